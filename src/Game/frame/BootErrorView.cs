using Platform;

namespace Scenes.Boot
{
    /// <summary>Puts the reason the game cannot start on screen, so a broken install never shows a silent black window.</summary>
    public sealed class BootErrorView : Behaviour
    {
        [SceneData] internal BootScene? m_BootScene;
        [SceneData] internal Text? m_Message;
        [SceneData] internal SceneObject? m_Panel;

        protected override void Update()
        {
            var error = m_BootScene.Exists() ? m_BootScene!.ErrorText : null;
            bool show = !string.IsNullOrEmpty(error);
            if (m_Panel is not null && m_Panel.ActiveSelf != show) m_Panel.SetActive(show);
            if (show && m_Message is not null && m_Message.Value != error) m_Message.Value = error!;
        }
    }
}
