using System.Numerics;

namespace MagnetBall.Engine.UI;

/// <summary>
/// What part of an image a fill amount shows. The amount is clamped to [0, 1] (not-a-number counts as 0): 0 shows
/// nothing and 1 everything; the picture is cropped, never squashed.
/// </summary>
public static class FillGeometry
{
    public static float Sanitize(float amount) => float.IsNaN(amount) ? 0f : GameMath.Clamp01(amount);

    /// <summary>
    /// The shown part of the image as fractions of its rectangle (0 to 1, y up) for a horizontal or vertical fill;
    /// the whole rectangle for the other methods.
    /// </summary>
    public static Rect VisibleFraction(FillMethod method, FillOrigin origin, float amount)
    {
        amount = Sanitize(amount);
        return method switch
        {
            FillMethod.Horizontal => origin == FillOrigin.Right ? new Rect(1f - amount, 0f, amount, 1f) : new Rect(0f, 0f, amount, 1f),
            FillMethod.Vertical => origin == FillOrigin.Top ? new Rect(0f, 1f - amount, 1f, amount) : new Rect(0f, 0f, 1f, amount),
            _ => new Rect(0f, 0f, 1f, 1f),
        };
    }

    /// <summary>The direction a radial sweep starts from, in degrees (0 = +x, 90 = up, counter-clockwise positive).</summary>
    public static float RadialStartDegrees(FillOrigin origin) => origin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Top => 90f,
        FillOrigin.Left => 180f,
        _ => -90f,
    };

    /// <summary>
    /// True when a point at <paramref name="offset"/> from the centre (y up) lies in a radial fill of
    /// <paramref name="amount"/> that starts at <paramref name="origin"/> and runs clockwise on screen, or
    /// counter-clockwise.
    /// </summary>
    public static bool RadialContains(Vector2 offset, FillOrigin origin, bool clockwise, float amount)
    {
        amount = Sanitize(amount);
        if (amount >= 1f)
            return true;
        if (amount <= 0f)
            return false;
        float angle = MathF.Atan2(offset.Y, offset.X) * GameMath.Rad2Deg;
        float start = RadialStartDegrees(origin);
        float swept = clockwise ? start - angle : angle - start;
        swept -= MathF.Floor(swept / 360f) * 360f;
        return swept <= amount * 360f;
    }
}
