using System.Numerics;
using Platform;

namespace Scenes.MainGame.Buildings
{
    /// <summary>
    /// A punched building's give: it squats a little and bulges, then springs back through a small
    /// overshoot and settles at its own shape. The owner steps it and stops it before it breaks.
    /// </summary>
    public sealed class BuildingSquash
    {
        public const float DURATION = 0.35f;
        private const float AMPLITUDE = 0.07f;
        private const float DECAY_TIME = 0.09f;
        private const float FREQUENCY = 5f;

        private Transform m_Transform = null!;
        private Vector3 m_OriginScale;
        private float m_Elapsed = DURATION;

        public bool IsSquashing => m_Elapsed < DURATION;

        public void Init(Transform transform)
        {
            m_Transform = transform;
            m_OriginScale = transform.LocalScale;
            m_Elapsed = DURATION;
        }

        public void Squash()
        {
            m_Elapsed = 0f;
            Apply();
        }

        public void ManagedUpdate()
        {
            if (!IsSquashing) return;
            m_Elapsed += Time.DeltaTime;
            Apply();
        }

        /// <summary>Its own shape again, at once.</summary>
        public void Stop()
        {
            if (!IsSquashing) return;
            m_Elapsed = DURATION;
            m_Transform.LocalScale = m_OriginScale;
        }

        /// <summary>How far down it is squashed (negative: stretched up) this long after the punch.</summary>
        internal static float Amount(float elapsed)
        {
            if (elapsed >= DURATION || elapsed < 0f) return 0f;
            return AMPLITUDE * MathF.Exp(-elapsed / DECAY_TIME) * MathF.Cos(2f * MathF.PI * FREQUENCY * elapsed);
        }

        private void Apply()
        {
            float squash = Amount(m_Elapsed);
            float bulge = 1f + squash * 0.5f;
            m_Transform.LocalScale = new Vector3(m_OriginScale.X * bulge, m_OriginScale.Y * (1f - squash), m_OriginScale.Z * bulge);
        }
    }
}
