/*
 * Holds the limits TouchController classifies by: a touch lasting exactly the flick time still
 * qualifies, and a range counts as reached once either axis gets to its value.
 */
using System.Numerics;
using Platform;

namespace Common.TouchManagment
{
    /// <summary>Gesture thresholds of the touch controller, in seconds and pixels.</summary>
    public sealed class TouchParam : Asset
    {
        [SceneData] internal float m_FlickMaxTime = 0.3f;
        [SceneData] internal Vector2 m_FlickMinRange = new(30f, 30f);
        [SceneData] internal Vector2 m_SwipeMinRange = new(50f, 50f);

        public float FlickMaxTime => m_FlickMaxTime;
        public Vector2 FlickMinRange => m_FlickMinRange;
        public Vector2 SwipeMinRange => m_SwipeMinRange;
    }
}
