using Platform;

namespace Scenes.MainGame.UI
{
    /// <summary>
    /// Keeps labels from covering each other: in order of priority, each label keeps its place or rises just
    /// above every label already placed that it would overlap. Works in preallocated arrays.
    /// </summary>
    internal sealed class LabelStacker
    {
        /// <summary>Clear space kept between stacked labels, in the rectangles' units.</summary>
        public const float GAP = 2f;

        // Room for every giant's label, so that stacking them during play allocates nothing.
        private int[] m_Order = new int[16];

        /// <summary>
        /// Raises rectangles (in place, y up) so that none overlaps another. Lower <paramref name="priority"/>
        /// goes first and keeps its place; the rest rise as far as they must.
        /// </summary>
        public void Stack(Span<Rect> rects, ReadOnlySpan<float> priority)
        {
            int count = rects.Length;
            if (m_Order.Length < count) m_Order = new int[Math.Max(count, m_Order.Length * 2)];
            for (int i = 0; i < count; i++)
            {
                int at = i;
                while (at > 0 && priority[m_Order[at - 1]] > priority[i])
                {
                    m_Order[at] = m_Order[at - 1];
                    at--;
                }
                m_Order[at] = i;
            }
            for (int k = 1; k < count; k++)
            {
                int i = m_Order[k];
                // each pass rises above one placed rectangle; once a pass finds none in the way it stays
                for (int pass = 0; pass < k; pass++)
                {
                    bool moved = false;
                    for (int p = 0; p < k; p++)
                    {
                        var placed = rects[m_Order[p]];
                        if (ScreenRects.OverlapArea(rects[i], placed) <= 0f) continue;
                        var r = rects[i];
                        rects[i] = new Rect(r.X, placed.YMax + GAP, r.Width, r.Height);
                        moved = true;
                    }
                    if (!moved) break;
                }
            }
        }
    }
}
