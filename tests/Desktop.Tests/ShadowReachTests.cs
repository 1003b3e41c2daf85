using System.Numerics;
using Platform;
using Platform.Raylib;

namespace Desktop.Tests;

/// <summary>A caster is kept for the shadow pass when what it can shade reaches into the camera's view, within the shadows' distance.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShadowReachTests
{
    private const float TexelWorldSize = 0.03f;
    private static readonly Vector3 s_light = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));

    public static TheoryData<string, Vector3, Vector3, bool> Casters => new()
    {
        // name, box centre, box size, kept; the camera stands at (0, 10, 0) looking straight down
        { "in view", new Vector3(0f, 0.5f, 0f), new Vector3(1f), true },
        // 20 units up the light's ray through the middle of the view, far above the camera's view
        { "out of view, shading the middle", -20f * s_light, new Vector3(1f), true },
        // on the ground, beside the view on the side the light goes to: its shadow only moves further away
        { "beside the view, its shadow falling away", new Vector3(-14f, 0.5f, 10f), new Vector3(1f), false },
        // the same place, a tower: its shadow still falls away
        { "a tower beside the view, shading away", new Vector3(-14f, 10f, 10f), new Vector3(1f, 20f, 1f), false },
        // beside the view on the light's side, tall: its shadow reaches across into view
        { "a tower on the light's side, shading into view", new Vector3(14f, 10f, -10f), new Vector3(1f, 20f, 1f), true },
        // the same spot, low: its shadow falls short of the view
        { "a low box on the light's side", new Vector3(14f, 0.5f, -10f), new Vector3(1f), false },
    };

    private static Camera DownCamera()
    {
        var o = new SceneObject("Camera");
        o.Transform.Position = new Vector3(0f, 10f, 0f);
        o.Transform.Rotation = Quat.Euler(90f, 0f, 0f);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        return camera;
    }

    [Theory]
    [MemberData(nameof(Casters))]
    public void A_caster_is_kept_only_when_its_shadow_can_fall_in_view(string caster, Vector3 centre, Vector3 size, bool kept)
    {
        using var host = new HeadlessHost();
        var reach = new ShadowReach();
        reach.FitTo(s_light, DownCamera(), TexelWorldSize, cullToView: true);
        Assert.True(reach.Darkens(new Bounds(centre, size)) == kept, $"{caster}: expected kept={kept}");
    }

    [Fact]
    public void Beyond_the_distance_where_shadows_fade_out_nothing_is_shaded()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Camera");
        o.Transform.Position = new Vector3(0f, 2f, 0f); // level, looking along +z
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.FarClipPlane = 500f;
        var reach = new ShadowReach();
        reach.FitTo(s_light, camera, TexelWorldSize, cullToView: true);

        Assert.True(reach.Darkens(new Bounds(new Vector3(0f, 0.5f, 30f), Vector3.One)), "a box 30 units ahead");
        Assert.False(reach.Darkens(new Bounds(new Vector3(0f, 0.5f, 60f), Vector3.One)), "a box 60 units ahead: its shadow has faded out");
    }

    [Theory]
    [InlineData("a second camera reads the map", -0.8f, false)]
    [InlineData("the light skims the ground", -0.01f, true)]
    public void Every_caster_is_kept_when_the_view_cannot_bound_the_shadows(string why, float lightY, bool cullToView)
    {
        using var host = new HeadlessHost();
        var reach = new ShadowReach();
        reach.FitTo(Vector3.Normalize(new Vector3(-0.6f, lightY, 0.4f)), DownCamera(), TexelWorldSize, cullToView);
        Assert.True(reach.Darkens(new Bounds(new Vector3(300f, 0.5f, 300f), Vector3.One)), why);
    }
}
