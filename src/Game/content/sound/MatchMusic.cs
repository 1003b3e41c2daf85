using Platform;

/// <summary>
/// The match's background tune: eight bars of cheerful chiptune (square lead, triangle bass, kick, snare
/// and hats over C - G - Am - F, twice) at 135 beats a minute, about 14 s. Every note is written round
/// the end of the loop into its start, so a note ringing over the loop point carries on without a seam.
/// </summary>
internal static class MatchMusic
{
    /// <summary>How loud it plays: well under the effects.</summary>
    public const float VOLUME = 0.3f;

    private const int RATE = 22050;
    private const int STEP = 2450; // samples per sixteenth note
    private const int STEPS_PER_BAR = 16;
    private const int BARS = 8;

    // Chord roots (MIDI) of the eight bars.
    private static readonly int[] s_roots = { 48, 43, 45, 41, 48, 43, 45, 41 };

    // The lead as (MIDI note, length in eighths); 0 is a rest. Each bar adds up to eight eighths.
    private static readonly (int Note, int Eighths)[] s_lead =
    {
        (76, 1), (79, 1), (84, 1), (79, 1), (76, 1), (79, 1), (81, 1), (79, 1),
        (74, 1), (79, 1), (83, 1), (79, 1), (74, 1), (79, 1), (83, 1), (86, 1),
        (84, 1), (83, 1), (81, 1), (76, 1), (81, 1), (83, 1), (84, 1), (88, 1),
        (77, 1), (81, 1), (84, 1), (81, 1), (79, 1), (77, 1), (76, 1), (74, 1),
        (76, 2), (79, 2), (84, 3), (83, 1),
        (83, 2), (81, 2), (79, 3), (0, 1),
        (81, 1), (83, 1), (84, 1), (88, 1), (86, 2), (84, 2),
        (81, 2), (79, 2), (77, 1), (76, 1), (74, 2),
    };

    // Bass per eighth of a bar, in semitones above the chord root.
    private static readonly int[] s_bassPattern = { 0, 0, 12, 0, 7, 0, 12, 7 };

    /// <summary>The tune, synthesized on a worker thread while start-up goes on.</summary>
    public static AudioClip Create() => new("MatchMusic", RATE, Mix);

    private static float[] Mix()
    {
        var mix = new float[STEP * STEPS_PER_BAR * BARS];
        AddLead(mix);
        AddBass(mix);
        AddDrums(mix);
        return Synth.Normalize(mix, 0.9f);
    }

    private static void AddLead(float[] mix)
    {
        int step = 0;
        foreach (var (note, eighths) in s_lead)
        {
            int steps = eighths * 2;
            if (note > 0)
            {
                float seconds = (steps * STEP - STEP / 4) / (float)RATE;
                var tone = Synth.Tone(Waveform.Square, Frequency(note), seconds, 0.22f, RATE);
                var echo = Synth.Tone(Waveform.Triangle, Frequency(note + 12), seconds, 0.08f, RATE);
                var lead = Synth.LowPass(Synth.LowPass(Synth.Mix(tone, echo), 3500f, RATE), 3500f, RATE);
                AddAt(mix, step * STEP, Synth.ApplyEnvelope(lead, new Envelope(0.005f, 0.08f, 0.6f, 0.04f), RATE));
            }
            step += steps;
        }
    }

    private static void AddBass(float[] mix)
    {
        float seconds = (2 * STEP - STEP / 5) / (float)RATE;
        var envelope = new Envelope(0.004f, 0.05f, 0.7f, 0.03f);
        for (int bar = 0; bar < BARS; bar++)
        {
            for (int eighth = 0; eighth < 8; eighth++)
            {
                int note = s_roots[bar] - 12 + s_bassPattern[eighth];
                var tone = Synth.Tone(Waveform.Triangle, Frequency(note), seconds, 0.5f, RATE);
                AddAt(mix, (bar * STEPS_PER_BAR + eighth * 2) * STEP, Synth.ApplyEnvelope(tone, envelope, RATE));
            }
        }
    }

    private static void AddDrums(float[] mix)
    {
        var kick = Synth.ApplyEnvelope(Synth.Sweep(Waveform.Sine, 160f, 45f, 0.14f, 0.7f, RATE), new Envelope(0.002f, 0.05f, 0.4f, 0.06f), RATE);
        var snare = Synth.Mix(
            Synth.ApplyEnvelope(Synth.LowPass(Bright(Synth.Noise(0.12f, 0.35f, 21, RATE)), 7000f, RATE), new Envelope(0.001f, 0.04f, 0.25f, 0.06f), RATE),
            Synth.ApplyEnvelope(Synth.Sweep(Waveform.Triangle, 240f, 170f, 0.08f, 0.25f, RATE), new Envelope(0.001f, 0.03f, 0.2f, 0.03f), RATE));
        var hat = Synth.ApplyEnvelope(Bright(Synth.Noise(0.03f, 0.12f, 22, RATE)), new Envelope(0.001f, 0.01f, 0.2f, 0.015f), RATE);
        for (int bar = 0; bar < BARS; bar++)
        {
            int barStart = bar * STEPS_PER_BAR;
            AddAt(mix, barStart * STEP, kick);
            AddAt(mix, (barStart + 8) * STEP, kick);
            if (bar % 2 == 1) AddAt(mix, (barStart + 10) * STEP, kick);
            AddAt(mix, (barStart + 4) * STEP, snare);
            AddAt(mix, (barStart + 12) * STEP, snare);
            if (bar == BARS - 1) AddAt(mix, (barStart + 14) * STEP, snare);
            for (int eighth = 0; eighth < 8; eighth++) AddAt(mix, (barStart + eighth * 2 + 1) * STEP, hat);
        }
    }

    /// <summary>The noise with its lows taken out, for the hiss of snare and hats.</summary>
    private static float[] Bright(float[] noise)
    {
        var low = Synth.LowPass((float[])noise.Clone(), 2000f, RATE);
        for (int i = 0; i < noise.Length; i++) noise[i] -= low[i];
        return noise;
    }

    private static float Frequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>Adds a sound starting at a sample; what runs past the end comes in again at the start.</summary>
    private static void AddAt(float[] mix, int start, float[] sound)
    {
        for (int i = 0; i < sound.Length; i++) mix[(start + i) % mix.Length] += sound[i];
    }
}
