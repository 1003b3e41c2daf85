using Platform;

namespace Common.UI
{
    /// <summary>
    /// A whole number drawn with one digit sprite per decimal digit. The row of digit images grows on
    /// demand (copies of the first one) and is never shrunk, only hidden from the tail.
    /// </summary>
    public class NumberImageUI : Behaviour
    {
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

        /// <summary>The integer part, then <paramref name="floatDigit"/> fraction digits after the dot.</summary>
        public void SetNumber(float number, int floatDigit)
        {
            int integer = (int)number;
            int digit = Digit(integer);
            if (digit < 1 || floatDigit < 0)
            {
                SceneObject.SetActive(false);
                return;
            }
            int scale = 1;
            for (int i = 0; i < floatDigit; i++) scale *= 10;
            int fraction = (int)((number - integer) * scale);
            ShowDigits(integer * scale + fraction, digit + floatDigit, floatDigit);
            if (m_Dot is not null) m_Dot.SetSiblingIndex(digit);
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
