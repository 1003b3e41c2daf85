using System.Numerics;
using Platform;

namespace Scenes.MainGame.Cars
{
    /// <summary>A closed route: its corners in driving order (the last joins the first) and its length.</summary>
    public class MovePath : Behaviour
    {
        [SceneData] internal Vector3[] m_PassingPoints = Array.Empty<Vector3>();
        [SceneData] internal float m_Length;

        public float Length => m_Length;

        public Vector3[] GetMovePath() => m_PassingPoints;
    }
}
