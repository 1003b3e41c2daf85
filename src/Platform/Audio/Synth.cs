namespace Platform;

/// <summary>
/// Builds sounds from code: tones, sweeps and noise as mono sample arrays (-1..1), shaped by
/// envelopes, mixed, normalised and wrapped as clips. Meant for content building, not per frame.
/// </summary>
public static class Synth
{
    public const int DefaultSampleRate = 44100;

    public static int SampleCount(float seconds, int sampleRate = DefaultSampleRate) => Math.Max(0, (int)MathF.Round(seconds * sampleRate));

    /// <summary>A steady tone.</summary>
    public static float[] Tone(Waveform wave, float frequency, float seconds, float amplitude = 1f, int sampleRate = DefaultSampleRate) =>
        Sweep(wave, frequency, frequency, seconds, amplitude, sampleRate);

    /// <summary>A tone whose pitch slides linearly from one frequency to another.</summary>
    public static float[] Sweep(Waveform wave, float fromFrequency, float toFrequency, float seconds, float amplitude = 1f, int sampleRate = DefaultSampleRate)
    {
        var samples = new float[SampleCount(seconds, sampleRate)];
        double phase = 0.0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = samples.Length > 1 ? i / (float)(samples.Length - 1) : 0f;
            float frequency = fromFrequency + (toFrequency - fromFrequency) * t;
            samples[i] = amplitude * Oscillator(wave, (float)phase);
            phase += frequency / sampleRate;
            phase -= Math.Floor(phase);
        }
        return samples;
    }

    /// <summary>White noise from a seeded generator (the same seed gives the same sound).</summary>
    public static float[] Noise(float seconds, float amplitude = 1f, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        var samples = new float[SampleCount(seconds, sampleRate)];
        var random = new Random(seed);
        for (int i = 0; i < samples.Length; i++) samples[i] = amplitude * (float)(random.NextDouble() * 2.0 - 1.0);
        return samples;
    }

    /// <summary>Softens a sound in place with a one-pole low-pass filter.</summary>
    public static float[] LowPass(float[] samples, float cutoffFrequency, int sampleRate = DefaultSampleRate)
    {
        float rc = 1f / (2f * MathF.PI * MathF.Max(1f, cutoffFrequency));
        float dt = 1f / sampleRate;
        float alpha = dt / (rc + dt);
        float previous = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            previous += alpha * (samples[i] - previous);
            samples[i] = previous;
        }
        return samples;
    }

    /// <summary>Multiplies the samples in place by the envelope over their whole length.</summary>
    public static float[] ApplyEnvelope(float[] samples, Envelope envelope, int sampleRate = DefaultSampleRate)
    {
        float length = samples.Length / (float)sampleRate;
        for (int i = 0; i < samples.Length; i++) samples[i] *= envelope.At(i / (float)sampleRate, length);
        return samples;
    }

    /// <summary>The sum of the layers (as long as the longest; shorter layers start together with it).</summary>
    public static float[] Mix(params float[][] layers)
    {
        int length = 0;
        foreach (var layer in layers) length = Math.Max(length, layer.Length);
        var mixed = new float[length];
        foreach (var layer in layers)
        {
            for (int i = 0; i < layer.Length; i++) mixed[i] += layer[i];
        }
        return mixed;
    }

    /// <summary>The layers one after another.</summary>
    public static float[] Concat(params float[][] parts)
    {
        int length = 0;
        foreach (var part in parts) length += part.Length;
        var joined = new float[length];
        int offset = 0;
        foreach (var part in parts)
        {
            part.CopyTo(joined, offset);
            offset += part.Length;
        }
        return joined;
    }

    /// <summary>Scales the samples in place so that the loudest one reaches <paramref name="peak"/>; silence stays silent.</summary>
    public static float[] Normalize(float[] samples, float peak = 0.9f)
    {
        float loudest = 0f;
        foreach (float s in samples) loudest = MathF.Max(loudest, MathF.Abs(s));
        if (loudest <= 0f) return samples;
        float k = peak / loudest;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
        return samples;
    }

    public static AudioClip ToClip(string name, float[] samples, int sampleRate = DefaultSampleRate) => new(name, samples, sampleRate);

    /// <summary>One cycle of the waveform at a phase in [0, 1).</summary>
    public static float Oscillator(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Saw => 2f * phase - 1f,
        _ => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase,
    };
}
