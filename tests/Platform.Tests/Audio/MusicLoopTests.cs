using Platform;

namespace Platform.Tests.Audio;

public sealed class MusicLoopTests
{
    [Theory]
    [InlineData(3)]   // reads shorter than the clip, crossing its end between reads and inside one
    [InlineData(5)]   // reads as long as the clip
    [InlineData(12)]  // one read spanning the clip more than twice
    public void ReadsCarryOnRoundTheClipWithoutAGap(int readLength)
    {
        var loop = new MusicLoop(new AudioClip("m", new float[] { 1, 2, 3, 4, 5 }, 100));
        var heard = new List<float>();
        var buffer = new float[readLength];
        for (int i = 0; i < 4; i++)
        {
            loop.Read(buffer);
            heard.AddRange(buffer);
        }
        var expected = Enumerable.Range(0, heard.Count).Select(i => (float)(i % 5 + 1));
        Assert.Equal(expected, heard);
        Assert.Equal(heard.Count % 5, loop.Position);
    }

    [Fact]
    public void AClipWithoutSamplesReadsAsSilence()
    {
        var buffer = new float[] { 7, 7, 7 };
        new MusicLoop(new AudioClip("m", Array.Empty<float>(), 100)).Read(buffer);
        Assert.Equal(new float[3], buffer);
    }
}
