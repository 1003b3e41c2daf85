using System.Numerics;
using System.Text;
using Platform;

namespace Platform.Tests.Recording;

/// <summary>A run recorded on one engine and played on another gives the game the same input, frame for frame.</summary>
public sealed class ReplayPlayerTests
{
    private const int SceneIndex = 0;

    /// <summary>Counts the fixed steps of its scene.</summary>
    private sealed class FixedStepCounter : Behaviour
    {
        public static int Steps;

        protected internal override void FixedUpdate() => Steps++;
    }

    /// <summary>What the game can see of one frame's input and time.</summary>
    private static string Observe()
    {
        var s = new StringBuilder();
        s.Append($"fixed steps {FixedStepCounter.Steps} since start {Time.SinceStart:R} ");
        s.Append($"dt {Time.UnscaledDeltaTime:R} screen {Screen.Width}x{Screen.Height} focus {Application.IsFocused} pointer {Input.PointerPosition}");
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var t = Input.GetTouch(i);
            s.Append($" | touch {t.FingerId} {t.Phase} {t.Position} d{t.DeltaPosition}");
        }
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            if (Input.GetKeyDown(k)) s.Append($" +{k}");
            if (Input.GetKeyUp(k)) s.Append($" -{k}");
            if (Input.GetKey(k)) s.Append($" ={k}");
        }
        s.Append($" typed '{Input.TypedText}' scroll {Input.ScrollDelta}");
        if (Input.IsGamepadConnected(0))
        {
            s.Append($" stick {Input.GetGamepadStick(0, GamepadStick.Left)} trigger {Input.GetGamepadTrigger(0, GamepadTrigger.Right)}");
            s.Append($" south {Input.GetGamepadButtonDown(0, GamepadButton.South)}/{Input.GetGamepadButton(0, GamepadButton.South)}");
        }
        return s.ToString();
    }

    // Each step scripts the input before one frame and sets that frame's length.
    private static readonly (float Step, Action<HeadlessHost> Script)[] s_steps =
    {
        (1f / 60f, h => h.Input.Move(new Vector2(400.5f, 300.25f))),                  // a finger moves on fractional pixels
        (0.0171f, h => h.Input.Press(new Vector2(-3f, 2000f), fingerId: 2)),          // a second finger, off-screen, an off-grid frame time
        (1f / 30f, h => { h.Input.Release(0); h.Input.KeyDown(Key.W); }),
        (1f / 60f, h => { h.Input.Type("hé"); h.Input.Scroll(-1.5f); h.Input.ConnectGamepad(); }),
        (1f / 60f, h => h.Input.SetGamepadStick(GamepadStick.Left, new Vector2(0.15f, 0.1f))), // inside the dead zone
        (1f / 60f, h => { h.Input.SetGamepadStick(GamepadStick.Left, new Vector2(0.9f, -0.3f)); h.Input.GamepadButtonDown(GamepadButton.South); h.Input.SetGamepadTrigger(GamepadTrigger.Right, 0.4f); }),
        (0f, h => { h.Input.KeyUp(Key.W); h.Input.Press(new Vector2(10, 10), fingerId: 0); h.Input.Press(new Vector2(20, 20), fingerId: 5); }),
        (1f / 60f, h => h.Input.Cancel()),
        (1f / 60f, h => { h.Input.Press(new Vector2(640, 360)); h.Input.GamepadButtonUp(GamepadButton.South); }),
        (1f / 60f, h => h.Input.Release()),
    };

    private static HeadlessHost HostWithScene()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register(SceneIndex, "Stage", scene =>
        {
            FixedStepCounter.Steps = 0;
            scene.Create("Counter").AddComponent<FixedStepCounter>();
        });
        return host;
    }

    private static (FrameRecording Recording, List<string> Seen) Record()
    {
        using var host = HostWithScene();
        // a run already under way: the clocks stand somewhere between fixed steps
        host.FrameStep = 0.013f;
        host.RunFrames(7);
        // held before the recording starts: the replay has to know the finger and key were already down
        host.Input.Press(new Vector2(100, 100));
        host.Input.KeyDown(Key.Space);
        host.RunFrame();
        host.Engine.Recorder.StartWithThisFrame();
        SceneManager.LoadScene(SceneIndex);
        var seen = new List<string>();
        foreach (var (step, script) in s_steps)
        {
            script(host);
            host.FrameStep = step;
            host.RunFrame();
            seen.Add(Observe());
        }
        return (host.Engine.Recorder.Stop()!, seen);
    }

    [Fact]
    public void A_replay_gives_the_game_the_recorded_input_frame_times_and_fixed_steps_then_hands_back_to_the_live_input()
    {
        var (recording, recorded) = Record();
        Assert.Equal(s_steps.Length, recording.FrameCount);

        using var host = HostWithScene();
        Screen.SetResolution(800, 600);
        host.Input.Press(new Vector2(1, 1), fingerId: 3); // live input that must not show through
        host.RunFrame();
        host.Engine.PlayAtNextLoad(new ReplayPlayer(recording), SceneIndex);
        SceneManager.LoadScene(SceneIndex);
        var replayed = new List<string>();
        for (int i = 0; i < s_steps.Length; i++)
        {
            host.RunFrame();
            replayed.Add(Observe());
        }
        Assert.Equal(recorded, replayed);
        Assert.True(host.Engine.Replay is { IsFinished: true });

        host.RunFrame();
        Assert.Null(host.Engine.Replay);
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(3, Input.GetTouch(0).FingerId);
    }

    [Fact]
    public void Space_pauses_a_replay_and_the_arrow_keys_run_one_two_or_four_recorded_frames_a_tick()
    {
        using var recordingHost = HostWithScene();
        recordingHost.Engine.Recorder.StartWithThisFrame();
        recordingHost.RunFrames(40);
        var recording = recordingHost.Engine.Recorder.Stop()!;
        recordingHost.Dispose();

        using var host = HostWithScene();
        var player = new ReplayPlayer(recording);
        host.Engine.PlayAtNextLoad(player, SceneIndex);
        SceneManager.LoadScene(SceneIndex);
        host.RunFrame();
        Assert.Equal(1, player.FramesPlayed);

        int FramesOverTicks(int ticks)
        {
            int before = player.FramesPlayed;
            host.RunFrames(ticks);
            return player.FramesPlayed - before;
        }

        host.Input.KeyDown(Key.Space);
        Assert.Equal(0, FramesOverTicks(3));   // paused: the picture stays, no frame runs
        Assert.True(player.IsPaused);
        host.Input.KeyUp(Key.Space);
        Assert.Equal(0, FramesOverTicks(1));
        host.Input.KeyDown(Key.Space);
        Assert.Equal(1, FramesOverTicks(1));   // resumed at 1x
        host.Input.KeyUp(Key.Space);

        host.Input.KeyDown(Key.Right);
        Assert.Equal(2, FramesOverTicks(1));
        host.Input.KeyUp(Key.Right);
        host.Input.KeyDown(Key.Up);
        Assert.Equal(4, FramesOverTicks(1));
        host.Input.KeyUp(Key.Up);
        host.Input.KeyDown(Key.Right);
        Assert.Equal(4, FramesOverTicks(1));   // 4x is the fastest
        host.Input.KeyUp(Key.Right);
        host.Input.KeyDown(Key.Left);
        Assert.Equal(2, FramesOverTicks(1));
        host.Input.KeyUp(Key.Left);

        // near the end a fast tick stops at the last recorded frame and the live frames go on
        host.RunFrames(20);
        Assert.Null(host.Engine.Replay);
        Assert.Equal(40, player.FramesPlayed);
    }
}
