using Platform;

namespace Debugs
{
    /// <summary>A slider with a typed-value field, bound to a setting of type T; the label shows title and value.</summary>
    public abstract class DebugSliderBase<T> : Behaviour
    {
        [SceneData] internal Text? m_Text;
        [SceneData] internal Slider? m_Slider;
        [SceneData] internal InputField? m_InputField;

        protected string m_Title = "";
        protected Func<T>? m_Getter;
        protected Action<T>? m_Setter;

        public Slider? Slider => m_Slider;

        public InputField? InputField => m_InputField;

        /// <summary>Binds the widget; the range is applied by the derived slider.</summary>
        public virtual void Init(string title, Func<T>? getter, Action<T>? setter, T min, T max)
        {
            m_Title = title;
            m_Getter = getter;
            m_Setter = setter;
            m_Slider?.OnValueChanged.AddListener(OnValueChanged);
            m_InputField?.OnEndEdit.AddListener(OnEndEdit);
        }

        public abstract void UpdateValue(bool isForceUpdate);

        protected abstract void OnValueChanged(float value);

        protected abstract void OnEndEdit(string text);

        protected override void OnDestroy()
        {
            m_Slider?.OnValueChanged.RemoveListener(OnValueChanged);
            m_InputField?.OnEndEdit.RemoveListener(OnEndEdit);
        }
    }
}
