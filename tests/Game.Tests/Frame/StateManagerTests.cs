/*
 * Checks the function-driven state machine: each state is a function returning the id of the next
 * state, and Update runs the function of the current one. The tests set CurrState, call Update and
 * compare m_calls, where the state functions note their runs. They cover chaining within one
 * update, lookup of functions at assignment, unregistered ids, duplicate registration and
 * allocation.
 */
using Common.StateManagment;
using Platform;

namespace Game.Tests.Frame;

public sealed class StateManagerTests : IDisposable
{
    /// <summary>
    /// Gives the tests an engine whose log can be read, as the duplicate registration test does.
    /// </summary>
    private readonly HeadlessHost m_host = new();
    private readonly List<string> m_calls = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Builds a machine with states 1 and 2 that note their id and IsChangedState before returning
    /// the next id. The functions capture the machine variable while it is still null, which works
    /// because they run only from Update, after the assignment.
    /// </summary>
    private StateManager<int> Machine(bool immediate, Func<StateManager<int>, int> state1, Func<StateManager<int>, int> state2)
    {
        StateManager<int>? machine = null;
        machine = new StateManager<int>(new Dictionary<int, Func<int>>
        {
            { 1, () => { m_calls.Add("1:" + machine!.IsChangedState); return state1(machine!); } },
            { 2, () => { m_calls.Add("2:" + machine!.IsChangedState); return state2(machine!); } },
        });
        machine.SetImmediateExecution(immediate);
        return machine;
    }

    [Fact]
    public void FreshMachineIsStoppedAndUpdateDoesNothing()
    {
        var machine = Machine(true, _ => 2, _ => 2);
        machine.Update();
        Assert.Equal(0, machine.CurrState);
        Assert.False(machine.IsChangedState);
        Assert.Empty(m_calls);
    }

    /// <summary>
    /// With immediate execution state 1 returns 2 and state 2 runs in the same Update; it returns
    /// its own id, which ends the chain. Without it state 2 waits for the next Update and sees the
    /// change flag there.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "1:True", "2:True" }, new[] { "2:False" })]
    [InlineData(false, new[] { "1:True" }, new[] { "2:True" })]
    public void StateChangesChainWithinOneUpdateOnlyWithImmediateExecution(bool immediate, string[] firstUpdate, string[] secondUpdate)
    {
        var machine = Machine(immediate, _ => 2, _ => 2);
        machine.CurrState = 1;
        machine.Update();
        Assert.Equal(firstUpdate, m_calls);
        m_calls.Clear();
        machine.Update();
        Assert.Equal(secondUpdate, m_calls);
        Assert.Equal(2, machine.CurrState);
    }

    [Fact]
    public void AssigningTheCurrentIdAgainDoesNotLookTheFunctionUpAgain()
    {
        var machine = new StateManager<int>();
        machine.SetImmediateExecution(true);
        // No function exists for 5 yet, so the machine holds the id with nothing to run. Adding
        // one later and assigning 5 again counts as no change, so the function stays unused; the
        // id must be registered before it is entered.
        machine.CurrState = 5;
        Assert.True(machine.IsChangedState);
        machine.AddState(5, () => { m_calls.Add("late"); return 5; });
        machine.CurrState = 5;
        Assert.False(machine.IsChangedState);
        machine.Update();
        Assert.Empty(m_calls);
    }

    /// <summary>
    /// Assigning 2 a second time moves the previous state from 1 to 2, so after the step to 3 it is
    /// still 2.
    /// </summary>
    [Fact]
    public void ThePreviousStateIsTheOneBeforeEveryAssignmentEvenOfTheSameId()
    {
        var machine = new StateManager<int>();
        var seen = new List<int>();
        foreach (int id in new[] { 1, 2, 2, 3 })
        {
            machine.CurrState = id;
            seen.Add(machine.PrevState);
        }
        Assert.Equal(new[] { 0, 1, 2, 2 }, seen);
    }

    [Fact]
    public void AMachineBuiltOnAMapSeesStatesAddedToThatMapLater()
    {
        var states = new Dictionary<int, Func<int>>();
        var machine = new StateManager<int>(states);
        // Works because the machine uses the dictionary it was given and not a copy, so the
        // caller's later additions count.
        states.Add(4, () => { m_calls.Add("4"); return 0; });
        machine.CurrState = 4;
        machine.Update();
        Assert.Equal(new[] { "4" }, m_calls);
    }

    [Fact]
    public void ReturningAnUnregisteredIdStopsTheMachine()
    {
        // State 1 returns 0, which has no function. The machine takes the id, leaves the change
        // flag set and runs nothing on later updates.
        var machine = Machine(true, _ => 0, _ => 2);
        machine.CurrState = 1;
        machine.Update();
        Assert.Equal(0, machine.CurrState);
        Assert.True(machine.IsChangedState);
        machine.Update();
        machine.Update();
        Assert.Equal(new[] { "1:True" }, m_calls);
    }

    [Fact]
    public void AddingAnIdTwiceKeepsTheFirstAndLogsOnce()
    {
        var machine = new StateManager<int>();
        machine.AddState(1, () => { m_calls.Add("first"); return 1; });
        machine.AddState(1, () => { m_calls.Add("second"); return 1; });
        machine.CurrState = 1;
        machine.Update();
        Assert.Equal(new[] { "first" }, m_calls);
        Assert.Equal(1, m_host.Log.Count(LogLevel.Error, "既に状態が登録されています. State[1]"));
    }

    [Fact]
    public void SteppingAllocatesNothing()
    {
        int counter = 0;
        var machine = new StateManager<int>(new Dictionary<int, Func<int>>
        {
            { 1, () => ++counter % 2 == 0 ? 2 : 1 },
            { 2, () => 1 },
        });
        machine.SetImmediateExecution(true);
        machine.CurrState = 1;
        // One update runs before the measurement so that first-call costs are not counted.
        machine.Update();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) machine.Update();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
