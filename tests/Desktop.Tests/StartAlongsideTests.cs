using System.Numerics;
using Platform;
using Platform.Raylib;

namespace Desktop.Tests;

/// <summary>A game whose content is registered while the window opens starts as one registered after it.</summary>
[Collection(WindowCollection.Name)]
public sealed class StartAlongsideTests
{
    private sealed class CountingGame : IGameDefinition
    {
        public int Configured;

        public void Configure(Engine engine)
        {
            Configured++;
            engine.Scenes.Register(0, "Only", scene => scene.Create("Marker"));
        }
    }

    [DisplayFact]
    public void The_content_registered_alongside_the_window_is_registered_once_and_its_first_scene_loads()
    {
        var game = new CountingGame();
        using var host = DesktopHost.TryOpen(new DesktopOptions { Width = 320, Height = 200, Audio = false }, out string failure, game)
            ?? throw new InvalidOperationException("no window: " + failure);
        Assert.Equal(1, game.Configured);
        host.Start(game);
        host.RunFrame();
        Assert.Equal(1, game.Configured);
        Assert.Equal("Only", SceneManager.ActiveSceneName);
    }

    /// <summary>Its content makes a red box; its scene, built in the first frame, may paint it green before it is first drawn.</summary>
    private sealed class BoxGame(bool repaint) : IGameDefinition
    {
        public Camera? Camera;

        public void Configure(Engine engine)
        {
            var box = Meshes.Box(2f, new Color32(230, 40, 30));
            engine.Scenes.Register(0, "Box", scene =>
            {
                Camera = TestScenes.AddCameraAndLight(scene);
                if (repaint) box.Colors = Enumerable.Repeat(new Color32(30, 200, 40), box.VertexCount).ToArray();
                TestScenes.AddBox(scene, "Box", Vector3.Zero, Color.White, ShadingKind.Unlit, box);
            });
        }
    }

    [DisplayTheory]
    [InlineData(false, "red")]
    [InlineData(true, "green")]
    public void A_mesh_the_content_made_is_first_drawn_as_it_is_by_then(bool repaint, string expected)
    {
        var game = new BoxGame(repaint);
        using var host = DesktopHost.TryOpen(new DesktopOptions { Width = 320, Height = 200, Audio = false }, out string failure, game)
            ?? throw new InvalidOperationException("no window: " + failure);
        host.Start(game);

        var capture = TestScenes.Capture(host);

        var middle = game.Camera!.WorldToScreenPoint(Vector3.Zero);
        var pixel = capture.GetPixel((int)middle.X, (int)middle.Y);
        string seen = pixel.R > 150 && pixel.G < 100 ? "red" : pixel.G > 150 && pixel.R < 100 ? "green" : pixel.ToString();
        Assert.Equal(expected, seen);
    }
}
