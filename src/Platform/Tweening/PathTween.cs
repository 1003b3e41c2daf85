using System.Numerics;

namespace Platform;

/// <summary>
/// Moves a transform at constant speed along straight segments through world points, stepped only by
/// its owner (<see cref="Step"/>). One lap takes <see cref="Duration"/> seconds; with endless loops each
/// lap starts again at the first point. Optionally the transform looks at the point a fraction of the
/// route ahead. Killing it leaves the transform where it is and makes every later call do nothing.
/// </summary>
public sealed class PathTween
{
    private readonly Transform m_target;
    private readonly Vector3[] m_points;
    private readonly float[] m_distances;
    private readonly float m_length;
    private float m_elapsed;
    private int m_completedLoops;

    /// <param name="points">World points in driving order; the route starts at <paramref name="startIndex"/> and wraps.</param>
    /// <param name="duration">Seconds for one whole lap.</param>
    /// <param name="closed">Whether the last point joins back to the first.</param>
    public PathTween(Transform target, ReadOnlySpan<Vector3> points, float duration, bool closed = true, int startIndex = 0)
    {
        if (points.Length == 0) throw new ArgumentException("a path needs at least one point", nameof(points));
        m_target = target;
        IsClosed = closed;
        Duration = MathF.Max(duration, 1e-6f);

        int count = points.Length;
        int start = ((startIndex % count) + count) % count;
        int stops = closed ? count + 1 : count;
        m_points = new Vector3[stops];
        for (int i = 0; i < stops; i++) m_points[i] = points[(start + i) % count];

        m_distances = new float[stops];
        for (int i = 1; i < stops; i++) m_distances[i] = m_distances[i - 1] + Vector3.Distance(m_points[i - 1], m_points[i]);
        m_length = m_distances[stops - 1];
        IsPlaying = true;
    }

    public float Duration { get; }
    public bool IsClosed { get; }

    /// <summary>Laps to run; -1 (the default) runs for ever.</summary>
    public int Loops { get; set; } = -1;

    /// <summary>Fraction of the route (0..1) ahead of the position that the target looks at; 0 leaves the rotation alone.</summary>
    public float LookAhead { get; set; }

    /// <summary>When true the target keeps world up as its up (no roll); otherwise its own current up is kept as the reference.</summary>
    public bool StableRoll { get; set; }

    public bool IsPlaying { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsComplete { get; private set; }

    /// <summary>Seconds into the current lap.</summary>
    public float Elapsed => m_elapsed;

    /// <summary>Length of the whole route in world units.</summary>
    public float Length => m_length;

    /// <summary>Advances the tween and places the target; nothing while paused, killed or complete.</summary>
    public void Step(float deltaTime)
    {
        if (!IsPlaying || IsKilled || IsComplete) return;
        m_elapsed += deltaTime;
        while (m_elapsed >= Duration)
        {
            m_completedLoops++;
            if (Loops >= 0 && m_completedLoops >= Loops)
            {
                m_elapsed = Duration;
                IsComplete = true;
                IsPlaying = false;
                break;
            }
            m_elapsed -= Duration;
        }
        Apply();
    }

    public void Pause()
    {
        if (!IsKilled) IsPlaying = false;
    }

    public void Play()
    {
        if (!IsKilled && !IsComplete) IsPlaying = true;
    }

    /// <summary>Back to the first point (placing the target there) and playing.</summary>
    public void Restart()
    {
        if (IsKilled) return;
        m_elapsed = 0f;
        m_completedLoops = 0;
        IsComplete = false;
        IsPlaying = true;
        Apply();
    }

    /// <summary>Stops for good without moving the target to the end.</summary>
    public void Kill()
    {
        IsKilled = true;
        IsPlaying = false;
    }

    /// <summary>The route point at a fraction (0..1) of the route.</summary>
    public Vector3 PointAt(float fraction)
    {
        if (m_points.Length == 1 || m_length <= 0f) return m_points[0];
        float distance = GameMath.Clamp01(fraction) * m_length;
        // The span's search, unlike Array.BinarySearch, makes no comparer object on its first use.
        int hi = m_distances.AsSpan().BinarySearch(distance);
        if (hi >= 0) return m_points[hi];
        hi = ~hi;
        if (hi >= m_points.Length) return m_points[^1];
        int lo = hi - 1;
        float span = m_distances[hi] - m_distances[lo];
        return Vector3.Lerp(m_points[lo], m_points[hi], span > 0f ? (distance - m_distances[lo]) / span : 0f);
    }

    private void Apply()
    {
        float fraction = m_elapsed / Duration;
        var position = PointAt(fraction);
        if (LookAhead <= 0f)
        {
            m_target.Position = position;
            return;
        }

        float ahead = fraction + LookAhead;
        if (IsClosed) ahead %= 1f;
        var direction = PointAt(ahead) - position;
        if (direction.LengthSquared() < 1e-12f)
        {
            m_target.Position = position;
            return;
        }
        var up = StableRoll ? Vector3.UnitY : m_target.Up;
        m_target.SetPositionAndRotation(position, Quat.LookRotation(direction, up));
    }
}
