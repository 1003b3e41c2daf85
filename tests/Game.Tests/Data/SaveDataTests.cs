/*
 * Exercises SaveDataManager and SaveData on real files: what is written, what is read back, what
 * is moved aside and what is logged. The usual path is to put something at SavePath, call
 * LoadSaveData, change the record in memory, call SaveCurrentProgress, and then look at the disk
 * and the log. LoadSaveData comes first because the tests take SaveData from the manager only
 * after it. xUnit creates a new instance for each test case, so the host and manager fields are
 * not shared between cases.
 */
using Common.SaveManagment;
using Platform;

namespace Game.Tests.Data;

public sealed class SaveDataTests : IDisposable
{
    /// <summary>
    /// The exact text expected after one win with score 0: fixed key order, no spaces, and no
    /// unlocked_kinds while nothing is unlocked. Several tests compare with it to show that saving
    /// started from an empty record.
    /// </summary>
    private const string FirstWin = "{\"stage_clear_count\":1,\"stage_data\":[{\"stageId\":1,\"clear_count\":1,\"high_score\":0}]," +
        "\"lose_count\":0,\"chosen_kind\":0}";
    // A save written before losses and giant kinds were kept.
    private const string OldSave = "{\"stage_clear_count\":4,\"stage_data\":[{\"stageId\":1,\"clear_count\":4,\"high_score\":930}]}";

    private readonly HeadlessHost m_host = new();
    private readonly SaveDataManager m_manager;

    public SaveDataTests()
    {
        // Field initialisers run before the constructor body, so the host already exists when this
        // scene object is created.
        m_manager = SceneObject.Instantiate(new SceneObject("save")).AddComponent<SaveDataManager>();
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Must stay the path the manager itself uses, since the tests plant and inspect files here.
    /// </summary>
    private string SavePath => Path.Combine(m_host.PersistentDataPath, "savedata.json");

    [Fact]
    public void FirstWinWritesTheCompactDocumentAndASecondWinCountsOnTheSameEntry()
    {
        m_manager.LoadSaveData();
        Assert.True(m_manager.IsLoaded);
        Assert.False(m_manager.IsLoading);
        // No file exists yet, and that counts as an empty record, not as a failure.
        Assert.Equal(0, m_manager.SaveData!.GetClearCount(1));

        // The arguments are the stage id and the score. This changes the record in memory; the
        // file is written by SaveCurrentProgress.
        m_manager.SaveData.WriteStageClear(1, 0);
        m_manager.SaveCurrentProgress();
        // Byte for byte: reading it back as text would hide a byte-order mark in front.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(FirstWin), File.ReadAllBytes(SavePath));

        m_manager.SaveData.WriteStageClear(1, 0);
        Assert.Equal(2, m_manager.SaveData.GetClearCount(1));
        Assert.Single(m_manager.SaveData.stage_data!);
        // A save goes through this temporary file first; after a successful one it must be gone.
        Assert.False(File.Exists(SavePath + ".tmp"));
    }

    /// <summary>
    /// The win scores 5 in both rows: a stored 7 stays, a stored 3 rises to 5.
    /// </summary>
    [Theory]
    [InlineData(7, 7)]
    [InlineData(3, 5)]
    public void HighScoreOnlyRises(int before, int after)
    {
        var data = new SaveData { stage_data = new() { new SaveData.StageData { stageId = 1, high_score = before } } };
        data.WriteStageClear(1, 5);
        Assert.Equal(after, data.stage_data[0].high_score);
    }

    [Fact]
    public void CountersStopAtTheLargestInteger()
    {
        var data = new SaveData
        {
            stage_clear_count = int.MaxValue,
            stage_data = new() { new SaveData.StageData { stageId = 1, clear_count = int.MaxValue } },
        };
        // Both counters already stand at int.MaxValue, where a plain unchecked increment would
        // wrap round to a negative count.
        data.WriteStageClear(1, 0);
        Assert.Equal(int.MaxValue, data.stage_clear_count);
        Assert.Equal(int.MaxValue, data.GetClearCount(1));
    }

    private static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Inserts one raw byte right after the first occurrence of the given text, which must be
    /// present. The character position is turned into a byte position by encoding everything before
    /// it. For {"stage_clear_count":7} and stage_clear_count, the match starts at 2 and is 17 long,
    /// so the byte goes in at 19, just before the key's closing quote.
    /// </summary>
    private static byte[] WithByte(string text, string after, byte value)
    {
        var bytes = Utf8(text).ToList();
        bytes.Insert(Utf8(text[..(text.IndexOf(after, StringComparison.Ordinal) + after.Length)]).Length, value);
        return bytes.ToArray();
    }

    /// <summary>
    /// An empty object is a valid save, while the JSON word null parses but gives no record and so
    /// counts as damaged. The truncated row keeps 30 characters of FirstWin and ends inside the
    /// second key, after "stage_. A leading byte-order mark is accepted on reading, though saving
    /// writes none.
    /// </summary>
    public static TheoryData<string, byte[]?, int, bool> Files()
    {
        var good = "{\"stage_clear_count\":4,\"stage_data\":[{\"stageId\":1,\"clear_count\":4,\"high_score\":0}]}";
        return new()
        {
            // name, file bytes (null: no file), clear count after loading, kept aside as damaged
            { "missing", null, 0, false },
            { "{}", Utf8("{}"), 0, false },
            { "good", Utf8(good), 4, false },
            { "good with a byte-order mark", [0xEF, 0xBB, 0xBF, .. Utf8(good)], 4, false },
            { "empty", Utf8(""), 0, true },
            { "null", Utf8("null"), 0, true },
            { "truncated", Utf8(FirstWin[..30]), 0, true },
            { "wrong types", Utf8("{\"stage_clear_count\":\"three\"}"), 0, true },
            { "5 MB of garbage", new byte[5 * 1024 * 1024], 0, true },
            // One bad byte used to be replaced, which turned a known key into an unknown one: the 7 read as 0.
            { "invalid UTF-8 in a key", WithByte("{\"stage_clear_count\":7}", "stage_clear_count", 0xFF), 0, true },
            { "invalid UTF-8 in a value", WithByte(good, "\"stage_data\"", 0xC3), 0, true },
        };
    }

    [Theory]
    [MemberData(nameof(Files), DisableDiscoveryEnumeration = true)] // 5 MB rows: not serialised into test discovery
    public void ASaveFileThatCannotBeUsedIsKeptAsideAndAnEmptyRecordIsUsed(string name, byte[]? bytes, int clearCount, bool damaged)
    {
        // With null bytes nothing is written, so the load meets a missing file.
        if (bytes is not null) File.WriteAllBytes(SavePath, bytes);
        m_manager.LoadSaveData();

        Assert.True(m_manager.IsLoaded, name);
        Assert.Equal(clearCount, m_manager.SaveData!.GetClearCount(1));
        var warnings = m_host.Log.Messages(LogLevel.Warning);
        if (!damaged)
        {
            // A usable or missing file is handled silently and leaves no copy behind.
            Assert.Empty(warnings);
            Assert.Empty(FileStore.KeptCopies(SavePath));
            return;
        }
        var kept = Assert.Single(FileStore.KeptCopies(SavePath));
        var warning = Assert.Single(warnings);
        Assert.Contains($"'{SavePath}' is damaged", warning);
        Assert.Contains($"kept it as '{kept}'", warning);
        Assert.Equal(bytes, File.ReadAllBytes(kept));
        Assert.False(File.Exists(SavePath));
        // With the damaged file out of the way saving stays allowed, so no reason is given.
        Assert.Null(m_manager.NotSavingReason);

        // The next save starts a new document in the freed place and must not touch the kept copy.
        m_manager.SaveData.WriteStageClear(1, 0);
        m_manager.SaveCurrentProgress();
        Assert.Equal(FirstWin, File.ReadAllText(SavePath));
        Assert.Equal(bytes, File.ReadAllBytes(kept));
    }

    [Fact]
    public void EveryDamagedSaveIsKeptUnderItsOwnNameAndOnlyTheNewestFiveStay()
    {
        // Seven damaged files in quick succession need seven distinct names. With a limit of five,
        // numbers 0 and 1 are dropped and 2 to 6 stay, listed oldest first.
        for (int i = 0; i < 7; i++)
        {
            File.WriteAllText(SavePath, "damaged " + i);
            m_manager.LoadSaveData();
        }

        var kept = FileStore.KeptCopies(SavePath);
        Assert.Equal(new[] { "damaged 2", "damaged 3", "damaged 4", "damaged 5", "damaged 6" }, kept.Select(File.ReadAllText));
        Assert.All(kept, k => Assert.StartsWith(SavePath + ".corrupt-", k));
    }

    [Fact]
    public void KeysThisVersionDoesNotKnowAreWrittenBackAsTheyWere()
    {
        File.WriteAllText(SavePath, "{\"stage_clear_count\":2,\"best\":{\"time\":31.5},\"stage_data\":[{\"stageId\":1,\"clear_count\":2,\"high_score\":0,\"stars\":[1,3]}],\"kinds\":[\"red\"]}");
        m_manager.LoadSaveData();
        m_manager.SaveData!.WriteStageClear(1, 0);
        m_manager.SaveCurrentProgress();

        // Known keys come out in their fixed order and unknown ones follow: best stood between two
        // known keys and moves to the end of the root object, while stars stays within its stage
        // entry.
        Assert.Equal("{\"stage_clear_count\":3,\"stage_data\":[{\"stageId\":1,\"clear_count\":3,\"high_score\":0,\"stars\":[1,3]}],\"lose_count\":0,\"chosen_kind\":0," +
            "\"best\":{\"time\":31.5},\"kinds\":[\"red\"]}",
            File.ReadAllText(SavePath));
        Assert.Empty(m_host.Log.Messages(LogLevel.Warning));
    }

    public static TheoryData<string> NotFiles() => new() { "folder", "named pipe" };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public void SomethingOtherThanAFileInTheSavesPlaceIsKeptAsideWithoutWaitingOnIt(string kind)
    {
        // The inner folder makes the planted one non-empty. Where no named pipe can be made, the
        // case returns early and checks nothing.
        if (kind == "folder") Directory.CreateDirectory(Path.Combine(SavePath, "inside"));
        else if (!OddFiles.TryMakeNamedPipe(SavePath)) return;

        // Opening a pipe for reading waits for a writer, and none comes here, so the loader has to
        // find out what the thing is before opening it.
        m_manager.LoadSaveData();

        Assert.Equal(0, m_manager.SaveData!.GetClearCount(1));
        var warning = Assert.Single(m_host.Log.Messages(LogLevel.Warning));
        Assert.Contains(kind == "folder" ? "it is a folder" : "not a regular file", warning);
        Assert.Single(FileStore.KeptCopies(SavePath));
        m_manager.SaveData.WriteStageClear(1, 0);
        m_manager.SaveCurrentProgress();
        Assert.Equal(FirstWin, File.ReadAllText(SavePath));
    }

    [Fact]
    public void ADamagedSaveThatCannotBeKeptAsideIsNeverWrittenOver()
    {
        // In this folder savedata.json just fits the path limit, but the same name with a suffix
        // does not, so moving the damaged file aside fails.
        using var deep = new HeadlessHost(OddFiles.FolderSoDeepThatNoLongerNameFits("savedata.json"));
        var manager = SceneObject.Instantiate(new SceneObject("save")).AddComponent<SaveDataManager>();
        var path = Path.Combine(deep.PersistentDataPath, "savedata.json");
        File.WriteAllText(path, "{\"stage_clear_count\":7");

        manager.LoadSaveData();
        manager.SaveData!.WriteStageClear(1, 0);
        manager.SaveCurrentProgress();

        // The damaged bytes may be the player's only record, so saving is given up instead of
        // replacing them. That refusal is explained by NotSavingReason and is not logged as an
        // error.
        Assert.Equal("{\"stage_clear_count\":7", File.ReadAllText(path));
        Assert.Contains("could not be kept aside", Assert.Single(deep.Log.Messages(LogLevel.Warning)));
        Assert.Empty(deep.Log.Messages(LogLevel.Error));
        Assert.Contains("could not be moved aside", manager.NotSavingReason);
    }

    [Fact]
    public void WithoutAUsableDataFolderTheGameRunsWithoutSavingAndSaysSoOnce()
    {
        var folder = Path.Combine(m_host.PersistentDataPath, "data");
        // A file occupies the folder's path, so the folder can be neither used nor created.
        File.WriteAllText(folder, "a file where the folder should be");
        using var host = new HeadlessHost(folder);
        // Created after the second host, whose log and folder the checks below read, not those of
        // m_host.
        var manager = SceneObject.Instantiate(new SceneObject("save")).AddComponent<SaveDataManager>();

        manager.LoadSaveData();
        manager.SaveData!.WriteStageClear(1, 0);
        manager.SaveCurrentProgress();

        // Loading and saving both meet the unusable folder, yet only one warning may appear.
        var warning = Assert.Single(host.Log.Messages(LogLevel.Warning));
        Assert.Contains($"data folder '{folder}' cannot be used", warning);
        Assert.Empty(host.Log.Messages(LogLevel.Error));
        // Progress still counts in memory for the running game.
        Assert.Equal(1, manager.SaveData.GetClearCount(1));
        Assert.Equal("a file where the folder should be", File.ReadAllText(folder));
        Assert.NotNull(manager.NotSavingReason);
    }

    [Fact]
    public void AnOldSaveLoadsWithNothingLostAndIsWrittenBackWithItsCountsAndTheNewFieldsAfterThem()
    {
        File.WriteAllText(SavePath, OldSave);
        m_manager.LoadSaveData();
        var data = m_manager.SaveData!;
        // Fields the old file lacks take their defaults, 0 for lose_count and chosen_kind, while
        // the stored 4, 4 and 930 come through.
        Assert.Equal((4, 4, 930, 0, 0), (data.stage_clear_count, data.GetClearCount(1), data.GetHighScore(1), data.lose_count, data.chosen_kind));
        Assert.Null(data.unlocked_kinds);

        data.WriteLose();
        data.AddUnlockedKind(4);
        m_manager.SaveCurrentProgress();

        string written = File.ReadAllText(SavePath);
        // OldSave[..^1] drops the closing brace, so the old document must reappear unchanged as
        // the start of the new one, with the added fields behind it.
        Assert.Equal(OldSave[..^1] + ",\"lose_count\":1,\"chosen_kind\":0,\"unlocked_kinds\":[4]}", written);
        // An older reader knows only the first two keys and skips the rest.
        var old = Json.Deserialize<OldReaderRecord>(written)!;
        Assert.Equal(4, old.stage_clear_count);
        Assert.Equal(930, old.stage_data![0].high_score);
    }

    /// <summary>
    /// Stands for a reader that knows only the first two root keys; the stage entries still use the
    /// current StageData type.
    /// </summary>
    private sealed class OldReaderRecord
    {
        public int stage_clear_count;
        public List<SaveData.StageData>? stage_data;
    }

    [Fact]
    public void AFailedWriteLeavesThePreviousRecordAndSaysSo()
    {
        File.WriteAllText(SavePath, FirstWin);
        m_manager.LoadSaveData();
        // The temporary file's place is taken by a folder, so the write fails before the replace.
        Directory.CreateDirectory(SavePath + ".tmp");

        m_manager.SaveData!.WriteStageClear(1, 0);
        m_manager.SaveCurrentProgress();

        // The save file is replaced only after the temporary one is complete, so a failure before
        // that point cannot touch it.
        Assert.Equal(FirstWin, File.ReadAllText(SavePath));
        var error = Assert.Single(m_host.Log.Messages(LogLevel.Error));
        Assert.StartsWith($"Save file '{SavePath}' was not written", error);
    }

    [Fact]
    public void DeleteRemovesTheFileThatSavingWritesAndLockReportsMissingAsLocked()
    {
        m_manager.LoadSaveData();
        m_manager.SaveData!.WriteStageClear(1, 0);
        m_manager.SaveCurrentProgress();
        Assert.False(m_manager.IsSaveFileLocked());
        // FileShare.None keeps the file for this handle alone, so the manager's own attempt to
        // open it fails. The block's end releases it, which the deletion below needs.
        using (new FileStream(SavePath, FileMode.Open, FileAccess.Read, FileShare.None))
        {
            Assert.True(m_manager.IsSaveFileLocked());
        }

        m_manager.DeleteSaveData();
        Assert.False(File.Exists(SavePath));
        // True here means only that the file cannot be opened; a missing file gives the same
        // answer as one in use.
        Assert.True(m_manager.IsSaveFileLocked());
    }
}
