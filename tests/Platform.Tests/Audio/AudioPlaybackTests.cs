/*
 * Checks the volume and pan that reach the audio device when clips are played at a point or from a
 * source. Sounds are not heard but recorded in the headless host's PlayedSounds, which the tests
 * read back. Playing at a point depends on the current AudioListener, found through static state,
 * so a listener has to be in the host's world before the clip is played. xUnit builds a new
 * instance, and with it a new host, for each case, so recorded sounds do not add up between cases.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Audio;

public sealed class AudioPlaybackTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private static readonly AudioClip s_clip = new("bang", new float[100], 44100);

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Puts a listener at the origin, turned by yaw degrees, with full volume up to 10 units and
    /// fading up to 100. Adding the object to the world is what makes the listener a candidate for
    /// AudioListener.Current.
    /// </summary>
    private AudioListener Listener(float yaw, AudioRolloff rolloff)
    {
        var obj = new SceneObject("camera");
        obj.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        var listener = obj.AddComponent<AudioListener>();
        listener.Rolloff = rolloff;
        listener.MinDistance = 10f;
        listener.MaxDistance = 100f;
        m_host.Engine.World.AddRoot(obj);
        return listener;
    }

    /// <summary>
    /// Logarithmic volume is 0.8 * 10 / distance with the distance held between 10 and 100, so 300
    /// away gives 0.08. Linear volume falls evenly from 10 to 100: at 55 it is halfway, 0.4. Pan is
    /// the sideways part of the unit direction: at (20, 0, 20) the distance is 28.28, so pan is 20
    /// / 28.28 = 0.7071.
    /// </summary>
    [Theory]
    [InlineData(0f, AudioRolloff.Logarithmic, 0f, 0f, 5f, 0.8f, 0f)]       // inside the minimum distance, straight ahead
    [InlineData(0f, AudioRolloff.Logarithmic, 20f, 0f, 0f, 0.4f, 1f)]      // twice the minimum: half, on the right
    [InlineData(0f, AudioRolloff.Logarithmic, -40f, 0f, 0f, 0.2f, -1f)]
    [InlineData(0f, AudioRolloff.Logarithmic, 0f, 0f, -20f, 0.4f, 0f)]     // behind: centred
    [InlineData(0f, AudioRolloff.Logarithmic, 300f, 0f, 0f, 0.08f, 1f)]    // beyond the maximum it fades no further
    [InlineData(0f, AudioRolloff.Linear, 55f, 0f, 0f, 0.4f, 1f)]
    [InlineData(0f, AudioRolloff.Linear, 0f, 0f, 150f, 0f, 0f)]
    [InlineData(0f, AudioRolloff.Logarithmic, 20f, 0f, 20f, 0.2828f, 0.7071f)]
    [InlineData(90f, AudioRolloff.Logarithmic, 0f, 0f, 20f, 0.4f, -1f)]    // listener facing +x hears +z on its left
    public void PlayAtPointFadesWithDistanceAndPansBySide(float yaw, AudioRolloff rolloff, float x, float y, float z, float volume, float pan)
    {
        Listener(yaw, rolloff);
        AudioPlayback.PlayClipAtPoint(s_clip, new Vector3(x, y, z), 0.8f);

        var played = Assert.Single(m_host.Audio.PlayedSounds);
        Assert.Equal("bang", played.ClipName);
        Assert.Equal(volume, played.Volume, 3);
        Assert.Equal(pan, played.Pan, 3);
    }

    [Fact]
    public void TheLatestEnabledListenerHearsAndAnotherTakesOverWhenItGoes()
    {
        var far = Listener(0f, AudioRolloff.Linear);
        far.Transform.Position = new Vector3(0f, 0f, 1000f);
        var near = Listener(0f, AudioRolloff.Linear);
        Assert.Same(near, AudioListener.Current);

        near.Enabled = false;
        Assert.Same(far, AudioListener.Current);
        AudioPlayback.PlayClipAtPoint(s_clip, Vector3.Zero);
        // Silence proves that the far listener was used: it is 1000 away, past its linear maximum
        // of 100, while the disabled one stands right at the sound.
        Assert.Equal(0f, m_host.Audio.PlayedSounds[0].Volume);
    }

    [Fact]
    public void WithoutAListenerPlayAtPointIsUnattenuatedAndCentred()
    {
        AudioPlayback.PlayClipAtPoint(s_clip, new Vector3(500f, 0f, 0f), 0.5f);
        var played = Assert.Single(m_host.Audio.PlayedSounds);
        Assert.Equal(0.5f, played.Volume);
        Assert.Equal(0f, played.Pan);
    }

    [Fact]
    public void SourceOneShotsOverlapScaledByItsVolumeAndNeedAnEnabledSource()
    {
        var obj = new SceneObject("speaker");
        var source = obj.AddComponent<AudioSource>();
        source.Volume = 0.5f;
        m_host.Engine.World.AddRoot(obj);

        source.PlayOneShot(s_clip, 0.5f);
        source.PlayOneShot(s_clip);
        source.Enabled = false;
        source.PlayOneShot(s_clip);

        // The source's volume multiplies the shot's own scale: 0.5 * 0.5 = 0.25, then 0.5 with the
        // default scale. The third shot leaves no record because the source is disabled by then.
        Assert.Equal(new[] { 0.25f, 0.5f }, m_host.Audio.PlayedSounds.Select(p => p.Volume));
        Assert.All(m_host.Audio.PlayedSounds, p => Assert.Equal(0f, p.Pan));
    }
}
