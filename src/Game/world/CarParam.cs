/*
 * Holds the driving speed that Car hands to its CarMover.
 */
using Platform;

namespace Scenes.MainGame.Cars
{
    public class CarParam : Asset
    {
        [SceneData] internal float m_MoveSpeed = 4f;

        public float MoveSpeed => m_MoveSpeed;
    }
}
