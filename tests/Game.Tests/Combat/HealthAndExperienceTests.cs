/*
 * Tests the two bounded counters behind a giant: hit points, which fall to 0 and announce death,
 * and experience, which rises to the last threshold and gives levels. Both clamp their value
 * instead of letting it leave its range, even where plain integer arithmetic would overflow. Both
 * notify through events, so the tests count the calls as well as the resulting values.
 */
namespace Game.Tests.Combat;

public sealed class HealthAndExperienceTests
{
    [Fact]
    public void HitPointsAnnounceDeathOnceWhenTheyFirstReachZero()
    {
        var hp = new HealthPoint(10);
        int deaths = 0;
        hp.OnDeadAction += () => deaths++;

        Assert.Equal(7, hp.Damage(3));
        Assert.Equal(0.7f, hp.RemainingRate, 4);
        Assert.False(hp.IsDead);

        Assert.Equal(0, hp.Damage(10));
        Assert.True(hp.IsDead);
        Assert.Equal(1, deaths);

        // Damage to something already dead stays at 0 and stays silent; only after Reset can death
        // be announced again.
        Assert.Equal(0, hp.Damage(5));
        Assert.Equal(1, deaths);

        hp.Reset(true);
        Assert.False(hp.IsDead);
        hp.Damage(10);
        Assert.Equal(2, deaths);
    }

    [Fact]
    public void NegativeDamageHealsWithoutDamageOrDeathNotification()
    {
        var hp = new HealthPoint(10);
        hp.Damage(7);
        var changes = new List<(int, int)>();
        int deaths = 0;
        hp.OnChangedValueAction += (curr, prev) => changes.Add((curr, prev));
        hp.OnDeadAction += () => deaths++;

        Assert.Equal(8, hp.Damage(-5));

        // The handler gets the new value first, then the old one: 10 - 7 = 3, then 3 + 5 = 8.
        Assert.Equal(new[] { (8, 3) }, changes);
        Assert.Equal(0, deaths);
        Assert.Equal(0.8f, hp.RemainingRate, 4);
    }

    /// <summary>
    /// Entry i is the experience needed for level i + 1, so there are four levels and 60 is also
    /// the most experience that can be held.
    /// </summary>
    private static readonly int[] REQUIRED = { 0, 10, 30, 60 };

    [Fact]
    public void ExperienceGivesLevelsAndNotifiesOncePerChangeWithTheFinalLevel()
    {
        var exp = new ExperiencePoint(0, REQUIRED);
        var levels = new List<int>();
        float rateSeenByGauge = -1f;
        // Reads the rate inside the handler, so the level must be updated before the event fires.
        // With 15 points that gives (15 - 10) / (30 - 10) = 0.25 rather than a rate measured from
        // level 1.
        exp.OnChangedValueAction += (_, _) => rateSeenByGauge = exp.NextLevelRemainingRate;
        exp.OnLevelUpAction += levels.Add;
        Assert.Equal((1, 0, 10, 0f), (exp.Level, exp.CurrRequireExp, exp.NextRequireExp, exp.NextLevelRemainingRate));

        exp.EarnExp(15);
        Assert.Equal((15, 2, 0.25f), (exp.CurrValue, exp.Level, exp.NextLevelRemainingRate));
        Assert.Equal(0.25f, rateSeenByGauge);
        Assert.Equal(new[] { 2 }, levels);

        // 115 is clamped to 60 and jumps from level 2 to 4; level 3 is not announced. At the top
        // level the next threshold stays 60 and the rate is 1.
        exp.EarnExp(100);
        Assert.Equal((60, 4, 60, 1f), (exp.CurrValue, exp.Level, exp.NextRequireExp, exp.NextLevelRemainingRate));
        Assert.Equal(new[] { 2, 4 }, levels);

        exp.EarnExp(5);
        Assert.Equal(60, exp.CurrValue);
        Assert.Equal(new[] { 2, 4 }, levels);
    }

    [Theory]
    [InlineData(75, 60, 4, 1f)]
    [InlineData(-3, 0, 1, 0f)]
    [InlineData(30, 30, 3, 0f)]
    [InlineData(45, 45, 3, 0.5f)]
    public void StartingExperienceIsClampedAndGivesItsLevel(int initExp, int value, int level, float rate)
    {
        var exp = new ExperiencePoint(initExp, REQUIRED);
        Assert.Equal((value, level), (exp.CurrValue, exp.Level));
        Assert.Equal(rate, exp.NextLevelRemainingRate, 4);
    }

    [Theory]
    [InlineData(-int.MaxValue)]
    [InlineData(int.MinValue)]
    public void AnEnormousHealStopsAtFullInsteadOfWrappingRoundToDeath(int damage)
    {
        var hp = new HealthPoint(10);
        hp.Damage(3);
        int deaths = 0;
        hp.OnDeadAction += () => deaths++;

        // 7 minus either argument passes the largest int and would wrap to a negative number,
        // which reads as dead.
        Assert.Equal(10, hp.Damage(damage));
        Assert.False(hp.IsDead);
        Assert.Equal(0, deaths);
    }

    [Fact]
    public void ExperiencePastTheLargestIntegerStopsThereInsteadOfDemotingTheGiant()
    {
        var exp = new ExperiencePoint(0, new[] { 0, 10, int.MaxValue - 1 });
        var levels = new List<int>();
        exp.OnLevelUpAction += levels.Add;
        exp.EarnExp(20);

        // 20 + (int.MaxValue - 5) overflows; wrapped, it would be negative and fall back to level
        // 1.
        exp.EarnExp(int.MaxValue - 5);

        Assert.Equal((int.MaxValue - 1, 3), (exp.CurrValue, exp.Level));
        Assert.Equal(new[] { 2, 3 }, levels);
    }
}
