/*
 * Keeps the volume slider and four toggles in step with the settings held by GameSettingsManager.
 * Init wires the listeners and hides the panel, so it has to run before Open. Open copies the
 * current values into the controls without raising their events; from then on a change goes
 * straight from its listener to the manager, with nothing to confirm or undo. Close hides the
 * panel and tells the owner.
 */
using Common.SettingsManagment;
using Platform;

namespace Scenes.MainGame.UI
{
    /// <summary>The settings screen: master volume, shadows, fullscreen, screen shake and the frame-rate overlay; every change applies and is kept at once.</summary>
    public class SettingsUI : Behaviour
    {
        [SceneData] internal CanvasGroup m_CanvasGroup = null!;
        [SceneData] internal Slider m_VolumeSlider = null!;
        /// <summary>The slider's gold bar, a horizontal fill so that its rounded end keeps its shape.</summary>
        [SceneData] internal Image m_VolumeFill = null!;
        [SceneData] internal Toggle m_ShadowsToggle = null!;
        [SceneData] internal Toggle m_FullscreenToggle = null!;
        [SceneData] internal Toggle m_ShowFpsToggle = null!;
        [SceneData] internal Toggle m_ScreenShakeToggle = null!;
        [SceneData] internal Button m_BackButton = null!;

        private Action? m_OnClosed;

        public bool IsOpen { get; private set; }

        internal Slider VolumeSlider => m_VolumeSlider;
        internal Toggle ShadowsToggle => m_ShadowsToggle;
        internal Toggle FullscreenToggle => m_FullscreenToggle;
        internal Toggle ShowFpsToggle => m_ShowFpsToggle;
        internal Toggle ScreenShakeToggle => m_ScreenShakeToggle;
        internal Button BackButton => m_BackButton;

        /// <param name="onClosed">Called each time the screen closes (its back button, or <see cref="Close"/>).</param>
        public void Init(Action? onClosed)
        {
            m_OnClosed = onClosed;
            // The listeners are added here and stay, so Init is meant to run once per screen.
            m_VolumeSlider.OnValueChanged.AddListener(OnVolumeChanged);
            m_ShadowsToggle.OnValueChanged.AddListener(OnShadowsChanged);
            m_FullscreenToggle.OnValueChanged.AddListener(OnFullscreenChanged);
            m_ShowFpsToggle.OnValueChanged.AddListener(OnShowFpsChanged);
            m_ScreenShakeToggle.OnValueChanged.AddListener(OnScreenShakeChanged);
            m_BackButton.OnClick.AddListener(Close);
            // Hidden directly rather than through Close, so set-up does not call onClosed.
            m_CanvasGroup.SetShown(false);
        }

        /// <summary>Shows the screen with the settings as they are now.</summary>
        public void Open()
        {
            // Without a manager the controls show the values of a new GameSettings, and changing
            // them stores nothing.
            var settings = GameSettingsManager.Instance?.Settings ?? new GameSettings();
            // Set silently, or the listeners would send the values just read back to the manager.
            m_VolumeSlider.SetValueWithoutNotify(settings.MasterVolume);
            // The silent set skips OnVolumeChanged, so the bar is filled by hand to match the
            // slider.
            m_VolumeFill.FillAmount = m_VolumeSlider.NormalizedValue;
            m_ShadowsToggle.SetIsOnWithoutNotify(settings.Shadows);
            m_FullscreenToggle.SetIsOnWithoutNotify(settings.Fullscreen);
            m_ShowFpsToggle.SetIsOnWithoutNotify(settings.ShowFps);
            m_ScreenShakeToggle.SetIsOnWithoutNotify(settings.ScreenShake);
            IsOpen = true;
            m_CanvasGroup.SetShown(true);
        }

        public void Close()
        {
            if (!IsOpen) return;
            // Cleared before the callback, so a Close made from inside it stops at the guard above
            // and the owner is told once per opening.
            IsOpen = false;
            m_CanvasGroup.SetShown(false);
            m_OnClosed?.Invoke();
        }

        private void OnVolumeChanged(float volume)
        {
            // The bar takes the slider's normalized position, while the manager gets the raw
            // value.
            m_VolumeFill.FillAmount = m_VolumeSlider.NormalizedValue;
            GameSettingsManager.Instance?.SetMasterVolume(volume);
        }

        private static void OnShadowsChanged(bool isOn) => GameSettingsManager.Instance?.SetShadows(isOn);

        private static void OnFullscreenChanged(bool isOn) => GameSettingsManager.Instance?.SetFullscreen(isOn);

        private static void OnShowFpsChanged(bool isOn) => GameSettingsManager.Instance?.SetShowFps(isOn);

        private static void OnScreenShakeChanged(bool isOn) => GameSettingsManager.Instance?.SetScreenShake(isOn);
    }
}
