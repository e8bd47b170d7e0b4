namespace MagnetBall.Engine.Desktop.Showroom;

/// <summary>What the showroom scene holds.</summary>
public sealed record ShowroomOptions
{
    /// <summary>Blocks laid out on the platform in rows of twelve; the platform grows with them.</summary>
    public int Blocks { get; init; } = 300;

    /// <summary>The sample HUD (label, fill bar, radial fill, button) and the pause panel.</summary>
    public bool Hud { get; init; } = true;

    /// <summary>Fills sweep, the ball bobs and the button pulses.</summary>
    public bool Animate { get; init; } = true;
}
