/*
 * Checks when a node counts as covered by a screen, such as a dimming layer under a dialog. The
 * theory builds a marker and one possible cover, varying a single condition per case, then runs a
 * frame so that layout and draw order exist before the question is asked. The other test shows
 * that the answer depends on the node itself having been placed by the latest layout.
 */
using System.Numerics;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.Tests.TestKit;
using MagnetBall.Engine.UI;

namespace MagnetBall.Engine.Tests.Ui;

/// <summary>Which nodes a screen stands over: a hit-testable graphic filling its screen canvas, drawn after the node.</summary>
public class ScreenCoverTests
{
    public enum Cover { FillsAfter, FillsBefore, FillsAfterNotHitTestable, PartAfter, FillsOnHigherCanvas, FillsOnLowerCanvas, Hidden }

    [Theory]
    [InlineData(Cover.FillsAfter, true)]
    [InlineData(Cover.FillsOnHigherCanvas, true)]
    [InlineData(Cover.FillsBefore, false)]
    [InlineData(Cover.FillsOnLowerCanvas, false)]
    [InlineData(Cover.FillsAfterNotHitTestable, false)]
    [InlineData(Cover.PartAfter, false)]
    [InlineData(Cover.Hidden, false)]
    public void A_node_is_covered_only_by_a_hit_testable_screen_filling_graphic_drawn_after_it(Cover cover, bool covered)
    {
        var fixture = new SystemsFixture();
        var canvas = fixture.Canvas("Play");
        // Must be created before the marker, because siblings draw in creation order and this
        // cover has to end up beneath it.
        if (cover == Cover.FillsBefore)
            UiFactory.Image(canvas.Object, "Dim", UiPlacement.Fill(), Color.Black);
        var node = UiFactory.Rect(canvas.Object, "Marker", UiPlacement.Fill());
        // FillsAfter, FillsAfterNotHitTestable and Hidden share the default arm and differ only in
        // the flags set below. FillsBefore yields null since its cover already exists.
        var dim = cover switch
        {
            Cover.FillsOnHigherCanvas => UiFactory.Image(UiFactory.ScreenCanvas(fixture.World, "Over", sortOrder: 5).Object, "Dim", UiPlacement.Fill(), Color.Black),
            Cover.FillsOnLowerCanvas => UiFactory.Image(UiFactory.ScreenCanvas(fixture.World, "Under", sortOrder: -5).Object, "Dim", UiPlacement.Fill(), Color.Black),
            Cover.PartAfter => UiFactory.Image(canvas.Object, "Card", UiPlacement.At(new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 300f)), Color.Black),
            Cover.FillsBefore => null,
            _ => UiFactory.Image(canvas.Object, "Dim", UiPlacement.Fill(), Color.Black),
        };
        if (dim is not null)
        {
            dim.RaycastTarget = cover != Cover.FillsAfterNotHitTestable;
            dim.Object.SetActive(cover != Cover.Hidden);
        }

        fixture.Frame();

        Assert.Equal(covered, fixture.Ui.IsCoveredByScreen(node));
    }

    [Fact]
    public void A_node_the_last_layout_did_not_place_is_not_covered()
    {
        var fixture = new SystemsFixture();
        var canvas = fixture.Canvas();
        var node = UiFactory.Rect(canvas.Object, "Marker", UiPlacement.Fill());
        UiFactory.Image(canvas.Object, "Dim", UiPlacement.Fill(), Color.Black);
        fixture.Frame();
        // Proves the cover works first, so the later false can only come from the node being
        // switched off.
        Assert.True(fixture.Ui.IsCoveredByScreen(node));

        node.Object.SetActive(false);
        fixture.Frame();

        Assert.False(fixture.Ui.IsCoveredByScreen(node));
    }
}
