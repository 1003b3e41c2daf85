using Platform.Raylib;

namespace Desktop.Tests;

/// <summary>The frame cap: frames that finish early wait out their slot; a slow frame is followed at once.</summary>
public sealed class FramePacerTests
{
    private const double Period = 1.0 / 60;

    // Each case: the seconds at which successive frames end (the first frame starts at 0), and the waits expected after them.
    public static TheoryData<string, double[], double[]> Cases => new()
    {
        { "fast frames wait out their slots", new[] { 0.005, Period + 0.005 }, new[] { Period - 0.005, Period - 0.005 } },
        { "a frame that overran waits nothing", new[] { 0.030 }, new[] { 0.0 } },
        { "after an overrun the schedule restarts from its end", new[] { 0.030, 0.035 }, new[] { 0.0, Period - 0.005 } },
        { "frames a little over a period run back to back", new[] { 0.020, 0.040, 0.060 }, new[] { 0.0, 0.0, 0.0 } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Waits_for_the_next_frame_slot(string name, double[] frameEnds, double[] expectedWaits)
    {
        var pacer = new FramePacer();
        for (int i = 0; i < frameEnds.Length; i++)
        {
            double wait = pacer.Schedule(frameEnds[i], 60);
            Assert.True(Math.Abs(expectedWaits[i] - wait) < 1e-9, $"{name}: frame {i + 1} waited {wait * 1000:F2} ms, expected {expectedWaits[i] * 1000:F2} ms");
        }
    }

    [Fact]
    public void Uncapped_never_waits()
    {
        var pacer = new FramePacer();
        Assert.Equal(0, pacer.Schedule(0.001, 0));
        Assert.Equal(0, pacer.Schedule(0.002, 0));
    }
}
