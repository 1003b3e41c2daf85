using System.Numerics;
using Platform;

namespace Scenes.MainGame.Common
{
    /// <summary>A sphere query on a layer mask that runs at most once per recast interval.</summary>
    public sealed class AreaSearcher
    {
        private readonly int m_TargetLayerMask;
        private float m_ElpasedTime;
        private readonly float m_RecastDuration;

        public AreaSearcher(int targetLayerMask, float recastDuration)
        {
            m_TargetLayerMask = targetLayerMask;
            m_RecastDuration = recastDuration;
        }

        public bool CanSearch => m_ElpasedTime <= 0f;

        /// <summary>The time left before the next search; an owner may keep it elsewhere for a while and give it back.</summary>
        internal float Wait
        {
            get => m_ElpasedTime;
            set => m_ElpasedTime = value;
        }

        /// <summary>Ready to search at once, as a new searcher is.</summary>
        public void Reset() => m_ElpasedTime = 0f;

        /// <summary>Counts the wait down; the owner calls it once per frame after its own logic.</summary>
        public void Update()
        {
            if (m_ElpasedTime > 0f) m_ElpasedTime -= Time.DeltaTime;
        }

        /// <summary>Queries unless still waiting (then 0); returns the number of colliders written.</summary>
        public int Search(Vector3 position, float radius, Collider[] results)
        {
            if (m_ElpasedTime > 0f) return 0;
            return SearchForced(position, radius, results);
        }

        public int SearchForced(Vector3 position, float radius, Collider[] results)
        {
            m_ElpasedTime = m_RecastDuration;
            return Physics.OverlapSphere(position, radius, results, m_TargetLayerMask);
        }
    }
}
