/*
 * Tests the screen fade with its touch-blocking cover, and buttons under single, double and
 * interrupted presses. The constructor puts a FadeManager, a ButtonManager, two buttons and the
 * cover into a headless host. The fade starts fully closed, so button tests call Clear first;
 * otherwise the cover would swallow their input. Pointer input set on the host takes effect when a
 * frame is run, while handlers called directly on a button act at once. Frame counts assume 60
 * frames per second.
 */
using System.Numerics;
using Common.ButtonManegment;
using Common.FadeManagment;
using Platform;

namespace Game.Tests.Ui;

/// <summary>The screen fade and its cover, and buttons pressed by real pointer events.</summary>
public sealed class FadeAndButtonTests : IDisposable
{
    /// <summary>
    /// A field initializer, so the host already exists when the constructor starts to make scene
    /// objects.
    /// </summary>
    private readonly HeadlessHost m_host = new();
    private readonly FadeManager m_fade;
    private readonly CanvasGroup m_cover;
    private readonly ButtonController m_left, m_right;

    public FadeAndButtonTests()
    {
        var root = SceneObject.Instantiate(new SceneObject("Fade"));
        m_fade = root.AddComponent<FadeManager>();
        root.AddComponent<ButtonManager>();

        var canvas = new SceneObject("Canvas", new RectTransform());
        canvas.AddComponent<Canvas>();
        AddButton(canvas, new Vector2(-300f, 0f));
        AddButton(canvas, new Vector2(300f, 0f));
        // The canvas built above is a template; the buttons have to be fetched from the
        // instantiated copy, which is the one that receives input.
        var live = SceneObject.Instantiate(canvas);
        var fadeRoot = new SceneObject("FadeRoot");
        FadeCoverContent.Build(fadeRoot);
        fadeRoot = SceneObject.Instantiate(fadeRoot);
        var buttons = new List<ButtonController>();
        live.GetComponentsInChildren(buttons);
        // The buttons come in the order they were added, so the one at -300 is the left.
        m_left = buttons[0];
        m_right = buttons[1];
        m_cover = fadeRoot.GetComponentInChildren<ScreenFadeUI>()!.GetComponent<CanvasGroup>()!;
        m_host.RunFrame();
    }

    public void Dispose() => m_host.Dispose();

    private static void AddButton(SceneObject canvas, Vector2 position)
    {
        // Placed relative to the canvas centre and 200 wide, so the buttons at -300 and 300 leave
        // a gap between them.
        var obj = UIBuild.At("Button", canvas, new Vector2(0.5f, 0.5f), position, new Vector2(200f, 100f));
        obj.AddComponent<Image>();
        obj.AddComponent<ButtonController>();
    }

    private static Vector2 Centre(ButtonController b) => GameRun.ScreenPointOf(b);

    /// <summary>
    /// Returns the number of frames the fade took; the cap of 600 turns a fade that never ends into
    /// a failed check instead of a hang.
    /// </summary>
    private int RunUntilIdle()
    {
        int frames = 0;
        while (m_fade.IsFading && frames < 600)
        {
            m_host.RunFrame();
            frames++;
        }
        return frames;
    }

    [Theory]
    [InlineData(1f, 0f, 0.25f)]
    [InlineData(0.5f, 1f, 0.125f)]
    [InlineData(0f, 1f, 0.25f)]
    public void AFadeMovesFourUnitsPerSecondFromWhereverItStands(float from, float to, float seconds)
    {
        // The fade stands at 1 after set-up, so only the cases with another starting point need a
        // first fade to get there.
        if (m_fade.Progress != from)
        {
            m_fade.StartFade(from);
            RunUntilIdle();
            Assert.Equal(from, m_fade.Progress);
        }
        m_fade.StartFade(to);
        Assert.True(m_fade.IsFading);
        // Half a unit lasts 0.125 s, or 7.5 frames: rounded up to 8, plus the idle step, that is
        // 9. A full unit lasts 15 frames and gives 16; the small subtraction keeps rounding noise
        // from making it 17.
        int frames = RunUntilIdle();
        Assert.Equal(to, m_fade.Progress);
        // Reaches the target when the elapsed time passes the duration; idle one step later.
        Assert.Equal((int)MathF.Ceiling(seconds * 60f - 1e-3f) + 1, frames);
    }

    [Fact]
    public void AFadeToTheCurrentProgressDoesNothingAndATurnRoundStartsFromWhereItIs()
    {
        m_fade.StartFade(1f);
        Assert.False(m_fade.IsFading);

        m_fade.StartFade(0f);
        // Six frames are 0.1 s, which takes 0.4 off and leaves about 0.6.
        m_host.RunFrames(6);
        float midway = m_fade.Progress;
        Assert.InRange(midway, 0.5f, 0.7f);
        m_fade.StartFade(1f);
        Assert.True(m_fade.IsFading);
        int frames = RunUntilIdle();
        Assert.Equal(1f, m_fade.Progress);
        // A full unit takes 15 frames, so from about 0.6 the way back needs about 6, not 15; up to
        // three more are allowed for rounding and the idle step.
        Assert.InRange(frames, (int)((1f - midway) * 15f), (int)((1f - midway) * 15f) + 3);
    }

    [Fact]
    public void TheCoverBlocksTouchesWhileAnyPartOfItShows()
    {
        Assert.Equal(1f, m_cover.Alpha);
        m_host.Input.Press(Centre(m_left));
        m_host.RunFrame();
        Assert.Equal(0, m_left.TouchCount);
        // Let go before the fade begins, so that no held pointer carries over into the click
        // checked at the end.
        m_host.Input.Release();
        m_host.RunFrame();

        m_fade.StartFade(0f);
        // Eight of the 15 frames, so the cover is about half gone and must still block.
        m_host.RunFrames(8);
        Assert.True(m_fade.Progress > 0f && m_fade.Progress < 1f);
        Assert.True(m_cover.BlocksRaycasts);
        RunUntilIdle();
        // One more frame lets the cover take over the final progress before it is read.
        m_host.RunFrame();
        Assert.Equal(0f, m_cover.Alpha);
        Assert.False(m_cover.BlocksRaycasts);
        int clicks = 0;
        m_left.OnPointerClickAction += () => clicks++;
        GameRun.TapAt(m_host, Centre(m_left));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Opens the screen for the button tests; the extra frame lets the cover stop blocking after
    /// the fade has become idle.
    /// </summary>
    private void Clear()
    {
        m_fade.StartFade(0f);
        RunUntilIdle();
        m_host.RunFrame();
    }

    [Fact]
    public void TwoPressesOnOneButtonGiveOneDownAndOneClickWhenTheLastLetsGo()
    {
        Clear();
        var heard = new List<string>();
        m_left.OnPointerDownAction += () => heard.Add("down");
        m_left.OnPointerExitAction += () => heard.Add("exit");
        m_left.OnPointerClickAction += () => heard.Add("click");
        var pointer = new PointerEventData();

        m_left.OnPointerDown(pointer);
        m_left.OnPointerDown(pointer);
        Assert.Equal(2, m_left.TouchCount);
        // With two presses counted, the first release only lowers the count; the click comes with
        // the second, when nothing holds the button any more.
        m_left.OnPointerClick(pointer);
        Assert.Equal(new[] { "down" }, heard);
        m_left.OnPointerClick(pointer);
        // An exit after the last release finds no press to cancel, so it adds nothing to the list.
        m_left.OnPointerExit(pointer);
        Assert.Equal(new[] { "down", "click" }, heard);
        Assert.Equal(0, m_left.TouchCount);
        Assert.Null(ButtonManager.Instance!.ActiveButton);
    }

    [Fact]
    public void ARealSecondFingerOnAHeldButtonRaisesNoSecondDown()
    {
        Clear();
        int downs = 0;
        m_left.OnPointerDownAction += () => downs++;
        m_host.Input.Press(Centre(m_left), 0);
        m_host.RunFrame();
        // A second pointer id, 20 to the side but still on the button, as the touch count of 2
        // confirms.
        m_host.Input.Press(Centre(m_left) + new Vector2(20f, 0f), 1);
        m_host.RunFrame();
        Assert.Equal(2, m_left.TouchCount);
        Assert.Equal(1, downs);
        m_host.Input.ReleaseAll();
        m_host.RunFrame();
        Assert.Equal(0, m_left.TouchCount);
        Assert.Null(ButtonManager.Instance!.ActiveButton);
    }

    [Fact]
    public void WhileOneButtonIsHeldAnotherRaisesNothingAndTheFirstStillClicks()
    {
        Clear();
        var heard = new List<string>();
        m_left.OnPointerDownAction += () => heard.Add("left down");
        m_left.OnPointerClickAction += () => heard.Add("left click");
        m_right.OnPointerDownAction += () => heard.Add("right down");
        m_right.OnPointerClickAction += () => heard.Add("right click");

        m_host.Input.Press(Centre(m_left), 0);
        m_host.RunFrame();
        m_host.Input.Press(Centre(m_right), 1);
        m_host.RunFrame();
        // The right button's finger is lifted while the left is still held, so a right click would
        // be heard here if it were allowed.
        m_host.Input.Release(1);
        m_host.RunFrame();
        m_host.Input.Release(0);
        m_host.RunFrame();
        Assert.Equal(new[] { "left down", "left click" }, heard);
        Assert.Equal(0, m_right.TouchCount);
    }

    [Fact]
    public void APressThatSlidesOffExitsAndAButtonDisabledWhileHeldExits()
    {
        Clear();
        var heard = new List<string>();
        m_left.OnPointerExitAction += () => heard.Add("exit");
        m_left.OnPointerClickAction += () => heard.Add("click");

        m_host.Input.Press(Centre(m_left));
        m_host.RunFrame();
        // A point off the button: the press is given up there, so the later release brings no
        // click.
        m_host.Input.Move(new Vector2(640f, 650f));
        m_host.RunFrame();
        m_host.Input.Release();
        m_host.RunFrame();
        Assert.Equal(new[] { "exit" }, heard);

        m_host.Input.Press(Centre(m_left));
        m_host.RunFrame();
        // No frame is run after this: switching the object off must itself raise the exit and free
        // the active button, or other buttons would stay locked out.
        m_left.SceneObject.SetActive(false);
        Assert.Equal(new[] { "exit", "exit" }, heard);
        Assert.Null(ButtonManager.Instance!.ActiveButton);
    }

    [Fact]
    public void ADisabledButtonIgnoresEverything()
    {
        Clear();
        // Switched off before the tap, so not even the touch count may move.
        m_left.EnableButton = false;
        int heard = 0;
        m_left.OnPointerDownAction += () => heard++;
        m_left.OnPointerClickAction += () => heard++;
        GameRun.TapAt(m_host, Centre(m_left));
        Assert.Equal(0, heard);
        Assert.Equal(0, m_left.TouchCount);
        Assert.Null(ButtonManager.Instance!.ActiveButton);
    }
}
