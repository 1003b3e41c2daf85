/*
 * Init subscribes to the timer, ManagedUpdate polls the end conditions, and Dispose unsubscribes.
 * Once IsEnd becomes true nothing here sets it back.
 */
using Platform;
using Scenes.MainGame.Charas;
using Scenes.MainGame.UI;

namespace Scenes.MainGame
{
    /// <summary>Ends the match when the time is up, when the player's giant is dead, or when it is the last giant alive.</summary>
    public class BattleEndObserver : Behaviour, IDisposable
    {
        [SceneData] internal CharaManager m_CharaManager = null!;
        [SceneData] internal TimerUI m_TimerUI = null!;

        private bool m_IsTimeUp;
        private Action? m_onTimeUp;

        public bool IsEnd { get; private set; }

        public void Init()
        {
            // The delegate is kept in a field so that Dispose removes the same one that was added.
            m_onTimeUp ??= OnTimeUp;
            m_TimerUI.OnTimeUpAction += m_onTimeUp;
        }

        public void Dispose()
        {
            // The timer may already have been destroyed by the time this runs.
            if (m_TimerUI.Exists()) m_TimerUI.OnTimeUpAction -= m_onTimeUp;
        }

        public void ManagedUpdate()
        {
            if (CheckBattleEnd()) IsEnd = true;
        }

        private bool CheckBattleEnd()
        {
            if (m_IsTimeUp) return true;
            var giants = m_CharaManager.GetGiantList();
            int aliveCount = 0;
            bool isPlayerAlive = false;
            for (int i = 0; i < giants.Count; i++)
            {
                var giant = giants[i];
                if (giant.HP is null || giant.HP.IsDead) continue;
                aliveCount++;
                if (giant.IsPlayer) isPlayerAlive = true;
            }
            // The player counts too: with one rival left the count is 2 and play goes on, alone it
            // is 1 and the match ends. With no living player, or an empty list, it ends at once.
            if (isPlayerAlive) return aliveCount < 2;
            return true;
        }

        private void OnTimeUp() => m_IsTimeUp = true;
    }
}
