/*
 * Compares two ways of drawing the same field of cubes and prints the frame rate of each. Run
 * starts the host with this object as the game; Configure registers Build as scene 0, and Build
 * fills the scene with a camera, a light, the ground and the cubes. Measure is then called twice
 * on that one scene, with only the renderer's instancing switch changed in between, so the two
 * rates can be compared.
 */
using System.Diagnostics;
using System.Numerics;
using Platform;
using Platform.Raylib;

namespace GiantCity;

/// <summary>
/// A developer measurement: many lit cubes on a ground plane, drawn instanced and then one call
/// per cube, with the frame rate of each printed.
/// </summary>
internal sealed class CubeBench : IGameDefinition
{
    /// <summary>
    /// Frames drawn before the clock starts, so that start-up costs stay out of the result.
    /// </summary>
    private const int WarmupFrames = 60;
    private const int MeasuredFrames = 300;

    private readonly int m_cubes;

    public CubeBench(int cubes) => m_cubes = cubes;

    public void Configure(Engine engine) => engine.Scenes.Register(0, "CubeBench", Build);

    private void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(-6, 26, -42);
        cameraObject.Transform.LookAt(new Vector3(2, 0, 12));
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.59f, 0.73f, 0.88f);
        scene.Add(cameraObject);

        var lightObject = new SceneObject("Light");
        lightObject.Transform.Rotation = Quat.Euler(50f, -30f, 0f);
        lightObject.AddComponent<Light>();
        scene.Add(lightObject);

        var ground = new SceneObject("Ground");
        ground.AddComponent<MeshRenderer>().Mesh = Meshes.Plane(140f, 140f);
        ground.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(new Color(0.47f, 0.51f, 0.43f));
        ground.Transform.Position = new Vector3(0, 0, 15);
        scene.Add(ground);

        // The cubes share one mesh and a palette of six materials, which gives instancing large
        // groups to draw together.
        var cube = Meshes.Box(1f);
        var palette = new[]
        {
            new Material(new Color(0.9f, 0.22f, 0.27f)), new Material(new Color(0.95f, 0.77f, 0.06f)),
            new Material(new Color(0.18f, 0.8f, 0.44f)), new Material(new Color(0.2f, 0.6f, 0.86f)),
            new Material(new Color(0.61f, 0.35f, 0.71f)), new Material(new Color(0.9f, 0.49f, 0.13f)),
        };
        // The fixed seed gives the same field on each run. Size, turn and colour are drawn in that
        // order for each cube, so reordering the calls changes the picture.
        var random = new Random(1234);
        // Makes the grid somewhat wider than deep: 1000 cubes give the square root of 1200,
        // rounded up to 35 columns, and so 29 rows.
        int columns = (int)MathF.Ceiling(MathF.Sqrt(m_cubes * 1.2f));
        for (int i = 0; i < m_cubes; i++)
        {
            var o = new SceneObject("Cube");
            float size = 0.35f + (float)random.NextDouble() * 0.75f;
            o.Transform.LocalScale = new Vector3(size);
            // The remainder picks the column and the whole-number division the row. With 35
            // columns, x starts at -26.25 and the first row lies at z -15. Half the size as height
            // rests each cube on the ground.
            o.Transform.Position = new Vector3((i % columns - columns / 2f) * 1.5f, size * 0.5f, (i / columns - 10) * 1.5f);
            o.Transform.Rotation = Quat.Euler(0f, (float)random.NextDouble() * 180f, 0f);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = cube;
            r.SharedMaterial = palette[random.Next(palette.Length)];
            scene.Add(o);
        }
    }

    /// <summary>Measures both ways of drawing in the host's window and prints the result.</summary>
    public int Run(DesktopHost host, string? screenshotPath)
    {
        // Vertical sync and the frame cap are lifted first, or both rates could simply show the
        // cap.
        Application.VSyncCount = 0;
        Application.TargetFrameRate = -1;
        host.Start(this);
        double instanced = Measure(host, true);
        double perObject = Measure(host, false);
        if (screenshotPath is not null)
        {
            // Measure left instancing off, so it is switched on again for the picture. The request
            // comes before one extra frame, which lies outside the timed runs.
            host.Renderer.UseInstancing = true;
            host.Renderer.RequestScreenshot(screenshotPath);
            host.RunFrame();
        }
        Console.WriteLine($"{m_cubes} lit cubes at {Screen.Width}x{Screen.Height}: instanced {instanced:0.0} fps, one call per cube {perObject:0.0} fps");
        return 0;
    }

    private static double Measure(DesktopHost host, bool instancing)
    {
        host.Renderer.UseInstancing = instancing;
        for (int i = 0; i < WarmupFrames && !host.CloseRequested; i++) host.RunFrame();
        var clock = Stopwatch.StartNew();
        int frames = 0;
        for (; frames < MeasuredFrames && !host.CloseRequested; frames++) host.RunFrame();
        // Divides by the frames really drawn, so closing the window early still gives a rate for
        // the part that ran; 300 frames in 2.5 seconds give 120.
        return frames / clock.Elapsed.TotalSeconds;
    }
}
