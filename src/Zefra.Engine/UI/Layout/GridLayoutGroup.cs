using System.Numerics;

namespace Zefra.Engine.UI;

/// <summary>Which corner a grid's first cell sits in.</summary>
public enum GridCorner
{
    /// <summary>Top left.</summary>
    UpperLeft,

    /// <summary>Top right.</summary>
    UpperRight,

    /// <summary>Bottom left.</summary>
    LowerLeft,

    /// <summary>Bottom right.</summary>
    LowerRight,
}

/// <summary>Whether a grid fills rows or columns first.</summary>
public enum GridAxis
{
    /// <summary>Along a row, then the next row.</summary>
    Horizontal,

    /// <summary>Down a column, then the next column.</summary>
    Vertical,
}

/// <summary>How a grid chooses its number of columns or rows.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,

    /// <summary><see cref="GridLayoutGroup.ConstraintCount"/> columns.</summary>
    FixedColumnCount,

    /// <summary><see cref="GridLayoutGroup.ConstraintCount"/> rows.</summary>
    FixedRowCount,
}

/// <summary>Children in cells of <see cref="CellSize"/>, <see cref="Spacing"/> apart, each child sized to a cell.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int _constraintCount = 2;

    /// <summary>Every cell's size.</summary>
    public Vector2 CellSize { get; set; } = new(100, 100);

    /// <summary>Room between cells, across and down.</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>The corner of the first cell.</summary>
    public GridCorner StartCorner { get; set; }

    /// <summary>Whether rows or columns fill first.</summary>
    public GridAxis StartAxis { get; set; }

    /// <summary>How the number of columns or rows is chosen.</summary>
    public GridConstraint Constraint { get; set; }

    /// <summary>The fixed number of columns or rows (at least 1).</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set => _constraintCount = Math.Max(1, value);
    }

    /// <inheritdoc/>
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int minColumns, preferredColumns;
        var count = Children.Count;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = ConstraintCount;
                break;
            case GridConstraint.FixedRowCount:
                minColumns = preferredColumns = (int)MathF.Ceiling((count / (float)ConstraintCount) - 0.001f);
                break;
            default:
                minColumns = 1;
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }

        SetLayoutInputForAxis(
            Padding.Horizontal + ((CellSize.X + Spacing.X) * minColumns) - Spacing.X,
            Padding.Horizontal + ((CellSize.X + Spacing.X) * preferredColumns) - Spacing.X,
            -1,
            0);
    }

    /// <inheritdoc/>
    public override void CalculateLayoutInputVertical()
    {
        int rows;
        var count = Children.Count;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                rows = (int)MathF.Ceiling((count / (float)ConstraintCount) - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                rows = ConstraintCount;
                break;
            default:
                var width = RectTransform.Size.X;
                var columns = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                rows = (int)MathF.Ceiling(count / (float)columns);
                break;
        }

        var height = Padding.Vertical + ((CellSize.Y + Spacing.Y) * rows) - Spacing.Y;
        SetLayoutInputForAxis(height, height, -1, 1);
    }

    /// <summary>Children are sized to the cell on both axes in the horizontal pass.</summary>
    public override void SetLayoutHorizontal()
    {
        foreach (var child in Children)
        {
            child.AnchorMin = child.AnchorMax = new Vector2(0, 1);
            child.SizeDelta = CellSize;
        }
    }

    /// <summary>Cells are placed once the grid's own height is known.</summary>
    public override void SetLayoutVertical()
    {
        var count = Children.Count;
        if (count == 0)
        {
            return;
        }

        var size = RectTransform.Size;
        int cellsX = 1, cellsY = 1;
        if (Constraint == GridConstraint.FixedColumnCount)
        {
            cellsX = ConstraintCount;
            if (count > cellsX)
            {
                cellsY = (count / cellsX) + (count % cellsX > 0 ? 1 : 0);
            }
        }
        else if (Constraint == GridConstraint.FixedRowCount)
        {
            cellsY = ConstraintCount;
            if (count > cellsY)
            {
                cellsX = (count / cellsY) + (count % cellsY > 0 ? 1 : 0);
            }
        }
        else
        {
            cellsX = CellSize.X + Spacing.X <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
            cellsY = CellSize.Y + Spacing.Y <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
        }

        var cornerX = (int)StartCorner % 2;
        var cornerY = (int)StartCorner / 2;
        int perMainAxis, actualX, actualY;
        if (StartAxis == GridAxis.Horizontal)
        {
            perMainAxis = cellsX;
            actualX = Math.Clamp(cellsX, 1, count);
            actualY = Math.Clamp(cellsY, 1, (int)MathF.Ceiling(count / (float)perMainAxis));
        }
        else
        {
            perMainAxis = cellsY;
            actualY = Math.Clamp(cellsY, 1, count);
            actualX = Math.Clamp(cellsX, 1, (int)MathF.Ceiling(count / (float)perMainAxis));
        }

        var required = new Vector2(
            (actualX * CellSize.X) + ((actualX - 1) * Spacing.X),
            (actualY * CellSize.Y) + ((actualY - 1) * Spacing.Y));
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (var i = 0; i < count; i++)
        {
            int x, y;
            if (StartAxis == GridAxis.Horizontal)
            {
                x = i % perMainAxis;
                y = i / perMainAxis;
            }
            else
            {
                x = i / perMainAxis;
                y = i % perMainAxis;
            }

            if (cornerX == 1)
            {
                x = actualX - 1 - x;
            }

            if (cornerY == 1)
            {
                y = actualY - 1 - y;
            }

            SetChildAlongAxis(Children[i], 0, start.X + ((CellSize.X + Spacing.X) * x), CellSize.X);
            SetChildAlongAxis(Children[i], 1, start.Y + ((CellSize.Y + Spacing.Y) * y), CellSize.Y);
        }
    }
}
