using System.Numerics;
using Platform;

namespace Platform.Tests.Animation;

/// <summary>
/// Two models play the same states side by side: the twin in front of the camera, the roamer somewhere else.
/// Whatever the roamer missed while no camera saw it, it must show the twin's pose the frame it comes into view.
/// </summary>
public sealed class AnimatorCullingTests : IDisposable
{
    private static readonly int s_a = Animator.StringToHash("A");
    private static readonly int s_b = Animator.StringToHash("B");
    private static readonly Vector3 InView = new(0f, 0f, 10f);
    private static readonly Vector3 BehindTheCamera = new(0f, 0f, -50f);
    // out of the view, high up on the left; the light falls down to the right, so its shadow lands in front of the camera
    private static readonly Vector3 ShadowInView = new(-30f, 30f, 10f);

    private readonly HeadlessHost m_host = new(frameStep: 0.125f);

    public AnimatorCullingTests()
    {
        Application.PosesOnlyWhatIsSeen = true;
        SceneObject.Instantiate(new SceneObject("camera")).AddComponent<Camera>();
        var light = SceneObject.Instantiate(new SceneObject("sun")).AddComponent<Light>();
        light.Transform.Rotation = Quat.LookRotation(Vector3.Normalize(new Vector3(1f, -1f, 0f)), Vector3.UnitZ);
    }

    public void Dispose()
    {
        Application.PosesOnlyWhatIsSeen = false;
        m_host.Dispose();
    }

    /// <summary>A moves the arm along x with its time; B holds it 10 further and lifts the leg with its time.</summary>
    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("culling");
        controller.AddState("A", new ProceduralClip("a", 1f, true, static (t, pose) => pose.SetLocalPosition(0, new Vector3(t, 0f, 0f)), "Arm"));
        controller.AddState("B", new ProceduralClip("b", 2f, true, static (t, pose) =>
        {
            pose.SetLocalPosition(0, new Vector3(10f + t, 0f, 0f));
            pose.OffsetFromRest(1, new Vector3(0f, t, 0f));
        }, "Arm", "Leg"));
        return controller;
    }

    private sealed record Model(Animator Animator, Transform Root, Transform Arm, Transform Leg);

    private static Model MakeModel(AnimatorController controller, Vector3 at)
    {
        var root = new SceneObject("model");
        var arm = new SceneObject("Arm", new SceneObject("Body", root));
        arm.AddComponent<MeshRenderer>().Mesh = Meshes.Box(1f);
        new SceneObject("Leg", root).Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        root.AddComponent<Animator>().Controller = controller;
        var copy = SceneObject.Instantiate(root, at, Quaternion.Identity);
        return new Model(copy.GetComponent<Animator>()!, copy.Transform, copy.FindPath("Body/Arm")!.Transform, copy.FindChild("Leg")!.Transform);
    }

    public static TheoryData<string> Stories => new() { "loop", "fade", "interrupted fade", "fade ended", "held" };

    /// <summary>What both models are told, frame by frame, while the roamer is away (six frames in all).</summary>
    private void Tell(string story, int frame, params Model[] models)
    {
        foreach (var m in models)
        {
            switch (story, frame)
            {
                case ("fade" or "interrupted fade" or "fade ended" or "held", 0): m.Animator.CrossFadeInFixedTime(s_b, 0.5f); break;
                case ("interrupted fade", 2): m.Animator.CrossFadeInFixedTime(s_a, 1f); break;
                case ("held", 2): m.Animator.Enabled = false; break;
            }
        }
    }

    [Theory]
    [MemberData(nameof(Stories))]
    public void A_model_no_camera_sees_holds_its_bones_and_shows_the_due_pose_the_frame_it_comes_into_view(string story)
    {
        var controller = Controller();
        var twin = MakeModel(controller, InView);
        var roamer = MakeModel(controller, BehindTheCamera);
        m_host.RunFrame();
        var away = (roamer.Arm.LocalPosition, roamer.Leg.LocalPosition);

        for (int frame = 0; frame < 6; frame++)
        {
            Tell(story, frame, twin, roamer);
            m_host.RunFrame();
            // (a disabled animator holds the pose that was due: it is worked out as it stops)
            if (story != "held" || frame < 2) Assert.Equal(away, (roamer.Arm.LocalPosition, roamer.Leg.LocalPosition));
        }
        if (story != "held") Assert.NotEqual(away, (twin.Arm.LocalPosition, twin.Leg.LocalPosition));

        roamer.Root.Position = InView + new Vector3(1f, 0f, 0f);
        m_host.RunFrame();
        Assert.Equal((twin.Arm.LocalPosition, twin.Leg.LocalPosition), (roamer.Arm.LocalPosition, roamer.Leg.LocalPosition));
        m_host.RunFrame();
        Assert.Equal((twin.Arm.LocalPosition, twin.Leg.LocalPosition), (roamer.Arm.LocalPosition, roamer.Leg.LocalPosition));
    }

    [Fact]
    public void A_model_out_of_view_whose_shadow_falls_into_view_is_posed_every_frame()
    {
        var controller = Controller();
        var twin = MakeModel(controller, InView);
        var caster = MakeModel(controller, ShadowInView);
        for (int frame = 0; frame < 6; frame++)
        {
            Tell("interrupted fade", frame, twin, caster);
            m_host.RunFrame();
            Assert.Equal((twin.Arm.LocalPosition, twin.Leg.LocalPosition), (caster.Arm.LocalPosition, caster.Leg.LocalPosition));
        }
    }

    [Fact]
    public void A_model_under_a_culling_box_is_judged_by_the_engine_when_the_backend_does_not_pose_figures_as_it_draws()
    {
        // the headless host's backend draws nothing, so nothing poses the figures under culling boxes but the engine
        var controller = Controller();
        var twin = MakeModel(controller, InView);
        var boxed = MakeModel(controller, BehindTheCamera);
        boxed.Root.SceneObject.AddComponent<CullingBox>().LocalBounds = new Bounds(Vector3.Zero, new Vector3(4f));
        m_host.RunFrame();
        boxed.Root.Position = InView + new Vector3(1f, 0f, 0f);
        for (int frame = 0; frame < 3; frame++)
        {
            m_host.RunFrame();
            Assert.Equal((twin.Arm.LocalPosition, twin.Leg.LocalPosition), (boxed.Arm.LocalPosition, boxed.Leg.LocalPosition));
        }
    }
}
