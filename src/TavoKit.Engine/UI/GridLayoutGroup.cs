/*
 * Reports the grid's width and height to the layout pass, then places the children as equal cells.
 * The flexible row count is derived from the rectangle's current width, so the horizontal step
 * must be finished before CalculateLayoutInputVertical runs. SetLayoutHorizontal and
 * SetLayoutVertical both go through SetCells, which works out the whole grid each time but writes
 * only one axis.
 */
using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// Places children in a grid of equal cells, filling rows (or columns with a vertical start axis) from the
/// start corner. The column count is fixed by the constraint, or as many as fit the width when flexible.
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// The values are used as numbers: SetCells takes the remainder by 2 as right and the quotient
    /// by 2 as lower, so LowerRight, 3, gives 1 and 1. Renumbering them would break the mirroring.
    /// </summary>
    public enum Corner { UpperLeft = 0, UpperRight = 1, LowerLeft = 2, LowerRight = 3 }

    public enum Axis { Horizontal = 0, Vertical = 1 }

    public enum Constraint { Flexible = 0, FixedColumnCount = 1, FixedRowCount = 2 }

    private Vector2 cellSizeValue = new(100f, 100f);
    private Vector2 spacingValue;
    private Corner startCornerValue;
    private Axis startAxisValue;
    private Constraint constraintValue;
    private int constraintCountValue = 2;

    public Vector2 cellSize { get => cellSizeValue; set { if (cellSizeValue != value) { cellSizeValue = value; UILayoutState.MarkDirty(); } } }

    public Vector2 spacing { get => spacingValue; set { if (spacingValue != value) { spacingValue = value; UILayoutState.MarkDirty(); } } }

    public Corner startCorner { get => startCornerValue; set { startCornerValue = value; UILayoutState.MarkDirty(); } }

    public Axis startAxis { get => startAxisValue; set { startAxisValue = value; UILayoutState.MarkDirty(); } }

    public Constraint constraint { get => constraintValue; set { constraintValue = value; UILayoutState.MarkDirty(); } }

    /// <summary>
    /// Held at 1 or more because the count is used as a divisor.
    /// </summary>
    public int constraintCount { get => constraintCountValue; set => SetProperty(ref constraintCountValue, Math.Max(1, value)); }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var count = rectChildren.Count;
        int minColumns, preferredColumns;
        switch (constraintValue)
        {
            case Constraint.FixedColumnCount:
                minColumns = preferredColumns = constraintCountValue;
                break;
            case Constraint.FixedRowCount:
                // Rounds up to whole columns, and the 0.001 keeps float error from adding one: 6
                // children in 2 rows give 2.999, so 3, and 7 give 3.499, so 4.
                minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)constraintCountValue - 0.001f);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square grid: 10 children have a root of about 3.16 and ask for
                // 4 columns.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }
        // Each column brings a spacing and one is taken off again, as there is no gap after the
        // last: 3 columns of 100 with spacing 10 need 320 plus padding.
        SetLayoutInputForAxis(
            padding.horizontal + (cellSizeValue.X + spacingValue.X) * minColumns - spacingValue.X,
            padding.horizontal + (cellSizeValue.X + spacingValue.X) * preferredColumns - spacingValue.X,
            -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var count = rectChildren.Count;
        int rows;
        if (constraintValue == Constraint.FixedColumnCount)
            rows = (int)MathF.Ceiling(count / (float)constraintCountValue - 0.001f);
        else if (constraintValue == Constraint.FixedRowCount)
            rows = constraintCountValue;
        else
        {
            var width = rectTransform.rect.width;
            // One spacing is added to the width because the last cell needs none after it: 320
            // with cells of 100 and spacing 10 gives 330 / 110, so 3 columns. The 0.001 keeps an
            // exact fit from rounding down, and a narrow rectangle still gets one column.
            var fit = Math.Max(1, (int)MathF.Floor((width - padding.horizontal + spacingValue.X + 0.001f) / (cellSizeValue.X + spacingValue.X)));
            rows = (int)MathF.Ceiling(count / (float)fit);
        }
        var minSpace = padding.vertical + (cellSizeValue.Y + spacingValue.Y) * rows - spacingValue.Y;
        SetLayoutInputForAxis(minSpace, minSpace, -1f, 1);
    }

    public override void SetLayoutHorizontal() => SetCells(0);

    public override void SetLayoutVertical() => SetCells(1);

    private void SetCells(int axis)
    {
        var children = rectChildren;
        var count = children.Count;
        // Besides saving work, this keeps the upper limits of the clamps below at 1 or more;
        // Math.Clamp throws when the maximum is under the minimum.
        if (count == 0) return;
        var size = rectTransform.rect.size;
        int cellsX, cellsY;
        if (constraintValue == Constraint.FixedColumnCount)
        {
            cellsX = constraintCountValue;
            cellsY = (int)MathF.Ceiling(count / (float)cellsX - 0.001f);
        }
        else if (constraintValue == Constraint.FixedRowCount)
        {
            cellsY = constraintCountValue;
            cellsX = (int)MathF.Ceiling(count / (float)cellsY - 0.001f);
        }
        else
        {
            // A cell step of zero or less cannot be divided by, so the axis counts as unlimited
            // and is clamped to the children below.
            cellsX = cellSizeValue.X + spacingValue.X <= 0f ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((size.X - padding.horizontal + spacingValue.X + 0.001f) / (cellSizeValue.X + spacingValue.X)));
            cellsY = cellSizeValue.Y + spacingValue.Y <= 0f ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((size.Y - padding.vertical + spacingValue.Y + 0.001f) / (cellSizeValue.Y + spacingValue.Y)));
        }
        var cornerX = (int)startCornerValue % 2;
        var cornerY = (int)startCornerValue / 2;
        int cellsPerMainAxis, actualX, actualY;
        if (startAxisValue == Axis.Horizontal)
        {
            cellsPerMainAxis = cellsX;
            // Counts only the cells in use, so the block is aligned by its real size: 5 children
            // where 8 columns fit make a block of 5 by 1.
            actualX = Math.Clamp(cellsX, 1, count);
            actualY = Math.Clamp(cellsY, 1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis));
        }
        else
        {
            cellsPerMainAxis = cellsY;
            actualY = Math.Clamp(cellsY, 1, count);
            actualX = Math.Clamp(cellsX, 1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis));
        }
        var required = new Vector2(actualX * cellSizeValue.X + (actualX - 1) * spacingValue.X,
            actualY * cellSizeValue.Y + (actualY - 1) * spacingValue.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (var i = 0; i < count; i++)
        {
            int posX, posY;
            // With 3 cells per row, child 4 lands in column 1 of row 1; a vertical start axis
            // swaps the two roles.
            if (startAxisValue == Axis.Horizontal) { posX = i % cellsPerMainAxis; posY = i / cellsPerMainAxis; }
            else { posX = i / cellsPerMainAxis; posY = i % cellsPerMainAxis; }
            // Mirrors within the used columns, so a short last row starts at the right too: with 5
            // children in 3 columns, child 3 goes to column 2 and child 4 to column 1.
            if (cornerX == 1) posX = actualX - 1 - posX;
            if (cornerY == 1) posY = actualY - 1 - posY;
            if (axis == 0) SetChildAlongAxis(children[i], 0, start.X + (cellSizeValue.X + spacingValue.X) * posX, cellSizeValue.X);
            else SetChildAlongAxis(children[i], 1, start.Y + (cellSizeValue.Y + spacingValue.Y) * posY, cellSizeValue.Y);
        }
    }
}
