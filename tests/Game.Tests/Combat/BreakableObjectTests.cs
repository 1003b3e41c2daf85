/*
 * Tests how a breakable object takes damage, pays its killer, changes its hit points and keeps the
 * list of awake objects. Objects are created by id, so their hit points, levels and reward come
 * from the object table that the world provides. A hit counts only if the attacker's level reaches
 * the break level, and the reward goes to whoever is recorded as last attacker when the hit points
 * run out.
 */
using System.Numerics;
using Game.Tests.Characters;
using Platform;
using Scenes.MainGame.Giants;

namespace Game.Tests.Combat;

public sealed class BreakableObjectTests : IDisposable
{
    private readonly GiantWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    private sealed class Growable : IGrowable
    {
        public int Earned;

        public void EarnExp(int exp) => Earned += exp;
    }

    /// <summary>
    /// Lets a test call SetHp again after Init has already set the hit points from the table.
    /// </summary>
    private sealed class ArmableBreakable : BreakableObject
    {
        public void Arm(int maxHp) => SetHp(maxHp);
    }

    /// <summary>
    /// Init runs after the component is added and fills in the row's values; before it the object
    /// has no hit points to test.
    /// </summary>
    private static T Create<T>(int objectId) where T : BreakableObject, new()
    {
        var breakable = SceneObject.Instantiate(new SceneObject("Breakable")).AddComponent<T>();
        breakable.Init(objectId);
        return breakable;
    }

    private static AttackerInfo At(int level, IGrowable? growable = null) => new(false, Vector3.Zero, level, growable);

    // Object 1003: break permission 3, pass permission 5.
    [Theory]
    [InlineData(2, false, false)]
    [InlineData(3, true, false)]
    [InlineData(4, true, false)]
    [InlineData(5, true, true)]
    [InlineData(6, true, true)]
    public void PermissionsFollowTheTwoLevels(int level, bool byAttack, bool byPass)
    {
        var breakable = Create<BreakableObject>(1003);
        Assert.Equal(byAttack, breakable.CanRecieveAttackDamage(level));
        Assert.Equal(byPass, breakable.CanRecievePassDamage(level));

        breakable.OnDamage(At(level), 4, Vector3.Zero);
        // Object 1003 has 30 hit points, so an accepted hit of 4 leaves 26. A refused hit must
        // also leave the last attacker at its default, level 0, or a weak giant could be credited
        // with a later kill.
        Assert.Equal(byAttack ? 26 : 30, breakable.HP!.CurrValue);
        Assert.Equal(byAttack ? level : 0, breakable.LastAttacker.Level);
    }

    [Fact]
    public void OnlyTheAttackerOfTheKillingHitIsPaid()
    {
        var breakable = Create<BreakableObject>(1001);
        var first = new Growable();
        var second = new Growable();

        // Object 1001 has 10 hit points: 10, then 4, then dead at the second attacker's hit. The
        // third hit lands on a dead object and must not pay again.
        breakable.OnDamage(At(3, first), 6, Vector3.Zero);
        breakable.OnDamage(At(3, second), 6, Vector3.Zero);
        breakable.OnDamage(At(3, first), 6, Vector3.Zero);

        Assert.Equal((0, 5), (first.Earned, second.Earned));
    }

    [Fact]
    public void TheKillerIsPaidBeforeHandlersAddedLaterRun()
    {
        var breakable = Create<BreakableObject>(1);
        var killer = new Growable();
        // Starts at -1 so that a handler that never runs can't be mistaken for one that ran before
        // the payment and saw 0.
        int paidWhenOwnerHeard = -1;
        breakable.HP!.OnDeadAction += () => paidWhenOwnerHeard = killer.Earned;

        breakable.OnDamage(At(1, killer), 1, Vector3.Zero);

        Assert.Equal(2, paidWhenOwnerHeard);
    }

    [Fact]
    public void AnAttackerWithNoOneToPayKillsWithoutPayingAnEarlierAttacker()
    {
        var breakable = Create<BreakableObject>(1001);
        var earlier = new Growable();
        breakable.OnDamage(At(3, earlier), 6, Vector3.Zero);

        // The killing hit replaces the stored attacker even though it has no one to pay; keeping
        // the old one would give the reward to the wrong giant.
        breakable.OnDamage(At(3), 6, Vector3.Zero);

        Assert.True(breakable.HP!.IsDead);
        Assert.Equal(0, earlier.Earned);
        Assert.Null(breakable.LastAttacker.Growable);
    }

    [Theory]
    [InlineData(12, 10, 12, 1)] // a larger maximum: back to the creation value, not to the new maximum
    [InlineData(8, 8, 8, 1)]    // a smaller one from full: clamped to it, notified once
    public void ReArmingReturnsToTheCreationValueWithinTheNewRange(int newMax, int value, int max, int notifications)
    {
        var breakable = Create<ArmableBreakable>(2001);
        // Object 2001 is created with 10 hit points. Hurt to 4 and armed with 12, it returns to
        // 10; at full and armed with 8, it drops to 8. The handler is added after the damage, so
        // only the re-arming is counted, and it must survive the re-arming to hear it.
        if (newMax > 10) breakable.OnDamage(At(3), 6, Vector3.Zero);
        int heard = 0;
        breakable.HP!.OnChangedValueAction += (_, _) => heard++;

        breakable.Arm(newMax);

        Assert.Equal((value, max, notifications), (breakable.HP.CurrValue, breakable.HP.MaxValue, heard));
    }

    [Fact]
    public void AnUnknownIdIsLoggedAndChangesNothing()
    {
        var breakable = Create<BreakableObject>(1001);
        breakable.Init(4242);

        Assert.Equal(new[] { "存在しないオブジェクトです. ID[4242]" }, m_world.Host.Log.Messages(LogLevel.Error));
        Assert.Equal(10, breakable.HP!.MaxValue);
        // The levels of 1001 must survive too: a break level reset to 0 would let a level 0
        // attacker through.
        Assert.False(breakable.CanRecieveAttackDamage(0));
        Assert.True(breakable.CanRecievePassDamage(3));
    }

    [Fact]
    public void TheAwakeListHoldsWhatWokeUntilItIsDestroyedAndForgetsAStoppedEngine()
    {
        var first = Create<BreakableObject>(1001);
        var asleep = new SceneObject("Asleep");
        asleep.SetActive(false);
        // The copy of an inactive object is inactive too, so its component doesn't wake and must
        // not enter the list.
        SceneObject.Instantiate(asleep).AddComponent<BreakableObject>(); // never active: never woke
        var second = Create<BreakableObject>(1003);
        Assert.Equal(new[] { first, second }, BreakableObject.AwakeObjects);

        SceneObject.Destroy(first.SceneObject);
        // Destruction is checked after a frame has run, not right after the Destroy call.
        m_world.Host.RunFrame();
        Assert.Equal(new[] { second }, BreakableObject.AwakeObjects);

        // The list is static, so a new host must start with it empty or objects of the earlier
        // engine would leak into the next one.
        using var next = new HeadlessHost();
        Assert.Empty(BreakableObject.AwakeObjects);
    }
}
