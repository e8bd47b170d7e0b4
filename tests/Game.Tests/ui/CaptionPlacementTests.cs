/*
 * Checks the height CaptionPlacement.CentreY gives a caption, which moves above the ball when the
 * two would come too close.
 */
using System.Numerics;

namespace MagnetBall.Game.Tests.Ui;

public class CaptionPlacementTests
{
    // A 500 × 46 caption on a 540 × 960 canvas: low, it spans y 97 to 143 about its centre at 120 (and x 20 to 520).
    private static readonly Vector2 Canvas = new(540f, 960f);
    private static readonly Vector2 Caption = new(500f, 46f);

    /// <summary>
    /// A raised centre is ball y + radius + margin 14 + half height 23. For radius 30 the switch
    /// lies at 143 + 14 + 30 = 187, hence 186 and 188.
    /// </summary>
    [Theory]
    [InlineData(270f, 600f, 30f, 120f)]
    [InlineData(270f, 120f, 30f, 120f + 30f + 14f + 23f)]
    [InlineData(270f, 186f, 30f, 186f + 30f + 14f + 23f)]
    [InlineData(270f, 188f, 30f, 120f)]
    [InlineData(270f, 30f, 20f, 120f)]
    [InlineData(10f, 120f, 5f, 120f + 5f + 14f + 23f)]
    [InlineData(-20f, 120f, 5f, 120f)]
    public void A_caption_stays_in_the_lower_quarter_unless_it_would_come_within_the_margin_of_the_ball(float x, float y, float radius, float centre)
    {
        Assert.Equal(centre, CaptionPlacement.CentreY(Canvas, Caption, new Vector2(x, y), radius), 3);
    }
}
