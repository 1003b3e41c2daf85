using Platform;

namespace Scenes.MainGame.Cameras
{
    /// <summary>How hard and how long the camera shakes for each kind of impact, how it fades with distance, and where stacked shakes stop.</summary>
    public sealed class ScreenShakeParam : Asset
    {
        /// <summary>Shake per unit of a broken object's size (the diagonal of its box).</summary>
        [SceneData] internal float m_BreakMagnitudePerSize = 0.02f;
        [SceneData] internal float m_BreakDuration = 0.18f;
        /// <summary>Shake when a stronger giant lands a hit on the player's giant.</summary>
        [SceneData] internal float m_HitMagnitude = 0.12f;
        [SceneData] internal float m_HitDuration = 0.15f;
        /// <summary>Shake when the player's giant beats another giant, the strongest of all.</summary>
        [SceneData] internal float m_BeatMagnitude = 0.3f;
        [SceneData] internal float m_BeatDuration = 0.3f;
        /// <summary>Chromatic aberration at the moment a giant is beaten.</summary>
        [SceneData] internal float m_BeatAberration = 0.5f;
        [SceneData] internal float m_LevelUpMagnitude = 0.06f;
        [SceneData] internal float m_LevelUpDuration = 0.25f;
        /// <summary>Beyond this distance from the player's giant an impact shakes nothing; nearer it fades in linearly.</summary>
        [SceneData] internal float m_FadeDistance = 40f;
        /// <summary>No pile of shakes goes past this.</summary>
        [SceneData] internal float m_MaxMagnitude = 0.35f;
    }
}
