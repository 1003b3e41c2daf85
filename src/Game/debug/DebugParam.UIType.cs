namespace Debugs
{
    public partial class DebugParam
    {
        /// <summary>The widget kinds; a value is also the index of its template.</summary>
        public enum UIType
        {
            None = 0,
            Space = 1,
            Button = 2,
            Toggle = 3,
            IntSlider = 4,
            FloatSlider = 5,
            HorizontalLayoutGroup = 6,
            VerticalLayoutGroup = 7,
            GridLayoutGroup = 8,
        }
    }
}
