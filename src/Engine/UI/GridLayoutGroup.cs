/*
 * Sizes and places children in a grid of equal cells. CalculateLayout settles the columns, rows
 * and preferred size, and SetLayout repeats it before placing, so both work from the same counts.
 */
using System.Numerics;

namespace Quiverfall.Engine.UI;

/// <summary>Children in cells of one size, filled row by row from the top-left corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(100f, 100f);
    public Vector2 Spacing;
    public GridConstraint Constraint = GridConstraint.Flexible;
    public int ConstraintCount = 2;

    public int Columns { get; private set; } = 1;
    public int Rows { get; private set; }

    public override void CalculateLayout()
    {
        int count = LayoutChildren().Count;
        float width = RectTransform.Size.X - Padding.Horizontal;
        // The row-count case rounds up: 7 children in 3 rows give (7 + 3 - 1) / 3 = 3 columns. The
        // flexible case fits whole cells: width 320 with 100-wide cells and spacing 10 gives 330 /
        // 110 = 3, and the 0.001 keeps rounding error from losing that last column.
        int columns = Constraint switch
        {
            GridConstraint.FixedColumnCount => Math.Max(1, ConstraintCount),
            GridConstraint.FixedRowCount => Math.Max(1, (count + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount)),
            _ => Math.Max(1, (int)MathF.Floor((width + Spacing.X + 0.001f) / (CellSize.X + Spacing.X))),
        };
        // Never more columns than children, yet at least one, because Rows and SetLayout divide by
        // it.
        Columns = Math.Min(columns, Math.Max(1, count));
        Rows = count == 0 ? 0 : (count + Columns - 1) / Columns;
        PreferredSize = new Vector2(
            Padding.Horizontal + Columns * CellSize.X + Math.Max(0, Columns - 1) * Spacing.X,
            Padding.Vertical + Rows * CellSize.Y + Math.Max(0, Rows - 1) * Spacing.Y);
    }

    public override void SetLayout()
    {
        CalculateLayout();
        var children = LayoutChildren();
        var own = RectTransform.Size;
        var align = ChildAlignment.ToFractions();
        float blockW = PreferredSize.X - Padding.Horizontal, blockH = PreferredSize.Y - Padding.Vertical;
        // Shares out the space left around the whole block; it goes negative when the block is
        // larger than the rectangle.
        float startX = Padding.Left + (own.X - Padding.Horizontal - blockW) * align.X;
        float startY = Padding.Top + (own.Y - Padding.Vertical - blockH) * align.Y;
        for (int i = 0; i < children.Count; i++)
        {
            int col = i % Columns, row = i / Columns;
            PlaceChild(children[i], startX + col * (CellSize.X + Spacing.X), startY + row * (CellSize.Y + Spacing.Y), CellSize);
        }
    }
}
