using System.Diagnostics;
using System.Numerics;

namespace Platform.Raylib;

/// <summary>
/// Draws a frame in the window: the live renderers under every camera (by depth) with one lit
/// shader, repeated meshes instanced, see-through ones last; then the post-processing pass, the
/// UI and the frame-time overlay. The shadow pass and the overlay follow <see cref="DisplaySettings"/>.
/// A camera draws only the renderers whose boxes reach into its view, and the shadow pass only
/// the casters that reach into the light's box.
/// </summary>
public sealed class RaylibRenderer : IRenderBackend, IDisposable
{
    /// <summary>An axis shorter than this fraction of the longest counts as squashed flat (squared).</summary>
    private const float FlatRatioSquared = 1e-4f * 1e-4f;

    private readonly LitShader m_lit = new();
    private readonly InstanceBatcher m_batcher = new();
    private readonly InstanceBatcher m_casters = new(casters: true);
    private readonly Plane[] m_viewPlanes = new Plane[6];
    private readonly TransparentQueue m_transparent = new();
    private readonly MeshCache m_meshes;
    private readonly PostProcessPass m_post = new();
    private readonly FrameTimeOverlay m_overlay = new();
    private readonly UiPainter m_ui = new(new UiFont());
    private readonly Stopwatch m_drawClock = new();
    private readonly Mesh m_particleCube = Meshes.Box(1f);
    private readonly ParticleSprites m_sprites = new();
    private readonly ParticleSprites m_flakes = new(isFlakes: true);
    private readonly SkyBackdrop m_skyBackdrop = new();
    private ShadowMap? m_shadows;
    private Camera[] m_cameras = new Camera[4];
    private string? m_screenshotPath;
    private bool m_captureRequested;
    private int m_drawCalls;
    private bool m_bindingDrawPaths;
    private int m_pass; // counts the collect passes, so a culling box is tested once in each
    private bool m_shadowsDrawn;
    private int m_scenesDrawn;
    private bool m_framePending;
    private bool m_releaseCompilerCode;
    private IntPtr m_framePendingFence;

    public RaylibRenderer(DesktopOptions options)
    {
        m_meshes = new MeshCache(m_batcher, m_casters);
        UseInstancing = options.UseInstancing;
        if (options.Shadows) m_shadows = new ShadowMap(2048);
        m_post.Antialiasing = options.Antialiasing;
        // the window has loaded the driver, and the compiler's start-up has run through its code
        CompilerCodePages.ReleaseInBackground();
    }

    /// <summary>FXAA over the 3D picture (the UI stays sharp).</summary>
    public bool Antialiasing
    {
        get => m_post.Antialiasing;
        set => m_post.Antialiasing = value;
    }

    /// <summary>Repeated meshes in one instanced call each; false draws object by object.</summary>
    public bool UseInstancing
    {
        get => m_batcher.UseInstancing;
        set => m_batcher.UseInstancing = m_casters.UseInstancing = value;
    }

    public FrameStats Stats { get; } = new();

    /// <summary>The frame-time overlay; the same switch as <see cref="DisplaySettings.ShowFrameStats"/>.</summary>
    public bool OverlayVisible
    {
        get => DisplaySettings.ShowFrameStats;
        set => DisplaySettings.ShowFrameStats = value;
    }

    /// <summary>Uploads done so far (a mesh goes up again only when its version changes).</summary>
    public int MeshUploads => m_meshes.Uploads;

    /// <summary>Texture uploads done so far (a texture goes up again only when its version changes).</summary>
    public int TextureUploads => m_ui.TextureUploads;

    /// <summary>The pixels of the frame drawn after <see cref="RequestCapture"/>.</summary>
    public FrameCapture? LastCapture { get; private set; }

    /// <summary>Whether the last requested screenshot was written.</summary>
    public bool? LastScreenshotWritten { get; private set; }

    public void RequestScreenshot(string path) => m_screenshotPath = path;

    /// <summary>Starts painting the pictures that appeared since the last call on workers (see <see cref="PaintAheadSystem"/>).</summary>
    internal void PaintPicturesAhead() => m_ui.PaintAhead();

    public void RequestCapture() => m_captureRequested = true;

    /// <summary>A figure under a culling box is posed when its box is first found in reach in a pass (see <see cref="Reaches"/>).</summary>
    public bool PosesFiguresByCullingBox => true;

    /// <summary>
    /// Draws the frame and sends it on to be rasterised without waiting: the picture is shown when the next
    /// <see cref="Render"/> has gathered what to draw and starts drawing (or by <see cref="Present"/>), so what
    /// runs in between, the next frame's logic and that gathering, overlaps its rasterising. Screenshots and
    /// captures read the frame before that.
    /// </summary>
    public void Render(Engine engine)
    {
        m_drawClock.Restart();
        double cpuStart = ThreadCpuClock.Milliseconds();
        double presentedBefore = Stats.PresentMilliseconds;
        m_drawCalls = 0;
        int frame = engine.FrameCount;
        var world = engine.GetSystem<RenderWorld>();
        bool firstPicture = engine.Scenes.LoadCount != m_scenesDrawn;
        m_scenesDrawn = engine.Scenes.LoadCount;
        int width = Math.Max(1, RL.GetScreenWidth());
        int height = Math.Max(1, RL.GetScreenHeight());

        int cameraCount = world is null ? 0 : SortCameras(world);
        Color background = cameraCount > 0 ? m_cameras[0].BackgroundColor : Color.Black;
        RlColor clear = ColorConvert.ToRaylib(background.WithAlpha(1f));
        ParticleWorld? particles = null;
        bool shadows = false;
        if (world is not null && cameraCount > 0)
        {
            particles = engine.GetSystem<ParticleWorld>();
            // A freshly loaded scene's first picture goes out before the preparation, which only play needs: at
            // start-up that picture is the first ready screen, and the preparation (tens of milliseconds) follows.
            // The preparation draws on the screen, so nothing may wait to be shown then.
            if (world.IsPreparationRequested && !firstPicture)
            {
                Present();
                RL.BeginDrawing();
                Prepare(engine, frame, width, height, clear);
                StartupTrace.Mark("scene prepared for play");
            }
            SetLight(world.MainLight);
            shadows = FitShadows(world.MainLight, m_cameras[0], cameraCount == 1);
            Collect(world, m_cameras[0], frame, shadows);
            CollectParticles(particles, frame, shadows);
            if (m_bindingDrawPaths) BindDrawPaths(frame);
            // The shadow map is drawn before the frame before is done: the rasteriser takes the frames' passes
            // in order, so that frame's lit pass has read the map before this one's casters write it.
            if (shadows) DrawShadows();
        }

        // Up to here the frame gathered what to draw and drew the shadow map while the frame before was still
        // being rasterised; the window's picture is drawn now, so that frame goes to the window first.
        Present();
        RL.BeginDrawing();
        RL.ClearBackground(clear);
        if (world is not null && cameraCount > 0)
        {
            m_post.BeginScene(world.ChromaticAberrationIntensity, width, height, clear);
            if (m_skyBackdrop.Draw(m_cameras[0], new Sky(background), width, height)) m_drawCalls++;
            for (int c = 0; c < cameraCount; c++)
            {
                if (c > 0)
                {
                    Collect(world, m_cameras[c], frame, casters: false);
                    CollectParticles(particles, frame, casters: false);
                }
                DrawCamera(m_cameras[c]);
            }
            m_post.EndScene();
            Array.Clear(m_cameras, 0, cameraCount);
        }

        var canvases = engine.GetSystem<CanvasSystem>();
        if (canvases is not null)
        {
            canvases.TextMeasurer = m_ui.Measurer;
            m_drawCalls += m_ui.Draw(canvases.DrawList, height);
        }

        Stats.DrawCalls = m_drawCalls;
        m_overlay.Visible = DisplaySettings.ShowFrameStats;
        m_overlay.Draw(Stats, m_overlay.Visible ? engine.World.CountObjects() : 0);
        FinishCaptures();
        Rlgl.DrawRenderBatchActive();
        m_framePendingFence = GpuQueue.Fence();
        GpuQueue.Flush();
        m_framePending = true;
        // A scene's first picture is shown at once, not after the next frame's logic: at start-up it is the first
        // ready screen, the moment the player waits for.
        if (firstPicture)
        {
            Present();
            StartupTrace.Mark("scene's first picture shown");
        }

        // the scene's shaders are compiled by now (its first picture, then the preparation's drawing)
        if (m_releaseCompilerCode) CompilerCodePages.ReleaseInBackground(trimHeap: true);
        m_releaseCompilerCode = false;
        if (frame % 120 == 0) m_meshes.ReleaseUnused(frame);
        Stats.DrawMilliseconds = m_drawClock.Elapsed.TotalMilliseconds - (Stats.PresentMilliseconds - presentedBefore);
        Stats.RenderCpuMilliseconds = ThreadCpuClock.Milliseconds() - cpuStart;
    }

    /// <summary>
    /// Shows the last frame drawn unless it is shown already: waits for its rasterising to end, then swaps, which
    /// also waits for what was queued since (the next frame's shadow map) and copies the picture to the window.
    /// The time adds to <see cref="FrameStats.PresentMilliseconds"/>, the wait to <see cref="FrameStats.RasterWaitMilliseconds"/>.
    /// </summary>
    public void Present()
    {
        if (!m_framePending) return;
        m_framePending = false;
        long start = Stopwatch.GetTimestamp();
        GpuQueue.WaitAndRelease(m_framePendingFence);
        m_framePendingFence = IntPtr.Zero;
        Stats.RasterWaitMilliseconds += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        RL.SwapScreenBuffer();
        Stats.PresentMilliseconds += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Shows the last frame drawn if it is rasterised already, so showing it costs no wait.</summary>
    public void PresentIfRasterised()
    {
        if (m_framePending && GpuQueue.IsDone(m_framePendingFence)) Present();
    }

    /// <summary>
    /// Uploads every mesh of the scene, inactive objects included, and makes room to draw all of its
    /// renderers and particles at once; the next collect's clear grows the lists to what was counted.
    /// </summary>
    private void Prepare(Engine engine, int frame, int width, int height, RlColor clear)
    {
        // Start-up and the scene's loading leave the managed heap with room to allocate that play never uses (it
        // allocates nothing): compacted and given back now, on the ready screen, before the shader compiles below
        // bring the compiler's code back, the most the game ever holds. It costs this frame some 30 ms.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        m_post.Prepare(width, height, clear);
        m_releaseCompilerCode = true;
        engine.GetSystem<RenderWorld>()!.IsPreparationRequested = false;
        var renderers = new List<MeshRenderer>(4096);
        engine.World.FindAll(renderers, includeInactive: true);
        m_meshes.ReleaseKept();
        foreach (var renderer in renderers)
        {
            var mesh = renderer.Mesh;
            if (mesh is null || mesh.VertexCount == 0) continue;
            ShadingKind shading = renderer.SharedMaterial?.Shading ?? ShadingKind.Lit;
            GpuMesh gpu = m_meshes.Prepare(mesh, frame);
            if (gpu.Chunks is not { } chunks)
            {
                Reserve(gpu, shading);
                continue;
            }
            foreach (var chunk in chunks) Reserve(chunk, shading);
        }

        var systems = new List<ParticleSystem>(256);
        engine.World.FindAll(systems, includeInactive: true);
        int sprites = 0, flakes = 0;
        GpuMesh cube = m_meshes.Get(m_particleCube, frame);
        foreach (var system in systems)
        {
            int most = Math.Max(0, system.Settings.MaxParticles);
            switch (system.Settings.RenderMode)
            {
                case ParticleRenderMode.Billboard: sprites += most; break;
                case ParticleRenderMode.Flake: flakes += most; break;
                default:
                    for (int i = 0; i < most; i++) Reserve(cube, ShadingKind.Lit);
                    break;
            }
        }
        m_sprites.Reserve(sprites);
        m_flakes.Reserve(flakes);
        m_bindingDrawPaths = true;
    }

    /// <summary>
    /// The first call of each native drawing function allocates a little while the runtime binds it. Drawn
    /// once at no size, the see-through and sprite paths, which play may first need long after the start,
    /// are bound while the scene is prepared.
    /// </summary>
    private void BindDrawPaths(int frame)
    {
        m_bindingDrawPaths = false;
        m_transparent.Add(m_meshes.Get(m_particleCube, frame), default, Vector4.Zero, Vector3.Zero);
        m_sprites.Add(Vector3.Zero, 0f, Color.Clear);
        m_flakes.Add(Vector3.Zero, 0f, Color.Clear);
    }

    private void Reserve(GpuMesh gpu, ShadingKind shading)
    {
        if (shading == ShadingKind.Transparent)
        {
            m_transparent.Reserve();
            return;
        }
        bool unlit = shading == ShadingKind.Unlit;
        m_batcher.Reserve(gpu, unlit);
        m_casters.Reserve(gpu, unlit);
    }

    private int SortCameras(RenderWorld world)
    {
        var cameras = world.Cameras;
        if (m_cameras.Length < cameras.Length) m_cameras = new Camera[cameras.Length * 2];
        int count = 0;
        for (int i = 0; i < cameras.Length; i++)
        {
            var camera = cameras[i];
            int k = count++;
            while (k > 0 && m_cameras[k - 1].Depth > camera.Depth)
            {
                m_cameras[k] = m_cameras[k - 1];
                k--;
            }
            m_cameras[k] = camera;
        }
        return count;
    }

    /// <summary>
    /// Batches what the camera sees and, with <paramref name="casters"/>, what throws a shadow into
    /// the light's box (fitted just before).
    /// </summary>
    private void Collect(RenderWorld world, Camera camera, int frame, bool casters)
    {
        m_batcher.Clear();
        m_casters.Clear();
        m_transparent.Clear();
        GeometryUtility.CalculateFrustumPlanes(camera.ViewProjectionMatrix, m_viewPlanes.AsSpan());
        m_pass++;
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Length; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.Mesh;
            if (mesh is null || mesh.VertexCount == 0) continue;
            if (renderer.m_cullingBox is { IsLive: true } box && !Reaches(box, casters)) continue;
            var material = renderer.SharedMaterial;
            ShadingKind shading = material?.Shading ?? ShadingKind.Lit;
            Bounds bounds = renderer.Bounds;
            Matrix4x4 matrix = renderer.Transform.LocalToWorldMatrix;
            if (renderer.DrawScale != Vector3.One) matrix = Matrix4x4.CreateScale(renderer.DrawScale) * matrix;
            // Something squashed flat (a broken building sinking away) is not drawn at all: it would only lie on the ground it stands on.
            bool flat = IsFlat(matrix);
            GpuMesh gpu = m_meshes.Get(mesh, frame);
            Vector4 color = ColorConvert.ToVector(material?.Color ?? Color.White);
            // An opaque surface's alpha is 1, so the flash rides above it: 1 + flash (the shader splits it off).
            if (shading != ShadingKind.Transparent && renderer.Flash > 0f) color.W = 1f + renderer.Flash;
            if (gpu.Chunks is not { } chunks)
            {
                Batch(gpu, matrix, bounds, color, shading, flat, casters);
                continue;
            }
            for (int k = 0; k < chunks.Length; k++) Batch(chunks[k], matrix, chunks[k].LocalBounds.Transformed(matrix), color, shading, flat, casters);
        }
    }

    /// <summary>Whether a culling box is in the camera's view or (with <paramref name="casters"/>) in the shadows' reach, tested once a pass.</summary>
    private bool Reaches(CullingBox box, bool casters)
    {
        if (box.m_testedPass != m_pass)
        {
            Bounds bounds = box.Bounds;
            box.m_testedPass = m_pass;
            box.m_inView = GeometryUtility.TestPlanesAABB(m_viewPlanes, bounds);
            box.m_casts = casters && m_shadows!.Reaches(bounds);
            // the figure's parts are read right after: they take the pose due now
            if (box.m_inView || box.m_casts) box.PoseFigure();
        }
        return box.m_inView || box.m_casts;
    }

    /// <summary>Queues one mesh (or one piece of a large one) for the camera and the shadow pass, as far as each reaches it.</summary>
    private void Batch(GpuMesh gpu, in Matrix4x4 matrix, in Bounds bounds, Vector4 color, ShadingKind shading, bool flat, bool casters)
    {
        bool seen = !flat && GeometryUtility.TestPlanesAABB(m_viewPlanes, bounds);
        if (shading == ShadingKind.Transparent)
        {
            if (seen) m_transparent.Add(gpu, matrix, color, bounds.Center);
            else m_transparent.Reserve();
            return;
        }
        bool unlit = shading == ShadingKind.Unlit;
        bool casts = casters && !flat && m_shadows!.Reaches(bounds);
        if (!seen) m_batcher.Reserve(gpu, unlit);
        if (casters && !casts) m_casters.Reserve(gpu, unlit);
        if (seen) m_batcher.Add(gpu, matrix, color, unlit);
        if (casts) m_casters.Add(gpu, matrix, color, unlit);
    }

    /// <summary>Whether one axis of the transform is squashed to almost nothing against the longest one.</summary>
    private static bool IsFlat(in Matrix4x4 m)
    {
        float x = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        float y = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        float z = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return MathF.Min(x, MathF.Min(y, z)) <= FlatRatioSquared * MathF.Max(x, MathF.Max(y, z));
    }

    /// <summary>Cube particles join the instanced batches as lit cubes; billboards become soft sprites.</summary>
    private void CollectParticles(ParticleWorld? particles, int frame, bool casters)
    {
        m_sprites.Clear();
        m_flakes.Clear();
        if (particles is null || particles.TotalParticleCount == 0) return;
        GpuMesh cube = m_meshes.Get(m_particleCube, frame);
        for (int s = 0; s < particles.Count; s++)
        {
            var system = particles[s];
            bool billboard = system.Settings.RenderMode == ParticleRenderMode.Billboard;
            bool flakes = system.Settings.RenderMode == ParticleRenderMode.Flake;
            var live = system.Particles;
            for (int i = 0; i < live.Length; i++)
            {
                ref readonly Particle p = ref live[i];
                if (p.Size <= 0f) continue;
                if (billboard)
                {
                    m_sprites.Add(p.Position, p.Size, p.Color);
                    continue;
                }
                if (flakes)
                {
                    // The start colour is drawn at random per particle: it doubles as the flake's own turn.
                    float phase = p.StartColor.R * 0.37f + p.StartColor.G * 0.61f + p.StartColor.B * 0.29f + i * 0.618f;
                    m_flakes.Add(p.Position, p.Size, p.Color, phase - MathF.Floor(phase), p.Age);
                    continue;
                }
                var bounds = new Bounds(p.Position, new Vector3(p.Size));
                bool seen = GeometryUtility.TestPlanesAABB(m_viewPlanes, bounds);
                bool casts = casters && m_shadows!.Reaches(bounds);
                if (!seen) m_batcher.Reserve(cube, unlit: false);
                if (casters && !casts) m_casters.Reserve(cube, unlit: false);
                if (!seen && !casts) continue;
                Matrix4x4 m = Matrix4x4.CreateScale(p.Size);
                m.Translation = p.Position;
                Vector4 color = ColorConvert.ToVector(p.Color);
                if (seen) m_batcher.Add(cube, m, color, unlit: false);
                if (casts) m_casters.Add(cube, m, color, unlit: false);
            }
        }
    }

    private void SetLight(Light? light)
    {
        if (light is null)
        {
            m_lit.SetLight(new Vector3(-0.4f, -1f, 0.3f), new Vector3(0.9f), new Vector3(0.5f, 0.55f, 0.65f), new Vector3(0.3f, 0.28f, 0.25f));
            return;
        }
        Color c = light.Color * light.Intensity;
        m_lit.SetLight(light.Direction, new Vector3(c.R, c.G, c.B),
            new Vector3(light.AmbientSky.R, light.AmbientSky.G, light.AmbientSky.B),
            new Vector3(light.AmbientGround.R, light.AmbientGround.G, light.AmbientGround.B));
    }

    /// <summary>Fits the light's box to the camera when shadows are drawn this frame.</summary>
    private bool FitShadows(Light? light, Camera camera, bool onlyCamera)
    {
        m_shadowsDrawn = m_shadows is not null && light is not null && DisplaySettings.Shadows;
        if (m_shadowsDrawn) m_shadows!.FitTo(m_lit.LightDirection, camera, onlyCamera);
        return m_shadowsDrawn;
    }

    private void DrawShadows()
    {
        m_shadows!.Begin();
        m_casters.Flush(m_lit, depthOnly: true);
        m_drawCalls += m_casters.DrawCalls;
        m_shadows.End();
    }

    private void DrawCamera(Camera camera)
    {
        Matrices.Begin3D(camera.ViewMatrix, camera.ProjectionMatrix * Matrices.DepthToOpenGl);
        m_lit.SetCamera(camera.Transform.Position, new Sky(camera.BackgroundColor));
        m_lit.BindShadows(m_shadowsDrawn ? m_shadows : null);
        m_batcher.Flush(m_lit, depthOnly: false);
        m_drawCalls += m_batcher.DrawCalls;
        Stats.Instances = m_batcher.Instances + m_transparent.Count + m_sprites.Count + m_flakes.Count;
        m_drawCalls += m_transparent.Draw(m_lit, camera.Transform.Position);
        m_lit.UnbindShadows();
        m_drawCalls += m_sprites.Draw(camera);
        m_drawCalls += m_flakes.Draw(camera);
        Matrices.End3D();
    }

    private void FinishCaptures()
    {
        if (m_captureRequested)
        {
            m_captureRequested = false;
            LastCapture = FrameCapture.Grab();
        }
        if (m_screenshotPath is not null)
        {
            LastScreenshotWritten = FrameCapture.SavePng(m_screenshotPath);
            if (LastScreenshotWritten == true) Log.Info("screenshot written to {0}", Path.GetFullPath(m_screenshotPath));
            else Log.Error("screenshot could not be written to {0}", m_screenshotPath);
            m_screenshotPath = null;
        }
    }

    public void Dispose()
    {
        Present(); // the last frame drawn reaches the window before the window goes
        m_shadows?.Dispose();
        m_sprites.Dispose();
        m_flakes.Dispose();
        m_skyBackdrop.Dispose();
        m_post.Dispose();
        m_ui.Dispose();
        m_batcher.Dispose();
        m_casters.Dispose();
        m_meshes.Dispose();
        m_lit.Dispose();
    }
}
