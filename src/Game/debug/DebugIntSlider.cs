/*
 * Lets a slider or typed text edit an integer that is read through a getter and written through a
 * setter, with the label showing title and value.
 */
using System.Globalization;

namespace Debugs
{
    public class DebugIntSlider : DebugSliderBase<int>
    {
        public override void Init(string title, Func<int>? getter, Action<int>? setter, int min, int max)
        {
            // The range first: it re-clamps the slider's value, which must not reach the setter.
            if (m_Slider is not null)
            {
                m_Slider.WholeNumbers = true;
                m_Slider.MinValue = min;
                m_Slider.MaxValue = max;
            }
            base.Init(title, getter, setter, min, max);
            // Forced, so the label is written even when the slider already equals the getter's
            // value.
            UpdateValue(true);
        }

        public override void UpdateValue(bool isForceUpdate)
        {
            if (m_Slider is null) return;
            int value = (int)m_Slider.Value;
            // The getter wins: if it returns 5 while the slider holds 3, the slider moves to 5.
            if (m_Getter is not null && m_Getter() != value) m_Slider.Value = m_Getter();
            else if (isForceUpdate) OnValueChanged(value);
        }

        protected override void OnValueChanged(float floatValue)
        {
            int value = (int)floatValue;
            if (m_Text is not null) m_Text.Value = string.Format(CultureInfo.InvariantCulture, "{0}: {1}", m_Title, value);
            m_Setter?.Invoke(value);
        }

        protected override void OnEndEdit(string text)
        {
            if (m_Slider is null) return;
            // Text that is no integer, such as "1.5", leaves the slider unchanged.
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) m_Slider.Value = value;
        }
    }
}
