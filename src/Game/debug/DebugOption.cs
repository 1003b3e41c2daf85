/*
 * Builds its widgets once in Start through the DebugMenu singleton: first a row with the menu
 * button, a space and a toggle, then a vertical panel of options. Later clicks on the menu button
 * go to ToggleOpen, and its result decides which of the kept objects are active. Without a
 * DebugMenu nothing is built.
 */
using Common.EffectManagment;
using Platform;
using Scenes.MainGame.Giants;

namespace Debugs
{
    /// <summary>
    /// The game's debug options: a "Debug Menu" button (with a toggle that makes it invisible) and a
    /// panel, shown while the menu is open, to reload the scene and to pick the giants' model.
    /// </summary>
    public class DebugOption : Behaviour
    {
        [SceneData] internal GiantModelParam? m_GiantModelParam;

        /// <summary>
        /// The space and the toggle trade places in the row: the space is active while the menu is
        /// closed, the toggle while it is open.
        /// </summary>
        private LayoutElement? m_HideDebugMenuSpace;
        private DebugToggle? m_HideDebugMenuToggle;
        private SceneObject? m_Content;

        protected override void Start()
        {
            var menu = DebugMenu.Instance;
            if (menu is null) return;
            CreateDebugMenuButton(menu);
            m_Content = CreateDebugContents(menu);
            // The menu starts closed, so the panel must start inactive to match.
            m_Content?.SetActive(false);
        }

        private void CreateDebugMenuButton(DebugMenu menu)
        {
            menu.BeginHorizontalLayoutGroup();
            var button = menu.AddButton("Debug Menu", OnClickDebugMenuButton);
            // The button is hidden through this group's alpha alone, so its object stays active
            // and its click handler stays bound.
            var buttonGroup = button?.SceneObject.AddComponent<CanvasGroup>();
            m_HideDebugMenuSpace = menu.AddSpace();
            m_HideDebugMenuToggle = menu.AddToggle("Hide menu button",
                () => buttonGroup is not null && buttonGroup.Alpha <= 0f,
                isHidden =>
                {
                    if (buttonGroup is not null) buttonGroup.Alpha = isHidden ? 0f : 1f;
                });
            // Deactivated only after AddToggle has bound it; OnClickDebugMenuButton activates it
            // when the menu opens.
            m_HideDebugMenuToggle?.SceneObject.SetActive(false);
            menu.EndLayoutGroup();
        }

        private SceneObject? CreateDebugContents(DebugMenu menu)
        {
            var group = menu.BeginVerticalLayoutGroup();
            menu.AddButton("Reload scene (Experimental)", OnClickReloadSceneButton);
            menu.AddSpace();
            // The callbacks capture this local, so the null check below covers them and they read
            // and write the parameter object directly.
            var modelParam = m_GiantModelParam;
            if (modelParam is not null)
            {
                menu.AddIntSlider("Model index", () => modelParam.ModelSelectIndex, index => modelParam.ModelSelectIndex = index, 0, 4);
            }
            else
            {
                Log.Warning("DebugOption has no giant model parameters; the model index is not offered");
            }
            menu.EndLayoutGroup();
            return group?.SceneObject;
        }

        private void OnClickDebugMenuButton()
        {
            var menu = DebugMenu.Instance;
            if (menu is null) return;
            // ToggleOpen owns the open state. The first click returns true, which turns the space
            // off and the toggle and panel on.
            bool isOpen = menu.ToggleOpen();
            m_HideDebugMenuSpace?.SceneObject.SetActive(!isOpen);
            m_HideDebugMenuToggle?.SceneObject.SetActive(isOpen);
            m_Content?.SetActive(isOpen);
        }

        private void OnClickReloadSceneButton()
        {
            // Effects are cleared before the load is requested; with no EffectManager the scene
            // still reloads.
            EffectManager.Instance?.Clear();
            SceneManager.LoadScene(SceneManager.ActiveSceneName);
        }
    }
}
