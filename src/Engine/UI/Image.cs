namespace MagnetBall.Engine.UI;

/// <summary>
/// A rectangle filled with a colour, or a picture tinted by the colour, optionally cropped by a fill amount
/// (horizontal, vertical or radial 360). Without a picture, <see cref="CornerRadius"/> rounds the rectangle.
/// </summary>
public sealed class Image : Graphic
{
    [TemplateData]
    private float _fillAmount = 1f;

    /// <summary>The picture drawn, stretched over the rectangle; null for a plain colour.</summary>
    [field: TemplateData]
    public Picture? Picture { get; set; }

    [field: TemplateData]
    public FillMethod FillMethod { get; set; }

    /// <summary>0 (nothing shows) to 1 (all shows); other values are clamped and not-a-number reads as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = FillGeometry.Sanitize(value);
    }

    [field: TemplateData]
    public FillOrigin FillOrigin { get; set; }

    /// <summary>A radial fill grows clockwise on screen (the default) or counter-clockwise.</summary>
    [field: TemplateData]
    public bool FillClockwise { get; set; } = true;

    /// <summary>Corner radius of a plain-colour rectangle, canvas units.</summary>
    [field: TemplateData]
    public float CornerRadius { get; set; }
}
