using MagnetBall.Engine.Rendering;

namespace MagnetBall.Engine.UI;

/// <summary>
/// Something drawn in a user-interface rectangle (its object's, or its parent's when the object has none). Drawn and
/// hit-testable while enabled and active in hierarchy under a canvas.
/// </summary>
public abstract class Graphic : Behaviour, IColorTarget
{
    [TemplateData]
    private Color _color = Color.White;

    private protected Graphic()
    {
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Takes part in hit tests (presses, "pointer over UI"); a label on a button usually does.</summary>
    [field: TemplateData]
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Where the graphic was laid out last, in its canvas's units.</summary>
    public Rect LayoutRect { get; internal set; }

    /// <summary>The accumulated node scale in the last layout.</summary>
    public System.Numerics.Vector2 LayoutScale { get; internal set; } = System.Numerics.Vector2.One;

    /// <summary>The canvas the graphic was laid out on last.</summary>
    public Canvas? LayoutCanvas { get; internal set; }

    /// <summary>The tint of a button's state (pressed, disabled), white otherwise; set in each layout.</summary>
    internal Color StateTint { get; set; } = Color.White;

    /// <summary>The colour to draw with: the graphic's colour times its button's state tint and its canvas's fade.</summary>
    public Color DrawColor
    {
        get
        {
            var color = Color.Multiply(_color, StateTint);
            float fade = LayoutCanvas?.Fade ?? 1f;
            return fade < 1f ? color.WithAlpha(color.A * fade) : color;
        }
    }
}
