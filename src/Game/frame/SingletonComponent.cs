using Platform;

namespace Common.Singleton
{
    /// <summary>
    /// A component reached through <see cref="Instance"/>. The first instance created wins; a later
    /// duplicate destroys its scene object. With <see cref="m_IsDontDestory"/> set, the winner's object
    /// survives scene loads.
    /// </summary>
    public abstract class SingletonComponent<T> : Behaviour where T : SingletonComponent<T>
    {
        protected static T? m_Instance;

        // The engine generation m_Instance belongs to: a reference left over from an earlier engine
        // (tests run many in one process) counts as absent.
        private static int s_Generation;

        [SceneData] protected internal bool m_IsDontDestory;

        public static T? Instance
        {
            get
            {
                if (HasLiveInstance()) return m_Instance;
                m_Instance = SceneObject.FindObjectOfType<T>(includeInactive: true);
                s_Generation = CurrentGeneration;
                if (m_Instance is null) Log.Warning("Instance Access Failed");
                return m_Instance;
            }
        }

        protected override void Awake()
        {
            if (CheckInstance()) DontDestroyCheck();
        }

        protected bool CheckInstance()
        {
            if (!HasLiveInstance())
            {
                m_Instance = (T)this;
                s_Generation = CurrentGeneration;
                return true;
            }
            if (ReferenceEquals(m_Instance, this)) return true;
            SceneObject.Destroy(SceneObject);
            return false;
        }

        private void DontDestroyCheck()
        {
            if (m_IsDontDestory) SceneObject.DontDestroyOnLoad(SceneObject);
        }

        private static int CurrentGeneration => Engine.Current?.Generation ?? 0;

        private static bool HasLiveInstance() =>
            m_Instance is not null && !m_Instance.IsDestroyed && s_Generation == CurrentGeneration;
    }
}
