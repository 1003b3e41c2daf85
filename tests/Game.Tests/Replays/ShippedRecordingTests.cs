using Platform;
using Scenes.MainGame.Replays;

namespace Game.Tests.Replays;

/// <summary>
/// Short recorded bot matches shipped with the tests: each must still end exactly as recorded. One that
/// does not means the simulation changed; when the change was meant, record them again
/// (`dotnet run --project bench -- record-replays`, see the README).
/// </summary>
public sealed class ShippedRecordingTests
{
    private static string Folder => Path.Combine(AppContext.BaseDirectory, "Replays", "Recordings");

    public static TheoryData<string> Recordings()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Folder, "*" + MatchReplayFile.EXTENSION).OrderBy(f => f, StringComparer.Ordinal)) data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Recordings))]
    public void AShippedRecordingStillEndsAsRecorded(string name)
    {
        using var host = RecordedMatch.Replay(Path.Combine(Folder, name));
        var warnings = host.Log.Messages(LogLevel.Warning);
        Assert.True(ReplayManager.Instance!.IsLastReplayFaithful == true,
            $"{name} no longer plays as recorded: the simulation changed (re-record with `dotnet run --project bench -- record-replays` if that was meant)\n" + string.Join("\n", warnings));
    }
}
