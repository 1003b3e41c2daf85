using System.Numerics;
using Platform;

/// <summary>
/// Keeps a giant out of the standing buildings it is not strong enough to walk through: a position inside
/// one (closer to its box than the giant's radius, on the ground plane) is pushed back out. Buildings the
/// giant may walk through, and broken ones (no longer on the building layer), do not block.
/// </summary>
public sealed class BuildingBlocker
{
    private const int MAX_BLOCKERS = 16;

    private readonly Collider[] m_Results = new Collider[MAX_BLOCKERS];
    private readonly int m_LayerMask = Layers.Mask("Building");

    /// <summary>Whether the last <see cref="Resolve"/> pushed the giant back from a building it cannot break either.</summary>
    public bool HitUnbreakable { get; private set; }

    /// <summary>The box of that building, when <see cref="HitUnbreakable"/>.</summary>
    public Bounds UnbreakableBox { get; private set; }

    /// <summary>Where a giant of this radius and level may stand when it wants to be at <paramref name="position"/>.</summary>
    public Vector3 Resolve(Vector3 position, float radius, int level)
    {
        HitUnbreakable = false;
        int count = Physics.OverlapSphere(position, radius, m_Results, m_LayerMask);
        for (int i = 0; i < count; i++)
        {
            var collider = m_Results[i];
            m_Results[i] = null!;
            var building = collider.SceneObject.GetComponent<IDamage>();
            if (building is null || building.CanRecievePassDamage(level)) continue;
            var box = collider.Bounds;
            var pushed = PushOut(position, radius, box);
            if (pushed == position) continue;
            position = pushed;
            if (building.CanRecieveAttackDamage(level)) continue;
            HitUnbreakable = true;
            UnbreakableBox = box;
        }
        return position;
    }

    private static Vector3 PushOut(Vector3 position, float radius, Bounds box)
    {
        var min = box.Min;
        var max = box.Max;
        float cx = Math.Clamp(position.X, min.X, max.X);
        float cz = Math.Clamp(position.Z, min.Z, max.Z);
        float dx = position.X - cx;
        float dz = position.Z - cz;
        float distanceSq = dx * dx + dz * dz;
        if (distanceSq >= radius * radius) return position;
        if (distanceSq > 1e-8f)
        {
            float distance = MathF.Sqrt(distanceSq);
            float push = (radius - distance) / distance;
            position.X += dx * push;
            position.Z += dz * push;
            return position;
        }
        // The centre is inside the footprint: leave by the nearest side.
        float left = position.X - min.X + radius, right = max.X - position.X + radius;
        float back = position.Z - min.Z + radius, front = max.Z - position.Z + radius;
        float nearest = MathF.Min(MathF.Min(left, right), MathF.Min(back, front));
        if (nearest == left) position.X -= left;
        else if (nearest == right) position.X += right;
        else if (nearest == back) position.Z -= back;
        else position.Z += front;
        return position;
    }
}
