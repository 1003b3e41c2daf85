using Platform;

namespace Scenes.MainGame.UI
{
    /// <summary>The screen during play: the countdown, the floating labels, numbers and gauges (placed after the camera has moved), the level-up banner, the live ranking and the lock badges.</summary>
    public class GamePlayUI : Behaviour
    {
        [SceneData] internal TimerUI m_TimerUI = null!;
        [SceneData] internal LevelUI m_LevelUI = null!;
        [SceneData] internal EarnExpUI m_EarnExpUI = null!;
        [SceneData] internal LevelUpUI m_LevelUpUI = null!;
        [SceneData] internal DamageUI m_DamageUI = null!;
        [SceneData] internal RankingUI m_RankingUI = null!;
        [SceneData] internal LockBadgeUI m_LockBadgeUI = null!;
        [SceneData] internal HudAreas m_HudAreas = null!;
        [SceneData] internal CanvasGroup m_CanvasGroup = null!;

        public TimerUI TimerUI => m_TimerUI;

        public LevelUI LevelUI => m_LevelUI;

        public EarnExpUI EarnExpUI => m_EarnExpUI;

        public DamageUI DamageUI => m_DamageUI;

        public RankingUI RankingUI => m_RankingUI;

        public LockBadgeUI LockBadgeUI => m_LockBadgeUI;

        public HudAreas HudAreas => m_HudAreas;

        internal bool IsDisp => m_CanvasGroup.Alpha > 0f;

        public void Init()
        {
            m_TimerUI.Init();
            m_LevelUI.Init();
            m_EarnExpUI.Init();
            m_LevelUpUI.Init();
            m_DamageUI.Init();
            m_RankingUI.Init();
            m_LockBadgeUI.Init();
            m_HudAreas.Init();
        }

        public void ManagedUpdate()
        {
            m_TimerUI.ManagedUpdate();
            m_EarnExpUI.ManagedUpdate();
            m_LevelUpUI.ManagedUpdate();
            m_DamageUI.ManagedUpdate();
            m_RankingUI.ManagedUpdate();
            m_LockBadgeUI.ManagedUpdate();
        }

        /// <summary>
        /// Puts everything that floats over the world on its anchor as the camera shows it now (call after the
        /// camera has moved), keeping it clear of the fixed parts of the screen.
        /// </summary>
        public void ManagedLateUpdate()
        {
            m_HudAreas.Refresh();
            m_LevelUI.ManagedLateUpdate(m_HudAreas);
            m_LockBadgeUI.ManagedLateUpdate(m_HudAreas);
            m_DamageUI.ManagedLateUpdate(m_HudAreas);
            m_EarnExpUI.ManagedLateUpdate(m_HudAreas);
        }

        public void Disp(bool isDisp) => m_CanvasGroup.Alpha = isDisp ? 1f : 0f;

        public void Release()
        {
            m_EarnExpUI.Dispose();
            m_DamageUI.Dispose();
            m_LockBadgeUI.Dispose();
        }
    }
}
