/*
 * Moves a transform along a closed route with a tween that advances only when Move is called.
 * SetMoveSpeed and then CreateMovePath must run first, since the tween's duration is fixed from
 * the speed when it is built. Until a tween exists, and again after Dispose, Move, Pause and
 * Restart do nothing.
 */
using System.Numerics;
using Platform;

namespace Scenes.MainGame.Cars
{
    /// <summary>Drives its transform round a closed route at constant speed, one hand-made step per frame.</summary>
    public class CarMover : Behaviour, IMovable, IRotatable, IDisposable
    {
        private const float LOOK_AHEAD = 0.001f;

        [SceneData] internal Transform? m_RotationTarget;
        [SceneData] internal MovePath? m_MovePath;
        [SceneData] internal int m_MovePathStartIndex;
        [SceneData] internal float m_MoveSpeed;
        private PathTween? m_Tween;

        internal PathTween? Tween => m_Tween;

        public void Init()
        {
        }

        public void SetMoveSpeed(float moveSpeed) => m_MoveSpeed = moveSpeed;

        public void CreateMovePath()
        {
            if (m_MovePath is null) return;
            int startIndex = m_MovePathStartIndex;
            if (startIndex < 0)
            {
                Log.Warning("CarMover on '{0}': route start index {1} is below 0; the car starts at point 0", SceneObject.Name, startIndex);
                // Only the local copy is corrected; an index past the end needs no such step, as
                // SortMovePath wraps it.
                startIndex = 0;
            }
            var points = SortMovePath(startIndex, m_MovePath.GetMovePath());
            if (points.Length == 0) return;
            // One lap takes length divided by speed: 120 units at speed 4 take 30 seconds. A later
            // SetMoveSpeed does not alter a tween already built.
            m_Tween = new PathTween(Transform, points, m_MovePath.Length / m_MoveSpeed, closed: true)
            {
                Loops = -1,
                LookAhead = LOOK_AHEAD,
                StableRoll = m_RotationTarget is not null,
            };
        }

        public void Move() => m_Tween?.Step(Time.DeltaTime);

        public void Pause() => m_Tween?.Pause();

        public void Restart() => m_Tween?.Restart();

        public void Rotation(Quaternion rotation)
        {
            if (m_RotationTarget is not null) m_RotationTarget.Rotation = rotation;
        }

        public void Dispose()
        {
            if (m_Tween is null) return;
            m_Tween.Kill();
            m_Tween = null;
        }

        /// <summary>The route rotated so that it begins at <paramref name="startIndex"/> (at least 0).</summary>
        private static Vector3[] SortMovePath(int startIndex, Vector3[] movePath)
        {
            var sorted = new Vector3[movePath.Length];
            // The remainder wraps the index: with 4 points and start 2 the order is 2, 3, 0, 1,
            // and start 5 begins at point 1. An empty route skips the loop, so there is no
            // division by zero.
            for (int i = 0; i < movePath.Length; i++) sorted[i] = movePath[(startIndex + i) % movePath.Length];
            return sorted;
        }
    }
}
