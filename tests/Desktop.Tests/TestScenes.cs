using System.Numerics;
using Platform;
using Platform.Raylib;

namespace Desktop.Tests;

/// <summary>Small scenes for the window tests: a camera looking at the origin from -z, a light, and what a test adds.</summary>
internal static class TestScenes
{
    public static readonly Color Background = new(0.1f, 0.1f, 0.15f);

    private static readonly Quaternion s_lightRotation = Quat.Euler(40f, 20f, 0f);

    /// <summary>The way the scenes' light shines.</summary>
    public static readonly Vector3 LightDirection = Vector3.Transform(Vector3.UnitZ, s_lightRotation);

    public static DesktopHost Open(int width = 640, int height = 360)
    {
        var host = DesktopHost.TryOpen(new DesktopOptions { Width = width, Height = height, Audio = false }, out string failure)
            ?? throw new InvalidOperationException("no window: " + failure);
        host.Engine.RethrowCallbackExceptions = true;
        Application.VSyncCount = 0;
        return host;
    }

    /// <summary>Registers and loads a scene holding a camera at (0, 2, -10) looking at the origin, a light, and the given objects.</summary>
    public static Camera Load(DesktopHost host, Action<Scene> addObjects)
    {
        Camera? camera = null;
        host.Engine.Scenes.Register(0, "Test", scene =>
        {
            var cameraObject = scene.Create("Camera");
            cameraObject.Transform.Position = new Vector3(0, 2, -10);
            cameraObject.Transform.LookAt(Vector3.Zero);
            camera = cameraObject.AddComponent<Camera>();
            camera.BackgroundColor = Background;
            var light = scene.Create("Light");
            light.Transform.Rotation = s_lightRotation;
            light.AddComponent<Light>();
            addObjects(scene);
        });
        SceneManager.LoadScene(0);
        host.RunFrame();
        return camera ?? throw new InvalidOperationException("the test scene was not built");
    }

    public static MeshRenderer AddBox(Scene scene, string name, Vector3 position, Color color, ShadingKind shading = ShadingKind.Lit, Mesh? mesh = null)
    {
        var o = scene.Create(name);
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh ?? Meshes.Box(1.5f);
        r.SharedMaterial = new Material(color, shading);
        return r;
    }

    /// <summary>
    /// A white box near the left edge, where a colour-splitting effect (a camera shake) parts red from blue, under a
    /// volume with that effect; returns the effect, whose intensity the test sets.
    /// </summary>
    public static ChromaticAberration AddEdgeUnderColourSplit(Scene scene)
    {
        AddBox(scene, "Edge", new Vector3(-7, 0, 0), Color.White, ShadingKind.Unlit);
        var profile = new VolumeProfile();
        var effect = profile.Add<ChromaticAberration>();
        scene.Create("Volume").AddComponent<Volume>().Profile = profile;
        return effect;
    }

    public static FrameCapture Capture(DesktopHost host)
    {
        host.Renderer.RequestCapture();
        host.RunFrame();
        return host.Renderer.LastCapture ?? throw new InvalidOperationException("no capture was taken");
    }

    /// <summary>Pixels of the left half (every second row) where red and blue part, as at the edges of a camera shake.</summary>
    public static int CountFringePixels(FrameCapture c)
    {
        int count = 0;
        for (int y = 0; y < c.Height; y += 2)
        for (int x = 0; x < c.Width / 2; x++)
        {
            var p = c.GetPixel(x, y);
            if (Math.Abs(p.R - p.B) > 60) count++;
        }
        return count;
    }
}
