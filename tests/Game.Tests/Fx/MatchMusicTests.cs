/*
 * Runs one match from the ready screen to the result and on into the next, asking the recording
 * audio backend at each stage which clip is playing and how often music was started. The steps
 * build on each other: each RunUntil waits for a state, with a limit that fails the test if it
 * never comes, before the next tap or check.
 */
using Common.AudioManagment;
using Common.FadeManagment;
using Platform;
using Scenes.MainGame.UI;

namespace Game.Tests.Fx;

/// <summary>The background music over a whole shipped match, heard through the recording backend.</summary>
public sealed class MatchMusicTests
{
    /// <summary>
    /// Constants, so that Ready can also stand in the property pattern near the end.
    /// </summary>
    private const int Ready = 3, Play = 4, Result = 6;

    private static MainGameUI Screens => SceneObject.FindObjectOfType<MainGameUI>()!;

    [Fact]
    public void MusicStartsAtTheReadyScreenPlaysOnThroughTheMatchStopsAtTheResultAndComesBackForTheNext()
    {
        using var host = GameRun.Start(seed: 2); // a seed on which the standing player's giant lives through the match
        var audio = host.Audio;
        var music = AudioManager.Instance!.m_BGMClip!;
        Assert.Null(audio.Music);

        Assert.True(host.RunUntil(() => GameRun.InMainGame && GameRun.Match!.CurrState == Ready, 30));
        Assert.Same(music, audio.Music);
        Assert.InRange(audio.MusicVolume, 0.1f, 0.45f);

        // The tap on the start button waits until the screen fade is completely gone.
        Assert.True(host.RunUntil(() => FadeManager.Instance!.Progress == 0f, 60));
        GameRun.TapOn(host, Screens.ReadyUI.StartButton);
        Assert.True(host.RunUntil(() => GameRun.Match!.CurrState == Play, 120));
        // Running two seconds past the clip's length takes the music over its loop point. A start
        // count still at 1 shows that it looped and was not started again.
        host.RunSeconds(music.Length + 2f);
        Assert.Equal(Play, GameRun.Match!.CurrState);
        Assert.Same(music, audio.Music);
        Assert.Equal(1, audio.MusicStarts);

        Assert.True(host.RunUntil(() => GameRun.Match!.CurrState == Result, 65 * 60));
        Assert.Null(audio.Music);
        Assert.True(host.RunUntil(() => Screens.ResultUI.IsDisplayedButton, 5 * 60));
        // The match may be won or lost, but just one of the two jingles may sound, and once.
        Assert.Equal(1, audio.CountOf("Win") + audio.CountOf("Lose"));

        GameRun.TapOn(host, Screens.ResultUI.Button);
        Assert.True(host.RunUntil(() => GameRun.Match is { IsDestroyed: false, CurrState: Ready } && audio.Music is not null, 240));
        Assert.Same(music, audio.Music);
        Assert.Equal(2, audio.MusicStarts);
    }
}
