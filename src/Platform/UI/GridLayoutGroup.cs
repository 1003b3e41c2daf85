/*
 * Places child rectangles in equal cells and reports how much space such a grid needs. Arrange and
 * the height calculation both refill the inherited child list and then ask ColumnsFor with the
 * current width, so the reported height matches the rows laid out. The setters only request a
 * layout pass; children move when Arrange runs.
 */
using System.Numerics;

namespace Platform;

/// <summary>Lays the children out in cells of one size, row by row from the upper left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [SceneData] internal Vector2 m_CellSize = new(100f, 100f);
    [SceneData] internal Vector2 m_Spacing;
    [SceneData] internal GridConstraint m_Constraint = GridConstraint.Flexible;
    [SceneData] internal int m_ConstraintCount = 2;

    public Vector2 CellSize { get => m_CellSize; set { m_CellSize = value; CanvasSystem.RequestLayout(); } }
    public Vector2 Spacing { get => m_Spacing; set { m_Spacing = value; CanvasSystem.RequestLayout(); } }
    public GridConstraint Constraint { get => m_Constraint; set { m_Constraint = value; CanvasSystem.RequestLayout(); } }
    public int ConstraintCount { get => m_ConstraintCount; set { m_ConstraintCount = Math.Max(1, value); CanvasSystem.RequestLayout(); } }

    internal override void Arrange()
    {
        CollectChildren();
        int count = m_rectChildren.Count;
        if (count == 0) return;
        int columns = ColumnsFor(count, RectTransform.Rect.Width);
        // Rounds up so that a partly filled last row counts: 5 children in 3 columns give (5 + 2)
        // / 3 = 2 rows.
        int rows = (count + columns - 1) / columns;
        // With fewer children than columns only the occupied columns count, so alignment acts on
        // the visible cells and not on empty ones.
        int shownColumns = Math.Min(columns, count);
        var required = new Vector2(
            shownColumns * m_CellSize.X + (shownColumns - 1) * m_Spacing.X,
            rows * m_CellSize.Y + (rows - 1) * m_Spacing.Y);
        float startX = GetStartOffset(0, required.X);
        float startY = GetStartOffset(1, required.Y);
        for (int i = 0; i < count; i++)
        {
            var child = m_rectChildren[i];
            int column = i % columns, row = i / columns;
            SetChildAlongAxis(child, 0, startX + (m_CellSize.X + m_Spacing.X) * column, m_CellSize.X);
            SetChildAlongAxis(child, 1, startY + (m_CellSize.Y + m_Spacing.Y) * row, m_CellSize.Y);
        }
    }

    private int ColumnsFor(int count, float width)
    {
        switch (m_Constraint)
        {
            case GridConstraint.FixedColumnCount:
                return Math.Max(1, m_ConstraintCount);
            case GridConstraint.FixedRowCount:
                // Rounds up as well: 7 children in 3 rows give (7 + 2) / 3 = 3 columns.
                return Math.Max(1, (count + m_ConstraintCount - 1) / Math.Max(1, m_ConstraintCount));
            default:
                float cell = m_CellSize.X + m_Spacing.X;
                // A row of n cells has n - 1 gaps, so one spacing is added before dividing: width
                // 320 without padding, cell 100 and spacing 10 give 330 / 110 = 3. The 0.001 keeps
                // a rounding error from losing a column that just fits.
                int fit = cell <= 0f ? count : (int)MathF.Floor((width - m_Padding.Horizontal + m_Spacing.X + 0.001f) / cell);
                return Math.Max(1, fit);
        }
    }

    protected override void CalculateLayoutInput(int axis, out float min, out float preferred, out float flexible)
    {
        CollectChildren();
        int count = m_rectChildren.Count;
        flexible = -1f;
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            if (m_Constraint == GridConstraint.Flexible)
            {
                minColumns = 1;
                // Aims at a roughly square grid: 7 children have a root of about 2.65, hence 3
                // columns.
                preferredColumns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count)));
            }
            else
            {
                minColumns = preferredColumns = ColumnsFor(count, 0f);
            }
            min = m_Padding.Horizontal + Span(minColumns, m_CellSize.X, m_Spacing.X);
            preferred = m_Padding.Horizontal + Span(preferredColumns, m_CellSize.X, m_Spacing.X);
            return;
        }
        // The row count follows from the current width, so the width has to be set before the
        // height is asked for.
        int columns = ColumnsFor(count, RectTransform.Rect.Width);
        int rows = count == 0 ? 0 : (count + columns - 1) / columns;
        min = preferred = m_Padding.Vertical + Span(rows, m_CellSize.Y, m_Spacing.Y);
    }

    private static float Span(int cells, float cell, float spacing) => cells <= 0 ? 0f : cells * cell + (cells - 1) * spacing;
}
