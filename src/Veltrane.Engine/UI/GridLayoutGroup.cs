/*
 * Arranges the collected children in equal cells. Grid turns the child count, the constraint and a
 * width into columns and rows; Compute uses it to report the group's own minimum and preferred
 * size, and Apply to place the cells. Height is worked out from the current RectTransform width,
 * so that width must be settled before height is asked for.
 */
using System.Numerics;

namespace Veltrane.Engine.UI;

/// <summary>Children in cells of one size, from the top-left, row by row (or column by column).</summary>
public class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cell = new(100, 100);
    private Vector2 _spacing;
    private GridAxis _startAxis;
    private GridConstraint _constraint;
    private int _count = 2;

    public Vector2 CellSize { get => _cell; set => Set(ref _cell, value); }
    public Vector2 Spacing { get => _spacing; set => Set(ref _spacing, value); }
    public GridAxis StartAxis { get => _startAxis; set => Set(ref _startAxis, value); }
    public GridConstraint Constraint { get => _constraint; set => Set(ref _constraint, value); }

    /// <summary>
    /// At least 1, since Grid divides by it under either fixed constraint; the flexible one ignores
    /// it.
    /// </summary>
    public int ConstraintCount
    {
        get => _count;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), "A grid needs at least one row or column.");
            Set(ref _count, value);
        }
    }

    private void Grid(int n, float width, out int cols, out int rows)
    {
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = _count;
                // Rounds up so a part-filled row counts: 7 children in 3 columns give (7 + 2) / 3
                // = 3 rows.
                rows = (n + cols - 1) / cols;
                break;
            case GridConstraint.FixedRowCount:
                rows = _count;
                cols = (n + rows - 1) / rows;
                break;
            default:
                // NaN stands for no given width, and a near-square grid is taken. Otherwise one
                // spacing is added because the last column has none after it: width 320, no
                // padding, cells 100 and spacing 10 give 330 / 110 = 3. The 0.001 absorbs float
                // rounding when columns just fit.
                cols = float.IsNaN(width)
                    ? (int)MathF.Ceiling(MathF.Sqrt(n))
                    : (int)MathF.Floor((width - Padding.Horizontal + _spacing.X + 0.001f) / (_cell.X + _spacing.X));
                cols = Math.Max(1, cols);
                rows = (n + cols - 1) / cols;
                break;
        }
        cols = Math.Max(cols, 0);
        rows = Math.Max(rows, 0);
    }

    protected override float Compute(int axis, int kind)
    {
        if (kind == 2) return 0;
        CollectChildren();
        var n = RectChildren.Count;
        Grid(n, axis == 0 ? float.NaN : RectTransform.Size.X, out var cols, out var rows);
        if (axis == 0)
        {
            var c = Math.Min(cols, Math.Max(n, 1));
            // A flexible grid can wrap down to one column, so that is its minimum width.
            if (_constraint == GridConstraint.Flexible && kind == 0) c = 1;
            return Padding.Horizontal + c * _cell.X + Math.Max(0, c - 1) * _spacing.X;
        }
        return Padding.Vertical + rows * _cell.Y + Math.Max(0, rows - 1) * _spacing.Y;
    }

    protected internal override void Apply()
    {
        CollectChildren();
        var n = RectChildren.Count;
        if (n == 0) return;
        var size = RectTransform.Size;
        Grid(n, size.X, out var cols, out var rows);
        // Only the fill direction is cut to the child count, so 2 children in a 5-column grid
        // filled by rows are aligned as a block 2 cells wide.
        var usedCols = _startAxis == GridAxis.Horizontal ? Math.Min(cols, n) : cols;
        var usedRows = _startAxis == GridAxis.Vertical ? Math.Min(rows, n) : rows;
        var blockW = usedCols * _cell.X + Math.Max(0, usedCols - 1) * _spacing.X;
        var blockH = usedRows * _cell.Y + Math.Max(0, usedRows - 1) * _spacing.Y;
        var x0 = Padding.Left + (size.X - Padding.Horizontal - blockW) * AlignmentOnAxis(0);
        var y0 = Padding.Top + (size.Y - Padding.Vertical - blockH) * AlignmentOnAxis(1);
        for (var i = 0; i < n; i++)
        {
            int cx, cy;
            if (_startAxis == GridAxis.Horizontal) { cx = i % cols; cy = i / cols; }
            else { cy = i % rows; cx = i / rows; }
            SetChildAlongAxis(RectChildren[i], 0, x0 + cx * (_cell.X + _spacing.X), _cell.X);
            SetChildAlongAxis(RectChildren[i], 1, y0 + cy * (_cell.Y + _spacing.Y), _cell.Y);
        }
    }
}
