/*
 * Opens a window with the game handed to DesktopHost.TryOpen, then starts that same object, and
 * checks that Configure ran once in total and that the scene it registered became the active one.
 */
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
        // Already 1 before Start, so Configure has run by the time TryOpen returns.
        Assert.Equal(1, game.Configured);
        host.Start(game);
        host.RunFrame();
        // Start got the same instance; configuring it again would make this 2.
        Assert.Equal(1, game.Configured);
        Assert.Equal("Only", SceneManager.ActiveSceneName);
    }
}
