/*
 * Runs the whole game headless up to a known match state, then checks what pausing, resuming,
 * restarting and changing settings do to the time scale, the match and the files on disk.
 * StartAtReady stops at the ready screen, StartInPlay continues from there into play, and Do turns
 * a named press into input and its release. Much of what is checked is static state, such as Time,
 * AudioSettings and DisplaySettings, so a test keeps one host alive at a time. The settings tests
 * use a temporary folder of their own and delete it once their host is disposed.
 */
using System.Numerics;
using Common.FadeManagment;
using Common.SettingsManagment;
using Platform;
using Scenes.MainGame;
using Scenes.MainGame.Cameras;
using Scenes.MainGame.Cars;
using Scenes.MainGame.Charas;
using Scenes.MainGame.UI;

namespace Game.Tests.Ui;

/// <summary>The pause menu and the settings screen on the shipped match, driven by keys, the gamepad, the window focus and taps on the real buttons.</summary>
public sealed class PauseMenuTests
{
    /// <summary>
    /// These must stay equal to the numbers the match reports in CurrState, because the waits below
    /// compare against them.
    /// </summary>
    private const int Ready = 3, Play = 4, Result = 6;

    /// <summary>
    /// Looked up on each access and not cached: a restart destroys the old match, and a stored
    /// reference would still point at the old screens.
    /// </summary>
    private static MainGameUI Screens => SceneObject.FindObjectOfType<MainGameUI>()!;
    private static PauseMenuUI Menu => Screens.PauseMenuUI;
    /// <summary>
    /// Built on each read, so it follows the persistent folder in force at that moment.
    /// </summary>
    private static string SavePath => Application.PersistentDataPath + "/savedata.json";

    private static HeadlessHost StartAtReady(string? persistentDataPath = null)
    {
        var host = GameRun.Start(persistentDataPath: persistentDataPath);
        Assert.True(host.RunUntil(() => GameRun.InMainGame && GameRun.Match!.CurrState == Ready, 30));
        // Reaching the ready state is not enough, as the fade can still be running; the second
        // wait lasts until its progress is zero, before a test taps anything.
        Assert.True(host.RunUntil(() => FadeManager.Instance!.Progress == 0f, 60));
        return host;
    }

    private static HeadlessHost StartInPlay()
    {
        var host = StartAtReady();
        GameRun.TapOn(host, Screens.ReadyUI.StartButton);
        Assert.True(host.RunUntil(() => GameRun.Match!.CurrState == Play, 120));
        host.RunFrames(30);
        return host;
    }

    public enum Press { Escape, P, GamepadStart, FocusLost }

    /// <summary>
    /// Holds the input for one frame, releases everything and runs a second frame. The release
    /// matters because a test may send the same key again, as the Escape and P cases do to resume,
    /// and that has to count as a new press. Releasing inputs that were not pressed lets all four
    /// cases share one path.
    /// </summary>
    private static void Do(HeadlessHost host, Press press)
    {
        switch (press)
        {
            case Press.Escape: host.Input.KeyDown(Key.Escape); break;
            case Press.P: host.Input.KeyDown(Key.P); break;
            case Press.GamepadStart:
                host.Input.ConnectGamepad(1);
                host.Input.GamepadButtonDown(GamepadButton.Start, pad: 1);
                break;
            case Press.FocusLost: Application.IsFocused = false; break;
        }
        host.RunFrame();
        host.Input.KeyUp(Key.Escape);
        host.Input.KeyUp(Key.P);
        host.Input.GamepadButtonUp(GamepadButton.Start, pad: 1);
        // Focus is already back when the caller looks at the menu, so the FocusLost case also
        // shows that regaining focus does not resume the match by itself.
        Application.IsFocused = true;
        host.RunFrame();
    }

    [Theory]
    [InlineData(Press.Escape)]
    [InlineData(Press.P)]
    [InlineData(Press.GamepadStart)]
    [InlineData(Press.FocusLost)]
    public void OnTheReadyScreenNothingPauses(Press press)
    {
        using var host = StartAtReady();
        Do(host, press);
        Assert.False(Menu.IsPaused);
        Assert.False(Menu.IsMenuShown);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(Ready, GameRun.Match!.CurrState);
    }

    /// <summary>
    /// The resuming input need not be the one that paused: a pause from lost focus, for example, is
    /// ended with the gamepad.
    /// </summary>
    [Theory]
    [InlineData(Press.Escape, Press.Escape)]
    [InlineData(Press.P, Press.P)]
    [InlineData(Press.GamepadStart, Press.Escape)]
    [InlineData(Press.FocusLost, Press.GamepadStart)]
    public void InPlayThePauseFreezesTheMatchUntilItIsResumed(Press pause, Press resume)
    {
        using var host = StartInPlay();
        var timer = Screens.GamePlayUI.TimerUI;
        var moving = new List<Transform>();
        foreach (var giant in CharaManager.Instance!.GetGiantList()) moving.Add(giant.Transform);
        var cars = new List<Car>();
        SceneObject.FindObjectsOfType(cars);
        foreach (var car in cars) moving.Add(car.Transform);
        // Without this check an empty car list would let the frozen-position comparison pass
        // without testing a car.
        Assert.NotEmpty(cars);

        Do(host, pause);
        Assert.True(Menu.IsPaused);
        Assert.True(Menu.IsMenuShown);
        Assert.Equal(0f, Time.TimeScale);
        float remaining = timer.RemainingTime;
        // ConvertAll reads the positions into a new list at the moment of the pause. The
        // comparison after 90 frames allows no tolerance, so the slightest movement fails it.
        var frozen = moving.ConvertAll(t => t.Position);
        host.RunFrames(90);
        Assert.Equal(remaining, timer.RemainingTime);
        Assert.Equal(frozen, moving.ConvertAll(t => t.Position));
        Assert.Equal(Play, GameRun.Match!.CurrState);

        Do(host, resume);
        Assert.False(Menu.IsPaused);
        Assert.False(Menu.IsMenuShown);
        Assert.Equal(1f, Time.TimeScale);
        host.RunFrames(30);
        // Thirty frames at sixty per second take 0.5 s, so asking for more than 0.4 s leaves a
        // little room.
        Assert.True(timer.RemainingTime < remaining - 0.4f, $"the clock runs again: {remaining} -> {timer.RemainingTime}");
        Assert.NotEqual(frozen, moving.ConvertAll(t => t.Position));
    }

    [Fact]
    public void ThePauseButtonAndTheMenusButtonsPauseResumeAndQuit()
    {
        using var host = StartInPlay();
        Time.TimeScale = 0.5f;   // a slowed match comes back slowed
        GameRun.TapOn(host, Menu.PauseButton);
        Assert.True(Menu.IsPaused);
        Assert.Equal(0f, Time.TimeScale);

        GameRun.TapOn(host, Menu.ResumeButton);
        Assert.False(Menu.IsPaused);
        Assert.Equal(0.5f, Time.TimeScale);

        GameRun.TapOn(host, Menu.PauseButton);
        // Checked just before the tap, so the true value afterwards comes from the quit button and
        // not from the pause.
        Assert.False(Application.QuitRequested);
        GameRun.TapOn(host, Menu.QuitButton);
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void EscapeStepsBackFromTheSettingsToTheMenuAndThenIntoPlay()
    {
        using var host = StartInPlay();
        Do(host, Press.Escape);
        GameRun.TapOn(host, Menu.MenuSettingsButton);
        Assert.True(Menu.SettingsUI.IsOpen);
        // Opening the settings hides the menu while the match stays paused. One Escape must
        // therefore close only the settings, and it takes a second one to leave the pause.
        Assert.False(Menu.IsMenuShown);

        Do(host, Press.Escape);
        Assert.False(Menu.SettingsUI.IsOpen);
        Assert.True(Menu.IsMenuShown);
        Assert.True(Menu.IsPaused);

        Do(host, Press.Escape);
        Assert.False(Menu.IsPaused);
    }

    [Fact]
    public void RestartStartsAFreshMatchWithoutJudgingOrSavingTheWin()
    {
        using var host = StartInPlay();
        var match = GameRun.Match!;
        // The experience gives the player a big lead, so if the restart judged the match as a win,
        // the checks below would find a save file or a clear count above zero.
        CharaManager.Instance!.GetPlayer()!.EarnExp(5000);
        int loads = host.Engine.Scenes.LoadCount;

        Do(host, Press.Escape);
        GameRun.TapOn(host, Menu.RestartButton);
        // The old scene must not satisfy this wait, so it asks for exactly one more load than
        // before as well as for the ready state. The match captured earlier is then expected to be
        // destroyed, which shows that it was replaced and not reset.
        Assert.True(host.RunUntil(() => host.Engine.Scenes.LoadCount == loads + 1 && GameRun.Match!.CurrState == Ready, 120));
        Assert.True(match.IsDestroyed);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(File.Exists(SavePath));
        Assert.Equal(0, Common.SaveManagment.SaveDataManager.Instance!.SaveData!.GetClearCount(1));
        Assert.False(Menu.IsPaused);
        Assert.Empty(host.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void TheResultScreenCannotBePaused()
    {
        using var host = StartInPlay();
        // At sixty frames per second this allows 65 s, enough for a 60-second clock to run out.
        Assert.True(host.RunUntil(() => GameRun.Match!.CurrState == Result, 65 * 60));
        Do(host, Press.Escape);
        Do(host, Press.FocusLost);
        Assert.False(Menu.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void SettingsChangedOnTheReadyScreenApplyAtOnceAndAreThereAfterARestartOfTheGame()
    {
        // The random part of the name keeps runs from sharing a settings file, so the first start
        // finds nothing saved and must show the defaults.
        string folder = Path.Combine(Path.GetTempPath(), "giantcity-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first host is disposed at the end of this block, before the second one starts on
            // the same folder. The second start then has to get its values from what the first one
            // wrote.
            using (var host = StartAtReady(folder))
            {
                Assert.Equal(new GameSettings().MasterVolume, AudioSettings.MasterVolume);
                GameRun.TapOn(host, Menu.SettingsButton);
                var settings = Menu.SettingsUI;
                Assert.True(settings.IsOpen);
                Assert.True(settings.ShadowsToggle.IsOn);

                // Both this toggle and the shadows start switched on, so a single tap must turn
                // them off; the frame statistics go the other way.
                Assert.True(settings.ScreenShakeToggle.IsOn);
                GameRun.TapOn(host, settings.ShadowsToggle);
                GameRun.TapOn(host, settings.ShowFpsToggle);
                GameRun.TapOn(host, settings.ScreenShakeToggle);
                Assert.False(DisplaySettings.Shadows);
                Assert.True(DisplaySettings.ShowFrameStats);
                Assert.False(ScreenShake.IsEnabled);

                // Drag the volume knob to a quarter of the track: applied while dragging, written once let go.
                var track = (RectTransform)settings.VolumeSlider.Transform;
                // Half the scaled width is taken from the slider's screen point to reach the left
                // end of the track. With a track 200 pixels wide around x = 500, left is 400, the
                // press lands at 500 and the move ends at 450, a quarter of the way along.
                var left = GameRun.ScreenPointOf(settings.VolumeSlider) - new Vector2(track.Rect.Width / 2f * ScaleOf(track), 0f);
                host.Input.Press(left + new Vector2(track.Rect.Width * 0.5f * ScaleOf(track), 0f));
                host.RunFrame();
                host.Input.Move(left + new Vector2(track.Rect.Width * 0.25f * ScaleOf(track), 0f));
                host.RunFrame();
                Assert.Equal(0.25f, AudioSettings.MasterVolume, 2);
                Assert.False(File.Exists(Path.Combine(folder, "settings.json")), "nothing written while the finger is down");
                host.Input.Release();
                host.RunFrames(2);

                GameRun.TapOn(host, settings.BackButton);
                Assert.False(settings.IsOpen);
                // Taps on the settings screen must not reach the start button behind it, so the
                // match is still waiting.
                Assert.Equal(Ready, GameRun.Match!.CurrState);
            }

            using (var again = StartAtReady(folder))
            {
                Assert.False(DisplaySettings.Shadows);
                Assert.True(DisplaySettings.ShowFrameStats);
                // Fullscreen was not touched in the first run, so it must still be off.
                Assert.False(DisplaySettings.Fullscreen);
                Assert.Equal(0.25f, AudioSettings.MasterVolume, 2);
                Assert.False(ScreenShake.IsEnabled);
                GameRun.TapOn(again, Menu.SettingsButton);
                Assert.False(Menu.SettingsUI.ScreenShakeToggle.IsOn);
                // No warning means that the file the first run wrote was read back without
                // complaint.
                Assert.Empty(again.Log.Messages(LogLevel.Warning));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Canvas units to screen pixels for an overlay canvas.</summary>
    private static float ScaleOf(RectTransform rect) => rect.LossyScale.X;

    /// <summary>
    /// The texts fail in different ways: the first is not valid JSON, the second has a string where
    /// the volume needs a number, and the third has a number where a flag is expected.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"MasterVolume\":\"loud\"}")]
    [InlineData("{\"Shadows\":3}")]
    public void ABadSettingsFileGivesTheDefaultsAndOneWarning(string text)
    {
        string folder = Path.Combine(Path.GetTempPath(), "giantcity-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // The file has to exist before the host starts, because the settings are loaded during
        // startup.
        File.WriteAllText(Path.Combine(folder, "settings.json"), text);
        try
        {
            using var host = StartAtReady(folder);
            Assert.Equal(new GameSettings(), GameSettingsManager.Instance!.Settings);
            Assert.Equal(new GameSettings().MasterVolume, AudioSettings.MasterVolume);
            Assert.True(DisplaySettings.Shadows);
            // Filtering by file name keeps unrelated warnings from changing the count.
            var warnings = host.Log.Messages(LogLevel.Warning).Where(m => m.Contains("settings.json")).ToList();
            Assert.Single(warnings);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AVolumeOutOfRangeInTheFileIsPulledIntoRange()
    {
        string folder = Path.Combine(Path.GetTempPath(), "giantcity-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // A volume of 7 is pulled down to 1 while Fullscreen keeps its value from the file. One
        // number out of range therefore neither discards the other settings nor logs a warning,
        // unlike a file that cannot be read.
        File.WriteAllText(Path.Combine(folder, "settings.json"), "{\"MasterVolume\":7,\"Fullscreen\":true}");
        try
        {
            using var host = StartAtReady(folder);
            Assert.Equal(1f, AudioSettings.MasterVolume);
            Assert.True(DisplaySettings.Fullscreen);
            Assert.Empty(host.Log.Messages(LogLevel.Warning));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
