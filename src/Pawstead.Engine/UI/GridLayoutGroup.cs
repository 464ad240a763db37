/*
 * Works in two phases: the CalculateLayoutInput methods turn the child count into the minimum and
 * preferred size of the grid, and the SetLayout methods then size and place the children. The
 * order matters, because a flexible grid reads its own width to work out how many rows it needs,
 * so the width must be settled before the height is calculated. The horizontal set pass only gives
 * children their cell size. The vertical pass works out columns and rows together and sets
 * positions on both axes.
 */
using System.Numerics;
using Pawstead.Engine.Scene;

namespace Pawstead.Engine.UI;

/// <summary>
/// Lays its children in a grid of <see cref="cellSize"/> cells with <see cref="spacing"/> between
/// them, filling rows (or columns, by <see cref="startAxis"/>) from <see cref="startCorner"/>. The
/// number of columns or rows is fixed by <see cref="constraint"/> or, when flexible, as many as fit.
/// Every child is made cell-sized.
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    [SerializeField] private Corner startCornerValue = Corner.UpperLeft;
    [SerializeField] private Axis startAxisValue = Axis.Horizontal;
    [SerializeField] private Vector2 cellSizeValue = new(100, 100);
    [SerializeField] private Vector2 spacingValue;
    [SerializeField] private GridConstraint constraintValue = GridConstraint.Flexible;
    [SerializeField] private int constraintCountValue = 2;

    public Corner startCorner
    {
        get => startCornerValue;
        set => Set(ref startCornerValue, value);
    }

    public Axis startAxis
    {
        get => startAxisValue;
        set => Set(ref startAxisValue, value);
    }

    public Vector2 cellSize
    {
        get => cellSizeValue;
        set => Set(ref cellSizeValue, value);
    }

    public Vector2 spacing
    {
        get => spacingValue;
        set => Set(ref spacingValue, value);
    }

    public GridConstraint constraint
    {
        get => constraintValue;
        set => Set(ref constraintValue, value);
    }

    /// <summary>
    /// Kept at 1 or more because the child count is divided by it; assigning 0 stores 1.
    /// </summary>
    public int constraintCount
    {
        get => constraintCountValue;
        set => Set(ref constraintCountValue, Math.Max(1, value));
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var count = rectChildren.Count;
        int minColumns, preferredColumns;
        switch (constraintValue)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = constraintCountValue;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up so a part-filled column counts: 7 children in 3 rows need 3 columns.
                // The small subtraction stops float error from turning an exact division into an
                // extra column.
                minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)constraintCountValue - 0.001f);
                break;
            default:
                // A flexible grid can narrow to one column but prefers a near-square shape: 10
                // children prefer 4 columns.
                minColumns = 1;
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }
        var h = padding.horizontal;
        // Each column is counted with a gap after it, then the last gap is taken off: 3 columns of
        // 100 with spacing 10 give 320 plus padding.
        SetLayoutInputForAxis(
            h + (cellSizeValue.X + spacingValue.X) * minColumns - spacingValue.X,
            h + (cellSizeValue.X + spacingValue.X) * preferredColumns - spacingValue.X,
            -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var count = rectChildren.Count;
        int minRows;
        switch (constraintValue)
        {
            case GridConstraint.FixedColumnCount:
                minRows = (int)MathF.Ceiling(count / (float)constraintCountValue - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                minRows = constraintCountValue;
                break;
            default:
                var width = rectTransform.rect.width;
                // Adding one spacing to the width lets every column count as cell plus gap: 320
                // inside the padding gives 330 / 110 = 3 columns. The 0.001 keeps an exact fit
                // from rounding down to 2.
                var columns = Math.Max(1, (int)MathF.Floor((width - padding.horizontal + spacingValue.X + 0.001f) / (cellSizeValue.X + spacingValue.X)));
                minRows = (int)MathF.Ceiling(count / (float)columns);
                break;
        }
        var space = padding.vertical + (cellSizeValue.Y + spacingValue.Y) * minRows - spacingValue.Y;
        SetLayoutInputForAxis(space, space, -1, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);

    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    private void SetCellsAlongAxis(int axis)
    {
        var items = rectChildren;
        var count = items.Count;
        if (axis == 0)
        {
            // Keeps each child's present position, since cells cannot be placed until the height
            // is known too.
            for (var i = 0; i < count; i++) items[i].SetLayout(new Vector2(0, 1), new Vector2(0, 1), cellSizeValue, items[i].anchoredPosition);
            return;
        }
        var r = rectTransform.rect;
        int cellsX = 1, cellsY = 1;
        if (constraintValue == GridConstraint.FixedColumnCount)
        {
            cellsX = constraintCountValue;
            if (count > cellsX) cellsY = count / cellsX + (count % cellsX > 0 ? 1 : 0);
        }
        else if (constraintValue == GridConstraint.FixedRowCount)
        {
            cellsY = constraintCountValue;
            if (count > cellsY) cellsX = count / cellsY + (count % cellsY > 0 ? 1 : 0);
        }
        else
        {
            // A cell step of zero or less cannot be divided into the space, so the count is
            // treated as unlimited and cut down to the child count below.
            cellsX = cellSizeValue.X + spacingValue.X <= 0 ? int.MaxValue :
                Math.Max(1, (int)MathF.Floor((r.width - padding.horizontal + spacingValue.X + 0.001f) / (cellSizeValue.X + spacingValue.X)));
            cellsY = cellSizeValue.Y + spacingValue.Y <= 0 ? int.MaxValue :
                Math.Max(1, (int)MathF.Floor((r.height - padding.vertical + spacingValue.Y + 0.001f) / (cellSizeValue.Y + spacingValue.Y)));
        }
        // Splits the corner's numeric value into two mirror flags, so 3 flips both axes. This
        // depends on the order of the enum's values.
        var cornerX = (int)startCornerValue % 2;
        var cornerY = (int)startCornerValue / 2;
        int perMain, actualX, actualY;
        if (startAxisValue == Axis.Horizontal)
        {
            perMain = cellsX;
            // Counts only cells in use, so 2 children in a 5-column grid are aligned as a block of
            // 2. The inner Max keeps the upper bound valid when there are no children.
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, count));
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)perMain)));
        }
        else
        {
            perMain = cellsY;
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, count));
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)perMain)));
        }
        var required = new Vector2(actualX * cellSizeValue.X + (actualX - 1) * spacingValue.X, actualY * cellSizeValue.Y + (actualY - 1) * spacingValue.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (var i = 0; i < count; i++)
        {
            int x, y;
            if (startAxisValue == Axis.Horizontal)
            {
                // With 3 cells per row, child 4 lands in column 1 of row 1.
                x = i % perMain;
                y = i / perMain;
            }
            else
            {
                x = i / perMain;
                y = i % perMain;
            }
            // Mirrors within the used block, so with 3 columns in use column 0 becomes 2.
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            SetChildAlongAxis(items[i], 0, start.X + (cellSizeValue.X + spacingValue.X) * x, cellSizeValue.X);
            SetChildAlongAxis(items[i], 1, start.Y + (cellSizeValue.Y + spacingValue.Y) * y, cellSizeValue.Y);
        }
    }
}
