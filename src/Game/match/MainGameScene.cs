/*
 * Passes the scene's callbacks on to MainGameStateManager, which holds the match logic. InitScene
 * has to come first, since it builds the state machine that UpdateScene steps.
 */
using Common.EffectManagment;
using Common.Scenes;
using Platform;

namespace Scenes.MainGame
{
    /// <summary>Drives the main game scene: forwards its life to the match and reloads the scene after each match.</summary>
    public class MainGameScene : SceneBase
    {
        [SceneData] internal MainGameStateManager? m_StateManager;

        public override void InitScene() => m_StateManager!.Init();

        public override void UpdateScene()
        {
            m_StateManager!.ManagedUpdate();
            // IsEnd is read after the update, so the reload is requested in the same call that
            // ends the fade-out.
            if (m_StateManager.IsEnd) TransitionNextScene();
        }

        public override void LateUpdateScene() => m_StateManager!.ManagedLateUpdate();

        public override void ReleaseScene()
        {
            m_StateManager!.Release();
            var effectManager = EffectManager.Instance;
            if (effectManager is not null) effectManager.Clear();
        }

        private static void TransitionNextScene() => SceneManager.LoadScene(SceneDefine.ToSceneBuildIndex(SceneName.MainGame));
    }
}
