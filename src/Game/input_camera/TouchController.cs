/*
 * Each frame Update reads touch 0 and passes it to one handler by phase: the start anchors the
 * gesture, held frames measure the swipe from that anchor, and the end decides whether it was a
 * flick. The getters only report the fields these handlers last wrote. A touch that began over the
 * UI is hidden from the IsTouch queries, so it reaches no handler.
 */
using System.Numerics;
using Common.Singleton;
using Platform;

namespace Common.TouchManagment
{
    /// <summary>
    /// Follows the first touch and classifies it as a tap, a swipe or (when it ends) a flick. While the
    /// finger is down the vector from where it came down to where it is now is the swipe direction.
    /// </summary>
    public sealed class TouchController : SingletonComponent<TouchController>
    {
        public enum TouchType
        {
            None = 0,
            Tap = 1,
            Flick = 2,
            Swipe = 3,
        }

        private const float RAD_TO_DEG = 57.29578f;

        [SceneData] internal TouchParam m_TouchParam = null!;
        private float m_TouchTime;
        private Vector2 m_TouchStartPosition;
        private Vector2 m_TouchSwipePosition;
        private Vector2 m_TouchEndPosition;
        private TouchType m_TouchType;
        private TouchType m_CurrTouchType;
        private Vector2 m_SwipeRange;
        private Vector2 m_SwipeDir;
        private Vector2 m_FlickRange;
        private float m_FlickAngle;
        /// <summary>
        /// Set when a touch ends; clearing waits for the next Update so that the ended touch's
        /// type, range and angle can be read in between.
        /// </summary>
        private bool m_IsResetParam;
        // The first touch came down on the interface (a button, a menu): it presses that, it does not steer.
        private bool m_IsIgnoredTouch;

        /// <summary>Classification of the touch that has just ended.</summary>
        public TouchType LastTouchType => m_TouchType;

        /// <summary>Running classification of the touch in progress.</summary>
        public TouchType CurrentTouchType => m_CurrTouchType;

        public bool IsTouch() => Input.TouchCount > 0 && !m_IsIgnoredTouch;

        public bool IsTouchDown() => IsTouch() && Input.GetTouch(0).Phase == TouchPhase.Began;

        public bool IsTouching()
        {
            if (!IsTouch()) return false;
            var phase = Input.GetTouch(0).Phase;
            return phase == TouchPhase.Moved || phase == TouchPhase.Stationary;
        }

        public bool IsTouchUp()
        {
            if (!IsTouch()) return false;
            var phase = Input.GetTouch(0).Phase;
            return phase == TouchPhase.Ended || phase == TouchPhase.Canceled;
        }

        public float GetTouchTime() => m_TouchTime;
        public float GetFlickAngle() => m_FlickAngle;
        public Vector2 GetFlickRange() => m_FlickRange;
        public Vector2 GetSwipeDirection() => m_SwipeDir;
        public Vector2 GetSwipeRange() => m_SwipeRange;

        /// <summary>Re-anchors the swipe at the first touch's current position; call only while a touch is present.</summary>
        public void UpdateTouchStartPosition() => m_TouchStartPosition = Input.GetTouch(0).Position;

        protected override void Update()
        {
            if (m_IsResetParam) ResetParam();

            // The UI test runs only in the Began phase and its answer is kept, so a finger that
            // slides off a button stays ignored through its release.
            if (Input.TouchCount == 0) m_IsIgnoredTouch = false;
            else if (Input.GetTouch(0).Phase == TouchPhase.Began) m_IsIgnoredTouch = EventSystem.IsPointerOverUI(Input.GetTouch(0).FingerId);

            if (IsTouchDown()) OnTouchStart();
            else if (IsTouching()) OnTouchHeld();
            else if (IsTouchUp()) OnTouchEnd();
        }

        private void ResetParam()
        {
            m_TouchTime = 0f;
            m_TouchType = TouchType.None;
            m_CurrTouchType = TouchType.None;
            m_SwipeDir = Vector2.Zero;
            m_SwipeRange = Vector2.Zero;
            m_FlickRange = Vector2.Zero;
            m_FlickAngle = 0f;
            m_IsResetParam = false;
        }

        private void OnTouchStart()
        {
            ResetParam();
            var position = Input.GetTouch(0).Position;
            m_TouchStartPosition = position;
            m_TouchSwipePosition = position;
            m_TouchEndPosition = position;
            m_CurrTouchType = TouchType.Tap;
        }

        private void OnTouchHeld()
        {
            // Only held frames add time; the frames in which the touch begins and ends add none.
            m_TouchTime += Time.DeltaTime;
            var position = Input.GetTouch(0).Position;
            m_TouchSwipePosition = position;
            float dx = position.X - m_TouchStartPosition.X;
            float dy = position.Y - m_TouchStartPosition.Y;
            m_SwipeRange = new Vector2(MathF.Abs(dx), MathF.Abs(dy));
            var swipeMin = m_TouchParam.SwipeMinRange;
            // One axis reaching its minimum is enough for a swipe. The test is repeated every held
            // frame, so a finger that comes back turns into a tap again. With the default 50 by
            // 50, an offset of (60, 10) is a swipe and (40, 40) a tap.
            m_CurrTouchType = m_SwipeRange.X < swipeMin.X && m_SwipeRange.Y < swipeMin.Y ? TouchType.Tap : TouchType.Swipe;
            m_SwipeDir = new Vector2(dx, dy);
        }

        private void OnTouchEnd()
        {
            // The running type is the fallback result; it stands unless the flick tests below
            // pass.
            m_TouchType = m_CurrTouchType;
            m_IsResetParam = true;
            var position = Input.GetTouch(0).Position;
            m_TouchEndPosition = position;
            // A touch held too long keeps its tap or swipe type, with the flick range and angle
            // still zero from the reset at its start.
            if (m_TouchTime > m_TouchParam.FlickMaxTime) return;

            float dx = position.X - m_TouchStartPosition.X;
            float dy = position.Y - m_TouchStartPosition.Y;
            m_FlickRange = new Vector2(MathF.Abs(dx), MathF.Abs(dy));
            var flickMin = m_TouchParam.FlickMinRange;
            if (m_FlickRange.X < flickMin.X && m_FlickRange.Y < flickMin.Y)
            {
                m_FlickRange = Vector2.Zero;
                return;
            }
            m_TouchType = TouchType.Flick;
            // With dx as the first argument the angle runs from +Y towards +X, and negative
            // results are wrapped: (30, 0) gives 90, while (-30, 0) gives -90 and then 270.
            m_FlickAngle = MathF.Atan2(dx, dy) * RAD_TO_DEG;
            if (m_FlickAngle < 0f) m_FlickAngle += 360f;
        }
    }
}
