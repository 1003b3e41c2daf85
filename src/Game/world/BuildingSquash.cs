using System.Numerics;
using Platform;

namespace Scenes.MainGame.Buildings
{
    /// <summary>
    /// A punched building's give: it squats a little and bulges, then springs back through a small
    /// overshoot and settles at its own shape. Only the drawing gives: the building's box, which the
    /// giants search and hit, stays as it is. The owner steps it and stops it before it breaks.
    /// </summary>
    public sealed class BuildingSquash
    {
        public const float DURATION = 0.35f;
        private const float AMPLITUDE = 0.07f;
        private const float DECAY_TIME = 0.09f;
        private const float FREQUENCY = 5f;

        private MeshRenderer[] m_Renderers = Array.Empty<MeshRenderer>();
        private float m_Elapsed = DURATION;

        public bool IsSquashing => m_Elapsed < DURATION;

        /// <summary>Takes the renderers on the building's own object (its body; anything on children keeps still).</summary>
        public void Init(SceneObject building)
        {
            var renderers = new List<MeshRenderer>();
            building.GetComponents(renderers);
            m_Renderers = renderers.ToArray();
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
            SetDrawScale(Vector3.One);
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
            SetDrawScale(new Vector3(bulge, 1f - squash, bulge));
        }

        private void SetDrawScale(Vector3 scale)
        {
            for (int i = 0; i < m_Renderers.Length; i++) m_Renderers[i].DrawScale = scale;
        }
    }
}
