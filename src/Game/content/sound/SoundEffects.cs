using Common.AudioManagment;
using Platform;

/// <summary>
/// The sound effect asset: one synthesized clip per sound type (entry 0, None, has none), with volumes
/// that keep hits below breaks and booms, and limits that stop a crowd of hits from turning into noise.
/// Every clip is normalised to the same peak; the volumes then even out how loud they sound (the bright
/// chimes and the buzzy "wah" are turned down, the low rumbles of breaks turned up).
/// `dotnet run --project bench -- sounds` writes them all as WAV files to listen to and measure.
/// </summary>
internal static class SoundEffects
{
    private const int RATE = 22050;

    public static SEParam CreateParam()
    {
        var param = new SEParam { Name = "SEParam" };
        // Repeated sounds (hits, breaks, pops, clicks) wander a little in pitch and volume; the
        // jingles and the verdicts stay as written.
        param.m_SoundEffects = new[]
        {
            Entry(null, 1f, 1),
            Entry(Made("Win", Win), 0.8f, 1),
            Entry(Made("Lose", Lose), 0.5f, 1),
            Entry(Made("PeopleDead", PeopleDead), 0.4f, 4, 0.12f, 0.2f),
            Entry(Made("GiantDead", GiantDead), 0.8f, 2, 0.05f, 0.1f),
            Entry(Made("Attack1", () => Punch(110f, 1)), 0.6f, 3, 0.08f, 0.2f),
            Entry(Made("Attack2", () => Punch(150f, 2)), 0.6f, 3, 0.08f, 0.2f),
            Entry(Made("BuildingBreak1", () => Crumble(3, 0.9f)), 1f, 2, 0.06f, 0.15f),
            Entry(Made("BuildingBreak2", () => Crumble(4, 1.15f)), 1f, 2, 0.06f, 0.15f),
            Entry(Made("Explosion", Explosion), 0.9f, 2, 0.06f, 0.15f),
            Entry(Made("LevelUp", LevelUp), 0.45f, 1),
            Entry(Made("PropBreak", PropBreak), 0.65f, 3, 0.12f, 0.2f),
            Entry(Made("GiantHit1", () => GiantHit(95f, 0.22f, 21)), 0.7f, 3, 0.08f, 0.15f),
            Entry(Made("GiantHit2", () => GiantHit(62f, 0.42f, 22)), 0.85f, 2, 0.06f, 0.1f),
            Entry(Made("Click", Click), 0.55f, 2, 0.04f, 0.1f),
            Entry(Made("Unlock", Unlock), 0.45f, 1),
            Entry(Made("Tick", () => Tick(1760f)), 0.5f, 1),
            Entry(Made("FinalTick", () => Tick(2349.3f)), 0.7f, 1),
        };
        return param;
    }

    /// <summary>A clip synthesized on a worker thread while start-up goes on.</summary>
    private static AudioClip Made(string name, Func<float[]> synthesize) => new(name, RATE, synthesize);

    private static SEParam.SEData Entry(AudioClip? clip, float volume, int maxPlayingCount, float pitchVariation = 0f, float volumeVariation = 0f) => new()
    {
        m_Clip = clip,
        m_Volume = volume,
        m_MaxPlayingCount = maxPlayingCount,
        m_PitchVariation = pitchVariation,
        m_VolumeVariation = volumeVariation,
    };

    private static float[] Silence(float seconds) => new float[Synth.SampleCount(seconds, RATE)];

    private static float[] Note(Waveform wave, float frequency, float seconds, float amplitude, Envelope envelope) =>
        Synth.ApplyEnvelope(Synth.Tone(wave, frequency, seconds, amplitude, RATE), envelope, RATE);

    private static float[] Delayed(float seconds, float[] samples) => Synth.Concat(Silence(seconds), samples);

    private static float[] Shaped(float[] samples, Envelope envelope) => Synth.ApplyEnvelope(samples, envelope, RATE);

    /// <summary>A steeper low-pass than one pole: the same filter run <paramref name="poles"/> times.</summary>
    private static float[] Muffled(float[] samples, float cutoff, int poles)
    {
        for (int i = 0; i < poles; i++) Synth.LowPass(samples, cutoff, RATE);
        return samples;
    }

    /// <summary>Noise with its lows taken out: the crack of a transient.</summary>
    private static float[] Hiss(float seconds, float amplitude, int seed, float cutoff)
    {
        var noise = Synth.Noise(seconds, amplitude, seed, RATE);
        var low = Synth.LowPass((float[])noise.Clone(), 600f, RATE);
        for (int i = 0; i < noise.Length; i++) noise[i] -= low[i];
        return Synth.LowPass(noise, cutoff, RATE);
    }

    /// <summary>Centres the sound on zero, fades its first and last milliseconds so it starts and stops without a click, and normalises it.</summary>
    private static float[] Finished(float[] samples, float peak = 0.9f)
    {
        double sum = 0.0;
        foreach (float v in samples) sum += v;
        float mean = samples.Length > 0 ? (float)(sum / samples.Length) : 0f;
        for (int i = 0; i < samples.Length; i++) samples[i] -= mean;
        Synth.ApplyEnvelope(samples, new Envelope(0.002f, 0f, 1f, 0.008f), RATE);
        return Synth.Normalize(samples, peak);
    }

    // A bright fanfare climbing a major chord and holding the top over the chord.
    private static float[] Win()
    {
        var pluck = new Envelope(0.005f, 0.08f, 0.7f, 0.05f);
        var hold = new Envelope(0.01f, 0.25f, 0.55f, 0.35f);
        var melody = Muffled(Synth.Concat(
            Note(Waveform.Square, 523.25f, 0.12f, 0.45f, pluck),
            Note(Waveform.Square, 659.25f, 0.12f, 0.45f, pluck),
            Note(Waveform.Square, 783.99f, 0.12f, 0.45f, pluck),
            Note(Waveform.Square, 1046.5f, 0.75f, 0.45f, hold)), 4500f, 2);
        var chord = Delayed(0.36f, Synth.Mix(
            Note(Waveform.Triangle, 261.63f, 0.75f, 0.45f, hold),
            Note(Waveform.Triangle, 523.25f, 0.75f, 0.35f, hold),
            Note(Waveform.Triangle, 659.25f, 0.75f, 0.3f, hold),
            Note(Waveform.Triangle, 783.99f, 0.75f, 0.25f, hold)));
        var sparkle = Delayed(0.36f, Note(Waveform.Sine, 2093f, 0.5f, 0.12f, new Envelope(0.005f, 0.1f, 0.3f, 0.3f)));
        return Finished(Synth.Mix(melody, chord, sparkle));
    }

    // The sad falling "wah wah wah waaah".
    private static float[] Lose()
    {
        var env = new Envelope(0.03f, 0.1f, 0.8f, 0.08f);
        var tail = new Envelope(0.03f, 0.2f, 0.8f, 0.45f);
        var line = Synth.Concat(
            Shaped(Synth.Sweep(Waveform.Saw, 392f, 380f, 0.28f, 0.5f, RATE), env),
            Shaped(Synth.Sweep(Waveform.Saw, 370f, 358f, 0.28f, 0.5f, RATE), env),
            Shaped(Synth.Sweep(Waveform.Saw, 349f, 336f, 0.28f, 0.5f, RATE), env),
            Shaped(Synth.Sweep(Waveform.Saw, 330f, 262f, 0.8f, 0.5f, RATE), tail));
        var bass = Shaped(Synth.Sweep(Waveform.Triangle, 98f, 65.4f, 1.64f, 0.5f, RATE), new Envelope(0.03f, 0.3f, 0.7f, 0.5f));
        return Finished(Synth.Mix(Muffled(line, 1600f, 2), bass));
    }

    // A small squeaky pop.
    private static float[] PeopleDead()
    {
        var squeak = Shaped(Synth.Sweep(Waveform.Sine, 1100f, 380f, 0.16f, 0.8f, RATE), new Envelope(0.004f, 0.05f, 0.5f, 0.06f));
        var body = Shaped(Synth.Sweep(Waveform.Triangle, 550f, 190f, 0.12f, 0.35f, RATE), new Envelope(0.004f, 0.04f, 0.4f, 0.05f));
        var click = Shaped(Hiss(0.03f, 0.6f, 7, 5000f), new Envelope(0.001f, 0.02f, 0f, 0f));
        return Finished(Synth.Mix(squeak, body, click), 0.8f);
    }

    // A giant crashing down: a falling growl over a heavy thud.
    private static float[] GiantDead()
    {
        var growl = Shaped(Muffled(Synth.Sweep(Waveform.Saw, 220f, 55f, 0.8f, 0.5f, RATE), 900f, 2), new Envelope(0.02f, 0.2f, 0.7f, 0.3f));
        var thud = Delayed(0.45f, Synth.Mix(
            Shaped(Synth.Sweep(Waveform.Sine, 90f, 35f, 0.5f, 1f, RATE), new Envelope(0.005f, 0.15f, 0.4f, 0.3f)),
            Shaped(Muffled(Synth.Noise(0.5f, 1.2f, 11, RATE), 500f, 2), new Envelope(0.005f, 0.1f, 0.3f, 0.3f)),
            Shaped(Hiss(0.06f, 0.3f, 12, 3000f), new Envelope(0.001f, 0.04f, 0f, 0f))));
        return Finished(Synth.Mix(growl, thud));
    }

    // A punch landing: a low thump dropping in pitch, a knock for weight and a short slap on top.
    private static float[] Punch(float thump, int seed)
    {
        var body = Shaped(Synth.Sweep(Waveform.Sine, thump * 1.8f, thump * 0.5f, 0.18f, 1f, RATE), new Envelope(0.002f, 0.07f, 0.25f, 0.08f));
        var knock = Shaped(Synth.Sweep(Waveform.Triangle, thump * 3.2f, thump * 1.2f, 0.06f, 0.45f, RATE), new Envelope(0.001f, 0.035f, 0.1f, 0.02f));
        var slap = Shaped(Hiss(0.07f, 0.9f, seed, 3000f + 900f * seed), new Envelope(0.001f, 0.025f, 0.1f, 0.03f));
        return Finished(Synth.Mix(body, knock, slap), 0.85f);
    }

    // A building coming down: a long rumble with cracks breaking through it.
    private static float[] Crumble(int seed, float seconds)
    {
        var rumble = Shaped(Muffled(Synth.Noise(seconds, 2f, seed, RATE), 300f, 2), new Envelope(0.01f, 0.3f, 0.6f, seconds * 0.5f));
        var crackEnvelope = new Envelope(0.001f, 0.04f, 0.1f, 0.04f);
        var cracks = Synth.Mix(
            Shaped(Hiss(0.1f, 0.7f, seed + 10, 3500f), crackEnvelope),
            Delayed(seconds * 0.25f, Shaped(Hiss(0.1f, 0.55f, seed + 20, 3000f), crackEnvelope)),
            Delayed(seconds * 0.5f, Shaped(Hiss(0.12f, 0.45f, seed + 30, 2500f), crackEnvelope)));
        var thud = Shaped(Synth.Sweep(Waveform.Sine, 80f, 40f, 0.35f, 0.6f, RATE), new Envelope(0.003f, 0.12f, 0.3f, 0.15f));
        return Finished(Synth.Mix(rumble, cracks, thud));
    }

    // A bang, then a deep boom with a sub-bass drop and a rumbling tail.
    private static float[] Explosion()
    {
        var bang = Shaped(Hiss(0.12f, 0.8f, 4, 6000f), new Envelope(0.001f, 0.05f, 0.15f, 0.05f));
        var blast = Shaped(Muffled(Synth.Noise(0.5f, 2f, 5, RATE), 900f, 3), new Envelope(0.002f, 0.12f, 0.35f, 0.3f));
        var rumble = Shaped(Muffled(Synth.Noise(1.1f, 3f, 6, RATE), 220f, 3), new Envelope(0.01f, 0.25f, 0.6f, 0.75f));
        var sub = Shaped(Synth.Sweep(Waveform.Sine, 72f, 30f, 0.9f, 0.8f, RATE), new Envelope(0.003f, 0.3f, 0.4f, 0.5f));
        return Finished(Synth.Mix(bang, blast, rumble, sub));
    }

    // A small prop bursting: a hollow knock, a splintering crackle and a little rattle after.
    private static float[] PropBreak()
    {
        var knock = Shaped(Synth.Sweep(Waveform.Triangle, 420f, 160f, 0.09f, 0.8f, RATE), new Envelope(0.001f, 0.04f, 0.2f, 0.04f));
        var thump = Shaped(Synth.Sweep(Waveform.Sine, 180f, 80f, 0.12f, 0.7f, RATE), new Envelope(0.002f, 0.05f, 0.2f, 0.05f));
        var crackle = Shaped(Hiss(0.14f, 0.7f, 31, 5500f), new Envelope(0.001f, 0.05f, 0.25f, 0.06f));
        var rattle = Delayed(0.07f, Shaped(Hiss(0.12f, 0.35f, 32, 3500f), new Envelope(0.002f, 0.04f, 0.3f, 0.06f)));
        return Finished(Synth.Mix(knock, thump, crackle, rattle), 0.85f);
    }

    // Giant against giant: a deep meaty thud, a fleshy slap and, the harder the blow, a longer boom under it.
    private static float[] GiantHit(float thump, float seconds, int seed)
    {
        var body = Shaped(Synth.Sweep(Waveform.Sine, thump * 2f, thump * 0.45f, seconds, 1f, RATE), new Envelope(0.002f, seconds * 0.35f, 0.3f, seconds * 0.4f));
        var knock = Shaped(Synth.Sweep(Waveform.Triangle, thump * 4f, thump * 1.5f, 0.07f, 0.5f, RATE), new Envelope(0.001f, 0.04f, 0.1f, 0.02f));
        var slap = Shaped(Hiss(0.08f, 1f, seed, 2600f), new Envelope(0.001f, 0.03f, 0.15f, 0.03f));
        var boom = Shaped(Muffled(Synth.Noise(seconds, 1.6f, seed + 5, RATE), 260f, 2), new Envelope(0.004f, seconds * 0.3f, 0.4f, seconds * 0.5f));
        return Finished(Synth.Mix(body, knock, slap, boom), 0.85f);
    }

    // A short soft tick for buttons and toggles.
    private static float[] Click()
    {
        var tick = Shaped(Synth.Sweep(Waveform.Sine, 1500f, 900f, 0.06f, 0.8f, RATE), new Envelope(0.001f, 0.02f, 0.15f, 0.025f));
        var body = Shaped(Synth.Sweep(Waveform.Triangle, 520f, 380f, 0.06f, 0.5f, RATE), new Envelope(0.001f, 0.025f, 0.1f, 0.02f));
        var snap = Shaped(Hiss(0.012f, 0.4f, 41, 7000f), new Envelope(0.0005f, 0.008f, 0f, 0f));
        return Finished(Synth.Mix(tick, body, snap), 0.7f);
    }

    // A clock's short wooden tick with a bright ping on top: the last seconds running out.
    private static float[] Tick(float pitch)
    {
        var knock = Shaped(Synth.Sweep(Waveform.Triangle, 900f, 600f, 0.05f, 0.6f, RATE), new Envelope(0.0005f, 0.015f, 0.1f, 0.02f));
        var ping = Note(Waveform.Sine, pitch, 0.09f, 0.35f, new Envelope(0.001f, 0.03f, 0.2f, 0.05f));
        return Finished(Synth.Mix(knock, ping), 0.8f);
    }

    // A lock springing open, then two bright bells a fifth apart.
    private static float[] Unlock()
    {
        var clack = Shaped(Synth.Mix(Hiss(0.03f, 0.7f, 51, 6000f), Synth.Sweep(Waveform.Triangle, 900f, 500f, 0.04f, 0.5f, RATE)), new Envelope(0.001f, 0.02f, 0.1f, 0.01f));
        var bell = new Envelope(0.003f, 0.12f, 0.35f, 0.3f);
        var first = Delayed(0.06f, Synth.Mix(Note(Waveform.Sine, 1318.5f, 0.3f, 0.5f, bell), Note(Waveform.Sine, 2637f, 0.3f, 0.12f, bell)));
        var second = Delayed(0.17f, Synth.Mix(Note(Waveform.Sine, 1975.5f, 0.45f, 0.5f, bell), Note(Waveform.Triangle, 987.77f, 0.45f, 0.3f, bell)));
        return Finished(Synth.Mix(clack, first, second));
    }

    // A quick rising chime with a shimmer.
    private static float[] LevelUp()
    {
        var env = new Envelope(0.004f, 0.06f, 0.6f, 0.04f);
        var arpeggio = Synth.Concat(
            Note(Waveform.Triangle, 783.99f, 0.08f, 0.6f, env),
            Note(Waveform.Triangle, 987.77f, 0.08f, 0.6f, env),
            Note(Waveform.Triangle, 1174.66f, 0.08f, 0.6f, env),
            Note(Waveform.Triangle, 1567.98f, 0.42f, 0.6f, new Envelope(0.004f, 0.1f, 0.5f, 0.3f)));
        var edge = Muffled(Synth.Concat(
            Note(Waveform.Square, 783.99f, 0.08f, 0.12f, env),
            Note(Waveform.Square, 987.77f, 0.08f, 0.12f, env),
            Note(Waveform.Square, 1174.66f, 0.08f, 0.12f, env),
            Note(Waveform.Square, 1567.98f, 0.42f, 0.12f, new Envelope(0.004f, 0.1f, 0.4f, 0.3f))), 6000f, 2);
        var shimmer = Delayed(0.24f, Note(Waveform.Sine, 3135.96f, 0.42f, 0.25f, new Envelope(0.01f, 0.1f, 0.4f, 0.3f)));
        return Finished(Synth.Mix(arpeggio, edge, shimmer));
    }
}
