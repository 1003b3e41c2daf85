/*
 * Checks how a ClipPlayer drives a transform over time, in a headless host whose frames last 0.1
 * s, so a frame count converts directly into clip seconds. The clip writes its own time into X,
 * which lets each test read the playback position off the target.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Animation;

public sealed class ClipPlayerTests : IDisposable
{
    private readonly HeadlessHost m_host = new(frameStep: 0.1f);

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The player is configured on a template and then instantiated; target and the returned player
    /// must both come from that copy, or the assertions would watch an object that is not being
    /// played.
    /// </summary>
    private ClipPlayer Player(bool looping, out Transform target)
    {
        var root = new SceneObject("panel");
        var player = root.AddComponent<ClipPlayer>();
        player.Clip = new ProceduralClip("slide", 1f, looping, static (t, pose) => pose.SetLocalPosition(0, new Vector3(t, 0f, 0f)), "");
        var copy = SceneObject.Instantiate(root);
        target = copy.Transform;
        return copy.GetComponent<ClipPlayer>()!;
    }

    [Fact]
    public void OneShotClipHoldsItsLastPoseAndStops()
    {
        var player = Player(looping: false, out var target);
        m_host.RunFrame();
        Assert.False(player.IsPlaying);

        player.Play();
        Assert.True(player.IsPlaying);
        m_host.RunFrames(5);
        Assert.Equal(0.5f, target.LocalPosition.X, 3);
        m_host.RunFrames(10);
        Assert.Equal(1f, target.LocalPosition.X, 3);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void LoopingClipWrapsUntilStoppedThenStaysPut()
    {
        var player = Player(looping: true, out var target);
        player.Play();
        m_host.RunFrames(13);
        // 13 frames are 1.3 s, so one wrap of the 1 s clip leaves 0.3.
        Assert.Equal(0.3f, target.LocalPosition.X, 3);

        player.Stop();
        m_host.RunFrames(3);
        Assert.False(player.IsPlaying);
        Assert.Equal(0.3f, target.LocalPosition.X, 3);
    }
}
