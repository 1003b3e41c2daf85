/*
 * Draws one scene with shadows on, off and on again, comparing the renderer's draw call counts
 * after each frame.
 */
using System.Numerics;
using Platform;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class DisplaySettingsTests
{
    [DisplayFact]
    public void Turning_shadows_off_skips_the_shadow_pass_and_back_on_restores_it()
    {
        using var host = TestScenes.Open();
        TestScenes.Load(host, scene =>
        {
            // Sizes 1, 2 and 3 give each box its own mesh, hence its own calls, so the shadow pass
            // adds at least three.
            for (int i = 0; i < 3; i++) TestScenes.AddBox(scene, "Box" + i, new Vector3(i * 3 - 3, 0, 0), new Color(0.8f, 0.4f, 0.2f), mesh: Meshes.Box(1f + i));
        });
        try
        {
            host.RunFrame();
            int withShadows = host.Renderer.Stats.DrawCalls;
            DisplaySettings.Shadows = false;
            host.RunFrame();
            int without = host.Renderer.Stats.DrawCalls;
            DisplaySettings.Shadows = true;
            host.RunFrame();

            Assert.True(without + 3 <= withShadows, $"with shadows {withShadows} calls, without {without}");
            Assert.Equal(withShadows, host.Renderer.Stats.DrawCalls);
        }
        finally
        {
            // The setting is static, so a failed assertion must not leave shadows off for later
            // tests.
            DisplaySettings.Shadows = true;
        }
    }
}
