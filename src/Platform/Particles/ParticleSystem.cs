using System.Numerics;

namespace Platform;

/// <summary>
/// Emits and moves particles on the CPU, into a buffer of fixed capacity. With
/// <see cref="ParticleSystemSettings.PlayOnAwake"/> it starts each time its object becomes active;
/// deactivating the object removes its particles. Once a played system has ended emission and its
/// last particle (and every particle of its child systems) has died, it sends OnParticleSystemStopped
/// to the behaviours on its object, once. Systems are stepped by <see cref="ParticleWorld"/> after LateUpdate.
/// The transform's scale scales the shape, the speed and the size.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private static uint s_seeds;
    private static readonly Action<Behaviour> s_sendStopped = static b => b.OnParticleSystemStopped();

    [SceneData] internal ParticleSystemSettings? m_Settings;

    private Particle[] m_particles = Array.Empty<Particle>();
    private int m_count;
    private readonly List<ParticleSystem> m_children = new();
    private ParticleRandom m_random = new(++s_seeds * 2654435761u);
    private ParticleWorld? m_world;
    internal int m_worldSlot = -1;

    private bool m_emitting;
    private bool m_stopRequested;
    private bool m_awaitingStopReport;
    private float m_time;
    private float m_emitCarry;

    public ParticleSystemSettings Settings
    {
        get => m_Settings ??= new ParticleSystemSettings();
        set => m_Settings = value;
    }

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => new(m_particles, 0, m_count);

    public int ParticleCount => m_count;

    /// <summary>Capacity of the particle buffer.</summary>
    public int Capacity => m_particles.Length;

    /// <summary>Played and neither stopped by a call nor ended by itself.</summary>
    public bool IsPlaying => m_awaitingStopReport && !m_stopRequested;

    public bool IsEmitting => m_emitting;

    /// <summary>Seconds since the last Play, less the start delay.</summary>
    public float Time => m_time;

    /// <summary>Still emitting or showing particles (itself or, with children, any child system).</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (m_emitting || m_count > 0) return true;
        if (!withChildren) return false;
        for (int i = 0; i < m_children.Count; i++)
        {
            if (m_children[i].IsAlive(false)) return true;
        }
        return false;
    }

    /// <summary>Starts emitting from the beginning of a cycle; nothing if it is already playing.</summary>
    public void Play(bool withChildren = true)
    {
        RefreshChildren();
        if (withChildren)
        {
            for (int i = 0; i < m_children.Count; i++) m_children[i].Play(false);
        }
        if (IsPlaying && m_emitting) return;
        EnsureCapacity();
        m_emitting = true;
        m_stopRequested = false;
        m_awaitingStopReport = true;
        m_time = -Settings.StartDelay;
        m_emitCarry = 0f;
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        if (withChildren)
        {
            RefreshChildren();
            for (int i = 0; i < m_children.Count; i++) m_children[i].Stop(false, behavior);
        }
        m_emitting = false;
        if (m_awaitingStopReport) m_stopRequested = true;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) m_count = 0;
    }

    /// <summary>Removes the live particles; emission goes on if playing.</summary>
    public void Clear(bool withChildren = true)
    {
        if (withChildren)
        {
            RefreshChildren();
            for (int i = 0; i < m_children.Count; i++) m_children[i].Clear(false);
        }
        m_count = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles now, as far as the buffer has room.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        EmitNow(count, Settings);
    }

    protected internal override void Awake() => EnsureCapacity();

    protected internal override void OnEnable()
    {
        m_world = Engine.Current?.GetSystem<ParticleWorld>();
        m_world?.Register(this);
        if (Settings.PlayOnAwake) Play(false);
    }

    protected internal override void OnDisable()
    {
        m_world?.Unregister(this);
        m_world = null;
        m_count = 0;
        m_emitting = false;
        m_stopRequested = false;
        m_awaitingStopReport = false;
    }

    /// <summary>One simulation step; true when the system has just come to a stop and should report it.</summary>
    internal bool Step(float deltaTime)
    {
        if (!m_awaitingStopReport && m_count == 0) return false;
        var settings = Settings;
        if (m_emitting) EmitOver(deltaTime, settings);
        Simulate(deltaTime, settings);

        if (m_awaitingStopReport && !IsAlive(false))
        {
            // Only now, while waiting to report, look for child systems added since Play.
            RefreshChildren();
            if (IsAlive(true)) return false;
            m_awaitingStopReport = false;
            m_stopRequested = false;
            return true;
        }
        return false;
    }

    /// <summary>Sends the stop callback to the behaviours on this object.</summary>
    internal void SendStopped(Engine engine)
    {
        var components = SceneObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b.IsActiveAndEnabled) engine.Invoke(s_sendStopped, b);
        }
    }

    private void EmitOver(float deltaTime, ParticleSystemSettings settings)
    {
        float previous = m_time;
        m_time += deltaTime;
        float duration = MathF.Max(settings.Duration, 0.01f);
        float end = settings.Looping ? float.PositiveInfinity : duration;
        float from = MathF.Max(previous, 0f);
        float to = MathF.Min(m_time, end);

        if (to > from)
        {
            m_emitCarry += settings.RateOverTime * (to - from);
            int byRate = (int)m_emitCarry;
            m_emitCarry -= byRate;
            int count = byRate + BurstsBetween(from, to, duration, settings.Bursts);
            if (count > 0) EmitNow(count, settings);
        }
        if (m_time >= end) m_emitting = false;
    }

    /// <summary>Burst particles due in the play-time window [from, to), counting each cycle's bursts.</summary>
    private static int BurstsBetween(float from, float to, float duration, ParticleBurst[] bursts)
    {
        if (bursts.Length == 0) return 0;
        int total = 0;
        float position = from;
        while (position < to)
        {
            float cycleStart = MathF.Floor(position / duration) * duration;
            float segmentEnd = MathF.Min(to, cycleStart + duration);
            float a = position - cycleStart, b = segmentEnd - cycleStart;
            for (int i = 0; i < bursts.Length; i++)
            {
                float t = bursts[i].Time;
                if (t >= a && t < b) total += bursts[i].Count;
            }
            if (segmentEnd <= position) break;
            position = segmentEnd;
        }
        return total;
    }

    private void EmitNow(int count, ParticleSystemSettings settings)
    {
        int room = m_particles.Length - m_count;
        if (count > room) count = room;
        if (count <= 0) return;

        bool world = settings.SimulationSpace == ParticleSimulationSpace.World;
        var transform = Transform;
        var matrix = transform.LocalToWorldMatrix;
        var rotation = transform.Rotation;
        float scale = UniformScale(transform);
        var shape = settings.Shape;

        for (int n = 0; n < count; n++)
        {
            shape.Emit(ref m_random, out var position, out var direction);
            float speed = settings.StartSpeed.Pick(ref m_random);
            ref var p = ref m_particles[m_count++];
            p.Age = 0f;
            p.Lifetime = MathF.Max(1e-3f, settings.StartLifetime.Pick(ref m_random));
            p.StartColor = settings.StartColor.Pick(ref m_random);
            float size = settings.StartSize.Pick(ref m_random);
            if (world)
            {
                p.SimPosition = Vector3.Transform(position, matrix);
                p.Velocity = Vector3.Transform(direction, rotation) * (speed * scale);
                p.StartSize = size * scale;
            }
            else
            {
                p.SimPosition = position;
                p.Velocity = direction * speed;
                p.StartSize = size;
            }
            p.Position = world ? p.SimPosition : Vector3.Transform(p.SimPosition, matrix);
            p.Size = p.StartSize * (world ? 1f : scale);
            p.Color = p.StartColor;
        }
    }

    private void Simulate(float deltaTime, ParticleSystemSettings settings)
    {
        if (m_count == 0) return;
        bool world = settings.SimulationSpace == ParticleSimulationSpace.World;
        var transform = Transform;
        var matrix = transform.LocalToWorldMatrix;
        float drawScale = world ? 1f : UniformScale(transform);
        var gravity = Gravity * (settings.GravityModifier * deltaTime);
        if (!world && settings.GravityModifier != 0f)
        {
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(transform.Rotation)) / MathF.Max(1e-6f, drawScale);
        }
        var sizeCurve = settings.SizeOverLifetime;
        var colorGradient = settings.ColorOverLifetime;

        var particles = m_particles;
        for (int i = 0; i < m_count; i++)
        {
            ref var p = ref particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--m_count];
                i--;
                continue;
            }
            p.Velocity += gravity;
            p.SimPosition += p.Velocity * deltaTime;
            float t = p.Age / p.Lifetime;
            p.Position = world ? p.SimPosition : Vector3.Transform(p.SimPosition, matrix);
            p.Size = p.StartSize * drawScale * (sizeCurve?.Evaluate(t) ?? 1f);
            p.Color = colorGradient is null ? p.StartColor : p.StartColor * colorGradient.Evaluate(t);
        }
    }

    private void EnsureCapacity()
    {
        int capacity = Math.Max(0, Settings.MaxParticles);
        if (m_particles.Length == capacity) return;
        var resized = new Particle[capacity];
        m_count = Math.Min(m_count, capacity);
        Array.Copy(m_particles, resized, m_count);
        m_particles = resized;
    }

    private void RefreshChildren()
    {
        m_children.Clear();
        SceneObject.GetComponentsInChildren(m_children, includeInactive: true);
        m_children.Remove(this);
    }

    private static float UniformScale(Transform transform)
    {
        var s = transform.LossyScale;
        return (MathF.Abs(s.X) + MathF.Abs(s.Y) + MathF.Abs(s.Z)) / 3f;
    }
}
