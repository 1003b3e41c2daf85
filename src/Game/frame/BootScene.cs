using Common.App;
using Common.Scenes;
using Platform;

namespace Scenes.Boot
{
    /// <summary>Drives the boot scene: start-up loads, then the first real scene.</summary>
    public sealed class BootScene : SceneBase
    {
        [SceneData] internal BootOption? m_BootOption;

        private BootStateManager? m_StateManager;

        /// <summary>What keeps the game from starting (a data table that was not loaded), to be shown on screen; null when all is well.</summary>
        public string? ErrorText => AppInitializer.Instance.ErrorMessage;

        public override void InitScene()
        {
            m_StateManager = new BootStateManager();
            m_StateManager.Init();
        }

        public override void UpdateScene()
        {
            m_StateManager!.Update();
            if (m_StateManager.IsEnd) TransitionNextScene();
        }

        public override void ReleaseScene()
        {
        }

        private void TransitionNextScene()
        {
            var destination = m_BootOption is null ? SceneName.MainGame : m_BootOption.ReleaseScene;
            SceneManager.LoadScene(SceneDefine.ToSceneBuildIndex(destination));
        }
    }
}
