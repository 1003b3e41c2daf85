using System.Numerics;
using System.Runtime.InteropServices;
using Platform;
using Platform.Raylib;

namespace Desktop.Tests;

/// <summary>
/// A frame is drawn and sent to be rasterised, the next frame's logic runs, and only then is the frame shown:
/// each picture still reaches the window once and in order, captures read the frame just drawn, and the
/// window's input is read once a frame, before the logic that uses it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FrameOrderTests
{
    private const ulong AllPlanes = ~0UL;
    private const int ZPixmap = 2;

    [DllImport("libGL.so.1")]
    private static extern void glFinish();

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XGetImage(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, ulong planes, int format);

    [DllImport("libX11.so.6")]
    private static extern ulong XGetPixel(IntPtr image, int x, int y);

    [DllImport("libX11.so.6")]
    private static extern int XDestroyImage(IntPtr image);

    /// <summary>Paints its box red, green or blue by the number of the frame whose logic runs.</summary>
    private sealed class FramePainter : Behaviour
    {
        public static readonly Color[] Colors = { Color.Red, Color.Green, Color.Blue };
        public Material? Material;
        public int Painted = -1;

        protected override void Update()
        {
            Painted = (Painted + 1) % Colors.Length;
            Material!.Color = Colors[Painted];
        }
    }

    /// <summary>What the frames' logic saw of the keyboard.</summary>
    private sealed class KeyWatcher : Behaviour
    {
        public int FramesWithKeyDown;
        public string Typed = "";

        protected override void Update()
        {
            if (Input.GetKeyDown(Key.A)) FramesWithKeyDown++;
            Typed += Input.TypedText;
        }
    }

    private static FramePainter LoadPainter(DesktopHost host)
    {
        FramePainter? painter = null;
        TestScenes.Load(host, scene =>
        {
            // an unlit box filling the middle of the view
            var box = TestScenes.AddBox(scene, "Box", Vector3.Zero, Color.White, ShadingKind.Unlit, Meshes.Box(6f));
            painter = box.SceneObject.AddComponent<FramePainter>();
            painter.Material = box.SharedMaterial;
        });
        return painter!;
    }

    private static string Dominant(Color32 c) => c.R > 200 && c.G < 60 && c.B < 60 ? "red" : c.G > 200 && c.R < 60 && c.B < 60 ? "green" : c.B > 200 && c.R < 60 && c.G < 60 ? "blue" : $"{c}";

    private static string Name(Color c) => Dominant(c.ToColor32());

    /// <summary>Steps between two places by the frame: a caster whose shadow jumps every frame.</summary>
    private sealed class Hopper : Behaviour
    {
        protected override void Update() => Transform.Position = new Vector3(Transform.Position.X > 0 ? -2f : 2f, 1f, 0f);
    }

    /// <summary>What the window shows now, one pixel in every 8 of each row and column, as the X server has it.</summary>
    private static Color32[] ShownGrid() => ReadShown(0, 0, Screen.Width, Screen.Height, image =>
    {
        var grid = new List<Color32>();
        for (int y = 0; y < Screen.Height; y += 8)
        for (int x = 0; x < Screen.Width; x += 8) grid.Add(ToColor(XGetPixel(image, x, y)));
        return grid.ToArray();
    });

    /// <summary>
    /// Reads a part of what the window shows (from its top left corner, y down) as the X server has it: with no
    /// window manager the window lies on the root, so the root's pixels there are the window's.
    /// </summary>
    private static T ReadShown<T>(int x, int y, int width, int height, Func<IntPtr, T> read)
    {
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        Assert.NotEqual(IntPtr.Zero, display);
        try
        {
            Vector2 at = Raylib_cs.Raylib.GetWindowPosition();
            IntPtr image = XGetImage(display, XDefaultRootWindow(display), (int)at.X + x, (int)at.Y + y, (uint)width, (uint)height, AllPlanes, ZPixmap);
            Assert.NotEqual(IntPtr.Zero, image);
            try
            {
                return read(image);
            }
            finally
            {
                XDestroyImage(image);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static Color32 ToColor(ulong pixel) => new((byte)(pixel >> 16), (byte)(pixel >> 8), (byte)pixel, 255);

    /// <summary>The same grid of a capture (whose rows count from the bottom).</summary>
    private static Color32[] Grid(FrameCapture capture)
    {
        var grid = new List<Color32>();
        for (int y = 0; y < capture.Height; y += 8)
        for (int x = 0; x < capture.Width; x += 8) grid.Add(capture.GetPixel(x, capture.Height - 1 - y) with { A = 255 });
        return grid.ToArray();
    }

    /// <summary>The middle pixel of what the window shows now.</summary>
    private static Color32 Shown() => ReadShown(Screen.Width / 2, Screen.Height / 2, 1, 1, image => ToColor(XGetPixel(image, 0, 0)));

    [DisplayFact]
    public void A_capture_holds_the_picture_of_the_frame_it_was_asked_for()
    {
        using var host = TestScenes.Open();
        var painter = LoadPainter(host);
        for (int i = 0; i < 3; i++)
        {
            var capture = TestScenes.Capture(host);
            Assert.Equal(Name(FramePainter.Colors[painter.Painted]), Dominant(capture.GetPixel(capture.Width / 2, capture.Height / 2)));
        }
    }

    [DisplayFact]
    public void The_window_shows_each_frame_once_the_next_frames_logic_has_run_or_once_it_is_rasterised_and_a_scenes_first_at_once()
    {
        using var host = TestScenes.Open();
        var painter = LoadPainter(host);
        // a scene's first picture does not wait for the next frame
        Assert.Equal(Name(FramePainter.Colors[painter.Painted]), Dominant(Shown()));
        host.RunFrame();
        for (int i = 0; i < 3; i++)
        {
            string drawnBefore = Name(FramePainter.Colors[painter.Painted]);
            host.Engine.Tick(1f / 60f);
            // this frame is on its way to the window; the one before it is what the window shows
            Assert.Equal(drawnBefore, Dominant(Shown()));
        }
        string drawn = Name(FramePainter.Colors[painter.Painted]);
        glFinish();
        host.Renderer.PresentIfRasterised();
        Assert.Equal(drawn, Dominant(Shown()));
        host.Renderer.Present(); // nothing new to show: the window keeps the picture
        Assert.Equal(drawn, Dominant(Shown()));
    }

    [DisplayFact]
    public void A_shown_frame_is_the_picture_as_drawn_though_the_next_frame_gathered_and_drew_its_shadows_meanwhile()
    {
        using var host = TestScenes.Open();
        TestScenes.Load(host, scene =>
        {
            TestScenes.AddBox(scene, "Ground", new Vector3(0f, -0.5f, 0f), new Color(0.8f, 0.8f, 0.8f), mesh: Meshes.Plane(30f, 30f));
            TestScenes.AddBox(scene, "Caster", new Vector3(2f, 1f, 0f), Color.Red).SceneObject.AddComponent<Hopper>();
        });
        for (int i = 0; i < 3; i++) host.Engine.Tick(1f / 60f);

        host.Engine.Tick(1f / 60f); // drawn and on its way, not shown
        host.Engine.Tick(1f / 60f); // the caster hops and its shadow is drawn, then the frame before is shown
        var shown = ShownGrid();
        host.Renderer.RequestCapture();
        host.Engine.Tick(1f / 60f); // the caster is back where it was in the shown frame
        var drawn = Grid(host.Renderer.LastCapture!);

        int different = 0;
        for (int i = 0; i < shown.Length; i++) if (shown[i] != drawn[i]) different++;
        Assert.Equal(0, different);
    }

    [XdotoolFact]
    public void A_key_pressed_in_the_window_reaches_one_frames_logic_as_pressed_and_its_character_once()
    {
        using var host = TestScenes.Open(640, 360);
        KeyWatcher? watcher = null;
        TestScenes.Load(host, scene => watcher = scene.Create("Watcher").AddComponent<KeyWatcher>());
        for (int i = 0; i < 5; i++) host.RunFrame();

        Xdotool.Run("keydown", "a");
        Xdotool.RunFor(host, 150);
        Xdotool.Run("keyup", "a");
        Xdotool.RunFor(host, 150);

        Assert.Equal((1, "a"), (watcher!.FramesWithKeyDown, watcher.Typed));
    }
}
