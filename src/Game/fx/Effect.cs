using Platform;

namespace Common.EffectManagment
{
    /// <summary>One pooled effect instance: plays while its object is active and goes idle when its time or its particles end.</summary>
    public class Effect : Behaviour
    {
        private EffectParam.EffectType m_EffectType;
        private EffectManager? m_EffectManager;
        private ParticleSystem? m_ParticleSystem;
        private float m_ElapsedTime;
        private float m_LifeTime;

        public bool IsUse { get; private set; }

        public void Init(EffectParam.EffectType effectType, EffectManager effectManager, float lifeTime)
        {
            m_EffectType = effectType;
            m_EffectManager = effectManager;
            SceneObject.SetActive(true);
            IsUse = true;
            m_LifeTime = lifeTime;
            m_ElapsedTime = 0f;
        }

        /// <summary>Joins the manager's pool idle, without playing.</summary>
        internal void InitIdle(EffectParam.EffectType effectType, EffectManager effectManager)
        {
            m_EffectType = effectType;
            m_EffectManager = effectManager;
            End();
        }

        /// <summary>Stops its particle systems: with <paramref name="isClear"/> the emitted particles vanish at once, otherwise they live out.</summary>
        public void Stop(bool isClear) =>
            m_ParticleSystem?.Stop(true, isClear ? ParticleStopBehavior.StopEmittingAndClear : ParticleStopBehavior.StopEmitting);

        // Our particle systems always report their stop to the behaviours on their object.
        protected override void Start() => m_ParticleSystem = GetComponent<ParticleSystem>();

        protected override void Update()
        {
            if (m_LifeTime <= 0f) return;
            m_ElapsedTime += Time.DeltaTime;
            if (m_ElapsedTime >= m_LifeTime) End();
        }

        protected override void OnParticleSystemStopped() => End();

        protected override void OnDestroy()
        {
            if (m_EffectManager is not null) m_EffectManager.RemoveEffectFromPool(m_EffectType, this);
        }

        /// <summary>Goes idle: its object is put away and the pool may hand it out again.</summary>
        internal void End()
        {
            SceneObject.SetActive(false);
            IsUse = false;
            // Idle under the manager: the object it played on may go away, and that object's children need no room for it.
            if (m_EffectManager is not null && !m_EffectManager.IsDestroyed) Transform.SetParent(m_EffectManager.Transform, true);
        }
    }
}
