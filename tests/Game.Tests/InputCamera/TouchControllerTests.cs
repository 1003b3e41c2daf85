/*
 * Feeds presses, moves and releases into a headless host and checks how TouchController classifies
 * them. A held touch is judged anew from its distance to the start point as a tap or a swipe, and
 * on release a quick, long enough stroke becomes a flick. Input takes effect when a frame runs, so
 * the tests alternate one input call with one Frame. The results of an ended touch can be read in
 * the release frame and are gone in the next.
 */
using System.Numerics;
using Common.TouchManagment;
using Platform;
using static Common.TouchManagment.TouchController;

namespace Game.Tests.InputCamera;

/// <summary>
/// xUnit creates a new instance for each test case, so each starts with its own host and controller
/// and no touch in progress.
/// </summary>
public sealed class TouchControllerTests : IDisposable
{
    /// <summary>
    /// Each frame counts 0.05 s, which turns the frame counts in the tests into touch times.
    /// </summary>
    private readonly HeadlessHost m_host = new(frameStep: 0.05f);
    private readonly TouchController m_touch;

    public TouchControllerTests()
    {
        var template = new SceneObject("Touch");
        // TouchParam keeps its default values, so the limits tested here, 50 pixels for a swipe,
        // 30 for a flick and the flick time, are those defaults. Changing them means changing the
        // test data.
        template.AddComponent<TouchController>().m_TouchParam = new TouchParam();
        m_touch = SceneObject.Instantiate(template).GetComponent<TouchController>()!;
        m_host.RunFrame();
    }

    public void Dispose() => m_host.Dispose();

    private void Frame() => m_host.RunFrame();

    /// <summary>Down at the origin, one moving frame to <paramref name="to"/>, held for <paramref name="heldFrames"/> more, then up.</summary>
    private void Stroke(Vector2 from, Vector2 to, int heldFrames = 0)
    {
        // The press has a frame of its own, which is where touch time 0 lies; the move then falls
        // at 0.05 s.
        m_host.Input.Press(from);
        Frame();
        m_host.Input.Move(to);
        Frame();
        for (int i = 0; i < heldFrames; i++) Frame();
        // Stops right after the release frame, the one in which IsTouchUp and LastTouchType still
        // describe this stroke. Another Frame here would clear them.
        m_host.Input.Release();
        Frame();
    }

    /// <summary>
    /// The limit of 50 is inclusive and applies to each axis separately, not to the length: (49.9,
    /// 49.9) is about 70 pixels long and still a tap.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, TouchType.Swipe)]
    [InlineData(49.9f, 0f, TouchType.Tap)]
    [InlineData(0f, -50f, TouchType.Swipe)]
    [InlineData(49.9f, 49.9f, TouchType.Tap)]
    [InlineData(-20f, 60f, TouchType.Swipe)]
    public void AHeldTouchIsASwipeFromFiftyPixelsOnEitherAxis(float dx, float dy, TouchType expected)
    {
        // Starting from zero keeps the differences exact; subtracting from a larger coordinate
        // could round 49.9 and break the exact comparisons below.
        var start = Vector2.Zero;
        m_host.Input.Press(start);
        Frame();
        m_host.Input.Move(start + new Vector2(dx, dy));
        Frame();
        Assert.Equal(expected, m_touch.CurrentTouchType);
        Assert.Equal(new Vector2(dx, dy), m_touch.GetSwipeDirection());
        // The range is the direction without its signs.
        Assert.Equal(new Vector2(MathF.Abs(dx), MathF.Abs(dy)), m_touch.GetSwipeRange());
        Assert.True(m_touch.IsTouching());
    }

    [Fact]
    public void AFingerThatComesBackBecomesATapAgain()
    {
        m_host.Input.Press(new Vector2(100, 100));
        Frame();
        m_host.Input.Move(new Vector2(200, 100));
        Frame();
        Assert.Equal(TouchType.Swipe, m_touch.CurrentTouchType);
        // Now 10 pixels from the start, under the limit of 50, so the type falls back although the
        // finger has travelled much further in total.
        m_host.Input.Move(new Vector2(110, 100));
        Frame();
        Assert.Equal(TouchType.Tap, m_touch.CurrentTouchType);
    }

    [Fact]
    public void AFingerHeldStillStaysATapAndCountsItsHeldTime()
    {
        m_host.Input.Press(new Vector2(100, 100));
        Frame();
        Assert.True(m_touch.IsTouchDown());
        Assert.Equal(0f, m_touch.GetTouchTime());
        for (int i = 0; i < 4; i++) Frame();
        Assert.Equal(TouchType.Tap, m_touch.CurrentTouchType);
        Assert.Equal(Vector2.Zero, m_touch.GetSwipeDirection());
        // The press frame counts as 0, so the four frames after it give 4 * 0.05 = 0.2 s.
        Assert.Equal(0.2f, m_touch.GetTouchTime(), 4);
    }

    /// <summary>
    /// Right is 90, down 180 and left 270, so up-left at (-40, 40) gives 315 and not -45. Lengths
    /// of 30 and 40 are below the swipe limit, which shows that a flick does not need to have been
    /// a swipe first.
    /// </summary>
    [Theory]
    [InlineData(0f, 30f, 0f)]
    [InlineData(30f, 0f, 90f)]    // exactly the least flick on one axis
    [InlineData(40f, 0f, 90f)]
    [InlineData(0f, -40f, 180f)]
    [InlineData(-40f, 0f, 270f)]
    [InlineData(-40f, 40f, 315f)]
    public void AQuickStrokeEndsAsAFlickWithItsAngleClockwiseFromUp(float dx, float dy, float angle)
    {
        Stroke(new Vector2(400, 400), new Vector2(400 + dx, 400 + dy));
        Assert.True(m_touch.IsTouchUp());
        Assert.Equal(TouchType.Flick, m_touch.LastTouchType);
        Assert.Equal(angle, m_touch.GetFlickAngle(), 3);
        Assert.Equal(new Vector2(MathF.Abs(dx), MathF.Abs(dy)), m_touch.GetFlickRange());
    }

    [Fact]
    public void AShortStrokeIsNoFlickAndKeepsItsRunningType()
    {
        // Moves 20 and 29.9, about 36 pixels in length, but neither axis reaches 30, so it is no
        // flick.
        Stroke(new Vector2(400, 400), new Vector2(420, 429.9f));
        Assert.Equal(TouchType.Tap, m_touch.LastTouchType);
        Assert.Equal(Vector2.Zero, m_touch.GetFlickRange());
    }

    /// <summary>
    /// By the last held frame the touch is (1 + heldFrames) * 0.05 s old: 5 gives 0.3 and 6 gives
    /// 0.35.
    /// </summary>
    [Theory]
    [InlineData(5, TouchType.Flick)]   // held 0.3 s: still in time
    [InlineData(6, TouchType.Swipe)]   // held 0.35 s: too slow
    public void OnlyAStrokeHeldAtMostTheFlickTimeIsAFlick(int heldFrames, TouchType expected)
    {
        Stroke(new Vector2(400, 400), new Vector2(400, 500), heldFrames);
        Assert.Equal(expected, m_touch.LastTouchType);
        if (expected != TouchType.Flick)
        {
            // A range of zero is what tells no flick apart; an angle of 0 alone could also be a
            // flick straight up.
            Assert.Equal(Vector2.Zero, m_touch.GetFlickRange());
            Assert.Equal(0f, m_touch.GetFlickAngle());
        }
    }

    [Fact]
    public void ACanceledTouchEndsLikeAReleasedOne()
    {
        m_host.Input.Press(new Vector2(400, 400));
        Frame();
        m_host.Input.Move(new Vector2(400, 460));
        Frame();
        // Takes the place of Release; 60 pixels up within 0.05 s must give the same flick at angle
        // 0.
        m_host.Input.Cancel();
        Frame();
        Assert.True(m_touch.IsTouchUp());
        Assert.Equal(TouchType.Flick, m_touch.LastTouchType);
        Assert.Equal(0f, m_touch.GetFlickAngle());
    }

    [Fact]
    public void TheSwipeDirectionIsClearedInTheFrameAfterTheTouchEnds()
    {
        // Held for 11 * 0.05 = 0.55 s, too long for a flick, so the stroke ends as a swipe.
        Stroke(new Vector2(400, 400), new Vector2(480, 400), heldFrames: 10);
        Assert.Equal(new Vector2(80, 0), m_touch.GetSwipeDirection());
        Assert.Equal(TouchType.Swipe, m_touch.LastTouchType);
        // One frame after the release everything is reset, so users of the controller have just
        // the release frame to read the outcome.
        Frame();
        Assert.Equal(Vector2.Zero, m_touch.GetSwipeDirection());
        Assert.Equal(TouchType.None, m_touch.LastTouchType);
        Assert.Equal(0f, m_touch.GetTouchTime());
        Assert.False(m_touch.IsTouch());
        Assert.False(m_touch.IsTouchDown() || m_touch.IsTouching() || m_touch.IsTouchUp());
    }

    [Fact]
    public void ReanchoringMeasuresTheSwipeFromTheNewPoint()
    {
        m_host.Input.Press(new Vector2(100, 100));
        Frame();
        m_host.Input.Move(new Vector2(200, 100));
        Frame();
        // Moves the start point to the finger's present place, (200, 100). Without it the last
        // direction would be (100, 30).
        m_touch.UpdateTouchStartPosition();
        m_host.Input.Move(new Vector2(200, 130));
        Frame();
        Assert.Equal(new Vector2(0, 30), m_touch.GetSwipeDirection());
    }

    /// <summary>An interface button over the left quarter of the screen (x below 320).</summary>
    private void AddButtonOverTheLeftQuarter()
    {
        var canvas = new SceneObject("Canvas", new RectTransform());
        canvas.AddComponent<Canvas>();
        // Anchors from 0 to 0.25 across and the full height, with no extra size, make the button
        // exactly a quarter of the screen wide.
        var button = new SceneObject("Button", new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0.25f, 1f), SizeDelta = Vector2.Zero });
        button.Transform.SetParent(canvas.Transform, false);
        button.AddComponent<Image>();
        SceneObject.Instantiate(canvas);
        Frame();
    }

    [Fact]
    public void ADragThatStartsOnTheOpenScreenKeepsSteeringOverTheInterface()
    {
        AddButtonOverTheLeftQuarter();

        m_host.Input.Press(new Vector2(600, 360));
        Frame();
        // Where the touch came down decides, so crossing the button must not stop the drag; the
        // direction stays 100 - 600 = -500.
        m_host.Input.Move(new Vector2(100, 360));      // now over the button
        Frame();
        Frame();
        Assert.True(m_touch.IsTouching());
        Assert.Equal(new Vector2(-500, 0), m_touch.GetSwipeDirection());
    }

    [Theory]
    [InlineData(100f, true)]   // comes down on the button: the button's, not the steering's
    [InlineData(900f, false)]  // comes down on the open screen: steers
    public void ATouchThatComesDownOnTheInterfaceDoesNotSteer(float x, bool onButton)
    {
        AddButtonOverTheLeftQuarter();

        m_host.Input.Press(new Vector2(x, 360));
        Frame();
        // From 100 this ends at 300, still on the button, and from 900 at 1100, still in the open.
        m_host.Input.Move(new Vector2(x + 200, 360));
        Frame();
        Assert.Equal(!onButton, m_touch.IsTouching());
        Assert.Equal(onButton ? Vector2.Zero : new Vector2(200, 0), m_touch.GetSwipeDirection());

        // One frame handles the release and a second clears the ended touch, so the next press
        // starts afresh.
        m_host.Input.Release();
        Frame();
        Frame();
        m_host.Input.Press(new Vector2(900, 360));
        Frame();
        m_host.Input.Move(new Vector2(900, 460));
        Frame();
        // Being ignored must last only as long as the touch that began on the button.
        Assert.True(m_touch.IsTouching(), "the next touch on the open screen steers again");
    }
}
