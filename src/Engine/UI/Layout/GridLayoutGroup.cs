using System.Numerics;

namespace Keepfall.Engine.UI;

/// <summary>
/// Children in a grid of equal cells, filled row by row from the top-left. The number of columns fits the group's
/// width, or is fixed by a column or row count. The block of cells sits in the group by the alignment; with
/// <see cref="CenterLastRow"/> a short last row is centred under the full rows rather than left at their start.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>The columns (or rows) of a fixed constraint; at least 1.</summary>
    public int ConstraintCount { get; set; } = 2;

    public bool CenterLastRow { get; set; }

    protected override float CalcMinSize(int axis) => axis == 0 ? Width(MinColumns()) : CalcPreferredSize(1);

    protected override float CalcPreferredSize(int axis)
    {
        int n = Children().Count;
        if (axis == 0) return Width(PreferredColumns(n));
        int rows = Constraint switch
        {
            GridConstraint.FixedRowCount => Math.Max(1, ConstraintCount),
            _ => (n + ColumnsFor(n) - 1) / ColumnsFor(n),
        };
        return Padding.Vertical + (CellSize.Y + Spacing.Y) * rows - Spacing.Y;
    }

    protected override void ArrangeAxis(int axis)
    {
        var list = Children();
        int n = list.Count;
        if (n == 0) return;
        int columns = Math.Clamp(ColumnsFor(n), 1, n);
        int rows = (n + columns - 1) / columns;
        var required = new Vector2(columns * CellSize.X + (columns - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
        float x0 = StartOffset(0, required.X), y0 = StartOffset(1, required.Y);
        int lastRowCount = n - (rows - 1) * columns;
        float lastRowShift = CenterLastRow && lastRowCount < columns ? (columns - lastRowCount) * (CellSize.X + Spacing.X) * 0.5f : 0f;
        for (int i = 0; i < n; i++)
        {
            int column = i % columns, row = i / columns;
            float shift = row == rows - 1 ? lastRowShift : 0f;
            if (axis == 0) SetChildAlongAxis(list[i], 0, x0 + shift + (CellSize.X + Spacing.X) * column, CellSize.X);
            else SetChildAlongAxis(list[i], 1, y0 + (CellSize.Y + Spacing.Y) * row, CellSize.Y);
        }
    }

    private float Width(int columns) => Padding.Horizontal + (CellSize.X + Spacing.X) * columns - Spacing.X;

    private int MinColumns() => Constraint == GridConstraint.FixedColumnCount ? Math.Max(1, ConstraintCount) : 1;

    private int PreferredColumns(int n) => Constraint switch
    {
        GridConstraint.FixedColumnCount => Math.Max(1, ConstraintCount),
        GridConstraint.FixedRowCount => Math.Max(1, (n + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount)),
        _ => Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(n))),
    };

    /// <summary>The columns used for <paramref name="n"/> children at the group's current width.</summary>
    private int ColumnsFor(int n)
    {
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount: return Math.Max(1, ConstraintCount);
            case GridConstraint.FixedRowCount:
                int rows = Math.Max(1, ConstraintCount);
                return Math.Max(1, (n + rows - 1) / rows);
            default:
                float width = RectTransform.Size.X - Padding.Horizontal;
                return Math.Max(1, (int)MathF.Floor((width + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
        }
    }
}
