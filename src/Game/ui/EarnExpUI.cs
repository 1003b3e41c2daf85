/*
 * Shows earned experience as rising, fading numbers drawn from a pool. DispEarnExp takes an
 * element, which joins the in-use list and starts its fade; ManagedUpdate steps that list, and an
 * element whose fade ends calls back to be released and leaves it. Init has to run first, since
 * without a pool a request shows nothing. ManagedLateUpdate belongs after the camera's move, so
 * that the numbers stay on their world points.
 */
using System.Numerics;
using Common.Singleton;
using Platform;

namespace Scenes.MainGame.UI
{
    /// <summary>The pool of earned-experience numbers over the player's giant; at most five start between two updates.</summary>
    public class EarnExpUI : SingletonComponent<EarnExpUI>, IDisposable
    {
        private const int DEFAULT_CAPACITY = 16;
        private const int MAX_INSTANCE_PER_FRAME = 5;

        [SceneData] internal EarnExpElementUI m_ElementBase = null!;

        private ObjectPool<EarnExpElementUI>? m_ElementPool;
        /// <summary>
        /// Sixteen is a starting size, not a cap: with five starts per update and half-second
        /// lives, more can be in use.
        /// </summary>
        private readonly List<EarnExpElementUI> m_Uses = new(DEFAULT_CAPACITY);
        private readonly List<EarnExpElementUI> m_Stepping = new(DEFAULT_CAPACITY);
        private int m_InstanceCount;
        private Action<EarnExpElementUI>? m_onEndElement;

        internal List<EarnExpElementUI> Uses => m_Uses;

        internal int PoolCount => m_ElementPool?.CountAll ?? 0;

        public void Init()
        {
            // One cached delegate serves every element, so hooking and unhooking allocates nothing
            // per number.
            m_onEndElement ??= OnEndElement;
            m_ElementPool = new ObjectPool<EarnExpElementUI>(CreateElement, OnGetElement, OnReleaseElement, OnDestroyElement,
                true, DEFAULT_CAPACITY, int.MaxValue);
            m_ElementPool.Prewarm(DEFAULT_CAPACITY);
            m_Uses.Clear();
        }

        public void DispEarnExp(int exp, Vector3 position)
        {
            // A sixth request before the next ManagedUpdate is dropped, not queued.
            if (m_InstanceCount >= MAX_INSTANCE_PER_FRAME) return;
            m_InstanceCount++;
            m_ElementPool?.Get()?.StartDisp(exp, position);
        }

        public void ManagedUpdate()
        {
            // Ending elements leave m_Uses during this pass; stepping the m_Stepping copy keeps
            // their neighbours from being skipped.
            FloatingElements.Step(m_Uses, m_Stepping);
            m_InstanceCount = 0;
        }

        /// <summary>Puts every element in use back on its world point once the camera has moved.</summary>
        public void ManagedLateUpdate(HudAreas? hud)
        {
            for (int i = 0; i < m_Uses.Count; i++) m_Uses[i].ManagedLateUpdate(hud);
        }

        public void Dispose()
        {
            for (int i = 0; i < m_Uses.Count; i++) m_Uses[i].OnEndAction -= m_onEndElement;
            m_Uses.Clear();
        }

        private EarnExpElementUI CreateElement()
        {
            var element = SceneObject.Instantiate(m_ElementBase, Transform);
            // Runs before any StartDisp because it records the resting height from which each rise
            // starts.
            element.Init();
            return element;
        }

        private void OnGetElement(EarnExpElementUI element)
        {
            m_Uses.Add(element);
            element.OnEndAction += m_onEndElement;
        }

        private void OnReleaseElement(EarnExpElementUI element)
        {
            // Pairs with the hook in OnGetElement; a leftover one would release a reused element
            // twice.
            element.OnEndAction -= m_onEndElement;
            m_Uses.RemoveReference(element);
        }

        private void OnDestroyElement(EarnExpElementUI element)
        {
            m_Uses.RemoveReference(element);
            SceneObject.Destroy(element.SceneObject);
        }

        private void OnEndElement(EarnExpElementUI element) => m_ElementPool?.Release(element);
    }
}
