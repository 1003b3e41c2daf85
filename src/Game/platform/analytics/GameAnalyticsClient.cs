using Common.Singleton;
using Platform;

namespace Analytics.Clients
{
    /// <summary>The game-analytics client: the game only initialises it. A second initialisation is ignored.</summary>
    public sealed class GameAnalyticsClient : Singleton<GameAnalyticsClient>
    {
        public bool IsInitialized { get; private set; }

        public void Initialize()
        {
            if (IsInitialized) return;
            IsInitialized = AnalyticsEventLog.Instance.TryOpen();
            if (IsInitialized) Log.Info("GameAnalyticsClient initialised");
        }
    }
}
