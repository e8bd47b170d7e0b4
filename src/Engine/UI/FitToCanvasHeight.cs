using System.Numerics;

namespace MagnetBall.Engine.UI;

/// <summary>
/// Shrinks its rectangle (never grows it) so that <see cref="Height"/> canvas units of it fit the height of the
/// canvas it is laid out on, keeping its shape: a column designed for a tall portrait screen still fits a short
/// landscape window.
/// </summary>
public sealed class FitToCanvasHeight : Behaviour
{
    /// <summary>The height, in canvas units, that must fit.</summary>
    public float Height { get; set; } = 1f;

    protected internal override void OnLateTick()
    {
        var canvas = Object.GetBehaviour<RectNode>()?.Canvas;
        if (canvas is null || Height <= 0f || canvas.Size.Y <= 0f)
            return;
        float scale = MathF.Min(1f, canvas.Size.Y / Height);
        Node.LocalScale = new Vector3(scale, scale, 1f);
    }
}
