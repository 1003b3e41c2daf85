/*
 * Each ManagedLateUpdate reads the target's pose, eases the rig towards it, sets the camera's
 * local offset plus shake, and then lets the view limit move the rig. While a cross-fade runs, the
 * values in between two parameter assets and two targets are used instead, and the next ones
 * become current at its end. ApplyParam skips the easing and places everything at once, on Init,
 * on a new target or when the subscribed asset changes. A shake runs as a separate routine that
 * reaches the camera's position only through m_ShakeOffset.
 */
using System.Numerics;
using Platform;

namespace Scenes.MainGame.Cameras
{
    /// <summary>
    /// The follow camera: a rig moved to the target point and turned with it, the camera inside at an
    /// offset and tilt. Can blend to other parameters or another target, and shake.
    /// </summary>
    public sealed partial class CameraController : Behaviour
    {
        private const float SHAKE_ABERRATION_INTENSITY = 0.5f;
        private const float FOLLOW_SPEED_FRAME_RATE = 60f;

        [SceneData] internal CameraParam m_CameraParam = null!;
        [SceneData] internal Transform m_CameraParentTransform = null!;
        [SceneData] internal Transform m_CameraTransform = null!;
        [SceneData] internal Camera m_Camera = null!;
        [SceneData] internal Volume? m_Volume;
        /// <summary>Keeps the view from showing much beyond the city; none follows the target anywhere.</summary>
        [SceneData] internal CameraViewLimit? m_ViewLimit;
        private Transform? m_FollowTargetTransform;
        private CameraParam? m_NextCameraParam;
        private Transform? m_NextFollowTargetTransform;
        /// <summary>
        /// Doubles as the blend's flag: above zero a blend is running, and zero ends it.
        /// </summary>
        private float m_CrossFadeDuration;
        private float m_CrossFadeElapsedTime;
        /// <summary>
        /// The last pose read is kept, so when the target no longer exists the rig goes on easing
        /// to where it was.
        /// </summary>
        private Vector3 m_FollowTargetPosition;
        private Quaternion m_FollowTargetRotation = Quaternion.Identity;
        /// <summary>
        /// The offset without shake. Shake is added to it afresh each frame, so jolts never
        /// accumulate.
        /// </summary>
        private Vector3 m_CameraLocalPosition;
        private RoutineHandle m_ShakeRoutine;
        private ShakeRun? m_ShakeRun;
        private Vector3 m_ShakeOffset;
        private ChromaticAberration? m_ChromaticAberration;

        private readonly Action m_ApplyParam;
        /// <summary>
        /// The asset whose event is subscribed to, or null while disabled; SwitchParam relies on
        /// that null to leave events alone.
        /// </summary>
        private CameraParam? m_SubscribedParam;

        public CameraController()
        {
            m_ApplyParam = ApplyParam;
        }

        public Transform? FollowTargetTransform => m_FollowTargetTransform;
        public CameraParam CurrentParam => m_CameraParam;
        public bool IsCrossFading => m_CrossFadeDuration > 0f;
        public Vector3 ShakeOffset => m_ShakeOffset;

        protected override void OnEnable()
        {
            m_SubscribedParam = m_CameraParam;
            if (m_SubscribedParam is not null) m_SubscribedParam.OnValueChanged += m_ApplyParam;
        }

        protected override void OnDisable()
        {
            // Unsubscribe from the asset that is current now; a blend may have replaced the one subscribed to.
            if (m_CameraParam is not null) m_CameraParam.OnValueChanged -= m_ApplyParam;
            if (m_SubscribedParam is not null && !ReferenceEquals(m_SubscribedParam, m_CameraParam)) m_SubscribedParam.OnValueChanged -= m_ApplyParam;
            m_SubscribedParam = null;
        }

        protected override void Start()
        {
            var profile = m_Volume?.Profile;
            // Without this override in the volume's profile the field stays null, and a shake only
            // moves the camera.
            if (profile is not null && profile.TryGet(out ChromaticAberration aberration)) m_ChromaticAberration = aberration;
            // Made now, so that the first shake of a match allocates nothing.
            m_ShakeRun ??= new ShakeRun(this);
        }

        public void Init() => ApplyParam();

        /// <summary>
        /// Jumps to the new target at once. A running blend is not cancelled: it goes on from this
        /// target and still replaces it at the end.
        /// </summary>
        public void SetFollowTargetTransform(Transform followTargetTransform)
        {
            m_FollowTargetTransform = followTargetTransform;
            ApplyParam();
        }

        public void CrossFadeParam(CameraParam cameraParam, float duration) =>
            StartCrossFade(cameraParam, m_FollowTargetTransform, duration);

        /// <summary>
        /// Passes the current parameters as the next ones too, so only the target blends.
        /// Parameters that a running blend was heading for are dropped.
        /// </summary>
        public void CrossFadeTarget(Transform? followTargetTransform, float duration) =>
            StartCrossFade(m_CameraParam, followTargetTransform, duration);

        public void CrossFadeParamAndTarget(CameraParam cameraParam, Transform? followTargetTransform, float duration) =>
            StartCrossFade(cameraParam, followTargetTransform, duration);

        private void StartCrossFade(CameraParam cameraParam, Transform? followTargetTransform, float duration)
        {
            // A duration of zero or less changes nothing, neither parameters nor target; it is not
            // an instant switch.
            if (duration <= 0f) return;
            m_NextCameraParam = cameraParam;
            m_NextFollowTargetTransform = followTargetTransform;
            m_CrossFadeDuration = duration;
            m_CrossFadeElapsedTime = 0f;
        }

        public void Shake(float duration, float magnitude) => Shake(duration, magnitude, SHAKE_ABERRATION_INTENSITY);

        /// <summary>A shake with its own chromatic-aberration intensity (0: none).</summary>
        public void Shake(float duration, float magnitude, float aberration)
        {
            // Every shake shares one ShakeRun, so the old routine must stop first, or two routines
            // would step the same object and its time would run double.
            if (m_ShakeRoutine.IsValid) StopRoutine(m_ShakeRoutine);
            m_ShakeRun ??= new ShakeRun(this);
            m_ShakeRun.Restart(duration, magnitude, aberration);
            m_ShakeRoutine = StartRoutine(m_ShakeRun);
        }

        private void ApplyParam()
        {
            // Without a target nothing is applied, not even the field of view.
            if (!m_FollowTargetTransform.Exists()) return;
            var target = m_FollowTargetTransform!;
            m_Camera.FieldOfView = m_CameraParam.FOV;
            m_CameraParentTransform.Position = target.Position;
            // The parameter's rotation is applied within the target's frame, so the view turns
            // along with the target.
            m_CameraParentTransform.Rotation = target.Rotation * Quat.Euler(m_CameraParam.Rotation);
            m_CameraLocalPosition = m_CameraParam.Position;
            m_CameraTransform.LocalPosition = m_CameraParam.Position;
            m_CameraTransform.LocalRotation = Quat.Euler(m_CameraParam.SelfRotation);
        }

        public void ManagedLateUpdate()
        {
            if (m_FollowTargetTransform.Exists())
            {
                m_FollowTargetPosition = m_FollowTargetTransform!.Position;
                m_FollowTargetRotation = m_FollowTargetTransform.Rotation;
            }

            if (m_CrossFadeDuration <= 0f)
            {
                // Field of view and local rotation are not written here; they stay as ApplyParam
                // or the last blend frame left them.
                MoveRig(m_CameraParam.FollowSpeed, m_CameraParam.Rotation);
                m_CameraTransform.LocalPosition = m_CameraLocalPosition + m_ShakeOffset;
                LimitView();
                return;
            }

            m_CrossFadeElapsedTime += Time.DeltaTime;
            float t = Math.Clamp(m_CrossFadeElapsedTime / m_CrossFadeDuration, 0f, 1f);
            // The current target's pose was read again above, so t is a share of the whole way:
            // from x = 0 to x = 8, t = 0.25 gives 2. Without a next target the pose stays as it
            // is.
            if (m_NextFollowTargetTransform.Exists())
            {
                m_FollowTargetPosition = Vector3.Lerp(m_FollowTargetPosition, m_NextFollowTargetTransform!.Position, t);
                m_FollowTargetRotation = Quaternion.Lerp(m_FollowTargetRotation, m_NextFollowTargetTransform.Rotation, t);
            }

            var from = m_CameraParam;
            // StartCrossFade sets this together with the duration, so a running blend has it.
            var to = m_NextCameraParam!;
            float fov = GameMath.Lerp(from.FOV, to.FOV, t);
            float followSpeed = GameMath.Lerp(from.FollowSpeed, to.FollowSpeed, t);
            var position = Vector3.Lerp(from.Position, to.Position, t);
            var rotation = Vector3.Lerp(from.Rotation, to.Rotation, t);
            var selfRotation = Vector3.Lerp(from.SelfRotation, to.SelfRotation, t);

            m_CameraLocalPosition = position;
            m_Camera.FieldOfView = fov;
            MoveRig(followSpeed, rotation);
            m_CameraTransform.LocalPosition = m_CameraLocalPosition + m_ShakeOffset;
            m_CameraTransform.LocalRotation = Quat.Euler(selfRotation);
            LimitView();

            // At t = 1 the frame already shows the next parameters, so the switch needs no
            // ApplyParam and causes no jump. A null next target is taken over as well, and the rig
            // then holds the last pose.
            if (t >= 1f)
            {
                SwitchParam(to);
                m_FollowTargetTransform = m_NextFollowTargetTransform;
                m_CrossFadeDuration = 0f;
            }
        }

        private void MoveRig(float followSpeed, Vector3 rotation)
        {
            var p = m_CameraParentTransform.Position;
            m_CameraParentTransform.Position = p + (m_FollowTargetPosition - p) * FollowFraction(followSpeed, Time.DeltaTime);
            m_CameraParentTransform.Rotation = m_FollowTargetRotation * Quat.Euler(rotation);
        }

        /// <summary>
        /// The share of the remaining way the rig covers in a frame of <paramref name="deltaTime"/>. The follow
        /// speed is that share for one frame at 60 fps; longer or shorter frames compound it, so the camera
        /// trails the target by the same distance at any frame rate.
        /// </summary>
        private static float FollowFraction(float followSpeed, float deltaTime)
        {
            // With a speed of 0.1, a frame of 1/30 s gives 1 - 0.9^2 = 0.19, the same as two
            // frames at 60 fps (0.1 + 0.09). A frame time of zero gives 0, so the rig stands
            // still.
            float perFrame = Math.Clamp(followSpeed, 0f, 1f);
            // Needed for a zero frame time, where Pow(0, 0) is 1 and the result would be 0: a
            // speed of 1 keeps the rig on its target even then.
            if (perFrame >= 1f) return 1f;
            return 1f - MathF.Pow(1f - perFrame, deltaTime * FOLLOW_SPEED_FRAME_RATE);
        }

        /// <summary>
        /// Runs after the camera's offset and tilt are set, since the limit is handed the camera as
        /// placed this frame. The held position is written to the rig, so the next frame eases from
        /// there.
        /// </summary>
        private void LimitView()
        {
            if (m_ViewLimit is null) return;
            var rig = m_CameraParentTransform.Position;
            var held = m_ViewLimit.Limit(m_Camera, rig, m_FollowTargetPosition);
            if (held != rig) m_CameraParentTransform.Position = held;
        }

        // The enabled controller listens to the asset that is current, so a blend's end moves the subscription along.
        private void SwitchParam(CameraParam next)
        {
            // A blend of the target alone ends with the same asset, and its subscription stays
            // untouched.
            if (ReferenceEquals(next, m_CameraParam)) return;
            m_CameraParam = next;
            // While disabled only the asset is replaced; OnEnable subscribes to whichever is
            // current then.
            if (m_SubscribedParam is null) return;
            m_SubscribedParam.OnValueChanged -= m_ApplyParam;
            m_SubscribedParam = next;
            next.OnValueChanged += m_ApplyParam;
        }
    }
}
