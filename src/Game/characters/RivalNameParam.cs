using Platform;

namespace Scenes.MainGame.Giants
{
    /// <summary>The names the computer giants are given, a few per match, drawn from the match's seed.</summary>
    public class RivalNameParam : Asset
    {
        [SceneData] internal string[] m_Names = Array.Empty<string>();

        public IReadOnlyList<string> Names => m_Names;
    }
}
