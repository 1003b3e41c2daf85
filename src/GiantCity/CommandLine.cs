/*
 * Turns the argument list into one options object, or into a single line of error text. TryParse
 * looks each argument up in s_options, fetches a value if the entry asks for one, and runs the
 * entry's Apply, which checks the value and stores it. Once the arguments are read,
 * CheckCombination rejects options that do not work together, which cannot be judged earlier
 * because they may come in either order. Usage prints the same table, so the help and the parser
 * stay in step. Parsers report trouble by returning a text, with null meaning success.
 */
using System.Globalization;
using Platform;

namespace GiantCity;

/// <summary>The program's options, read from its arguments.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// Stores the value in the options and returns null, or returns the problem as text; TryParse
    /// puts the option's name in front of it.
    /// </summary>
    private delegate string? Apply(CommandLine options, string? value);

    /// <summary>
    /// A null ValueName marks a plain switch: TryParse then refuses a value and passes null to
    /// Apply. Otherwise ValueName is the placeholder shown in the help and in the missing-value
    /// error.
    /// </summary>
    private readonly record struct Option(string Name, string? ValueName, string Help, Apply Apply);

    // every option lives in this table: adding one is one line here
    private static readonly Option[] s_options =
    {
        new("--help", null, "show this text", static (o, _) => { o.ShowHelp = true; return null; }),
        new("--headless", null, "run the game with no window (virtual clock, no sound)", static (o, _) => { o.Headless = true; return null; }),
        new("--frames", "N", "stop after N frames", static (o, v) => ParsePositive(v, out o.m_frames)),
        new("--screenshot", "PATH", "write the last frame as a PNG (with --frames or --bench-cubes)", static (o, v) => ParseScreenshotPath(o, v)),
        new("--screenshots", "K", "with --screenshot and --frames: write each of the last K frames, numbered (PATH-0001.png ...)", static (o, v) => ParsePositive(v, out o.m_screenshots)),
        new("--seed", "N", "seed the random numbers for a repeatable run", static (o, v) => ParseSeed(o, v)),
        new("--windowed", "WxH", "open a window of this size", static (o, v) => ParseSize(o, v)),
        new("--fixed-step", null, "advance the game by 1/60 s a frame whatever the real time (repeatable screenshots; headless runs always do)", static (o, _) => { o.FixedStep = true; return null; }),
        new("--uncapped", null, "draw as fast as the machine can: no 60 fps cap and no vertical sync (for measuring)", static (o, _) => { o.Uncapped = true; return null; }),
        new("--fxaa", null, "smooth the 3D picture's edges (costs a full-screen pass)", static (o, _) => { o.Antialiasing = true; return null; }),
        new("--replay", "FILE", "play a recorded match back (a file from the replays folder); with --headless, exit 0 when it ends as recorded, 1 when not", static (o, v) => ParseReplayPath(o, v)),
        new("--autoplay", null, "a development bot plays: taps the screens' buttons and steers the giant", static (o, _) => { o.Autoplay = true; return null; }),
        new("--debug-menu", null, "show the developers' debug menu (off in the player's build)", static (o, _) => { o.DebugMenu = true; return null; }),
        new("--no-debug-menu", null, "no debug menu (the default; kept for old scripts)", static (_, _) => null),
        new("--scene", "NAME", "open this scene once started instead of staying in the boot scene (development scenes such as GiantShowcase)", static (o, v) => ParseName(v, out o.m_scene)),
        new("--bench-cubes", "N", "measure N lit cubes, instanced and one call each, then exit", static (o, v) => ParsePositive(v, out o.m_benchCubes, MaxBenchCubes)),
    };

    /// <summary>A window at most this large: beyond a big monitor the window library fails or eats gigabytes.</summary>
    public const int MaxWindowWidth = 7680;
    public const int MaxWindowHeight = 4320;
    /// <summary>
    /// Upper limit for --bench-cubes, handed to ParsePositive, which also names it in the error
    /// text.
    /// </summary>
    public const int MaxBenchCubes = 100_000;

    /// <summary>
    /// These are fields behind read-only properties because the table passes them as out arguments,
    /// which C# does not allow for a property.
    /// </summary>
    private int m_frames;
    private int m_benchCubes;
    /// <summary>
    /// Starts at 1, so --screenshot alone writes just the last frame.
    /// </summary>
    private int m_screenshots = 1;
    private string? m_scene;

    public bool ShowHelp { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>0: run until the window closes or the game quits.</summary>
    public int Frames => m_frames;
    public string? ScreenshotPath { get; private set; }
    /// <summary>How many of the last frames <see cref="ScreenshotPath"/> takes (1 unless asked).</summary>
    public int Screenshots => m_screenshots;
    public string? Scene => m_scene;
    public string? ReplayPath { get; private set; }
    /// <summary>
    /// Null means no seed was given, which keeps it apart from a seed of 0.
    /// </summary>
    public int? Seed { get; private set; }
    public int? WindowWidth { get; private set; }
    public int? WindowHeight { get; private set; }
    public bool DebugMenu { get; private set; }
    public bool Antialiasing { get; private set; }
    public bool Autoplay { get; private set; }
    public bool FixedStep { get; private set; }
    public bool Uncapped { get; private set; }
    /// <summary>0: no benchmark.</summary>
    public int BenchCubes => m_benchCubes;

    /// <summary>Reads the arguments; on failure <paramref name="error"/> is one line to show the user.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLine options, out string error)
    {
        // On failure the options hold whatever was applied before the bad argument, so callers
        // should go by the return value.
        options = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inlineValue = null;
            // Splits at the first equals sign only: --screenshot=a=b.png gives the name
            // --screenshot and the value a=b.png. A value given as its own argument never comes
            // through here, so it is not split.
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // Names must match in full, including case; there are no abbreviations.
            int found = Array.FindIndex(s_options, o => o.Name == arg);
            if (found < 0)
            {
                error = $"unknown option '{args[i]}' (try --help)";
                return false;
            }
            Option option = s_options[found];
            string? value = null;
            if (option.ValueName is not null)
            {
                if (inlineValue is not null) value = inlineValue;
                else if (i + 1 < args.Count) value = args[++i];
                else
                {
                    error = $"{option.Name} needs a value: {option.Name} {option.ValueName}";
                    return false;
                }
            }
            else if (inlineValue is not null)
            {
                error = $"{option.Name} takes no value";
                return false;
            }
            // When an option is repeated, the later value replaces the earlier one.
            string? problem = option.Apply(options, value);
            if (problem is not null)
            {
                error = $"{option.Name}: {problem}";
                return false;
            }
        }
        // A null result becomes an empty error text, and that emptiness is what reports success.
        error = options.CheckCombination() ?? "";
        return error.Length == 0;
    }

    /// <summary>
    /// Returns the first conflict found, or null. It reads the finished options, so it must run
    /// after the last argument is applied.
    /// </summary>
    private string? CheckCombination()
    {
        // A benchmark run also satisfies --screenshot, because CubeBench takes its own picture
        // after measuring.
        if (ScreenshotPath is not null && Frames == 0 && BenchCubes == 0) return "--screenshot needs --frames N (the frame to write)";
        if (m_screenshots > 1 && (ScreenshotPath is null || Frames == 0)) return "--screenshots needs --screenshot PATH and --frames N";
        // Asking for 5 pictures from 3 frames fails, while 3 from 3 passes. The test for Frames
        // above 0 is needed because a run without --frames has 1 screenshot against 0 frames and
        // would otherwise be refused.
        if (m_screenshots > Frames && Frames > 0) return "--screenshots cannot take more frames than --frames runs";
        if (ScreenshotPath is not null && Headless) return "--screenshot needs a window; it cannot be used with --headless";
        if (BenchCubes > 0 && Headless) return "--bench-cubes draws in a window; it cannot be used with --headless";
        if (WindowWidth is not null && Headless) return "--windowed opens a window; it cannot be used with --headless";
        if (Uncapped && Headless) return "--uncapped lifts the window's frame cap; it cannot be used with --headless (headless runs are never capped)";
        if (ReplayPath is not null && Autoplay) return "--replay plays the recorded input; it cannot be used with --autoplay";
        return null;
    }

    public static string Usage()
    {
        var lines = new List<string> { "usage: GiantCity [options]", "", "With no options the game opens in a 1280x720 window.", "" };
        foreach (var o in s_options)
        {
            string name = o.ValueName is null ? o.Name : o.Name + " " + o.ValueName;
            // Pads the name to 22 characters so that the help texts line up; a longer name would
            // push its own text to the right.
            lines.Add($"  {name,-22} {o.Help}");
        }
        return string.Join(Environment.NewLine, lines);
    }

    private static string? ParsePositive(string? value, out int result, int max = int.MaxValue)
    {
        // NumberStyles.None accepts digits only, so signs, spaces and separators fail, as does a
        // number too large for an int. The invariant culture keeps the result the same on every
        // machine.
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out result) && result > 0 && result <= max) return null;
        // TryParse may have left a number that is out of range, such as 200000 with a maximum of
        // 100000, so it is cleared.
        result = 0;
        return max == int.MaxValue ? $"'{value}' is not a whole number above 0" : $"'{value}' is not a whole number from 1 to {max}";
    }

    /// <summary>
    /// Blank text counts as missing. Whether the scene exists is not checked here.
    /// </summary>
    private static string? ParseName(string? value, out string? result)
    {
        result = string.IsNullOrWhiteSpace(value) ? null : value;
        return result is null ? "needs a name" : null;
    }

    private static string? ParseReplayPath(CommandLine o, string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return "needs a file path";
        // Missing files and things that are not regular files, such as folders, get separate
        // messages, and ReplayPath is set only after both tests.
        var kind = FileStore.KindOf(value);
        if (kind == FileKind.Missing) return $"'{value}' does not exist";
        if (kind != FileKind.Regular) return $"'{value}' is not a regular file";
        o.ReplayPath = value;
        return null;
    }

    // Checked now, so that a run of many frames does not end by failing to write its picture.
    private static string? ParseScreenshotPath(CommandLine o, string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return "needs a file path";
        string full;
        try
        {
            // Made absolute so that a bare name such as shot.png still has a folder to check
            // below.
            full = Path.GetFullPath(value);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{value}' is not a usable path";
        }
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"'{value}' must end in .png";
        if (Directory.Exists(full)) return $"'{value}' is a folder";
        var folder = Path.GetDirectoryName(full);
        // The folder is null when the path is a root. Folders are not created here, so a missing
        // one is an error.
        if (folder is null || !Directory.Exists(folder)) return $"the folder of '{value}' does not exist";
        // Keeps the path as typed; the absolute form serves only for the checks.
        o.ScreenshotPath = value;
        return null;
    }

    private static string? ParseSeed(CommandLine o, string? value)
    {
        // Unlike ParsePositive this allows a leading sign, so negative seeds and 0 are accepted.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)) return $"'{value}' is not a whole number";
        o.Seed = seed;
        return null;
    }

    private static string? ParseSize(CommandLine o, string? value)
    {
        // 1280x720 splits into 1280 and 720. A missing half or a third part fails the test below,
        // and width and height are set only when both are good.
        string[] parts = (value ?? "").Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w > 0 && h > 0 && w <= MaxWindowWidth && h <= MaxWindowHeight)
        {
            o.WindowWidth = w;
            o.WindowHeight = h;
            return null;
        }
        return $"'{value}' is not a size like 1280x720 (at most {MaxWindowWidth}x{MaxWindowHeight})";
    }
}
