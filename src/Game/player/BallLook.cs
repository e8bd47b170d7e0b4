using MagnetBall.Engine.Rendering;

/// <summary>
/// How the ball is dressed: its shell colour, the colour of its marks and which marks it wears, and a halo round it
/// (a <see cref="Glow"/> with alpha 0 wears none).
/// </summary>
public sealed record BallLook(Color Shell, Color Marks, BallPattern Pattern, Color Glow)
{
    /// <summary>The ball as it comes: a pale shell with a dark ring and cap.</summary>
    public static BallLook Default { get; } = new(new Color(0.92f, 0.93f, 0.96f), new Color(0.16f, 0.18f, 0.24f), BallPattern.Band, Color.Clear);

    public bool HasGlow => Glow.A > 0f;
}
