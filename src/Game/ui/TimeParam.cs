using Platform;

namespace Scenes.MainGame.Stages
{
    /// <summary>The length of a match.</summary>
    public class TimeParam : Asset
    {
        [SceneData] internal float m_TimeLimit = 60f;

        public float TimeLimit => m_TimeLimit;
    }
}
