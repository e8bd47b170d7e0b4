/*
 * Pins how the interface turns placements into rectangles: the canvas scale, anchors, pivots,
 * nested scales and draw order. Most of the tests build nodes under a canvas, run a layout pass
 * and only then read rectangles or the draw list, because those hold the result of the last pass.
 * Canvas units here span 540 × 960 with y growing upwards, and screen rectangles are the same
 * shapes in pixels.
 */
using System.Numerics;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.Tests.TestKit;
using MagnetBall.Engine.UI;

namespace MagnetBall.Engine.Tests.Ui;

public class CanvasLayoutTests
{
    /// <summary>
    /// At match 0 only the width ratio counts, at 1 only the height ratio. Between them the ratios
    /// blend geometrically, not linearly: 1440/1080 = 1.3333 and 1920/1920 = 1 give √1.3333 =
    /// 1.1547 at 0.5, where a plain average would give 1.1667.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(1080, 1920, 1f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1440, 1920, 0f, 1.3333334f)]
    [InlineData(1440, 1920, 0.5f, 1.1547005f)]
    [InlineData(1440, 1920, 1f, 1f)]
    public void Scale_follows_the_match_between_width_and_height(int width, int height, float match, float expected)
    {
        float scale = Canvas.ComputeScale(new Vector2(width, height), new Vector2(1080f, 1920f), match);

        Assert.Equal(expected, scale, 5);
    }

    [Fact]
    public void Scale_survives_a_collapsed_window()
    {
        // A zero-sized window makes both ratios zero, yet the scale must stay finite and positive,
        // since zero or NaN would spoil whatever is multiplied or divided by it.
        float scale = Canvas.ComputeScale(Vector2.Zero, new Vector2(540f, 960f), 0.5f);

        Assert.True(float.IsFinite(scale) && scale > 0f);
    }

    /// <summary>
    /// Top-right case: the anchor is (540, 960), the offset moves the pivot to (530, 950), and
    /// pivot (1, 1) puts the 100 × 50 rectangle at (430, 900). Top band: 960 − 92 − 34 = 834 for y
    /// and 540 − 2 × 60 = 420 for the width. Where no pivot is passed, the expected values need it
    /// to equal the anchor.
    /// </summary>
    public static TheoryData<string, UiPlacement, Rect> Placements => new()
    {
        { "stretched, inset by a size delta of -20", new UiPlacement(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-20f, -20f)), new Rect(10f, 10f, 520f, 940f) },
        { "top-right corner, pivot (1, 1), 10 in", UiPlacement.At(Vector2.One, new Vector2(-10f, -10f), new Vector2(100f, 50f), Vector2.One), new Rect(430f, 900f, 100f, 50f) },
        { "centred, pivot in the middle", UiPlacement.At(new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 100f)), new Rect(170f, 430f, 200f, 100f) },
        { "bottom-left, pivot at the corner", UiPlacement.At(Vector2.Zero, new Vector2(24f, 150f), new Vector2(96f, 96f)), new Rect(24f, 150f, 96f, 96f) },
        { "top band 60 wide of the sides", UiPlacement.TopBand(92f, 34f, 60f), new Rect(60f, 834f, 420f, 34f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Rectangles_land_where_anchors_pivot_and_size_put_them(string situation, UiPlacement placement, Rect expected)
    {
        var fixture = new SystemsFixture();
        var canvas = fixture.Canvas();
        var node = UiFactory.Rect(canvas.Object, situation, placement);

        fixture.Ui.Layout(540f, 960f);

        AssertRect(expected, node.CanvasRect);
    }

    [Fact]
    public void A_parent_scale_scales_its_children_about_its_pivot_and_the_canvas_maps_to_pixels()
    {
        var fixture = new SystemsFixture();
        var canvas = fixture.Canvas();
        var panel = UiFactory.Rect(canvas.Object, "Panel", UiPlacement.At(new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 200f)));
        var child = UiFactory.Rect(panel.Object, "Child", UiPlacement.At(Vector2.One, Vector2.Zero, new Vector2(50f, 50f), Vector2.One));
        // Doubling happens about the panel's centre (270, 480), so 200 units become 400 starting
        // at (70, 280). The child hangs from the scaled top-right corner (470, 680) and doubles to
        // 100, starting at (370, 580).
        panel.Node.LocalScale = new Vector3(2f, 2f, 1f);

        fixture.Ui.Layout(1080f, 1920f);

        AssertRect(new Rect(70f, 280f, 400f, 400f), panel.CanvasRect);
        AssertRect(new Rect(370f, 580f, 100f, 100f), child.CanvasRect);
        // The window is twice the canvas size, so the canvas rectangle is doubled once more: 370 ×
        // 2 = 740 and 580 × 2 = 1160.
        AssertRect(new Rect(740f, 1160f, 200f, 200f), child.ScreenRect);
    }

    [Fact]
    public void Moving_a_node_to_a_screen_position_moves_its_pivot_there()
    {
        var fixture = new SystemsFixture(1080, 1920);
        var canvas = fixture.Canvas();
        var group = UiFactory.Rect(canvas.Object, "Group", UiPlacement.At(new Vector2(0.25f, 0.75f), new Vector2(30f, -40f), new Vector2(100f, 100f)));
        var knob = UiFactory.Rect(group.Object, "Knob", UiPlacement.At(new Vector2(0.5f), Vector2.Zero, new Vector2(40f, 40f)));
        fixture.Ui.Layout(1080f, 1920f);

        knob.ScreenPosition = new Vector2(300f, 500f);
        // A second pass is needed before reading the rectangle, which still describes the old
        // place until then. The knob's pivot is its middle, so the rectangle's centre must match
        // the position that was set.
        fixture.Ui.Layout(1080f, 1920f);

        Assert.Equal(new Vector2(300f, 500f), knob.ScreenPosition);
        Assert.Equal(new Vector2(300f, 500f), knob.ScreenRect.Center);
    }

    [Fact]
    public void Draw_order_is_tree_order_and_hidden_or_disabled_graphics_are_left_out()
    {
        var fixture = new SystemsFixture();
        var canvas = fixture.Canvas();
        var back = UiFactory.Image(canvas.Object, "Back", UiPlacement.Fill(), Color.Black);
        var front = UiFactory.Image(back.Object, "Front", UiPlacement.Fill(), Color.White);
        var hidden = UiFactory.Image(canvas.Object, "Hidden", UiPlacement.Fill(), Color.White);
        var disabled = UiFactory.Text(canvas.Object, "Disabled", UiPlacement.Fill(), "x", 20f, Color.White);
        var last = UiFactory.Text(canvas.Object, "Last", UiPlacement.Fill(), "x", 20f, Color.White);
        hidden.Object.SetActive(false);
        disabled.Enabled = false;

        fixture.Ui.Layout(540f, 960f);

        // A parent comes before its children and siblings follow creation order, so the later
        // entry paints over the earlier one. The raycast must agree and return the graphic painted
        // last.
        Assert.Equal(new Graphic[] { back, front, last }, fixture.Ui.DrawList);
        Assert.Same(last, fixture.Ui.Raycast(new Vector2(100f, 100f)));
    }

    [Fact]
    public void Screen_canvases_draw_by_sort_order()
    {
        var fixture = new SystemsFixture();
        // The upper canvas is created first on purpose, so creation order alone would give the
        // wrong list.
        var top = UiFactory.ScreenCanvas(fixture.World, "Top", sortOrder: 5);
        var bottom = UiFactory.ScreenCanvas(fixture.World, "Bottom", sortOrder: -1);
        var onTop = UiFactory.Image(top.Object, "A", UiPlacement.Fill(), Color.White);
        var below = UiFactory.Image(bottom.Object, "B", UiPlacement.Fill(), Color.White);

        fixture.Ui.Layout(540f, 960f);

        Assert.Equal(new Graphic[] { below, onTop }, fixture.Ui.DrawList);
    }

    /// <summary>
    /// Compares to three decimals, because scaled coordinates carry float rounding.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
