/*
 * Runs the game with a data folder that can't be used and checks that it warns once, shows a
 * notice on the ready screen and still plays a whole match. An ordinary file placed at the
 * folder's path makes it unusable. A second run with a usable folder shows that the notice is not
 * simply always there.
 */
using Platform;
using Scenes.MainGame.UI;

namespace Game.Tests.Data;

/// <summary>A data folder that cannot be used: the game plays on without saving and says so, on the ready screen too.</summary>
public sealed class DataFolderTests
{
    /// <summary>
    /// Values of the match's CurrState that the tests wait for.
    /// </summary>
    private const int Ready = 3, Result = 6;

    /// <summary>
    /// Gives null when the notice exists but is hidden. The main game's UI must already be loaded.
    /// </summary>
    private static Text? ShownNotice()
    {
        var ready = SceneObject.FindObjectOfType<MainGameUI>()!.ReadyUI;
        var notice = ready.m_SaveNotice!;
        return notice.SceneObject.ActiveInHierarchy ? notice : null;
    }

    [Fact]
    public void AFileInTheDataFoldersPlaceMeansOneWarningAndANoticeOnTheReadyScreen()
    {
        // The random part keeps parallel or repeated runs from sharing a path.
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

            // A whole match: its end would write the save, the replay and the analytics file.
            Assert.True(host.RunUntil(() => Common.FadeManagment.FadeManager.Instance!.Progress == 0f, 60));
            GameRun.TapOn(host, SceneObject.FindObjectOfType<MainGameUI>()!.ReadyUI.StartButton);
            // Allows 65 * 60 = 3,900 frames, 65 s at 60 a second, for the match to reach its
            // result.
            Assert.True(host.RunUntil(() => GameRun.Match!.CurrState == Result, 65 * 60));
            host.RunFrames(10);
            Assert.Single(host.Log.Messages(LogLevel.Warning));
            Assert.Empty(host.Log.Messages(LogLevel.Error));
            // The file in the folder's place must be neither overwritten nor replaced by a folder.
            Assert.Equal("not a folder", File.ReadAllText(folder));
        }
        finally
        {
            // The host is disposed when the try block ends, before this runs, so the file outlives
            // the game that was started on it.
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
