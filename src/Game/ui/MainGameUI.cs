/*
 * Holds the match's screens and passes Init and Release on to them, so the owner of the match has
 * one place to set them up and reach them.
 */
using Platform;

namespace Scenes.MainGame.UI
{
    /// <summary>The ready, play and result screens of the match, and the pause and settings menus over them.</summary>
    public class MainGameUI : Behaviour
    {
        [SceneData] internal ReadyUI? m_ReadyUI;
        [SceneData] internal GamePlayUI? m_GamePlayUI;
        [SceneData] internal ResultUI? m_ResultUI;
        [SceneData] internal PauseMenuUI? m_PauseMenuUI;

        /// <summary>
        /// The fields may be null but the accessors promise they are not, so the scene must assign
        /// all four: Init calls straight through them.
        /// </summary>
        public ReadyUI ReadyUI => m_ReadyUI!;

        public GamePlayUI GamePlayUI => m_GamePlayUI!;

        public ResultUI ResultUI => m_ResultUI!;

        public PauseMenuUI PauseMenuUI => m_PauseMenuUI!;

        public void Init()
        {
            ReadyUI.Init();
            GamePlayUI.Init();
            ResultUI.Init();
            PauseMenuUI.Init();
        }

        public void Release()
        {
            ReadyUI.Release();
            GamePlayUI.Release();
            ResultUI.Release();
        }
    }
}
