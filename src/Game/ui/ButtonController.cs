/*
 * Pointer handlers count the touches on the button and share one slot, ButtonManager.ActiveButton,
 * with other buttons. OnPointerDown claims the slot when it is empty; exit, click and disabling
 * all run through OnPointerExitInternal, which frees it once the last touch has ended. While
 * either enable flag is off, touches are neither counted nor taken off.
 */
using Common.AudioManagment;
using Platform;

namespace Common.ButtonManegment
{
    /// <summary>
    /// Turns the pointer events on its rectangle into press, exit and click notifications. Touches are
    /// counted, so several fingers on the button give one press and one release, and only the button
    /// that the <see cref="ButtonManager"/> holds as active reports anything.
    /// </summary>
    public class ButtonController : Behaviour, IPointerDownHandler, IPointerExitHandler, IPointerClickHandler
    {
        [SceneData] internal bool m_EnableInterface = true;
        [SceneData] internal bool m_EnableButton = true;

        private int m_TouchCount;
        private ButtonManager? m_ButtonManager;

        public event Action? OnPointerDownAction;
        public event Action? OnPointerExitAction;
        public event Action? OnPointerClickAction;

        public bool EnableButton
        {
            get => m_EnableButton;
            set => m_EnableButton = value;
        }

        public bool IsButtonEnable => m_EnableButton && m_EnableInterface;

        internal int TouchCount => m_TouchCount;

        protected override void Awake() => m_ButtonManager = ButtonManager.Instance;

        protected override void OnDisable() => OnPointerExitInternal(isClick: false);

        public void OnPointerDown(PointerEventData eventData)
        {
            if (!IsButtonEnable) return;
            // Counted before the slot is checked, so a touch that lands while another button is
            // active is still balanced by its own exit or click.
            m_TouchCount++;
            var manager = Manager;
            if (manager is null || manager.ActiveButton is not null) return;
            manager.ActiveButton = this;
            if (m_TouchCount > 1) return;
            OnPointerDownAction?.Invoke();
        }

        public void OnPointerExit(PointerEventData eventData) => OnPointerExitInternal(isClick: false);

        public void OnPointerClick(PointerEventData eventData) => OnPointerExitInternal(isClick: true);

        private void OnPointerExitInternal(bool isClick)
        {
            if (!IsButtonEnable) return;
            // A click that follows an exit finds its touch already taken off and reports nothing.
            if (m_TouchCount <= 0) return;
            m_TouchCount--;
            var manager = Manager;
            // With two fingers down, the first to leave lowers the count to 1 and stops here; the
            // second brings it to 0 and decides between click and exit.
            if (manager is null || manager.ActiveButton != this || m_TouchCount > 0) return;
            if (isClick)
            {
                AudioManager.Instance?.PlaySE(SEParam.SEType.Click);
                OnPointerClickAction?.Invoke();
            }
            else OnPointerExitAction?.Invoke();
            manager.ActiveButton = null;
        }

        /// <summary>
        /// Looks the manager up again once the cached one no longer exists.
        /// </summary>
        private ButtonManager? Manager => m_ButtonManager.Exists() ? m_ButtonManager : m_ButtonManager = ButtonManager.Instance;
    }
}
