using Platform;

namespace Scenes.MainGame.UI
{
    /// <summary>The player's experience ring, filled to the part of the current level already earned.</summary>
    public class ExpUI : Behaviour
    {
        [SceneData] internal DonutMesh m_DonutMesh = null!;

        internal float NextRemainingRate => m_DonutMesh.FillAmount;

        public void SetNextRemainingRate(float rate) => m_DonutMesh.SetFillAmount(rate);
    }
}
