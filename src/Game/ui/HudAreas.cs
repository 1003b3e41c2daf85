using System.Numerics;
using Platform;

namespace Scenes.MainGame.UI
{
    /// <summary>
    /// The fixed parts of the play screen (timer, experience ring, ranking, pause button) as screen rectangles,
    /// taken once a frame, and how far a floating element may show next to them: not at all on or under one,
    /// fading in over a short margin around it, and not at all when it leaves the screen.
    /// </summary>
    public class HudAreas : Behaviour
    {
        /// <summary>The margin, in canvas units, over which an element fades as it nears a fixed part.</summary>
        internal const float FADE_MARGIN = 18f;

        [SceneData] internal RectTransform[] m_Areas = Array.Empty<RectTransform>();

        private Canvas?[] m_Canvases = Array.Empty<Canvas?>();
        private Rect[] m_Rects = Array.Empty<Rect>();
        private int m_Count;
        private float m_FadeMargin = FADE_MARGIN;

        /// <summary>The rectangles of the fixed parts shown in the last <see cref="Refresh"/>, in screen pixels (y up).</summary>
        internal ReadOnlySpan<Rect> Rects => m_Rects.AsSpan(0, m_Count);

        public void Init()
        {
            m_Canvases = new Canvas?[m_Areas.Length];
            m_Rects = new Rect[m_Areas.Length];
            for (int i = 0; i < m_Areas.Length; i++) m_Canvases[i] = m_Areas[i].GetComponentInParent<Canvas>(includeInactive: true)?.RootCanvas;
            m_Count = 0;
        }

        /// <summary>Takes the rectangles of the fixed parts that are shown now.</summary>
        public void Refresh()
        {
            m_Count = 0;
            for (int i = 0; i < m_Areas.Length; i++)
            {
                var area = m_Areas[i];
                var canvas = m_Canvases[i];
                if (canvas is null || !area.SceneObject.ActiveInHierarchy) continue;
                m_Rects[m_Count++] = ScreenRects.FromCanvas(area.RectInCanvas, canvas.ScaleFactor);
                m_FadeMargin = FADE_MARGIN * canvas.ScaleFactor;
            }
        }

        /// <summary>
        /// How much of an element with this screen rectangle may show (0 to 1): 0 when it touches a fixed part
        /// or its anchor is off the screen, rising to 1 as it moves a margin away from the nearest fixed part.
        /// </summary>
        public float Visibility(Rect screenRect, Vector2 anchor)
        {
            if (!ScreenRects.IsOnScreen(anchor)) return 0f;
            float visibility = 1f;
            for (int i = 0; i < m_Count; i++)
            {
                float gap = ScreenRects.Gap(screenRect, m_Rects[i]);
                if (gap <= 0f) return 0f;
                if (gap < m_FadeMargin) visibility = MathF.Min(visibility, gap / m_FadeMargin);
            }
            return visibility;
        }
    }
}
