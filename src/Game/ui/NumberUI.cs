/*
 * Keeps two numbers: Value, which takes a new amount at once, and DisplayValue, which is what the
 * text shows and may lag behind while counting. SetValue with a duration only records the count;
 * UpdateMain must then be called each frame to move the display. Both setters clamp to the current
 * bounds.
 */
using Platform;

namespace Common.UI
{
    /// <summary>A whole number written as text, kept within bounds, that can count to a new value over a time.</summary>
    public class NumberUI : Behaviour
    {
        [SceneData] internal Text m_Text = null!;
        [SceneData] internal int m_MinValue;
        [SceneData] internal int m_MaxValue = int.MaxValue;

        private int m_Value;
        private int m_DisplayValue;
        private int m_StartValue;
        private int m_EndValue;
        private float m_ElapsedTime;
        /// <summary>
        /// Also marks whether a count is running: 0 or less means none.
        /// </summary>
        private float m_Duration;
        private string m_Format = "";

        public int Value
        {
            get => m_Value;
            private set
            {
                if (value == m_Value) return;
                m_Value = GetClampedValue(value);
            }
        }

        public int DisplayValue
        {
            get => m_DisplayValue;
            private set
            {
                if (value == m_DisplayValue) return;
                value = GetClampedValue(value);
                // Checked again after clamping, so a value beyond the bounds does not rewrite the
                // same text: at a maximum of 100 already shown, 150 changes nothing.
                if (value == m_DisplayValue) return;
                m_DisplayValue = value;
                WriteText();
            }
        }

        public void Init() => Init(m_MinValue);

        public void Init(int value)
        {
            Value = value;
            DisplayValue = value;
            // Needed because the setter skips the text when the number has not changed, as when a
            // fresh widget starts at 0.
            WriteText();
        }

        public void UpdateMain()
        {
            if (m_Duration <= 0f) return;
            m_ElapsedTime += Time.DeltaTime;
            float t = GameMath.Clamp01(m_ElapsedTime / m_Duration);
            // The cast drops the fraction: from 0 to 10, a quarter of the way shows 2.
            DisplayValue = (int)GameMath.LerpUnclamped(m_StartValue, m_EndValue, t);
            if (t >= 1f) m_Duration = 0f;
        }

        public void SetFormat(string format)
        {
            m_Format = format ?? "";
            WriteText();
        }

        public void SetValue(int value)
        {
            Value = value;
            DisplayValue = value;
            m_Duration = 0f;
        }

        public void SetValue(int value, float duration)
        {
            Value = value;
            m_Duration = duration;
            m_ElapsedTime = 0f;
            // Starts from the number on screen, so a count begun during another carries on without
            // a jump.
            m_StartValue = m_DisplayValue;
            m_EndValue = value;
        }

        public void SetMinValue(int minValue)
        {
            m_MinValue = minValue;
            Reclamp();
        }

        public void SetMaxValue(int maxValue)
        {
            m_MaxValue = maxValue;
            Reclamp();
        }

        public void Complate()
        {
            if (m_Duration <= 0f) return;
            Value = m_EndValue;
            DisplayValue = m_EndValue;
            m_Duration = 0f;
        }

        private void Reclamp()
        {
            m_Value = GetClampedValue(m_Value);
            // Goes through the setter so the text follows when the new bound moves the number.
            DisplayValue = GetClampedValue(m_DisplayValue);
        }

        /// <summary>
        /// Math.Clamp throws when the minimum exceeds the maximum, so the minimum wins: bounds of
        /// 10 and 5 always give 10.
        /// </summary>
        private int GetClampedValue(int value) => Math.Clamp(value, m_MinValue, Math.Max(m_MinValue, m_MaxValue));

        private void WriteText() => m_Text.Value = m_Format.Length == 0 ? m_DisplayValue.ToString() : m_DisplayValue.ToString(m_Format);
    }
}
