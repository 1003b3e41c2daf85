/*
 * Shows or hides its own scene object according to a check of the giant list, repeated at each
 * ManagedUpdate. The result goes through a reactive value whose change handler switches the
 * object, and the mark turns only while the result is true. The owner must keep calling
 * ManagedUpdate while the mark is hidden, as that call is what brings it back.
 */
using Platform;
using Scenes.MainGame.Charas;

namespace Scenes.MainGame.Giants
{
    /// <summary>A spinning mark shown while its giant's team holds the most experience among the living giants.</summary>
    public class TopTeamMark : Behaviour, IDisposable
    {
        [SceneData] internal float m_RotationSpeed = 1f;

        private int m_TeamIndex;
        private readonly ReactiveValue<bool> m_Active = new(false);
        private Action<bool, bool>? m_onChangedActive;

        public void Init(int teamIndex)
        {
            m_TeamIndex = teamIndex;
            m_Active.SetValue(false, true);
            m_onChangedActive ??= OnChangedActive;
            m_Active.OnChangedValueAction += m_onChangedActive;
            // Called directly so that the object is hidden even when the value was false already
            // and there is no change to report.
            OnChangedActive(false, false);
        }

        public void ManagedUpdate()
        {
            m_Active.SetValue(CheckTopTeam(), true);
            if (m_Active.CurrValue) Transform.Rotate(0f, m_RotationSpeed, 0f);
        }

        public void Dispose() => m_Active.OnChangedValueAction -= m_onChangedActive;

        private bool CheckTopTeam()
        {
            // Compares single giants, not team sums. Starting from zero and its own team, a mark
            // counts as leading while no living giant has experience.
            int best = 0;
            int leader = m_TeamIndex;
            var manager = CharaManager.Instance;
            if (manager is null) return true;
            var giants = manager.GetGiantList();
            for (int i = 0; i < giants.Count; i++)
            {
                var giant = giants[i];
                // An equal score does not take the lead, so the earlier giant in the list keeps
                // it: with 30, 50, 50 the second one's team leads.
                if (giant.HP is { IsDead: true } || giant.Exp <= best) continue;
                best = giant.Exp;
                leader = giant.TeamIndex;
            }
            return leader == m_TeamIndex;
        }

        private void OnChangedActive(bool currValue, bool prevValue) => SceneObject.SetActive(currValue);
    }
}
