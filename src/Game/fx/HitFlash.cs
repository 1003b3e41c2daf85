using Platform;

namespace Common.Colors
{
    /// <summary>
    /// Washes an object's renderers white for a moment when it is hit, fading back to its own colours.
    /// The owner collects the renderers once and steps the flash from its own update.
    /// </summary>
    public sealed class HitFlash
    {
        public const float DURATION = 0.12f;
        public const float PEAK = 0.85f;

        private MeshRenderer[] m_Renderers = Array.Empty<MeshRenderer>();
        private float m_Remaining;

        public bool IsFlashing => m_Remaining > 0f;

        /// <summary>Takes every renderer under <paramref name="root"/>, itself included.</summary>
        public void Init(SceneObject root)
        {
            var renderers = new List<MeshRenderer>();
            root.GetComponentsInChildren(renderers, includeInactive: true);
            m_Renderers = renderers.ToArray();
            m_Remaining = 0f;
        }

        public void Flash()
        {
            m_Remaining = DURATION;
            Apply(PEAK);
        }

        public void ManagedUpdate()
        {
            if (m_Remaining <= 0f) return;
            m_Remaining -= Time.DeltaTime;
            Apply(m_Remaining > 0f ? PEAK * m_Remaining / DURATION : 0f);
        }

        /// <summary>Back to its own colours at once (it broke, or it is hidden).</summary>
        public void Stop()
        {
            if (m_Remaining <= 0f) return;
            m_Remaining = 0f;
            Apply(0f);
        }

        private void Apply(float amount)
        {
            for (int i = 0; i < m_Renderers.Length; i++)
            {
                if (!m_Renderers[i].IsDestroyed) m_Renderers[i].Flash = amount;
            }
        }
    }
}
