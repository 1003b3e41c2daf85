using Common.SaveManagment;
using Platform;

namespace Game.Tests.Data;

public sealed class SaveDataTests : IDisposable
{
    private const string FirstWin = "{\"stage_clear_count\":1,\"stage_data\":[{\"stageId\":1,\"clear_count\":1,\"high_score\":0}]}";

    private readonly HeadlessHost m_host = new();
    private readonly SaveDataManager m_manager;

    public SaveDataTests()
    {
        m_manager = SceneObject.Instantiate(new SceneObject("save")).AddComponent<SaveDataManager>();
    }

    public void Dispose() => m_host.Dispose();

    private string SavePath => Path.Combine(m_host.PersistentDataPath, "savedata.json");

    [Fact]
    public void FirstWinWritesTheCompactDocumentAndASecondWinCountsOnTheSameEntry()
    {
        m_manager.LoadSaveData();
        Assert.True(m_manager.IsLoaded);
        Assert.False(m_manager.IsLoading);
        Assert.Equal(0, m_manager.SaveData!.GetClearCount(1));

        m_manager.SaveData.WriteStageClear(1, 0);
        m_manager.SaveCurrentProgress();
        Assert.Equal(FirstWin, File.ReadAllText(SavePath));

        m_manager.SaveData.WriteStageClear(1, 0);
        Assert.Equal(2, m_manager.SaveData.GetClearCount(1));
        Assert.Single(m_manager.SaveData.stage_data!);
        Assert.False(File.Exists(SavePath + ".tmp"));
    }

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
        data.WriteStageClear(1, 0);
        Assert.Equal(int.MaxValue, data.stage_clear_count);
        Assert.Equal(int.MaxValue, data.GetClearCount(1));
    }

    public static TheoryData<string, string?, int, bool> Files()
    {
        var garbage = new string('\u0007', 5 * 1024 * 1024);
        return new()
        {
            // name, file text (null: no file), clear count after loading, moved aside as damaged
            { "missing", null, 0, false },
            { "{}", "{}", 0, false },
            { "good", "{\"stage_clear_count\":4,\"stage_data\":[{\"stageId\":1,\"clear_count\":4,\"high_score\":0}]}", 4, false },
            { "empty", "", 0, true },
            { "null", "null", 0, true },
            { "truncated", FirstWin[..30], 0, true },
            { "wrong types", "{\"stage_clear_count\":\"three\"}", 0, true },
            { "5 MB of garbage", garbage, 0, true },
        };
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void ASaveFileThatCannotBeParsedIsKeptAsideAndAnEmptyRecordIsUsed(string name, string? text, int clearCount, bool damaged)
    {
        if (text is not null) File.WriteAllText(SavePath, text);
        m_manager.LoadSaveData();

        Assert.True(m_manager.IsLoaded, name);
        Assert.Equal(clearCount, m_manager.SaveData!.GetClearCount(1));
        var warnings = m_host.Log.Messages(LogLevel.Warning);
        if (!damaged)
        {
            Assert.Empty(warnings);
            Assert.False(File.Exists(SavePath + ".corrupt"));
            return;
        }
        var warning = Assert.Single(warnings);
        Assert.Contains($"'{SavePath}' is damaged", warning);
        Assert.Contains($"'{SavePath}.corrupt'", warning);
        Assert.Equal(text, File.ReadAllText(SavePath + ".corrupt"));
        Assert.False(File.Exists(SavePath));

        m_manager.SaveData.WriteStageClear(1, 0);
        m_manager.SaveCurrentProgress();
        Assert.Equal(FirstWin, File.ReadAllText(SavePath));
        Assert.Equal(text, File.ReadAllText(SavePath + ".corrupt"));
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
        using (new FileStream(SavePath, FileMode.Open, FileAccess.Read, FileShare.None))
        {
            Assert.True(m_manager.IsSaveFileLocked());
        }

        m_manager.DeleteSaveData();
        Assert.False(File.Exists(SavePath));
        Assert.True(m_manager.IsSaveFileLocked());
    }
}
