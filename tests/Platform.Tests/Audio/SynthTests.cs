/*
 * Checks the synthesiser's building blocks: tones, sweeps, envelopes, mixing, normalising and
 * seeded noise. Pitch is measured by counting rising zero crossings, one per cycle, and levels are
 * compared with hand-worked values.
 */
using Platform;

namespace Platform.Tests.Audio;

public sealed class SynthTests
{
    private const int Rate = 8000;

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void ToneHasTheLengthAndPitchAsked(Waveform wave)
    {
        // Half a second at 8000 samples per second is 4000 samples, and each 100 Hz cycle spans 80
        // of them.
        var samples = Synth.Tone(wave, 100f, 0.5f, 0.5f, Rate);
        Assert.Equal(4000, samples.Length);
        Assert.InRange(samples.Max(), 0.45f, 0.5f);
        Assert.InRange(samples.Min(), -0.5f, -0.45f);
        // one rising pass through zero per cycle: 100 Hz for half a second
        int rises = 0;
        for (int i = 1; i < samples.Length; i++) if (samples[i - 1] < 0f && samples[i] >= 0f) rises++;
        // 50 cycles can show just 49 rises, since a wave that starts at zero has no negative
        // sample before its first one.
        Assert.InRange(rises, 49, 50);
    }

    [Fact]
    public void SweepRisesInPitch()
    {
        var samples = Synth.Sweep(Waveform.Sine, 100f, 300f, 1f, 1f, Rate);
        // Counts the cycles that begin within a window of samples; starting at from + 1 keeps the
        // look back at i - 1 inside the window.
        int Rises(int from, int to)
        {
            int n = 0;
            for (int i = from + 1; i < to; i++) if (samples[i - 1] < 0f && samples[i] >= 0f) n++;
            return n;
        }
        Assert.InRange(Rises(0, 800), 10, 13);        // ~110 Hz over the first tenth
        Assert.InRange(Rises(7200, 8000), 27, 30);    // ~290 Hz over the last tenth
    }

    /// <summary>
    /// The note lasts 1 s and the release takes its final 0.2 s, so at 0.9 half of the 0.5 sustain
    /// level is left: 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.5f)]   // half-way up the attack
    [InlineData(0.15f, 0.75f)]  // half-way down the decay to 0.5
    [InlineData(0.5f, 0.5f)]    // sustaining
    [InlineData(0.9f, 0.25f)]   // half-way through the release
    [InlineData(1f, 0f)]
    public void EnvelopeRisesDecaysSustainsAndReleases(float time, float expected) =>
        Assert.Equal(expected, new Envelope(0.1f, 0.1f, 0.5f, 0.2f).At(time, 1f), 3);

    [Fact]
    public void MixAddsLayersAndNormalizeScalesToThePeak()
    {
        // The shorter layer counts as silence past its end, so the mix keeps the longer length.
        var mixed = Synth.Mix(new[] { 0.2f, 0.2f, 0.2f }, new[] { -0.6f });
        Assert.Equal(new[] { -0.4f, 0.2f, 0.2f }, mixed.Select(v => MathF.Round(v, 4)));
        // Scales in place by 0.8 / 0.4 = 2, taking the peak from the absolute value, so the
        // negative sample sets it.
        Synth.Normalize(mixed, 0.8f);
        Assert.Equal(new[] { -0.8f, 0.4f, 0.4f }, mixed.Select(v => MathF.Round(v, 4)));
        // Silence has no peak to divide by and must come back as zeros, not NaN.
        Assert.Equal(new float[3], Synth.Normalize(new float[3]));
    }

    [Fact]
    public void NoiseIsRepeatableBySeedAndClipLengthFollowsTheSamples()
    {
        Assert.Equal(Synth.Noise(0.1f, 1f, 7, Rate), Synth.Noise(0.1f, 1f, 7, Rate));
        Assert.NotEqual(Synth.Noise(0.1f, 1f, 7, Rate), Synth.Noise(0.1f, 1f, 8, Rate));
        Assert.Equal(0.25f, Synth.ToClip("n", Synth.Noise(0.25f, 1f, 1, Rate), Rate).Length, 4);
    }
}
