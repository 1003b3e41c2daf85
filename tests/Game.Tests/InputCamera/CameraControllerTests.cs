/*
 * Drives a CameraController by hand through following, blending and shaking, and checks the rig,
 * the camera below it and the lens effect. The rig carries the target's position and heading; the
 * camera holds the offset, tilt and shake in local space. The constructor builds this hierarchy,
 * and Frame advances it one step. Tests that assert without calling Frame check that a call or
 * setter takes effect at once.
 */
using System.Numerics;
using Platform;
using Scenes.MainGame.Cameras;

namespace Game.Tests.InputCamera;

public sealed class CameraControllerTests : IDisposable
{
    /// <summary>
    /// Steps of 0.1 s turn durations into whole frames: a blend of 2 s takes 20.
    /// </summary>
    private readonly HeadlessHost m_host = new(frameStep: 0.1f);
    private readonly CameraController m_controller;
    private readonly Transform m_rig;
    private readonly Transform m_camera;
    private readonly Transform m_target;
    private readonly ChromaticAberration m_aberration;
    /// <summary>
    /// A follow speed of 1 brings the rig to its target in a single frame, so tests that are not
    /// about smoothing can compare exact positions.
    /// </summary>
    private readonly CameraParam m_param = new()
    {
        m_FOV = 40f, m_Position = new Vector3(0, 10, -10), m_Rotation = new Vector3(0, 90, 0),
        m_SelfRotation = new Vector3(30, 0, 0), m_FollowSpeed = 1f,
    };

    public CameraControllerTests()
    {
        var root = new SceneObject("CameraRoot");
        var rig = new SceneObject("Rig");
        rig.Transform.SetParent(root.Transform, false);
        var camera = new SceneObject("Camera");
        camera.Transform.SetParent(rig.Transform, false);
        var cameraComponent = camera.AddComponent<Camera>();
        var profile = new VolumeProfile();
        m_aberration = profile.Add<ChromaticAberration>();
        var volume = root.AddComponent<Volume>();
        volume.Profile = profile;
        var controller = root.AddComponent<CameraController>();
        controller.m_CameraParam = m_param;
        controller.m_CameraParentTransform = rig.Transform;
        controller.m_CameraTransform = camera.Transform;
        controller.m_Camera = cameraComponent;
        controller.m_Volume = volume;

        m_controller = SceneObject.Instantiate(root).GetComponent<CameraController>()!;
        // Rig and camera are read from the instantiated controller, so the tests watch the very
        // transforms it drives. The rig is then detached with its world position kept, so the root
        // no longer carries it.
        m_rig = m_controller.m_CameraParentTransform;
        m_rig.SetParent(null, true);
        m_camera = m_controller.m_CameraTransform;
        m_target = SceneObject.Instantiate(new SceneObject("Target")).Transform;
        // Away from the origin, so that snapping to the target can be told from heading for the
        // origin.
        m_target.Position = new Vector3(5, 0, 5);
        m_host.RunFrame();
    }

    public void Dispose() => m_host.Dispose();

    private void Frame()
    {
        // The order matters: the host's frame sets the elapsed time, then the controller's late
        // update uses it. One call is one step of the host's FrameStep.
        m_host.RunFrame();
        m_controller.ManagedLateUpdate();
    }

    /// <summary>
    /// Compares the straight-line distance between the points, not each axis on its own.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void WithNoTargetTheRigHeadsForTheOriginAndTheCameraSitsAtZero()
    {
        m_rig.Position = new Vector3(10, 0, 0);
        // Without a target the origin takes its place, and at follow speed 1 one frame covers the
        // 10 units. The asset's offset is not applied, so the camera stays at local zero.
        Frame();
        Near(Vector3.Zero, m_rig.Position);
        Near(Vector3.Zero, m_camera.LocalPosition);
    }

    [Fact]
    public void SettingATargetSnapsTheRigAndAppliesTheParameters()
    {
        m_target.Rotation = Quat.Euler(0, 45, 0);
        m_controller.SetFollowTargetTransform(m_target);
        Near(m_target.Position, m_rig.Position);
        // The target's heading of 45 degrees and the asset's 90 add up to 135. The asset's tilt
        // goes to the camera, not to the rig.
        Assert.True(Quat.Angle(Quat.Euler(0, 135, 0), m_rig.Rotation) < 0.01f);
        Near(m_param.Position, m_camera.LocalPosition);
        Assert.True(Quat.Angle(Quat.Euler(30, 0, 0), m_camera.LocalRotation) < 0.01f);
        Assert.Equal(40f, m_controller.m_Camera.FieldOfView);
    }

    // The follow speed is the fraction of the way covered in one frame at 60 fps.
    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(0.1f, 1f)]
    [InlineData(1.5f, 10f)]
    [InlineData(-1f, 0f)]
    public void AtSixtyFramesASecondTheRigCoversTheFollowSpeedsFractionOfTheWayEachFrame(float followSpeed, float expectedX)
    {
        m_host.FrameStep = 1f / 60f;
        m_param.m_FollowSpeed = followSpeed;
        // The target is set at the origin first, so the snap starts the rig at 0; only the later
        // move to 10 has to be followed. Speeds are held between 0 and 1: 1.5 arrives without
        // overshooting and -1 does not move at all.
        m_target.Position = Vector3.Zero;
        m_controller.SetFollowTargetTransform(m_target);
        m_target.Position = new Vector3(10, 0, 0);
        Frame();
        Near(new Vector3(expectedX, 0, 0), m_rig.Position);
    }

    // Whatever the frame rate, after half a second the rig has closed as much of the gap as 30 frames at 60 fps do.
    [Theory]
    [InlineData(1f / 60f, 30)]
    [InlineData(1f / 30f, 15)]
    [InlineData(0.05f, 10)]
    [InlineData(0.1f, 5)]
    [InlineData(0.25f, 2)]
    public void TheFollowSmoothingIsTheSameAtEveryFrameRate(float frameStep, int frames)
    {
        m_host.FrameStep = frameStep;
        m_param.m_FollowSpeed = 0.15f;
        m_target.Position = Vector3.Zero;
        m_controller.SetFollowTargetTransform(m_target);
        m_target.Position = new Vector3(10, 0, 0);
        for (int i = 0; i < frames; i++) Frame();
        // Each frame at 60 fps leaves 0.85 of the gap, so 30 of them leave 10 * 0.85^30, about
        // 0.076. A step of 0.25 s must do the work of 15 such frames; taking a flat 0.15 per step
        // would leave 7.2 after two.
        float remaining = 10f * MathF.Pow(0.85f, 30);
        Near(new Vector3(10f - remaining, 0, 0), m_rig.Position, 1e-3f);
    }

    [Fact]
    public void TheRigTurnsWithTheTargetAtOnceWhileItsPositionIsSmoothed()
    {
        m_param.m_FollowSpeed = 0.1f;
        m_controller.SetFollowTargetTransform(m_target);
        m_target.Rotation = Quat.Euler(0, 30, 0);
        Frame();
        // The full 30 degrees are there after one frame, on top of the asset's 90, although a
        // follow speed of 0.1 holds the position back.
        Assert.True(Quat.Angle(Quat.Euler(0, 120, 0), m_rig.Rotation) < 0.01f, $"rig turned {Quat.ToEuler(m_rig.Rotation)}");
    }

    // Every setter of the asset re-applies it to the camera at once.
    [Theory]
    [InlineData("FOV")]
    [InlineData("Position")]
    [InlineData("Rotation")]
    [InlineData("SelfRotation")]
    [InlineData("FollowSpeed")]
    public void EachSetterOfTheAssetReappliesIt(string setting)
    {
        m_controller.SetFollowTargetTransform(m_target);
        m_target.Position = new Vector3(9, 0, 9);           // a re-application snaps the rig here
        switch (setting)
        {
            // The properties are set here, not the m_ fields: it is the setter that tells the
            // controller. No frame runs afterwards, so following cannot be what moves the rig.
            case "FOV": m_param.FOV = 70f; break;
            case "Position": m_param.Position = new Vector3(0, 3, -3); break;
            case "Rotation": m_param.Rotation = new Vector3(0, 45, 0); break;
            case "SelfRotation": m_param.SelfRotation = new Vector3(60, 0, 0); break;
            case "FollowSpeed": m_param.FollowSpeed = 0.5f; break;
        }
        // All settings are compared in every case, so re-applying one must not disturb the others.
        // For FollowSpeed, the snap of the rig is the only visible sign.
        Near(m_target.Position, m_rig.Position);
        Assert.Equal(m_param.FOV, m_controller.m_Camera.FieldOfView);
        Near(m_param.Position, m_camera.LocalPosition);
        Assert.True(Quat.Angle(Quat.Euler(m_param.SelfRotation), m_camera.LocalRotation) < 0.01f);
        Assert.True(Quat.Angle(Quat.Euler(m_param.Rotation), m_rig.Rotation) < 0.01f);
    }

    [Fact]
    public void ADisabledControllerNoLongerHearsItsAsset()
    {
        m_controller.SetFollowTargetTransform(m_target);
        m_controller.Enabled = false;
        m_target.Position = new Vector3(9, 0, 9);
        m_param.Position = new Vector3(0, 3, -3);
        // Rig and camera keep what they had before the controller was disabled; neither the moved
        // target nor the asset's new offset reaches them.
        Near(new Vector3(5, 0, 5), m_rig.Position);
        Near(new Vector3(0, 10, -10), m_camera.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AfterABlendTheControllerHearsTheNewAssetAndNotTheOldOneAlsoAfterBeingDisabled(bool disableAfter)
    {
        var next = new CameraParam { m_FOV = 50f, m_Position = new Vector3(0, 5, -5), m_FollowSpeed = 1f };
        m_controller.SetFollowTargetTransform(m_target);
        m_controller.CrossFadeParam(next, 0.2f);
        // Two frames of 0.1 s complete the 0.2 s blend, after which next is the current asset.
        Frame();
        Frame();
        Assert.Same(next, m_controller.CurrentParam);
        if (disableAfter) m_controller.Enabled = false;

        // The old asset must have been let go when the blend ended, or this would pull the camera
        // to its new offset.
        m_param.Position = new Vector3(0, 1, -1);
        Near(new Vector3(0, 5, -5), m_camera.LocalPosition);
        next.Position = new Vector3(0, 7, -7);
        // Disabling has to let go of the asset taken over by the blend, not just the one the
        // controller began with.
        Near(disableAfter ? new Vector3(0, 5, -5) : new Vector3(0, 7, -7), m_camera.LocalPosition);
    }

    [Fact]
    public void ChangingTheAssetReappliesIt()
    {
        m_controller.SetFollowTargetTransform(m_target);
        m_param.Position = new Vector3(0, 3, -3);
        // Read with no frame in between, so the setter alone has moved the camera.
        Near(new Vector3(0, 3, -3), m_camera.LocalPosition);
    }

    [Fact]
    public void ABlendReachesHalfwayAtHalfTimeAndHandsOverAtTheEnd()
    {
        var next = new CameraParam { m_FOV = 80f, m_Position = new Vector3(0, 20, -20), m_Rotation = new Vector3(0, 90, 0), m_FollowSpeed = 1f };
        var nextTarget = SceneObject.Instantiate(new SceneObject("Next")).Transform;
        nextTarget.Position = new Vector3(5, 0, 25);
        m_controller.SetFollowTargetTransform(m_target);

        m_controller.CrossFadeParamAndTarget(next, nextTarget, 2f);
        for (int i = 0; i < 10; i++) Frame();
        // Ten frames are 1 s of the 2 s blend, so each value lies midway: the field of view
        // between 40 and 80, the offset between 10 and 20, and the tilt between 30 and the 0 that
        // next leaves unset.
        Assert.Equal(60f, m_controller.m_Camera.FieldOfView, 3);
        Near(new Vector3(0, 15, -15), m_camera.LocalPosition);
        Assert.True(Quat.Angle(Quat.Euler(15, 0, 0), m_camera.LocalRotation) < 0.01f);
        Assert.True(m_controller.IsCrossFading);

        for (int i = 0; i < 10; i++) Frame();
        Assert.False(m_controller.IsCrossFading);
        Assert.Same(next, m_controller.CurrentParam);
        Assert.Same(nextTarget, m_controller.FollowTargetTransform);
        // The handover leaves no jump to catch up on: the rig stands on the new target in the
        // frame where the blend ends.
        Near(nextTarget.Position, m_rig.Position);
    }

    [Fact]
    public void BlendingToNoTargetBlendsOnlyTheParametersAndLeavesNoTarget()
    {
        m_controller.SetFollowTargetTransform(m_target);
        var next = new CameraParam { m_FOV = 20f, m_Position = m_param.Position, m_Rotation = m_param.Rotation, m_FollowSpeed = 1f };
        m_controller.CrossFadeTarget(m_target, 1f);
        // Called while a blend to a target is under way, so the null must replace that blend's
        // target as well as the current one.
        m_controller.CrossFadeParamAndTarget(next, null, 1f);
        m_target.Position = new Vector3(50, 0, 0);
        for (int i = 0; i < 10; i++) Frame();
        Assert.Null(m_controller.FollowTargetTransform);
        Assert.Equal(20f, m_controller.m_Camera.FieldOfView, 3);
    }

    [Fact]
    public void AZeroLengthBlendStartsNothing()
    {
        m_controller.SetFollowTargetTransform(m_target);
        m_controller.CrossFadeParam(new CameraParam(), 0f);
        // Checked straight after the call, so even a blend that would end on the next frame fails.
        Assert.False(m_controller.IsCrossFading);
    }

    [Fact]
    public void AShakeJoltsTheCameraWithinItsMagnitudeThenRestsExactly()
    {
        m_controller.SetFollowTargetTransform(m_target);
        m_controller.Shake(0.5f, 0.2f);
        // The lens effect starts with the call itself, before the camera has moved.
        Assert.Equal(0.5f, m_aberration.Intensity);
        bool moved = false;
        // Four frames are 0.4 s, still inside the shake of 0.5 s. The jolt stays in the camera's X
        // and Y, each within the magnitude. A single offset might happen to be zero, so movement
        // is gathered over all four frames.
        for (int i = 0; i < 4; i++)
        {
            Frame();
            var offset = m_camera.LocalPosition - m_param.Position;
            Assert.InRange(offset.X, -0.2f, 0.2f);
            Assert.InRange(offset.Y, -0.2f, 0.2f);
            Assert.Equal(0f, offset.Z, 5);
            moved |= offset != Vector3.Zero;
        }
        Assert.True(moved);
        // Three more frames make 0.7 s, safely past the end. The comparisons that follow are
        // exact, so no remainder of the shake may stay in the camera's position.
        for (int i = 0; i < 3; i++) Frame();
        Assert.Equal(Vector3.Zero, m_controller.ShakeOffset);
        Assert.Equal(m_param.Position, m_camera.LocalPosition);
        Assert.Equal(0f, m_aberration.Intensity);
    }

    [Fact]
    public void AShakeOfNoDurationLeavesEverythingAtRest()
    {
        // No frame follows, so a shake of length zero must be at rest when the call returns,
        // whatever its magnitude.
        m_controller.Shake(0f, 1f);
        Assert.Equal(Vector3.Zero, m_controller.ShakeOffset);
        Assert.Equal(0f, m_aberration.Intensity);
    }
}
