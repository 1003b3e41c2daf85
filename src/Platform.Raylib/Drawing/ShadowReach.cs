using System.Numerics;

namespace Platform.Raylib;

/// <summary>
/// Whether a shadow caster can darken anything the camera shows. Whatever a caster shades lies in
/// its box swept along the light's rays down to below the ground; when that sweep stays out of the
/// camera's view, or beyond the distance where shadows have faded out, the caster only changes
/// texels of the map that no visible surface reads, and the shadow pass leaves it out.
/// </summary>
internal sealed class ShadowReach
{
    /// <summary>Where the sweep stops: nothing is seen this far below the ground.</summary>
    private const float Floor = ShadowFrustum.Ground - 2f;
    /// <summary>A light this close to level sweeps casters across the whole city: then nothing is left out.</summary>
    private const float LowestLightSine = 0.05f;
    /// <summary>The lit shader's lookup reads up to 3.5 texels from the surface's own (filter and normal offset).</summary>
    private const float LookupTexels = 4f;

    private readonly Plane[] m_viewPlanes = new Plane[6];
    private Vector3 m_light;
    private Vector3 m_eye;
    private Vector3 m_margin;
    private float m_reachSquared;
    private bool m_culls;

    /// <summary>Takes the camera's view and the light for this frame; <paramref name="cullToView"/> false keeps every caster.</summary>
    public void FitTo(Vector3 lightDirection, Camera camera, float texelWorldSize, bool cullToView)
    {
        m_light = lightDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(lightDirection) : -Vector3.UnitY;
        m_culls = cullToView && m_light.Y < -LowestLightSine;
        if (!m_culls) return;
        GeometryUtility.CalculateFrustumPlanes(camera.ViewProjectionMatrix, m_viewPlanes.AsSpan());
        m_eye = camera.Transform.Position;
        float margin = LookupTexels * texelWorldSize;
        m_margin = new Vector3(margin);
        float reach = ShadowFrustum.MaxDistance + margin;
        m_reachSquared = reach * reach;
    }

    public bool Darkens(in Bounds caster)
    {
        if (!m_culls) return true;
        Vector3 min = caster.Min, max = caster.Max;
        float top = max.Y - Floor;
        if (top > 0f)
        {
            // The box's shadow on the floor is its bottom and top corners slid along the light by
            // their heights; the sweep lies within the box around the caster and that shadow.
            Vector3 perDrop = m_light / -m_light.Y;
            Vector3 bottom = perDrop * MathF.Max(min.Y - Floor, 0f), high = perDrop * top;
            min.X += MathF.Min(0f, MathF.Min(bottom.X, high.X));
            max.X += MathF.Max(0f, MathF.Max(bottom.X, high.X));
            min.Z += MathF.Min(0f, MathF.Min(bottom.Z, high.Z));
            max.Z += MathF.Max(0f, MathF.Max(bottom.Z, high.Z));
            min.Y = MathF.Min(min.Y, Floor);
        }
        var swept = Bounds.FromMinMax(min - m_margin, max + m_margin);
        return swept.SqrDistance(m_eye) <= m_reachSquared && GeometryUtility.TestPlanesAABB(m_viewPlanes, swept);
    }
}
