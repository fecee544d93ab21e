/*
 * Checks the rectangles that layout groups and content size fitters produce for rows, columns,
 * grids and nested groups. Each test builds a small tree of boxes, sets the group's options and
 * steps the host, since the asserts read positions after a layout pass has run. Changing a child
 * or an option likewise needs another step before the new result is read. Expected rectangles are
 * mostly in the parent's terms, through InParent, so they do not depend on where the parent sits
 * on the canvas.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using Xunit;

namespace Keepfall.Tests.Engine.UI;

/// <summary>Rows, columns, grids and size fitters: where children land, and what a group sized to its content becomes.</summary>
public class LayoutGroupTests
{
    /// <summary>Every character 10 units wide at size 20 (half the size), lines 1.25 × the size apart.</summary>
    private sealed class HalfSize : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * 0.5f;
        public float LineHeight(float fontSize) => fontSize * 1.25f;
    }

    private static RectTransform Box(string name, Component parent, float w, float h)
    {
        // The size given here lasts only where no group or fitter controls it; several tests pass
        // a throwaway 10 × 10 to show that it is replaced.
        var rt = Ui.Create(name, parent);
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    /// <summary>A child's rectangle in its parent's terms: left and top edges measured from the parent's top-left, y down.</summary>
    private static Rect InParent(RectTransform child)
    {
        var parent = child.ParentRect!.WorldRect;
        var r = child.WorldRect;
        // World rectangles have y running up, so YMax is the top edge, and the distance down from
        // the parent's top is the difference of the two.
        return new Rect(r.X - parent.X, parent.YMax - r.YMax, r.Width, r.Height);
    }

    [Fact]
    public void A_centred_row_keeps_its_items_together_in_the_middle_and_closes_up_when_one_is_hidden()
    {
        using var f = new UiFixture();
        var row = Box("row", f.Canvas, 900, 150);
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 40;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        var items = new[] { Box("a", row, 260, 150), Box("b", row, 260, 100), Box("c", row, 260, 150) };
        f.Host.Step();
        // 3 × 260 + 2 × 40 = 860 of 900; the short one is centred in the row's height.
        Assert.Equal(new Rect(20, 0, 260, 150), InParent(items[0]));
        // The second item starts after the first and one gap: 20 + 260 + 40 = 320. Its top is (150
        // − 100) / 2 = 25.
        Assert.Equal(new Rect(320, 25, 260, 100), InParent(items[1]));

        // Two rewards instead of three: the pair is centred, no empty third slot.
        items[2].GameObject.SetActive(false);
        f.Host.Step();
        // Two items take 2 × 260 + 40 = 560, leaving (900 − 560) / 2 = 170 on each side; the
        // second starts at 170 + 260 + 40 = 470.
        Assert.Equal(new Rect(170, 0, 260, 150), InParent(items[0]));
        Assert.Equal(new Rect(470, 25, 260, 100), InParent(items[1]));
    }

    [Fact]
    public void A_column_sized_to_its_content_grows_with_a_longer_text_and_keeps_its_centre()
    {
        using var f = new UiFixture();
        // The measurer is a static property and has to be in place before the step that measures
        // the title; the expected sizes rest on its fixed character widths.
        LayoutUtility.TextMeasurer = new HalfSize();
        var window = Box("window", f.Canvas, 100, 100);
        window.AnchoredPosition = new Vector2(200, 100);
        var column = window.GameObject.AddComponent<VerticalLayoutGroup>();
        // The order is left, right, top, bottom: the title starts 20 below the top, and the 40
        // lies under the button.
        column.Padding = new RectOffset(30, 30, 20, 40);
        column.Spacing = 10;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true; // every row as wide as the widest
        var fitter = window.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        var title = Ui.CreateText("title", window, "Victory", 40, Color.White);
        var button = Box("button", window, 10, 10);
        var element = button.GameObject.AddComponent<LayoutElement>();
        element.PreferredWidth = 300;
        element.PreferredHeight = 100;
        f.Host.Step();

        // 300 wide (the button beats 7 × 20 = 140 of text), 20 + 50 + 10 + 100 + 40 tall.
        Assert.Equal(new Vector2(360, 220), window.Size);
        Assert.Equal(new Rect(30, 20, 300, 50), InParent(title.RectTransform));
        Assert.Equal(new Rect(30, 80, 300, 100), InParent(button));
        var centre = window.WorldRect.Center;

        title.Value = "A much longer caption"; // 21 × 20 = 420
        f.Host.Step();
        Assert.Equal(new Vector2(480, 220), window.Size);
        // The window grows by 120, 60 to each side, so its centre stays where it was.
        Assert.Equal(centre, window.WorldRect.Center);
        // The button prefers 300 but is widened to the new widest row, because the column forces
        // its children to expand.
        Assert.Equal(420, InParent(button).Width);
    }

    /// <summary>
    /// Minimums are 50 and 100, preferred widths 100 and 200. At 700 the spare 400 splits into 100
    /// and 300, giving 200 and 500. At 225 the row is (225 − 150) / (300 − 150) = 0.5 of the way
    /// from minimum to preferred, giving 75 and 150. At 100 the minimums need 150, so the row runs
    /// over by 50.
    /// </summary>
    [Theory]
    // Room to spare: each child its preferred width plus its share of the rest by flexible weight (1 : 3).
    [InlineData(700f, 200f, 500f, 0f)]
    // Less room than preferred: sizes move from preferred toward their minimums together (half way here).
    [InlineData(225f, 75f, 150f, 0f)]
    // Less than the minimums: the minimums stay and the row overflows.
    [InlineData(100f, 50f, 100f, 0f)]
    public void Controlled_children_share_room_by_minimum_preferred_and_flexible_sizes(float width, float first, float second, float firstX)
    {
        using var f = new UiFixture();
        var row = Box("row", f.Canvas, width, 50);
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = true;
        RectTransform Child(string name, float min, float preferred, float flexible)
        {
            // The starting width of 1 is overwritten, because the group controls widths; it does
            // not control heights, so 50 stays.
            var c = Box(name, row, 1, 50);
            var e = c.GameObject.AddComponent<LayoutElement>();
            e.MinWidth = min; e.PreferredWidth = preferred; e.FlexibleWidth = flexible;
            return c;
        }
        var a = Child("a", 50, 100, 1);
        var b = Child("b", 100, 200, 3);
        f.Host.Step();
        Assert.Equal(first, InParent(a).Width, 3);
        Assert.Equal(second, InParent(b).Width, 3);
        Assert.Equal(firstX, InParent(a).X, 3);
        // No spacing is set, so the second child starts exactly where the first one ends.
        Assert.Equal(first, InParent(b).X, 3);
    }

    [Fact]
    public void A_grid_fills_rows_from_the_width_centres_a_short_last_row_and_sizes_to_its_rows()
    {
        using var f = new UiFixture();
        var area = Box("tiles", f.Canvas, 700, 100);
        var grid = area.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(200, 120);
        grid.Spacing = new Vector2(20, 10);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.CenterLastRow = true;
        // Only the height is fitted. The width stays at 700, and the number of columns is worked
        // out from it.
        area.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var tiles = Enumerable.Range(0, 5).Select(i => Box("tile" + i, area, 10, 10)).ToArray();
        var ignored = Box("badge", area, 30, 30);
        ignored.AnchoredPosition = new Vector2(5, 5);
        // Without this the badge would be a sixth cell and fill the last row, which would then no
        // longer be short.
        ignored.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        f.Host.Step();

        // Three columns fit 700 (3 × 200 + 2 × 20 = 640), centred: 30 each side. Two rows: 2 × 120 + 10.
        Assert.Equal(250, area.Size.Y);
        Assert.Equal(new Rect(30, 0, 200, 120), InParent(tiles[0]));
        Assert.Equal(new Rect(470, 0, 200, 120), InParent(tiles[2]));
        // The last row holds two tiles, 2 × 200 + 20 = 420 wide, so it starts at (700 − 420) / 2 =
        // 140, one row of 120 + 10 down.
        Assert.Equal(new Rect(140, 130, 200, 120), InParent(tiles[3]));
        Assert.Equal(new Rect(360, 130, 200, 120), InParent(tiles[4]));
        Assert.Equal(new Vector2(5, 5), ignored.AnchoredPosition);

        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        f.Host.Step();
        Assert.Equal(5 * 120 + 4 * 10, area.Size.Y);
        // A single column is centred at (700 − 200) / 2 = 250, and the fifth tile lies four rows
        // down, 4 × 130 = 520.
        Assert.Equal(new Rect(250, 520, 200, 120), InParent(tiles[4]));
    }

    [Fact]
    public void Nested_groups_size_from_the_inside_out_and_a_window_follows_a_row_that_gains_an_item()
    {
        using var f = new UiFixture();
        var window = Box("window", f.Canvas, 10, 10);
        var column = window.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = RectOffset.All(20);
        column.ChildAlignment = TextAnchor.UpperCenter;
        var fit = window.GameObject.AddComponent<ContentSizeFitter>();
        fit.HorizontalFit = fit.VerticalFit = FitMode.PreferredSize;
        var row = Box("row", window, 10, 10);
        row.GameObject.AddComponent<HorizontalLayoutGroup>().Spacing = 10;
        var rowFit = row.GameObject.AddComponent<ContentSizeFitter>();
        rowFit.HorizontalFit = rowFit.VerticalFit = FitMode.PreferredSize;
        Box("a", row, 100, 60);
        Box("b", row, 100, 80);
        // One step has to settle both levels: the row must reach its fitted size before the window
        // measures it, or the window would be sized around the row's initial 10 × 10.
        f.Host.Step();
        // The row becomes 100 + 10 + 100 = 210 wide and as tall as its tallest box, 80; padding of
        // 20 on each side makes 250 × 120.
        Assert.Equal(new Vector2(250, 120), window.Size);

        Box("c", row, 100, 60);
        f.Host.Step();
        // The third box adds its 100 and one more gap of 10 to the width; at 60 tall it stays
        // under the tallest, so the height does not change.
        Assert.Equal(new Vector2(360, 120), window.Size);
        Assert.Equal(new Rect(20, 20, 320, 80), InParent(row));
    }
}
