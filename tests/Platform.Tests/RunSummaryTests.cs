/*
 * Checks the 99th percentile that RunSummary reports for frame and logic times, and the selection
 * routine on its own against a full sort. Measured feeds a summary its warm-up frames first and
 * then the frames under test.
 */
using Platform;

namespace Platform.Tests;

public class RunSummaryTests
{
    private static RunSummary Measured(params double[] frameMs)
    {
        var summary = new RunSummary();
        // The 1000 ms frames are far above the test values, so counting even a few of them would
        // show up in the percentile.
        for (int i = 0; i < RunSummary.WarmupFrames; i++) summary.Add(1000, 1000, 0); // left out
        // Logic time is half the frame time, so one expected value checks both percentiles and a
        // mix-up between them fails.
        foreach (var ms in frameMs) summary.Add(ms, ms / 2, 0);
        return summary;
    }

    /// <summary>
    /// The expected value is the ceil(0.99 × n)-th smallest: the 1st of 1, the 99th of 100.
    /// </summary>
    public static TheoryData<double[], double> P99Cases => new()
    {
        { new[] { 3.0 }, 3.0 },
        { Enumerable.Range(1, 100).Reverse().Select(i => (double)i).ToArray(), 99.0 },  // the 99th of 100
        { Enumerable.Repeat(5.0, 99).Append(50.0).ToArray(), 5.0 },                      // one slow frame in a hundred is above it
        { Enumerable.Repeat(5.0, 98).Append(50.0).Append(60.0).ToArray(), 50.0 },
        { Enumerable.Range(0, 150).Select(i => (double)(i * 7 % 150)).ToArray(), 148.0 }, // ceil(148.5): the 149th smallest
    };

    [Theory]
    [MemberData(nameof(P99Cases))]
    public void The_p99_is_the_frame_time_that_99_in_100_measured_frames_do_not_exceed(double[] frameMs, double p99)
    {
        var summary = Measured(frameMs);

        Assert.Equal(p99, summary.P99FrameMilliseconds);
        Assert.Equal(p99 / 2, summary.P99LogicMilliseconds);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(17, 1000)]
    [InlineData(300, 20)]   // runs of equal times, as in a headless run
    [InlineData(300, 100000)]
    public void Selection_picks_the_value_a_sort_would_put_at_each_place(int count, int distinctValues)
    {
        // A seed taken from the arguments repeats the same values on each run.
        var random = new Random(count + distinctValues);
        var values = Enumerable.Range(0, count).Select(_ => (double)random.Next(distinctValues)).ToArray();
        var sorted = values.OrderBy(v => v).ToArray();

        // Each call gets its own copy, so reordering by Select can't affect the next k, which
        // counts from 0.
        for (int k = 0; k < count; k++) Assert.Equal(sorted[k], RunSummary.Select((double[])values.Clone(), k));
    }
}
