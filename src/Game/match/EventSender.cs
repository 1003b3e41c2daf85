using Common.Singleton;
using Platform;

namespace Analytics
{
    /// <summary>Stand-in for the analytics fan-out until the services are wired: writes the event to the log.</summary>
    public class EventSender : Singleton<EventSender>
    {
        public bool SendLevelClear(int level, int score)
        {
            Log.Info("Level clear event: level {0}, score {1}", level, score);
            return true;
        }
    }
}
