/*
 * Checks what a level change does to a giant: its scale, speed, attack, hit points, sound and
 * effects. EarnExp changes the level and stats at once, while the scale moves evenly to its new
 * value over the next 0.5 s of play. Expected numbers come from the tables in GiantWorld, with
 * levels at 0, 10, 30 and 60 experience. A CountingMover records each speed it is given, and the
 * effect pool's counts tell how many shows ran and whether they overlapped.
 */
using Common.EffectManagment;
using Scenes.MainGame.Giants;

namespace Game.Tests.Characters;

public sealed class GiantGrowthTests : IDisposable
{
    /// <summary>
    /// With steps of 0.05 s, the half second of growth takes exactly ten frames.
    /// </summary>
    private readonly GiantWorld m_world = new(frameStep: 0.05f);

    public void Dispose() => m_world.Dispose();

    private float Scale(Giant giant) => giant.Transform.LocalScale.X;

    /// <summary>
    /// Counts from the start of the host, so the number adds up over a test.
    /// </summary>
    private int LevelUpSounds => m_world.Host.Audio.CountOf("LevelUp");

    [Fact]
    public void APlayerGiantGrowsThroughThreeLevelsWithOneShowPerLevel()
    {
        var giant = m_world.Spawn(teamIndex: 0, isPlayer: true);
        var mover = giant.GetComponent<CountingMover>()!;
        m_world.Host.RunFrame();
        Assert.Equal((1, 1f), (giant.Level, Scale(giant)));

        // Level 2 (scale 1.5), level 3 (2.0), level 4 (3.0), each earned in one step and left to grow.
        (int exp, int level, float from, float to)[] steps = { (12, 2, 1f, 1.5f), (20, 3, 1.5f, 2f), (40, 4, 2f, 3f) };
        for (int i = 0; i < steps.Length; i++)
        {
            // Gains add to the experience already held: the totals are 12, 32 and 72, each past
            // just one more threshold (10, 30, 60).
            var step = steps[i];
            giant.EarnExp(step.exp);
            Assert.Equal(step.level, giant.Level);
            Assert.Equal(i + 1, LevelUpSounds);
            Assert.Equal(1, m_world.Effects.InUseCount(EffectParam.EffectType.LevelUp1));
            Assert.Equal(1, m_world.Effects.InUseCount(EffectParam.EffectType.LevelUp2));

            m_world.Host.RunFrames(5); // 0.25 s: half way
            Assert.Equal((step.from + step.to) / 2f, Scale(giant), 3);
            m_world.Host.RunFrames(5); // 0.5 s: there
            Assert.Equal(step.to, Scale(giant), 4);
            m_world.Host.RunFrames(5);
            Assert.Equal(step.to, Scale(giant), 4);

            m_world.Host.RunSeconds(2f); // let the show end before the next level
            Assert.Equal(0, m_world.Effects.InUseCount(EffectParam.EffectType.LevelUp1));
        }

        Assert.Equal(3, LevelUpSounds);
        // One entry per level, the first from spawning at level 1. A speed set again without a
        // level change would add an entry and fail here.
        Assert.Equal(new[] { 1f, 1.2f, 1.4f, 1.6f }, mover.Speeds);
        Assert.Equal(12, giant.m_AttackSequence.Damage);
        Assert.Equal(40, giant.HP!.MaxValue);
        // Each show reused the one instance of each level-up effect.
        Assert.Equal(1, m_world.Effects.PoolCount(EffectParam.EffectType.LevelUp1));
        Assert.Equal(1, m_world.Effects.PoolCount(EffectParam.EffectType.LevelUp2));
    }

    [Fact]
    public void AGiantSpawnedPastSeveralLevelsStartsAtThatLevelWithoutAShow()
    {
        // 35 lies between 30 and 60, so the giant starts at level 3 with scale 2. The mover gets
        // only 1.4, with no entries for the levels passed over.
        var giant = m_world.Spawn(teamIndex: 1, initExp: 35);
        m_world.Host.RunFrame();

        Assert.Equal((3, 2f), (giant.Level, Scale(giant)));
        Assert.Equal(new[] { 1.4f }, giant.GetComponent<CountingMover>()!.Speeds);
        Assert.Equal(9, giant.m_AttackSequence.Damage);
        Assert.Equal(30, giant.HP!.MaxValue);
        // The level 3 row, 1003, asks for a break permission of 3, so an attacker of level 3 can
        // hurt this giant and one of level 2 can't.
        Assert.True(giant.m_BreakableObject.CanRecieveAttackDamage(3) && !giant.m_BreakableObject.CanRecieveAttackDamage(2));
        Assert.Equal(0, m_world.Effects.PoolCount(EffectParam.EffectType.LevelUp1));
    }

    [Fact]
    public void OneGainAcrossTwoLevelsIsOneLevelChangeToTheHigherLevel()
    {
        var giant = m_world.Spawn(teamIndex: 0, initExp: 10, isPlayer: true);
        m_world.Host.RunFrame();

        // 10 + 55 = 65 passes both 30 and 60, so the giant goes from level 2 straight to 4, with
        // one sound and one effect.
        giant.EarnExp(55);
        m_world.Host.RunFrames(10);

        Assert.Equal((4, 3f), (giant.Level, Scale(giant)));
        Assert.Equal(1, LevelUpSounds);
        Assert.Equal(1, m_world.Effects.PoolCount(EffectParam.EffectType.LevelUp1));
        Assert.Equal(12, giant.m_AttackSequence.Damage);
    }

    [Fact]
    public void ASecondLevelChangeGrowsFromTheSizeReachedAndTakesItsOwnHalfSecond()
    {
        var giant = m_world.Spawn(teamIndex: 1);
        m_world.Host.RunFrame();

        // Exactly the required 10 is enough for level 2.
        giant.EarnExp(10);           // towards 1.5
        m_world.Host.RunFrames(4);   // 0.2 s: 1.2
        Assert.Equal(1.2f, Scale(giant), 3);
        giant.EarnExp(20);           // towards 2.0 from 1.2
        m_world.Host.RunFrames(5);
        // Half of the way from 1.2 to 2.0 is 1.6. Growth that started again from 1.0 would stand
        // at 1.5 here.
        Assert.Equal(1.6f, Scale(giant), 3);
        m_world.Host.RunFrames(5);
        Assert.Equal(2f, Scale(giant), 4);
        // The second show began while the first was still in use, so the pool had to create a
        // second instance.
        Assert.Equal(2, m_world.Effects.PoolCount(EffectParam.EffectType.LevelUp1));
        Assert.Equal(0, LevelUpSounds); // a computer giant's level-up is silent
    }

    [Fact]
    public void GrowthWaitsWhileTheMatchIsNotPlayed()
    {
        var giant = m_world.Spawn(teamIndex: 1);
        m_world.Host.RunFrame();
        giant.EarnExp(10);
        // Two frames use 0.1 s of the growth. The 20 paused frames must add nothing, and the 8
        // frames after the pause supply the remaining 0.4 s.
        m_world.Host.RunFrames(2);
        giant.OnChangedPlaying(false);
        float paused = Scale(giant);
        m_world.Host.RunFrames(20);
        Assert.Equal(paused, Scale(giant));

        giant.OnChangedPlaying(true);
        m_world.Host.RunFrames(8);
        Assert.Equal(1.5f, Scale(giant), 4);
    }

    [Fact]
    public void ReachingANewLevelReArmsTheHitPointsToTheirCreationValue()
    {
        var giant = m_world.Spawn(teamIndex: 1);
        // Leaves 4 of 10, so the possible outcomes differ: untouched points would read 4, a full
        // refill 20, and the reset 10.
        giant.HP!.Damage(6);

        giant.EarnExp(10);

        // Created with 10 at level 1; level 2 has 20: back to 10 of 20, not to full.
        Assert.Equal((10, 20), (giant.HP.CurrValue, giant.HP.MaxValue));
    }
}
