using Common.Singleton;
using Platform;

namespace Scenes.MainGame.UI
{
    /// <summary>The pool of level labels over the giants.</summary>
    public class LevelUI : SingletonComponent<LevelUI>
    {
        private const int DEFAULT_CAPACITY = 16;

        [SceneData] internal LevelElementUI m_ElementBase = null!;

        private ObjectPool<LevelElementUI>? m_ElementPool;
        private readonly List<LevelElementUI> m_Uses = new();

        internal List<LevelElementUI> Uses => m_Uses;

        public void Init()
        {
            m_ElementPool = new ObjectPool<LevelElementUI>(CreateElement, OnGetElement, OnReleaseElement, OnDestroyElement,
                true, DEFAULT_CAPACITY, int.MaxValue);
            m_Uses.Clear();
        }

        public LevelElementUI? DispLevel(Transform chaseTargetTransform, ExperiencePoint exp)
        {
            var element = m_ElementPool?.Get();
            element?.StartDisp(chaseTargetTransform, exp);
            return element;
        }

        public void Release(LevelElementUI element) => m_ElementPool?.Release(element);

        public void ManagedFixedUpdate()
        {
            for (int i = 0; i < m_Uses.Count; i++) m_Uses[i].ManagedFixedUpdate();
        }

        private LevelElementUI CreateElement()
        {
            var element = SceneObject.Instantiate(m_ElementBase, Transform);
            element.Init();
            return element;
        }

        private void OnGetElement(LevelElementUI element)
        {
            m_Uses.Add(element);
            element.SceneObject.SetActive(true);
        }

        private void OnReleaseElement(LevelElementUI element)
        {
            element.SceneObject.SetActive(false);
            m_Uses.Remove(element);
        }

        private void OnDestroyElement(LevelElementUI element)
        {
            m_Uses.Remove(element);
            SceneObject.Destroy(element.SceneObject);
        }
    }
}
