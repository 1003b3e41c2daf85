/*
 * Measures the samples of the shipped effects and of the music without playing them.
 * PlayedLoudness and LowShare turn a sample array into one number each, a level in decibels and a
 * share of energy, and the tests hold those against fixed bounds or against each other. The
 * effects are created once in s_data and shared by the tests, so nothing here may alter their
 * samples.
 */
using Common.AudioManagment;
using Platform;

namespace Game.Tests.Fx;

/// <summary>The shipped clips measured the way a sound editor would: peak, length, loudness as played, clean edges and low body.</summary>
public sealed class SoundClipTests
{
    /// <summary>
    /// Samples run from -1 to 1, so this keeps peaks about 0.2 dB below full scale.
    /// </summary>
    private const float MAX_PEAK = 0.98f;
    /// <summary>
    /// Largest first or last sample: a bigger jump from or to silence is heard as a click.
    /// </summary>
    private const float MAX_EDGE = 0.01f;
    /// <summary>
    /// Largest mean of the samples, in either direction. A wave off centre wastes headroom.
    /// </summary>
    private const float MAX_DC = 0.005f;

    private static readonly SEParam.SEData[] s_data = SoundEffects.CreateParam().SoundEffects;

    // type, length range (s), loudness as played (RMS dBFS times the entry's volume), least share of energy below 250 Hz
    [Theory]
    [InlineData(SEParam.SEType.Win, 0.8f, 1.6f, -22f, -15f, 0f)]
    [InlineData(SEParam.SEType.Lose, 1f, 2f, -22f, -15f, 0f)]
    [InlineData(SEParam.SEType.PeopleDead, 0.08f, 0.3f, -26f, -18f, 0f)]
    [InlineData(SEParam.SEType.GiantDead, 0.6f, 1.3f, -21f, -14f, 0.4f)]
    [InlineData(SEParam.SEType.Attack1, 0.1f, 0.3f, -23f, -16f, 0.2f)]
    [InlineData(SEParam.SEType.Attack2, 0.1f, 0.3f, -23f, -16f, 0.2f)]
    [InlineData(SEParam.SEType.BuildingBreak1, 0.6f, 1.4f, -21f, -14f, 0.4f)]
    [InlineData(SEParam.SEType.BuildingBreak2, 0.6f, 1.4f, -21f, -14f, 0.4f)]
    [InlineData(SEParam.SEType.Explosion, 0.6f, 1.2f, -21f, -14f, 0.5f)]
    [InlineData(SEParam.SEType.LevelUp, 0.4f, 0.9f, -22f, -15f, 0f)]
    [InlineData(SEParam.SEType.PropBreak, 0.1f, 0.3f, -26f, -17f, 0.1f)]
    [InlineData(SEParam.SEType.GiantHit1, 0.15f, 0.35f, -23f, -15f, 0.3f)]
    [InlineData(SEParam.SEType.GiantHit2, 0.3f, 0.6f, -22f, -14f, 0.4f)]
    [InlineData(SEParam.SEType.Click, 0.03f, 0.1f, -28f, -18f, 0f)]
    [InlineData(SEParam.SEType.Unlock, 0.4f, 0.9f, -22f, -15f, 0f)]
    public void ClipStaysWithinItsBounds(SEParam.SEType type, float minLength, float maxLength, float minLoudness, float maxLoudness, float minLowShare)
    {
        var data = s_data[(int)type];
        var clip = data.Clip!;
        var samples = clip.Samples;

        Assert.InRange(clip.Length, minLength, maxLength);
        // The lower bound catches a clip written too quietly, which the entry's volume could
        // otherwise hide.
        Assert.InRange(samples.Max(MathF.Abs), 0.5f, MAX_PEAK);
        Assert.InRange(PlayedLoudness(samples, data.Volume), minLoudness, maxLoudness);
        Assert.True(MathF.Abs(samples[0]) < MAX_EDGE && MathF.Abs(samples[^1]) < MAX_EDGE, $"{type} starts or ends with a click");
        Assert.InRange(samples.Average(), -MAX_DC, MAX_DC);
        Assert.True(LowShare(samples, clip.SampleRate) >= minLowShare, $"{type} lacks low body: {LowShare(samples, clip.SampleRate):0.00} of its energy below 250 Hz");
    }

    [Fact]
    public void HitsAndBoomsAreLouderThanTheChimesButNoneDrownsTheOthers()
    {
        float Loudness(SEParam.SEType type) => PlayedLoudness(s_data[(int)type].Clip!.Samples, s_data[(int)type].Volume);
        var types = Enum.GetValues<SEParam.SEType>().Where(t => t != SEParam.SEType.None).ToArray();
        float loudest = types.Max(Loudness), quietest = types.Min(Loudness);

        // 8 dB is a factor of about 2.5 in amplitude between the quietest and the loudest effect.
        Assert.True(loudest - quietest <= 8f, $"loudness spread {loudest - quietest:0.0} dB");
        Assert.True(Loudness(SEParam.SEType.Explosion) > Loudness(SEParam.SEType.LevelUp));
        Assert.True(Loudness(SEParam.SEType.BuildingBreak1) > Loudness(SEParam.SEType.PeopleDead));
    }

    [Fact]
    public void TheMusicIsAShortLoopWithoutASeamPlayedUnderTheEffects()
    {
        var clip = MatchMusic.Create();
        var samples = clip.Samples;
        Assert.InRange(clip.Length, 8f, 16f);
        Assert.InRange(samples.Max(MathF.Abs), 0.5f, MAX_PEAK);
        Assert.InRange(samples.Average(), -MAX_DC, MAX_DC);

        // from the last sample back to the first is no bigger a step than the music takes anywhere else
        float largestStep = 0f;
        // Finds the largest jump between neighbouring samples as the yardstick for the loop point,
        // which may take no more than half of it.
        for (int i = 1; i < samples.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep * 0.5f, "the loop point clicks");

        float quietestEffect = s_data.Skip(1).Min(d => PlayedLoudness(d.Clip!.Samples, d.Volume));
        // Decibels subtract where amplitudes divide: 3 dB lower means at most about 0.71 times the
        // level of the quietest effect.
        Assert.True(PlayedLoudness(samples, MatchMusic.VOLUME) < quietestEffect - 3f);
    }

    /// <summary>
    /// Root mean square of the samples times the volume, in decibels relative to 1. An RMS of 0.5
    /// at volume 0.4 gives 0.2, or about -14 dB. Pure silence gives negative infinity, which falls
    /// below every lower bound.
    /// </summary>
    private static float PlayedLoudness(float[] samples, float volume)
    {
        double sum = 0.0;
        foreach (float s in samples) sum += s * s;
        double rms = Math.Sqrt(sum / samples.Length);
        return (float)(20.0 * Math.Log10(rms * volume));
    }

    /// <summary>
    /// Energy left after the low-pass divided by the energy before it: 2 out of 5 gives 0.4.
    /// Filtering twice makes the cut at 250 Hz steeper, so less from above it is counted. The clone
    /// keeps the filter away from the shared clip, whether or not it writes to its input.
    /// </summary>
    private static float LowShare(float[] samples, int rate)
    {
        var low = Synth.LowPass(Synth.LowPass((float[])samples.Clone(), 250f, rate), 250f, rate);
        double all = 0.0, lows = 0.0;
        for (int i = 0; i < samples.Length; i++)
        {
            all += samples[i] * samples[i];
            lows += low[i] * low[i];
        }
        return (float)(lows / all);
    }
}
