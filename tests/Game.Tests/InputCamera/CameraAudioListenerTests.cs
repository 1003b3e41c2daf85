/*
 * Places a camera in a giant world, lets CameraAudioListener put the listener where the camera
 * looks, and reads volume and pan of sounds played at chosen points. The constructor wires the
 * camera, the listener and a one-sound table; PlayAt plays that sound and returns its record. The
 * listener follows during a frame, so a test that moves the camera must run one before it plays
 * anything.
 */
using System.Numerics;
using Common.AudioManagment;
using Game.Tests.Characters;
using Platform;
using Scenes.MainGame.Cameras;

namespace Game.Tests.InputCamera;

public sealed class CameraAudioListenerTests : IDisposable
{
    private const float VOLUME = 0.8f;
    private readonly GiantWorld m_world = new();
    private readonly Transform m_camera;

    /// <summary>
    /// A camera 10 units up and 10 back, looking down at the origin: the listener belongs at the origin,
    /// sounds within 6 units (0.6 camera heights) are at full volume, fading stops at 60.
    /// </summary>
    public CameraAudioListenerTests()
    {
        var cameraObject = SceneObject.Instantiate(new SceneObject("Camera"));
        var camera = cameraObject.AddComponent<Camera>();
        m_camera = cameraObject.Transform;
        m_camera.Position = new Vector3(0f, 10f, -10f);
        m_camera.LookAt(Vector3.Zero);
        var ears = SceneObject.Instantiate(new SceneObject("Ears"));
        var placer = cameraObject.AddComponent<CameraAudioListener>();
        placer.m_Camera = camera;
        placer.m_AudioListener = ears.AddComponent<AudioListener>();

        // A tenth of a second of silence is enough, since volume and pan are read from the record
        // and not from the samples.
        var clip = Synth.ToClip("Boom", new float[100], 1000);
        // Entry 0 is an empty filler so that the clip sits at index 1, the number PlayAt casts to
        // a sound type. The high playing count lets sounds overlap freely.
        m_world.Sounds.m_SEParam = new SEParam
        {
            m_SoundEffects = new[] { new SEParam.SEData(), new SEParam.SEData { m_Clip = clip, m_Volume = VOLUME, m_MaxPlayingCount = 100 } },
        };
        m_world.Host.RunFrame();
    }

    public void Dispose() => m_world.Dispose();

    private RecordingAudio.Played PlayAt(Vector3 position)
    {
        m_world.Sounds.PlaySE((SEParam.SEType)1, position);
        // PlaySE records the play at once, so the last entry is this one and no frame is needed in
        // between.
        return m_world.Host.Audio.PlayedSounds[^1];
    }

    [Theory]
    [InlineData(0f, 0f, VOLUME, 0f)]                 // the middle of the view
    [InlineData(4f, 0f, VOLUME, 1f)]                 // on screen to the right, still near
    [InlineData(-4f, 0f, VOLUME, -1f)]
    [InlineData(0f, 30f, VOLUME * 6f / 30f, 0f)]     // far up the screen and beyond
    [InlineData(30f, 30f, VOLUME * 6f / 42.4264f, 0.7071f)]
    [InlineData(0f, -90f, VOLUME * 6f / 60f, 0f)]    // past the farthest fading: held there
    public void ASoundFadesWithItsDistanceFromTheMiddleOfTheViewAndPansToItsSide(float x, float z, float volume, float pan)
    {
        // Volume falls as 6 over the distance, and pan is the sideways part of the direction. At
        // (30, 30) the distance is 42.43, so the volume is 0.8 * 6 / 42.43 = 0.113 and the pan 30
        // / 42.43 = 0.707. At 4 to the right the sound is at full volume yet panned fully.
        var played = PlayAt(new Vector3(x, 0f, z));
        Assert.Equal(volume, played.Volume, 3);
        Assert.Equal(pan, played.Pan, 3);
    }

    [Fact]
    public void AHigherCameraHearsFurther()
    {
        m_camera.Position = new Vector3(0f, 20f, -20f);
        m_world.Host.RunFrame();
        // Twice the height doubles the full-volume radius from 6 to 12, so a sound 30 away plays
        // at 0.32 instead of 0.16.
        Assert.Equal(VOLUME * 12f / 30f, PlayAt(new Vector3(0f, 0f, 30f)).Volume, 3);
    }

    [Fact]
    public void ACameraLookingLevelHearsFromWhereItStands()
    {
        m_camera.Position = new Vector3(0f, 10f, -10f);
        // A level view never meets the ground, so there is no middle to listen from and the
        // camera's own position is used. The radius still comes from its height of 10, hence 6 /
        // 20 for a sound 20 ahead.
        m_camera.Rotation = Quaternion.Identity;
        m_world.Host.RunFrame();
        var played = PlayAt(new Vector3(0f, 10f, -10f));
        Assert.Equal(VOLUME, played.Volume, 3);
        Assert.Equal(VOLUME * 6f / 20f, PlayAt(new Vector3(0f, 10f, 10f)).Volume, 3);
    }

    [Fact]
    public void TheListenerTurnsWithTheCamera()
    {
        m_camera.Position = new Vector3(-10f, 10f, 0f);   // now looking along +x
        m_camera.LookAt(Vector3.Zero);
        m_world.Host.RunFrame();
        // With the view along +x, the camera's right is -z, so a sound at z = -4 belongs wholly to
        // the right side.
        Assert.Equal(1f, PlayAt(new Vector3(0f, 0f, -4f)).Pan, 3);
    }

    [Fact]
    public void FollowingTheCameraAllocatesNothing()
    {
        // Frames run before the measurement keep allocations made on first use out of the count.
        for (int i = 0; i < 10; i++) m_world.Host.RunFrame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // The camera moves each time, so the listener has a new place to find in every
            // measured frame.
            m_camera.Position += new Vector3(0.1f, 0.05f, 0f);
            m_world.Host.RunFrame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
