using Scenes.Boot;

namespace Game.Tests.Frame;

public sealed class BootErrorViewTests
{
    [Theory]
    [InlineData("short", 64, "short")]
    [InlineData("aaa bbb", 7, "aaa bbb")]             // exactly fills the line
    [InlineData("aaa bbb ccc", 7, "aaa bbb\nccc")]
    [InlineData("aa bb cc dd ee", 5, "aa bb\ncc dd\nee")]
    [InlineData("abcdefghij k", 5, "abcde\nfghij\nk")] // a word longer than a line is cut
    [InlineData("x abcdefghij", 5, "x\nabcde\nfghij")]
    [InlineData("ab/cdefg", 5, "ab/\ncdefg")]          // a path is cut after a '/' where it can be
    public void ALongMessageBreaksIntoLinesAtSpaces(string text, int lineLength, string shown) =>
        Assert.Equal(shown, BootErrorView.Wrap(text, lineLength));
}
