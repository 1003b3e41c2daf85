using System.Numerics;

namespace Platform;

/// <summary>
/// Poses only the animated models a camera may show, when <see cref="Application.PosesOnlyWhatIsSeen"/> is on.
/// After the late updates it judges every live animator: a model is seen when a box around everything it can
/// reach (see <see cref="Animator.Reach"/>), stretched along the main light down to the ground its shadow falls
/// on, reaches into a live camera's view. A seen model whose pose waits is posed at once, for this frame's
/// state times; the others keep waiting, and an animator seen this frame poses in its own late update next frame.
/// A figure under a live <see cref="CullingBox"/> is left to a backend that poses figures as it draws them
/// (<see cref="IRenderBackend.PosesFiguresByCullingBox"/>): it tests that box anyway, and a figure whose box is out
/// of reach has nothing drawn.
/// </summary>
public sealed class AnimatorCulling : EngineSystem
{
    /// <summary>Shadows are not expected to fall below this height (the city's ground).</summary>
    private const float ShadowFloor = 0f;

    /// <summary>How far a shadow is followed when the light comes in almost flat.</summary>
    private const float LongestShadow = 60f;

    private readonly Engine m_engine;
    private Animator[] m_animators = new Animator[256];
    private int m_count;
    private Plane[] m_planes = new Plane[6 * 4];

    public AnimatorCulling(Engine engine) => m_engine = engine;

    internal void Add(Animator animator)
    {
        if (animator.m_cullingSlot >= 0) return;
        if (m_count == m_animators.Length) Array.Resize(ref m_animators, m_animators.Length * 2);
        animator.m_cullingSlot = m_count;
        m_animators[m_count++] = animator;
    }

    internal void Remove(Animator animator)
    {
        int slot = animator.m_cullingSlot;
        if (slot < 0) return;
        var moved = m_animators[--m_count];
        m_animators[slot] = moved;
        moved.m_cullingSlot = slot;
        m_animators[m_count] = null!;
        animator.m_cullingSlot = -1;
    }

    public override void OnAfterLateUpdate()
    {
        if (!Application.PosesOnlyWhatIsSeen || Application.IsUnwatched || m_count == 0) return;
        var world = m_engine.GetSystem<RenderWorld>();
        if (world is null) return;
        var cameras = world.Cameras;
        if (m_planes.Length < cameras.Length * 6) m_planes = new Plane[cameras.Length * 12];
        var planes = m_planes.AsSpan(0, cameras.Length * 6);
        for (int c = 0; c < cameras.Length; c++)
        {
            GeometryUtility.CalculateFrustumPlanes(cameras[c].ViewProjectionMatrix, planes.Slice(c * 6, 6));
        }
        Vector3 light = world.MainLight?.Direction ?? Vector3.Zero;
        int frame = Time.FrameCount;
        bool boxesPosed = m_engine.Renderer.PosesFiguresByCullingBox;
        for (int i = 0; i < m_count; i++)
        {
            var animator = m_animators[i];
            if ((boxesPosed && animator.m_figureBox is not null) || !IsSeen(animator, light, planes, cameras.Length)) continue;
            animator.ShowPose(frame);
        }
    }

    private static bool IsSeen(Animator animator, Vector3 light, ReadOnlySpan<Plane> planes, int cameraCount)
    {
        float reach = animator.Reach;
        if (reach < 0f) return true;
        // One read of the world matrix (a walk up the chain): the position, and the longest axis for the scale.
        var m = animator.Transform.LocalToWorldMatrix;
        float longest = MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared()));
        float radius = reach * MathF.Sqrt(longest);
        var model = new Bounds(m.Translation, new Vector3(radius * 2f));
        var reached = model;
        if (light != Vector3.Zero)
        {
            // Every point of the shadow lies on a ray from the model along the light, above the floor.
            float along = light.Y < 0f ? MathF.Min(MathF.Max(0f, model.Max.Y - ShadowFloor) / -light.Y, LongestShadow) : LongestShadow;
            var shadow = model;
            shadow.Center += light * along;
            reached.Encapsulate(shadow);
        }
        for (int c = 0; c < cameraCount; c++)
        {
            if (GeometryUtility.TestPlanesAABB(planes.Slice(c * 6, 6), reached)) return true;
        }
        return false;
    }
}
