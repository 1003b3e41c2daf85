using System.Numerics;
using Common.SettingsManagment;
using Common.Singleton;
using Platform;

namespace Scenes.MainGame.Cameras
{
    /// <summary>
    /// Turns the player's impacts into camera shakes: strength from what happened and how near the
    /// player's giant it was, shakes that overlap adding up to a cap, nothing at all when the player
    /// turned screen shake off (the aberration flash of a beaten giant stays: it does not move the view).
    /// </summary>
    public sealed class ScreenShake : SingletonComponent<ScreenShake>
    {
        [SceneData] internal CameraController m_CameraController = null!;
        [SceneData] internal ScreenShakeParam m_Param = new();

        // The shake running now, so that the next one can stack on it.
        private float m_Magnitude;
        private float m_Aberration;
        private float m_EndTime;

        public static bool IsEnabled => GameSettingsManager.Instance?.Settings.ScreenShake ?? true;

        /// <summary>The player's giant broke something of this size (its box's diagonal) at this point.</summary>
        public void OnBreak(float size, Vector3 position)
            => Shake(m_Param.m_BreakMagnitudePerSize * size, m_Param.m_BreakDuration, 0f, position);

        /// <summary>A stronger giant hit the player's giant.</summary>
        public void OnPlayerHit(Vector3 position)
            => Shake(m_Param.m_HitMagnitude, m_Param.m_HitDuration, 0f, position);

        /// <summary>The player's giant beat another giant.</summary>
        public void OnGiantBeaten(Vector3 position)
            => Shake(m_Param.m_BeatMagnitude, m_Param.m_BeatDuration, m_Param.m_BeatAberration, position);

        public void OnLevelUp()
        {
            var target = m_CameraController.FollowTargetTransform;
            Shake(m_Param.m_LevelUpMagnitude, m_Param.m_LevelUpDuration, 0f, target.Exists() ? target!.Position : Vector3.Zero);
        }

        /// <summary>A shake's magnitude at a ground distance from the player's giant: full at the giant, nothing from the fade distance on.</summary>
        internal static float Strength(float magnitude, float distance, float fadeDistance)
            => fadeDistance <= 0f ? 0f : magnitude * GameMath.Clamp01(1f - distance / fadeDistance);

        private void Shake(float magnitude, float duration, float aberration, Vector3 position)
        {
            float strength = Strength(magnitude, GroundDistanceToPlayer(position), m_Param.m_FadeDistance);
            if (!IsEnabled) strength = 0f;
            if (strength <= 0f && aberration <= 0f) return;

            float now = Time.SinceStart;
            bool running = now < m_EndTime;
            float remaining = running ? m_EndTime - now : 0f;
            m_Magnitude = MathF.Min(m_Param.m_MaxMagnitude, (running ? m_Magnitude : 0f) + strength);
            m_Aberration = MathF.Max(running ? m_Aberration : 0f, aberration);
            duration = MathF.Max(duration, remaining);
            m_EndTime = now + duration;
            m_CameraController.Shake(duration, m_Magnitude, m_Aberration);
        }

        private float GroundDistanceToPlayer(Vector3 position)
        {
            var target = m_CameraController.FollowTargetTransform;
            if (!target.Exists()) return 0f;
            var offset = position - target!.Position;
            return MathF.Sqrt(offset.X * offset.X + offset.Z * offset.Z);
        }
    }
}
