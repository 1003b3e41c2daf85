using System.Numerics;
using Platform;

namespace Scenes.MainGame.Cameras
{
    /// <summary>
    /// Keeps the match's audio listener on the ground in the middle of the view, turned as the camera
    /// looks, so a sound on screen is near and panned to its side, and one across the city is faint.
    /// How far a sound carries grows with the camera's height: a bigger giant sees, and hears, more city.
    /// </summary>
    public sealed class CameraAudioListener : Behaviour
    {
        // A camera looking up or level never meets the ground; it hears from where it stands.
        private const float MIN_DOWNWARD = 0.05f;

        [SceneData] internal Camera m_Camera = null!;
        [SceneData] internal AudioListener m_AudioListener = null!;
        [SceneData] internal float m_GroundHeight;
        /// <summary>Full volume within this many camera heights of the middle of the view.</summary>
        [SceneData] internal float m_MinDistanceRate = 0.6f;
        /// <summary>No further fading beyond this many camera heights.</summary>
        [SceneData] internal float m_MaxDistanceRate = 6f;

        protected override void Start() => Place();

        protected override void LateUpdate() => Place();

        private void Place()
        {
            var view = m_Camera.Transform;
            var eye = view.Position;
            var forward = view.Forward;
            float height = MathF.Max(0f, eye.Y - m_GroundHeight);
            var listener = m_AudioListener.Transform;
            listener.Position = forward.Y < -MIN_DOWNWARD ? eye + forward * (height / -forward.Y) : eye;

            var flat = new Vector3(forward.X, 0f, forward.Z);
            if (flat.LengthSquared() > 1e-8f) listener.Rotation = Quat.LookRotation(Vector3.Normalize(flat));

            float reach = MathF.Max(1f, height);
            m_AudioListener.MinDistance = reach * m_MinDistanceRate;
            m_AudioListener.MaxDistance = reach * m_MaxDistanceRate;
        }
    }
}
