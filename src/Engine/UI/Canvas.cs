using System.Numerics;

namespace MagnetBall.Engine.UI;

/// <summary>
/// The root of a user-interface tree: the rectangle nodes and graphics below its object are laid out in canvas units
/// and drawn in tree order (later siblings on top). A screen-space canvas measures the screen divided by
/// <see cref="ScaleFactor"/>; a world-space canvas is <see cref="WorldSize"/> units at its node, one unit being the
/// node's world scale (x) in world units.
/// </summary>
public sealed class Canvas : Behaviour
{
    [TemplateData]
    private float _matchWidthOrHeight = 0.5f;

    [field: TemplateData]
    public CanvasRenderMode RenderMode { get; set; }

    /// <summary>The screen size the layout was designed for, in pixels.</summary>
    [field: TemplateData]
    public Vector2 ReferenceResolution { get; set; } = new(540f, 960f);

    /// <summary>0 scales with the screen width, 1 with the height, between blends the two (geometrically).</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = GameMath.Clamp01(value);
    }

    /// <summary>Screen-space canvases with a higher order draw on top of (and are hit before) lower ones.</summary>
    [field: TemplateData]
    public int SortOrder { get; set; }

    /// <summary>Size of a world-space canvas in canvas units.</summary>
    [field: TemplateData]
    public Vector2 WorldSize { get; set; } = new(100f, 100f);

    /// <summary>The point of a world-space canvas (0..1 of its size) that sits at its node.</summary>
    [field: TemplateData]
    public Vector2 WorldPivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>
    /// While enabled, the canvas takes every press: a touch that begins meanwhile belongs to the user interface and
    /// never steers, and game code asks <see cref="UiSystem.IsModalShown"/> before it acts on keys.
    /// </summary>
    [field: TemplateData]
    public bool Modal { get; set; }

    /// <summary>Screen pixels per canvas unit in the last layout.</summary>
    public float ScaleFactor => Mapping.Scale;

    /// <summary>The canvas size in canvas units in the last layout.</summary>
    public Vector2 Size { get; internal set; }

    /// <summary>Canvas units to screen pixels, as of the last layout.</summary>
    public CanvasMapping Mapping { get; internal set; } = CanvasMapping.Identity;

    /// <summary>Drawn and hit-testable in the last layout (a world-space canvas behind the camera is not).</summary>
    public bool Visible { get; internal set; }

    /// <summary>How much of the canvas shows, 0 to 1: world-space canvases fade near the screen's clear band.</summary>
    internal float Fade { get; set; } = 1f;

    /// <summary>Depth of a world-space canvas in the last layout, for far-to-near drawing.</summary>
    internal float Depth { get; set; }

    internal int Registration { get; set; }

    /// <summary>
    /// Screen pixels per canvas unit for a screen of <paramref name="screen"/> pixels:
    /// 2^((1 − m)·log2(W / Wr) + m·log2(H / Hr)).
    /// </summary>
    public static float ComputeScale(Vector2 screen, Vector2 reference, float match)
    {
        if (reference.X <= 0f || reference.Y <= 0f)
            return 1f;
        float w = MathF.Max(screen.X, 1f), h = MathF.Max(screen.Y, 1f);
        float m = GameMath.Clamp01(match);
        return MathF.Pow(2f, (1f - m) * MathF.Log2(w / reference.X) + m * MathF.Log2(h / reference.Y));
    }

    protected internal override void OnEnabled() => World.GetSystem<UiSystem>()?.Add(this);

    protected internal override void OnDisabled() => World.GetSystem<UiSystem>()?.Remove(this);
}
