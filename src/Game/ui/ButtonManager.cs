using Common.Singleton;

namespace Common.ButtonManegment
{
    /// <summary>Remembers the one button that is held, so that no other button reacts meanwhile.</summary>
    public class ButtonManager : SingletonComponent<ButtonManager>
    {
        private ButtonController? m_ActiveButton;

        public ButtonController? ActiveButton
        {
            get => m_ActiveButton;
            set => m_ActiveButton = value;
        }
    }
}
