using System.Numerics;

namespace MagnetBall.Engine.UI;

/// <summary>From canvas units to screen pixels (both y up): screen = <see cref="Origin"/> + canvas × <see cref="Scale"/>.</summary>
public readonly record struct CanvasMapping(Vector2 Origin, float Scale)
{
    public static CanvasMapping Identity => new(Vector2.Zero, 1f);

    public Vector2 ToScreen(Vector2 canvasPoint) => Origin + canvasPoint * Scale;

    public Vector2 ToCanvas(Vector2 screenPoint) => Scale == 0f ? Vector2.Zero : (screenPoint - Origin) / Scale;

    public Rect ToScreen(Rect canvasRect) => new(Origin.X + canvasRect.X * Scale, Origin.Y + canvasRect.Y * Scale, canvasRect.Width * Scale, canvasRect.Height * Scale);
}
