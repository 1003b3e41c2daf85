using Platform;

namespace Debugs
{
    /// <summary>An on/off widget bound to a setting; its image shows the state colour.</summary>
    public class DebugToggle : Behaviour
    {
        [SceneData] internal Text? m_Text;
        [SceneData] internal Toggle? m_Toggle;
        [SceneData] internal Image? m_Image;
        [SceneData] internal Color m_OffColor = Color.White;
        [SceneData] internal Color m_OnColor = Color.White;

        private Func<bool>? m_Getter;
        private Action<bool>? m_Setter;

        public Toggle? Toggle => m_Toggle;

        public void Init(string title, Func<bool>? getter, Action<bool>? setter)
        {
            if (m_Text is not null) m_Text.Value = title;
            m_Getter = getter;
            m_Setter = setter;
            m_Toggle?.OnValueChanged.AddListener(OnValueChanged);
            UpdateValue(true);
        }

        /// <summary>Shows the bound setting; with <paramref name="isForceUpdate"/> the setter hears it even when the toggle already agrees.</summary>
        public void UpdateValue(bool isForceUpdate)
        {
            if (m_Toggle is null) return;
            bool value = m_Getter is not null ? m_Getter() : m_Toggle.IsOn;
            if (m_Toggle.IsOn != value) m_Toggle.IsOn = value;
            else if (isForceUpdate) OnValueChanged(value);
        }

        private void OnValueChanged(bool value)
        {
            if (m_Image is not null) m_Image.Color = value ? m_OnColor : m_OffColor;
            m_Setter?.Invoke(value);
        }

        protected override void OnDestroy() => m_Toggle?.OnValueChanged.RemoveListener(OnValueChanged);
    }
}
