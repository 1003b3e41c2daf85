using Common.Colors;
using Platform;

namespace Scenes.MainGame.Giants
{
    /// <summary>Root of a giant model: forwards motions to its animator and the team colour to its renderers.</summary>
    public class GiantModel : Behaviour
    {
        [SceneData] internal GiantAnimator m_GiantAnimator = null!;
        [SceneData] internal RenderColorChanger[] m_ColorChangers = Array.Empty<RenderColorChanger>();

        public void SetMotion(GiantAnimator.State state, float duration) => m_GiantAnimator.SetState(state, duration);

        public void SetColor(Color32 color)
        {
            for (int i = 0; i < m_ColorChangers.Length; i++) m_ColorChangers[i].SetColor(color);
        }
    }
}
