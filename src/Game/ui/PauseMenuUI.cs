using Platform;

namespace Scenes.MainGame.UI
{
    /// <summary>
    /// The pause button and the pause menu of play, the settings button of the ready screen, and the
    /// settings screen that both lead to. Pausing stops the match's clock (time scale 0) until it is
    /// resumed, which gives back the time scale it found. Escape goes back one step (settings, then the
    /// menu); P and a gamepad's Start flip the pause; a window that loses the focus pauses by itself.
    /// </summary>
    public class PauseMenuUI : Behaviour
    {
        private const int GAMEPAD_COUNT = 4;

        [SceneData] internal CanvasGroup m_PauseButtonGroup = null!;
        [SceneData] internal Button m_PauseButton = null!;
        [SceneData] internal CanvasGroup m_SettingsButtonGroup = null!;
        [SceneData] internal Button m_SettingsButton = null!;
        [SceneData] internal CanvasGroup m_MenuGroup = null!;
        [SceneData] internal Button m_ResumeButton = null!;
        [SceneData] internal Button m_MenuSettingsButton = null!;
        [SceneData] internal Button m_RestartButton = null!;
        [SceneData] internal Button m_QuitButton = null!;
        [SceneData] internal SettingsUI m_SettingsUI = null!;

        private float m_TimeScaleBeforePause = 1f;
        private bool m_IsReady;
        private bool m_CanPause;

        public bool IsPaused { get; private set; }

        /// <summary>The menu's restart was chosen: the match is to be left, unjudged, for a fresh one.</summary>
        public bool IsRestartRequested { get; private set; }

        internal bool IsMenuShown => m_MenuGroup.IsShown();

        /// <summary>The settings board is up (from the ready screen's gear or from the pause menu).</summary>
        public bool IsSettingsOpen => m_SettingsUI.IsOpen;
        internal Button PauseButton => m_PauseButton;
        internal Button SettingsButton => m_SettingsButton;
        internal Button ResumeButton => m_ResumeButton;
        internal Button MenuSettingsButton => m_MenuSettingsButton;
        internal Button RestartButton => m_RestartButton;
        internal Button QuitButton => m_QuitButton;
        internal SettingsUI SettingsUI => m_SettingsUI;

        public void Init()
        {
            m_PauseButton.OnClick.AddListener(Pause);
            m_SettingsButton.OnClick.AddListener(OpenSettings);
            m_ResumeButton.OnClick.AddListener(Resume);
            m_MenuSettingsButton.OnClick.AddListener(OpenSettings);
            m_RestartButton.OnClick.AddListener(Restart);
            m_QuitButton.OnClick.AddListener(Application.Quit);
            m_SettingsUI.Init(OnSettingsClosed);
            m_PauseButtonGroup.SetShown(false);
            m_SettingsButtonGroup.SetShown(false);
            m_MenuGroup.SetShown(false);
        }

        /// <summary>The ready screen shows: its settings button appears; no pausing.</summary>
        public void EnterReady()
        {
            m_IsReady = true;
            m_SettingsButtonGroup.SetShown(!m_SettingsUI.IsOpen);
        }

        /// <summary>Play begins: the pause button appears. Settings still open from the ready screen become a pause.</summary>
        public void EnterPlay()
        {
            m_IsReady = false;
            m_CanPause = true;
            m_SettingsButtonGroup.SetShown(false);
            m_PauseButtonGroup.SetShown(true);
            if (m_SettingsUI.IsOpen) Pause();
        }

        /// <summary>Play is over: no more pausing.</summary>
        public void LeavePlay()
        {
            m_CanPause = false;
            m_PauseButtonGroup.SetShown(false);
        }

        /// <summary>Reads the keys, the gamepads and the window focus; called every frame of the ready screen and of play.</summary>
        public void ManagedUpdate()
        {
            if (IsRestartRequested) return;
            if (Input.GetKeyDown(Key.Escape)) Back();
            else if (Input.GetKeyDown(Key.P) || IsStartPressed())
            {
                if (IsPaused) Resume();
                else Pause();
            }
            if (!Application.IsFocused) Pause();
        }

        public void Pause()
        {
            if (!m_CanPause || IsPaused) return;
            IsPaused = true;
            m_TimeScaleBeforePause = Time.TimeScale;
            Time.TimeScale = 0f;
            m_PauseButtonGroup.SetShown(false);
            m_MenuGroup.SetShown(!m_SettingsUI.IsOpen);
        }

        public void Resume()
        {
            if (!IsPaused || IsRestartRequested) return;
            IsPaused = false;
            m_SettingsUI.Close();
            Time.TimeScale = m_TimeScaleBeforePause;
            m_MenuGroup.SetShown(false);
            m_PauseButtonGroup.SetShown(m_CanPause);
        }

        protected override void OnDestroy()
        {
            // Leaving the scene paused (a restart, a reload) must not leave the next one frozen.
            if (IsPaused) Time.TimeScale = m_TimeScaleBeforePause;
        }

        private void Back()
        {
            if (m_SettingsUI.IsOpen) m_SettingsUI.Close();
            else if (IsPaused) Resume();
            else Pause();
        }

        private void OpenSettings()
        {
            if (IsRestartRequested) return;
            m_MenuGroup.SetShown(false);
            m_SettingsButtonGroup.SetShown(false);
            m_SettingsUI.Open();
        }

        private void OnSettingsClosed()
        {
            if (IsPaused) m_MenuGroup.SetShown(true);
            else if (m_IsReady) m_SettingsButtonGroup.SetShown(true);
        }

        private void Restart()
        {
            if (!IsPaused) return;
            IsRestartRequested = true;
        }

        private static bool IsStartPressed()
        {
            for (int pad = 0; pad < GAMEPAD_COUNT; pad++)
            {
                if (Input.GetGamepadButtonDown(pad, GamepadButton.Start)) return true;
            }
            return false;
        }
    }
}
