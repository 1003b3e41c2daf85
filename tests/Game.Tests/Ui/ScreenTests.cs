/*
 * Drives single screens by hand, alternating their ManagedUpdate with the host's RunFrame, and
 * checks digits, colours, sounds, fades and buttons along the way. A new UiFixture for each test
 * case supplies the interface, the host and the effects. Timer tests that change the limit call
 * Init afterwards, which starts the clock again from the new value. ShownDigits turns the visible
 * digit images back into numbers for comparison.
 */
using System.Numerics;
using Platform;
using Scenes.MainGame.UI;

namespace Game.Tests.Ui;

/// <summary>The timer, the ready screen and the result screen on the shipped interface.</summary>
public sealed class ScreenTests : IDisposable
{
    private readonly UiFixture m_ui = new();

    public void Dispose() => m_ui.Dispose();

    private HeadlessHost Host => m_ui.Host;

    /// <summary>
    /// Skips inactive digits and takes each value from the position of the shown sprite in that
    /// digit's own sprite array, so 60 reads as 6, 0. A sprite missing from the array would give
    /// -1. The order is the one in which the child components are found.
    /// </summary>
    private static int[] ShownDigits(Common.UI.NumberImageUI number)
    {
        var digits = new List<Common.UI.DigitImage>();
        number.SceneObject.GetComponentsInChildren(digits);
        return digits.Where(d => d.SceneObject.ActiveSelf).Select(d => Array.IndexOf(d.m_Sprites, d.m_Image.Sprite)).ToArray();
    }

    [Fact]
    public void TheTimerShowsWholeSecondsRoundedUpAndReportsTimeUpOnce()
    {
        var timer = m_ui.UI.GamePlayUI.TimerUI;
        int timeUps = 0;
        timer.OnTimeUpAction += () => timeUps++;
        Assert.Equal(new[] { 6, 0 }, ShownDigits(timer.m_NumberImageUI));
        for (int i = 0; i < 30; i++) { timer.ManagedUpdate(); Host.RunFrame(); }
        // About half a second has passed, and 59.5 still rounds up to 60. The display changes to
        // 59 only once no more than 59 seconds remain.
        Assert.Equal(new[] { 6, 0 }, ShownDigits(timer.m_NumberImageUI));
        while (timer.RemainingTime > 59f) { timer.ManagedUpdate(); Host.RunFrame(); }
        Assert.Equal(new[] { 5, 9 }, ShownDigits(timer.m_NumberImageUI));
        while (timer.RemainingTime > 0f) { timer.ManagedUpdate(); Host.RunFrame(); }
        Assert.Equal(new[] { 0 }, ShownDigits(timer.m_NumberImageUI));
        // Further updates at zero must not raise the event again.
        for (int i = 0; i < 10; i++) timer.ManagedUpdate();
        Assert.Equal(1, timeUps);
        Assert.Equal(0f, timer.RemainingTime);
    }

    [Fact]
    public void TheLastTenSecondsTurnTheTimerRedAndTickOncePerSecondBiggerForTheFinalThree()
    {
        var timer = m_ui.UI.GamePlayUI.TimerUI;
        var digit = timer.m_NumberImageUI.m_DigitImageBase.m_Image;
        var pulse = timer.m_PulseRoot!;
        // A limit of 12 leaves two ordinary seconds before the warning begins at 10.
        timer.m_TimeParam.m_TimeLimit = 12f;
        timer.Init();
        Host.Audio.Clear();

        // 12 and 11 are ordinary seconds: no colour, no pulse, no tick.
        while (timer.RemainingTime > 10.5f) { Host.RunFrame(); timer.ManagedUpdate(); }
        Assert.Equal(Color.White, digit.Color);
        Assert.Equal(1f, pulse.LocalScale.X);
        Assert.Equal(0, Host.Audio.CountOf("Tick"));

        // From 10 on: the warning colour, one tick as each second begins, a pulse that settles within the second.
        var scales = new List<float>();
        // This stretch crosses 10.0 and stops before 9.0, so it holds exactly one tick. The scale
        // is recorded each frame because the check needs both its peak and how far it has dropped
        // by the end.
        while (timer.RemainingTime > 9.5f) { Host.RunFrame(); timer.ManagedUpdate(); scales.Add(pulse.LocalScale.X); }
        Assert.NotEqual(Color.White, digit.Color);
        Assert.Equal(1, Host.Audio.CountOf("Tick"));
        Assert.True(scales.Max() > 1.1f && scales[^1] < scales.Max() - 0.05f, string.Join(", ", scales));

        while (timer.RemainingTime > 2.5f) { Host.RunFrame(); timer.ManagedUpdate(); }
        Assert.Equal(7, Host.Audio.CountOf("Tick"));        // 10 down to 4
        Assert.Equal(1, Host.Audio.CountOf("FinalTick"));   // 3
        Assert.True(pulse.LocalScale.X > 1.25f, "the final seconds stand bigger");

        while (timer.RemainingTime > 0f) { Host.RunFrame(); timer.ManagedUpdate(); }
        Assert.Equal(7, Host.Audio.CountOf("Tick"));
        Assert.Equal(3, Host.Audio.CountOf("FinalTick"));   // 3, 2, 1; the zero is the verdict's moment

        timer.m_TimeParam.m_TimeLimit = 60f;
        // Starting again must also undo the warning colour and the enlarged scale left by the last
        // seconds.
        timer.Init();
        Assert.Equal(Color.White, digit.Color);
        Assert.Equal(1f, pulse.LocalScale.X);
    }

    [Fact]
    public void AFrameLongerThanTheTimeLeftStopsAtZeroAndAZeroLimitNeverReports()
    {
        var timer = m_ui.UI.GamePlayUI.TimerUI;
        int timeUps = 0;
        timer.OnTimeUpAction += () => timeUps++;
        // Shorter than one frame, yet it still shows 1 because the display rounds up. The single
        // frame then overshoots the end, and the remaining time must stop at zero instead of going
        // negative.
        timer.m_TimeParam.m_TimeLimit = 0.01f;
        timer.Init();
        Assert.Equal(new[] { 1 }, ShownDigits(timer.m_NumberImageUI));
        Host.RunFrame();
        timer.ManagedUpdate();
        Assert.Equal(0f, timer.RemainingTime);
        Assert.Equal(1, timeUps);

        // A limit below zero shows 0 and counts as no countdown at all, so the number of reports
        // stays at the one from before.
        timer.m_TimeParam.m_TimeLimit = -3f;
        timer.Init();
        Assert.Equal(new[] { 0 }, ShownDigits(timer.m_NumberImageUI));
        timer.ManagedUpdate();
        Assert.Equal(1, timeUps);
    }

    [Fact]
    public void TheReadyScreenWaitsForOnePressThenFadesAwayAndIgnoresASecondPress()
    {
        var ready = m_ui.UI.ReadyUI;
        var group = ready.m_CanvasGroup;
        Assert.False(group.BlocksRaycasts);
        ready.StartUI();
        Assert.True(group.BlocksRaycasts);
        // Two seconds' worth of updates without a press must neither end the screen nor stop its
        // animation.
        for (int i = 0; i < 120; i++) { ready.ManagedUpdate(); Host.RunFrame(); }
        Assert.False(ready.IsEnd);
        Assert.True(ready.m_Animation.IsPlaying);

        GameRun.TapOn(Host, ready.StartButton);
        Assert.False(group.BlocksRaycasts);
        ready.ManagedUpdate();
        // The first update after the tap leaves the screen fully opaque; the steps counted below
        // come after it.
        Assert.Equal(1f, group.Alpha);
        int steps = 0;
        // The cap of 200 steps turns a fade that never ends into a failed check instead of an
        // endless loop.
        while (!ready.IsEnd && steps < 200)
        {
            Host.RunFrame();
            ready.ManagedUpdate();
            steps++;
            if (steps == 3) GameRun.TapOn(Host, ready.StartButton);   // swallowed: handler gone, no touches
        }
        Assert.True(ready.IsEnd);
        Assert.Equal(0f, group.Alpha);
        Assert.False(ready.m_Animation.IsPlaying);
        // The fade should take its duration times sixty frames, with some slack: 0.5 s would give
        // 30 steps, and 27 to 31 would pass.
        Assert.InRange(steps, (int)(ready.m_ReadyUIParam.FadeDuration * 60f) - 3, (int)(ready.m_ReadyUIParam.FadeDuration * 60f) + 1);
    }

    [Theory]
    [InlineData(true, 0, "Win")]
    [InlineData(false, 1, "Lose")]
    public void TheResultScreenShowsItsVerdictAndItsButtonOnlyAfterTheDelay(bool isWin, int spriteIndex, string sound)
    {
        var result = m_ui.UI.ResultUI;
        Assert.False(result.SceneObject.ActiveSelf);
        int clicks = 0;
        // The verdict is set before the screen starts; it selects index 0 for a win or 1 for a
        // loss in both sprite arrays.
        result.SetResult(isWin);
        result.StartUI();
        Assert.Same(result.m_ResultSprites[spriteIndex], result.m_Image.Sprite);
        Assert.Same(result.m_ButtonTextSprites[spriteIndex], result.m_ButtonTextImage.Sprite);
        // Counted before the first update, so the difference taken later covers only effects added
        // by this result: one per create point for a win, none for a loss.
        int effectsBefore = m_ui.Effects.Transform.ChildCount;
        result.ManagedUpdate();

        // The button's wait follows the fade, so the two durations add up. The tolerance of 0.02 s
        // is a little more than one frame at sixty per second.
        float shownAfter = result.m_ResultUIParam.FadeDuration + result.m_ResultUIParam.WaitButtonDisplayDuration;
        float time = 0f;
        while (!result.IsDisplayedButton && time < 10f)
        {
            Assert.False(result.m_Button.SceneObject.ActiveSelf);
            Host.RunFrame();
            time += Time.DeltaTime;
            result.ManagedUpdate();
        }
        Assert.InRange(time, shownAfter - 0.02f, shownAfter + 0.02f);
        Assert.True(result.m_Button.SceneObject.ActiveSelf);
        Assert.Equal(isWin ? result.m_ParticleCreatePoints.Length : 0, m_ui.Effects.Transform.ChildCount - effectsBefore);
        Assert.Equal(1, Host.Audio.CountOf(sound));

        result.m_Button.OnPointerClickAction += () => clicks++;
        GameRun.TapOn(Host, result.m_Button);
        result.ManagedUpdate();
        Assert.True(result.IsEnd);
        Assert.False(result.m_CanvasGroup.BlocksRaycasts);
        // The screen has ended and no longer takes touches, so this second tap must leave the
        // click count at 1.
        GameRun.TapOn(Host, result.m_Button);
        Assert.Equal(1, clicks);
        m_ui.UI.Release();
    }

    [Fact]
    public void AWinCelebratesAtEachCreatePointOnScreenInFrontOfTheCamera()
    {
        var result = m_ui.UI.ResultUI;
        result.SetResult(true);
        result.StartUI();
        for (int i = 0; i < 600 && !result.IsDisplayedButton; i++)
        {
            Host.RunFrame();
            result.ManagedUpdate();
        }

        var effects = new List<Common.EffectManagment.Effect>();
        m_ui.Effects.SceneObject.GetComponentsInChildren(effects);
        // Effects that exist but are not in use are left out, so the count can be compared with
        // the create points.
        var shown = effects.Where(e => e.IsUse && e.Name.StartsWith("ResultEffect", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(shown);
        Assert.Equal(result.m_ParticleCreatePoints.Length, shown.Count);
        var camera = result.m_UIEffectCamera!;
        for (int i = 0; i < shown.Count; i++)
        {
            // Effects and create points are paired by index, so the effects must be found in the
            // same order as their points. Each effect is projected back to the screen and must
            // land within one pixel of its point.
            var expected = GameRun.ScreenPointOf(result.m_ParticleCreatePoints[i]);
            var seen = camera.WorldToScreenPoint(shown[i].Transform.Position);
            Assert.True(Vector2.Distance(expected, new Vector2(seen.X, seen.Y)) < 1f, $"effect {i} at {seen}, its point at {expected}");
            // The projected Z is the distance in front of the effect camera, which must be 5 units
            // to two decimals.
            Assert.Equal(5f, seen.Z, 2);
        }
        m_ui.UI.Release();
    }
}
