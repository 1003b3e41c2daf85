/*
 * Checks that an AudioClip built from a synthesis function does its work off the constructing
 * thread and hands over the result, or the failure, when read.
 */
using Platform;

namespace Platform.Tests.Audio;

public sealed class BackgroundClipTests
{
    [Fact]
    public void A_clip_made_in_the_background_gives_its_samples_and_length_once_read()
    {
        using var release = new ManualResetEventSlim();
        var clip = new AudioClip("tone", 100, () =>
        {
            // Synthesis is held here until released, so the constructor and Name must not wait for
            // it, or the test would hang.
            release.Wait();
            return new float[250];
        });
        Assert.Equal("tone", clip.Name);
        release.Set();
        Assert.Equal(2.5f, clip.Length);
        Assert.Same(clip.Samples, clip.Samples);
    }

    [Fact]
    public void A_synthesis_that_fails_reports_its_own_exception_when_read()
    {
        var clip = new AudioClip("broken", 100, () => throw new ArgumentException("no such note"));
        // Assert.Throws needs the exact type, so an AggregateException wrapped around the failure
        // would not pass.
        var thrown = Assert.Throws<ArgumentException>(() => clip.Samples);
        Assert.Equal("no such note", thrown.Message);
    }
}
