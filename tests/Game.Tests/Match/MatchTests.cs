using Common.SaveManagment;
using Platform;
using Scenes.MainGame.Charas;
using Scenes.MainGame;
using Scenes.MainGame.UI;

namespace Game.Tests.Match;

/// <summary>Whole matches on the shipped scenes (with the stand-in screens: a tap ends the ready and result screens).</summary>
public sealed class MatchTests
{
    private const int Ready = 3, Play = 4, Result = 6;
    private const string FirstWin = "{\"stage_clear_count\":1,\"stage_data\":[{\"stageId\":1,\"clear_count\":1,\"high_score\":0}]}";
    private const string LevelClearEvent = "FacebookClient.LogAppEvent(fb_mobile_level_achieved)";

    private static HeadlessHost StartAtReady()
    {
        var host = GameRun.Start();
        Assert.True(host.RunUntil(() => GameRun.InMainGame && GameRun.Match!.CurrState == Ready, 30));
        return host;
    }

    private static void PlayToResult(HeadlessHost host)
    {
        GameRun.Tap(host);
        Assert.Equal(Play, GameRun.Match!.CurrState);
        Assert.True(host.RunUntil(() => GameRun.Match!.CurrState == Result, 65 * 60));
    }

    private static string SavePath => Application.PersistentDataPath + "/savedata.json";

    [Fact]
    public void AWonMatchIsSavedReportedOnceAndTheSceneReloadsForTheNext()
    {
        using var host = StartAtReady();
        var match = GameRun.Match!;
        var heard = new List<bool>();
        match.OnChangedPlayingGameAction += heard.Add;
        var registry = SceneObject.FindObjectOfType<CharaManager>()!;

        GameRun.Tap(host);
        Assert.True(match.IsPlaying);
        Assert.True(registry.IsPlaying);
        Assert.True(host.RunUntil(() => match.CurrState == Result, 65 * 60));
        Assert.Equal(new[] { true, false }, heard);
        Assert.False(registry.IsPlaying);
        Assert.True(SceneObject.FindObjectOfType<ResultUI>()!.IsWin);
        Assert.Equal(FirstWin, File.ReadAllText(SavePath));
        Assert.Equal(1, host.Log.Count(LogLevel.Info, LevelClearEvent));

        int loads = host.Engine.Scenes.LoadCount;
        GameRun.Tap(host);
        Assert.Equal(loads + 1, host.Engine.Scenes.LoadCount);
        Assert.True(match.IsDestroyed);
        Assert.Equal(Ready, GameRun.Match!.CurrState);

        PlayToResult(host);
        Assert.Equal(2, SaveDataManager.Instance!.SaveData!.GetClearCount(1));
        Assert.Contains("\"clear_count\":2", File.ReadAllText(SavePath));
        Assert.Equal(1, host.Log.Count(LogLevel.Info, LevelClearEvent));
        var events = File.ReadAllLines(Application.PersistentDataPath + "/analytics-events.jsonl");
        Assert.Equal(2, events.Length);
        Assert.Contains("\"name\":\"fb_mobile_level_achieved\",\"parameters\":{\"fb_level\":\"1\"}", events[0]);
        Assert.Contains("\"name\":\"af_level_achieved\",\"parameters\":{\"af_level\":\"1\",\"af_score\":\"0\"}", events[1]);
    }

    [Fact]
    public void ALostMatchWritesAndSendsNothing()
    {
        using var host = StartAtReady();
        SceneObject.FindObjectOfType<BattleJudger>()!.m_IsPlayerWin = false;
        PlayToResult(host);
        Assert.False(SceneObject.FindObjectOfType<ResultUI>()!.IsWin);
        Assert.False(File.Exists(SavePath));
        Assert.Equal(0, host.Log.Count(LogLevel.Info, LevelClearEvent));
        Assert.Equal(0, SaveDataManager.Instance!.SaveData!.GetClearCount(1));
    }
}
