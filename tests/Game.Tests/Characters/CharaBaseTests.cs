/*
 * Drives a minimal CharaBase through its states, where 0 is stopped, 2 is battle and 3 is dying.
 * Create adds the character to the world's stepper, which runs it once per frame, so a test sets
 * something, runs frames and reads the state, the mover's records or the removal. A frame lasts a
 * quarter of a second, and the dying test counts on that.
 */
using Platform;

namespace Game.Tests.Characters;

public sealed class CharaBaseTests : IDisposable
{
    private readonly GiantWorld m_world = new(frameStep: 0.25f);

    public void Dispose() => m_world.Dispose();

    private sealed class TestChara : CharaBase
    {
        public int BattleEntries;

        public void Setup(IMovable movable) => Init(1, 2f, movable);

        public void SetSpeed(float speed) => m_MoveSpeed!.SetValue(speed, true);

        public void Kill() => m_StateManager.CurrState = 3;

        protected override int BattleState()
        {
            // True only in the first run after the state is entered, so this counts entries and
            // not frames: two battle frames still give 1.
            if (m_StateManager.IsChangedState) BattleEntries++;
            return base.BattleState();
        }
    }

    private (TestChara chara, CountingMover mover) Create(bool isPlaying)
    {
        var obj = SceneObject.Instantiate(new SceneObject("Chara"));
        var chara = obj.AddComponent<TestChara>();
        chara.m_BreakableObject = obj.AddComponent<BreakableObject>();
        var mover = obj.AddComponent<CountingMover>();
        chara.Setup(mover);
        m_world.Stepper.Add(chara);
        chara.OnChangedPlaying(isPlaying);
        return (chara, mover);
    }

    [Fact]
    public void PlayingSwitchesBetweenBattleAndStopAndReentersBattleFromItsStart()
    {
        var (chara, mover) = Create(isPlaying: false);
        m_world.Host.RunFrames(2);
        Assert.Equal((0, 0), (chara.CurrState, mover.MoveCount));

        chara.OnChangedPlaying(true);
        m_world.Host.RunFrames(2);
        Assert.Equal((2, 2, 1), (chara.CurrState, mover.MoveCount, chara.BattleEntries));

        chara.OnChangedPlaying(false);
        m_world.Host.RunFrames(2);
        Assert.Equal(2, mover.MoveCount);

        chara.OnChangedPlaying(true);
        m_world.Host.RunFrame();
        // The first frame after resuming already moves, 2 + 1, and counts as a second entry.
        Assert.Equal((3, 2), (mover.MoveCount, chara.BattleEntries));
    }

    [Fact]
    public void ADeadCharacterIgnoresPlayingAndMayBeRemovedOnTheRunThatReachesTheDyingTime()
    {
        var (chara, _) = Create(isPlaying: true);
        int removed = 0;
        chara.OnDestroyAction += c => { if (c == chara) removed++; };
        chara.Kill();

        var canDestroy = new List<bool>();
        for (int run = 0; run < 7; run++)
        {
            // Play and stop alternate, and neither may pull the character out of dying.
            chara.OnChangedPlaying(run % 2 == 0);
            Assert.Equal(3, chara.CurrState);
            m_world.Host.RunFrame();
            canDestroy.Add(chara.CanDestroy);
        }

        // Quarter-second frames: the runs see 0, 0.25 ... 1.5 s.
        Assert.Equal(new[] { false, false, false, false, false, false, true }, canDestroy);
        // The stepper disposes the character in the very run where CanDestroy turns true, so this
        // is its state after disposal.
        Assert.Equal(0, chara.CurrState);
        Assert.Equal(1, removed);
        Assert.NotNull(chara.HP);
    }

    [Fact]
    public void OnlyANewSpeedReachesTheMover()
    {
        var (chara, mover) = Create(isPlaying: true);
        chara.SetSpeed(2f);
        chara.SetSpeed(3.5f);
        chara.SetSpeed(3.5f);
        // The repeated 3.5 is not passed on, and neither does Create send any speed.
        Assert.Equal(new[] { 2f, 3.5f }, mover.Speeds);
    }
}
