using Common.AudioManagment;
using Platform;

namespace Scenes.MainGame.UI
{
    /// <summary>Ticks when its button or toggle is tapped while it can be used.</summary>
    public sealed class ClickSound : Behaviour, IPointerClickHandler
    {
        [SceneData] internal Selectable? m_Selectable;

        public void OnPointerClick(PointerEventData eventData)
        {
            if (m_Selectable is not null && !m_Selectable.Interactable) return;
            AudioManager.Instance?.PlaySE(SEParam.SEType.Click);
        }
    }
}
