/*
 * DispDamage takes a gauge from an object pool and starts it; the pool's callbacks keep m_Uses
 * equal to the gauges on screen. Each frame ManagedUpdate steps those gauges and ManagedLateUpdate
 * repositions them. A gauge that has faded out calls OnEndElement, which releases it for reuse.
 * Init must come first, since without a pool DispDamage shows nothing.
 */
using System.Numerics;
using Common.Singleton;
using Platform;

namespace Scenes.MainGame.UI
{
    /// <summary>The pool of damage gauges shown where objects with more than one hit point are hit.</summary>
    public class DamageUI : SingletonComponent<DamageUI>, IDisposable
    {
        private const int DEFAULT_CAPACITY = 16;

        [SceneData] internal DamageElementUI m_ElementBase = null!;

        private ObjectPool<DamageElementUI>? m_ElementPool;
        private readonly List<DamageElementUI> m_Uses = new(DEFAULT_CAPACITY);
        private readonly List<DamageElementUI> m_Stepping = new(DEFAULT_CAPACITY);
        /// <summary>
        /// Kept in a field so that subscribing a gauge on every get does not allocate a new
        /// delegate.
        /// </summary>
        private Action<DamageElementUI>? m_onEndElement;

        internal List<DamageElementUI> Uses => m_Uses;

        public void Init()
        {
            m_onEndElement ??= OnEndElement;
            m_ElementPool = new ObjectPool<DamageElementUI>(CreateElement, OnGetElement, OnReleaseElement, OnDestroyElement,
                true, DEFAULT_CAPACITY, int.MaxValue);
            m_ElementPool.Prewarm(DEFAULT_CAPACITY);
            m_Uses.Clear();
        }

        public void DispDamage(int maxHp, int currHp, int prevHp, Vector3 position) =>
            m_ElementPool?.Get()?.StartDisp(maxHp, currHp, prevHp, position);

        /// <summary>
        /// A gauge that ends during its update is released at once, so m_Uses can shrink in the
        /// middle of this step.
        /// </summary>
        public void ManagedUpdate() => FloatingElements.Step(m_Uses, m_Stepping);

        /// <summary>Puts every element in use back on its world point once the camera has moved.</summary>
        public void ManagedLateUpdate(HudAreas? hud)
        {
            for (int i = 0; i < m_Uses.Count; i++) m_Uses[i].ManagedLateUpdate(hud);
        }

        public void Dispose()
        {
            // Gauges still running are cut off from the pool, so one that ends later no longer
            // releases itself here.
            for (int i = 0; i < m_Uses.Count; i++) m_Uses[i].OnEndAction -= m_onEndElement;
            m_Uses.Clear();
        }

        private DamageElementUI CreateElement()
        {
            var element = SceneObject.Instantiate(m_ElementBase, Transform);
            element.Init();
            return element;
        }

        private void OnGetElement(DamageElementUI element)
        {
            m_Uses.Add(element);
            element.OnEndAction += m_onEndElement;
        }

        private void OnReleaseElement(DamageElementUI element)
        {
            // Undoes the subscription made in OnGetElement; otherwise a gauge on its second use
            // would hold the handler twice and be released twice when it ends.
            element.OnEndAction -= m_onEndElement;
            m_Uses.RemoveReference(element);
        }

        private void OnDestroyElement(DamageElementUI element)
        {
            m_Uses.RemoveReference(element);
            SceneObject.Destroy(element.SceneObject);
        }

        private void OnEndElement(DamageElementUI element) => m_ElementPool?.Release(element);
    }
}
