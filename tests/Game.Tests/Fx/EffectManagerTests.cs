/*
 * Checks the effect manager, which plays particle effects from one pool per type. PlayEffect takes
 * a type, a world position, an optional parent and a lifetime, and hands back an Effect that is in
 * use until it ends; it is then deactivated and waits for reuse. The tests play effects, move time
 * on and look at IsUse, particle counts and PoolCount. The manager and its templates come from the
 * shared GiantWorld.
 */
using System.Numerics;
using Common.EffectManagment;
using Game.Tests.Characters;
using Platform;

namespace Game.Tests.Fx;

public sealed class EffectManagerTests : IDisposable
{
    private readonly GiantWorld m_world = new(frameStep: 0.05f);

    public void Dispose() => m_world.Dispose();

    private EffectManager Effects => m_world.Effects;

    /// <summary>
    /// Bound is left out because it has no template; the last test covers it.
    /// </summary>
    public static TheoryData<EffectParam.EffectType> PlayedTypes => new()
    {
        EffectParam.EffectType.Result,
        EffectParam.EffectType.LevelUp1,
        EffectParam.EffectType.LevelUp2,
        EffectParam.EffectType.Dead,
        EffectParam.EffectType.Attack,
        EffectParam.EffectType.Explosion,
        EffectParam.EffectType.Dead2,
        EffectParam.EffectType.PassingExplosion,
    };

    [Theory]
    [MemberData(nameof(PlayedTypes))]
    public void EveryPlayedEffectStartsParticlesAndEndsByItself(EffectParam.EffectType type)
    {
        // A lifetime of 0 sets no time limit: the effect ends when its particles are done, which
        // has to happen within about 5 s.
        var effect = Effects.PlayEffect(type, new Vector3(1f, 2f, 3f), null, 0f)!;
        m_world.Host.RunFrames(2);
        Assert.True(effect.IsUse);
        Assert.True(effect.GetComponent<ParticleSystem>()!.ParticleCount > 0);

        m_world.Host.RunSeconds(5f);

        Assert.False(effect.IsUse);
        Assert.False(effect.SceneObject.ActiveSelf);
    }

    [Fact]
    public void PoolsGrowToTheMostPlayingAtOnceAndAreReusedAfterwards()
    {
        var first = Effects.PlayEffect(EffectParam.EffectType.Attack, Vector3.Zero, null, 0f)!;
        var second = Effects.PlayEffect(EffectParam.EffectType.Attack, Vector3.One, null, 0f)!;
        Assert.NotSame(first, second);
        // Lets both effects finish, so the next two calls find free ones. The pool stays at the
        // two that once played together, and the object count does not move.
        m_world.Host.RunSeconds(2f);
        int objects = CountEffects();

        // Changed while the effect lies idle, to show that reuse without a parent sets a new
        // position but leaves the scale alone.
        first.Transform.LocalScale = new Vector3(2f);
        var reused = Effects.PlayEffect(EffectParam.EffectType.Attack, new Vector3(4f, 0f, 0f), null, 0f)!;
        Effects.PlayEffect(EffectParam.EffectType.Attack, Vector3.Zero, null, 0f);

        Assert.Same(first, reused);
        Assert.Equal(new Vector3(4f, 0f, 0f), reused.Transform.Position);
        Assert.Equal(new Vector3(2f), reused.Transform.LocalScale);
        Assert.Equal(2, Effects.PoolCount(EffectParam.EffectType.Attack));
        Assert.Equal(objects, CountEffects());
    }

    [Fact]
    public void AnEffectStartsTurnedAsItsTemplateAndKeepsItsSizeWhenReusedUnderAScaledParent()
    {
        var template = Effects.m_EffectParam.Effects.First(e => e.EffectType == EffectParam.EffectType.Attack).Template!;
        var turned = Quat.Euler(0f, 90f, 0f);
        // Turned before the first play of this type, so the effect created next has to take its
        // rotation from the template.
        template.Transform.Rotation = turned;
        var effect = Effects.PlayEffect(EffectParam.EffectType.Attack, Vector3.Zero, null, 0f)!;
        Assert.True(Quat.Angle(turned, effect.Transform.Rotation) < 0.01f);
        m_world.Host.RunSeconds(2f);

        var giant = SceneObject.Instantiate(new SceneObject("Giant"));
        giant.Transform.LocalScale = new Vector3(3f);
        giant.Transform.Position = new Vector3(5f, 0f, 0f);
        // The position is in world space even with a parent: under a giant at (5, 0, 0) scaled by
        // 3, world (6, 1, 0) is local (1/3, 1/3, 0). The effect must also shrink to a local scale
        // of 1/3 to keep its world size of 1.
        var reused = Effects.PlayEffect(EffectParam.EffectType.Attack, new Vector3(6f, 1f, 0f), giant.Transform, 0f)!;

        Assert.Same(effect, reused);
        Assert.Same(giant.Transform, reused.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(6f, 1f, 0f), reused.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.One, reused.Transform.LossyScale) < 1e-4f, $"world size {reused.Transform.LossyScale}");
    }

    [Theory]
    [InlineData(true, false)]   // cleared: the particles vanish at once
    [InlineData(false, true)]   // stopped: the ones already out live on
    public void StoppingAnEffectClearsItsParticlesOnlyWhenAsked(bool isClear, bool particlesLeft)
    {
        var effect = Effects.PlayEffect(EffectParam.EffectType.Explosion, Vector3.Zero, null, 0f)!;
        // Particles need a few frames to come out; without them there would be nothing to clear or
        // to leave behind.
        m_world.Host.RunFrames(2);
        effect.Stop(isClear);
        m_world.Host.RunFrame();
        Assert.Equal(particlesLeft, effect.GetComponent<ParticleSystem>()!.ParticleCount > 0);
    }

    [Fact]
    public void ALifetimeEndsTheEffectEvenWhileItsParticlesPlay()
    {
        // A lifetime above 0 cuts the effect off at that age: still in use after 0.9 s, ended by
        // 1.05 s.
        var effect = Effects.PlayEffect(EffectParam.EffectType.Result, Vector3.Zero, null, 1f)!;
        m_world.Host.RunSeconds(0.9f);
        Assert.True(effect.IsUse);
        m_world.Host.RunSeconds(0.15f);
        Assert.False(effect.IsUse);
    }

    [Fact]
    public void AnEffectDestroyedWithItsParentLeavesThePoolAndClearStartsAfresh()
    {
        var parent = SceneObject.Instantiate(new SceneObject("Person"));
        var dying = Effects.PlayEffect(EffectParam.EffectType.Dead, Vector3.Zero, parent.Transform, 0f)!;
        var other = Effects.PlayEffect(EffectParam.EffectType.Dead, Vector3.Zero, null, 0f)!;
        SceneObject.Destroy(parent);
        m_world.Host.RunFrame();
        Assert.True(dying.IsDestroyed);
        // Of the two effects only the one without a parent is left, so the pool has dropped the
        // destroyed one and cannot hand it out again.
        Assert.Equal(1, Effects.PoolCount(EffectParam.EffectType.Dead));

        // Clear destroys the pooled objects too, which shows after the next frame. Playing the
        // type again builds a new effect in a pool of one.
        Effects.Clear();
        m_world.Host.RunFrame();
        Assert.True(other.IsDestroyed);
        var fresh = Effects.PlayEffect(EffectParam.EffectType.Dead, Vector3.Zero, null, 0f);
        Assert.NotNull(fresh);
        Assert.NotSame(other, fresh);
        Assert.Equal(1, Effects.PoolCount(EffectParam.EffectType.Dead));
    }

    [Fact]
    public void ATypeWithoutATemplateIsLoggedAndPlaysNothing()
    {
        // Callers get null for a type without a template, so the result needs a check before use.
        Assert.Null(Effects.PlayEffect(EffectParam.EffectType.Bound, Vector3.Zero, null, 0f));
        Assert.Equal(new[] { "エフェクト[Bound]が登録されていません。" }, m_world.Host.Log.Messages(LogLevel.Error));
    }

    private static int CountEffects()
    {
        var effects = new List<Effect>();
        // Finished effects are inactive, so a search of active objects alone would miss the pooled
        // ones.
        SceneObject.FindObjectsOfType(effects, includeInactive: true);
        return effects.Count;
    }
}
