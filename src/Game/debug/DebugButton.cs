/*
 * Ties a titled button to one callback: Init sets the label and subscribes OnClick, which forwards
 * a press to the callback if there is one, and OnDestroy unsubscribes it.
 */
using Platform;

namespace Debugs
{
    public class DebugButton : Behaviour
    {
        [SceneData] internal Text? m_Text;
        [SceneData] internal Button? m_Button;

        private Action? m_OnClick;

        public Button? Button => m_Button;

        public void Init(string title, Action? onClick)
        {
            if (m_Text is not null) m_Text.Value = title;
            m_OnClick = onClick;
            m_Button?.OnClick.AddListener(OnClick);
        }

        public void OnClick() => m_OnClick?.Invoke();

        protected override void OnDestroy() => m_Button?.OnClick.RemoveListener(OnClick);
    }
}
