/*
 * Checks how giants deal and take damage. Two tests kill a victim through its BreakableObject and
 * follow the reward, sound, pooled effect and delayed removal; the third puts a giant into a box
 * and checks the damage done by touch. Hits made through Kill act within the call, so their
 * results are read without running a frame, while removal and touch need frames to pass.
 */
using System.Numerics;
using Common.EffectManagment;
using Platform;
using Scenes.MainGame.Giants;

namespace Game.Tests.Characters;

public sealed class GiantCombatTests : IDisposable
{
    private readonly GiantWorld m_world = new(frameStep: 0.05f);

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Level 10 exceeds every break permission in the test table and 1000 exceeds the largest hit
    /// points, 40, so one hit kills. Passing the killer in the attacker info is what lets it be
    /// paid.
    /// </summary>
    private static void Kill(Giant victim, Giant killer)
    {
        var attacker = new AttackerInfo(killer.IsPlayer, killer.Position, 10, killer);
        victim.m_BreakableObject.OnDamage(attacker, 1000, victim.Position);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ADeadGiantPaysItsKillerShowsItsDeathAndIsRemovedAfterTheDyingTime(bool killedByPlayer, int deathSounds)
    {
        var killer = m_world.Spawn(teamIndex: 0, isPlayer: killedByPlayer, position: new Vector3(10f, 0f, 0f));
        var victim = m_world.Spawn(teamIndex: 1, initExp: 30);
        int removed = 0;
        victim.OnDestroyAction += _ => removed++;
        m_world.Host.RunFrame();

        Kill(victim, killer);

        // A victim with 30 experience is level 3, whose row 1003 is worth 25, and the killer
        // started from 0.
        Assert.Equal(25, killer.Exp);
        Assert.Equal(Layers.Default, victim.SceneObject.Layer);
        Assert.Equal(3, victim.CurrState);
        Assert.Equal(deathSounds, m_world.Host.Audio.CountOf("GiantDead"));
        Assert.Equal(1, m_world.Effects.InUseCount(EffectParam.EffectType.Dead));

        // The two waits bracket the dying time: not yet removed after 1.4 s, removed once by 1.6
        // s. Until then the victim's level can still be read.
        m_world.Host.RunSeconds(1.4f);
        Assert.Equal((0, 3), (removed, victim.Level));
        m_world.Host.RunSeconds(0.2f);
        Assert.Equal(1, removed);
    }

    [Fact]
    public void TheDeathEffectPlaysOnTheGiantAndOnceOverOutlivesItInThePool()
    {
        var killer = m_world.Spawn(teamIndex: 0, position: new Vector3(10f, 0f, 0f));
        var victim = m_world.Spawn(teamIndex: 1);
        m_world.Host.RunFrame();
        Kill(victim, killer);
        // While it plays, the effect is a child of the victim. It must go back under the effect
        // manager before the victim is destroyed, or it would be destroyed along with its parent.
        var puffs = new List<Effect>();
        victim.SceneObject.GetComponentsInChildren(puffs);
        var puff = Assert.Single(puffs);
        Assert.Equal(1, m_world.Effects.PoolCount(EffectParam.EffectType.Dead));

        m_world.Host.RunSeconds(2f);

        Assert.True(victim.IsDestroyed);
        Assert.False(puff.IsDestroyed);
        Assert.False(puff.IsUse);
        Assert.Same(m_world.Effects.Transform, puff.Transform.Parent);
        Assert.Equal(1, m_world.Effects.PoolCount(EffectParam.EffectType.Dead));
    }

    // Walking into things: a touch deals 1 only when the giant's level meets both permissions of the object.
    // Object 1: level 1 for both, 1 hit point. Object 2: break 4, pass 2. Object 1003: break 3, pass 5.
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(2, 10, 0)]
    [InlineData(2, 60, 1)]
    [InlineData(1003, 60, 0)]
    public void TouchingHurtsOnlyWhatTheGiantMayWalkThroughAndBreak(int objectId, int initExp, int expectedDamage)
    {
        // The unit box covers x from 2.5 to 3.5, clear of a giant at the origin, so the first
        // check shows that no damage comes without a touch.
        var target = SceneObject.Instantiate(new SceneObject("Target"), new Vector3(3f, 1f, 0f), Quaternion.Identity);
        target.AddComponent<BoxCollider>().Size = Vector3.One;
        var breakable = target.AddComponent<BreakableObject>();
        breakable.Init(objectId);
        int hp = breakable.HP!.CurrValue;
        var giant = m_world.Spawn(teamIndex: 0, initExp: initExp);
        m_world.Host.RunFrame();
        Assert.Equal(hp, breakable.HP.CurrValue);

        giant.Transform.Position = new Vector3(2.7f, 0f, 0f);
        m_world.Host.RunFrames(3);

        // With 60 experience the giant is level 4: object 2 (break 4, pass 2) loses 1, but object
        // 1003 (pass 5) loses nothing. At level 2 object 2 may be passed but not broken. Several
        // frames of contact still cost only 1 point.
        Assert.Equal(expectedDamage, hp - breakable.HP.CurrValue);
        // An object that was not hurt keeps an attacker level of 0.
        Assert.Equal(expectedDamage > 0 ? giant.Level : 0, breakable.LastAttacker.Level);
    }
}
