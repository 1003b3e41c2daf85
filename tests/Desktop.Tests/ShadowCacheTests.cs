using System.Numerics;
using Platform;
using Platform.Raylib;

namespace Desktop.Tests;

/// <summary>
/// The shadows of casters that keep still are kept between frames. Whatever happens to them, or to the
/// camera and the light, the picture is the one that drawing every caster afresh gives.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShadowCacheTests
{
    public sealed class City
    {
        public required Camera Camera;
        public required Light Light;
        public required MeshRenderer[] Towers;
        public required MeshRenderer Walker; // off until a test sends it walking
        /// <summary>The picture the change is seen against: the frame before it, unless the change takes its own.</summary>
        public FrameCapture? Before;
    }

    private static readonly Vector3 s_light = Vector3.Transform(Vector3.UnitZ, Quat.Euler(40f, 20f, 0f)); // the test scenes' light
    private static readonly Vector3 s_acrossLight = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, s_light));

    public static TheoryData<string, Action<DesktopHost, City>> Changes => new()
    {
        { "a held tower moves", (_, c) => c.Towers[0].Transform.Position += new Vector3(1.5f, 0f, 0.5f) },
        { "a held tower is switched off", (_, c) => c.Towers[0].SceneObject.SetActive(false) },
        {
            "a held tower is destroyed", (host, c) =>
            {
                SceneObject.Destroy(c.Towers[0].SceneObject);
                host.RunFrame(); // it goes at the end of this frame
            }
        },
        { "a held tower is squashed", (_, c) => c.Towers[0].DrawScale = new Vector3(1.2f, 0.4f, 1.2f) },
        { "a held tower gets another mesh", (_, c) => c.Towers[0].Mesh = Meshes.Box(new Vector3(3f, 1f, 3f)) },
        { "a held tower turns transparent", (_, c) => c.Towers[0].SharedMaterial = new Material(new Color(1f, 1f, 1f, 0.4f), ShadingKind.Transparent) },
        {
            "a tower switched off comes back", (host, c) =>
            {
                c.Towers[1].SceneObject.SetActive(false);
                Run(host, 3);
                c.Before = TestScenes.Capture(host);
                c.Towers[1].SceneObject.SetActive(true);
            }
        },
        // across the light, so the box keeps its size and depth: within the cache's margin, then beyond it
        { "the camera slides a little", (_, c) => c.Camera.Transform.Position += s_acrossLight * 0.7f },
        { "the camera slides far", (_, c) => c.Camera.Transform.Position += s_acrossLight * 9f },
        { "the camera slides a little, then on beyond the margin", (host, c) =>
            {
                for (int i = 0; i < 30; i++)
                {
                    c.Camera.Transform.Position += s_acrossLight * 0.3f;
                    host.RunFrame();
                }
            }
        },
        { "the camera climbs (a larger box)", (_, c) => c.Camera.Transform.Position += new Vector3(0f, 6f, -4f) },
        { "the light turns", (_, c) => c.Light.Transform.Rotation = Quat.Euler(50f, 35f, 0f) },
        {
            "a tower moves while the shadows are off", (host, c) =>
            {
                DisplaySettings.Shadows = false;
                Run(host, 2);
                c.Towers[2].Transform.Position += new Vector3(-2f, 0f, 1f);
                Run(host, 2);
                DisplaySettings.Shadows = true;
            }
        },
    };

    [DisplayTheory]
    [MemberData(nameof(Changes))]
    public void After_a_change_the_kept_shadows_show_what_drawing_every_caster_shows(string change, Action<DesktopHost, City> apply)
    {
        using var host = TestScenes.Open();
        try
        {
            var city = Build(host);
            Run(host, ShadowCache.StillPasses + 2);
            AssertTheCacheHoldsTheTowers(host, change);
            city.Before = TestScenes.Capture(host);

            apply(host, city);
            var kept = TestScenes.Capture(host);
            var drawn = Afresh(host);
            var before = city.Before;
            Assert.True(Differing(before, drawn) > 200, $"{change}: the change hardly shows ({Differing(before, drawn)} pixels), so it tests nothing");
            int now = Differing(kept, drawn);
            Assert.True(now == 0, $"{change}: {now} pixels differ from drawing every caster in the frame of the change");

            // and once the moved casters keep still again and join the cache
            Run(host, ShadowCache.StillPasses + 2);
            kept = TestScenes.Capture(host);
            drawn = Afresh(host);
            int later = Differing(kept, drawn);
            Assert.True(later == 0, $"{change}: {later} pixels differ from drawing every caster once all keep still again");
        }
        finally
        {
            DisplaySettings.Shadows = true;
        }
    }

    [DisplayFact]
    public void Casters_that_keep_still_are_not_drawn_again_each_frame_and_those_that_move_are()
    {
        using var host = TestScenes.Open();
        var city = Build(host);
        Run(host, ShadowCache.StillPasses + 2);
        int held = host.Renderer.Stats.DrawCalls;

        // a box of its own mesh walks by: drawn each frame on top of the kept map
        var walker = city.Walker;
        walker.SceneObject.SetActive(true);
        for (int i = 0; i < ShadowCache.StillPasses + 2; i++)
        {
            walker.Transform.Position += new Vector3(0.02f, 0f, 0f);
            host.RunFrame();
        }
        int moving = host.Renderer.Stats.DrawCalls;
        Run(host, ShadowCache.StillPasses + 2);
        int stopped = host.Renderer.Stats.DrawCalls;

        Assert.True(moving == held + 2, $"{held} calls with everything still, {moving} while a box walks (its own camera and shadow calls)");
        Assert.True(stopped == held + 1, $"{stopped} calls once it stopped: only the camera should draw it");
    }

    private static City Build(DesktopHost host)
    {
        var towers = new MeshRenderer[4];
        MeshRenderer? walker = null;
        var camera = TestScenes.Load(host, scene =>
        {
            TestScenes.AddBox(scene, "Ground", Vector3.Zero, new Color(0.8f, 0.8f, 0.8f), mesh: Meshes.Plane(60f, 60f));
            var tower = Meshes.Box(new Vector3(1f, 3f, 1f));
            for (int i = 0; i < towers.Length; i++)
                towers[i] = TestScenes.AddBox(scene, "Tower" + i, new Vector3(i * 2.5f - 4f, 1.5f, i % 2 * 2f), new Color(0.9f, 0.6f, 0.3f), mesh: tower);
            walker = TestScenes.AddBox(scene, "Walker", new Vector3(-4f, 1f, -2f), Color.White, mesh: Meshes.Box(new Vector3(0.8f, 2f, 0.8f)));
            walker.SceneObject.SetActive(false);
        });
        // high and looking down, as in play: the light's box hugs the ground in view, and what a slide uncovers shows
        camera.Transform.Position = new Vector3(0f, 10f, -6f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 1f));
        var light = host.Engine.GetSystem<RenderWorld>()!.MainLight!;
        return new City { Camera = camera, Light = light, Towers = towers, Walker = walker! };
    }

    /// <summary>With the cache off a frame draws every caster; the cache is switched on again afterwards (it starts over).</summary>
    private static FrameCapture Afresh(DesktopHost host)
    {
        host.Renderer.CachesStillCasters = false;
        try
        {
            return TestScenes.Capture(host);
        }
        finally
        {
            host.Renderer.CachesStillCasters = true;
        }
    }

    private static void AssertTheCacheHoldsTheTowers(DesktopHost host, string change)
    {
        int held = host.Renderer.Stats.DrawCalls;
        host.Renderer.CachesStillCasters = false;
        host.RunFrame();
        int all = host.Renderer.Stats.DrawCalls;
        host.Renderer.CachesStillCasters = true;
        Run(host, 2);
        Assert.True(held < all && host.Renderer.Stats.DrawCalls == held, $"{change}: {held} draw calls with the cache, {all} without: it holds nothing");
    }

    private static void Run(DesktopHost host, int frames)
    {
        for (int i = 0; i < frames; i++) host.RunFrame();
    }

    private static int Differing(FrameCapture a, FrameCapture b)
    {
        int count = 0;
        for (int y = 0; y < a.Height; y++)
        for (int x = 0; x < a.Width; x++)
        {
            Color32 p = a.GetPixel(x, y), q = b.GetPixel(x, y);
            if (p.R != q.R || p.G != q.G || p.B != q.B) count++;
        }
        return count;
    }
}
