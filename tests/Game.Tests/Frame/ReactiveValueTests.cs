/*
 * Checks when reactive values report a change, which previous value they report and how the
 * clamped kind treats its bounds. Value and Clamped build a subject and subscribe a handler that
 * appends each report to m_heard, and the tests then compare that list with the expected pairs.
 * The test framework makes a new instance of the class for each test case, so the list starts
 * empty each time.
 */
namespace Game.Tests.Frame;

public sealed class ReactiveValueTests
{
    private readonly List<(int curr, int prev)> m_heard = new();

    private ReactiveValue<int> Value(int start)
    {
        var value = new ReactiveValue<int>(start);
        value.OnChangedValueAction += (c, p) => m_heard.Add((c, p));
        return value;
    }

    private ReactiveClampedIntValue Clamped(int start, int min, int max)
    {
        // The handler is attached after construction, so clamping of the start value is not heard
        // here.
        var value = new ReactiveClampedIntValue(start, min, max);
        value.OnChangedValueAction += (c, p) => m_heard.Add((c, p));
        return value;
    }

    [Fact]
    public void ChangesAreReportedWithThePreviousValueAndRepeatsAreNot()
    {
        var value = Value(3);
        value.CurrValue = 3;
        Assert.Empty(m_heard);
        value.CurrValue = 5;
        Assert.Equal(new[] { (5, 3) }, m_heard);
    }

    [Fact]
    public void SilentChangeMovesThePreviousValueWithoutTelling()
    {
        var value = Value(3);
        value.SetValue(5, false);
        Assert.Empty(m_heard);
        Assert.Equal(5, value.CurrValue);
        // The report says 5 and not 3 as the previous value: the silent change counted as a real
        // one.
        value.CurrValue = 7;
        Assert.Equal(new[] { (7, 5) }, m_heard);
    }

    [Fact]
    public void ResetReturnsToTheConstructionValueAndTellsOnlyWhenItChanges()
    {
        var value = Value(3);
        value.Reset(true);
        Assert.Empty(m_heard);
        value.CurrValue = 9;
        value.Reset(true);
        Assert.Equal((3, 9), m_heard[^1]);
        Assert.Equal(3, value.CurrValue);
    }

    /// <summary>
    /// Equality here follows CompareTo, which ranks 0 and -0 as equal and NaN as equal to itself.
    /// With the != operator the NaN row would be reported as a change.
    /// </summary>
    [Theory]
    [InlineData(0f, -0f, false)]
    [InlineData(float.NaN, float.NaN, false)]
    [InlineData(1f, 1.5f, true)]
    public void FloatsCompareByOrdering(float start, float next, bool notified)
    {
        var value = new ReactiveValue<float>(start);
        bool heard = false;
        value.OnChangedValueAction += (_, _) => heard = true;
        value.CurrValue = next;
        Assert.Equal(notified, heard);
    }

    /// <summary>
    /// A report depends on the stored value, not the one assigned: setting 12 on a value already at
    /// 10 clamps to 10 and stays silent, while 15 on a value of 5 reports (10, 5).
    /// </summary>
    [Theory]
    [InlineData(5, 15, 10, true)]
    [InlineData(5, -3, 0, true)]
    [InlineData(10, 10, 10, false)]
    [InlineData(10, 12, 10, false)]
    public void ClampedValueStaysWithinBounds(int start, int set, int stored, bool notified)
    {
        var value = Clamped(start, 0, 10);
        value.CurrValue = set;
        Assert.Equal(stored, value.CurrValue);
        Assert.Equal(notified ? new[] { (stored, start) } : Array.Empty<(int, int)>(), m_heard);
    }

    // Bounds the wrong way round (minimum 10, maximum 0): below the minimum gives the minimum, anything else the maximum.
    [Theory]
    [InlineData(-5, 10)]
    [InlineData(5, 10)]
    [InlineData(10, 0)]
    [InlineData(20, 0)]
    public void WithCrossedBoundsTheMinimumIsTestedFirst(int set, int stored)
    {
        // The start value 5 lies below the minimum 10 and becomes 10. Assigning 10 then passes the
        // minimum test, exceeds the maximum 0 and is stored as 0.
        var value = Clamped(5, 10, 0);
        Assert.Equal(10, value.CurrValue);
        value.CurrValue = set;
        Assert.Equal(stored, value.CurrValue);
    }

    [Fact]
    public void LoweringTheMaximumClampsAndTellsRaisingItDoesNot()
    {
        var value = Clamped(7, 0, 10);
        value.SetMaxValue(20, true);
        Assert.Empty(m_heard);
        value.SetMaxValue(4, true);
        Assert.Equal(4, value.MaxValue);
        Assert.Equal(new[] { (4, 7) }, m_heard);
        value.SetMaxValue(4, true);
        Assert.Single(m_heard);
    }

    [Fact]
    public void ConstructionClampsTheInitialValue()
    {
        var value = Clamped(12, 0, 10);
        Assert.Equal(10, value.CurrValue);
        value.CurrValue = 5;
        // Reset goes back to the clamped 10, not to the 12 that was passed in.
        value.Reset(true);
        Assert.Equal((10, 5), m_heard[^1]);
    }
}
