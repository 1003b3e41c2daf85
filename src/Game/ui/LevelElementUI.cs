using Common.UI;
using Platform;

namespace Scenes.MainGame.UI
{
    /// <summary>A giant's level label: follows the giant's chase target on screen and shows its level; hidden until first placed.</summary>
    public class LevelElementUI : Behaviour
    {
        [SceneData] internal Graphic m_Graphic = null!;
        [SceneData] internal CanvasGroup m_CanvasGroup = null!;
        [SceneData] internal NumberImageUI m_NumberImageUI = null!;

        private Camera? m_Camera;
        private RectTransform? m_CanvasRect;
        private Transform? m_Transform;
        private ExperiencePoint? m_Exp;
        private bool m_IsFirstDisp;
        private Action<int>? m_onLevelUp;

        public void Init() => CanvasPlacement.Find(m_Graphic, out m_Camera, out m_CanvasRect);

        public void StartDisp(Transform transform, ExperiencePoint exp)
        {
            m_Transform = transform;
            m_Exp = exp;
            m_onLevelUp ??= OnLevelUp;
            exp.OnLevelUpAction += m_onLevelUp;
            m_NumberImageUI.SetNumber(exp.Level);
            m_CanvasGroup.Alpha = 0f;
            m_IsFirstDisp = true;
        }

        public void ManagedFixedUpdate()
        {
            if (m_IsFirstDisp)
            {
                m_IsFirstDisp = false;
                m_CanvasGroup.Alpha = 1f;
            }
            Move();
        }

        protected override void OnDestroy()
        {
            if (m_Exp is null) return;
            m_Exp.OnLevelUpAction -= m_onLevelUp;
            m_Exp = null;
        }

        private void Move()
        {
            if (!m_Transform.Exists()) return;
            CanvasPlacement.Place(Transform, m_Camera, m_CanvasRect, m_Transform!.Position);
        }

        private void OnLevelUp(int level) => m_NumberImageUI.SetNumber(level);
    }
}
