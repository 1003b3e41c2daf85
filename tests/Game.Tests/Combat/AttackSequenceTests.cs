/*
 * Steps a giant's attack cycle frame by frame: state 1 searches, state 2 plays the motion that
 * ends in the hit, and state 3 waits for the recast. The giant is spawned out of battle, so each
 * test can place its targets first and then start the cycle with OnChangedPlaying(true). Frame
 * counts are exact, so adding or removing a frame moves every later assertion in that test.
 */
using System.Numerics;
using Game.Tests.Characters;
using Platform;
using Scenes.MainGame.Giants;
using static Game.Tests.Fixtures;

namespace Game.Tests.Combat;

public sealed class AttackSequenceTests : IDisposable
{
    // Exact binary steps: the 0.5 s motion is four frames, the 0.25 s recast two.
    private readonly GiantWorld m_world = new(frameStep: 0.125f);
    private readonly Giant m_giant;

    public AttackSequenceTests()
    {
        m_giant = m_world.Spawn(teamIndex: 1, isPlaying: false);
    }

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// With 1000 hit points a target outlives the 5-damage hits, so repeated hits can be counted.
    /// </summary>
    private static TestTarget Target(string layer, Vector3 position, int breakLv, int passLv) =>
        Body(layer, position, 0.3f).AddComponent<TestTarget>().Arm(1000, breakLv, passLv);

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) m_world.Host.RunFrame();
    }

    [Fact]
    public void AFoundTargetIsHitAtTheEndOfTheMotionAndSearchedAgainAfterTheRecast()
    {
        var building = Target(BUILDING, new Vector3(1f, 0f, 0f), 1, 99);
        m_giant.OnChangedPlaying(true);

        Frames(1);                                   // found: the motion starts
        Assert.Equal(2, m_giant.m_AttackSequence.CurrState);
        Frames(3);                                   // 0.375 s into the motion
        Assert.Empty(building.Hits);
        Frames(1);                                   // 0.5 s: the hit
        Assert.Single(building.Hits);
        Assert.Equal(5, building.Hits[0].Damage);
        Assert.Equal(1, building.Hits[0].Attacker.Level);
        Assert.Same(m_giant, building.Hits[0].Attacker.Growable);
        // From one hit to the next takes six frames: 0.25 s of recast and 0.5 s of motion, 0.75 s
        // at 0.125 s a frame.
        Frames(1);
        Assert.Equal(3, m_giant.m_AttackSequence.CurrState);
        Frames(1);                                   // 0.25 s after the hit: searching finds it again at once
        Assert.Equal(2, m_giant.m_AttackSequence.CurrState);
        Frames(3);
        Assert.Single(building.Hits);
        Frames(1);
        Assert.Equal(2, building.Hits.Count);
    }

    [Fact]
    public void ATargetThatLeavesDuringTheMotionEscapesButEverythingElseInReachIsHit()
    {
        var building = Target(BUILDING, new Vector3(1f, 0f, 0f), 1, 99);
        var walkThrough = Target(PEOPLE, new Vector3(0f, 0f, 1f), 1, 1);
        m_giant.OnChangedPlaying(true);
        Frames(1);
        // The building started the motion but is out of reach at the hit, which looks for targets
        // afresh. The person, whom a level 1 giant walks through, could not have started the
        // motion but is still struck.
        building.Transform.Position = new Vector3(5f, 0f, 0f);
        Frames(4);
        Assert.Empty(building.Hits);
        Assert.Single(walkThrough.Hits);
    }

    [Fact]
    public void NothingWorthAttackingStartsNoMotion()
    {
        var walkThrough = Target(PEOPLE, new Vector3(0f, 0f, 1f), 1, 1);
        var tooStrong = Target(BUILDING, new Vector3(1f, 0f, 0f), 3, 5);
        m_giant.OnChangedPlaying(true);
        // Ten frames are twice the five that finding and hitting a target takes, so a wrongly
        // started attack would show.
        Frames(10);
        Assert.Equal(1, m_giant.m_AttackSequence.CurrState);
        Assert.Empty(walkThrough.Hits);
        Assert.Empty(tooStrong.Hits);
    }

    [Fact]
    public void TheCycleHoldsItsStateWhileTheGiantIsOutOfBattle()
    {
        var building = Target(BUILDING, new Vector3(1f, 0f, 0f), 1, 99);
        m_giant.OnChangedPlaying(true);
        // One frame finds the target and one puts 0.125 s on the motion. The 20 frames out of
        // battle add nothing, so three more frames reach 0.5 s and the hit.
        Frames(2);
        m_giant.OnChangedPlaying(false);
        Frames(20);
        Assert.Empty(building.Hits);
        Assert.Equal(2, m_giant.m_AttackSequence.CurrState);
        m_giant.OnChangedPlaying(true);
        Frames(3);
        Assert.Single(building.Hits);
    }
}
