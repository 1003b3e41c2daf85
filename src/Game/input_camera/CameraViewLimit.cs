using System.Numerics;
using Platform;

namespace Scenes.MainGame.Cameras
{
    /// <summary>
    /// The stretch of ground the follow camera should keep its view inside (the city and a strip of its
    /// surroundings). Near an edge the rig is held back from the target so that little beyond shows, but
    /// never further than a share of the view itself, so the player's giant stays well inside the picture.
    /// </summary>
    public sealed class CameraViewLimit : Asset
    {
        /// <summary>Rays that run nearly level never meet the ground: count them as reaching far beyond any edge.</summary>
        private const float LEVEL_RAY = 0.02f;
        private const float FAR = 1000f;

        [SceneData] internal Vector2 m_Min;
        [SceneData] internal Vector2 m_Max;
        /// <summary>Height of the ground the view is measured on.</summary>
        [SceneData] internal float m_GroundHeight;
        /// <summary>How far the rig may be held off the target sideways, as a share of the view's half width at its middle.</summary>
        [SceneData] internal float m_SideLeash = 0.2f;
        /// <summary>How far the rig may be held off the target along the view, as a share of the view's depth on the ground.</summary>
        [SceneData] internal float m_DepthLeash = 0.2f;

        /// <summary>
        /// Where the rig at <paramref name="rig"/>, following <paramref name="target"/>, should stand so that
        /// <paramref name="camera"/> (its child, already placed) sees as little beyond the rectangle as it may.
        /// </summary>
        public Vector3 Limit(Camera camera, Vector3 rig, Vector3 target)
        {
            var bottomLeft = Ground(camera, new Vector2(0f, 0f));
            var bottomRight = Ground(camera, new Vector2(1f, 0f));
            var topLeft = Ground(camera, new Vector2(0f, 1f));
            var topRight = Ground(camera, new Vector2(1f, 1f));
            var middle = Ground(camera, new Vector2(0.5f, 0.5f));
            var middleRight = Ground(camera, new Vector2(1f, 0.5f));

            float minX = MathF.Min(MathF.Min(bottomLeft.X, bottomRight.X), MathF.Min(topLeft.X, topRight.X));
            float maxX = MathF.Max(MathF.Max(bottomLeft.X, bottomRight.X), MathF.Max(topLeft.X, topRight.X));
            float minZ = MathF.Min(MathF.Min(bottomLeft.Y, bottomRight.Y), MathF.Min(topLeft.Y, topRight.Y));
            float maxZ = MathF.Max(MathF.Max(bottomLeft.Y, bottomRight.Y), MathF.Max(topLeft.Y, topRight.Y));
            float sideLeash = m_SideLeash * Vector2.Distance(middle, middleRight);
            float depthLeash = m_DepthLeash * MathF.Min(maxZ - minZ, FAR);

            rig.X = Hold(rig.X, target.X, Overshoot(minX, maxX, m_Min.X, m_Max.X), sideLeash);
            rig.Z = Hold(rig.Z, target.Z, Overshoot(minZ, maxZ, m_Min.Y, m_Max.Y), depthLeash);
            return rig;
        }

        /// <summary>The shift that brings the span [from, to] inside [min, max]; none when it is wider on both sides.</summary>
        private static float Overshoot(float from, float to, float min, float max)
        {
            bool low = from < min, high = to > max;
            if (low == high) return 0f;
            return low ? min - from : max - to;
        }

        /// <summary>Shifts the rig by the overshoot, but keeps it within the leash of the target (or where it already is).</summary>
        private static float Hold(float rig, float target, float shift, float leash)
        {
            if (shift == 0f) return rig;
            return Math.Clamp(rig + shift, MathF.Min(rig, target - leash), MathF.Max(rig, target + leash));
        }

        /// <summary>Where the ray through a viewport point meets the ground, as (x, z).</summary>
        private Vector2 Ground(Camera camera, Vector2 viewport)
        {
            var ray = camera.ViewportPointToRay(viewport);
            float down = -ray.Direction.Y;
            float distance = down > LEVEL_RAY ? (ray.Origin.Y - m_GroundHeight) / down : FAR;
            distance = MathF.Min(MathF.Max(distance, 0f), FAR);
            return new Vector2(ray.Origin.X + ray.Direction.X * distance, ray.Origin.Z + ray.Direction.Z * distance);
        }
    }
}
