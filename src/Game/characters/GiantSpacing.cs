using System.Numerics;
using Platform;

/// <summary>
/// Keeps a giant from standing inside another living giant: a position closer to another giant than the
/// room their two bodies take up with their arms (on the ground plane) is pushed back out, so a chaser stops
/// at its prey's side instead of on top of it. Dead giants leave the giant layer and no longer take up room.
/// </summary>
public sealed class GiantSpacing
{
    private const int MAX_GIANTS = 8;
    private const float SEARCH_SCALE = 3f;
    /// <summary>Arms and shoulders reach this far beyond a body's radius: fighters keep that much apart, so both stay in sight.</summary>
    public const float ARMS = 4f / 3f;

    private readonly Collider[] m_Results = new Collider[MAX_GIANTS];
    private readonly int m_LayerMask = Layers.Mask("Giant");

    /// <summary>Where the giant <paramref name="self"/> of this radius may stand when it wants to be at <paramref name="position"/>.</summary>
    public Vector3 Resolve(SceneObject self, Vector3 position, float radius)
    {
        // Bodies stand upright from the ground: look round at waist height and widely, then compare on the ground plane.
        int count = Physics.OverlapSphere(position + new Vector3(0f, radius, 0f), radius * SEARCH_SCALE, m_Results, m_LayerMask);
        for (int i = 0; i < count; i++)
        {
            var other = m_Results[i];
            m_Results[i] = null!;
            if (other.SceneObject == self) continue;
            var bounds = other.Bounds;
            var centre = bounds.Center;
            float otherRadius = MathF.Min(bounds.Extents.X, bounds.Extents.Z);
            float dx = position.X - centre.X;
            float dz = position.Z - centre.Z;
            float reach = (radius + otherRadius) * ARMS;
            float distanceSq = dx * dx + dz * dz;
            if (distanceSq >= reach * reach) continue;
            if (distanceSq < 1e-8f)
            {
                // Exactly on top of the other: step out backwards along the world's z.
                dx = 0f;
                dz = -1f;
                distanceSq = 1f;
            }
            float scale = reach / MathF.Sqrt(distanceSq);
            position.X = centre.X + dx * scale;
            position.Z = centre.Z + dz * scale;
        }
        return position;
    }
}
