using Analytics.Clients;
using Platform;

/// <summary>Starts the game-analytics client before the first frame, and again on any tracking-authorisation answer.</summary>
public class GameAnalyticsInitialize : Behaviour
{
    protected override void Start() => GameAnalyticsClient.Instance.Initialize();

    public void GameAnalyticsATTListenerNotDetermined() => GameAnalyticsClient.Instance.Initialize();

    public void GameAnalyticsATTListenerRestricted() => GameAnalyticsClient.Instance.Initialize();

    public void GameAnalyticsATTListenerDenied() => GameAnalyticsClient.Instance.Initialize();

    public void GameAnalyticsATTListenerAuthorized() => GameAnalyticsClient.Instance.Initialize();
}
