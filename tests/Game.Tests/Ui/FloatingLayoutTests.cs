/*
 * Runs matches on a headless host and measures the drawn interface, to check that what floats over
 * the giants stays in place and clear of the rest. Three tests get a bot-driven match from
 * StartBotMatch; the level-up test starts its own and taps through the ready screen. OnScreen
 * turns interface parts into pixel rectangles, HudRects and ShownElements gather them for a
 * sample, and Overlap compares two. Rectangles describe the frame last run, so they have to be
 * read again after each RunFrame.
 */
using System.Numerics;
using Platform;
using Scenes.MainGame.UI;

namespace Game.Tests.Ui;

/// <summary>
/// Labels, gauges, numbers and padlocks in seeded matches played by the development bot, looked at every half
/// second: where they stand and what they keep clear of. Rectangles are read from the drawn layout (the
/// canvas after the frame), not from what the elements think of themselves.
/// </summary>
public sealed class FloatingLayoutTests
{
    private const int PLAY = 4;
    /// <summary>
    /// Allowed overlap between two labels, compared with what Overlap returns; against the fixed
    /// parts no overlap at all is accepted.
    /// </summary>
    private const float FEW_PIXELS = 3f;

    /// <summary>
    /// The caller owns the returned host and has to dispose it. While no match exists the pattern
    /// on GameRun.Match is simply false, so the wait goes on until the bot has brought the match
    /// into play or the limit is reached.
    /// </summary>
    private static HeadlessHost StartBotMatch(int seed, int width, int height)
    {
        var host = new HeadlessHost(seed: seed, width: width, height: height);
        host.Start(new GiantCityGame { IsAutoplay = true });
        Assert.True(host.RunUntil(() => GameRun.Match is { CurrState: PLAY }, 1200), "the bot did not start the match");
        return host;
    }

    private static GamePlayUI PlayScreen => SceneObject.FindObjectOfType<MainGameUI>()!.GamePlayUI;

    /// <summary>A part of the interface as a screen rectangle (pixels, y up), through its canvas as drawn.</summary>
    private static Rect OnScreen(RectTransform part)
    {
        var canvas = part.GetComponentInParent<Canvas>(includeInactive: true)!.RootCanvas;
        // RectInCanvas counts from the canvas centre in canvas units, hence the scale and the
        // half-screen shift. With a 1280 x 720 screen and scale 2, a rect at (-100, 50) sized 200
        // x 40 becomes (440, 460) sized 400 x 80.
        var r = part.RectInCanvas;
        float s = canvas.ScaleFactor;
        return new Rect(Screen.Width * 0.5f + r.X * s, Screen.Height * 0.5f + r.Y * s, r.Width * s, r.Height * s);
    }

    /// <summary>
    /// Gives the shorter side of the shared area, so a strip 40 wide and 2 high counts as 2.
    /// Rectangles that are apart or only touch give 0.
    /// </summary>
    private static float Overlap(Rect a, Rect b)
    {
        float w = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin);
        float h = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin);
        return w > 0f && h > 0f ? MathF.Min(w, h) : 0f;
    }

    private static List<(string Name, Rect Rect)> HudRects()
    {
        var ui = SceneObject.FindObjectOfType<MainGameUI>()!;
        var play = ui.GamePlayUI;
        var parts = new List<RectTransform>
        {
            (RectTransform)play.TimerUI.Transform,
            (RectTransform)MainGameUIContent.FindExpUI(ui).Transform,
            (RectTransform)play.RankingUI.Transform,
            (RectTransform)ui.PauseMenuUI.m_PauseButton.Transform,
        };
        return parts.Select(p => (p.SceneObject.Name, OnScreen(p))).ToList();
    }

    /// <summary>Every floating element that shows at all, with the rectangle of its visible part.</summary>
    private static List<(string Name, Rect Rect)> ShownElements(GamePlayUI play)
    {
        // Uses may hold elements faded to nothing, which cover nothing and must not be counted.
        // The "label" prefix matters: the layout test picks the labels out by it.
        var shown = new List<(string, Rect)>();
        foreach (var label in play.LevelUI.Uses.Where(l => l.Alpha > 0f)) shown.Add(("label LV" + label.Level, OnScreen(label.m_Plate)));
        foreach (var gauge in play.DamageUI.Uses.Where(g => g.Alpha > 0f)) shown.Add(("gauge", OnScreen((RectTransform)gauge.Transform)));
        foreach (var number in play.EarnExpUI.Uses.Where(n => n.Alpha > 0f)) shown.Add(("+N", OnScreen((RectTransform)number.m_MoveRoot)));
        foreach (var badge in play.LockBadgeUI.Uses.Where(b => b.Alpha > 0f)) shown.Add(("padlock", OnScreen((RectTransform)badge.m_ScaleRoot)));
        return shown;
    }

    [Fact]
    public void LabelsStandWhereTheCameraShowsTheirGiantInTheSameFrame()
    {
        using var host = StartBotMatch(seed: 3, 1280, 720);
        var play = PlayScreen;
        var camera = Camera.Main!;
        int checkedLabels = 0;
        float cameraTravel = 0f;
        for (int frame = 0; frame < 600; frame++)
        {
            // Travel is summed on each frame, also those not sampled, to prove at the end that the
            // camera moved; under a still camera a label placed from an outdated view would pass
            // too.
            var before = camera.Transform.Position;
            host.RunFrame();
            cameraTravel += Vector3.Distance(before, camera.Transform.Position);
            if (frame % 20 != 0) continue;
            foreach (var label in play.LevelUI.Uses.Where(l => l.Alpha > 0f))
            {
                // Projected after the frame with the camera where it now stands, so a label placed
                // before the camera moved would be off by that move.
                var expected = camera.WorldToScreenPoint(label.Anchor!.Position);
                var shown = GameRun.ScreenPointOf(label);
                Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), shown) < 0.5f,
                    $"frame {frame}: LV{label.Level} label at {shown}, its giant at {expected}");
                checkedLabels++;
            }
        }
        // Frames 0 to 580 in steps of 20 give 30 samples, so this asks for more than one label per
        // sample on average.
        Assert.True(checkedLabels > 30, $"only {checkedLabels} labels were on screen");
        Assert.True(cameraTravel > 5f, "the camera hardly moved, so nothing was shown");
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void NothingFloatsOverTheFixedPartsAndLabelsNeitherCoverEachOtherNorRunOffTheSides(int width, int height)
    {
        using var host = StartBotMatch(seed: 5, width, height);
        var play = PlayScreen;
        int samples = 0, shownElements = 0;
        for (int frame = 1; frame <= 1500; frame++)
        {
            host.RunFrame();
            // Counting from 1, this looks at frames 30, 60 and so on to 1500: 50 looks at most, of
            // which more than 30 must fall in play.
            if (frame % 30 != 0 || GameRun.Match!.CurrState != PLAY) continue;
            samples++;
            var hud = HudRects();
            var shown = ShownElements(play);
            shownElements += shown.Count;
            foreach (var (name, rect) in shown)
                foreach (var (hudName, hudRect) in hud)
                    Assert.True(Overlap(rect, hudRect) == 0f, $"frame {frame}: {name} at {rect} shows over the {hudName} at {hudRect}");
            var labels = shown.Where(e => e.Name.StartsWith("label")).ToList();
            foreach (var (name, rect) in labels)
                Assert.True(rect.XMin >= -1f && rect.XMax <= Screen.Width + 1f, $"frame {frame}: {name} at {rect} runs off the side of the screen");
            for (int i = 0; i < labels.Count; i++)
                for (int j = i + 1; j < labels.Count; j++)
                    Assert.True(Overlap(labels[i].Rect, labels[j].Rect) <= FEW_PIXELS,
                        $"frame {frame}: {labels[i].Name} at {labels[i].Rect} covers {labels[j].Name} at {labels[j].Rect}");
        }
        Assert.True(samples > 30 && shownElements > samples, $"{samples} samples, {shownElements} elements shown");
    }

    [Fact]
    public void ALevelUpsBannerNumberAndLabelEachStandClearOfTheOthers()
    {
        using var host = GameRun.Start();
        Assert.True(host.RunUntil(() => GameRun.InMainGame && GameRun.Match!.CurrState == 3, 60));
        Assert.True(host.RunUntil(() => Common.FadeManagment.FadeManager.Instance!.Progress == 0f, 60));
        var ui = SceneObject.FindObjectOfType<MainGameUI>()!;
        GameRun.TapOn(host, ui.ReadyUI.StartButton);
        Assert.True(host.RunUntil(() => GameRun.Match!.CurrState == PLAY, 120));
        host.RunFrames(10);

        var player = Scenes.MainGame.Charas.CharaManager.Instance!.GetPlayer()!;
        int level = player.Level;
        player.EarnExp(200);
        Assert.True(player.Level > level);
        var play = ui.GamePlayUI;
        var banner = (RectTransform)LevelUpUI.Instance!.Transform;
        var label = play.LevelUI.Uses.Single(l => l.IsPlayer);
        // Look while all three show: the number fades out over half a second, the banner pops in over a tenth.
        for (int frame = 0; frame < 24; frame++)
        {
            host.RunFrame();
            // At 60 frames a second the first 8 frames cover the banner's pop of a tenth, and 24
            // frames end at 0.4 seconds, before the number has faded.
            if (frame < 8) continue;
            var bannerRect = OnScreen(banner);
            var labelRect = OnScreen(label.m_Plate);
            Assert.True(Overlap(bannerRect, labelRect) == 0f, $"the banner at {bannerRect} covers the label at {labelRect}");
            foreach (var number in play.EarnExpUI.Uses.Where(n => n.Alpha > 0f))
            {
                var numberRect = OnScreen((RectTransform)number.m_MoveRoot);
                Assert.True(Overlap(bannerRect, numberRect) == 0f, $"the banner at {bannerRect} covers the number at {numberRect}");
                Assert.True(Overlap(labelRect, numberRect) == 0f, $"the number at {numberRect} covers the label at {labelRect}");
            }
        }
    }

    [Fact]
    public void PlacingEverythingThatFloatsAllocatesNothingInSteadyPlay()
    {
        using var host = StartBotMatch(seed: 3, 1280, 720);
        host.RunFrames(600);
        var play = PlayScreen;
        Assert.True(play.LevelUI.Uses.Count >= 2);
        // An unmeasured call first, so one-time costs such as compiling or growing buffers stay
        // out of the count. The measured calls then run without RunFrame, which leaves only the
        // placing code in it.
        play.ManagedLateUpdate();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) play.ManagedLateUpdate();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
