using Platform;

namespace Common.SettingsManagment
{
    /// <summary>The player's settings as saved in the settings file; the initial values are the defaults.</summary>
    public sealed record GameSettings
    {
        public float MasterVolume = 0.8f;
        public bool Shadows = true;
        public bool Fullscreen;
        public bool ShowFps;
        /// <summary>Off for players whom a moving view makes unwell.</summary>
        public bool ScreenShake = true;
        /// <summary>The goal card has been shown once and closed; it no longer opens by itself.</summary>
        public bool HasSeenGoalCard;

        /// <summary>Pulls a volume outside 0..1 back into it; a loaded record is always usable.</summary>
        public static string? Validate(GameSettings settings)
        {
            settings.MasterVolume = float.IsFinite(settings.MasterVolume) ? GameMath.Clamp01(settings.MasterVolume) : 0.8f;
            return null;
        }

        /// <summary>Hands the settings to the engine, which the desktop host reads every frame.</summary>
        public void Apply()
        {
            AudioSettings.MasterVolume = MasterVolume;
            DisplaySettings.Shadows = Shadows;
            DisplaySettings.Fullscreen = Fullscreen;
            DisplaySettings.ShowFrameStats = ShowFps;
        }
    }
}
