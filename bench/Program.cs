/*
 * Chooses what to run from the first argument and turns the outcome into an exit code. Main tries
 * the special commands first, then help, then looks the name up among the scenarios and passes the
 * checked number to its Run. Exit code 2 marks bad usage.
 */
namespace Bench;

/// <summary>`dotnet run -c Release --project bench -- &lt;scenario&gt; [frames]`</summary>
public static class Program
{
    /// <summary>
    /// Searched by Name and listed by the help text, so a new scenario needs only an entry here to
    /// be both runnable and shown.
    /// </summary>
    private static readonly IBenchScenario[] s_scenarios =
    {
        new CoreScenario(),
        new InstantiateScenario(),
        new ParticlesScenario(),
        new PhysicsScenario(),
        new MatchScenario(),
        new PeopleScenario(),
        new GiantsScenario(),
        new AutoplayScenario(),
    };

    public static int Main(string[] args)
    {
        // These commands come before the lookup because they are not IBenchScenario entries and
        // take arguments of their own, such as a folder.
        if (args.Length > 0 && args[0] == "sounds") return SoundExport.Run(args.Length > 1 ? args[1] : "/tmp/sfx");
        if (args.Length > 0 && args[0] == "record-replays") return ReplayRecordings.Run(args.Length > 1 ? args[1] : ReplayRecordings.DefaultFolder);
        if (args.Length > 0 && args[0] == "scale") return ScaleScenario.Run(args);
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            Console.WriteLine("usage: bench <scenario> [frames]");
            Console.WriteLine("       bench sounds [folder]   writes every sound clip as a WAV file (default /tmp/sfx)");
            Console.WriteLine($"       bench record-replays [folder]   records the tests' short bot matches again (default {ReplayRecordings.DefaultFolder})");
            Console.WriteLine("       bench scale PEOPLE GIANTS [frames]   play on the shipped city with that many townspeople and giants (and a quarter and half of the people): the logic's growth");
            foreach (var s in s_scenarios) Console.WriteLine($"  {s.Name,-14} {s.Description}");
            // Asking for help succeeds with 0, while giving no argument prints the same text but
            // returns 2.
            return args.Length == 0 ? 2 : 0;
        }
        var scenario = s_scenarios.FirstOrDefault(s => s.Name == args[0]);
        if (scenario is null)
        {
            Console.Error.WriteLine($"unknown scenario '{args[0]}'");
            return 2;
        }
        // Each scenario reads the number its own way: copies for "instantiate", seeds for
        // "autoplay", frames for others.
        int frames = 1000;
        // Zero and negatives are refused here because scenarios size arrays with the number and
        // divide by it unchecked.
        if (args.Length > 1 && (!int.TryParse(args[1], out frames) || frames <= 0))
        {
            Console.Error.WriteLine($"frames must be a positive whole number, not '{args[1]}'");
            return 2;
        }
        scenario.Run(frames);
        return 0;
    }
}
