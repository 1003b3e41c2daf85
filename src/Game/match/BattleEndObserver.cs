using Platform;

namespace Scenes.MainGame
{
    /// <summary>Stand-in for end-of-match detection until the timer and giants exist: the match ends after the time limit of play.</summary>
    public class BattleEndObserver : Behaviour, IDisposable
    {
        [SceneData] internal float m_TimeLimit = 60f;

        private float m_ElapsedTime;

        public bool IsEnd { get; private set; }

        public void Init() => m_ElapsedTime = 0f;

        public void ManagedUpdate()
        {
            m_ElapsedTime += Time.DeltaTime;
            if (m_ElapsedTime >= m_TimeLimit) IsEnd = true;
        }

        public void Dispose()
        {
        }
    }
}
