using Platform;

namespace Scenes.MainGame.UI
{
    /// <summary>The screen during play: the countdown, the floating labels, numbers and gauges, the level-up banner, the live ranking and the lock badges.</summary>
    public class GamePlayUI : Behaviour
    {
        [SceneData] internal TimerUI m_TimerUI = null!;
        [SceneData] internal LevelUI m_LevelUI = null!;
        [SceneData] internal EarnExpUI m_EarnExpUI = null!;
        [SceneData] internal LevelUpUI m_LevelUpUI = null!;
        [SceneData] internal DamageUI m_DamageUI = null!;
        [SceneData] internal RankingUI m_RankingUI = null!;
        [SceneData] internal LockBadgeUI m_LockBadgeUI = null!;
        [SceneData] internal CanvasGroup m_CanvasGroup = null!;

        public TimerUI TimerUI => m_TimerUI;

        public LevelUI LevelUI => m_LevelUI;

        public EarnExpUI EarnExpUI => m_EarnExpUI;

        public DamageUI DamageUI => m_DamageUI;

        public RankingUI RankingUI => m_RankingUI;

        public LockBadgeUI LockBadgeUI => m_LockBadgeUI;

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

        public void ManagedFixedUpdate() => m_LevelUI.ManagedFixedUpdate();

        public void Disp(bool isDisp) => m_CanvasGroup.Alpha = isDisp ? 1f : 0f;

        public void Release()
        {
            m_EarnExpUI.Dispose();
            m_DamageUI.Dispose();
            m_LockBadgeUI.Dispose();
        }
    }
}
