/*
 * Checks where layout groups, grids and size fitters put elements and how large they make them.
 * Each test builds a panel with Panel, fills it with Child or a label, adds the layout components,
 * and then lets the layout run through Step or RebuildLayout before it reads bounds or sizes.
 * Rectangles are given by their lower left corner with y pointing up, so stacking from the top
 * means counting down from the panel's upper edge.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;

namespace Verdanta.Tests.Engine.UI;

public class LayoutTests
{
    [Fact]
    public void A_vertical_group_stacks_children_from_the_top_with_padding_and_spacing()
    {
        using var ui = new UiFixture();
        var panel = Panel(ui, new Rect(100, 100, 300, 400));
        // Padding takes left, right, top and bottom in that order. The panel's top is at 500, so
        // the first child starts at 470 and has its bottom at 420. The second lies 10 lower and is
        // 40 high: 420 - 10 - 40 = 370.
        var layout = UiFactory.VerticalLayout(panel, spacing: 10, new Padding(20, 20, 30, 0));
        layout.ChildAlignment = UiAnchor.UpperLeft;
        var a = Child(panel, new Vector2(100, 50));
        var b = Child(panel, new Vector2(80, 40));

        ui.Step();

        Assert.Equal(new Rect(120, 420, 100, 50), a.ScreenBounds);
        Assert.Equal(new Rect(120, 370, 80, 40), b.ScreenBounds);
    }

    [Fact]
    public void Inactive_children_and_those_that_ignore_layout_take_no_place()
    {
        using var ui = new UiFixture();
        var panel = Panel(ui, new Rect(0, 0, 300, 300));
        UiFactory.VerticalLayout(panel, spacing: 0).ChildAlignment = UiAnchor.UpperLeft;
        Child(panel, new Vector2(50, 50)).GameObject.SetActive(false);
        var floating = Child(panel, new Vector2(50, 50));
        floating.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        // Made last, yet it gets the first place: its bottom is at 300 - 50 = 250, with no room
        // kept for the other two. The floating one stays centred at (300 - 50) / 2 = 125.
        var placed = Child(panel, new Vector2(50, 50));

        ui.Step();

        Assert.Equal(new Rect(0, 250, 50, 50), placed.ScreenBounds);
        Assert.Equal(new Rect(125, 125, 50, 50), floating.ScreenBounds);
    }

    [Fact]
    public void A_horizontal_group_that_expands_shares_the_width_by_flexible_weight()
    {
        using var ui = new UiFixture();
        var row = Panel(ui, new Rect(0, 0, 320, 60));
        var layout = UiFactory.HorizontalLayout(row, spacing: 20);
        layout.ControlChildWidth = true;
        layout.ControlChildHeight = true;
        layout.ChildForceExpandHeight = true;
        var fixedOne = Child(row, new Vector2(0, 0));
        var element = fixedOne.GameObject.AddComponent<LayoutElement>();
        // The preferred width replaces the child's own width of 0. Having no flexible weight, it
        // stays at 100 and takes no share of the rest.
        element.PreferredWidth = 100;
        var flexible = Child(row, new Vector2(10, 10));
        var weights = flexible.GameObject.AddComponent<LayoutElement>();
        weights.PreferredWidth = 0;
        // The only weight in the row takes all that is left: 320 - 100 - 20 spacing = 200,
        // starting at x = 120.
        weights.FlexibleWidth = 1;

        ui.Step();

        Assert.Equal(new Rect(0, 0, 100, 60), fixedOne.ScreenBounds);
        Assert.Equal(new Rect(120, 0, 200, 60), flexible.ScreenBounds);
    }

    [Theory]
    // three columns: the fifth cell is the second of the second row
    [InlineData(3, 400, 4, 160f, 530f)]
    // as many as fit in 250: (250 + 10) / 110 = 2, so the fifth cell starts the third row
    [InlineData(0, 250, 4, 50f, 440f)]
    public void A_grid_fills_rows_of_cells(int columns, float width, int index, float x, float y)
    {
        using var ui = new UiFixture();
        var grid = Panel(ui, new Rect(50, 300, width, 400));
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(100, 80);
        layout.Spacing = new Vector2(10, 10);
        layout.Columns = columns;
        // The children's own size of 1 by 1 must give way to the cell size. Cells are 110 apart
        // across and 90 down from the top at 700, so row 1, column 1 is at x = 50 + 110 = 160 and
        // y = 700 - 90 - 80 = 530.
        var cells = Enumerable.Range(0, 6).Select(_ => Child(grid, Vector2.One)).ToList();

        ui.Step();

        Assert.Equal(new Rect(x, y, 100, 80), cells[index].ScreenBounds);
    }

    [Fact]
    public void A_size_fitter_wraps_a_group_around_its_children_and_a_text_around_its_words()
    {
        using var ui = new UiFixture();
        // The starting height of 10 is smaller than the content, so the fitter has to grow the
        // panel to 95.
        var list = Panel(ui, new Rect(0, 0, 200, 10));
        UiFactory.VerticalLayout(list, spacing: 5, Padding.All(10));
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.Fit.Preferred;
        Child(list, new Vector2(50, 30));
        Child(list, new Vector2(50, 40));
        var label = UiFactory.Label(ui.Root, "sixteen letters!", 20);
        var fitter = label.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = ContentSizeFitter.Fit.Preferred;
        fitter.VerticalFit = ContentSizeFitter.Fit.Preferred;

        // Rebuilding directly gives the sizes without running a frame.
        list.RebuildLayout();
        label.RectTransform.RebuildLayout();

        Assert.Equal(10 + 30 + 5 + 40 + 10, list.Size.Y);
        Assert.Equal(new Vector2(160, 20), label.RectTransform.Size);
    }

    /// <summary>
    /// Anchoring at the parent's lower left corner makes the rectangle equal to the screen bounds,
    /// as the canvas here is not scaled.
    /// </summary>
    static RectTransform Panel(UiFixture ui, Rect rect) => UiFactory.Element(ui.Root, "Panel").Place(Vector2.Zero, rect.Min, rect.Size);

    static RectTransform Child(RectTransform parent, Vector2 size)
    {
        var child = UiFactory.Element(parent, "Child");
        child.SizeDelta = size;
        return child;
    }
}
