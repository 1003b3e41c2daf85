using System.Numerics;
using Common.StateManagment;
using Common.UI;
using Platform;

namespace Scenes.MainGame.UI
{
    /// <summary>An earned-experience number: shown at full opacity, it rises 150 canvas units while fading out over half a second.</summary>
    public class EarnExpElementUI : Behaviour, IFloatingElement
    {
        private const int STATE_FADE_OUT = 3;
        private const float FADE_SPEED = 2f;
        private const float RISE_HEIGHT = 150f;
        // The largest worth in the object table has three digits.
        private const int RESERVED_DIGITS = 4;

        [SceneData] internal NumberImageUI m_NumberImageUI = null!;
        [SceneData] internal CanvasGroup m_CanvasGroup = null!;
        [SceneData] internal Graphic m_Graphic = null!;
        [SceneData] internal Transform m_MoveRoot = null!;

        private StateManager<int>? m_StateManager;
        private float m_ElpasedTime;
        private Camera? m_Camera;
        private RectTransform? m_CanvasRect;
        private float m_MoveRootOriginY;
        private Vector3 m_Position;
        private readonly FloatingAlpha m_Alpha = new();

        public Action<EarnExpElementUI>? OnEndAction { get; set; }

        internal float Alpha => m_CanvasGroup.Alpha;

        /// <summary>The number's screen rectangle where it stands now.</summary>
        internal Rect ScreenRect => CanvasPlacement.ScreenRectOf(Transform, (RectTransform)m_MoveRoot, CanvasPlacement.ScaleOf(m_CanvasRect));

        public void Init()
        {
            CanvasPlacement.Find(m_Graphic, out m_Camera, out m_CanvasRect);
            m_Alpha.Bind(m_CanvasGroup);
            // The anchored height, not the local one: a copy made before its first layout has not been put in its place yet.
            m_MoveRootOriginY = m_MoveRoot is RectTransform rect ? rect.AnchoredPosition.Y : m_MoveRoot.LocalPosition.Y;
            m_StateManager = new StateManager<int>(new Dictionary<int, Func<int>> { { STATE_FADE_OUT, FadeOutState } });
            m_StateManager.SetImmediateExecution(true);
            m_NumberImageUI.Reserve(RESERVED_DIGITS);
        }

        public void StartDisp(int exp, Vector3 position)
        {
            m_NumberImageUI.SetNumber(exp);
            m_Position = position;
            CanvasPlacement.Place(Transform, m_Camera, m_CanvasRect, position);
            SetMoveRootY(m_MoveRootOriginY);
            m_Alpha.Restart(1f);
            m_StateManager!.CurrState = STATE_FADE_OUT;
        }

        public void ManagedUpdate() => m_StateManager?.Update();

        /// <summary>Back on its world point as the camera shows it now, and only as visible as the screen there allows.</summary>
        public void ManagedLateUpdate(HudAreas? hud)
        {
            bool inFront = CanvasPlacement.Place(Transform, m_Camera, m_CanvasRect, m_Position, out var screenPoint);
            m_Alpha.SetVisibility(hud, inFront, ScreenRect, screenPoint);
        }

        private int FadeOutState()
        {
            if (m_StateManager!.IsChangedState) m_ElpasedTime = 0f;
            else m_ElpasedTime += Time.DeltaTime;
            float t = GameMath.Clamp01(m_ElpasedTime * FADE_SPEED);
            m_Alpha.SetFade(GameMath.Lerp(1f, 0f, t));
            SetMoveRootY(GameMath.Lerp(m_MoveRootOriginY, m_MoveRootOriginY + RISE_HEIGHT, t));
            if (t < 1f) return STATE_FADE_OUT;
            OnEndAction?.Invoke(this);
            return 0;
        }

        private void SetMoveRootY(float y)
        {
            if (m_MoveRoot is RectTransform rect)
            {
                rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
                return;
            }
            var local = m_MoveRoot.LocalPosition;
            m_MoveRoot.LocalPosition = new Vector3(local.X, y, local.Z);
        }
    }
}
