/*
 * Checks the sizes and positions that the grid, vertical and horizontal layout groups give to
 * their children, together with ContentSizeFitter. Each test sets up a content rectangle with
 * TopLeftContent, adds the group and children, and calls Canvas.ForceUpdateCanvases, which runs
 * the layout at once without a frame. Sizes and screen rectangles are read only after that call.
 * The expected numbers are worked out from padding, spacing and cell or preferred sizes.
 */
using System.Numerics;
using Zefra.Engine.UI;

namespace Zefra.Engine.Tests.UI;

public sealed class LayoutTests : UiTest
{
    [Theory]
    [InlineData(GridCorner.UpperLeft, 0, 0)]
    [InlineData(GridCorner.UpperRight, 2, 0)]
    [InlineData(GridCorner.LowerLeft, 0, 2)]
    public void Grid_cells_are_placed_by_cell_size_spacing_padding_and_column_count(GridCorner corner, int firstColumn, int firstRow)
    {
        var content = TopLeftContent(width: 500);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        // The right padding is left out. The cell positions below use the left and top values, the
        // content height uses top and bottom.
        grid.Padding = new RectOffset(left: 7, top: 3, bottom: 4);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.StartCorner = corner;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // Seven cells in three columns make three rows with one cell in the last, so a partly
        // filled row is covered too.
        var cells = Enumerable.Range(0, 7).Select(i => RectTransform.Create("Cell" + i, content)).ToList();

        Canvas.ForceUpdateCanvases();

        // Three rows of 50 plus 5 spacing, less the spacing after the last row, plus padding: 3 +
        // 165 - 5 + 4 = 167.
        Assert.Equal(3 + (3 * 55) - 5 + 4, content.Size.Y, 3);
        var origin = content.GetScreenRect();
        for (var i = 0; i < cells.Count; i++)
        {
            int column = i % 3, row = i / 3;
            if (corner == GridCorner.UpperRight)
            {
                // From the right corner the columns count down within the block of three, which
                // itself still starts at the left padding. Cell 6, alone in its row, therefore
                // stands in column 2.
                column = 2 - column;
            }

            if (corner == GridCorner.LowerLeft)
            {
                // From the lower corner the rows fill upwards: cell 0 goes to row 2 and the lone
                // cell 6 to row 0.
                row = 2 - row;
            }

            var rect = cells[i].GetScreenRect();
            AssertRect(new Mathematics.Rect(origin.X + 7 + (110 * column), origin.Y + 3 + (55 * row), 100, 50), rect);
        }

        // Tests the first cell against the fixed numbers of the test case, so an error in the
        // mirroring above can't hide itself.
        var first = cells[0].GetScreenRect();
        Assert.Equal(origin.X + 7 + (110 * firstColumn), first.X, 3);
        Assert.Equal(origin.Y + 3 + (55 * firstRow), first.Y, 3);
    }

    [Fact]
    public void A_vertical_group_stacks_children_by_their_layout_sizes_and_widens_them()
    {
        var content = TopLeftContent(width: 300);
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 6;
        column.Padding = new RectOffset(10, 10, 8, 8);
        // Without forced expansion the children keep their preferred heights, which is what the
        // positions below count on.
        column.ChildForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var heights = new[] { 40f, 25f, 60f };
        var children = heights.Select((h, i) =>
        {
            var child = RectTransform.Create("Child" + i, content);
            child.AddComponent<LayoutElement>().PreferredHeight = h;
            // ToList, at the end of this query, creates the children now. Select is lazy and would
            // otherwise create them only when enumerated, after the ignored child and the layout
            // pass.
            return child;
        }).ToList();
        var ignored = RectTransform.Create("Ignored", content);
        ignored.AddComponent<LayoutElement>().IgnoreLayout = true;
        ignored.SizeDelta = new Vector2(5, 5);

        Canvas.ForceUpdateCanvases();

        // Three heights, two gaps of 6 and padding of 8 at both ends make 153. The ignored child
        // adds neither height nor a gap.
        Assert.Equal(8 + 40 + 6 + 25 + 6 + 60 + 8, content.Size.Y, 3);
        var top = content.GetScreenRect().Y;
        var y = top + 8;
        foreach (var (child, height) in children.Zip(heights))
        {
            // The width is the content's 300 less 10 of padding on each side; the children were
            // given no width of their own.
            AssertRect(new Mathematics.Rect(content.GetScreenRect().X + 10, y, 280, height), child.GetScreenRect());
            y += height + 6;
        }

        Assert.Equal(new Vector2(5, 5), ignored.Size);
    }

    [Fact]
    public void A_horizontal_group_shares_spare_width_by_flexibility_and_a_fitter_sizes_a_text()
    {
        var row = TopLeftContent(width: 400);
        // TopLeftContent leaves the height at 0, and no fitter sizes this row, so it has to be set
        // here for the children to fill.
        row.SizeDelta = row.SizeDelta with { Y = 50 };
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = false;
        var fixedChild = RectTransform.Create("Fixed", row);
        fixedChild.AddComponent<LayoutElement>().PreferredWidth = 100;
        var flexible = RectTransform.Create("Flexible", row);
        flexible.AddComponent<LayoutElement>().FlexibleWidth = 1;

        // The label is on a second canvas, outside any layout group, so its width comes from its
        // own fitter, and one ForceUpdateCanvases call has to reach both canvases.
        var label = RectTransform.Create("Label", MakeCanvas("Other").RectTransform).AddComponent<Zefra.Engine.UI.Text>();
        label.Value = "Hearts";
        label.FontSize = 20;
        var fitter = label.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;

        Canvas.ForceUpdateCanvases();

        Assert.Equal(100, fixedChild.Size.X, 3);
        // The fixed child takes its preferred 100 of the 400, and the one with flexibility gets
        // the remaining 300.
        Assert.Equal(300, flexible.Size.X, 3);
        Assert.Equal(50, flexible.Size.Y, 3);
        // A lower bound is needed because the equality below would also hold if both widths were
        // zero.
        Assert.True(label.PreferredWidth > 40, $"a six-letter word at 20 px: {label.PreferredWidth}");
        Assert.Equal(label.PreferredWidth, label.RectTransform.Size.X, 3);
    }

    /// <summary>
    /// Anchors and pivot are all at the top left, so the rectangle's corner stays at screen (20,
    /// 30) and a fitter's growth goes downwards. The height starts at 0.
    /// </summary>
    private RectTransform TopLeftContent(float width)
    {
        var content = RectTransform.Create("Content", MakeCanvas().RectTransform);
        content.AnchorMin = content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 1);
        content.AnchoredPosition = new Vector2(20, -30);
        content.SizeDelta = new Vector2(width, 0);
        return content;
    }
}
