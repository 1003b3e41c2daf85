using Common.Singleton;
using Platform;

namespace Analytics.Clients
{
    /// <summary>
    /// The social network's app-event client as the game uses it: initialise with callbacks,
    /// activate the app, ask whether initialised, log app events with parameters. Events go to
    /// the local <see cref="AnalyticsEventLog"/>. Initialisation fails when that log cannot be written.
    /// </summary>
    public sealed class FacebookClient : Singleton<FacebookClient>
    {
        public const string SERVICE = "facebook";
        public const string EVENT_ACHIEVED_LEVEL = "fb_mobile_level_achieved";
        public const string PARAM_LEVEL = "fb_level";

        private Action<bool>? m_OnHideGame;

        public bool IsInitialized { get; private set; }

        public int ActivateCount { get; private set; }

        /// <summary>Starts the client and reports through <paramref name="onInitComplete"/>; <paramref name="onHideGame"/>
        /// is told when an interface of the client covers (false) or uncovers (true) the game.</summary>
        public void Init(Action onInitComplete, Action<bool> onHideGame)
        {
            m_OnHideGame = onHideGame;
            IsInitialized = AnalyticsEventLog.Instance.TryOpen();
            onInitComplete();
        }

        public void ActivateApp()
        {
            if (!IsInitialized)
            {
                Log.Warning("FacebookClient.ActivateApp called before the client was initialised");
                return;
            }
            ActivateCount++;
            Log.Info("FacebookClient: app activated");
        }

        /// <summary>Logs an app event; <paramref name="valueToSum"/> is written only when given.</summary>
        public void LogAppEvent(string eventName, float? valueToSum, Dictionary<string, string> parameters)
        {
            if (!IsInitialized)
            {
                Log.Warning("FacebookClient.LogAppEvent({0}) dropped: the client is not initialised", eventName);
                return;
            }
            if (valueToSum.HasValue)
            {
                parameters["_valueToSum"] = valueToSum.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            AnalyticsEventLog.Instance.Write(SERVICE, eventName, parameters);
        }

        /// <summary>The client never draws over the game on the desktop; kept for an interface that would.</summary>
        internal void NotifyGameShown(bool isGameShown) => m_OnHideGame?.Invoke(isGameShown);
    }
}
