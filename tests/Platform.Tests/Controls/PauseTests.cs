/*
 * Sets Time.TimeScale to 0 on a running host and checks what stops and what goes on. Fixed steps,
 * DeltaTime and SinceStart freeze, while per-frame updates, unscaled time, button clicks and
 * animators on unscaled time continue. The host advances 1/60 s per frame, so the expected values
 * follow from the number of frames run.
 */
using System.Numerics;
using Platform;
using Platform.Tests.UI;

namespace Platform.Tests.Controls;

/// <summary>Time scale 0 as a pause: the simulation stops, the interface and real time go on.</summary>
public sealed class PauseTests : IDisposable
{
    private const float Step = 1f / 60f;
    private readonly HeadlessHost m_host = new(frameStep: Step);

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Counts both update kinds and sums scaled time, so a pause shows as Fixed and ScaledSeconds
    /// standing still while Frames grows.
    /// </summary>
    private sealed class StepCounter : Behaviour
    {
        public int Fixed;
        public int Frames;
        public float ScaledSeconds;

        protected internal override void FixedUpdate() => Fixed++;

        protected internal override void Update()
        {
            Frames++;
            ScaledSeconds += Time.DeltaTime;
        }
    }

    [Fact]
    public void Time_scale_0_stops_fixed_steps_and_scaled_time_and_resuming_does_not_catch_up()
    {
        var obj = new SceneObject("counter");
        var counter = obj.AddComponent<StepCounter>();
        m_host.Engine.World.AddRoot(obj);
        m_host.RunFrames(30);
        // The exact count is 25; one step either way is allowed for rounding in the accumulated
        // frame time.
        Assert.InRange(counter.Fixed, 24, 26); // 0.5 s of 0.02 s steps

        Time.TimeScale = 0f;
        // Values are captured after the scale is set but before any paused frame, so the
        // comparisons below cover exactly the 120 paused frames, which are 2 s of real time.
        int fixedBefore = counter.Fixed;
        float sinceStart = Time.SinceStart;
        float realBefore = Time.RealtimeSinceStartup;
        float scaledBefore = counter.ScaledSeconds;
        m_host.RunFrames(120);
        Assert.Equal(fixedBefore, counter.Fixed);
        Assert.Equal(scaledBefore, counter.ScaledSeconds);
        Assert.Equal(sinceStart, Time.SinceStart);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(Step, Time.UnscaledDeltaTime);
        Assert.Equal(150, counter.Frames); // per-frame updates still run
        Assert.Equal(realBefore + 2f, Time.RealtimeSinceStartup, 3);

        Time.TimeScale = 1f;
        m_host.RunFrame();
        // One frame of 1/60 s is shorter than a 0.02 s step, so at most one step falls due, helped
        // by time left over from before the pause. Catching up would run about 100.
        Assert.InRange(counter.Fixed - fixedBefore, 0, 1); // two paused seconds are not made up
    }

    [Fact]
    public void A_button_still_clicks_while_the_game_is_paused()
    {
        var canvas = UiFixture.MakeCanvas(new Vector2(1280, 720));
        var rect = UiFixture.AddRect(canvas.Transform, "Resume", Vector2.Zero, new Vector2(200, 80));
        UiFixture.AddImage(rect);
        var button = rect.SceneObject.AddComponent<Button>();
        UiFixture.Go(m_host, canvas);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Time.TimeScale = 0f;
        // Press and release get a frame each, so the interface sees the pointer go down and then
        // up over the button, both while paused.
        m_host.Input.Press(UiFixture.ScreenCentre(rect));
        m_host.RunFrame();
        m_host.Input.Release();
        m_host.RunFrame();
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// 30 frames are 0.5 s; on a clip 1 s long that moves normalized time by 0.5 on unscaled time
    /// and by nothing on scaled time.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void Only_an_animator_on_unscaled_time_plays_through_a_pause(bool unscaled, float expectedTime)
    {
        var controller = new AnimatorController("menu");
        controller.AddState("Pulse", new ProceduralClip("pulse", 1f, true, static (_, _) => { }, "Panel"));
        var root = new SceneObject("menu");
        _ = new SceneObject("Panel", root);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        animator.UseUnscaledTime = unscaled;
        m_host.Engine.World.AddRoot(root);
        m_host.RunFrame();
        // The frame before the pause may already have advanced the clip, so the test compares
        // against this reading, not against 0.
        float start = animator.GetCurrentStateInfo().NormalizedTime;

        Time.TimeScale = 0f;
        m_host.RunFrames(30);
        Assert.Equal(expectedTime, animator.GetCurrentStateInfo().NormalizedTime - start, 3);
    }
}
