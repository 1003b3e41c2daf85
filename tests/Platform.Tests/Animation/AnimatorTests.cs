/*
 * Plays small procedural clips on a two-bone model and reads the bones' local positions to check
 * states, fades, parameters and disabling. TwoStateController supplies states whose poses are
 * constant, so any value between them comes from blending alone. Model instantiates a rig around
 * that controller, and the tests step the host by frames.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// A step of 0.125 s is exact in binary, so fades end on whole frames: 0.5 s is four frames and
    /// 0.25 s is two.
    /// </summary>
    private readonly HeadlessHost m_host = new(frameStep: 0.125f);
    private static readonly int s_a = Animator.StringToHash("A");
    private static readonly int s_b = Animator.StringToHash("B");

    public void Dispose() => m_host.Dispose();

    /// <summary>State A holds the arm at x = 0, state B at x = 10; B also lifts the leg.</summary>
    private static AnimatorController TwoStateController()
    {
        var controller = new AnimatorController("test");
        controller.AddState("A", new ProceduralClip("a", 1f, true, static (_, pose) => pose.SetLocalPosition(0, Vector3.Zero), "Arm"));
        // The numbers passed to the pose follow the order of the bone names at the end of the
        // call: 0 is Arm, 1 is Leg. State A names no Leg, which the rest pose test depends on.
        controller.AddState("B", new ProceduralClip("b", 2f, true, static (_, pose) =>
        {
            pose.SetLocalPosition(0, new Vector3(10f, 0f, 0f));
            pose.OffsetFromRest(1, new Vector3(0f, 1f, 0f));
        }, "Arm", "Leg"));
        controller.AddParameter("Speed", 0.5f);
        return controller;
    }

    /// <summary>
    /// Returns the animator and bones of the instantiated copy, not of the template. Arm sits under
    /// Body and Leg directly under the root, and the leg rests at y = -2. Models made with the same
    /// controller share it.
    /// </summary>
    private (Animator animator, Transform arm, Transform leg) Model(AnimatorController controller)
    {
        var root = new SceneObject("model");
        var arm = new SceneObject("Arm", new SceneObject("Body", root)).Transform;
        var leg = new SceneObject("Leg", root).Transform;
        leg.LocalPosition = new Vector3(0f, -2f, 0f);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        var copy = SceneObject.Instantiate(root);
        return (copy.GetComponent<Animator>()!, copy.FindPath("Body/Arm")!.Transform, copy.FindChild("Leg")!.Transform);
    }

    [Fact]
    public void NameHashIsFnv1aOfTheNameAndStable()
    {
        // Pinned values: a changed hash function fails here even if it still agrees with itself.
        Assert.Equal(-955331831, Animator.StringToHash("Idle"));
        Assert.Equal(-475332742, Animator.StringToHash("Speed"));
        Assert.NotEqual(Animator.StringToHash("Move"), Animator.StringToHash("move"));
    }

    [Theory]
    [InlineData(1, 2.5f)]
    [InlineData(3, 7.5f)]
    [InlineData(4, 10f)]
    [InlineData(6, 10f)]
    public void CrossFadeBlendsLinearlyOverTheFadeTime(int frames, float expectedX)
    {
        var (animator, arm, _) = Model(TwoStateController());
        m_host.RunFrame();
        animator.CrossFadeInFixedTime(s_b, 0.5f);
        m_host.RunFrames(frames);

        Assert.Equal(expectedX, arm.LocalPosition.X, 3);
        Assert.Equal(frames < 4, animator.IsInTransition);
        // The target counts as the current state from the start of the fade, not from its end.
        Assert.Equal(s_b, animator.GetCurrentStateInfo().NameHash);
    }

    [Fact]
    public void InterruptedFadeContinuesFromTheShownPose()
    {
        var (animator, arm, _) = Model(TwoStateController());
        animator.CrossFadeInFixedTime(s_b, 0.5f);
        m_host.RunFrames(2);
        Assert.Equal(5f, arm.LocalPosition.X, 3);

        // The new fade starts from the shown 5, not from B's 10: halfway through its two frames
        // the arm is at 2.5, where a start from B would give 5.
        animator.CrossFadeInFixedTime(s_a, 0.25f);
        m_host.RunFrame();
        Assert.Equal(2.5f, arm.LocalPosition.X, 3);
        m_host.RunFrame();
        Assert.Equal(0f, arm.LocalPosition.X, 3);
    }

    [Fact]
    public void BonesAClipDoesNotMoveBlendBackToTheirRestPose()
    {
        var (animator, _, leg) = Model(TwoStateController());
        animator.Play(s_b);
        m_host.RunFrame();
        Assert.Equal(-1f, leg.LocalPosition.Y, 3);

        // B lifts the leg from -2 to -1. A does not touch it, so the fade leads back to the rest
        // pose, passing -1.5 at the halfway frame.
        animator.CrossFadeInFixedTime(s_a, 0.25f);
        m_host.RunFrame();
        Assert.Equal(-1.5f, leg.LocalPosition.Y, 3);
        m_host.RunFrame();
        Assert.Equal(-2f, leg.LocalPosition.Y, 3);
    }

    [Fact]
    public void ABoneHoldingStillIsLeftCleanYetFollowsItsModelAndMovesWhenThePoseDoes()
    {
        var (animator, arm, _) = Model(TwoStateController());
        m_host.RunFrame();
        Assert.Equal(0f, arm.Position.X, 3);
        // The stamp must not move while the pose repeats itself, yet moving the parent model has
        // to change it, as the arm's world position then differs although its local one does not.
        int stamp = arm.ChangeStamp;
        m_host.RunFrames(2);
        Assert.Equal(stamp, arm.ChangeStamp);

        animator.Transform.Position = new Vector3(5f, 0f, 0f);
        m_host.RunFrame();
        Assert.NotEqual(stamp, arm.ChangeStamp);
        Assert.Equal(5f, arm.Position.X, 3);

        animator.Play(s_b);
        m_host.RunFrame();
        Assert.Equal(10f, arm.LocalPosition.X, 3);
        Assert.Equal(15f, arm.Position.X, 3);
    }

    [Fact]
    public void StatesAreFoundByHashAndUnknownHashesLeaveTheStateAlone()
    {
        var (animator, _, _) = Model(TwoStateController());
        Assert.Equal(s_a, animator.GetCurrentStateInfo().NameHash);

        animator.Play(s_b);
        Assert.True(animator.GetCurrentStateInfo().IsName("B"));

        // An unknown hash logs a warning and starts no fade, so B stays current.
        animator.CrossFadeInFixedTime(Animator.StringToHash("Nope"), 0.1f);
        Assert.Equal(s_b, animator.GetCurrentStateInfo().NameHash);
        Assert.False(animator.IsInTransition);
        Assert.Contains(m_host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no state"));
    }

    [Fact]
    public void NormalizedTimeCountsLoopsOfTheStatesClip()
    {
        var (animator, _, _) = Model(TwoStateController());
        animator.Play(s_b);
        // 24 frames are 3 s; B's clip lasts 2 s, so one and a half loops have played.
        m_host.RunFrames(24);
        Assert.Equal(1.5f, animator.GetCurrentStateInfo().NormalizedTime, 3);
    }

    [Fact]
    public void FloatParametersStartAtTheirDefaultAndArePerInstance()
    {
        var controller = TwoStateController();
        var (first, _, _) = Model(controller);
        var (second, _, _) = Model(controller);
        int speed = Animator.StringToHash("Speed");

        first.SetFloat(speed, 2f);
        Assert.Equal(2f, first.GetFloat(speed));
        Assert.Equal(0.5f, second.GetFloat(speed));
    }

    [Fact]
    public void AnimatorsSharingAControllerPlayIndependently()
    {
        var controller = TwoStateController();
        var (first, firstArm, _) = Model(controller);
        var (_, secondArm, _) = Model(controller);
        first.Play(s_b);
        m_host.RunFrame();

        Assert.Equal(10f, firstArm.LocalPosition.X, 3);
        Assert.Equal(0f, secondArm.LocalPosition.X, 3);
        // Once models are using the controller, adding a state throws, so states have to be added
        // beforehand.
        Assert.Throws<InvalidOperationException>(() => controller.AddState("C", new ProceduralClip("c", 1f, true, static (_, _) => { })));
    }

    [Fact]
    public void DisabledAnimatorHoldsItsPoseButKeepsRequests()
    {
        var (animator, arm, _) = Model(TwoStateController());
        m_host.RunFrame();
        animator.Enabled = false;
        // The request is kept while the animator is disabled: the arm stays at 0 for three frames
        // and jumps to 10 on the first frame after it is enabled.
        animator.Play(s_b);
        m_host.RunFrames(3);
        Assert.Equal(0f, arm.LocalPosition.X, 3);

        animator.Enabled = true;
        m_host.RunFrame();
        Assert.Equal(10f, arm.LocalPosition.X, 3);
    }
}
