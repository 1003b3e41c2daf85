/*
 * Reports a cleared level to AppsFlyer as a level-achieved event and logs the event's name.
 * SendLevelClear does not consult IsReady itself.
 */
using System.Globalization;
using Analytics.Clients;
using Platform;

namespace Analytics
{
    public class AppsFlayerEventSender : ISendableEvent
    {
        public bool IsReady => !AppsFlyerClient.Instance.IsTrackingStopped();

        public void SendLevelClear(int level, int score)
        {
            // Invariant culture keeps the number text the same whatever the device's language.
            var values = new Dictionary<string, string>
            {
                { AppsFlyerClient.PARAM_LEVEL, level.ToString(CultureInfo.InvariantCulture) },
                { AppsFlyerClient.PARAM_SCORE, score.ToString(CultureInfo.InvariantCulture) },
            };
            AppsFlyerClient.Instance.SendEvent(AppsFlyerClient.EVENT_LEVEL_ACHIEVED, values);
            Log.Info("AppsFlyerClient.SendEvent({0})", AppsFlyerClient.EVENT_LEVEL_ACHIEVED);
        }
    }
}
