using Platform;
using Scenes.MainGame.UI;

namespace Game.Tests.Data;

/// <summary>A data folder that cannot be used: the game plays on without saving and says so, on the ready screen too.</summary>
public sealed class DataFolderTests
{
    private const int Ready = 3;

    private static Text? ShownNotice()
    {
        var ready = SceneObject.FindObjectOfType<MainGameUI>()!.ReadyUI;
        var notice = ready.m_SaveNotice!;
        return notice.SceneObject.ActiveInHierarchy ? notice : null;
    }

    [Fact]
    public void AFileInTheDataFoldersPlaceMeansOneWarningAndANoticeOnTheReadyScreen()
    {
        var folder = Path.Combine(Path.GetTempPath(), "giantcity-taken-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(folder, "not a folder");
        try
        {
            using var host = GameRun.Start(persistentDataPath: folder);
            Assert.True(host.RunUntil(() => GameRun.InMainGame && GameRun.Match!.CurrState == Ready, 30));
            host.RunFrames(2);

            var warning = Assert.Single(host.Log.Messages(LogLevel.Warning));
            Assert.Contains($"data folder '{folder}' cannot be used", warning);
            Assert.Empty(host.Log.Messages(LogLevel.Error));
            Assert.Contains("Wins are not being saved: the data folder cannot be used", ShownNotice()?.Value);
            Assert.Equal("not a folder", File.ReadAllText(folder));
        }
        finally
        {
            File.Delete(folder);
        }
    }

    [Fact]
    public void AUsableDataFolderShowsNoNotice()
    {
        using var host = GameRun.Start();
        Assert.True(host.RunUntil(() => GameRun.InMainGame && GameRun.Match!.CurrState == Ready, 30));
        host.RunFrames(2);
        Assert.Null(ShownNotice());
    }
}
