using Common.Singleton;
using Platform;

namespace Common.SettingsManagment
{
    /// <summary>
    /// Loads the player's settings once at start-up and applies them; a change applies at once and is
    /// written when no finger is down any more, so dragging the volume slider writes the file once.
    /// F11 and F3 flip fullscreen and the frame overlay behind the game's back: those are taken up too.
    /// </summary>
    public sealed class GameSettingsManager : SingletonComponent<GameSettingsManager>
    {
        private readonly SettingsStore<GameSettings> m_Store = new(GameSettings.Validate);
        private bool m_IsDirty;

        public GameSettings Settings => m_Store.Current;

        internal string FilePath => m_Store.FilePath;

        protected override void Awake()
        {
            base.Awake();
            if (!ReferenceEquals(m_Instance, this)) return;
            m_Store.Load().Apply();
        }

        public void SetMasterVolume(float volume)
        {
            Settings.MasterVolume = float.IsFinite(volume) ? GameMath.Clamp01(volume) : Settings.MasterVolume;
            Changed();
        }

        public void SetShadows(bool isOn)
        {
            Settings.Shadows = isOn;
            Changed();
        }

        public void SetFullscreen(bool isOn)
        {
            Settings.Fullscreen = isOn;
            Changed();
        }

        public void SetScreenShake(bool isOn)
        {
            Settings.ScreenShake = isOn;
            Changed();
        }

        public void SetGoalCardSeen()
        {
            if (Settings.HasSeenGoalCard) return;
            Settings.HasSeenGoalCard = true;
            Changed();
        }

        public void SetShowFps(bool isOn)
        {
            Settings.ShowFps = isOn;
            Changed();
        }

        protected override void Update()
        {
            var settings = Settings;
            if (settings.Fullscreen != DisplaySettings.Fullscreen || settings.ShowFps != DisplaySettings.ShowFrameStats)
            {
                settings.Fullscreen = DisplaySettings.Fullscreen;
                settings.ShowFps = DisplaySettings.ShowFrameStats;
                m_IsDirty = true;
            }
            if (m_IsDirty && Input.TouchCount == 0) Save();
        }

        protected override void OnDestroy()
        {
            if (m_IsDirty) Save();
        }

        private void Changed()
        {
            Settings.Apply();
            m_IsDirty = true;
        }

        private void Save()
        {
            m_IsDirty = false;
            m_Store.Save();
        }
    }
}
