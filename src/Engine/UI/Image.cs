namespace MagnetBall.Engine.UI;

/// <summary>
/// A rectangle filled with a colour, or a picture tinted by the colour, optionally cropped by a fill amount
/// (horizontal, vertical or radial 360). Without a picture, <see cref="CornerRadius"/> rounds the rectangle.
/// </summary>
public sealed class Image : Graphic
{
    [TemplateData]
    private Picture? _picture;

    [TemplateData]
    private FillMethod _fillMethod;

    [TemplateData]
    private float _fillAmount = 1f;

    [TemplateData]
    private FillOrigin _fillOrigin;

    [TemplateData]
    private bool _clockwise = true;

    [TemplateData]
    private float _cornerRadius;

    /// <summary>The picture drawn, stretched over the rectangle; null for a plain colour.</summary>
    public Picture? Picture
    {
        get => _picture;
        set => _picture = value;
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => _fillMethod = value;
    }

    /// <summary>0 (nothing shows) to 1 (all shows); other values are clamped and not-a-number reads as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = FillGeometry.Sanitize(value);
    }

    public FillOrigin FillOrigin
    {
        get => _fillOrigin;
        set => _fillOrigin = value;
    }

    /// <summary>A radial fill grows clockwise on screen (the default) or counter-clockwise.</summary>
    public bool FillClockwise
    {
        get => _clockwise;
        set => _clockwise = value;
    }

    /// <summary>Corner radius of a plain-colour rectangle, canvas units.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = value;
    }
}
