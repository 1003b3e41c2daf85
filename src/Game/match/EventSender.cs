/*
 * A caller needs only the shared instance: SendLevelClear asks IsReady, which polls the senders
 * afresh on each call, and then passes the same level and score to each of them in array order.
 * The returned bool says whether the event was handed on; a refused event is logged, not queued.
 */
using Common.Singleton;
using Platform;

namespace Analytics
{
    /// <summary>Fans each game event out to every analytics service, or to none when one of them is not ready.</summary>
    public class EventSender : Singleton<EventSender>
    {
        private readonly ISendableEvent[] m_EventSenders;

        public EventSender()
        {
            m_EventSenders = new ISendableEvent[]
            {
                new FacebookEventSender(),
                new AppsFlayerEventSender(),
            };
        }

        internal EventSender(ISendableEvent[] eventSenders)
        {
            m_EventSenders = eventSenders;
        }

        public bool IsReady
        {
            get
            {
                foreach (var sender in m_EventSenders)
                {
                    if (!sender.IsReady) return false;
                }
                // With an empty sender array the loop finds no objection, so a send returns true
                // without reaching any service.
                return true;
            }
        }

        public bool SendLevelClear(int level, int score)
        {
            if (!IsReady)
            {
                Log.Error("Faild to SendLevelClear(), Not ready to send an event.");
                return false;
            }
            foreach (var sender in m_EventSenders) sender.SendLevelClear(level, score);
            return true;
        }
    }
}
