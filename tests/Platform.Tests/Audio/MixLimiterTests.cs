/*
 * Checks that MixLimiter scales sample blocks in place so that their peak stays under a ceiling,
 * and lets its gain recover afterwards. A limiter carries its gain from one Process call to the
 * next, so the order and length of the blocks matter in the tests that feed it several. Sine makes
 * the test signal and Peak measures what comes out.
 */
using Platform;

namespace Platform.Tests.Audio;

public sealed class MixLimiterTests
{
    /// <summary>
    /// At 1000 frames per second a frame is one millisecond, which makes release times easy to
    /// count in frames.
    /// </summary>
    private const int RATE = 1000;

    /// <summary>
    /// Samples are interleaved, with the same value in each channel of a frame.
    /// </summary>
    private static float[] Sine(float amplitude, int frames, int channels = 2)
    {
        var samples = new float[frames * channels];
        for (int f = 0; f < frames; f++)
        {
            float v = amplitude * MathF.Sin(f * 0.37f);
            for (int c = 0; c < channels; c++) samples[f * channels + c] = v;
        }
        return samples;
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float v in samples) peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }

    [Fact]
    public void A_mix_under_the_ceiling_passes_through_untouched()
    {
        var limiter = new MixLimiter(RATE);
        var samples = Sine(0.9f, 256);
        // Process overwrites its input, so the comparison needs a copy taken beforehand.
        var original = (float[])samples.Clone();
        limiter.Process(samples, 2);
        Assert.Equal(original, samples);
        Assert.Equal(1f, limiter.Gain);
    }

    [Theory]
    [InlineData(1.2f)]
    [InlineData(3f)]
    [InlineData(10f)]
    public void A_loud_mix_is_turned_down_to_the_ceiling_in_the_same_block(float amplitude)
    {
        var limiter = new MixLimiter(RATE);
        var samples = Sine(amplitude, 256);
        limiter.Process(samples, 2);
        // The lower bound catches a limiter that turns the mix down further than it has to.
        Assert.InRange(Peak(samples), MixLimiter.DefaultCeiling * 0.97f, MixLimiter.DefaultCeiling);
    }

    [Fact]
    public void After_a_loud_burst_the_gain_creeps_back_over_the_release_time_never_overshooting()
    {
        var limiter = new MixLimiter(RATE, releaseSeconds: 0.1f);
        limiter.Process(Sine(4f, 64), 2);
        float afterBurst = limiter.Gain;
        Assert.InRange(afterBurst, 0.2f, 0.25f);

        // quiet blocks after it: each a little louder than the last, none over the ceiling, back to 1 after 0.1 s
        float last = afterBurst;
        // Each block is 25 frames, or 0.025 s, so four of them last exactly the 0.1 s release and
        // the gain must end at 1.
        for (int block = 0; block < 4; block++)
        {
            var quiet = Sine(0.5f, 25);
            limiter.Process(quiet, 2);
            Assert.True(limiter.Gain > last);
            Assert.True(Peak(quiet) <= MixLimiter.DefaultCeiling);
            last = limiter.Gain;
        }
        Assert.Equal(1f, limiter.Gain);
    }

    [Fact]
    public void A_burst_right_after_a_release_is_caught_again_at_once()
    {
        var limiter = new MixLimiter(RATE);
        limiter.Process(Sine(5f, 64), 2);
        limiter.Process(Sine(0.1f, 500), 2);
        // The same limiter now gets mono after stereo, so its carried gain must not depend on the
        // channel count.
        var loud = Sine(8f, 64, channels: 1);
        limiter.Process(loud, 1);
        Assert.True(Peak(loud) <= MixLimiter.DefaultCeiling);
    }
}
