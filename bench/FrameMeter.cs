/*
 * Records the time and allocated bytes of each Begin/End pair and reduces them to a median, mean
 * and 99th percentile. The caller brackets every frame with Begin and End on one thread, because
 * the allocation counter belongs to the current thread, and calls Report at the end. Samples sit
 * in two parallel arrays in recorded order; warm-up samples are stored too and skipped only when
 * figures are computed.
 */
using System.Diagnostics;

namespace Bench;

/// <summary>
/// Times frames and counts the managed bytes they allocate; the first frames are warm-up and
/// are left out of the figures.
/// </summary>
public sealed class FrameMeter
{
    private readonly double[] m_ms;
    private readonly long[] m_bytes;
    private int m_count;
    private readonly int m_warmup;
    private long m_startBytes;
    private long m_startTicks;
    private double m_simulatedSeconds;

    public FrameMeter(int frames, int warmup)
    {
        m_ms = new double[frames];
        m_bytes = new long[frames];
        m_warmup = warmup;
    }

    public void Begin()
    {
        // The byte counter is read before the clock here and after it in End, which keeps both
        // counter reads outside the timed span.
        m_startBytes = GC.GetAllocatedBytesForCurrentThread();
        m_startTicks = Stopwatch.GetTimestamp();
    }

    public void End(double simulatedSeconds = 0)
    {
        long ticks = Stopwatch.GetTimestamp() - m_startTicks;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - m_startBytes;
        // Samples beyond the capacity given to the constructor are dropped, so the meter has no
        // storage to grow between frames.
        if (m_count < m_ms.Length)
        {
            m_ms[m_count] = ticks * 1000.0 / Stopwatch.Frequency;
            m_bytes[m_count] = bytes;
            m_count++;
            // m_count is already incremented here: with a warm-up of 60, the 61st frame is the
            // first to add simulated time, matching Skip(60) below.
            if (m_count > m_warmup) m_simulatedSeconds += simulatedSeconds;
        }
    }

    /// <summary>
    /// Take cuts off array slots that were not filled, whose zeros would otherwise sort to the
    /// front and lower the median.
    /// </summary>
    private double[] Measured() => m_ms.Skip(m_warmup).Take(Math.Max(0, m_count - m_warmup)).OrderBy(v => v).ToArray();

    /// <summary>Median of the measured frames, in milliseconds (0 with none).</summary>
    public double Median
    {
        get
        {
            var ms = Measured();
            return ms.Length == 0 ? 0 : ms[ms.Length / 2];
        }
    }

    /// <summary>Mean of the measured frames, in milliseconds (0 with none).</summary>
    public double Mean
    {
        get
        {
            var ms = Measured();
            return ms.Length == 0 ? 0 : ms.Average();
        }
    }

    public void Report(string label, string unit = "frame")
    {
        var ms = Measured();
        var bytes = m_bytes.Skip(m_warmup).Take(m_count - m_warmup).ToArray();
        if (ms.Length == 0)
        {
            Console.WriteLine($"{label}: no samples");
            return;
        }
        double median = ms[ms.Length / 2];
        // Nearest rank: 940 samples give ceiling(930.6) = 931, so index 930 of the sorted times.
        double p99 = ms[Math.Min(ms.Length - 1, (int)Math.Ceiling(ms.Length * 0.99) - 1)];
        double wall = ms.Sum() / 1000.0;
        Console.WriteLine($"{label}: {ms.Length} {unit}s, median {median:F4} ms, p99 {p99:F4} ms, " +
                          $"mean {ms.Average():F4} ms, bytes/{unit} {bytes.Average():F1} (max {bytes.Max()})" +
                          (m_simulatedSeconds > 0 ? $", simulated s per wall s {m_simulatedSeconds / wall:F1}" : ""));
    }
}
