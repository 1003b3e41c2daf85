/*
 * Checks that tinting a MeshRenderer leaves the shared Material alone, and that RenderWorld's
 * lists follow what is live. Both tests create a HeadlessHost before any scene object, build a
 * template with new SceneObject and work on copies made by Instantiate. Destroy takes effect
 * during RunFrame, so checks on destroyed objects come after one.
 */
using Platform;

namespace Platform.Tests;

public class MeshRendererTests
{
    [Fact]
    public void Each_renderer_tints_its_own_copy_and_leaves_the_shared_material_alone()
    {
        using var host = new HeadlessHost();
        var shared = new Material(Color.White);
        var template = new SceneObject("Giant");
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.Mesh = Meshes.Box(1f);
        renderer.SharedMaterial = shared;

        var a = SceneObject.Instantiate(renderer);
        var b = SceneObject.Instantiate(renderer);
        // Setting Color must give the copy a material of its own: shared has to stay white, while
        // SharedMaterial on the copy reads back the tint.
        a.Color = Color.Red;
        b.Color = Color.Blue;

        Assert.Equal(Color.White, shared.Color);
        Assert.Equal(Color.Red, a.SharedMaterial!.Color);
        Assert.Equal(Color.Blue, b.SharedMaterial!.Color);
        // Two reads must give one object; a getter that cloned on each read would fail here.
        Assert.Same(a.Material, a.Material);
        Assert.NotSame(shared, a.Material);

        SceneObject.Destroy(a.SceneObject);
        host.RunFrame();
        Assert.False(a.HasMaterialInstance);
    }

    [Fact]
    public void Render_world_lists_only_live_renderers_lights_and_volumes()
    {
        using var host = new HeadlessHost();
        var world = host.Engine.GetSystem<RenderWorld>()!;
        var template = new SceneObject("Thing");
        template.AddComponent<MeshRenderer>();
        template.AddComponent<Light>();
        var profile = new VolumeProfile();
        profile.Add<ChromaticAberration>().Intensity = 0.5f;
        template.AddComponent<Volume>().Profile = profile;

        var a = SceneObject.Instantiate(template);
        var b = SceneObject.Instantiate(template);
        // Three objects carry a renderer, the template and two copies, so a count of 2 shows that
        // the template is not listed.
        Assert.Equal(2, world.Renderers.Length);
        Assert.Equal(2, world.Lights.Length);
        // Two volumes with the same 0.5 profile give 0.5, so their intensities are not added up.
        Assert.Equal(0.5f, world.ChromaticAberrationIntensity);

        // The first copy drops out through its object, the second through its renderer alone,
        // whose light stays listed: 0 renderers, 1 light.
        a.SetActive(false);
        b.GetComponent<MeshRenderer>()!.Enabled = false;
        Assert.Equal(0, world.Renderers.Length);
        Assert.Single(world.Lights.ToArray());

        SceneObject.Destroy(b);
        host.RunFrame();
        Assert.Equal(0, world.Lights.Length);
        Assert.Equal(0f, world.ChromaticAberrationIntensity);
        a.SetActive(true);
        Assert.Same(a.GetComponent<MeshRenderer>(), world.Renderers[0]);
    }
}
