using System.Numerics;
using Platform;
using Platform.Raylib;

namespace Desktop.Tests;

/// <summary>A figure of several parts under a culling box is drawn by its parts' own boxes while its box is in reach, and not at all otherwise.</summary>
[Collection(WindowCollection.Name)]
public sealed class FigureCullingTests
{
    private static readonly Vector3 s_inView = new(3f, 0f, 0f);
    private static readonly Vector3 s_farAway = new(300f, 0f, 0f);

    /// <summary>A root with the culling box, a torso on it and an arm on the torso; each part has its own mesh, so its own calls.</summary>
    public sealed class Figure
    {
        public DesktopHost Host = null!;
        public SceneObject Root = null!;
        public CullingBox Box = null!;
        public SceneObject Arm = null!;
    }

    public static TheoryData<string, Vector3, Vector3, Action<Figure>?, int, int> Cases => new()
    {
        // name, where the figure stands, its box's centre (local), what happens after a first frame, instances added, draw calls added (camera + shadow pass)
        { "in view", s_inView, new Vector3(0f, 1f, 0f), null, 2, 4 },
        { "far to the side", s_farAway, new Vector3(0f, 1f, 0f), null, 0, 0 },
        // out of view, 30 units up the light's ray through the origin: only its shadow shows
        { "between the light and the view", -30f * TestScenes.LightDirection, new Vector3(0f, 1f, 0f), null, 0, 2 },
        // the parts are in view, but the box says they are not: the box decides
        { "parts in view, box far away", s_inView, s_farAway, null, 0, 0 },
        { "parts in view, box far away, then the box removed", s_inView, s_farAway, f => SceneObject.Destroy(f.Box), 2, 4 },
        { "parts in view, box far away, then the arm taken from under it", s_inView, s_farAway, f => f.Arm.Transform.SetParent(null, true), 1, 2 },
        { "far to the side, then walked into view", s_farAway, new Vector3(0f, 1f, 0f), f => f.Root.Transform.Position = s_inView, 2, 4 },
        { "far to the side, then put away and brought back in view", s_farAway, new Vector3(0f, 1f, 0f), PutAwayAndBringBack, 2, 4 },
    };

    [DisplayTheory]
    [MemberData(nameof(Cases))]
    public void A_figure_is_drawn_part_by_part_only_while_its_culling_box_is_in_reach(string name, Vector3 position, Vector3 boxCentre, Action<Figure>? then, int instances, int calls)
    {
        using var host = TestScenes.Open();
        var figure = new Figure { Host = host };
        TestScenes.Load(host, scene =>
        {
            TestScenes.AddBox(scene, "Reference", Vector3.Zero, Color.White);
            figure.Root = scene.Create("Figure");
            figure.Root.Transform.Position = position;
            figure.Box = figure.Root.AddComponent<CullingBox>();
            figure.Box.LocalBounds = new Bounds(boxCentre, new Vector3(2.5f));
            var torso = Part(figure.Root, "Torso", new Vector3(0f, 1f, 0f), Meshes.Box(1f));
            figure.Arm = Part(torso, "Arm", new Vector3(0.8f, 0f, 0f), Meshes.Box(0.5f));
        });
        host.RunFrame();
        if (then is not null)
        {
            then(figure);
            host.RunFrame();
        }
        host.RunFrame();
        var with = (host.Renderer.Stats.Instances, host.Renderer.Stats.DrawCalls);
        figure.Root.SetActive(false);
        figure.Arm.SetActive(false);
        host.RunFrame();
        var without = (host.Renderer.Stats.Instances, host.Renderer.Stats.DrawCalls);

        var added = (with.Instances - without.Instances, with.DrawCalls - without.DrawCalls);
        Assert.True(added == (instances, calls), $"{name}: the figure added (instances, calls) {added}, expected {(instances, calls)}");
    }

    private static void PutAwayAndBringBack(Figure f)
    {
        f.Root.SetActive(false);
        f.Host.RunFrame();
        f.Root.Transform.Position = s_inView;
        f.Root.SetActive(true);
    }

    private static SceneObject Part(SceneObject parent, string name, Vector3 localPosition, Mesh mesh)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(Color.Red, ShadingKind.Lit);
        return part;
    }
}
