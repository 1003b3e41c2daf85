/*
 * Follows start-up frame by frame on a fresh host, up to the first match's ready screen. The first
 * test records the loading state of the save and the two tables after each frame and compares the
 * list with the expected sequence. The others enter the main scene directly, where the initializer
 * has to run from there, and change the boot option to send start-up to another scene.
 */
using Common.App;
using Common.DataTables;
using Common.FadeManagment;
using Common.SaveManagment;
using Platform;

namespace Game.Tests.Match;

/// <summary>The shipped scenes from the start-up hook to the first match's ready screen.</summary>
public sealed class StartupFlowTests
{
    private const int Ready = 3;

    [Fact]
    public void BootLoadsSaveThenEachTableInTurnThenOpensTheMatchAtItsReadyScreen()
    {
        using var host = GameRun.Start();
        Assert.Equal(0, Application.VSyncCount);
        Assert.Equal(60, Application.TargetFrameRate);

        var steps = new List<string>();
        for (int frame = 0; frame < 30 && !GameRun.InMainGame; frame++)
        {
            host.RunFrame();
            // The frame that opens the match adds no entry, so the list holds boot frames only.
            if (GameRun.InMainGame) break;
            var save = SaveDataManager.Instance!;
            var exp = ExpTable.Instance!;
            var objects = ObjectTable.Instance!;
            Assert.False(exp.IsLoading && objects.IsLoading, "both tables were loading at once");
            steps.Add($"save:{save.IsLoaded} exp:{(exp.IsLoaded ? "done" : exp.IsLoading ? "loading" : "-")} "
                + $"objects:{(objects.IsLoaded ? "done" : objects.IsLoading ? "loading" : "-")} ready:{AppInitializer.Instance.IsInitialized}");
        }
        // One entry per frame: the save is in by the first, the object table starts only when the
        // experience table is done, and the initializer reports ready in the frame that finishes
        // the second table.
        Assert.Equal(new[]
        {
            "save:True exp:loading objects:- ready:False",
            "save:True exp:done objects:loading ready:False",
            "save:True exp:done objects:done ready:True",
        }, steps);

        Assert.True(GameRun.InMainGame);
        Assert.Equal(Ready, GameRun.Match!.CurrState);
        Assert.True(FadeManager.Instance!.IsFading);
        Assert.True(ExpTable.Instance!.IsLoaded && ObjectTable.Instance!.IsLoaded && SaveDataManager.Instance!.IsLoaded);
        // 30 frames are half a second at 60 per second, enough for the opening fade to run down to
        // 0, while the match must stay at Ready because nobody taps.
        host.RunFrames(30);
        Assert.Equal(Ready, GameRun.Match!.CurrState);
        Assert.Equal(0f, FadeManager.Instance!.Progress);
        Assert.Empty(host.Log.Messages(LogLevel.Error));
        Assert.Empty(host.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void MainGameOpenedWithoutBootRunsTheInitializerItself()
    {
        using var host = GameRun.Start();
        // Asked for before any frame has run, so this is the only load counted and the boot scene
        // never gets to do the loading.
        SceneManager.LoadScene(1);
        host.RunFrame();
        Assert.True(GameRun.InMainGame);
        Assert.Equal(1, host.Engine.Scenes.LoadCount);
        // The match waits in an earlier state while the initializer is unfinished, and reaches
        // Ready within ten more frames.
        Assert.Equal(1, GameRun.Match!.CurrState);
        Assert.False(AppInitializer.Instance.IsInitialized);

        Assert.True(host.RunUntil(() => GameRun.Match!.CurrState == Ready, 10));
        Assert.True(AppInitializer.Instance.IsInitialized);
        Assert.NotNull(ExpTable.Instance!.GetData(1));
    }

    [Fact]
    public void TheBootOptionNamesTheSceneThatFollowsStartUp()
    {
        using var host = GameRun.Start();
        var option = host.Engine.Assets.LoadAsset<Scenes.Boot.BootOption>("Scenes/BootOption")!;
        // Set on the loaded asset before the first frame, so that start-up finds the changed name
        // when it picks the following scene.
        option.m_ReleaseScene = Common.Scenes.SceneName.Boot;
        int loads = host.Engine.Scenes.LoadCount;

        host.RunFrames(30);

        Assert.False(GameRun.InMainGame);
        // Staying out of the main game would also be true of a start-up that hung; the higher load
        // count proves that a scene did follow.
        Assert.True(host.Engine.Scenes.LoadCount > loads, "start-up finished but no scene followed");
    }
}
