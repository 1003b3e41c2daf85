using Common.ButtonManegment;
using Common.SettingsManagment;
using Platform;

namespace Scenes.MainGame.UI
{
    /// <summary>
    /// The goal card over the ready screen: what a match is about and how to steer. It opens by itself until the
    /// player has closed it once (remembered in the settings file) and whenever the ready screen's "?" is
    /// pressed; a tap anywhere, any key or a gamepad button closes it.
    /// </summary>
    public class GoalCardUI : Behaviour, IPointerDownHandler, IPointerClickHandler
    {
        private static readonly Key[] s_Keys = Enum.GetValues<Key>();
        private static readonly GamepadButton[] s_Buttons = Enum.GetValues<GamepadButton>();

        [SceneData] internal CanvasGroup m_CanvasGroup = null!;
        [SceneData] internal ButtonController? m_HelpButton;
        /// <summary>Whether the card opens by itself on the first run (the player's build); tests and tools may go without.</summary>
        [SceneData] internal bool m_IsShownOnFirstRun = true;

        private Action? m_onClickedHelpButton;
        private int m_OpenedFrame = -1;

        public bool IsShown { get; private set; }

        public void Init() => SetShown(false);

        /// <summary>The ready screen starts: the "?" works, and a player who has never closed the card sees it now.</summary>
        public void StartUI()
        {
            m_onClickedHelpButton ??= Show;
            if (m_HelpButton is not null) m_HelpButton.OnPointerClickAction += m_onClickedHelpButton;
            if (m_IsShownOnFirstRun && GameSettingsManager.Instance is { Settings.HasSeenGoalCard: false }) Show();
        }

        public void ManagedUpdate()
        {
            if (IsShown && Time.FrameCount != m_OpenedFrame && IsAnyKeyDown()) Close();
        }

        /// <summary>The ready screen goes: the "?" no longer opens the card, and an open card closes.</summary>
        public void Release()
        {
            if (m_HelpButton is not null) m_HelpButton.OnPointerClickAction -= m_onClickedHelpButton;
            if (IsShown) Close();
        }

        public void Show()
        {
            if (IsShown) return;
            m_OpenedFrame = Time.FrameCount;
            SetShown(true);
        }

        public void Close()
        {
            if (!IsShown) return;
            SetShown(false);
            GameSettingsManager.Instance?.SetGoalCardSeen();
        }

        public void OnPointerDown(PointerEventData eventData) { }

        public void OnPointerClick(PointerEventData eventData) => Close();

        private void SetShown(bool isShown)
        {
            IsShown = isShown;
            m_CanvasGroup.Alpha = isShown ? 1f : 0f;
            m_CanvasGroup.BlocksRaycasts = isShown;
        }

        private static bool IsAnyKeyDown()
        {
            for (int i = 0; i < s_Keys.Length; i++)
            {
                var key = s_Keys[i];
                // the function keys belong to the window (fullscreen, frame panel), not to the game
                if (key is Key.None or Key.Count or >= Key.F1 and <= Key.F12) continue;
                if (Input.GetKeyDown(key)) return true;
            }
            int pad = Input.FirstConnectedGamepad;
            if (pad < 0) return false;
            for (int i = 0; i < s_Buttons.Length; i++) if (s_Buttons[i] != GamepadButton.Count && Input.GetGamepadButtonDown(pad, s_Buttons[i])) return true;
            return false;
        }
    }
}
