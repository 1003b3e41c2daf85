/*
 * Plays blows and bare stops in a small giant world and reads the effect off Time.TimeScale and
 * the renderers' flash. xUnit builds the class anew for every case, so the constructor gives each
 * one its own world at 60 frames a second and a live HitStop. Tests start a stop through a giant's
 * breakable object or by calling Play, then step frames. Time.TimeScale is static and outlives the
 * world, so Dispose puts it back to 1.
 */
using System.Numerics;
using Common.Colors;
using Common.EffectManagment;
using Game.Tests.Characters;
using Platform;
using Scenes.MainGame.Giants;

namespace Game.Tests.Fx;

/// <summary>The player's finishing blow on a giant: a flash on the giant hit, and a few frames of nearly stopped time.</summary>
public sealed class HitStopTests : IDisposable
{
    private readonly GiantWorld m_world = new(frameStep: 1f / 60f);
    private readonly HitStop m_hitStop;

    public HitStopTests()
    {
        var holder = new SceneObject("HitStop");
        holder.AddComponent<HitStop>();
        // The component is taken from the instantiated copy, not from the holder it was copied
        // from.
        m_hitStop = SceneObject.Instantiate(holder).GetComponent<HitStop>()!;
        m_world.Host.RunFrame();
    }

    public void Dispose()
    {
        // A test that fails during a stop would otherwise hand its slowed scale to whichever test
        // runs next.
        Time.TimeScale = 1f;
        m_world.Dispose();
    }

    private static void Hit(Giant victim, Giant attacker, int damage) =>
        victim.m_BreakableObject.OnDamage(new AttackerInfo(attacker.IsPlayer, attacker.Position, 4, attacker), damage, victim.Position);

    /// <summary>The time scale at the end of each of the next frames.</summary>
    private float[] TimeScales(int frames)
    {
        var scales = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            // The scale is read after the frame, so the value in force before the first frame is
            // not in the array and has to be asserted separately.
            m_world.Host.RunFrame();
            scales[i] = Time.TimeScale;
        }
        return scales;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void OnlyThePlayersFinishingBlowStopsTimeForThreeFrames(bool byPlayer, bool stops)
    {
        var killer = m_world.Spawn(teamIndex: 0, isPlayer: byPlayer, position: new Vector3(3f, 0f, 0f));
        var victim = m_world.Spawn(teamIndex: 1, initExp: 10);

        // A blow of 1 leaves the victim standing and time untouched, which shows that the second
        // blow's kill is what counts.
        Hit(victim, killer, 1);
        Assert.Equal(1f, Time.TimeScale);
        Hit(victim, killer, 1000);

        Assert.Equal(stops ? 0.1f : 1f, Time.TimeScale);
        // The stop begins inside OnDamage, before a frame has run. The third frame already ends at
        // full speed, so only two ends of frame read 0.1.
        var expected = stops ? new[] { 0.1f, 0.1f, 1f, 1f } : new[] { 1f, 1f, 1f, 1f };
        Assert.Equal(expected, TimeScales(4));
    }

    [Fact]
    public void APauseInTheMiddleWaitsAndTheStopEndsAfterTheResume()
    {
        m_hitStop.Play();
        TimeScales(1);
        // the pause menu keeps the scale it finds and gives it back on resume
        float kept = Time.TimeScale;
        Time.TimeScale = 0f;
        Assert.Equal(new[] { 0f, 0f, 0f, 0f, 0f }, TimeScales(5));
        Time.TimeScale = kept;
        // One of the three frames was used before the pause. The five paused ones must not count,
        // which leaves one end of frame at 0.1 and then 1.
        Assert.Equal(new[] { 0.1f, 1f }, TimeScales(2));
    }

    [Fact]
    public void AMatchLeftDuringTheStopDoesNotLeaveTheNextInSlowMotion()
    {
        m_hitStop.Play();
        SceneObject.Destroy(m_hitStop.SceneObject);
        m_world.Host.RunFrame();
        // A stop left alone still reads 0.1 after one frame, so a 1 here can only come from the
        // destruction.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void AGiantThatIsHitFlashesWhiteAndFadesBack()
    {
        var attacker = m_world.Spawn(teamIndex: 0, position: new Vector3(3f, 0f, 0f));
        var victim = m_world.Spawn(teamIndex: 1, initExp: 10);
        var renderers = new List<MeshRenderer>();
        victim.SceneObject.GetComponentsInChildren(renderers);
        Assert.NotEmpty(renderers);

        Hit(victim, attacker, 1);
        Assert.All(renderers, r => Assert.Equal(HitFlash.PEAK, r.Flash));
        // The extra 0.05 s is three frames, so the end of the fade does not hang on rounding.
        m_world.Host.RunSeconds(HitFlash.DURATION + 0.05f);
        Assert.All(renderers, r => Assert.Equal(0f, r.Flash));
    }
}
