using System.Numerics;
using Platform;

namespace Desktop.Tests;

/// <summary>
/// The window poses a figure under a culling box as it draws it: when the box is in sight or in the shadows' reach,
/// the parts show the pose due that frame; out of reach they hold still. A twin in plain view, with no box, plays the
/// same motion from the same frame and is posed every frame, so it shows what is due.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FigurePosingTests
{
    private static readonly Vector3 s_inView = new(3f, 0f, 0f);
    private static readonly Vector3 s_twinAt = new(-3f, 0f, 0f);
    private static readonly Vector3 s_farAway = new(300f, 0f, 0f);

    public sealed class Figure
    {
        public SceneObject Root = null!;
        public Transform Arm = null!;
        public Transform SpareArm = null!;
        public Transform TwinArm = null!;
    }

    public static TheoryData<string, Vector3, Action<Figure>?, bool> Cases => new()
    {
        // name, where the figure stands, what happens before the frames watched, whether its parts follow the twin
        { "in view", s_inView, null, true },
        // out of view, 30 units up the light's ray through the origin: only its shadow shows
        { "between the light and the view", -30f * TestScenes.LightDirection, null, true },
        { "far to the side", s_farAway, null, false },
        { "far to the side, then walked into view", s_farAway, f => f.Root.Transform.Position = s_inView, true },
        { "far to the side, then put away and brought back in view", s_farAway, PutAwayAndBringBack, true },
        { "in view, its box removed", s_inView, f => SceneObject.Destroy(f.Root.GetComponent<CullingBox>()!), true },
        { "in view, its animator moved under a new root of its own", s_inView, f => f.Arm.Parent!.SetParent(null, true), true },
    };

    [DisplayTheory]
    [MemberData(nameof(Cases))]
    public void A_figure_under_a_culling_box_shows_the_pose_due_whenever_its_box_is_in_reach(string name, Vector3 position, Action<Figure>? then, bool follows)
    {
        using var host = TestScenes.Open();
        var figure = new Figure();
        var controller = Controller();
        TestScenes.Load(host, scene =>
        {
            figure.Root = scene.Create("Figure");
            figure.Root.Transform.Position = position;
            figure.Root.AddComponent<CullingBox>().LocalBounds = new Bounds(new Vector3(0f, 1f, 0f), new Vector3(4f));
            figure.Arm = Model(figure.Root, "Body", controller);
            // a second animator under the same box: the box poses one figure, this one is judged by itself
            figure.SpareArm = Model(figure.Root, "Spare", controller);
            var twin = scene.Create("Twin");
            twin.Transform.Position = s_twinAt;
            figure.TwinArm = Model(twin, "Body", controller);
        });
        host.RunFrame();
        if (then is not null)
        {
            then(figure);
            host.RunFrame();
        }
        var held = (figure.Arm.LocalPosition, figure.SpareArm.LocalPosition);
        for (int frame = 0; frame < 3; frame++)
        {
            host.RunFrame();
            var twin = figure.TwinArm.LocalPosition;
            Assert.NotEqual(held.Item1, twin);
            var expected = follows ? (twin, twin) : held;
            Assert.True(expected == (figure.Arm.LocalPosition, figure.SpareArm.LocalPosition),
                $"{name}, frame {frame}: arms at {(figure.Arm.LocalPosition, figure.SpareArm.LocalPosition)}, expected {expected}");
        }
    }

    /// <summary>One looping motion that slides the arm along x with the playing time.</summary>
    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("sliding arm");
        controller.AddState("Slide", new ProceduralClip("slide", 1000f, true, static (t, pose) => pose.SetLocalPosition(0, new Vector3(t * 0.01f, 1f, 0f)), "Arm"));
        return controller;
    }

    /// <summary>An animated object under <paramref name="parent"/> with a drawn arm below it; returns the arm.</summary>
    private static Transform Model(SceneObject parent, string name, AnimatorController controller)
    {
        var body = new SceneObject(name, parent);
        body.AddComponent<Animator>().Controller = controller;
        var arm = new SceneObject("Arm", body);
        arm.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var renderer = arm.AddComponent<MeshRenderer>();
        renderer.Mesh = Meshes.Box(0.5f);
        renderer.SharedMaterial = new Material(Color.Red, ShadingKind.Lit);
        return arm.Transform;
    }

    private static void PutAwayAndBringBack(Figure f)
    {
        f.Root.SetActive(false);
        f.Root.Transform.Position = s_inView;
        f.Root.SetActive(true);
    }
}
