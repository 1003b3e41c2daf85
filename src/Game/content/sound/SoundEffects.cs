using Common.AudioManagment;
using Platform;

/// <summary>
/// The sound effect asset: one synthesized clip per sound type (entry 0, None, has none), with volumes
/// that keep hits below breaks and booms, and limits that stop a crowd of hits from turning into noise.
/// </summary>
internal static class SoundEffects
{
    private const int RATE = 22050;

    public static SEParam CreateParam()
    {
        var param = new SEParam { Name = "SEParam" };
        param.m_SoundEffects = new[]
        {
            Entry(null, 1f, 1),
            Entry(Win(), 0.8f, 1),
            Entry(Lose(), 0.8f, 1),
            Entry(PeopleDead(), 0.45f, 4),
            Entry(GiantDead(), 0.9f, 2),
            Entry(Punch("Attack1", 110f, 1), 0.55f, 3),
            Entry(Punch("Attack2", 150f, 2), 0.55f, 3),
            Entry(Crumble("BuildingBreak1", 3, 0.9f), 0.8f, 2),
            Entry(Crumble("BuildingBreak2", 4, 1.15f), 0.8f, 2),
            Entry(Explosion(), 0.85f, 2),
            Entry(LevelUp(), 0.7f, 1),
        };
        return param;
    }

    private static SEParam.SEData Entry(AudioClip? clip, float volume, int maxPlayingCount) => new()
    {
        m_Clip = clip,
        m_Volume = volume,
        m_MaxPlayingCount = maxPlayingCount,
    };

    private static float[] Silence(float seconds) => new float[Synth.SampleCount(seconds, RATE)];

    private static float[] Note(Waveform wave, float frequency, float seconds, float amplitude, Envelope envelope) =>
        Synth.ApplyEnvelope(Synth.Tone(wave, frequency, seconds, amplitude, RATE), envelope, RATE);

    private static float[] Delayed(float seconds, float[] samples) => Synth.Concat(Silence(seconds), samples);

    private static AudioClip Clip(string name, float[] samples, float peak = 0.9f) => Synth.ToClip(name, Synth.Normalize(samples, peak), RATE);

    // A bright fanfare climbing a major chord and holding the top.
    private static AudioClip Win()
    {
        var pluck = new Envelope(0.01f, 0.08f, 0.7f, 0.06f);
        var hold = new Envelope(0.01f, 0.2f, 0.6f, 0.4f);
        var melody = Synth.Concat(
            Note(Waveform.Square, 523.25f, 0.14f, 0.5f, pluck),
            Note(Waveform.Square, 659.25f, 0.14f, 0.5f, pluck),
            Note(Waveform.Square, 783.99f, 0.14f, 0.5f, pluck),
            Note(Waveform.Square, 1046.5f, 0.8f, 0.5f, hold));
        var harmony = Delayed(0.42f, Synth.Mix(
            Note(Waveform.Triangle, 523.25f, 0.8f, 0.4f, hold),
            Note(Waveform.Triangle, 659.25f, 0.8f, 0.3f, hold)));
        return Clip("Win", Synth.Mix(melody, harmony));
    }

    // The sad falling "wah wah wah waaah".
    private static AudioClip Lose()
    {
        var env = new Envelope(0.03f, 0.1f, 0.8f, 0.08f);
        var tail = new Envelope(0.03f, 0.2f, 0.8f, 0.5f);
        var line = Synth.Concat(
            Synth.ApplyEnvelope(Synth.Sweep(Waveform.Saw, 392f, 380f, 0.3f, 0.5f, RATE), env, RATE),
            Synth.ApplyEnvelope(Synth.Sweep(Waveform.Saw, 370f, 358f, 0.3f, 0.5f, RATE), env, RATE),
            Synth.ApplyEnvelope(Synth.Sweep(Waveform.Saw, 349f, 336f, 0.3f, 0.5f, RATE), env, RATE),
            Synth.ApplyEnvelope(Synth.Sweep(Waveform.Saw, 330f, 262f, 0.9f, 0.5f, RATE), tail, RATE));
        return Clip("Lose", Synth.LowPass(line, 1400f, RATE));
    }

    // A small squeaky pop.
    private static AudioClip PeopleDead()
    {
        var squeak = Synth.ApplyEnvelope(Synth.Sweep(Waveform.Sine, 1100f, 380f, 0.16f, 0.8f, RATE), new Envelope(0.005f, 0.05f, 0.5f, 0.06f), RATE);
        var click = Synth.ApplyEnvelope(Synth.Noise(0.03f, 0.5f, 7, RATE), new Envelope(0.001f, 0.02f, 0f, 0f), RATE);
        return Clip("PeopleDead", Synth.Mix(squeak, click), 0.8f);
    }

    // A giant crashing down: a falling growl over a heavy thud.
    private static AudioClip GiantDead()
    {
        var growl = Synth.ApplyEnvelope(Synth.LowPass(Synth.Sweep(Waveform.Saw, 220f, 55f, 0.8f, 0.5f, RATE), 900f, RATE), new Envelope(0.02f, 0.2f, 0.7f, 0.3f), RATE);
        var thud = Delayed(0.45f, Synth.Mix(
            Synth.ApplyEnvelope(Synth.Sweep(Waveform.Sine, 90f, 35f, 0.5f, 1f, RATE), new Envelope(0.005f, 0.15f, 0.4f, 0.3f), RATE),
            Synth.ApplyEnvelope(Synth.LowPass(Synth.Noise(0.5f, 0.8f, 11, RATE), 500f, RATE), new Envelope(0.005f, 0.1f, 0.3f, 0.3f), RATE)));
        return Clip("GiantDead", Synth.Mix(growl, thud));
    }

    // A punch landing: a dull thump with a short slap on top.
    private static AudioClip Punch(string name, float thump, int seed)
    {
        var body = Synth.ApplyEnvelope(Synth.Sweep(Waveform.Sine, thump * 1.6f, thump * 0.5f, 0.16f, 1f, RATE), new Envelope(0.002f, 0.06f, 0.3f, 0.06f), RATE);
        var slap = Synth.ApplyEnvelope(Synth.LowPass(Synth.Noise(0.08f, 0.7f, seed, RATE), 2500f + 800f * seed, RATE), new Envelope(0.001f, 0.03f, 0.15f, 0.03f), RATE);
        return Clip(name, Synth.Mix(body, slap), 0.85f);
    }

    // A building coming down: a long rumble with cracks breaking through it.
    private static AudioClip Crumble(string name, int seed, float seconds)
    {
        var rumble = Synth.ApplyEnvelope(Synth.LowPass(Synth.Noise(seconds, 1f, seed, RATE), 260f, RATE), new Envelope(0.02f, 0.3f, 0.6f, seconds * 0.5f), RATE);
        var crackEnvelope = new Envelope(0.001f, 0.04f, 0.1f, 0.04f);
        var cracks = Synth.Mix(
            Synth.ApplyEnvelope(Synth.LowPass(Synth.Noise(0.1f, 0.6f, seed + 10, RATE), 3000f, RATE), crackEnvelope, RATE),
            Delayed(seconds * 0.25f, Synth.ApplyEnvelope(Synth.LowPass(Synth.Noise(0.1f, 0.5f, seed + 20, RATE), 2400f, RATE), crackEnvelope, RATE)),
            Delayed(seconds * 0.5f, Synth.ApplyEnvelope(Synth.LowPass(Synth.Noise(0.12f, 0.4f, seed + 30, RATE), 2000f, RATE), crackEnvelope, RATE)));
        return Clip(name, Synth.Mix(rumble, cracks));
    }

    // A deep boom with a sub-bass drop.
    private static AudioClip Explosion()
    {
        var blast = Synth.ApplyEnvelope(Synth.LowPass(Synth.Noise(1.2f, 1f, 5, RATE), 420f, RATE), new Envelope(0.003f, 0.25f, 0.45f, 0.7f), RATE);
        var sub = Synth.ApplyEnvelope(Synth.Sweep(Waveform.Sine, 75f, 28f, 0.9f, 0.9f, RATE), new Envelope(0.003f, 0.3f, 0.4f, 0.5f), RATE);
        return Clip("Explosion", Synth.Mix(blast, sub));
    }

    // A quick rising chime with a shimmer.
    private static AudioClip LevelUp()
    {
        var env = new Envelope(0.005f, 0.06f, 0.6f, 0.05f);
        var arpeggio = Synth.Concat(
            Note(Waveform.Triangle, 783.99f, 0.09f, 0.6f, env),
            Note(Waveform.Triangle, 987.77f, 0.09f, 0.6f, env),
            Note(Waveform.Triangle, 1174.66f, 0.09f, 0.6f, env),
            Note(Waveform.Triangle, 1567.98f, 0.45f, 0.6f, new Envelope(0.005f, 0.1f, 0.5f, 0.3f)));
        var shimmer = Delayed(0.27f, Note(Waveform.Sine, 3135.96f, 0.45f, 0.25f, new Envelope(0.01f, 0.1f, 0.4f, 0.3f)));
        return Clip("LevelUp", Synth.Mix(arpeggio, shimmer));
    }
}
