using Analytics.Clients;
using Common.Singleton;
using Platform;

/// <summary>Starts the social network's client when created; pauses the game while the client covers it.</summary>
public class FacebookSdkInitialize : SingletonComponent<FacebookSdkInitialize>
{
    protected override void Awake()
    {
        base.Awake();
        var client = FacebookClient.Instance;
        if (client.IsInitialized) client.ActivateApp();
        else client.Init(InitCallback, OnHideGame);
    }

    internal void InitCallback()
    {
        var client = FacebookClient.Instance;
        if (client.IsInitialized) client.ActivateApp();
        else Log.Info("Failed to Initialize the Facebook SDK");
    }

    internal void OnHideGame(bool isGameShown) => Time.TimeScale = isGameShown ? 1f : 0f;
}
