using Platform;

namespace Scenes.MainGame.Giants
{
    /// <summary>The colour of each team.</summary>
    public class TeamColorParam : Asset
    {
        [SceneData] internal Color32[] m_Colors = Array.Empty<Color32>();

        public Color32 GetColor(int teamIndex) => m_Colors[teamIndex];
    }
}
