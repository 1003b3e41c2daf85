using System.Numerics;
using Platform;

namespace Scenes.MainGame.Cameras
{
    /// <summary>Placement of the follow camera: rig rotation, camera offset and tilt, field of view and follow smoothing.</summary>
    public sealed class CameraParam : Asset
    {
        [SceneData] internal float m_FOV = 60f;
        [SceneData] internal Vector3 m_Position;
        [SceneData] internal Vector3 m_Rotation;
        [SceneData] internal Vector3 m_SelfRotation;
        [SceneData] internal float m_FollowSpeed = 1f;

        /// <summary>Raised after every change made through the setters and by <see cref="Apply"/>.</summary>
        public Action? OnValueChanged { get; set; }

        public float FOV
        {
            get => m_FOV;
            set { m_FOV = value; OnValueChanged?.Invoke(); }
        }

        /// <summary>The camera's local position inside the rig.</summary>
        public Vector3 Position
        {
            get => m_Position;
            set { m_Position = value; OnValueChanged?.Invoke(); }
        }

        /// <summary>The rig's rotation relative to the target's, Euler degrees.</summary>
        public Vector3 Rotation
        {
            get => m_Rotation;
            set { m_Rotation = value; OnValueChanged?.Invoke(); }
        }

        /// <summary>The camera's local rotation inside the rig, Euler degrees.</summary>
        public Vector3 SelfRotation
        {
            get => m_SelfRotation;
            set { m_SelfRotation = value; OnValueChanged?.Invoke(); }
        }

        /// <summary>Fraction of the remaining distance covered each frame (1 follows rigidly).</summary>
        public float FollowSpeed
        {
            get => m_FollowSpeed;
            set { m_FollowSpeed = value; OnValueChanged?.Invoke(); }
        }

        public void Apply() => OnValueChanged?.Invoke();
    }
}
