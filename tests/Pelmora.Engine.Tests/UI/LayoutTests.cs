/*
 * Checks layout groups by comparing child rectangles with values worked out by hand. A test builds
 * a container of plain children through Container, adds one layout group and sets its options,
 * then calls Boxes, which forces the layout pass and measures the result. Settings must therefore
 * be in place before Boxes runs, and container sizes are read only after it. The fixture's default
 * screen gives a scale of 1, so the expected numbers are both canvas units and pixels.
 */
using System.Numerics;
using Pelmora.Engine.UI;

namespace Pelmora.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>Left, top (from the container's top-left) and size of each child after a layout pass.</summary>
    private static (float X, float Top, float W, float H)[] Boxes(UiFixture ui, RectTransform container)
    {
        // The origin is read after the rebuild because a size fitter may move the container's own
        // top edge during it.
        LayoutRebuilder.ForceRebuildLayoutImmediate(container);
        var origin = container.GetWorldCorners()[1]; // top-left
        return container.Transform.Children.Select(t =>
        {
            // Corners run bottom-left, top-left, top-right. World y grows upwards, so it is
            // subtracted from the origin to give a distance downwards.
            var c = t.GameObject.GetComponent<RectTransform>()!.GetWorldCorners();
            return (c[1].X - origin.X, origin.Y - c[1].Y, c[2].X - c[1].X, c[1].Y - c[0].Y);
        }).ToArray();
    }

    /// <summary>
    /// Children all start at the container's centre, so any spread between them in a result comes
    /// from the layout group.
    /// </summary>
    private static RectTransform Container(UiFixture ui, Vector2 size, int children, Vector2 childSize)
    {
        var container = ui.Node("Row", Vector2.Zero, size);
        for (var i = 0; i < children; i++)
        {
            ui.Node("C" + i, Vector2.Zero, childSize, container.GameObject);
        }

        return container;
    }

    [Fact]
    public void A_row_with_own_sizes_is_padded_spaced_and_aligned()
    {
        var ui = new UiFixture();
        // Used width is 3 x 50 + 2 x 15 = 180. The first child starts at 10 + 145 = 155 and the
        // next ones 65 further on. Vertically, (90 - 40) / 2 = 25 plus the top padding of 5 gives
        // 30.
        var row = Container(ui, new Vector2(500, 100), 3, new Vector2(50, 40));
        var g = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        g.Padding = new RectOffset(10, 20, 5, 5);
        g.Spacing = 15;
        g.ChildControlWidth = g.ChildControlHeight = false;
        g.ChildForceExpandWidth = g.ChildForceExpandHeight = false;
        g.ChildAlignment = TextAnchor.MiddleCenter;

        // Inner width 470, used 180: offset 145 from the left padding; heights centred in 90.
        Assert.Equal([(155, 30, 50, 40), (220, 30, 50, 40), (285, 30, 50, 40)], Boxes(ui, row));
    }

    [Fact]
    public void A_row_that_controls_and_expands_shares_the_width_by_preference_and_flexibility()
    {
        var ui = new UiFixture();
        var row = Container(ui, new Vector2(400, 100), 2, new Vector2(10, 10));
        var g = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        g.Spacing = 20;
        // With forced expansion off, spare width goes by FlexibleWidth alone: 400 - 100 - 80 - 20
        // = 200, so the second child becomes 280 wide and starts at 100 + 20 = 120.
        g.ChildForceExpandWidth = false;
        var first = row.Transform.GetChild(0).GameObject.AddComponent<LayoutElement>();
        first.PreferredWidth = 100;
        var second = row.Transform.GetChild(1).GameObject.AddComponent<LayoutElement>();
        second.PreferredWidth = 80;
        second.FlexibleWidth = 1;

        // The flexible child takes the 200 spare; both fill the height.
        Assert.Equal([(0, 0, 100, 100), (120, 0, 280, 100)], Boxes(ui, row));
    }

    [Fact]
    public void A_column_with_a_size_fitter_grows_to_its_children()
    {
        var ui = new UiFixture();
        var column = Container(ui, new Vector2(300, 10), 3, new Vector2(300, 10));
        var g = column.GameObject.AddComponent<VerticalLayoutGroup>();
        g.Spacing = 10;
        g.Padding = new RectOffset(Top: 20, Bottom: 20);
        g.ChildForceExpandHeight = false;
        foreach (var child in column.Transform.Children)
        {
            child.GameObject.AddComponent<LayoutElement>().PreferredHeight = 50;
        }

        // The container starts only 10 high; the fitter raises it to 20 + 3 x 50 + 2 x 10 + 20 =
        // 210.
        column.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        Assert.Equal([(0, 20, 300, 50), (0, 80, 300, 50), (0, 140, 300, 50)], Boxes(ui, column));
        Assert.Equal(210f, column.Size.Y);
    }

    [Fact]
    public void A_grid_fills_rows_of_as_many_cells_as_fit()
    {
        var ui = new UiFixture();
        var grid = Container(ui, new Vector2(350, 400), 5, new Vector2(1, 1));
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 80);
        g.Spacing = new Vector2(10, 10);
        g.Padding = new RectOffset(5, 5, 5, 5);

        // Inner width is 340: three cells need 320, four would need 430. Cells step by 110 across
        // and 90 down, so the fourth opens a second row at y 95.
        Assert.Equal([(5, 5, 100, 80), (115, 5, 100, 80), (225, 5, 100, 80), (5, 95, 100, 80), (115, 95, 100, 80)], Boxes(ui, grid));

        g.Constraint = GridConstraint.FixedColumnCount;
        g.ConstraintCount = 2;
        g.ChildAlignment = TextAnchor.UpperCenter;
        // Boxes lays out again with the new constraint. Child 4 now opens the third row: x = 5 +
        // 65, y = 5 + 2 x 90.
        Assert.Equal((70, 185, 100, 80), Boxes(ui, grid)[4]); // 2 cells of 340 inner: 65 spare each side
    }
}
