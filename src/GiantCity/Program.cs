using Platform;
using Platform.Raylib;
using Scenes.MainGame.Replays;

namespace GiantCity;

public static class Program
{
    public const string NoDisplayMessage = "no display found; run under a desktop session or xvfb-run, or pass --headless";

    /// <summary>The exit code of a run whose start-up stopped on bad game data.</summary>
    public const int BadDataExitCode = 3;

    private const long NoCollectionBytes = 64L << 20;

    public static int Main(string[] args)
    {
        StartupTrace.Mark("Main");
        if (!CommandLine.TryParse(args, out var options, out string error))
        {
            Console.Error.WriteLine("GiantCity: " + error);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage());
            return 0;
        }
        if (options.Seed is int seed) Rng.Seed(seed);
        try
        {
            return options.Headless ? RunHeadless(options) : RunWindowed(options);
        }
        finally
        {
            StartupTrace.Mark("closed");
            StartupTrace.Report();
        }
    }

    private static int RunHeadless(CommandLine options)
    {
        // Starting up and setting up a match allocate about 35 MB and keep nearly all of it, and a match
        // allocates next to nothing while it is played: collections on the way would only copy live
        // objects (10-15 ms of pauses). The runtime collects as usual once this much has been allocated.
        try { GC.TryStartNoGCRegion(NoCollectionBytes); }
        catch (ArgumentOutOfRangeException) { } // a runtime with a smaller young generation collects as usual
        using var host = new HeadlessHost(Application.PersistentDataPath, rethrowExceptions: false, logToConsole: true,
            seed: options.Seed ?? Environment.TickCount);
        host.Summary = new RunSummary(options.Frames > 0 ? options.Frames : 4096);
        using var logFile = OpenLogFile(host.Log);
        Application.IsUnwatched = true; // nobody sees the limbs swing or the interface, and nothing in the match reads them
        var game = new GiantCityGame { IsDebugMenuEnabled = options.DebugMenu, IsAutoplay = options.Autoplay };
        host.Start(game);
        StartupTrace.Mark("game started");
        if (options.Scene is not null) SceneManager.LoadScene(options.Scene);
        // Without --frames a replay runs until its recorded frames are used up.
        bool replaying = options.ReplayPath is not null && ReplayManager.Instance!.PlayFile(options.ReplayPath);
        if (options.ReplayPath is not null && !replaying && options.Frames == 0) return 1;
        for (int frame = 0; !Application.QuitRequested; frame++)
        {
            if (options.Frames > 0 ? frame >= options.Frames : replaying && !host.Engine.HasReplay) break;
            host.RunFrame();
            if (StartupTrace.IsEnabled && frame < 8) StartupTrace.Mark("frame " + (frame + 1) + " done");
            // Nothing will ever change a stopped start-up without a window to show it in.
            if (game.StartupError is not null) return BadDataExitCode;
        }
        ReplayManager.Instance?.WriteMatchEvents();
        Log.Info(host.Summary.Describe());
        StartupTrace.Mark("last frame done");
        if (options.ReplayPath is null) return 0;
        return replaying && ReplayManager.Instance!.IsLastReplayFaithful != false ? 0 : 1;
    }

    private static int RunWindowed(CommandLine options)
    {
        var desktop = new DesktopOptions { Antialiasing = options.Antialiasing, FixedStep = options.FixedStep, Uncapped = options.Uncapped };
        if (options.WindowWidth is int w && options.WindowHeight is int h)
        {
            desktop.Width = w;
            desktop.Height = h;
        }
        using var logFile = OpenLogFile();
        var game = new GiantCityGame { IsDebugMenuEnabled = options.DebugMenu, IsAutoplay = options.Autoplay };
        using var host = DesktopHost.TryOpen(desktop, out string reason, options.BenchCubes > 0 ? null : game);
        if (host is null)
        {
            Console.Error.WriteLine(NoDisplayMessage + $" ({reason})");
            return 2;
        }
        if (options.BenchCubes > 0) return new CubeBench(options.BenchCubes).Run(host, options.ScreenshotPath);
        StartupTrace.Mark("host open");
        host.Start(game);
        StartupTrace.Mark("game started");
        if (options.Scene is not null) SceneManager.LoadScene(options.Scene);
        if (options.ReplayPath is not null) ReplayManager.Instance!.PlayFile(options.ReplayPath);
        var replays = ReplayManager.Instance;
        int result = host.Run(options.Frames, options.ScreenshotPath, options.Screenshots);
        replays?.WriteMatchEvents();
        StartupTrace.Mark("last frame done");
        return game.StartupError is not null ? BadDataExitCode : result;
    }

    /// <summary>The log file next to the save, alongside the console (and whatever else the host keeps); none without a usable data folder.</summary>
    private static FileLogSink? OpenLogFile(params ILogSink[] alsoTo)
    {
        var sinks = new List<ILogSink>(alsoTo) { new ConsoleLogSink() };
        FileLogSink? file = Application.IsPersistentDataAvailable ? new FileLogSink(Path.Combine(Application.PersistentDataPath, "log.txt")) : null;
        if (file is not null) sinks.Add(file);
        Log.SetSinks(sinks.ToArray());
        return file;
    }
}
