/*
 * Checks the positions and sizes that layout groups and the size fitter give to rectangles. The
 * tests create children with placeholder positions at the parent's centre, run the layout, and
 * then measure ScreenRect edges relative to the parent. Layout runs either at once through
 * LayoutRebuilder.ForceRebuildLayoutImmediate or as part of a frame through Step. The window is
 * the fixture's default 1280x720, so layout units and pixels are the same and the expected values
 * need no scaling.
 */
using System.Numerics;
using Quiverfall.Engine.UI;

namespace Quiverfall.Engine.Tests.UI;

public class LayoutTests
{
    [Fact]
    public void A_column_stacks_children_from_the_top_with_padding_and_spacing()
    {
        var f = new UIFixture();
        var column = f.Rect("Column", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 500f));
        var layout = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The third value is the top padding: the first child is expected 20 below the column's
        // top edge.
        layout.Padding = new RectOffset(10f, 10f, 20f, 0f);
        layout.Spacing = 5f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        var a = f.Rect("A", column.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 50f));
        var hidden = f.Rect("Hidden", column.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 50f));
        // An inactive child must take no room. If it were counted, B would sit a further 55 lower,
        // its height of 50 plus one spacing of 5.
        hidden.SceneObject.SetActive(false);
        var b = f.Rect("B", column.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 30f));
        LayoutRebuilder.ForceRebuildLayoutImmediate(column);

        var top = column.ScreenRect.YMax;
        Assert.Equal(top - 20f, a.ScreenRect.YMax, 3);
        // The column's top is at 360 + 250 = 610, so A starts at 590 and B at 610 - 75 = 535.
        Assert.Equal(top - 20f - 50f - 5f, b.ScreenRect.YMax, 3);
        Assert.Equal(column.ScreenRect.Center.X, a.ScreenRect.Center.X, 3);
        // A and B have different widths, so equal centres show that they are centred and not lined
        // up along a side.
        Assert.Equal(column.ScreenRect.Center.X, b.ScreenRect.Center.X, 3);
    }

    [Fact]
    public void A_row_places_children_left_to_right_and_can_stretch_their_height()
    {
        var f = new UIFixture();
        var row = f.Rect("Row", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 80f));
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10f;
        // The cross axis of a row is its height, so the children's own height of 20 gives way to
        // the row's 80.
        layout.ChildControlCrossSize = true;
        var a = f.Rect("A", row.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 20f));
        var b = f.Rect("B", row.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50f, 20f));
        f.Step();
        var left = row.ScreenRect.XMin;
        Assert.Equal(left, a.ScreenRect.XMin, 3);
        // B starts after A's width of 100 and one spacing of 10.
        Assert.Equal(left + 110f, b.ScreenRect.XMin, 3);
        Assert.Equal(80f, b.ScreenRect.Height, 3);
    }

    /// <summary>
    /// Three columns need 3 * 100 + 2 * 10 = 320 of the 350 available, and a fourth would need 430.
    /// A fixed row count of 1 puts the five cells in one row 540 wide, past the rectangle's own
    /// width.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, 0, 3, 2)]          // 350 wide fits three 100-wide cells with 10 spacing
    [InlineData(GridConstraint.FixedColumnCount, 2, 2, 3)]
    [InlineData(GridConstraint.FixedRowCount, 1, 5, 1)]
    public void A_grid_fills_rows_of_equal_cells(GridConstraint constraint, int count, int columns, int rows)
    {
        var f = new UIFixture();
        var gridRect = f.Rect("Grid", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(350f, 400f));
        var grid = gridRect.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 60f);
        grid.Spacing = new Vector2(10f, 10f);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        var cells = new RectTransform[5];
        // The cells start at 10x10, so the size check below passes only if the grid sets their
        // size itself.
        for (int i = 0; i < 5; i++) cells[i] = f.Rect($"Cell{i}", gridRect.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));
        LayoutRebuilder.ForceRebuildLayoutImmediate(gridRect);

        Assert.Equal((columns, rows), (grid.Columns, grid.Rows));
        var origin = new Vector2(gridRect.ScreenRect.XMin, gridRect.ScreenRect.YMax);
        for (int i = 0; i < 5; i++)
        {
            var r = cells[i].ScreenRect;
            Assert.Equal(new Vector2(100f, 60f), r.Size);
            // Cells fill a row before starting the next, with a stride of 100 + 10 across and 60 +
            // 10 down. With three columns, cell 4 is in column 1 of row 1: 110 right of the origin
            // and 70 below it.
            Assert.Equal(origin.X + (i % columns) * 110f, r.XMin, 3);
            Assert.Equal(origin.Y - (i / columns) * 70f, r.YMax, 3);
        }
    }

    [Fact]
    public void A_size_fitter_grows_the_content_with_its_items()
    {
        var f = new UIFixture();
        var content = f.Rect("Content", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 10f));
        content.SceneObject.AddComponent<VerticalLayoutGroup>().Spacing = 4f;
        // The fitter takes its height from what the layout group on the same object prefers, so
        // the starting height of 10 is replaced.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 3; i++) f.Rect($"I{i}", content.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 40f));
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        // Spacing counts between items and not after the last: 120 + 8 = 128.
        Assert.Equal(3 * 40f + 2 * 4f, content.Size.Y, 3);
    }
}
