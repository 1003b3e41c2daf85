/*
 * Builds the shipped debug menu in a headless host and checks its layout groups, its sliders and
 * toggles, and its opening and closing. Widgets are bound to a getter and a setter; the tests pass
 * a setter that records its calls, so they can check both the value and how often it was sent.
 * Pointer and keyboard input goes through DebugMenuFixture, which works on screen positions and
 * runs frames between the steps.
 */
using Debugs;
using Platform;
using static Game.Tests.Debug.DebugMenuFixture;

namespace Game.Tests.Debug;

public sealed class DebugMenuTests
{
    /// <summary>
    /// The exact text of the warning for closing a group when none is open; the log is searched for
    /// it.
    /// </summary>
    private const string TopLevel = "これ以上階層を上がれません.";

    [Fact]
    public void WidgetsGoIntoTheOpenGroupAndEndingAtTheTopOnlyWarns()
    {
        using var host = new HeadlessHost();
        var menu = StartMenu(host);
        var top = menu.m_TopTransform!;

        // Opening a group makes it the current parent, so a and b land inside it until
        // EndLayoutGroup returns to the top.
        var group = menu.BeginVerticalLayoutGroup()!;
        var first = menu.AddButton("a", () => { })!;
        var second = menu.AddButton("b", () => { })!;
        menu.EndLayoutGroup();
        var third = menu.AddButton("c", () => { })!;

        Assert.Same(top, group.Transform.Parent);
        Assert.Equal(2, group.Transform.ChildCount);
        Assert.Same(first.Transform, group.Transform.GetChild(0));
        Assert.Same(second.Transform, group.Transform.GetChild(1));
        Assert.Same(top, third.Transform.Parent);
        // The group itself is child 0 of the top, so c comes at index 1; a and b do not count
        // there.
        Assert.Equal(1, third.Transform.GetSiblingIndex());

        // No group is open any more: this call may only warn and must leave the top as the current
        // parent.
        menu.EndLayoutGroup();
        Assert.Equal(1, host.Log.Count(LogLevel.Warning, TopLevel));
        Assert.Same(top, menu.CurrParent);
    }

    [Fact]
    public void AMissingTemplateIsLoggedAndLeavesTheCurrentParent()
    {
        using var host = new HeadlessHost();
        var full = DebugMenuTemplates.CreateParam();
        // Keeps only the first three templates, which leaves out the one for the grid group.
        var shortList = new DebugParam { m_UIDatas = full.m_UIDatas[..3] };
        var menu = StartMenu(host, shortList);

        Assert.Null(menu.BeginGridLayoutGroup());
        Assert.True(host.Log.Contains(LogLevel.Error, "無効な番号です。UIType[GridLayoutGroup]"));
        Assert.Same(menu.m_TopTransform, menu.CurrParent);
        // The failed call must not spoil the menu for widgets whose templates are present.
        Assert.NotNull(menu.AddButton("still works", () => { }));
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(0, 0)] // the getter agrees with the slider: the forced update still reaches the setter
    [InlineData(7, 4)]
    public void AnIntSliderTakesItsSettingClampedAndTellsTheSetterOnce(int setting, int shown)
    {
        using var host = new HeadlessHost();
        var menu = StartMenu(host);
        var heard = new List<int>();
        // The getter's answer is fixed and the setter only records, so the list shows exactly what
        // the menu sent: for a setting of 7 in the range 0 to 4, a single 4.
        var slider = menu.AddIntSlider("Model index", () => setting, heard.Add, 0, 4)!;

        Assert.Equal(shown, slider.Slider!.Value);
        Assert.Equal($"Model index: {shown}", slider.m_Text!.Value);
        Assert.Equal(new[] { shown }, heard);
    }

    // Ranges that leave out the slider's starting value 0: setting up the range must not overwrite the setting.
    [Theory]
    [InlineData(1, 10, 5)]
    [InlineData(-10, -2, -5)]
    [InlineData(3, 8, 8)]
    public void AnIntSliderWhoseRangeLeavesOutZeroKeepsItsSetting(int min, int max, int initial)
    {
        using var host = new HeadlessHost();
        var menu = StartMenu(host);
        int setting = initial;
        var heard = new List<int>();
        // The setter writes back into the value the getter reads, so a stray call does lasting
        // damage. With the range 1 to 10 and a setting of 5, the slider's initial 0 would be
        // clamped to 1, and sending that on would turn the 5 into 1.
        var slider = menu.AddIntSlider("Level", () => setting, v => { setting = v; heard.Add(v); }, min, max)!;

        Assert.Equal(initial, setting);
        Assert.Equal(new[] { initial }, heard);
        Assert.Equal(initial, slider.Slider!.Value);
        Assert.Equal($"Level: {initial}", slider.m_Text!.Value);
    }

    [Fact]
    public void AFloatSliderWhoseRangeLeavesOutZeroKeepsItsSetting()
    {
        using var host = new HeadlessHost();
        var menu = StartMenu(host);
        float setting = 0.75f;
        var heard = new List<float>();
        // The same trap with fractions: 0 clamped to this range is 0.5, which must not replace
        // 0.75.
        var slider = menu.AddFloatSlider("Scale", () => setting, v => { setting = v; heard.Add(v); }, 0.5f, 2f)!;

        Assert.Equal(0.75f, setting);
        Assert.Equal(new[] { 0.75f }, heard);
        Assert.Equal("Scale: 0.75", slider.m_Text!.Value);
    }

    [Fact]
    public void ATypedValueIsClampedToTheSliderAndUnreadableTextIsIgnored()
    {
        using var host = new HeadlessHost();
        var menu = StartMenu(host);
        int setting = 2;
        var heard = new List<int>();
        var slider = menu.AddIntSlider("n", () => setting, v => { setting = v; heard.Add(v); }, 0, 4)!;
        // The slider was added after the frame StartMenu ran, so it gets one of its own before it
        // is clicked by position.
        host.RunFrame();

        TypeAndEnter(host, slider.InputField!, "7");
        Assert.Equal(4f, slider.Slider!.Value);
        // The 2 comes from setting up the slider and the 4 from the typed 7 after clamping.
        Assert.Equal(new[] { 2, 4 }, heard);

        // A lone minus sign is no number, so the slider keeps 4 and the setter is not called
        // again.
        TypeAndEnter(host, slider.InputField!, "-");
        Assert.Equal(4f, slider.Slider.Value);
        Assert.Equal(new[] { 2, 4 }, heard);
    }

    [Fact]
    public void AFloatSliderShowsTheValueAndClampsTypedNumbers()
    {
        using var host = new HeadlessHost();
        var menu = StartMenu(host);
        var heard = new List<float>();
        var slider = menu.AddFloatSlider("Speed", () => 0.25f, heard.Add, 0f, 1f)!;
        host.RunFrame();
        Assert.Equal("Speed: 0.25", slider.m_Text!.Value);

        TypeAndEnter(host, slider.InputField!, "2.5");
        Assert.Equal(1f, slider.Slider!.Value);
        // The typed 2.5 is above the maximum, so the setter hears 1 after the initial 0.25.
        Assert.Equal(new[] { 0.25f, 1f }, heard);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // agrees with the toggle (off): forced update
    public void AToggleTakesItsSettingTintsAndTellsTheSetterOnce(bool setting)
    {
        using var host = new HeadlessHost();
        var menu = StartMenu(host);
        var heard = new List<bool>();
        var toggle = menu.AddToggle("t", () => setting, heard.Add)!;

        Assert.Equal(setting, toggle.Toggle!.IsOn);
        Assert.Equal(setting ? toggle.m_OnColor : toggle.m_OffColor, toggle.m_Image!.Color);
        // If both colours were equal, the tint check above would pass in either state.
        Assert.NotEqual(toggle.m_OnColor, toggle.m_OffColor);
        Assert.Equal(new[] { setting }, heard);
    }

    [Fact]
    public void ATappedToggleWritesTheSettingBack()
    {
        using var host = new HeadlessHost();
        var menu = StartMenu(host);
        bool setting = false;
        var toggle = menu.AddToggle("t", () => setting, v => setting = v)!;
        host.RunFrame();
        // Uses a real press and release at the toggle's centre, so hit testing is covered as well
        // as the setter.
        Click(host, Centre(toggle));
        Assert.True(setting);
        Assert.Equal(toggle.m_OnColor, toggle.m_Image!.Color);
    }

    [Fact]
    public void OpeningShowsTheBlockingBackgroundAndClosingHidesIt()
    {
        using var host = new HeadlessHost();
        var menu = StartMenu(host);
        var background = menu.m_BgCanvasGroup!;
        // A closed menu must be invisible and also let pointer input through to what lies behind
        // it.
        Assert.Equal((0f, false), (background.Alpha, background.BlocksRaycasts));

        // ToggleOpen returns the new state, true for open.
        Assert.True(menu.ToggleOpen());
        Assert.Equal((1f, true), (background.Alpha, background.BlocksRaycasts));
        Assert.False(menu.ToggleOpen());
        Assert.Equal((0f, false), (background.Alpha, background.BlocksRaycasts));
    }
}
