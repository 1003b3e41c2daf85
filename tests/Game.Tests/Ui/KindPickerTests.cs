/*
 * Drives the giant picker by taps, keys, stick and pad button, and checks the name shown together
 * with the model under the player's giant. A test that needs wins writes a save into its own
 * folder before StartAtReady loads it. Shown runs a frame before reading, so input sent just
 * before it takes effect there. The open kinds form a ring: HUMAN, LIZARD, NINJA and back to
 * HUMAN.
 */
using System.Numerics;
using Common.FadeManagment;
using Platform;
using Scenes.MainGame.Charas;
using Scenes.MainGame.Giants;
using Scenes.MainGame.UI;

namespace Game.Tests.Ui;

/// <summary>The ready screen's giant picker on the shipped scenes, with a save of three wins (human, lizard and ninja open).</summary>
public sealed class KindPickerTests : IDisposable
{
    private const int Ready = 3, Play = 4;
    /// <summary>
    /// Opens three of the five kinds; the picker then announces the next after 3 more wins, which
    /// is at 6.
    /// </summary>
    private const string ThreeWins = "{\"stage_clear_count\":3,\"stage_data\":[{\"stageId\":1,\"clear_count\":3,\"high_score\":500}]}";

    /// <summary>
    /// xUnit makes a new instance for each test, so saves do not mix between tests, and Dispose
    /// removes the folder.
    /// </summary>
    private readonly string m_folder = Directory.CreateTempSubdirectory("giantcity-picker").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    private string SavePath => Path.Combine(m_folder, "savedata.json");

    private HeadlessHost StartAtReady()
    {
        var host = GameRun.Start(persistentDataPath: m_folder);
        Assert.True(host.RunUntil(() => GameRun.InMainGame && GameRun.Match!.CurrState == Ready, 60));
        Assert.True(host.RunUntil(() => FadeManager.Instance!.Progress == 0f, 60));
        return host;
    }

    private static GiantKindPickerUI Picker => SceneObject.FindObjectOfType<MainGameUI>()!.ReadyUI.KindPicker!;

    private static string Shown(HeadlessHost host)
    {
        host.RunFrame();
        var player = SceneObject.FindObjectOfType<CharaManager>()!.GetPlayer()!;
        // A giant left with two models would give two names joined by a comma and fail the
        // comparison.
        var models = new List<GiantModel>();
        player.SceneObject.GetComponentsInChildren(models);
        // The old model goes at the end of the frame: exactly one stays under the giant.
        return Picker.KindNameText + " " + string.Join(",", models.Select(m => m.SceneObject.Name));
    }

    /// <summary>
    /// The release is not followed by a frame here; the game sees it in the next one, such as the
    /// one run by Shown.
    /// </summary>
    private static void PressKey(HeadlessHost host, Key key)
    {
        host.Input.KeyDown(key);
        host.RunFrame();
        host.Input.KeyUp(key);
    }

    [Fact]
    public void ArrowsKeysAndStickStepThroughTheOpenKindsOnlyAndTheGiantChangesWithThem()
    {
        File.WriteAllText(SavePath, ThreeWins);
        using var host = StartAtReady();
        Assert.Equal("HUMAN Model1(Clone)", Shown(host));
        Assert.StartsWith("3 OF 5 GIANTS - NEXT AFTER 3 MORE WINS", Picker.StatusText);

        GameRun.TapOn(host, Picker.NextButton);
        Assert.Equal("LIZARD Model4(Clone)", Shown(host));
        PressKey(host, Key.Right);
        Assert.Equal("NINJA Model5(Clone)", Shown(host));
        PressKey(host, Key.D);
        Assert.Equal("HUMAN Model1(Clone)", Shown(host));
        GameRun.TapOn(host, Picker.PreviousButton);
        Assert.Equal("NINJA Model5(Clone)", Shown(host));

        host.Input.ConnectGamepad();
        host.Input.SetGamepadStick(GamepadStick.Left, new Vector2(-1f, 0f));
        host.RunFrames(5);
        // Held over, the stick steps once.
        Assert.Equal("LIZARD Model4(Clone)", Shown(host));
        // Back at the centre for a frame, so the stick is no longer held when the pad button is
        // tried.
        host.Input.SetGamepadStick(GamepadStick.Left, Vector2.Zero);
        host.RunFrame();
        host.Input.GamepadButtonDown(GamepadButton.DPadLeft);
        Assert.Equal("HUMAN Model1(Clone)", Shown(host));
        Assert.Empty(host.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void TheKindPickedWhenPlayStartsIsSavedAndTheNextRunStartsWithIt()
    {
        File.WriteAllText(SavePath, ThreeWins);
        using (var host = StartAtReady())
        {
            PressKey(host, Key.Left);
            Assert.Equal("NINJA Model5(Clone)", Shown(host));
            PressKey(host, Key.Enter);
            Assert.True(host.RunUntil(() => GameRun.Match!.CurrState == Play, 120));
            // The saved number is the index among all five kinds: NINJA is third of the open ones
            // yet has 4.
            Assert.Contains("\"chosen_kind\":4", File.ReadAllText(SavePath));
            // Keys steer the giant in play, not the picker.
            PressKey(host, Key.Right);
            Assert.Equal(4, SceneObject.FindObjectOfType<CharaManager>()!.GetPlayer()!.KindIndex);
        }
        using (var host = StartAtReady())
        {
            Assert.Equal("NINJA Model5(Clone)", Shown(host));
        }
    }

    [Fact]
    public void WithOnlyTheFirstKindOpenTheArrowsChangeNothing()
    {
        // No save is written, so this starts at zero wins with HUMAN alone.
        using var host = StartAtReady();
        GameRun.TapOn(host, Picker.NextButton);
        PressKey(host, Key.Left);
        Assert.Equal("HUMAN Model1(Clone)", Shown(host));
        Assert.StartsWith("1 OF 5 GIANTS - NEXT AFTER 1 MORE WIN", Picker.StatusText);
    }
}
