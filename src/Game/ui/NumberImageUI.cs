using Platform;

namespace Common.UI
{
    /// <summary>
    /// A whole number drawn with one digit sprite per decimal digit. The row of digit images grows on
    /// demand (copies of the first one) and is never shrunk, only hidden from the tail.
    /// </summary>
    public class NumberImageUI : Behaviour
    {
        // The digits shown, dot left out, must fit one int: ten places never would.
        private const int MAX_FLOAT_DIGIT = 9;

        [SceneData] internal DigitImage m_DigitImageBase = null!;
        [SceneData] internal Transform? m_Dot;

        private readonly List<DigitImage> m_DigitImages = new();

        internal int DigitImageCount => m_DigitImages.Count;

        protected override void Awake() => m_DigitImages.Add(m_DigitImageBase);

        public void SetNumber(int number)
        {
            int digit = Digit(number);
            if (digit < 1)
            {
                SceneObject.SetActive(false);
                return;
            }
            ShowDigits(number, digit, 0);
        }

        /// <summary>
        /// The number rounded to <paramref name="floatDigit"/> places: the whole part, the dot, then the
        /// fraction padded with leading zeros. Negative or unreadable numbers hide the widget.
        /// </summary>
        public void SetNumber(float number, int floatDigit)
        {
            if (!(number >= 0f) || floatDigit < 0 || floatDigit > MAX_FLOAT_DIGIT)
            {
                SceneObject.SetActive(false);
                return;
            }
            long scale = 1;
            for (int i = 0; i < floatDigit; i++) scale *= 10;
            // Rounded in double: the float nearest 2.3 is 2.2999999..., whose tenths truncate to 2.2.
            double scaled = Math.Round((double)number * scale, MidpointRounding.AwayFromZero);
            if (scaled > int.MaxValue)
            {
                SceneObject.SetActive(false);
                return;
            }
            int shown = (int)scaled;
            int digit = Digit(shown / (int)scale);
            ShowDigits(shown, digit + floatDigit, floatDigit);
            if (m_Dot is not null) m_Dot.SetSiblingIndex(digit);
        }

        /// <summary>Makes hidden digit images ahead of need, so that showing numbers of up to <paramref name="digits"/> digits makes none.</summary>
        public void Reserve(int digits)
        {
            while (m_DigitImages.Count < digits)
            {
                var copy = SceneObject.Instantiate(m_DigitImageBase, m_DigitImageBase.Transform.Parent);
                copy.SceneObject.SetActive(false);
                m_DigitImages.Add(copy);
            }
        }

        /// <summary>Tints every digit, those made later included.</summary>
        public void SetColor(Color color)
        {
            for (int i = 0; i < m_DigitImages.Count; i++) m_DigitImages[i].m_Image.Color = color;
        }

        public int Digit(int num)
        {
            if (num == 0) return 1;
            if (num < 0) return 0;
            return (int)MathF.Log10(num) + 1;
        }

        private void ShowDigits(int number, int count, int fractionDigits)
        {
            while (m_DigitImages.Count < count)
            {
                var copy = SceneObject.Instantiate(m_DigitImageBase, m_DigitImageBase.Transform.Parent);
                m_DigitImages.Add(copy);
            }
            for (int i = m_DigitImages.Count - 1; i >= count; i--) m_DigitImages[i].SceneObject.SetActive(false);
            for (int i = count - 1; i >= 0; i--)
            {
                var image = m_DigitImages[i];
                image.SceneObject.SetActive(true);
                image.SetNumber(number % 10);
                number /= 10;
            }
            if (m_Dot is not null) m_Dot.SceneObject.SetActive(fractionDigits > 0);
        }
    }
}
