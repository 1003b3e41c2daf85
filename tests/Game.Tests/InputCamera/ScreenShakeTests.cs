/*
 * Drives a camera rig built from bare scene objects and checks how far the camera is moved from
 * its rest position after impacts. The constructor assembles a template, instantiates it and keeps
 * the copy's components, which the tests then work on. JoltAfter seeds the random numbers,
 * triggers an impact and advances one step, while RunUntilRest lets a shake die out before the
 * next measurement. Time moves only when a test runs a host frame, and the camera is updated by an
 * explicit ManagedLateUpdate after it, so the two calls belong together in that order.
 */
using System.Numerics;
using Common.SettingsManagment;
using Platform;
using Scenes.MainGame.Cameras;

namespace Game.Tests.InputCamera;

/// <summary>
/// The player's impacts shake the camera by what happened and how near the player's giant it was.
/// The jolts are random, so each shake is compared with a reference shake of magnitude 1 drawn from the
/// same seed: the camera's offset is then exactly the magnitude times the reference offset.
/// </summary>
public sealed class ScreenShakeTests : IDisposable
{
    /// <summary>
    /// JoltAfter reseeds with this before each shake; without the same seed a shake and its
    /// reference would draw different directions and could not be compared.
    /// </summary>
    private const int SEED = 5;

    /// <summary>
    /// At 1/60 s a frame, the 0.2 s durations below last about 12 frames, which the loop lengths in
    /// the tests are chosen to outlast.
    /// </summary>
    private readonly HeadlessHost m_host = new(frameStep: 1f / 60f);
    private readonly CameraController m_controller;
    private readonly ScreenShake m_shake;
    private readonly ChromaticAberration m_aberration;
    private readonly Transform m_camera;
    /// <summary>
    /// The numbers are tied to the expected values in Impacts and in the overlap test. The cap of
    /// 0.35 lies above the strongest single impact, 0.3, so it comes into play only when shakes add
    /// up.
    /// </summary>
    private readonly ScreenShakeParam m_param = new()
    {
        m_BreakMagnitudePerSize = 0.01f, m_BreakDuration = 0.2f, m_HitMagnitude = 0.1f, m_HitDuration = 0.2f,
        m_BeatMagnitude = 0.3f, m_BeatDuration = 0.2f, m_BeatAberration = 0.5f, m_LevelUpMagnitude = 0.05f,
        m_LevelUpDuration = 0.2f, m_FadeDistance = 40f, m_MaxMagnitude = 0.35f,
    };
    /// <summary>
    /// Local position the camera must return to exactly; jolts are measured as the difference from
    /// it.
    /// </summary>
    private readonly Vector3 m_restPosition = new(0f, 10f, -10f);

    public ScreenShakeTests()
    {
        // Root carries the controller, the volume and the shake, with the rig and the camera
        // nested below it, so instantiating the root copies the whole set together.
        var root = new SceneObject("CameraRoot");
        var rig = new SceneObject("Rig", root);
        var camera = new SceneObject("Camera", rig);
        var profile = new VolumeProfile();
        profile.Add<ChromaticAberration>();
        var volume = root.AddComponent<Volume>();
        volume.Profile = profile;
        var controller = root.AddComponent<CameraController>();
        controller.m_CameraParam = new CameraParam { m_Position = m_restPosition };
        controller.m_CameraParentTransform = rig.Transform;
        controller.m_CameraTransform = camera.Transform;
        controller.m_Camera = camera.AddComponent<Camera>();
        controller.m_Volume = volume;
        var shake = root.AddComponent<ScreenShake>();
        shake.m_CameraController = controller;
        shake.m_Param = m_param;
        var settings = new SceneObject("Settings");
        settings.AddComponent<GameSettingsManager>();
        SceneObject.Instantiate(settings);

        // Everything the tests touch is taken from this copy. Reading the template's camera or
        // volume instead would miss the changes made by the running components.
        var copy = SceneObject.Instantiate(root);
        m_controller = copy.GetComponent<CameraController>()!;
        m_shake = copy.GetComponent<ScreenShake>()!;
        // Single throws if the copied profile does not hold exactly one aberration, so a broken
        // set-up fails here and not in a later assertion.
        m_aberration = copy.GetComponent<Volume>()!.Profile!.Components.OfType<ChromaticAberration>().Single();
        m_camera = m_controller.m_CameraTransform;
        // The player's giant stands at the origin.
        m_controller.SetFollowTargetTransform(SceneObject.Instantiate(new SceneObject("PlayerTarget")).Transform);
        m_host.RunFrame();
        Settings.ScreenShake = true;
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Needs the manager that the constructor instantiates, so it must not be read before that.
    /// </summary>
    private static GameSettings Settings => GameSettingsManager.Instance!.Settings;

    /// <summary>The camera's jolt in the frame after the shake started.</summary>
    private Vector3 JoltAfter(Action shake)
    {
        // Seeding comes directly before the shake, so nothing else can draw a random number in
        // between and shift the sequence.
        Rng.Seed(SEED);
        shake();
        m_host.RunFrame();
        m_controller.ManagedLateUpdate();
        return m_camera.LocalPosition - m_restPosition;
    }

    /// <summary>
    /// Shakes through the controller directly, since ScreenShake would hold a magnitude of 1 down
    /// to its cap of 0.35. It waits for rest before returning, otherwise the reference would add to
    /// the shake measured next.
    /// </summary>
    private Vector3 ReferenceJolt()
    {
        var jolt = JoltAfter(() => m_controller.Shake(0.2f, 1f, 0f));
        RunUntilRest();
        return jolt;
    }

    private void RunUntilRest()
    {
        // 40 frames are about 0.67 s, more than three times the longest duration of 0.2 s.
        for (int i = 0; i < 40; i++)
        {
            m_host.RunFrame();
            m_controller.ManagedLateUpdate();
        }
        // Exact equality on purpose: a leftover offset, however small, would distort the next
        // jolt.
        Assert.Equal(m_restPosition, m_camera.LocalPosition);
    }

    /// <summary>
    /// Compares by distance with a small tolerance, because scaling the reference and scaling
    /// inside the shake can round differently.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) <= 1e-5f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The fade is linear over 40 units: magnitude times (1 - distance / 40). Size 8 gives 0.08 at
    /// the giant and 0.08 * (1 - 20 / 40) = 0.04 at 20 away; beating a giant 5 away gives 0.3 * (1
    /// - 5 / 40) = 0.2625. Beyond 40 the result stays 0 and does not turn negative.
    /// </summary>
    public static TheoryData<string, float> Impacts => new()
    {
        // what happened, the magnitude it shakes with
        { "break size 2 at the giant", 0.02f },
        { "break size 8 at the giant", 0.08f },
        { "break size 8, 20 away", 0.04f },
        { "break size 8, 30 away", 0.02f },
        { "break size 8, 40 away", 0f },
        { "break size 8, 90 away", 0f },
        { "hit by a stronger giant", 0.1f },
        { "hit by a stronger giant, 20 away", 0.05f },
        { "beat a giant", 0.3f },
        { "beat a giant, 5 away", 0.2625f },
        { "level up", 0.05f },
    };

    /// <summary>
    /// The texts are the keys shared with Impacts and the inline data of the switched-off test; one
    /// without a case here throws.
    /// </summary>
    private void Impact(string what)
    {
        switch (what)
        {
            case "break size 2 at the giant": m_shake.OnBreak(2f, Vector3.Zero); break;
            // The point is 5 above the giant yet full strength is expected, so height does not
            // count as distance; if it did, the result would be 0.07.
            case "break size 8 at the giant": m_shake.OnBreak(8f, new Vector3(0f, 5f, 0f)); break;
            // 12 and 16 along the ground make a distance of 20, which checks that both horizontal
            // axes count.
            case "break size 8, 20 away": m_shake.OnBreak(8f, new Vector3(12f, 0f, 16f)); break;
            case "break size 8, 30 away": m_shake.OnBreak(8f, new Vector3(0f, 0f, -30f)); break;
            case "break size 8, 40 away": m_shake.OnBreak(8f, new Vector3(40f, 0f, 0f)); break;
            case "break size 8, 90 away": m_shake.OnBreak(8f, new Vector3(0f, 0f, 90f)); break;
            case "hit by a stronger giant": m_shake.OnPlayerHit(Vector3.Zero); break;
            case "hit by a stronger giant, 20 away": m_shake.OnPlayerHit(new Vector3(20f, 0f, 0f)); break;
            case "beat a giant": m_shake.OnGiantBeaten(Vector3.Zero); break;
            case "beat a giant, 5 away": m_shake.OnGiantBeaten(new Vector3(3f, 0f, 4f)); break;
            case "level up": m_shake.OnLevelUp(); break;
            default: throw new ArgumentException(what);
        }
    }

    [Theory]
    [MemberData(nameof(Impacts))]
    public void AShakeIsAsStrongAsTheImpactAndFadesWithItsDistanceFromThePlayer(string what, float magnitude)
    {
        var reference = ReferenceJolt();
        Near(reference * magnitude, JoltAfter(() => Impact(what)));
    }

    [Fact]
    public void ShakesThatOverlapAddUpButNeverPastTheCap()
    {
        // Taken first, while the camera is at rest; the same vector then serves for the whole test
        // because each jolt is reseeded.
        var reference = ReferenceJolt();
        Near(reference * 0.3f, JoltAfter(() => m_shake.OnGiantBeaten(Vector3.Zero)));
        // a big break while the beat still shakes: 0.3 + 0.08 would pass the cap of 0.35
        Near(reference * 0.35f, JoltAfter(() => m_shake.OnBreak(8f, Vector3.Zero)));
        // Another break while already at the cap must leave the strength at 0.35.
        Near(reference * 0.35f, JoltAfter(() => m_shake.OnBreak(8f, Vector3.Zero)));

        // once it has settled, a small break shakes by itself again
        RunUntilRest();
        // Back to 0.02 and not 0.35, so nothing of the earlier sum is carried over once the shakes
        // have ended.
        Near(reference * 0.02f, JoltAfter(() => m_shake.OnBreak(2f, Vector3.Zero)));
    }

    [Fact]
    public void OnlyBeatingAGiantFlashesTheAberrationAndItEndsWithTheShake()
    {
        m_shake.OnBreak(8f, Vector3.Zero);
        // Read without running a frame, so the intensity has to be set within the call itself.
        Assert.Equal(0f, m_aberration.Intensity);
        m_shake.OnGiantBeaten(Vector3.Zero);
        Assert.Equal(0.5f, m_aberration.Intensity);
        // a later small shake does not cut the flash short
        m_shake.OnBreak(2f, Vector3.Zero);
        Assert.Equal(0.5f, m_aberration.Intensity);
        RunUntilRest();
        // RunUntilRest outlasts the beat's 0.2 s, after which the intensity must be back at 0.
        Assert.Equal(0f, m_aberration.Intensity);
    }

    [Theory]
    [InlineData("break size 8 at the giant")]
    [InlineData("hit by a stronger giant")]
    [InlineData("beat a giant")]
    [InlineData("level up")]
    public void WithScreenShakeTurnedOffNothingMovesTheView(string what)
    {
        // Goes through the manager's setter, undoing for this test the value that the constructor
        // switched on.
        GameSettingsManager.Instance!.SetScreenShake(false);
        Assert.Equal(Vector3.Zero, JoltAfter(() => Impact(what)));
        // Watches 20 more frames, about 0.33 s, so a shake that was merely delayed would show up
        // too.
        for (int i = 0; i < 20; i++)
        {
            m_host.RunFrame();
            m_controller.ManagedLateUpdate();
            Assert.Equal(m_restPosition, m_camera.LocalPosition);
        }
    }

    [Fact]
    public void APausedGameHoldsTheJoltInsteadOfJittering()
    {
        // One frame is run at normal speed first, so that there is a jolt to hold when time stops.
        m_shake.OnGiantBeaten(Vector3.Zero);
        m_host.RunFrame();
        m_controller.ManagedLateUpdate();
        Time.TimeScale = 0f;
        try
        {
            var held = m_camera.LocalPosition;
            // Guards against an empty test: a camera already at rest would also stay still while
            // paused.
            Assert.NotEqual(m_restPosition, held);
            // 30 frames would be 0.5 s of running time, well past the shake's 0.2 s, so this also
            // shows that the shake does not run out while paused.
            for (int i = 0; i < 30; i++)
            {
                m_host.RunFrame();
                m_controller.ManagedLateUpdate();
                Assert.Equal(held, m_camera.LocalPosition);
            }
        }
        finally
        {
            // The time scale is static, so it is restored even when an assertion fails. The wait
            // below also needs time to move again, or the shake would never end.
            Time.TimeScale = 1f;
        }
        RunUntilRest();
    }
}
