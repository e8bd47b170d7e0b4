using System.Numerics;

/// <summary>
/// Where a caption stands, in canvas units with y up: centred across the screen in the middle of its lower quarter,
/// or, when it would cover the ball there, just above the ball.
/// </summary>
public static class CaptionPlacement
{
    /// <summary>Room kept clear between the ball's edge and a caption, canvas units.</summary>
    public const float BallMargin = 14f;

    /// <summary>The caption's centre height when the ball is elsewhere: the middle of the lower quarter.</summary>
    public static float LowCentre(float canvasHeight) => canvasHeight * 0.125f;

    /// <summary>
    /// The centre height of a caption of size <paramref name="caption"/> on a canvas of size <paramref name="canvas"/>,
    /// with the ball drawn as a disc of <paramref name="ballRadius"/> about <paramref name="ball"/>.
    /// </summary>
    public static float CentreY(Vector2 canvas, Vector2 caption, Vector2 ball, float ballRadius)
    {
        float low = LowCentre(canvas.Y);
        var min = new Vector2((canvas.X - caption.X) * 0.5f, low - caption.Y * 0.5f);
        var nearest = Vector2.Clamp(ball, min, min + caption);
        float reach = ballRadius + BallMargin;
        if (Vector2.DistanceSquared(nearest, ball) >= reach * reach)
            return low;
        return ball.Y + reach + caption.Y * 0.5f;
    }
}
