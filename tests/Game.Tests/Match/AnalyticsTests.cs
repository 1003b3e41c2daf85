/*
 * Checks that a level clear reaches the analytics services only when they are ready to take it.
 * The first test gives EventSender fake senders that write their calls into a shared list, which
 * makes the order of calls visible. The others use the real client singletons and read back the
 * event file, the log and the time scale. Each test creates its HeadlessHost first, because the
 * log and the data folder come from it.
 */
using Analytics;
using Analytics.Clients;
using Platform;

namespace Game.Tests.Match;

public sealed class AnalyticsTests
{
    /// <summary>
    /// Compared with the logged message as it stands, so the two texts must be changed together.
    /// </summary>
    private const string NotReady = "Faild to SendLevelClear(), Not ready to send an event.";

    /// <summary>
    /// Both fakes write to the same list, so one joined string shows the order across senders: "a?"
    /// is a readiness query and "a(1,0)" a send.
    /// </summary>
    private sealed class FakeSender(string name, bool isReady, List<string> calls) : ISendableEvent
    {
        public bool IsReady
        {
            get
            {
                // Reading the property leaves a trace, so an additional query would also fail the
                // test.
                calls.Add(name + "?");
                return isReady;
            }
        }

        public void SendLevelClear(int level, int score) => calls.Add($"{name}({level},{score})");
    }

    /// <summary>
    /// Readiness is asked of both before anything is sent. If a is not ready, b is not even asked;
    /// if only b is not ready, a must not send either, so no event goes out to just one service.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, "a? b? a(1,0) b(1,0)")]
    [InlineData(false, true, false, "a?")]
    [InlineData(true, false, false, "a? b?")]
    public void SendersAreAskedInOrderAndOneNotReadyBlocksAll(bool aReady, bool bReady, bool sent, string expected)
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var sender = new EventSender(new ISendableEvent[] { new FakeSender("a", aReady, calls), new FakeSender("b", bReady, calls) });

        Assert.Equal(sent, sender.SendLevelClear(1, 0));
        Assert.Equal(expected, string.Join(" ", calls));
        Assert.Equal(sent ? 0 : 1, host.Log.Count(LogLevel.Error, NotReady));
    }

    /// <summary>
    /// The component is added to the already instantiated object, and the tests look at the client
    /// straight afterwards without running a frame.
    /// </summary>
    private static void CreateSocialClientStarter() =>
        SceneObject.Instantiate(new SceneObject("FacebookSdkInitialize")).AddComponent<FacebookSdkInitialize>();

    /// <summary>
    /// Worked out at each use, because the data path belongs to the current host and can be
    /// overridden.
    /// </summary>
    private static string EventFile => Path.Combine(Application.PersistentDataPath, AnalyticsEventLog.FILE_NAME);

    [Fact]
    public void ALevelClearWritesOneEventPerServiceWithItsParameters()
    {
        using var host = new HeadlessHost();
        CreateSocialClientStarter();
        Assert.Equal(1, FacebookClient.Instance.ActivateCount);

        Assert.True(EventSender.Instance.SendLevelClear(1, 0));

        // The file holds one JSON record per line, in sending order: social first, then
        // attribution.
        var lines = File.ReadAllLines(EventFile);
        Assert.Equal(2, lines.Length);
        var social = Json.Deserialize<AnalyticsEventRecord>(lines[0]);
        var attribution = Json.Deserialize<AnalyticsEventRecord>(lines[1]);
        Assert.Equal(("facebook", "fb_mobile_level_achieved"), (social.service, social.name));
        // The social event carries the level alone; the score goes to the attribution service.
        Assert.Equal(new Dictionary<string, string> { { "fb_level", "1" } }, social.parameters);
        Assert.Equal(("appsflyer", "af_level_achieved"), (attribution.service, attribution.name));
        Assert.Equal(new[] { "af_level", "af_score" }, attribution.parameters.Keys);
        Assert.Equal(new[] { "1", "0" }, attribution.parameters.Values);
        Assert.Equal(1, host.Log.Count(LogLevel.Info, "FacebookClient.LogAppEvent(fb_mobile_level_achieved)"));
        Assert.Equal(1, host.Log.Count(LogLevel.Info, "AppsFlyerClient.SendEvent(af_level_achieved)"));
    }

    [Fact]
    public void AFailedSocialStartKeepsEveryEventBackWithoutAskingTheAttributionClient()
    {
        using var host = new HeadlessHost();
        // A plain file takes the place of the data folder, so nothing can be created beneath it
        // and the client's start fails. The path must be overridden before the starter runs.
        var blocker = Path.Combine(host.PersistentDataPath, "not-a-folder");
        File.WriteAllText(blocker, "");
        Application.OverridePersistentDataPath(blocker);

        CreateSocialClientStarter();
        Assert.True(host.Log.Contains(LogLevel.Info, "Failed to Initialize the Facebook SDK"));
        Assert.False(FacebookClient.Instance.IsInitialized);

        Assert.False(EventSender.Instance.SendLevelClear(1, 0));
        Assert.Equal(1, host.Log.Count(LogLevel.Error, NotReady));
        // The social client is asked first and refuses, so the query must not get as far as this
        // client.
        Assert.Equal(0, AppsFlyerClient.Instance.StoppedQueryCount);
        Assert.Equal(0, FacebookClient.Instance.ActivateCount);
    }

    [Fact]
    public void TheGamePausesWhileTheSocialClientCoversIt()
    {
        using var host = new HeadlessHost();
        CreateSocialClientStarter();
        FacebookClient.Instance.NotifyGameShown(false);
        Assert.Equal(0f, Time.TimeScale);
        FacebookClient.Instance.NotifyGameShown(true);
        Assert.Equal(1f, Time.TimeScale);
    }
}
