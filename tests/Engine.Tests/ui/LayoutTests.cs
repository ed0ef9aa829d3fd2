/*
 * Checks where rects end up on the screen, from the canvas scale through anchors, pivots and
 * transforms to the layout groups, and how canvas groups combine. Expected rects are worked out by
 * hand in screen pixels with y growing upwards, then compared through AssertRect. Tests that use a
 * 1080×1920 host have a scale of 1, so canvas units and pixels are the same number there. Plain
 * rects are read straight after they are set, while children of layout groups need a host step
 * first.
 */
using System.Numerics;
using Engine.UI;
using static Engine.Tests.ui.UIFixture;

namespace Engine.Tests.ui;

public class LayoutTests
{
    [Theory]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(2160, 3840, 2f, 1080f, 1920f)]    // a HiDPI framebuffer
    [InlineData(1280, 1024, 0.5333f, 2400f, 1920f)] // landscape: the canvas widens
    [InlineData(600, 1600, 0.5556f, 1080f, 2880f)]  // tall and narrow: the canvas grows taller
    public void The_canvas_fits_the_portrait_reference_and_grows_along_the_spare_axis(int w, int h, float scale, float cw, float ch)
    {
        // The scale is the smaller of width / 1080 and height / 1920. At 1280×1024 these are 1.185
        // and 0.5333, so the height decides and the canvas becomes 1280 / 0.5333, about 2400 units
        // wide.
        using var host = Host(w, h);
        var canvas = Canvas();
        Assert.Equal(scale, canvas.scaleFactor, 3);
        Assert.Equal(cw, canvas.size.X, 0);
        Assert.Equal(ch, canvas.size.Y, 0);

        // A corner badge stays in its corner, a stretched bar spans the width, whatever the window.
        var badge = RectTransform.Of(Child(canvas, "badge")).Anchor(Vector2.One, new Vector2(100, 100), new Vector2(-70, -70));
        var bar = RectTransform.Of(Child(canvas, "bar"));
        bar.anchorMin = new Vector2(0, 0);
        bar.anchorMax = new Vector2(1, 0);
        bar.pivot = new Vector2(0.5f, 0);
        // With the anchors apart, sizeDelta is added to the span between them: -40 makes the bar
        // 40 units narrower than the canvas, 20 on each side. Its height has no span to add to and
        // is simply 120.
        bar.sizeDelta = new Vector2(-40, 120);
        bar.anchoredPosition = Vector2.Zero;

        // The badge's centre lies 70 units in from the top right corner. Half its size is 50, so
        // its left and lower edges are 120 units in.
        AssertRect(new Rect(w - 120 * scale, h - 120 * scale, 100 * scale, 100 * scale), badge.screenRect);
        AssertRect(new Rect(20 * scale, 0, w - 40 * scale, 120 * scale), bar.screenRect);
    }

    [Fact]
    public void Children_lay_out_inside_their_parent_with_pivot_offset_scale_and_turn()
    {
        using var host = Host(1080, 1920);
        var canvas = Canvas();
        // The panel's centre is at (540, 960 + 100), so it spans 140 to 940 across and 760 to 1360
        // upwards; the numbers below start from there.
        var panel = RectTransform.Of(Child(canvas, "panel")).Anchor(new Vector2(0.5f, 0.5f), new Vector2(800, 600), new Vector2(0, 100));
        var header = RectTransform.Of(Child(panel, "header"));
        header.anchorMin = new Vector2(0, 1);
        header.anchorMax = new Vector2(1, 1);
        header.pivot = new Vector2(0.5f, 1);
        header.sizeDelta = new Vector2(-40, 100);
        header.anchoredPosition = new Vector2(0, -20);

        // The header is 800 - 40 = 760 wide and starts at 160. Its top hangs 20 below the panel's
        // top at 1360, which puts its lower edge at 1240.
        AssertRect(new Rect(160, 1060 + 300 - 20 - 100, 760, 100), header.screenRect);

        // A panel sliding by its transform's offset carries its children.
        panel.transform.localPosition = new Vector3(0, -30, 0);
        AssertRect(new Rect(160, 1210, 760, 100), header.screenRect);

        // Scaled to nothing, nothing is hit; turned a quarter, the header stands on the panel's left.
        panel.transform.localScale = Vector3.Zero;
        Assert.False(header.ContainsScreenPoint(new Vector2(540, 1360)));
        // Scale and offset go back to neutral first, so the turn alone accounts for the next rect.
        panel.transform.localScale = Vector3.One;
        panel.transform.localPosition = Vector3.Zero;
        panel.transform.localRotation = MathUtil.FromEuler(0, 0, 90);
        var turned = header.screenRect;
        // From the panel's centre the header spans -380 to 380 across and 180 to 280 up. A quarter
        // turn anticlockwise takes (x, y) to (-y, x), so it now spans 260 to 360 across and 680 to
        // 1440 up.
        AssertRect(new Rect(540 - 300 + 20, 1060 - 380, 100, 760), turned);
    }

    [Fact]
    public void Canvas_groups_multiply_down_the_tree()
    {
        using var host = Host();
        var canvas = Canvas();
        var outer = Rect(canvas, "outer", new Vector2(500, 500)).gameObject.AddComponent<CanvasGroup>();
        var inner = Rect(outer, "inner", new Vector2(400, 400)).gameObject.AddComponent<CanvasGroup>();
        var image = Panel(inner, "image", new Vector2(100, 100));
        outer.alpha = 0.5f;
        inner.alpha = 0.4f;
        inner.blocksRaycasts = true;
        outer.interactable = false;

        // Alpha multiplies, 0.5 × 0.4 = 0.2, while a single refusing group is enough to make
        // everything under it refuse interaction.
        var (alpha, interactable, blocks) = CanvasGroup.Effective(image.gameObject);
        Assert.Equal(0.2f, alpha, 4);
        Assert.False(interactable);
        Assert.True(blocks);

        var nodes = new List<UINode>();
        // The walk that gathers nodes for drawing must arrive at the same alpha as the direct
        // query.
        UITree.Collect(nodes, forDrawing: true);
        Assert.Equal(0.2f, nodes.Single(n => n.graphic == image).alpha, 4);

        inner.enabled = false; // a switched-off group counts for nothing
        Assert.Equal(0.5f, CanvasGroup.Effective(image.gameObject).alpha, 4);
    }

    [Fact]
    public void Layout_groups_place_their_active_children()
    {
        using var host = Host(1080, 1920);
        var canvas = Canvas();
        var column = Rect(canvas, "column", new Vector2(600, 1000)).gameObject.AddComponent<VerticalLayoutGroup>();
        // The order is left, right, top, bottom, as the expected positions show: 10 and 20 narrow
        // the width, 30 comes off the top.
        column.padding = new RectOffset(10, 20, 30, 40);
        column.spacing = 15;
        column.childAlignment = TextAlignment.Top;
        var a = Rect(column, "a", new Vector2(200, 100));
        // Tall enough that counting it by mistake would push the next child far out of place.
        var hidden = Rect(column, "hidden", new Vector2(200, 999));
        hidden.gameObject.SetActive(false);
        var b = Rect(column, "b", new Vector2(300, 50));

        var row = Rect(canvas, "row", new Vector2(1000, 200), new Vector2(0, 700)).gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 10;
        // The children are made 10 high, so a height of 200 below can only come from the group.
        row.childControlHeight = true;
        row.childAlignment = TextAlignment.Right;
        var r1 = Rect(row, "r1", new Vector2(100, 10));
        var r2 = Rect(row, "r2", new Vector2(150, 10));

        var grid = Rect(canvas, "grid", new Vector2(700, 100), new Vector2(0, -700)).gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(200, 100);
        grid.cellSpacing = new Vector2(20, 10);
        grid.fitContent = true;
        // The cells start one unit wide and high; the grid has to give them cellSize.
        var cells = Enumerable.Range(0, 5).Select(i => Rect(grid, "cell" + i, Vector2.One)).ToList();

        host.Step(); // layout runs with the frame's interface walk

        // Column: top of the panel is at 960 + 500 = 1460; left edge 240.
        var innerCentreX = 240 + 10 + (600 - 30) / 2f;
        AssertRect(new Rect(innerCentreX - 100, 1460 - 30 - 100, 200, 100), a.screenRect);
        // The second child follows the first directly, one spacing of 15 below it, with no gap for
        // the hidden one: 1460 - 30 - 100 - 15 - 50 = 1265.
        AssertRect(new Rect(innerCentreX - 150, 1460 - 30 - 100 - 15 - 50, 300, 50), b.screenRect);

        // Row: pushed to the right, children take the full height.
        AssertRect(new Rect(1040 - 250 - 10, 1560, 100, 200), r1.screenRect);
        AssertRect(new Rect(1040 - 150, 1560, 150, 200), r2.screenRect);

        // Grid: three columns fit 700 units; five cells take two rows and the grid grows to hold them.
        Assert.Equal(3, grid.ColumnsFor(700));
        // Two rows of 100 and one gap of 10 make 210, although the grid was created 100 high.
        Assert.Equal(210f, RectTransform.Of(grid.gameObject).rect.height, 1);
        // Read from the grid rather than worked out, because growing to fit its content moves this
        // edge.
        var top = RectTransform.Of(grid.gameObject).screenRect.yMax;
        AssertRect(new Rect(190, top - 100, 200, 100), cells[0].screenRect);
        // The fifth cell is the second in the second row: one step of 200 + 20 to the right, and
        // its lower edge 100 + 10 + 100 below the top.
        AssertRect(new Rect(190 + 220, top - 210, 200, 100), cells[4].screenRect);
    }

    [Fact]
    public void A_second_rect_on_one_object_is_refused_by_name()
    {
        using var host = Host();
        var image = Panel(Canvas(), "badge", new Vector2(10, 10));

        var e = Assert.Throws<InvalidOperationException>(() => image.gameObject.AddComponent<RectTransform>());

        Assert.Contains("'badge' already has a RectTransform", e.Message);
        // The refused call must leave the first rect in place as the one the object answers with.
        Assert.Same(image.rectTransform, RectTransform.Of(image.gameObject));
    }

    /// <summary>
    /// Compares all four values with a tolerance of 0.6 pixels and prints both rects when they
    /// differ.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(Math.Abs(expected.x - actual.x) < 0.6f && Math.Abs(expected.y - actual.y) < 0.6f
            && Math.Abs(expected.width - actual.width) < 0.6f && Math.Abs(expected.height - actual.height) < 0.6f,
            $"expected {expected}, got {actual}");
    }
}
