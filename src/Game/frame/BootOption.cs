/*
 * Holds the scene destinations as an asset; BootScene reads ReleaseScene when start-up ends, and
 * uses MainGame when it has no such asset.
 */
using Common.Scenes;
using Platform;

namespace Scenes.Boot
{
    /// <summary>Where the boot scene goes once start-up is done.</summary>
    public sealed class BootOption : Asset
    {
        internal SceneName m_ReleaseScene = SceneName.MainGame;
        internal SceneName m_DebugScene = SceneName.MainGame;

        public SceneName ReleaseScene => m_ReleaseScene;

        public SceneName DebugScene => m_DebugScene;

        public SceneName GetFirstSceneTransitionDestination() => m_ReleaseScene;
    }
}
