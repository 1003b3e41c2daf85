using System.Numerics;
using Platform;
using Platform.Raylib;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class CompilerCodePagesTests
{
    [DisplayFact]
    public void Released_compiler_code_leaves_memory_and_comes_back_when_a_new_shader_is_compiled()
    {
        using var host = TestScenes.Open();
        MeshRenderer? box = null;
        TestScenes.Load(host, scene => box = TestScenes.AddBox(scene, "Box", Vector3.Zero, Color.Red, ShadingKind.Unlit));
        host.RunFrame();
        long before = ResidentCompilerCode();
        if (before == 0) return; // a driver without LLVM has nothing to let go of

        CompilerCodePages.Release();
        long after = ResidentCompilerCode();
        Assert.True(after < before / 4, $"{after >> 10} KB of {before >> 10} KB still resident");

        // see-through drawing needs a blending shader this window has not compiled yet: LLVM runs again
        box!.SharedMaterial = new Material(new Color(0f, 1f, 0f, 0.5f), ShadingKind.Transparent);
        var capture = TestScenes.Capture(host);
        var middle = capture.GetPixel(capture.Width / 2, capture.Height / 2);
        Assert.True(middle.G > 100 && middle.R < 60, $"the see-through box drew as {middle}");
        Assert.True(ResidentCompilerCode() > after, "the compiler ran without its code coming back");
    }

    /// <summary>Resident bytes of the executable mappings of libLLVM in this process.</summary>
    private static long ResidentCompilerCode()
    {
        long kilobytes = 0;
        bool inCompiler = false;
        foreach (string line in File.ReadLines("/proc/self/smaps"))
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length >= 6 && fields[0].Contains('-'))
            {
                inCompiler = fields[1] == "r-xp" && Path.GetFileName(fields[5].Trim()).StartsWith("libLLVM", StringComparison.Ordinal);
            }
            else if (inCompiler && fields.Length >= 2 && fields[0] == "Rss:")
            {
                kilobytes += long.Parse(fields[1]);
            }
        }
        return kilobytes * 1024;
    }
}
