/*
 * Checks how simulated touches become enter, down, up, click and exit events, and which elements
 * can receive or block them. The tests build an interface with UiFixture, press, move and release
 * numbered fingers on the host's input, and run a frame so that the event system handles what was
 * queued. Results are read from click counters, from PointerLog entries, or from
 * EventSystem.IsPointerOverUI, which is asked about one finger at a time. Two tests also read the
 * draw list, to see a button's pressed tint and to confirm that taps work when nothing is drawn.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.UI;

public class PointerEventTests
{
    private static readonly Vector2 Centre = new(640, 360);

    /// <summary>
    /// Press and release get a frame each, so enter and down are delivered before up and click. It
    /// ends with the finger lifted, ready for another tap.
    /// </summary>
    private static void Tap(HeadlessHost host, Vector2 at, int finger = 0)
    {
        host.Input.Press(at, finger);
        host.RunFrame();
        host.Input.Release(finger);
        host.RunFrame();
    }

    /// <summary>
    /// The ways a cover in front of the button is set up: left as built, in a group that lets rays
    /// pass, on an inactive object, or as an image that is no raycast target.
    /// </summary>
    public enum Cover { Blocking, NotBlocking, Inactive, NotATarget }

    [Theory]
    [InlineData(Cover.Blocking, 0)]
    [InlineData(Cover.NotBlocking, 1)]
    [InlineData(Cover.Inactive, 1)]
    [InlineData(Cover.NotATarget, 1)]
    public void A_tap_reaches_the_button_only_through_covers_that_let_it_pass(Cover cover, int clicks)
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var canvas = UiFixture.MakeCanvas(new Vector2(1280, 720));
        var buttonRect = UiFixture.AddRect(canvas.Transform, "Button", Vector2.Zero, new Vector2(200, 100));
        UiFixture.AddImage(buttonRect);
        var button = buttonRect.SceneObject.AddComponent<Button>();
        int clicked = 0;
        button.OnClick.AddListener(() => clicked++);

        // This screen is added after the button and so lies in front of it. Without that order the
        // cover could not take the tap away.
        var screen = UiFixture.Stretch(canvas.Transform, "Screen");
        var group = screen.SceneObject.AddComponent<CanvasGroup>();
        // The cover is fully transparent and still blocks: an image's own alpha does not decide
        // whether it is hit.
        var coverImage = UiFixture.AddImage(UiFixture.Stretch(screen, "Cover"), Color.Clear);
        switch (cover)
        {
            case Cover.NotBlocking: group.BlocksRaycasts = false; break;
            case Cover.Inactive: coverImage.SceneObject.SetActive(false); break;
            case Cover.NotATarget: coverImage.RaycastTarget = false; break;
        }
        UiFixture.Go(host, canvas);

        host.Input.Press(Centre);
        host.RunFrame();
        // This holds for every cover, because the finger is over either the cover or the button
        // behind it. After the release the finger no longer counts as over anything.
        Assert.True(EventSystem.IsPointerOverUI(0));
        host.Input.Release();
        host.RunFrame();

        Assert.Equal(clicks, clicked);
        Assert.False(EventSystem.IsPointerOverUI(0));
    }

    /// <summary>
    /// The outer screen lets rays pass, and these cases decide whether the inner panel escapes that
    /// setting: from the start, only after it is running, not at all because its group is disabled,
    /// or not at all because it follows its parents.
    /// </summary>
    public enum InnerGroup { IgnoresParents, IgnoresParentsOnceRunning, IgnoresParentsButDisabled, FollowsParents }

    [Theory]
    [InlineData(InnerGroup.IgnoresParents, 1)]
    [InlineData(InnerGroup.IgnoresParentsOnceRunning, 1)]
    [InlineData(InnerGroup.IgnoresParentsButDisabled, 0)]
    [InlineData(InnerGroup.FollowsParents, 0)]
    public void Inside_a_screen_that_lets_touches_through_only_a_group_that_ignores_its_parents_can_be_tapped(InnerGroup inner, int clicks)
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var canvas = UiFixture.MakeCanvas(new Vector2(1280, 720));
        var screen = UiFixture.Stretch(canvas.Transform, "Screen");
        screen.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var panel = UiFixture.Stretch(screen, "Panel");
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var buttonRect = UiFixture.AddRect(panel, "Button", Vector2.Zero, new Vector2(200, 100));
        UiFixture.AddImage(buttonRect);
        int clicked = 0;
        buttonRect.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicked++);
        // The setting is written straight to the field here and again once the canvas is running.
        // The second write must be seen by the next tap, so the result cannot rest on a value
        // remembered from when the canvas appeared.
        group.m_IgnoreParentGroups = inner is InnerGroup.IgnoresParents or InnerGroup.IgnoresParentsButDisabled;
        group.Enabled = inner != InnerGroup.IgnoresParentsButDisabled;
        UiFixture.Go(host, canvas);
        // A setting changed while the screen is up counts from the next touch on.
        if (inner == InnerGroup.IgnoresParentsOnceRunning) group.m_IgnoreParentGroups = true;

        Tap(host, Centre);

        Assert.Equal(clicks, clicked);
    }

    [Fact]
    public void A_touch_outside_every_rectangle_is_not_over_the_interface()
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var canvas = UiFixture.MakeCanvas(new Vector2(1280, 720));
        UiFixture.AddImage(UiFixture.AddRect(canvas.Transform, "Small", Vector2.Zero, new Vector2(10, 10)));
        UiFixture.Go(host, canvas);

        // The image covers only x 635 to 645 and y 355 to 365, so (10, 10) misses it although it
        // is inside the canvas. Finger 3 shows that the query goes by finger number.
        host.Input.Press(new Vector2(10, 10), 3);
        host.RunFrame();
        Assert.False(EventSystem.IsPointerOverUI(3));
    }

    [Fact]
    public void Leaving_while_held_sends_exit_and_no_click_while_a_tap_sends_down_up_click_exit()
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var canvas = UiFixture.MakeCanvas(new Vector2(1280, 720));
        var target = UiFixture.AddRect(canvas.Transform, "B", Vector2.Zero, new Vector2(200, 100));
        // The graphic sits on a child: events go up to the first object with a handler.
        UiFixture.AddImage(UiFixture.Stretch(target, "Face"));
        var log = target.SceneObject.AddComponent<PointerLog>();
        UiFixture.Go(host, canvas);

        host.Input.Press(Centre);
        host.RunFrame();
        // x 690 is still inside the target's 540 to 740, so this move adds no event. The next one,
        // to 940, leaves it and sends exit.
        host.Input.Move(Centre + new Vector2(50, 0));
        host.RunFrame();
        host.Input.Move(Centre + new Vector2(300, 0));
        host.RunFrame();
        host.Input.Release();
        host.RunFrame();
        // Up still goes to the object that was pressed, though the finger has left it; only the
        // click is withheld.
        Assert.Equal(new[] { "B enter 0", "B down 0", "B exit 0", "B up 0" }, log.Events);

        log.Events.Clear();
        Tap(host, Centre);
        // Exit comes last even though the finger never moved, because a lifted finger is no longer
        // over anything.
        Assert.Equal(new[] { "B enter 0", "B down 0", "B up 0", "B click 0", "B exit 0" }, log.Events);
    }

    [Fact]
    public void Pointers_are_followed_separately()
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var canvas = UiFixture.MakeCanvas(new Vector2(1280, 720));
        var left = UiFixture.AddRect(canvas.Transform, "L", new Vector2(-300, 0), new Vector2(200, 100));
        var right = UiFixture.AddRect(canvas.Transform, "R", new Vector2(300, 0), new Vector2(200, 100));
        UiFixture.AddImage(left);
        UiFixture.AddImage(right);
        var events = new List<string>();
        // Both logs write into one list, so the order of events between the two targets can be
        // checked too.
        left.SceneObject.AddComponent<PointerLog>().Events = events;
        right.SceneObject.AddComponent<PointerLog>().Events = events;
        UiFixture.Go(host, canvas);

        host.Input.Press(Centre + new Vector2(-300, 0), 0);
        // Both fingers go down in the same frame, and finger 0's events are expected before finger
        // 1's.
        host.Input.Press(Centre + new Vector2(300, 0), 1);
        host.RunFrame();
        host.Input.Release(1);
        host.RunFrame();
        // Finger 0 slides onto the right button and is let go there: no click on either.
        host.Input.Move(Centre + new Vector2(300, 0), 0);
        host.RunFrame();
        host.Input.Release(0);
        host.RunFrame();

        // Finger 1 completes an ordinary tap on R while finger 0 stays down on L. Later, finger
        // 0's up goes to L, where it was pressed, while enter and exit follow the finger to R.
        // Pressed and released objects differ, so there is no click.
        Assert.Equal(new[]
        {
            "L enter 0", "L down 0", "R enter 1", "R down 1",
            "R up 1", "R click 1", "R exit 1",
            "L exit 0", "R enter 0",
            "L up 0", "R exit 0",
        }, events);
    }

    [Fact]
    public void Button_tints_its_graphic_while_pressed()
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var canvas = UiFixture.MakeCanvas(new Vector2(1280, 720));
        var rect = UiFixture.AddRect(canvas.Transform, "Button", Vector2.Zero, new Vector2(200, 100));
        var image = UiFixture.AddImage(rect);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.PressedColor = new Color(0.5f, 0.5f, 0.5f);
        UiFixture.Go(host, canvas);
        // The list is fetched once and read after several frames, which relies on the canvas
        // system refilling the same object.
        var drawList = host.Engine.GetSystem<CanvasSystem>()!.DrawList;

        host.Input.Press(Centre);
        host.RunFrame();
        // The tint shows in full in the very frame that handles the press, and is gone in the
        // frame that handles the release.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), drawList.Commands[0].Color);
        host.Input.Release();
        host.RunFrame();
        Assert.Equal(Color.White, drawList.Commands[0].Color);

        // Switched off while running, the button must ignore the next tap entirely, so the counter
        // stays at 0.
        button.Interactable = false;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Tap(host, Centre);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_run_nobody_watches_describes_nothing_to_draw_but_still_takes_taps()
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        Application.IsUnwatched = true;
        var canvas = UiFixture.MakeCanvas(new Vector2(1280, 720));
        var rect = UiFixture.AddRect(canvas.Transform, "Button", new Vector2(300, 100), new Vector2(200, 100));
        UiFixture.AddImage(rect);
        var button = rect.SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        UiFixture.Go(host, canvas);

        // The button covers x 840 to 1040 and y 410 to 510, so a tap in the middle of the screen
        // misses and only the second one counts. Exactly one click shows that layout and hit
        // testing still run, although the draw list stays empty.
        Tap(host, Centre);
        Tap(host, UiFixture.ScreenCentre(rect));

        Assert.Equal(1, clicks);
        Assert.Equal(0, host.Engine.GetSystem<CanvasSystem>()!.DrawList.CommandCount);
    }
}
