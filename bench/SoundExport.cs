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
        return 0;
    }

    private static void Write(AudioClip clip, string folder, string name)
    {
        string path = Path.Combine(folder, name + ".wav");
        WavFile.Write(clip, path);
        Console.WriteLine($"{path}  {clip.Length:0.000} s");
    }
}
