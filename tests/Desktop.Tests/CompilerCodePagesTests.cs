/*
 * Checks that the shader compiler's machine code can be dropped from memory, returns when needed,
 * and is not needed once a scene is prepared. Both tests draw real frames, call
 * CompilerCodePages.Release, and compare ResidentCompilerCode before and after. That helper reads
 * this process's memory map, so the tests need Linux's /proc. Where no libLLVM code is resident
 * they end early and pass.
 */
using System.Numerics;
using Platform;
using Platform.Raylib;

namespace Desktop.Tests;

/// <summary>
/// Tests in one xUnit collection do not run side by side. That matters here because the measured
/// memory belongs to the whole process, and another test's compile would disturb it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CompilerCodePagesTests
{
    [DisplayFact]
    public void Released_compiler_code_leaves_memory_and_comes_back_when_a_new_shader_is_compiled()
    {
        using var host = TestScenes.Open();
        MeshRenderer? box = null;
        TestScenes.Load(host, scene => box = TestScenes.AddBox(scene, "Box", Vector3.Zero, Color.Red, ShadingKind.Unlit));
        // A picture has to be drawn before measuring, so that the compiler has run and there is
        // code to release.
        host.RunFrame();
        long before = ResidentCompilerCode();
        if (before == 0) return; // a driver without LLVM has nothing to let go of

        CompilerCodePages.Release();
        long after = ResidentCompilerCode();
        // More than three quarters must go: from 40 MB, less than 10 MB may stay.
        Assert.True(after < before / 4, $"{after >> 10} KB of {before >> 10} KB still resident");

        // see-through drawing needs a blending shader this window has not compiled yet: LLVM runs again
        box!.SharedMaterial = new Material(new Color(0f, 1f, 0f, 0.5f), ShadingKind.Transparent);
        var capture = TestScenes.Capture(host);
        var middle = capture.GetPixel(capture.Width / 2, capture.Height / 2);
        // Mostly green in the middle proves that the new shader really drew the box, so returning
        // code alone does not pass the test.
        Assert.True(middle.G > 100 && middle.R < 60, $"the see-through box drew as {middle}");
        Assert.True(ResidentCompilerCode() > after, "the compiler ran without its code coming back");
    }

    private sealed class PreparesOnStart : Behaviour
    {
        protected override void Start() => RenderWorld.Prepare();
    }

    [DisplayFact]
    public void A_prepared_scenes_first_camera_shake_compiles_nothing()
    {
        using var host = TestScenes.Open();
        ChromaticAberration? shake = null;
        TestScenes.Load(host, scene =>
        {
            shake = TestScenes.AddEdgeUnderColourSplit(scene);
            shake.Intensity = 0f;
            scene.Create("Match").AddComponent<PreparesOnStart>();
        });
        long firstPicture = ResidentCompilerCode(); // what the first picture's compiles brought back
        if (firstPicture == 0) return; // a driver without LLVM compiles nothing we can see
        host.RunFrame(); // the preparation
        host.RunFrame();
        // Releasing after the preparation sets a low starting point, so any compile caused by the
        // shake shows up as growth.
        CompilerCodePages.Release();
        long before = ResidentCompilerCode();

        shake!.Intensity = 1f;
        var shaken = TestScenes.Capture(host);
        long brought = ResidentCompilerCode() - before;
        // Allows some growth but not a real compile: if the first picture brought 16 MB, the shake
        // must stay under 2 MB.
        Assert.True(brought < firstPicture / 8, $"the shake brought {brought >> 10} KB of the compiler's code back, the first picture's compiles {firstPicture >> 10} KB");
        int fringe = TestScenes.CountFringePixels(shaken);
        // Without this the test could pass because the shake drew nothing and so had nothing to
        // compile.
        Assert.True(fringe > 20, $"only {fringe} fringe pixels in the shaken frame");
    }

    /// <summary>Resident bytes of the executable mappings of libLLVM in this process.</summary>
    private static long ResidentCompilerCode()
    {
        long kilobytes = 0;
        bool inCompiler = false;
        foreach (string line in File.ReadLines("/proc/self/smaps"))
        {
            // At most six fields, so a path with spaces stays whole in the last one.
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            // A mapping's header starts with an address range such as 7f00-7f10. The hyphen test
            // keeps out the VmFlags line, which can also have six fields.
            if (fields.Length >= 6 && fields[0].Contains('-'))
            {
                inCompiler = fields[1] == "r-xp" && Path.GetFileName(fields[5].Trim()).StartsWith("libLLVM", StringComparison.Ordinal);
            }
            else if (inCompiler && fields.Length >= 2 && fields[0] == "Rss:")
            {
                // Counts the Rss line under a matching header. The kernel gives it in kB, hence
                // the 1024 at the end.
                kilobytes += long.Parse(fields[1]);
            }
        }
        return kilobytes * 1024;
    }
}
