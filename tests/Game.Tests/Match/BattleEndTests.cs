/*
 * Checks when a battle ends and who wins it, using giants spawned in a GiantWorld. The observer
 * and the judger share the world's CharaManager: the observer decides on ManagedUpdate whether the
 * match is over, and the judger picks the winning team from the giants' experience. Tests spawn
 * giants, cause an end by time or death, step the observer and then ask the judger. Judge returns
 * whether the player won and hands out the winning team.
 */
using Game.Tests.Characters;
using Platform;
using Scenes.MainGame;
using Scenes.MainGame.Giants;
using Scenes.MainGame.UI;

namespace Game.Tests.Match;

/// <summary>End conditions, judging and the result motions over giants in a small world.</summary>
public sealed class BattleEndTests : IDisposable
{
    private readonly GiantWorld m_world = new();
    private readonly BattleEndObserver m_observer;
    private readonly BattleJudger m_judger;
    private readonly TimerUI m_timer;

    public BattleEndTests()
    {
        var obj = SceneObject.Instantiate(new SceneObject("Battle"));
        m_timer = obj.AddComponent<TimerUI>();
        m_observer = obj.AddComponent<BattleEndObserver>();
        m_observer.m_CharaManager = m_world.Charas;
        m_observer.m_TimerUI = m_timer;
        m_judger = obj.AddComponent<BattleJudger>();
        m_judger.m_CharaManager = m_world.Charas;
        // Comes after the fields are set, since Init hooks the observer to the timer's time-up
        // action.
        m_observer.Init();
    }

    public void Dispose()
    {
        // The time-up test has already disposed the observer by then, so its Dispose must bear a
        // second call.
        m_observer.Dispose();
        m_world.Dispose();
    }

    /// <summary>
    /// Deals exactly the remaining health as damage, so the giant dies through the normal damage
    /// path.
    /// </summary>
    private static void Kill(Giant giant) => giant.HP!.Damage(giant.HP.CurrValue);

    [Fact]
    public void TimeUpEndsTheMatchWithEveryoneAliveAndTheMostExperiencedWins()
    {
        var player = m_world.Spawn(0, 20, isPlayer: true);
        m_world.Spawn(1, 50, position: new(20, 0, 0));
        m_observer.ManagedUpdate();
        Assert.False(m_observer.IsEnd);
        m_timer.OnTimeUpAction!.Invoke();
        Assert.False(m_observer.IsEnd);   // noted now, taken at the next step
        m_observer.ManagedUpdate();
        Assert.True(m_observer.IsEnd);
        Assert.False(m_judger.Judge(out int team));
        Assert.Equal(1, team);
        m_observer.Dispose();
        // The observer was the sole subscriber, so the action is null once it has let go.
        Assert.Null(m_timer.OnTimeUpAction);
        _ = player;
    }

    [Fact]
    public void ThePlayersDeathEndsTheMatchAndTheBestLivingEnemyWins()
    {
        // The player has the most experience, 100, but is dead and does not count; among the
        // living, 30 beats 10.
        var player = m_world.Spawn(0, 100, isPlayer: true);
        m_world.Spawn(1, 10, position: new(20, 0, 0));
        m_world.Spawn(2, 30, position: new(-20, 0, 0));
        Kill(player);
        m_observer.ManagedUpdate();
        Assert.True(m_observer.IsEnd);
        Assert.False(m_judger.Judge(out int team));
        Assert.Equal(2, team);
    }

    /// <summary>
    /// The dead enemy's 90 is ignored in both cases. With 5 the player wins as team 0; with 0 the
    /// match still ends, but Judge returns false and team -1.
    /// </summary>
    [Theory]
    [InlineData(5, true, 0)]
    [InlineData(0, false, -1)]   // nobody above zero experience: no winner
    public void ThePlayerLastStandingEndsTheMatchAndWinsOnlyWithExperience(int playerExp, bool wins, int winTeam)
    {
        m_world.Spawn(0, playerExp, isPlayer: true);
        var enemy = m_world.Spawn(1, 90, position: new(20, 0, 0));
        m_observer.ManagedUpdate();
        Assert.False(m_observer.IsEnd);
        Kill(enemy);   // dead, still in the list while it plays its death
        m_observer.ManagedUpdate();
        Assert.True(m_observer.IsEnd);
        Assert.Equal(wins, m_judger.Judge(out int team));
        Assert.Equal(winTeam, team);
    }

    [Fact]
    public void ATieGoesToTheGiantRegisteredFirst()
    {
        // The enemy is spawned before the player, so at 40 each a later giant must have more, not
        // just as much, to take the lead.
        m_world.Spawn(1, 40, position: new(20, 0, 0));
        m_world.Spawn(0, 40, isPlayer: true);
        Assert.False(m_judger.Judge(out int team));
        Assert.Equal(1, team);
    }
}
