using Common.AudioManagment;
using Platform;

namespace Bench;

/// <summary>`bench sounds [folder]`: writes every synthesised clip as a WAV file, to be heard and measured outside the game.</summary>
public static class SoundExport
{
    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        var param = SoundEffects.CreateParam();
        for (int i = 0; i < param.SoundEffects.Length; i++)
        {
            var clip = param.SoundEffects[i].Clip;
            if (clip is null) continue;
            Write(clip, folder, $"{i:00}_{(SEParam.SEType)i}");
        }
        Write(MatchMusic.Create(), folder, "MatchMusic");
        Write(TenAtOnce(param, limited: false), folder, "TenAtOnce_raw");
        Write(TenAtOnce(param, limited: true), folder, "TenAtOnce_limited");
        return 0;
    }

    /// <summary>
    /// The ten loudest sounds as played (entry volume, full master volume) all starting in one instant,
    /// in stereo, mixed as the device mixes them: raw, and through the limiter on the device's output.
    /// The raw mix is written scaled down by ten so that its shape survives the file; its peak shows
    /// how far over full scale the sum went.
    /// </summary>
    private static AudioClip TenAtOnce(SEParam param, bool limited)
    {
        var loudest = param.SoundEffects.Where(d => d.Clip is not null)
            .OrderByDescending(d => d.Volume * d.Clip!.Samples.Max(MathF.Abs)).Take(10).ToList();
        int rate = loudest[0].Clip!.SampleRate;
        var mix = new float[loudest.Max(d => d.Clip!.Samples.Length) * 2];
        foreach (var d in loudest)
        {
            var samples = d.Clip!.Samples;
            for (int i = 0; i < samples.Length; i++)
            {
                mix[2 * i] += samples[i] * d.Volume;
                mix[2 * i + 1] += samples[i] * d.Volume;
            }
        }
        if (limited)
        {
            var limiter = new MixLimiter(rate);
            for (int start = 0; start < mix.Length; start += 1024) limiter.Process(mix.AsSpan(start, Math.Min(1024, mix.Length - start)), 2);
        }
        else
        {
            for (int i = 0; i < mix.Length; i++) mix[i] *= 0.1f;
        }
        return new AudioClip(limited ? "TenAtOnce_limited" : "TenAtOnce_raw", mix, rate, channels: 2);
    }

    private static void Write(AudioClip clip, string folder, string name)
    {
        string path = Path.Combine(folder, name + ".wav");
        WavFile.Write(clip, path);
        Console.WriteLine($"{path}  {clip.Length:0.000} s");
    }
}
