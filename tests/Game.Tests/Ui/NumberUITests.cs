/*
 * Checks a number widget that keeps a value within bounds, writes it as text and can count to a
 * new value over time. xUnit builds a new instance for each test case, so each starts with its own
 * host and a number initialised with a maximum of 100. A test sets values, moves time on through
 * Run and compares the label text, read through Shown, with the expected string.
 */
using Common.UI;
using Platform;

namespace Game.Tests.Ui;

public sealed class NumberUITests : IDisposable
{
    private readonly HeadlessHost m_host = new(frameStep: 0.25f);
    private readonly NumberUI m_number;

    /// <summary>A number kept within 0..100, written into a text label.</summary>
    public NumberUITests()
    {
        var label = SceneObject.Instantiate(new SceneObject("Label"));
        m_number = label.AddComponent<NumberUI>();
        m_number.m_Text = label.AddComponent<Text>();
        m_number.m_MaxValue = 100;
        m_number.Init();
    }

    public void Dispose() => m_host.Dispose();

    private string Shown => m_number.m_Text.Value;

    private void Run(float seconds)
    {
        // The small margin stops rounding in t from adding a frame: 0.5 s runs two frames, at t =
        // 0 and t = 0.25.
        for (float t = 0f; t < seconds - 1e-4f; t += m_host.FrameStep)
        {
            m_host.RunFrame();
            m_number.UpdateMain();
        }
    }

    [Theory]
    [InlineData(150, "100")]
    [InlineData(-5, "0")]
    [InlineData(42, "42")]
    public void ASetValueIsShownWithinTheBounds(int value, string shown)
    {
        m_number.SetValue(value);
        Assert.Equal(shown, Shown);
    }

    [Fact]
    public void ACountRunsFromTheShownValueToTheNewOneOverItsTime()
    {
        m_number.SetValue(100);
        // 60 down over 2 s is 30 per second: 85 after 0.5 s, 70 after 1 s, 40 after 2 s. The last
        // extra second shows that the count stays at its end.
        m_number.SetValue(40, 2f);
        Assert.Equal("100", Shown);
        Run(0.5f);
        Assert.Equal("85", Shown);
        Run(0.5f);
        Assert.Equal("70", Shown);
        Run(1f);
        Assert.Equal("40", Shown);
        Run(1f);
        Assert.Equal((40, 40), (m_number.Value, m_number.DisplayValue));
    }

    [Fact]
    public void CompletingACountShowsItsEndAtOnceAndStopsIt()
    {
        m_number.SetValue(100);
        m_number.SetValue(40, 2f);
        Run(0.5f);
        m_number.Complate();
        Assert.Equal("40", Shown);
        // A count still alive would pull the text away from 60 during the next second.
        m_number.SetValue(60);
        Run(1f);
        Assert.Equal("60", Shown);
    }

    [Fact]
    public void ACountBeyondTheBoundsStopsAtTheBound()
    {
        m_number.SetValue(90);
        m_number.SetValue(200, 1f);
        Run(0.25f);
        Assert.Equal("100", Shown);                   // 90 + 110/4, held at 100
        Run(1f);
        Assert.Equal((100, 100), (m_number.Value, m_number.DisplayValue));
    }

    [Theory]
    [InlineData(true, 50, "50")]   // a lower maximum rewrites the text at once
    [InlineData(false, 120, "120")] // a higher minimum too
    public void NewBoundsReclampTheShownValue(bool isMax, int bound, string shown)
    {
        // The ceiling goes up first so that a minimum of 120 still lies below the maximum.
        m_number.SetMaxValue(200);
        m_number.SetValue(isMax ? 100 : 80);
        if (isMax) m_number.SetMaxValue(bound);
        else m_number.SetMinValue(bound);
        Assert.Equal(shown, Shown);
        Assert.Equal(bound, m_number.Value);
    }

    [Fact]
    public void AFormatIsUsedForTheText()
    {
        m_number.SetValue(7);
        m_number.SetFormat("000");
        Assert.Equal("007", Shown);
    }
}
