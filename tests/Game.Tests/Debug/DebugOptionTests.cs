/*
 * Drives the in-game debug menu with simulated clicks and typed text on a headless host, then
 * checks which parts show, whether a chosen model index outlives a scene reload and whether the
 * menu exists at all. The tests get a DebugMenu from StartMenu, from a hand-registered scene or
 * from a full game run, and wrap it in Options to reach its widgets. Input passes through the
 * host's screen positions, so a widget has to be showing before its centre is clicked. Full-game
 * tests wait for match state 3 before they look at the scene.
 */
using Scenes.MainGame.Charas;
using Debugs;
using Platform;
using Scenes.MainGame.Giants;
using static Game.Tests.Debug.DebugMenuFixture;

namespace Game.Tests.Debug;

public sealed class DebugOptionTests
{
    /// <summary>
    /// Finds the widgets by child position: child 0 of the top transform is the row holding button,
    /// space and toggle in that order, and child 1 is the content. Reordering the menu's children
    /// breaks these getters. They look the widget up at each access but stay bound to one menu, so
    /// a reloaded scene needs a new Options.
    /// </summary>
    private sealed class Options(DebugMenu menu)
    {
        private Transform Row => menu.m_TopTransform!.GetChild(0);
        public DebugButton MenuButton => Row.GetChild(0).SceneObject.GetComponent<DebugButton>()!;
        public SceneObject Space => Row.GetChild(1).SceneObject;
        public DebugToggle HideToggle => Row.GetChild(2).SceneObject.GetComponent<DebugToggle>()!;
        public SceneObject Content => menu.m_TopTransform!.GetChild(1).SceneObject;
        /// <summary>
        /// Inactive children are included because the content is switched off while the menu is
        /// closed, and the reload test reads the slider of a menu it has not opened.
        /// </summary>
        public DebugIntSlider ModelSlider => Content.GetComponentInChildren<DebugIntSlider>(includeInactive: true)!;
        public float ButtonAlpha => MenuButton.SceneObject.GetComponent<CanvasGroup>()!.Alpha;

        /// <summary>
        /// Gathers the four flags so that one assertion covers a whole layout: closed is (true,
        /// false, false, false) and open is (false, true, true, true), the space giving way to the
        /// toggle and the content.
        /// </summary>
        public (bool space, bool toggle, bool content, bool open) Shown =>
            (Space.ActiveSelf, HideToggle.SceneObject.ActiveSelf, Content.ActiveSelf, menu.IsOpen);
    }

    private static Options StartOptions(HeadlessHost host, GiantModelParam modelParam)
    {
        var menu = StartMenu(host, addToTemplate: root => root.AddComponent<DebugOption>().m_GiantModelParam = modelParam);
        host.RunFrame();
        return new Options(menu);
    }

    [Fact]
    public void TheHiddenMenuButtonStillOpensAndClosesTheMenu()
    {
        using var host = new HeadlessHost();
        var options = StartOptions(host, new GiantModelParam());
        Assert.Equal("Debug Menu", options.MenuButton.m_Text!.Value);
        Assert.Equal((true, false, false, false), options.Shown);

        // The point is taken once and clicked again later, which proves that the same spot on
        // screen still works after the button has become transparent.
        var buttonAt = Centre(options.MenuButton);
        Click(host, buttonAt);
        Assert.Equal((false, true, true, true), options.Shown);

        Click(host, Centre(options.HideToggle));
        Assert.Equal(0f, options.ButtonAlpha);

        // Hiding works through alpha alone: at 0 the button still takes the click and closes the
        // menu, and closing does not bring the alpha back.
        Click(host, buttonAt);
        Assert.Equal((true, false, false, false), options.Shown);
        Assert.Equal(0f, options.ButtonAlpha);

        Click(host, buttonAt);
        Assert.Equal((false, true, true, true), options.Shown);
        Click(host, Centre(options.HideToggle));
        Assert.Equal(1f, options.ButtonAlpha);
    }

    [Fact]
    public void TheModelIndexSurvivesTheSceneReload()
    {
        using var host = new HeadlessHost();
        var modelParam = new GiantModelParam();
        var template = DebugMenuContent.CreateMenu(DebugMenuTemplates.CreateParam()).SceneObject;
        template.AddComponent<DebugOption>().m_GiantModelParam = modelParam;
        // Registering the template lets each load of scene 0 build a new menu, while modelParam is
        // held by the test outside the scene.
        host.Engine.Scenes.Register(0, "T", scene => scene.Instantiate(template));
        SceneManager.LoadScene(0);
        host.RunFrames(2);

        var options = new Options(DebugMenu.Instance!);
        Click(host, Centre(options.MenuButton));
        TypeAndEnter(host, options.ModelSlider.InputField!, "3");
        Assert.Equal(3, modelParam.ModelSelectIndex);

        int loads = host.Engine.Scenes.LoadCount;
        // Kept in a local so that the button of the first menu can be checked for destruction
        // after the reload.
        var oldButton = options.MenuButton;
        var reload = options.Content.GetComponentInChildren<DebugButton>()!;
        // The search returns the first button under the content, so its caption is checked before
        // it is clicked.
        Assert.Equal("Reload scene (Experimental)", reload.m_Text!.Value);
        Click(host, Centre(reload));
        host.RunFrames(2);
        Assert.Equal(loads + 1, host.Engine.Scenes.LoadCount);

        var reloaded = new Options(DebugMenu.Instance!);
        Assert.True(oldButton.IsDestroyed);
        Assert.False(reloaded.MenuButton.IsDestroyed);
        // The new slider starts at 3 without any typing, so the number was carried by the param
        // and not by the destroyed widgets.
        Assert.Equal(3f, reloaded.ModelSlider.Slider!.Value);
        Assert.Equal(3, modelParam.ModelSelectIndex);
    }

    private static string PlayerModelName() =>
        SceneObject.FindObjectOfType<CharaManager>()!.GetPlayer()!.GetComponentInChildren<GiantModel>()!.SceneObject.Name;

    [Fact]
    public void TheReloadedMatchGivesThePlayersGiantTheChosenModel()
    {
        using var host = GameRun.Start(debugMenu: true);
        Assert.True(host.RunUntil(() => GameRun.InMainGame && GameRun.Match!.CurrState == 3, 60));
        Assert.Equal("Model1(Clone)", PlayerModelName());

        var options = new Options(DebugMenu.Instance!);
        Click(host, Centre(options.MenuButton));
        TypeAndEnter(host, options.ModelSlider.InputField!, "3");
        int loads = host.Engine.Scenes.LoadCount;
        Click(host, Centre(options.Content.GetComponentInChildren<DebugButton>()!));
        // The load count has to rise as well, because the old match is already in state 3 and
        // would satisfy the second condition at once. Index 3 then gives Model4, the name running
        // one ahead of the index.
        Assert.True(host.RunUntil(() => host.Engine.Scenes.LoadCount > loads && GameRun.Match!.CurrState == 3, 60));

        // Locked or not: the debug menu's choice is the player's kind.
        Assert.Equal("Model4(Clone)", PlayerModelName());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheMainGameSceneHasTheMenuOnlyWhenTheBuildAsksForIt(bool isEnabled)
    {
        using var host = new HeadlessHost();
        host.Start(new GiantCityGame { IsDebugMenuEnabled = isEnabled });
        Assert.True(host.RunUntil(() => GameRun.InMainGame && GameRun.Match!.CurrState == 3, 60));
        Assert.Equal(isEnabled, SceneObject.FindObjectOfType<DebugOption>() is not null);
        Assert.Equal(isEnabled, SceneObject.FindObjectOfType<DebugMenu>() is not null);
    }
}
