/*
 * Checks the scale FitToCanvasHeight gives a column 600 units high on screens of various shapes.
 */
using System.Numerics;
using MagnetBall.Engine.Tests.TestKit;
using MagnetBall.Engine.UI;

namespace MagnetBall.Engine.Tests.Ui;

public class FitToCanvasHeightTests
{
    // The default canvas is designed for 540 × 960 and scales with the geometric mean of the two ratios.
    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1600, 900, 0.9f)]
    [InlineData(800, 600, 1f)]
    [InlineData(2400, 600, 0.6f)]
    public void A_column_shrinks_to_the_canvas_height_and_never_grows(int width, int height, float scale)
    {
        // At 1600 × 900 the canvas scale is √(2.963 × 0.9375) = 1.667, leaving 540 units of
        // height, so the column shrinks to 540 / 600 = 0.9. At 800 × 600 there are about 623 units
        // and the scale stays capped at 1.
        var fixture = new SystemsFixture(width, height);
        var canvas = fixture.Canvas();
        var column = UiFactory.Rect(canvas.Object, "Column", UiPlacement.At(new Vector2(0.5f), Vector2.Zero, new Vector2(540f, 600f))).Object;
        column.AddBehaviour<FitToCanvasHeight>(f => f.Height = 600f);

        fixture.Frames(2);

        Assert.Equal(scale, column.Node.LocalScale.X, 2);
        Assert.Equal(scale, column.Node.LocalScale.Y, 2);
    }
}
