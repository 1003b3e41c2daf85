using Platform;

namespace Common.Singleton
{
    /// <summary>
    /// A plain-class singleton, created on first use and kept for the whole run.
    /// A run is one engine: when a new engine has started since the instance was made (tests start
    /// many in one process), the next read of <see cref="Instance"/> makes a fresh one. Outside any
    /// engine the instance is simply kept.
    /// </summary>
    public class Singleton<T> where T : Singleton<T>, new()
    {
        private static T? s_Instance;
        private static int s_Generation;

        protected Singleton()
        {
        }

        public static T Instance
        {
            get
            {
                int generation = Engine.Current?.Generation ?? s_Generation;
                if (s_Instance is null || generation != s_Generation)
                {
                    s_Instance = new T();
                    s_Generation = generation;
                }
                return s_Instance;
            }
        }
    }
}
