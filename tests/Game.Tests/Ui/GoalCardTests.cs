/*
 * Runs the real ready screen on a headless host and checks when the goal card opens and what
 * closes it. StartAtReady brings the game to the ready state with the fade finished, and input
 * then goes through GameRun.TapOn or PressKey. What a run remembers lies in the folder handed to
 * it, so two hosts started one after the other on one folder act as a first and a second run.
 */
using Common.FadeManagment;
using Platform;
using Scenes.MainGame.UI;

namespace Game.Tests.Ui;

/// <summary>The goal card on the shipped ready screen: open by itself on the first run only, from "?" at any time, closed by a tap or a key.</summary>
public sealed class GoalCardTests
{
    private const int Ready = 3, Play = 4;

    private static ReadyUI ReadyScreen => SceneObject.FindObjectOfType<MainGameUI>()!.ReadyUI;

    private static HeadlessHost StartAtReady(string folder)
    {
        var host = GameRun.Start(persistentDataPath: folder, goalCard: true);
        Assert.True(host.RunUntil(() => GameRun.InMainGame && GameRun.Match!.CurrState == Ready, 30));
        Assert.True(host.RunUntil(() => FadeManager.Instance!.Progress == 0f, 60));
        return host;
    }

    /// <summary>
    /// Holds the key for two frames and runs one more after the release, so the effect is visible
    /// when this returns.
    /// </summary>
    private static void PressKey(HeadlessHost host, Key key)
    {
        host.Input.KeyDown(key);
        host.RunFrames(2);
        host.Input.KeyUp(key);
        host.RunFrame();
    }

    [Fact]
    public void TheFirstRunOpensTheCardATapClosesItWithoutStartingAndTheNextRunOnlyOpensItFromTheHelpButton()
    {
        string folder = Path.Combine(Path.GetTempPath(), "giantcity-goal-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = StartAtReady(folder))
            {
                var card = ReadyScreen.GoalCardUI!;
                Assert.True(card.IsShown);
                // The tap meant for the start button lands on the card: it closes, the match does not start.
                GameRun.TapOn(host, ReadyScreen.StartButton);
                Assert.False(card.IsShown);
                // Ten more frames give a wrongly passed-on tap time to start the match before the
                // state is checked.
                host.RunFrames(10);
                Assert.Equal(Ready, GameRun.Match!.CurrState);
                Assert.Contains("\"HasSeenGoalCard\":true", File.ReadAllText(Path.Combine(folder, "settings.json")));
            }
            // The first host is disposed by now; this one reads the settings it saved, so the card
            // stays shut until asked for.
            using (var host = StartAtReady(folder))
            {
                var card = ReadyScreen.GoalCardUI!;
                Assert.False(card.IsShown);
                GameRun.TapOn(host, card.m_HelpButton!);
                Assert.True(card.IsShown);
                PressKey(host, Key.Space);
                Assert.False(card.IsShown);
                GameRun.TapOn(host, ReadyScreen.StartButton);
                Assert.True(host.RunUntil(() => GameRun.Match!.CurrState == Play, 120));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(Key.F11, true)]
    [InlineData(Key.Escape, false)]
    [InlineData(Key.A, false)]
    public void AnyKeyButTheWindowsFunctionKeysClosesTheCard(Key key, bool staysOpen)
    {
        // A new folder for each case makes it a first run, where the card opens by itself.
        string folder = Path.Combine(Path.GetTempPath(), "giantcity-goal-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = StartAtReady(folder);
            var card = ReadyScreen.GoalCardUI!;
            Assert.True(card.IsShown);
            PressKey(host, key);
            Assert.Equal(staysOpen, card.IsShown);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
