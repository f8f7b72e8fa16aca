/*
 * Reports the grid's size, then positions its children one axis at a time, using the child list
 * gathered by the horizontal input step. Shape supplies the columns and rows for the vertical
 * input and both layout steps. With a flexible constraint it reads the current width, so
 * horizontal layout must come before vertical input.
 */
using System.Numerics;

namespace Host.UI;

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>
/// Places its children in cells of <see cref="CellSize"/>, row by row from the upper left, as many columns as
/// fit the width (or as the constraint fixes); the block of cells is aligned by the child alignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [SetInEditor] Vector2 cellSize = new(100f, 100f);
    [SetInEditor] Vector2 spacing;
    [SetInEditor] GridConstraint constraint;
    [SetInEditor] int constraintCount = 2;

    public Vector2 CellSize { get => cellSize; set { cellSize = value; SetDirty(); } }
    public Vector2 Spacing { get => spacing; set { spacing = value; SetDirty(); } }
    public GridConstraint Constraint { get => constraint; set { constraint = value; SetDirty(); } }
    public int ConstraintCount { get => constraintCount; set { constraintCount = Math.Max(1, value); SetDirty(); } }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        // Unless the column count is fixed, the width asked for is that of one row: five 100-wide
        // cells spaced by 10 ask for 540 plus padding.
        int columns = constraint == GridConstraint.FixedColumnCount ? constraintCount : Math.Max(1, RectChildren.Count);
        float width = Padding.Horizontal + columns * cellSize.X + (columns - 1) * spacing.X;
        SetLayoutInputForAxis(width, width, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var (_, rows) = Shape();
        float height = Padding.Vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
        SetLayoutInputForAxis(height, height, 1);
    }

    public override void SetLayoutHorizontal() => SetCells(0);
    public override void SetLayoutVertical() => SetCells(1);

    (int Columns, int Rows) Shape()
    {
        int n = RectChildren.Count;
        if (n == 0) return (0, 0);
        // The flexible case adds one spacing because the last column has none after it: 320 of
        // room gives 330 / 110 = 3 columns. The 0.001 keeps rounding from losing a column that
        // just fits.
        int columns = constraint switch
        {
            GridConstraint.FixedColumnCount => constraintCount,
            GridConstraint.FixedRowCount => (n + constraintCount - 1) / constraintCount,
            _ => Math.Max(1, (int)MathF.Floor((RectTransform.Size.X - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X))),
        };
        // Capping at the child count makes alignment use the occupied columns, not empty ones.
        columns = Math.Clamp(columns, 1, n);
        return (columns, (n + columns - 1) / columns);
    }

    void SetCells(int axis)
    {
        var (columns, rows) = Shape();
        if (columns == 0) return;
        float cell = axis == 0 ? cellSize.X : cellSize.Y;
        float gap = axis == 0 ? spacing.X : spacing.Y;
        int count = axis == 0 ? columns : rows;
        float start = GetStartOffset(axis, count * cell + (count - 1) * gap);
        for (int i = 0; i < RectChildren.Count; i++)
        {
            // With three columns, child 4 lands in column 1, row 1.
            int index = axis == 0 ? i % columns : i / columns;
            SetChildAlongAxis(RectChildren[i], axis, start + index * (cell + gap), cell);
        }
    }
}
