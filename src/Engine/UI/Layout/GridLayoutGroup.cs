/*
 * Arranges children in equal cells whose size comes from CellSize, whatever sizes the children's
 * own layout elements ask for. The horizontal calculate pass collects the children into
 * RectChildren, and later passes read that list, so it must run first. The horizontal set pass
 * gives each child only its anchors and size. The vertical set pass then works out the cell counts
 * from the constraint and the group's final rectangle, and places the children on both axes.
 */
using System.Numerics;

namespace Quillmoor.Engine.UI.Layout;

/// <summary>Lays its children out in a grid of equal cells, in sibling order from a start corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    public GridCorner StartCorner { get; set; }

    public GridAxis StartAxis { get; set; }

    public GridConstraint Constraint { get; set; }

    /// <summary>Columns or rows for a fixed constraint, at least 1.</summary>
    public int ConstraintCount
    {
        get => constraintCount;
        // At least 1, because the calculate and set passes divide by this value.
        set => constraintCount = Math.Max(1, value);
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var count = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up so that a part-filled column counts: 7 children in 3 rows give 2.33
                // and so 3 columns. Taking off 0.001 stops a tiny float excess over a whole number
                // from adding a column.
                minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)constraintCount - 0.001f);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square grid: 10 children give 4 columns. The minimum stays at
                // 1 because a flexible grid can wrap down to a single column.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }
        // Each column brings one gap, so one Spacing.X comes off the end: 3 columns of 100 with
        // gaps of 10 need 320. The flexible size of -1 states no opinion.
        SetLayoutInputForAxis(
            Padding.Horizontal + (CellSize.X + Spacing.X) * minColumns - Spacing.X,
            Padding.Horizontal + (CellSize.X + Spacing.X) * preferredColumns - Spacing.X,
            -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var count = RectChildren.Count;
        int minRows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                minRows = (int)MathF.Ceiling(count / (float)constraintCount - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                minRows = constraintCount;
                break;
            default:
            {
                // The width is settled by now, since the horizontal set pass runs before this one,
                // so the height can follow from how many columns fit.
                var width = RectTransform.Rect.Width;
                // One extra Spacing.X is added because n columns have only n - 1 gaps: a width of
                // 320 without padding, cells of 100 and gaps of 10 give 330 / 110 = 3. The 0.001
                // keeps an exact fit from rounding down.
                var columns = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                minRows = (int)MathF.Ceiling(count / (float)columns);
                break;
            }
        }
        var space = Padding.Vertical + (CellSize.Y + Spacing.Y) * minRows - Spacing.Y;
        SetLayoutInputForAxis(space, space, -1f, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);

    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    private void SetCellsAlongAxis(int axis)
    {
        var children = RectChildren;
        var count = children.Count;
        if (axis == 0)
        {
            // Sizes first; positions once both axes are known.
            for (var i = 0; i < count; i++)
            {
                var c = children[i];
                c.AnchorMin = new Vector2(0, 1);
                c.AnchorMax = new Vector2(0, 1);
                c.SizeDelta = CellSize;
            }
            return;
        }
        if (count == 0)
            return;
        var size = RectTransform.Rect.Size;
        int cellsX = 1, cellsY = 1;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellsX = constraintCount;
                if (count > cellsX)
                    cellsY = count / cellsX + (count % cellsX > 0 ? 1 : 0);
                break;
            case GridConstraint.FixedRowCount:
                cellsY = constraintCount;
                if (count > cellsY)
                    cellsX = count / cellsY + (count % cellsY > 0 ? 1 : 0);
                break;
            default:
                // A cell step of zero or less would make the division meaningless, so the count is
                // treated as unlimited and the clamps below bring it down to what the children
                // need.
                cellsX = CellSize.X + Spacing.X <= 0f ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                cellsY = CellSize.Y + Spacing.Y <= 0f ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
                break;
        }
        // Relies on the order of GridCorner: odd values are the right corners, and values from 2
        // up are the lower ones.
        var cornerX = (int)StartCorner % 2;
        var cornerY = (int)StartCorner / 2;
        int perMainAxis, actualX, actualY;
        if (StartAxis == GridAxis.Horizontal)
        {
            perMainAxis = cellsX;
            // Counts only the cells in use, so that alignment works on the visible block: 2
            // children where 5 columns fit give 2. The early return for no children keeps the
            // upper bounds at 1 or more, as Math.Clamp requires.
            actualX = Math.Clamp(cellsX, 1, count);
            actualY = Math.Clamp(cellsY, 1, (int)MathF.Ceiling(count / (float)perMainAxis));
        }
        else
        {
            perMainAxis = cellsY;
            actualY = Math.Clamp(cellsY, 1, count);
            actualX = Math.Clamp(cellsX, 1, (int)MathF.Ceiling(count / (float)perMainAxis));
        }
        var required = new Vector2(actualX * CellSize.X + (actualX - 1) * Spacing.X, actualY * CellSize.Y + (actualY - 1) * Spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (var i = 0; i < count; i++)
        {
            int px, py;
            if (StartAxis == GridAxis.Horizontal)
            {
                px = i % perMainAxis;
                py = i / perMainAxis;
            }
            else
            {
                px = i / perMainAxis;
                py = i % perMainAxis;
            }
            // Mirrors the index within the used columns to fill from the right: with 3 columns,
            // index 0 becomes 2. Rows are mirrored the same way for the lower corners.
            if (cornerX == 1)
                px = actualX - 1 - px;
            if (cornerY == 1)
                py = actualY - 1 - py;
            SetChildAlongAxis(children[i], 0, start.X + (CellSize.X + Spacing.X) * px, CellSize.X);
            SetChildAlongAxis(children[i], 1, start.Y + (CellSize.Y + Spacing.Y) * py, CellSize.Y);
        }
    }
}
