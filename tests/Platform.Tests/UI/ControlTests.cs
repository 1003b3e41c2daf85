/*
 * Checks the slider, toggle and input field by running them in a headless engine and comparing
 * their values, graphics and reported events. Each test builds its controls under a canvas, puts
 * that canvas into the world through UiFixture.Go, and then sets properties or queues simulated
 * input. Queued input takes effect only when a frame runs, so RunFrame stands between an input
 * step and the assertion that depends on it. Listeners append to local lists, which lets a test
 * check the number and order of reports as well as the final value.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.UI;

public class ControlTests
{
    private static readonly Vector2 Centre = new(640, 360);

    /// <summary>
    /// Builds a 200x20 slider around the middle of the canvas, so on a 1280x720 screen it spans x
    /// 540 to 740. The handle is assigned before the canvas enters the world, so whatever a test
    /// changes afterwards acts on a running slider.
    /// </summary>
    private static Slider MakeSlider(HeadlessHost host, out RectTransform handle)
    {
        var canvas = UiFixture.MakeCanvas(new Vector2(1280, 720));
        var rect = UiFixture.AddRect(canvas.Transform, "Slider", Vector2.Zero, new Vector2(200, 20));
        UiFixture.AddImage(rect);
        var area = UiFixture.Stretch(rect, "HandleArea");
        handle = UiFixture.AddRect(area, "Handle", Vector2.Zero, new Vector2(10, 0));
        UiFixture.AddImage(handle);
        var slider = rect.SceneObject.AddComponent<Slider>();
        slider.HandleRect = handle;
        UiFixture.Go(host, canvas);
        return slider;
    }

    [Fact]
    public void Slider_clamps_rounds_and_reports_only_changes()
    {
        using var host = new HeadlessHost();
        var slider = MakeSlider(host, out _);
        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);
        slider.WholeNumbers = true;
        slider.MinValue = 0;
        slider.MaxValue = 4;

        // 7 clamps to 4 and is reported, 9 clamps to the same 4 and is not, -3 becomes 0, 0.4
        // rounds to the 0 already held, 2.6 rounds to 3, and the last 3 changes nothing. Six
        // assignments therefore give three reports.
        foreach (var v in new[] { 7f, 9f, -3f, 0.4f, 2.6f, 3f }) slider.Value = v;

        Assert.Equal(new[] { 4f, 0f, 3f }, reported);
        Assert.Equal(3f, slider.Value);

        // A narrower range clamps the current value and says so.
        slider.MaxValue = 2;
        Assert.Equal(2f, slider.Value);
        Assert.Equal(2f, reported[^1]);
    }

    [Fact]
    public void Slider_follows_the_pointer_and_moves_its_handle()
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var slider = MakeSlider(host, out var handle);
        slider.MaxValue = 10;

        // The press lands at x 590, 50 pixels into a track of 200 that starts at 540. That is a
        // quarter of the range 0 to 10, hence 2.5.
        host.Input.Press(Centre + new Vector2(-50, 0));
        host.RunFrame();
        Assert.Equal(2.5f, slider.Value, 4);
        // x 1140 is far past the right end at 740, yet the held slider keeps following the pointer
        // and stops at its maximum.
        host.Input.Move(Centre + new Vector2(500, 0));
        host.RunFrame();
        Assert.Equal(10f, slider.Value);
        Assert.Equal(new Vector2(1f, 0f), handle.AnchorMin);
        host.Input.Release();
        host.RunFrame();
    }

    [Fact]
    public void Toggle_flips_on_tap_and_shows_its_graphic_only_when_on()
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var canvas = UiFixture.MakeCanvas(new Vector2(1280, 720));
        var rect = UiFixture.AddRect(canvas.Transform, "Toggle", Vector2.Zero, new Vector2(50, 50));
        UiFixture.AddImage(rect);
        var check = UiFixture.AddImage(UiFixture.Stretch(rect, "Check"));
        var toggle = rect.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        var reported = new List<bool>();
        toggle.OnValueChanged.AddListener(reported.Add);
        UiFixture.Go(host, canvas);
        Assert.False(check.Enabled);

        host.Input.Press(Centre);
        host.RunFrame();
        host.Input.Release();
        host.RunFrame();

        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        // The toggle is already on after the tap, so this assignment must not add a second report.
        toggle.IsOn = true;
        Assert.Equal(new[] { true }, reported);
    }

    [Fact]
    public void Input_field_takes_focus_on_press_filters_typing_and_ends_on_enter()
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var canvas = UiFixture.MakeCanvas(new Vector2(1280, 720));
        var rect = UiFixture.AddRect(canvas.Transform, "Field", Vector2.Zero, new Vector2(200, 40));
        UiFixture.AddImage(rect);
        var label = UiFixture.Stretch(rect, "Text").SceneObject.AddComponent<Text>();
        var field = rect.SceneObject.AddComponent<InputField>();
        field.TextComponent = label;
        field.ContentType = InputContentType.IntegerNumber;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        UiFixture.Go(host, canvas);

        // Nothing has focus yet, so this character has to be dropped and must not turn up in the
        // later text.
        host.Input.Type("5");
        host.RunFrame();
        Assert.Equal("", field.Text);

        host.Input.Press(Centre);
        host.RunFrame();
        host.Input.Release();
        // The letter is refused, and a minus is accepted only at the start, so "-12a3-" leaves
        // "-123". Focus outlasts the release queued just before it.
        host.Input.Type("-12a3-");
        host.RunFrame();
        Assert.Equal("-123", label.Value);
        host.Input.KeyDown(Key.Backspace);
        host.RunFrame();
        host.Input.KeyUp(Key.Backspace);
        host.Input.KeyDown(Key.Enter);
        host.RunFrame();
        host.Input.KeyUp(Key.Enter);

        Assert.Equal(new[] { "-12" }, ended);
        Assert.False(field.IsFocused);

        // A press elsewhere ends an edit as well.
        host.Input.Press(Centre);
        host.RunFrame();
        host.Input.Release();
        host.RunFrame();
        // The field covers x 540 to 740 and y 340 to 380, so (5, 5) lies outside it. The text was
        // not edited this time, but the end is still reported with "-12".
        host.Input.Press(new Vector2(5, 5));
        host.RunFrame();
        Assert.Equal(new[] { "-12", "-12" }, ended);
    }
}
