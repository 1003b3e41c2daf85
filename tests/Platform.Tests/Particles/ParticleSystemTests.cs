/*
 * Runs particle systems in a headless engine and checks emission, particle lifetimes and the stop
 * report. A test builds settings, usually through Burst, hands them to Spawn, which puts a system
 * and a StopCounter on one object, and then advances the host by whole frames. Frames last 0.125
 * s, so 8 frames make one second and expected frame numbers are seconds times 8. xUnit creates a
 * new instance of the class for each test case, so each case has its own host and its frame count
 * starts afresh.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// 0.125 is exact in binary, so times summed over frames hit the bounds at 0.5, 1 or 2 s
    /// without rounding drift. A step such as 0.1 could shift an expected frame by one.
    /// </summary>
    private readonly HeadlessHost m_host = new(frameStep: 0.125f);

    public void Dispose() => m_host.Dispose();

    private sealed class StopCounter : Behaviour
    {
        public int Stops;
        /// <summary>
        /// Stays at -1 until the first report, so a missing report can't pass for one in frame 0.
        /// </summary>
        public int StopFrame = -1;

        protected internal override void OnParticleSystemStopped()
        {
            Stops++;
            StopFrame = Time.FrameCount;
        }
    }

    /// <summary>
    /// With no rate and no start speed, the particle count depends on the burst at the start of a
    /// cycle alone, and particles stay where they were emitted unless a test changes that.
    /// </summary>
    private static ParticleSystemSettings Burst(int count, float lifetime, float duration = 1f, bool looping = false) => new()
    {
        Duration = duration,
        Looping = looping,
        RateOverTime = 0f,
        Bursts = new[] { new ParticleBurst(0f, count) },
        StartLifetime = new FloatRange(lifetime),
        StartSpeed = new FloatRange(0f),
    };

    private (ParticleSystem system, StopCounter counter) Spawn(ParticleSystemSettings settings, SceneObject? parent = null)
    {
        var obj = new SceneObject("fx", parent);
        // The settings are in place before the object joins the world, so the system's first frame
        // already runs with them.
        obj.AddComponent<ParticleSystem>().Settings = settings;
        var counter = obj.AddComponent<StopCounter>();
        // A child is not added as a root: it comes into the world through its parent, which must
        // have been spawned before.
        if (parent is null) m_host.Engine.World.AddRoot(obj);
        return (obj.GetComponent<ParticleSystem>()!, counter);
    }

    /// <summary>
    /// The expected frame is the later of the two ends divided by the frame step: 1 / 0.125 = 8
    /// when emission ends last, 2 / 0.125 = 16 when the particles do.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 8)]   // emission ends at 1 s, after the particles died
    [InlineData(2f, 1f, 16)]    // the particles outlive the emission
    public void StopIsReportedOnceAfterEmissionEndedAndTheLastParticleDied(float lifetime, float duration, int expectedFrame)
    {
        var (system, counter) = Spawn(Burst(5, lifetime, duration));
        for (int frame = 1; frame <= 30; frame++)
        {
            m_host.RunFrame();
            // Checking in each frame makes an early report fail where it happens. Running on to
            // frame 30 shows that no second report follows.
            if (frame < expectedFrame) Assert.Equal(0, counter.Stops);
        }
        Assert.Equal(1, counter.Stops);
        Assert.Equal(expectedFrame, counter.StopFrame);
        Assert.False(system.IsPlaying);
        Assert.False(system.IsAlive());
    }

    [Fact]
    public void LoopingSystemNeverReportsUntilStoppedThenAfterItsParticlesLivedOut()
    {
        // a burst every other frame, each living 8 frames
        var (system, counter) = Spawn(Burst(3, 1f, duration: 0.25f, looping: true));
        m_host.RunFrames(40);
        Assert.Equal(0, counter.Stops);
        Assert.True(system.IsPlaying);

        system.Stop();
        Assert.False(system.IsPlaying);
        Assert.True(system.ParticleCount > 0);
        // Five frames are 0.625 s, less than the 1 s lifetime, so particles of the latest burst
        // are still alive. Three more complete the 8 frames after which even the youngest have
        // died.
        m_host.RunFrames(5);
        Assert.Equal(0, counter.Stops);
        Assert.True(system.ParticleCount > 0);
        m_host.RunFrames(3);
        Assert.Equal(1, counter.Stops);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void StopAndClearRemovesParticlesAtOnceAndReportsThatFrame()
    {
        // Looping with 5 s particles leaves only the clearing as a reason for the report one frame
        // later; a plain stop would wait for the particles to live out.
        var (system, counter) = Spawn(Burst(3, 5f, looping: true));
        m_host.RunFrame();
        system.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, system.ParticleCount);
        m_host.RunFrame();
        Assert.Equal(1, counter.Stops);
    }

    [Fact]
    public void ParentStopsWithItsChildrenAndWaitsForTheirParticles()
    {
        var (parent, parentCounter) = Spawn(Burst(1, 0.25f, looping: true));
        var (child, _) = Spawn(Burst(1, 1f, looping: true), parent.SceneObject);
        // After 4 frames (0.5 s) the parent's own 0.25 s particle is already dead, while the
        // child's burst from time 0 lives until frame 8. From here on only the child can hold back
        // the parent's report.
        m_host.RunFrames(4);
        Assert.True(child.IsEmitting);

        parent.Stop();
        Assert.False(child.IsEmitting);
        // This reaches frame 7, one before the child's particle dies. The 8 frames after it leave
        // ample time for the report and would expose a second one.
        m_host.RunFrames(3);
        Assert.Equal(0, parent.ParticleCount);
        Assert.True(child.ParticleCount > 0);
        Assert.Equal(0, parentCounter.Stops);
        m_host.RunFrames(8);
        Assert.Equal(1, parentCounter.Stops);
    }

    [Fact]
    public void DeactivatingClearsWithoutReportAndReactivatingPlaysAgain()
    {
        var (system, counter) = Spawn(Burst(4, 5f));
        m_host.RunFrame();
        Assert.Equal(4, system.ParticleCount);

        system.SceneObject.SetActive(false);
        // The particles would live 5 s, so finding none after three frames means that deactivation
        // removed them, not age.
        m_host.RunFrames(3);
        Assert.Equal(0, system.ParticleCount);
        Assert.Equal(0, counter.Stops);

        system.SceneObject.SetActive(true);
        m_host.RunFrame();
        // The system starts again without a call to Play, and a count of 4 rather than 8 shows
        // that the earlier burst did not come back.
        Assert.Equal(4, system.ParticleCount);
    }

    [Fact]
    public void BufferCapacityCapsTheParticleCount()
    {
        var settings = Burst(100, 0.5f, looping: true, duration: 1f);
        settings.MaxParticles = 10;
        var (system, _) = Spawn(settings);
        m_host.RunFrame();
        Assert.Equal(10, system.ParticleCount);
        Assert.Equal(10, system.Capacity);

        // This ends at frame 9, just past the second cycle's start at 1 s.
        m_host.RunFrames(8);  // they died at 0.5 s; the next cycle's burst refills the buffer
        Assert.Equal(10, system.ParticleCount);
    }

    /// <summary>
    /// The run covers 2.5 s. In the last case the rate gives 2 × 2.5 = 5 particles and the cycles
    /// starting at 0, 1 and 2 s give one each, 8 in all.
    /// </summary>
    [Theory]
    [InlineData(false, 8f, 0, 8)]   // 8 per second during the one 1 s cycle
    [InlineData(true, 0f, 3, 9)]    // a burst of 3 at the start of the cycles at 0, 1 and 2 s
    [InlineData(true, 2f, 1, 8)]    // both: 5 by rate, 3 by bursts
    public void EmissionFollowsRateAndBurstsPerCycle(bool looping, float rate, int burst, int expected)
    {
        var settings = new ParticleSystemSettings
        {
            Duration = 1f,
            Looping = looping,
            RateOverTime = rate,
            Bursts = burst > 0 ? new[] { new ParticleBurst(0f, burst) } : Array.Empty<ParticleBurst>(),
            StartLifetime = new FloatRange(100f),
        };
        var (system, _) = Spawn(settings);
        m_host.RunSeconds(2.5f);
        Assert.Equal(expected, system.ParticleCount);
    }

    [Fact]
    public void StartDelayHoldsBackTheFirstBurst()
    {
        var settings = Burst(2, 5f);
        settings.StartDelay = 0.5f;
        var (system, _) = Spawn(settings);
        // Four frames use up exactly the 0.5 s delay; the burst comes in the frame after.
        m_host.RunFrames(4);
        Assert.Equal(0, system.ParticleCount);
        m_host.RunFrame();
        Assert.Equal(2, system.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    [InlineData(ParticleSimulationSpace.Local, 100f)]
    public void WorldSpaceParticlesStayBehindWhenTheSystemMoves(ParticleSimulationSpace space, float expectedX)
    {
        var settings = Burst(1, 5f);
        settings.SimulationSpace = space;
        // A radius of 0 emits at the system's own position, so X starts at exactly 0.
        settings.Shape = ParticleShape.Sphere(0f);
        var (system, _) = Spawn(settings);
        m_host.RunFrame();
        system.Transform.Position = new Vector3(100f, 0f, 0f);
        m_host.RunFrame();
        // Position reads in world coordinates in both modes: a local particle is carried along to
        // 100, a world one stays at 0.
        Assert.Equal(expectedX, system.Particles[0].Position.X, 3);
    }

    [Fact]
    public void GravitySpeedSizeAndColourOverLifetimeShapeEachParticle()
    {
        var settings = Burst(1, 1f);
        settings.Shape = ParticleShape.Cone(0f, 0f);
        settings.StartSpeed = new FloatRange(4f);
        settings.GravityModifier = 1f;
        settings.StartSize = new FloatRange(0.5f);
        settings.SizeOverLifetime = Curve.Linear(new Vector2(0f, 1f), new Vector2(1f, 0f));
        settings.ColorOverLifetime = new Gradient(Color.White, Color.Clear);
        var (system, _) = Spawn(settings);
        // Two frames bring the particle to age 0.25 of its 1 s life. Size is then 0.5 × 0.75 =
        // 0.375 and alpha 0.75. Without gravity it would have risen 4 × 0.25 = 1, hence the upper
        // bound on Y.
        m_host.RunFrames(2);

        var p = system.Particles[0];
        Assert.Equal(0f, p.Position.X, 3);
        Assert.True(p.Position.Y is > 0f and < 1f, $"y {p.Position.Y}: upwards at 4/s, slowed by gravity");
        Assert.Equal(0.375f, p.Size, 3);
        Assert.Equal(0.75f, p.Color.A, 3);
    }
}
