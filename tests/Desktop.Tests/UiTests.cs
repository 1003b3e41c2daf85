/*
 * Checks what the interface system draws in a real window by reading pixels back from captured
 * frames, together with pointer input and font loading. All but the font fallback test build a
 * canvas inside the TestScenes.Load callback, with AddCanvas for the root and AddRect for each
 * element, and then run frames and inspect the result. Load itself runs the scene's first frame
 * and each TestScenes.Capture runs one more, which matters wherever uploads or paintings are
 * counted. Every test opens and disposes its own host, and no state is shared between them. Pixel
 * positions count from the bottom left, as on the canvas.
 */
using System.Diagnostics;
using System.Numerics;
using Platform;
using Platform.Raylib;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class UiTests
{
    private sealed class ClickCounter : Behaviour, IPointerClickHandler
    {
        public int Clicks;
        public void OnPointerClick(PointerEventData eventData) => Clicks++;
    }

    /// <summary>Waits in its Start, the frame its scene is built, for a picture to be painted by someone else.</summary>
    private sealed class PaintingWatcher : Behaviour
    {
        /// <summary>
        /// Has to be assigned while the scene is being built: Start waits on it without a null
        /// check.
        /// </summary>
        public ManualResetEventSlim? Painted;
        public bool SawItPainted;

        /// <summary>
        /// Blocks the thread that runs the frame for up to ten seconds. If the painting were left
        /// to the drawing later in this same frame, nothing could set the event meanwhile, and the
        /// wait would time out and give false.
        /// </summary>
        protected override void Start() => SawItPainted = Painted!.Wait(TimeSpan.FromSeconds(10));
    }

    /// <summary>
    /// Gives the rect a fixed size around one point of its parent. Both anchors are the same
    /// fraction, so SizeDelta is the size itself, and the zero position centres the rect on the
    /// anchor. On a 640 x 360 canvas, anchor (0.25, 0.25) with size 100 x 100 covers x 110 to 210
    /// and y 40 to 140.
    /// </summary>
    private static RectTransform AddRect(Transform parent, string name, Vector2 anchor, Vector2 size)
    {
        var obj = new SceneObject(name, new RectTransform());
        var rect = (RectTransform)obj.Transform;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = Vector2.Zero;
        obj.Transform.SetParent(parent, false);
        return rect;
    }

    /// <summary>
    /// The root needs a RectTransform, so it is constructed with one and then added to the scene by
    /// hand; the rects below it come along through their parent.
    /// </summary>
    private static Canvas AddCanvas(Scene scene)
    {
        var root = new SceneObject("Canvas", new RectTransform());
        root.AddComponent<Canvas>();
        scene.Add(root);
        return root.GetComponent<Canvas>()!;
    }

    [DisplayFact]
    public void Images_sprites_and_text_are_drawn_over_the_scene_the_right_way_up()
    {
        using var host = TestScenes.Open(640, 360);
        // a sprite whose bottom half is red and top half blue (rows start at the bottom)
        var texture = new Texture2D(4, 4);
        for (int y = 0; y < 4; y++)
        for (int x = 0; x < 4; x++) texture.SetPixel(x, y, y < 2 ? new Color32(255, 0, 0) : new Color32(0, 0, 255));
        texture.Apply();
        TestScenes.Load(host, scene =>
        {
            var canvas = AddCanvas(scene);
            var plain = AddRect(canvas.Transform, "Plain", new Vector2(0.25f, 0.25f), new Vector2(100, 100));
            plain.SceneObject.AddComponent<Image>().Color = Color.Green;
            var sprite = AddRect(canvas.Transform, "Sprite", new Vector2(0.75f, 0.5f), new Vector2(100, 200));
            sprite.SceneObject.AddComponent<Image>().Sprite = new Sprite(texture);
            var label = AddRect(canvas.Transform, "Label", new Vector2(0.25f, 0.8f), new Vector2(200, 50));
            var text = label.SceneObject.AddComponent<Text>();
            text.Value = "HELLO";
            text.FontSize = 40;
            text.Color = Color.White;
        });
        host.RunFrame();
        var capture = TestScenes.Capture(host);

        // Anchor (0.25, 0.25) puts the green rect's centre at (160, 90). The sprite is centred on
        // (480, 180) and 200 high, so rows 140 and 220 lie 40 below and 40 above its middle, one
        // in each colour. Alpha is overwritten before comparing, so only the colour counts.
        Assert.Equal(new Color32(0, 255, 0, 255), capture.GetPixel(160, 90) with { A = 255 });
        Assert.Equal(new Color32(255, 0, 0, 255), capture.GetPixel(480, 140) with { A = 255 }); // lower part of the sprite
        Assert.Equal(new Color32(0, 0, 255, 255), capture.GetPixel(480, 220) with { A = 255 }); // upper part
        int lit = 0;
        // The label is centred on (160, 288) and spans x 60 to 260 and y 263 to 313; the scan
        // stays a few rows inside it. Asking for 100 bright pixels out of 7200 shows that letters
        // were drawn without tying the test to their shapes.
        for (int y = 270; y < 306; y++)
        for (int x = 60; x < 260; x++)
            if (capture.GetPixel(x, y).R > 200) lit++;
        Assert.True(lit > 100, $"the label drew only {lit} bright pixels");

        // Two frames with nothing changed must add no upload. Apply alone, with no pixel altered,
        // must then cause exactly one.
        int uploads = host.Renderer.TextureUploads;
        host.RunFrame();
        host.RunFrame();
        Assert.Equal(uploads, host.Renderer.TextureUploads);
        texture.Apply();
        host.RunFrame();
        Assert.Equal(uploads + 1, host.Renderer.TextureUploads);
    }

    [DisplayFact]
    public void A_picture_painted_later_is_drawn_without_its_pixels_once_uploaded_and_an_edit_goes_up_again()
    {
        using var host = TestScenes.Open(640, 360);
        int paintings = 0;
        // The painter counts its own runs, with Interlocked because a painting may run on a thread
        // other than the test's.
        var texture = new Texture2D(8, 8, t => { Interlocked.Increment(ref paintings); t.Fill(new Color32(255, 0, 0)); });
        TestScenes.Load(host, scene =>
        {
            var canvas = AddCanvas(scene);
            AddRect(canvas.Transform, "Picture", new Vector2(0.5f, 0.5f), new Vector2(100, 100)).SceneObject.AddComponent<Image>().Sprite = new Sprite(texture);
        });
        host.RunFrame();
        Assert.False(texture.IsPainted); // uploaded, and its pixels went
        // Each capture draws the picture again. With the count still at 1 afterwards, the draws
        // must have used the uploaded copy and not a fresh painting.
        for (int i = 0; i < 3; i++) Assert.Equal(new Color32(255, 0, 0, 255), TestScenes.Capture(host).GetPixel(320, 180) with { A = 255 });
        Assert.Equal(1, paintings);

        texture.Fill(new Color32(0, 0, 255)); // painted again, then edited
        texture.Apply();
        Assert.Equal(new Color32(0, 0, 255, 255), TestScenes.Capture(host).GetPixel(320, 180) with { A = 255 });
        Assert.True(texture.IsPainted); // an edit is not what painting gives: it stays
        // The second painting came from Fill, which needed the dropped pixels back. Had the
        // painter run after the edit instead, the picture would have been red again.
        Assert.Equal(2, paintings);
    }

    [DisplayFact]
    public void A_picture_waiting_for_its_painting_is_painted_ahead_and_its_first_show_allocates_nothing()
    {
        using var host = TestScenes.Open(640, 360);
        var green = new Texture2D(8, 8);
        green.Fill(new Color32(0, 255, 0));
        Texture2D? later = null;
        Image? shown = null, hidden = null;
        TestScenes.Load(host, scene =>
        {
            var canvas = AddCanvas(scene);
            shown = AddRect(canvas.Transform, "Shown", new Vector2(0.5f, 0.5f), new Vector2(100, 100)).SceneObject.AddComponent<Image>();
            shown.Sprite = new Sprite(green);
            later = new Texture2D(8, 8, t => t.Fill(new Color32(255, 0, 0)));
            hidden = AddRect(canvas.Transform, "Hidden", new Vector2(0.5f, 0.5f), new Vector2(100, 100)).SceneObject.AddComponent<Image>();
            hidden.Sprite = new Sprite(later);
            // Both pictures have the same place and size, so the pixel at (320, 180) tells which
            // one is drawn. While this one is disabled no draw asks for its pixels, so they can
            // only come from painting ahead.
            hidden.Enabled = false;
        });
        host.RunFrame();
        // The wait runs no frames, so the painting has to finish without the frame loop's help. It
        // must be over before the measured frame, which would otherwise not show the cost of a
        // picture that is ready.
        Assert.True(SpinWait.SpinUntil(() => later!.IsPainted, TimeSpan.FromSeconds(10)), "the hidden picture was not painted ahead");

        // the same number of pictures on screen as before, one of them shown for the first time
        shown!.Enabled = false;
        hidden!.Enabled = true;
        // This counter covers the current thread alone, so it sees what the frame allocates here
        // and not what workers allocate. Keep RunFrame the only work between the two readings,
        // since any object created in between would be counted too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(new Color32(255, 0, 0, 255), TestScenes.Capture(host).GetPixel(320, 180) with { A = 255 });
    }

    [DisplayFact]
    public void A_scenes_pictures_are_painted_on_workers_while_the_frame_that_builds_it_runs_its_logic()
    {
        using var host = TestScenes.Open(640, 360);
        using var painted = new ManualResetEventSlim();
        int paintingThread = -1;
        PaintingWatcher? watcher = null;
        TestScenes.Load(host, scene =>
        {
            var canvas = AddCanvas(scene);
            var picture = new Texture2D(8, 8, t =>
            {
                t.Fill(new Color32(255, 0, 0));
                // Stored before Set, so whoever sees the event set also sees this id. The starting
                // value of -1 would pass the comparison below even if nothing had been painted,
                // which is why SawItPainted is asserted first.
                paintingThread = Environment.CurrentManagedThreadId;
                painted.Set();
            });
            AddRect(canvas.Transform, "Shown", new Vector2(0.5f, 0.5f), new Vector2(100, 100)).SceneObject.AddComponent<Image>().Sprite = new Sprite(picture);
            watcher = scene.Create("Watcher").AddComponent<PaintingWatcher>();
            watcher.Painted = painted;
        });

        // painted before the interface is drawn (not by the draw), and not on this thread
        Assert.True(watcher!.SawItPainted, "the picture was still unpainted when the scene's first frame started its components");
        // The test's thread is the one that runs the frames, so a different id means the painting
        // was done elsewhere.
        Assert.NotEqual(Environment.CurrentManagedThreadId, paintingThread);
        Assert.Equal(new Color32(255, 0, 0, 255), TestScenes.Capture(host).GetPixel(320, 180) with { A = 255 });
    }

    [DisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_radial_fill_draws_its_swept_part_and_nothing_else(bool clockwise)
    {
        using var host = TestScenes.Open(640, 360);
        TestScenes.Load(host, scene =>
        {
            var canvas = AddCanvas(scene);
            // Centred on (320, 180), the rect covers x 220 to 420 and y 80 to 280, so all the
            // points sampled below lie inside it and an unfilled one is empty because of the fill.
            var rect = AddRect(canvas.Transform, "Radial", new Vector2(0.5f, 0.5f), new Vector2(200, 200));
            var image = rect.SceneObject.AddComponent<Image>();
            image.Color = Color.Green;
            image.Type = ImageType.Filled;
            image.FillMethod = FillMethod.Radial360;
            image.FillOrigin = FillOrigin.Bottom;
            image.FillClockwise = clockwise;
            image.FillAmount = 0.25f;
        });
        host.RunFrame();
        var capture = TestScenes.Capture(host);

        // a quarter from the bottom: clockwise sweeps the lower-left quarter, counter-clockwise the lower-right
        // (capture positions are y up, like the canvas)
        var swept = clockwise ? (x: 280, y: 140) : (x: 360, y: 140);
        // The two points mirror each other, 40 pixels to either side of the centre and 40 below
        // it. A sweep in the wrong direction would fill the other one and fail both of the next
        // checks.
        var other = clockwise ? (x: 360, y: 140) : (x: 280, y: 140);
        Assert.Equal(new Color32(0, 255, 0, 255), capture.GetPixel(swept.x, swept.y) with { A = 255 });
        Assert.NotEqual(new Color32(0, 255, 0, 255), capture.GetPixel(other.x, other.y) with { A = 255 });
        Assert.NotEqual(new Color32(0, 255, 0, 255), capture.GetPixel(320, 220) with { A = 255 }); // upper half stays empty
    }

    [XdotoolFact]
    public void A_mouse_press_in_the_window_reaches_a_UI_button()
    {
        using var host = TestScenes.Open(640, 360);
        ClickCounter? counter = null;
        TestScenes.Load(host, scene =>
        {
            var canvas = AddCanvas(scene);
            var button = AddRect(canvas.Transform, "Button", new Vector2(0.5f, 0.5f), new Vector2(160, 80));
            button.SceneObject.AddComponent<Image>().Color = Color.Yellow;
            counter = button.SceneObject.AddComponent<ClickCounter>();
        });
        for (int i = 0; i < 5; i++) host.RunFrame();

        // The pointer is moved in screen coordinates, so the window's own position is added to the
        // button's place in it. With the window at (100, 50), the pointer goes to (420, 230). The
        // centre is the same whether y counts up or down.
        Vector2 window = Raylib_cs.Raylib.GetWindowPosition();
        int x = (int)window.X + 320, y = (int)window.Y + 180; // the button's centre, in screen pixels (y down)
        Xdotool.Run("mousemove", x.ToString(), y.ToString());
        // Input is read only while frames run, so each event is followed by some. Without frames
        // between press and release, both could arrive in a single read.
        Xdotool.RunFor(host, 100);
        Xdotool.Run("mousedown", "1");
        Xdotool.RunFor(host, 150);
        Xdotool.Run("mouseup", "1");
        Xdotool.RunFor(host, 150);

        Assert.Equal(1, counter!.Clicks);
    }

    [DisplayTheory]
    [InlineData(18)]
    [InlineData(64)]
    public void White_text_over_green_shows_only_green_white_and_their_blends(int size)
    {
        // the atlas holds coverage alone: read back wrongly, the space around each letter turns black or grey
        using var host = TestScenes.Open(640, 360);
        TestScenes.Load(host, scene =>
        {
            var canvas = AddCanvas(scene);
            // Covers the whole canvas, so that nothing of the scene behind it can show up among
            // the counted colours.
            var back = AddRect(canvas.Transform, "Back", new Vector2(0.5f, 0.5f), new Vector2(640, 360));
            back.SceneObject.AddComponent<Image>().Color = Color.Green;
            var rect = AddRect(canvas.Transform, "Label", new Vector2(0.5f, 0.5f), new Vector2(620, 120));
            var text = rect.SceneObject.AddComponent<Text>();
            text.Value = "Wide Mom 42";
            text.FontSize = size;
            text.Color = Color.White;
            text.Alignment = TextAnchor.MiddleCenter;
        });
        var capture = TestScenes.Capture(host);

        int white = 0, blended = 0, off = 0;
        // The scanned area is exactly the label's rect: 620 x 120 around (320, 180).
        for (int y = 120; y < 240; y++)
        for (int x = 10; x < 630; x++)
        {
            // Blending white over pure green raises red and blue together and leaves green full.
            // Half coverage gives about (128, 255, 128), which counts as blended. Less green, or
            // red and blue more than 2 apart, is a colour that blend cannot give, so it is tested
            // first. Plain green, with red up to 15, is counted nowhere.
            var p = capture.GetPixel(x, y);
            if (p.G < 250 || Math.Abs(p.R - p.B) > 2) off++;
            else if (p.R > 240) white++;
            else if (p.R > 15) blended++;
        }
        Assert.Equal(0, off);
        // The limits grow with the font: size 18 needs more than 72 white and 18 blended pixels,
        // size 64 more than 256 and 64.
        Assert.True(white > size * 4, $"only {white} white pixels");
        Assert.True(blended > size, $"only {blended} soft-edged pixels");
    }

    [DisplayTheory]
    [InlineData(18)]
    [InlineData(64)]
    public void Text_is_measured_with_the_font_it_is_drawn_with(int size)
    {
        using var host = TestScenes.Open(640, 360);
        const string value = "Wide Mom 42";
        TestScenes.Load(host, scene =>
        {
            var canvas = AddCanvas(scene);
            var rect = AddRect(canvas.Transform, "Label", new Vector2(0.5f, 0.5f), new Vector2(620, 120));
            var text = rect.SceneObject.AddComponent<Text>();
            text.Value = value;
            text.FontSize = size;
            text.Color = Color.White;
            text.Alignment = TextAnchor.MiddleCenter;
        });
        var capture = TestScenes.Capture(host);
        // Only the width is compared, taken from the canvas system's own measurer for the same
        // string, font and size as the label.
        float measured = host.Engine.GetSystem<CanvasSystem>()!.TextMeasurer.Measure(value, Font.Default, size).X;

        // Starting at the opposite extremes lets the first bright pixel set both ends.
        int left = int.MaxValue, right = int.MinValue;
        for (int y = 120; y < 240; y++)
        for (int x = 0; x < capture.Width; x++)
        {
            // Red from 128 up is white text at about half coverage or more; the dark background
            // stays far below that.
            if (capture.GetPixel(x, y).R < 128) continue;
            left = Math.Min(left, x);
            right = Math.Max(right, x);
        }
        // Both end columns belong to the ink, hence the 1: columns 100 to 399 are 300 wide. At
        // size 64 the ink may be up to 12.8 pixels narrower than measured and its middle 9.6 off
        // centre; at size 18 the limits are 3.6 and 2.7.
        float inked = right - left + 1;
        // the ink stops short of the advance by the letters' side bearings, never more than a fraction of the size
        Assert.InRange(inked, measured - size * 0.2f, measured + 1f);
        // and it is centred where the layout put it
        Assert.InRange((left + right) / 2f, 320f - size * 0.15f, 320f + size * 0.15f);
    }

    [DisplayFact]
    public void A_missing_font_file_falls_back_to_the_built_in_font_with_a_warning()
    {
        // Not used by name, but raylib's default font and font textures exist only while a window
        // is open.
        using var host = TestScenes.Open(640, 360);
        var log = new CaptureLogSink();
        Log.AddSink(log);
        try
        {
            using var missing = new UiFont(Path.Combine(Path.GetTempPath(), "no-such-font.ttf"));
            Assert.False(missing.IsShipped);
            // An equal texture id shows that Pick handed out raylib's own default font, even for a
            // size as large as 64.
            Assert.Equal(Raylib_cs.Raylib.GetFontDefault().Texture.Id, missing.Pick(64, out float spacing).Texture.Id);
            Assert.True(spacing > 0f);
            Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("no-such-font.ttf"));

            using var shipped = new UiFont();
            Assert.True(shipped.IsShipped, $"the shipped font did not load from {UiFont.DefaultPath}");
            // Small and large text are served from different textures, so one atlas is not
            // stretched over both sizes.
            Assert.NotEqual(shipped.Pick(18, out _).Texture.Id, shipped.Pick(64, out _).Texture.Id);
        }
        finally
        {
            // The sink was added to the shared Log, so it is taken off even when an assertion
            // fails; otherwise it would go on collecting messages from later tests.
            Log.RemoveSink(log);
        }
    }
}
