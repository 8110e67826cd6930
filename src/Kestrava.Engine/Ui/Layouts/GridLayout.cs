/*
 * Lays children out in equal cells, ignoring the sizes they ask for. Shape works out columns and
 * rows from the child count and the constraint, and both measuring and arranging build on it. The
 * horizontal pass only sets widths; the vertical pass then places each child on both axes, because
 * the number of rows that fit can depend on the height.
 */
namespace Kestrava.Engine.Ui.Layouts;

/// <summary>What decides the shape of a grid: the room there is, or a fixed count.</summary>
public enum GridConstraint { Flexible, FixedColumns, FixedRows }

/// <summary>Sets children in cells of one size, from the top left corner.</summary>
public class GridLayout : LayoutGroup
{
    [Authored] private Vector2 cellSize = new(100);
    [Authored] private Vector2 spacing;
    [Authored] private GridConstraint constraint;
    [Authored] private int constraintCount = 2;
    [Authored] private Axis startAxis;

    public Vector2 CellSize { get => cellSize; set => Set(ref cellSize, value); }
    public Vector2 Spacing { get => spacing; set => Set(ref spacing, value); }
    public GridConstraint Constraint { get => constraint; set => Set(ref constraint, value); }
    public int ConstraintCount { get => constraintCount; set => Set(ref constraintCount, Math.Max(1, value)); }

    /// <summary>Horizontal fills row by row, Vertical column by column.</summary>
    public Axis StartAxis { get => startAxis; set => Set(ref startAxis, value); }

    protected override LayoutSize MeasureChildren(Axis axis)
    {
        // The column count will follow from a width not yet settled, so one column is the least
        // and a roughly square grid the preference: 10 children ask for 4 columns.
        if (axis == Axis.Horizontal && constraint == GridConstraint.Flexible && startAxis == Axis.Horizontal)
        {
            int square = (int)MathF.Ceiling(MathF.Sqrt(Children.Count));
            return new LayoutSize(Span(axis, 1) + Padding.Horizontal, Span(axis, square) + Padding.Horizontal, -1);
        }

        (int columns, int rows) = Shape();
        float length = Span(axis, axis == Axis.Horizontal ? columns : rows) + Padding.Along(axis);
        return new LayoutSize(length, length, -1);
    }

    protected override void ArrangeChildren(Axis axis)
    {
        if (axis == Axis.Horizontal)
        {
            // Places wait until the grid's own height is known.
            foreach (RectTransform child in Children)
                child.SetWidth(cellSize.X);
            return;
        }

        (int columns, int rows) = Shape();
        var start = new Vector2(StartOffset(Axis.Horizontal, Span(Axis.Horizontal, columns)), StartOffset(axis, Span(axis, rows)));
        for (int i = 0; i < Children.Count; i++)
        {
            // With 3 columns, child 5 lands in column 2, row 1; filling by column with 3 rows, it
            // lands in column 1, row 2.
            Vector2 cell = startAxis == Axis.Horizontal ? new(i % columns, i / columns) : new(i / rows, i % rows);
            Vector2 offset = start + cell * (cellSize + spacing);
            PlaceChild(Children[i], Axis.Horizontal, offset.X, cellSize.X);
            PlaceChild(Children[i], Axis.Vertical, offset.Y, cellSize.Y);
        }
    }

    /// <summary>
    /// Gaps lie only between cells: 3 cells of 100 with spacing 10 take 320. No cells would give
    /// -10, hence the floor of 0.
    /// </summary>
    private float Span(Axis axis, int cells) => Math.Max(0, cells * (cellSize + spacing)[(int)axis] - spacing[(int)axis]);

    private (int Columns, int Rows) Shape()
    {
        // Leaving early also keeps the clamp below valid, as its upper bound is the child count
        // and must not fall under 1.
        if (Children.Count == 0)
            return (0, 0);

        Axis limited = constraint switch
        {
            GridConstraint.FixedColumns => Axis.Horizontal,
            GridConstraint.FixedRows => Axis.Vertical,
            _ => startAxis,
        };
        int limit = Math.Clamp(constraint == GridConstraint.Flexible ? CellsThatFit(limited) : constraintCount, 1, Children.Count);
        // Division rounded up, so a partly filled line counts: 7 children in 3 columns need 3
        // rows.
        int other = (Children.Count + limit - 1) / limit;
        return limited == Axis.Horizontal ? (limit, other) : (other, limit);
    }

    /// <summary>
    /// One spacing is added because the last cell has no gap after it: a room of 320 gives 330.01 /
    /// 110, so 3 cells. The 0.01 keeps a slight rounding error from losing a cell.
    /// </summary>
    private int CellsThatFit(Axis axis) =>
        (int)((RectTransform.Size[(int)axis] - Padding.Along(axis) + spacing[(int)axis] + 0.01f) / (cellSize + spacing)[(int)axis]);
}
