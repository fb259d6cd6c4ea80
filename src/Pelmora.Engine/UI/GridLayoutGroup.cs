/*
 * Places a group's children in equal cells and reports how much room that grid takes. SetLayout
 * and GetPreferredSize both take their column and row counts from Shape, so measuring and placing
 * follow the same rule. With the flexible constraint the counts depend on the rectangle's current
 * width, so the width has to be set before the height is asked for.
 */
using System.Numerics;

namespace Pelmora.Engine.UI;

/// <summary>Lays its children in cells of one size, from the top-left, row by row or column by column.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>The size of every cell (and child).</summary>
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Room between cells.</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Which way the grid fills first.</summary>
    public GridAxis StartAxis { get; set; }

    /// <summary>How the column count is decided.</summary>
    public GridConstraint Constraint { get; set; }

    /// <summary>The column or row count of a fixed constraint.</summary>
    public int ConstraintCount { get; set; } = 2;

    /// <inheritdoc />
    public override void SetLayout(RectTransform rect)
    {
        var children = LayoutChildren(rect);
        var n = children.Count;
        if (n == 0)
        {
            return;
        }

        var (cols, rows) = Shape(rect, n);
        var used = new Vector2(cols * CellSize.X + (cols - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
        var inner = rect.Size - new Vector2(Padding.Horizontal, Padding.Vertical);
        // A grid larger than the inner area makes the leftover negative, and a nonzero fraction
        // then starts it before the padding.
        var x0 = Padding.Left + (inner.X - used.X) * AlignmentFraction(0);
        var y0 = Padding.Top + (inner.Y - used.Y) * AlignmentFraction(1);
        for (var i = 0; i < n; i++)
        {
            int col, row;
            if (StartAxis == GridAxis.Horizontal)
            {
                col = i % cols;
                row = i / cols;
            }
            else
            {
                row = i % rows;
                col = i / rows;
            }

            children[i].SetLayoutRect(x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }

    /// <inheritdoc />
    public override float GetMinSize(RectTransform rect, int axis) => GetPreferredSize(rect, axis);

    /// <inheritdoc />
    public override float GetPreferredSize(RectTransform rect, int axis)
    {
        var n = LayoutChildren(rect).Count;
        // An empty group is measured as if it held one child, so it still asks for a cell plus
        // padding.
        var (cols, rows) = Shape(rect, Math.Max(1, n));
        return axis == 0
            ? Padding.Horizontal + cols * CellSize.X + (cols - 1) * Spacing.X
            : Padding.Vertical + rows * CellSize.Y + (rows - 1) * Spacing.Y;
    }

    private (int Cols, int Rows) Shape(RectTransform rect, int n)
    {
        int cols;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = Math.Max(1, ConstraintCount);
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up: 5 children in 2 rows need 3 columns.
                cols = (n + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount);
                break;
            default:
                var width = rect.Size.X - Padding.Horizontal;
                // A row has one gap fewer than cells, so one spacing is added before dividing:
                // width 320, cells of 100 and spacing 10 give 330 / 110 = 3 columns. The 0.001
                // keeps float rounding from losing a column that just fits. A step of zero or less
                // puts all children in one row.
                cols = CellSize.X + Spacing.X > 0f ? (int)MathF.Floor((width + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)) : n;
                break;
        }

        cols = Math.Clamp(cols, 1, Math.Max(1, n));
        var rows = (n + cols - 1) / cols;
        if (Constraint == GridConstraint.FixedRowCount)
        {
            // The set row count stands even when the children fill fewer rows, so the size
            // includes the empty ones.
            rows = Math.Max(1, ConstraintCount);
        }

        return (cols, rows);
    }
}
