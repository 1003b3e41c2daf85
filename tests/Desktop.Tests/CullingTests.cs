using System.Numerics;
using Platform;
using Platform.Raylib;

namespace Desktop.Tests;

/// <summary>A camera draws what its view reaches; the shadow pass draws what reaches the light's box and can shade the view, seen or not.</summary>
[Collection(WindowCollection.Name)]
public sealed class CullingTests
{

    public static TheoryData<string, Vector3, int, int> Placements => new()
    {
        // name, where the extra box stands, instances it adds, draw calls it adds (camera pass + shadow pass)
        { "in view", new Vector3(3f, 0f, 0f), 1, 2 },
        { "behind the camera", new Vector3(0f, 2f, -30f), 0, 0 },
        { "far to the side", new Vector3(300f, 0f, 0f), 0, 0 },
        // out of view, 30 units up the light's ray through the origin: it shades what the camera sees
        { "between the light and the view", -30f * TestScenes.LightDirection, 0, 1 },
        // in the light's box, but low beside the view: its shadow falls out of view too
        { "beside the view, its shadow out of it", new Vector3(-20f, 0f, 2f), 0, 0 },
    };

    /// <summary>Asks for the scene to be prepared as it starts, as a match does while it sets itself up.</summary>
    private sealed class PreparesOnStart : Behaviour
    {
        protected override void Start() => RenderWorld.Prepare();
    }

    [DisplayFact]
    public void A_scene_that_asks_to_be_prepared_as_it_loads_shows_its_first_picture_first_and_is_prepared_in_the_next_frame()
    {
        using var host = TestScenes.Open();
        TestScenes.Load(host, scene =>
        {
            TestScenes.AddBox(scene, "Shown", Vector3.Zero, Color.White);
            TestScenes.AddBox(scene, "Waiting", new Vector3(2f, 0f, 0f), Color.Red, mesh: Meshes.Box(0.7f)).SceneObject.SetActive(false);
            scene.Create("Match").AddComponent<PreparesOnStart>();
        });
        // the first picture uploads what it shows and no more
        int uploads = host.Renderer.MeshUploads;

        host.RunFrame();
        int prepared = host.Renderer.MeshUploads;
        Assert.True(prepared > uploads, "the preparation came with the first picture, not after it"); // the waiting box's mesh went up
        host.RunFrame();
        Assert.Equal(prepared, host.Renderer.MeshUploads);
    }

    [DisplayTheory]
    [MemberData(nameof(Placements))]
    public void A_box_is_drawn_by_the_camera_only_in_view_and_by_the_shadow_pass_only_towards_the_light(string placement, Vector3 position, int instances, int calls)
    {
        using var host = TestScenes.Open();
        MeshRenderer? extra = null;
        TestScenes.Load(host, scene =>
        {
            TestScenes.AddBox(scene, "Reference", Vector3.Zero, Color.White);
            extra = TestScenes.AddBox(scene, "Extra", position, Color.Red, mesh: Meshes.Box(2f)); // its own mesh: its own calls
        });
        host.RunFrame();
        var with = (host.Renderer.Stats.Instances, host.Renderer.Stats.DrawCalls);
        bool seen = extra!.IsVisible;
        extra.SceneObject.SetActive(false);
        host.RunFrame();
        var without = (host.Renderer.Stats.Instances, host.Renderer.Stats.DrawCalls);

        var added = (with.Instances - without.Instances, with.DrawCalls - without.DrawCalls);
        Assert.True(added == (instances, calls), $"{placement}: the box added (instances, calls) {added}, expected {(instances, calls)}");
        Assert.True(seen == (instances == 1), $"{placement}: the renderer is told visible={seen}"); // the camera's count agrees with what the game is told
    }

    [DisplayFact]
    public void A_caster_out_of_view_still_throws_its_shadow_onto_the_ground_in_view()
    {
        using var host = TestScenes.Open();
        MeshRenderer? caster = null;
        var camera = TestScenes.Load(host, scene =>
        {
            TestScenes.AddBox(scene, "Ground", Vector3.Zero, new Color(0.8f, 0.8f, 0.8f), mesh: Meshes.Plane(60f, 60f));
            // straight up the light's ray through the middle of the view, above and behind the camera
            caster = TestScenes.AddBox(scene, "Caster", -25f * TestScenes.LightDirection, Color.White, mesh: Meshes.Box(3f));
        });
        camera.Transform.Position = new Vector3(0f, 10f, 0f);
        camera.Transform.Rotation = Quat.Euler(90f, 0f, 0f);
        host.RunFrame();
        var planes = new Plane[6];
        GeometryUtility.CalculateFrustumPlanes(camera, planes);
        Assert.False(GeometryUtility.TestPlanesAABB(planes, caster!.Bounds), "the caster must stand outside the camera's view");

        var shaded = TestScenes.Capture(host);
        caster.SceneObject.SetActive(false);
        var open = TestScenes.Capture(host);

        var middle = camera.WorldToScreenPoint(Vector3.Zero);
        var inShadow = shaded.GetPixel((int)middle.X, (int)middle.Y);
        var inLight = open.GetPixel((int)middle.X, (int)middle.Y);
        Assert.True(inShadow.R + 40 < inLight.R, $"the ground under the unseen caster is {inShadow}, in the open {inLight}");
    }

    [DisplayFact]
    public void Turning_to_objects_that_were_culled_allocates_nothing()
    {
        using var host = TestScenes.Open();
        var shared = Meshes.Box(1f);
        var camera = TestScenes.Load(host, scene =>
        {
            TestScenes.AddBox(scene, "Ahead", Vector3.Zero, Color.White, mesh: shared);
            // a crowd of the same mesh behind the camera, out of its view and of the light's box
            for (int i = 0; i < 100; i++) TestScenes.AddBox(scene, "Behind" + i, new Vector3(i % 10 * 2f - 9f, 0f, -40f - i / 10 * 2f), Color.Red, mesh: shared);
        });
        for (int i = 0; i < 3; i++) host.RunFrame();
        int ahead = host.Renderer.Stats.Instances;

        camera.Transform.LookAt(new Vector3(0f, 0f, -50f));
        host.RunFrame();

        Assert.True(host.Renderer.Stats.Instances > ahead + 50, $"{host.Renderer.Stats.Instances} instances after turning, {ahead} before");
        Assert.Equal(0, host.Renderer.Stats.AllocatedBytes);
    }

    [DisplayFact]
    public void A_prepared_scene_shows_what_waited_inactive_without_uploading_or_allocating()
    {
        using var host = TestScenes.Open();
        var waiting = new List<SceneObject>();
        TestScenes.Load(host, scene =>
        {
            TestScenes.AddBox(scene, "Reference", Vector3.Zero, Color.White);
            // a pool in view: a crowd of one mesh, a mesh nothing live has shown yet, see-through panes, and a burst of puffs
            var crowd = Meshes.Box(0.3f);
            for (int i = 0; i < 100; i++) waiting.Add(TestScenes.AddBox(scene, "Crowd" + i, new Vector3(i % 10 * 0.4f - 2f, i / 10 * 0.4f, 0f), Color.Red, mesh: crowd).SceneObject);
            waiting.Add(TestScenes.AddBox(scene, "Unseen mesh", new Vector3(-3f, 0f, 0f), Color.Green, mesh: Meshes.Box(0.7f)).SceneObject);
            for (int i = 0; i < 80; i++) waiting.Add(TestScenes.AddBox(scene, "Pane" + i, new Vector3(2f, i * 0.05f, -1f), new Color(0f, 0f, 1f, 0.3f), ShadingKind.Transparent).SceneObject);
            var puffs = scene.Create("Puffs");
            puffs.AddComponent<ParticleSystem>().Settings = new ParticleSystemSettings
            {
                RenderMode = ParticleRenderMode.Billboard, MaxParticles = 600, RateOverTime = 0f, Bursts = new[] { new ParticleBurst(0f, 600) },
            };
            waiting.Add(puffs);
            foreach (var o in waiting) o.SetActive(false);
        });
        RenderWorld.Prepare();
        host.RunFrame();
        int uploads = host.Renderer.MeshUploads;

        foreach (var o in waiting) o.SetActive(true);
        for (int i = 0; i < 2; i++)
        {
            host.RunFrame();
            Assert.Equal(0, host.Renderer.Stats.AllocatedBytes);
        }

        Assert.True(host.Renderer.Stats.Instances >= 1 + 100 + 1 + 80 + 600, $"only {host.Renderer.Stats.Instances} instances drawn");
        Assert.Equal(uploads, host.Renderer.MeshUploads);
    }
}
