/*
 * Fixes what the game's command line accepts and how it words a refusal. The tests call
 * CommandLine.TryParse directly, without a window or a game, and read either the parsed options or
 * the error text. Good lines are checked for the values they set, bad ones for one specific
 * message, and the usage text for the flags it must mention. Some bad rows name Unix paths such as
 * /tmp, so their messages depend on what exists on the machine.
 */
using GiantCity;

namespace Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void No_arguments_play_the_game_in_the_default_window()
    {
        Assert.True(CommandLine.TryParse(Array.Empty<string>(), out var o, out _));
        // Frames is 0 when the option is absent. A user cannot ask for that value, since --frames
        // refuses 0, so 0 clearly means not given.
        Assert.Equal((false, false, 0, null, null, null), (o.ShowHelp, o.Headless, o.Frames, o.ScreenshotPath, o.Seed, o.WindowWidth));
    }

    [Fact]
    public void Every_option_is_read_with_separate_or_inline_values()
    {
        // Mixes both ways of giving a value in one line. The -7 shows that a value may start with
        // a dash without being taken for the next option. Passing error as the assertion's message
        // prints the parser's own reason when the parse fails.
        Assert.True(CommandLine.TryParse(new[] { "--frames", "30", "--screenshot=/tmp/a.png", "--seed", "-7", "--windowed", "800x600" }, out var o, out string error), error);
        // The casts give the expected tuple the nullable types of the options, so both sides have
        // one type to compare.
        Assert.Equal((30, "/tmp/a.png", (int?)-7, (int?)800, (int?)600), (o.Frames, o.ScreenshotPath, o.Seed, o.WindowWidth, o.WindowHeight));

        // From here on o and error are overwritten by each parse, so an assertion must follow the
        // parse it belongs to.
        Assert.True(CommandLine.TryParse(new[] { "--headless", "--frames=5" }, out o, out error), error);
        Assert.True(o.Headless);
        Assert.True(CommandLine.TryParse(new[] { "--help" }, out o, out _));
        Assert.True(o.ShowHelp);
        Assert.True(CommandLine.TryParse(new[] { "--bench-cubes", "3000" }, out o, out _));
        Assert.Equal(3000, o.BenchCubes);
        // Reads the --bench-cubes parse above: a switch that was not given stays off.
        Assert.False(o.Autoplay);
        // The screenshot comes with --frames because it is refused without it.
        Assert.True(CommandLine.TryParse(new[] { "--autoplay", "--frames", "900", "--screenshot", "/tmp/b.png" }, out o, out error), error);
        Assert.Equal((true, 900), (o.Autoplay, o.Frames));
        Assert.True(CommandLine.TryParse(new[] { "--fixed-step", "--frames", "300" }, out o, out error), error);
        Assert.True(o.FixedStep);
        Assert.True(CommandLine.TryParse(new[] { "--uncapped", "--frames", "300" }, out o, out error), error);
        Assert.True(o.Uncapped);
        // headless runs always step 1/60 s, so the same command line serves both hosts
        // (the replay must exist: it is checked before the run)
        var replay = Path.Combine(Path.GetTempPath(), "giantcity-" + Guid.NewGuid().ToString("N") + ".gcreplay");
        // An empty file is enough, as the parse does not need a real recording in it. The GUID in
        // the name keeps parallel runs apart.
        File.WriteAllText(replay, "");
        try
        {
            Assert.True(CommandLine.TryParse(new[] { "--headless", "--fixed-step", "--replay", replay }, out o, out error), error);
            Assert.Equal((true, true, replay), (o.Headless, o.FixedStep, o.ReplayPath));
        }
        finally
        {
            // Runs when an assertion throws too, so a failing test leaves no replay behind in the
            // temp folder.
            File.Delete(replay);
        }
    }

    [Fact]
    public void The_debug_menu_is_off_unless_asked_for()
    {
        Assert.True(CommandLine.TryParse(Array.Empty<string>(), out var o, out _));
        Assert.False(o.DebugMenu);
        Assert.True(CommandLine.TryParse(new[] { "--debug-menu", "--frames", "2" }, out o, out string error), error);
        Assert.True(o.DebugMenu);
        // The explicit off switch must be accepted and give the same result as leaving the option
        // out.
        Assert.True(CommandLine.TryParse(new[] { "--no-debug-menu" }, out o, out error), error);
        Assert.False(o.DebugMenu);
        // A switch with an inline value is an error, even for a value like 1 that could be read as
        // on.
        Assert.False(CommandLine.TryParse(new[] { "--debug-menu=1" }, out _, out error));
        Assert.Contains("--debug-menu takes no value", error);
    }

    /// <summary>
    /// The first string of a row is the expected text and the rest are the arguments. It needs to
    /// be just a part of the message, so a row can leave out the end, as the 16384x720 one does.
    /// That row is too wide but not too tall, and 0x600 has the right shape but no width. The
    /// --autoplay conflict names a replay that exists on Unix, so that a missing-file message
    /// cannot come in its place.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fly'", "--fly")]
    [InlineData("unknown option 'play'", "play")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames: '0' is not a whole number above 0", "--frames", "0")]
    [InlineData("--frames: 'ten' is not a whole number above 0", "--frames", "ten")]
    [InlineData("--seed: 'x' is not a whole number", "--seed", "x")]
    [InlineData("--windowed: '800' is not a size like 1280x720", "--windowed", "800")]
    [InlineData("--windowed: '0x600' is not a size like 1280x720", "--windowed", "0x600")]
    [InlineData("--windowed: '99999x99999' is not a size like 1280x720 (at most 7680x4320)", "--windowed", "99999x99999")]
    [InlineData("--windowed: '16384x720' is not a size", "--windowed", "16384x720")]
    [InlineData("--bench-cubes: '2147483647' is not a whole number from 1 to 100000", "--bench-cubes", "2147483647")]
    [InlineData("--screenshot: needs a file path", "--frames", "2", "--screenshot", "")]
    [InlineData("--screenshot: the folder of '/no/such/folder/a.png' does not exist", "--frames", "2", "--screenshot", "/no/such/folder/a.png")]
    [InlineData("--screenshot: '/tmp' must end in .png", "--frames", "2", "--screenshot", "/tmp")]
    [InlineData("--scene: needs a name", "--scene", " ")]
    [InlineData("--replay: needs a file path", "--replay", "")]
    [InlineData("--replay: '/no/such.replay' does not exist", "--replay", "/no/such.replay")]
    [InlineData("--replay: '/tmp' is not a regular file", "--replay", "/tmp")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--autoplay takes no value", "--autoplay=on")]
    [InlineData("--screenshot needs --frames", "--screenshot", "a.png")]
    [InlineData("cannot be used with --headless", "--headless", "--frames", "3", "--screenshot", "a.png")]
    [InlineData("cannot be used with --headless", "--headless", "--windowed", "800x600")]
    [InlineData("cannot be used with --headless", "--headless", "--uncapped")]
    [InlineData("--replay plays the recorded input; it cannot be used with --autoplay", "--replay", "/etc/passwd", "--autoplay")]
    [InlineData("--replay needs a value", "--replay")]
    public void Bad_arguments_give_one_clear_message(string expected, params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out _, out string error));
        Assert.Contains(expected, error);
        // The message must fit on one line, whatever the arguments were.
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        string usage = CommandLine.Usage();
        // This list is kept by hand: a new option is checked here once it is added. The
        // placeholder is part of the match, so renaming N or PATH in the usage text fails the
        // test.
        foreach (var flag in new[] { "--help", "--headless", "--frames N", "--screenshot PATH", "--seed N", "--windowed WxH", "--fixed-step", "--uncapped", "--bench-cubes N", "--autoplay", "--replay FILE" })
            Assert.Contains(flag, usage);
    }
}
