using Common.Singleton;
using Platform;

namespace Analytics.Clients
{
    /// <summary>
    /// The install-attribution client as the game uses it: send in-app events with string values and
    /// ask whether tracking has been stopped. Events go to the local <see cref="AnalyticsEventLog"/>.
    /// </summary>
    public sealed class AppsFlyerClient : Singleton<AppsFlyerClient>
    {
        public const string SERVICE = "appsflyer";
        public const string EVENT_LEVEL_ACHIEVED = "af_level_achieved";
        public const string PARAM_LEVEL = "af_level";
        public const string PARAM_SCORE = "af_score";

        private bool m_IsStopped;

        /// <summary>How many times a caller has asked <see cref="IsTrackingStopped"/>.</summary>
        public int StoppedQueryCount { get; private set; }

        public bool IsTrackingStopped()
        {
            StoppedQueryCount++;
            return m_IsStopped;
        }

        /// <summary>Stops (true) or resumes (false) sending; events sent while stopped are dropped.</summary>
        public void StopTracking(bool isStopped) => m_IsStopped = isStopped;

        public void SendEvent(string eventName, Dictionary<string, string> eventValues)
        {
            if (m_IsStopped)
            {
                Log.Warning("AppsFlyerClient.SendEvent({0}) dropped: tracking is stopped", eventName);
                return;
            }
            AnalyticsEventLog.Instance.Write(SERVICE, eventName, eventValues);
        }
    }
}
