using System.Numerics;
using Common.UI;
using Platform;

namespace Scenes.MainGame.UI
{
    /// <summary>
    /// A padlock with the level an object needs, floating over that object. When the player's giant
    /// reaches the level it turns into an open green padlock that pops and fades.
    /// </summary>
    public class LockBadgeElementUI : Behaviour, IFloatingElement
    {
        // Levels run into two digits.
        private const int RESERVED_DIGITS = 2;
        internal const float VIEW_TOP = 0.8f;
        private const float ANCHOR_HEIGHT_RATE = 0.65f;

        [SceneData] internal Graphic m_Graphic = null!;
        [SceneData] internal CanvasGroup m_CanvasGroup = null!;
        [SceneData] internal Transform m_ScaleRoot = null!;
        [SceneData] internal Image m_Background = null!;
        [SceneData] internal Image m_Icon = null!;
        [SceneData] internal Sprite m_LockedPanel = null!;
        [SceneData] internal Sprite m_UnlockedPanel = null!;
        [SceneData] internal Sprite m_LockIcon = null!;
        [SceneData] internal Sprite m_UnlockIcon = null!;
        [SceneData] internal NumberImageUI m_LevelNumber = null!;
        [SceneData] internal float m_UnlockDuration = 0.9f;
        [SceneData] internal float m_UnlockPopScale = 0.6f;

        private Camera? m_Camera;
        private RectTransform? m_CanvasRect;
        private BreakableObject? m_Target;
        private Collider? m_Collider;
        private int m_TargetLayer;
        private float m_UnlockElapsed = -1f;
        private readonly FloatingAlpha m_Alpha = new();

        public Action<LockBadgeElementUI>? OnEndAction { get; set; }

        internal BreakableObject? Target => m_Target;

        internal bool IsUnlocking => m_UnlockElapsed >= 0f;

        internal float Alpha => m_CanvasGroup.Alpha;

        /// <summary>The badge's screen rectangle where it stands now.</summary>
        internal Rect ScreenRect => CanvasPlacement.ScreenRectOf(Transform, (RectTransform)m_ScaleRoot, CanvasPlacement.ScaleOf(m_CanvasRect));

        public void Init()
        {
            CanvasPlacement.Find(m_Graphic, out m_Camera, out m_CanvasRect);
            m_Alpha.Bind(m_CanvasGroup);
            m_LevelNumber.Reserve(RESERVED_DIGITS);
        }

        public void StartDisp(BreakableObject target, Collider collider)
        {
            m_Target = target;
            m_Collider = collider;
            m_TargetLayer = target.SceneObject.Layer;
            m_UnlockElapsed = -1f;
            m_Background.Sprite = m_LockedPanel;
            m_Icon.Sprite = m_LockIcon;
            m_LevelNumber.SetNumber(target.BreakPermissionLv);
            m_ScaleRoot.LocalScale = Vector3.One;
            m_Alpha.Restart(1f);
            Place(out _);
        }

        public void StartUnlock()
        {
            if (IsUnlocking) return;
            m_UnlockElapsed = 0f;
            m_Background.Sprite = m_UnlockedPanel;
            m_Icon.Sprite = m_UnlockIcon;
        }

        public void ManagedUpdate()
        {
            if (!IsUnlocking && !IsTargetStanding())
            {
                End();
                return;
            }
            if (!IsUnlocking) return;
            m_UnlockElapsed += Time.DeltaTime;
            float t = GameMath.Clamp01(m_UnlockElapsed / m_UnlockDuration);
            float pop = 1f + m_UnlockPopScale * MathF.Sin(MathF.Min(t * 2f, 1f) * MathF.PI * 0.5f);
            m_ScaleRoot.LocalScale = new Vector3(pop, pop, 1f);
            m_Alpha.SetFade(t < 0.5f ? 1f : 1f - (t - 0.5f) * 2f);
            if (t >= 1f) End();
        }

        /// <summary>Back on its object as the camera shows it now, and only as visible as the screen there allows.</summary>
        public void ManagedLateUpdate(HudAreas? hud)
        {
            if (m_Collider is null) return;
            bool inFront = Place(out var screenPoint);
            m_Alpha.SetVisibility(hud, inFront, ScreenRect, screenPoint);
        }

        /// <summary>Broken objects leave their layer and hidden ones leave the world; either way the lock has nothing to stand on.</summary>
        private bool IsTargetStanding() =>
            m_Target.Exists() && m_Target!.SceneObject.ActiveInHierarchy && m_Target.SceneObject.Layer == m_TargetLayer;

        private void End()
        {
            m_Target = null;
            m_Collider = null;
            m_UnlockElapsed = -1f;
            m_Alpha.SetFade(0f);
            OnEndAction?.Invoke(this);
        }

        /// <summary>
        /// Where a badge stands: on the upper part of the object's box, slid down the box when that would be
        /// above <see cref="VIEW_TOP"/> of the view, so a tall building near the top edge keeps its badge on
        /// screen, clear of the timer.
        /// </summary>
        internal static Vector3 AnchorOf(Camera? camera, Bounds bounds)
        {
            var top = new Vector3(bounds.Center.X, GameMath.Lerp(bounds.Min.Y, bounds.Max.Y, ANCHOR_HEIGHT_RATE), bounds.Center.Z);
            if (camera is null) return top;
            float topY = camera.WorldToViewportPoint(top).Y;
            if (topY <= VIEW_TOP) return top;
            var bottom = new Vector3(top.X, bounds.Min.Y, top.Z);
            float bottomY = camera.WorldToViewportPoint(bottom).Y;
            if (bottomY >= VIEW_TOP) return top;
            return Vector3.Lerp(bottom, top, (VIEW_TOP - bottomY) / (topY - bottomY));
        }

        private bool Place(out Vector2 screenPoint)
        {
            screenPoint = default;
            if (m_Collider is null) return false;
            var top = AnchorOf(m_Camera, m_Collider.Bounds);
            return CanvasPlacement.Place(Transform, m_Camera, m_CanvasRect, top, out screenPoint);
        }
    }
}
