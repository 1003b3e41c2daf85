/*
 * Turns a cleared level into an app event of FacebookClient. EventSender asks IsReady before
 * sending, because SendLevelClear does not check for itself that the client is initialised.
 */
using System.Globalization;
using Analytics.Clients;
using Platform;

namespace Analytics
{
    public class FacebookEventSender : ISendableEvent
    {
        public bool IsReady => FacebookClient.Instance.IsInitialized;

        /// <summary>The score is not part of the social network's level event.</summary>
        public void SendLevelClear(int level, int score)
        {
            // Invariant culture keeps the level's text independent of the machine's locale.
            var parameters = new Dictionary<string, string>
            {
                { FacebookClient.PARAM_LEVEL, level.ToString(CultureInfo.InvariantCulture) },
            };
            FacebookClient.Instance.LogAppEvent(FacebookClient.EVENT_ACHIEVED_LEVEL, null, parameters);
            Log.Info("FacebookClient.LogAppEvent({0})", FacebookClient.EVENT_ACHIEVED_LEVEL);
        }
    }
}
