using Common.ButtonManegment;
using Platform;
using Scenes.MainGame.Replays;

namespace Scenes.MainGame.UI
{
    /// <summary>
    /// The result screen's "Watch replay" button beside NEXT: shown with NEXT once a recording of the
    /// match exists; a press asks for the replay and leaves the result screen the way NEXT does, so the
    /// replay starts with the next load of the match.
    /// </summary>
    public class WatchReplayUI : Behaviour
    {
        [SceneData] internal ButtonController m_Button = null!;
        [SceneData] internal ResultUI m_ResultUI = null!;

        private Action? m_onClick;
        private bool m_IsClicked;

        protected override void Start()
        {
            m_onClick ??= OnClick;
            m_Button.OnPointerClickAction += m_onClick;
            m_Button.SceneObject.SetActive(false);
        }

        protected override void Update()
        {
            bool isShown = !m_IsClicked && m_ResultUI.IsDisplayedButton && !m_ResultUI.IsEnd && ReplayManager.Instance?.LastMatch is not null;
            if (m_Button.SceneObject.ActiveSelf != isShown) m_Button.SceneObject.SetActive(isShown);
        }

        protected override void OnDestroy() => m_Button.OnPointerClickAction -= m_onClick;

        private void OnClick()
        {
            var replays = ReplayManager.Instance;
            if (m_IsClicked || replays?.LastMatch is null || !m_ResultUI.IsDisplayedButton) return;
            m_IsClicked = true;
            replays.Play(replays.LastMatch);
            m_ResultUI.Leave();
        }
    }
}
