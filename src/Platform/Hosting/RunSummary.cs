using System.Globalization;

namespace Platform;

/// <summary>
/// What a run's frames cost: mean and p99 of the frame and logic times, managed bytes per frame and
/// how many frames allocated anything. Both hosts log it at the end of a run, in the same words, so
/// a change can be measured from the command line. The first frames (scene loading, first uploads,
/// the JIT) are left out.
/// </summary>
public sealed class RunSummary
{
    public const int WarmupFrames = 30;

    private double[] m_frameMs;
    private double[] m_logicMs;
    private int m_seen;
    private int m_counted;
    private long m_allocated;
    private int m_allocatingFrames;

    /// <param name="expectedFrames">Room to keep before growing (the frame limit, when there is one).</param>
    public RunSummary(int expectedFrames = 4096)
    {
        int size = Math.Max(16, expectedFrames);
        m_frameMs = new double[size];
        m_logicMs = new double[size];
    }

    public int CountedFrames => m_counted;

    public void Add(double frameMs, double logicMs, long allocatedBytes)
    {
        if (++m_seen <= WarmupFrames) return;
        if (m_counted == m_frameMs.Length)
        {
            Array.Resize(ref m_frameMs, m_counted * 2);
            Array.Resize(ref m_logicMs, m_counted * 2);
        }
        m_frameMs[m_counted] = frameMs;
        m_logicMs[m_counted] = logicMs;
        m_counted++;
        m_allocated += allocatedBytes;
        if (allocatedBytes > 0) m_allocatingFrames++;
    }

    public double MeanFrameMilliseconds => Mean(m_frameMs);
    public double MeanLogicMilliseconds => Mean(m_logicMs);
    public double P99FrameMilliseconds => Percentile99(m_frameMs);
    public double P99LogicMilliseconds => Percentile99(m_logicMs);
    public double MeanAllocatedBytes => m_counted == 0 ? 0 : (double)m_allocated / m_counted;
    public int AllocatingFrames => m_allocatingFrames;

    /// <summary>One line, e.g. "3570 frames measured: frame 0.52 ms (p99 1.10), logic 0.52 ms (p99 1.10), 12 B allocated on average, in 3 frames".</summary>
    public string Describe()
    {
        if (m_counted == 0) return "no frames measured";
        return string.Format(CultureInfo.InvariantCulture,
            "{0} frames measured: frame {1:0.00} ms (p99 {2:0.00}), logic {3:0.00} ms (p99 {4:0.00}), {5:0} B allocated on average, in {6} frames",
            m_counted, MeanFrameMilliseconds, P99FrameMilliseconds, MeanLogicMilliseconds, P99LogicMilliseconds,
            MeanAllocatedBytes, m_allocatingFrames);
    }

    private double Mean(double[] values)
    {
        if (m_counted == 0) return 0;
        double sum = 0;
        for (int i = 0; i < m_counted; i++) sum += values[i];
        return sum / m_counted;
    }

    private double Percentile99(double[] values)
    {
        if (m_counted == 0) return 0;
        var copy = values.AsSpan(0, m_counted).ToArray();
        return Select(copy, Math.Min(m_counted - 1, (int)Math.Ceiling(m_counted * 0.99) - 1));
    }

    /// <summary>
    /// The value that would stand at <paramref name="k"/> if <paramref name="values"/> were sorted (it reorders them).
    /// A selection of our own rather than a sort: the framework's sort for doubles is compiled when a run ends,
    /// milliseconds that a headless match would spend after its last frame.
    /// </summary>
    internal static double Select(double[] values, int k)
    {
        int lo = 0, hi = values.Length - 1;
        while (lo < hi)
        {
            double pivot = values[lo + (hi - lo) / 2];
            int i = lo, j = hi;
            while (i <= j)
            {
                while (values[i] < pivot) i++;
                while (values[j] > pivot) j--;
                if (i > j) break;
                (values[i], values[j]) = (values[j], values[i]);
                i++;
                j--;
            }
            if (k <= j) hi = j;
            else if (k >= i) lo = i;
            else return values[k];
        }
        return values[k];
    }
}
