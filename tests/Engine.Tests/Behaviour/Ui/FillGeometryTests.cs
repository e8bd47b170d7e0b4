/*
 * Checks how partly filled images decide what to show. Horizontal and vertical fills are tested as
 * a cropped rectangle in fractions of the image, with (0, 0) at the bottom left. Radial fills are
 * tested by asking whether a point, given relative to the centre, lies inside the swept angle.
 * Amounts outside 0 to 1, and NaN, must be tamed both in the geometry and in the image's own
 * property.
 */
using System.Numerics;
using MagnetBall.Engine.UI;

namespace MagnetBall.Engine.Tests.Ui;

public class FillGeometryTests
{
    /// <summary>
    /// Right at 0.25 starts at 1 − 0.25 = 0.75. An origin that does not fit the axis, such as
    /// Bottom on a horizontal fill, acts like Left. Amounts clamp to 0..1, NaN shows nothing, and
    /// method None ignores the amount and shows everything.
    /// </summary>
    public static TheoryData<FillMethod, FillOrigin, float, Rect> Crops => new()
    {
        { FillMethod.Horizontal, FillOrigin.Left, 0.25f, new Rect(0f, 0f, 0.25f, 1f) },
        { FillMethod.Horizontal, FillOrigin.Right, 0.25f, new Rect(0.75f, 0f, 0.25f, 1f) },
        { FillMethod.Horizontal, FillOrigin.Bottom, 0.4f, new Rect(0f, 0f, 0.4f, 1f) },
        { FillMethod.Vertical, FillOrigin.Top, 0.5f, new Rect(0f, 0.5f, 1f, 0.5f) },
        { FillMethod.Vertical, FillOrigin.Bottom, 0.3f, new Rect(0f, 0f, 1f, 0.3f) },
        { FillMethod.Horizontal, FillOrigin.Left, -1f, new Rect(0f, 0f, 0f, 1f) },
        { FillMethod.Vertical, FillOrigin.Bottom, 2f, new Rect(0f, 0f, 1f, 1f) },
        { FillMethod.Horizontal, FillOrigin.Left, float.NaN, new Rect(0f, 0f, 0f, 1f) },
        { FillMethod.None, FillOrigin.Left, 0.1f, new Rect(0f, 0f, 1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Crops))]
    public void Horizontal_and_vertical_fills_crop_from_their_origin(FillMethod method, FillOrigin origin, float amount, Rect expected)
    {
        var shown = FillGeometry.VisibleFraction(method, origin, amount);

        Assert.Equal(expected.X, shown.X, 5);
        Assert.Equal(expected.Y, shown.Y, 5);
        Assert.Equal(expected.Width, shown.Width, 5);
        Assert.Equal(expected.Height, shown.Height, 5);
    }

    /// <summary>
    /// The test points sit on the diagonals, at 0.125, 0.375, 0.625 and 0.875 of a turn clockwise
    /// from the bottom. An amount of 0.5 therefore covers the first two, and no point lies on a
    /// sweep edge.
    /// </summary>
    [Theory]
    [InlineData(0f, false, false, false, false)]
    [InlineData(1f, true, true, true, true)]
    // From the bottom, clockwise on screen: a quarter turn covers the bottom-left quadrant first.
    [InlineData(0.25f, true, false, false, false)]
    [InlineData(0.5f, true, true, false, false)]
    [InlineData(0.75f, true, true, true, false)]
    public void Radial_fill_sweeps_clockwise_from_the_bottom(float amount, bool bottomLeft, bool topLeft, bool topRight, bool bottomRight)
    {
        Assert.Equal(bottomLeft, FillGeometry.RadialContains(new Vector2(-1f, -1f), FillOrigin.Bottom, clockwise: true, amount));
        Assert.Equal(topLeft, FillGeometry.RadialContains(new Vector2(-1f, 1f), FillOrigin.Bottom, clockwise: true, amount));
        Assert.Equal(topRight, FillGeometry.RadialContains(new Vector2(1f, 1f), FillOrigin.Bottom, clockwise: true, amount));
        Assert.Equal(bottomRight, FillGeometry.RadialContains(new Vector2(1f, -1f), FillOrigin.Bottom, clockwise: true, amount));
    }

    [Fact]
    public void Counter_clockwise_and_other_origins_sweep_the_other_way_round()
    {
        Assert.True(FillGeometry.RadialContains(new Vector2(1f, -1f), FillOrigin.Bottom, clockwise: false, 0.25f));
        Assert.False(FillGeometry.RadialContains(new Vector2(-1f, -1f), FillOrigin.Bottom, clockwise: false, 0.25f));
        // From the top, clockwise reaches the top-right diagonal after 0.125 of a turn and the
        // top-left only after 0.875, so a quarter fill holds just the first.
        Assert.True(FillGeometry.RadialContains(new Vector2(1f, 1f), FillOrigin.Top, clockwise: true, 0.25f));
        Assert.False(FillGeometry.RadialContains(new Vector2(-1f, 1f), FillOrigin.Top, clockwise: true, 0.25f));
    }

    /// <summary>
    /// NaN needs its own handling, as Math.Clamp would pass it through unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-3f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void An_image_keeps_its_fill_amount_in_range(float set, float expected)
    {
        var image = new Image { FillAmount = set };

        Assert.Equal(expected, image.FillAmount);
    }
}
