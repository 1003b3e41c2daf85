using System.Numerics;
using Platform;

namespace Scenes.MainGame.UI
{
    /// <summary>
    /// A floating element's opacity: its own fade times how much the screen lets it show where it stands
    /// (nothing behind the camera, nothing on the fixed parts of the screen).
    /// </summary>
    internal sealed class FloatingAlpha
    {
        private CanvasGroup? m_Group;
        private float m_Fade = 1f;
        private float m_Visibility = 1f;

        public void Bind(CanvasGroup group) => m_Group = group;

        /// <summary>Starts again fully visible, at this fade.</summary>
        public void Restart(float fade)
        {
            m_Visibility = 1f;
            SetFade(fade);
        }

        public void SetFade(float fade)
        {
            m_Fade = fade;
            Apply();
        }

        /// <summary>Takes how much may show for the element's screen rectangle and anchor; <paramref name="hud"/> may be missing.</summary>
        public void SetVisibility(HudAreas? hud, bool isInFront, Rect screenRect, Vector2 anchor)
        {
            m_Visibility = !isInFront ? 0f : hud is null ? 1f : hud.Visibility(screenRect, anchor);
            Apply();
        }

        private void Apply()
        {
            if (m_Group is not null) m_Group.Alpha = m_Fade * m_Visibility;
        }
    }
}
