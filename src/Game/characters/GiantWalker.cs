using System.Numerics;
using Platform;

/// <summary>
/// One step of a giant's walk, the same rule for the player's giant and the computer's: it keeps out of
/// other giants' bodies and out of the buildings it cannot walk through. Against a building it could break
/// it stops at the wall, where its attacks reach; against one it can neither walk through nor break it
/// walks along the wall at full speed, and keeps going round the same way until it is free again.
/// </summary>
public sealed class GiantWalker
{
    /// <summary>How long a giant walks free before it forgets which way it was going round.</summary>
    private const float SIDE_MEMORY = 0.4f;
    /// <summary>Below this share of a step, a slide counts as stuck (a pocket between walls): try the other way.</summary>
    private const float STUCK_SHARE = 0.1f;
    /// <summary>A wanted direction this close to straight at the wall has no side of its own.</summary>
    private const float HEAD_ON = 0.25f;

    private readonly BuildingBlocker m_Blocker = new();
    private readonly GiantSpacing m_Spacing = new();
    private float m_Side;
    private float m_FreeTime;

    /// <summary>Which way round the giant is walking along a wall: 1 or −1, 0 when it is free.</summary>
    public float Side => m_Side;

    /// <summary>Where the giant <paramref name="self"/> ends up when it wants to move by <paramref name="step"/> from <paramref name="from"/>.</summary>
    public Vector3 Step(SceneObject self, Vector3 from, Vector3 step, float radius, int level)
    {
        var wanted = from + step;
        var q = Resolve(self, wanted, radius, level);
        float length = MathF.Sqrt(step.X * step.X + step.Z * step.Z);
        if (!m_Blocker.HitUnbreakable || length <= 0f)
        {
            m_FreeTime += Time.DeltaTime;
            if (m_FreeTime >= SIDE_MEMORY) m_Side = 0f;
            return q;
        }
        m_FreeTime = 0f;

        // The wall's normal is the way it pushed the giant back; walk along it instead.
        var box = m_Blocker.UnbreakableBox;
        var push = new Vector3(q.X - wanted.X, 0f, q.Z - wanted.Z);
        var normal = push.LengthSquared() > 1e-12f ? Vector3.Normalize(push) : new Vector3(-step.X, 0f, -step.Z) / length;
        var along = new Vector3(-normal.Z, 0f, normal.X);
        if (m_Side == 0f) m_Side = ChooseSide(from, step / length, along, box);
        var slid = Resolve(self, from + along * (m_Side * length), radius, level);
        float moved = MathF.Sqrt((slid.X - from.X) * (slid.X - from.X) + (slid.Z - from.Z) * (slid.Z - from.Z));
        if (moved < length * STUCK_SHARE) m_Side = -m_Side;
        return slid;
    }

    private Vector3 Resolve(SceneObject self, Vector3 position, float radius, int level)
    {
        position = m_Spacing.Resolve(self, position, radius);
        return m_Blocker.Resolve(position, radius, level);
    }

    /// <summary>The way the giant was already heading along the wall, or, head-on, round the nearer end of the building.</summary>
    private static float ChooseSide(Vector3 from, Vector3 direction, Vector3 along, Bounds box)
    {
        float heading = direction.X * along.X + direction.Z * along.Z;
        if (MathF.Abs(heading) > HEAD_ON) return MathF.Sign(heading);
        var centre = box.Center;
        float offset = (from.X - centre.X) * along.X + (from.Z - centre.Z) * along.Z;
        return offset < 0f ? -1f : 1f;
    }
}
