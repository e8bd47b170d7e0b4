namespace MagnetBall.Engine.UI;

public enum FillMethod
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None,

    /// <summary>Cropped from the left (or right) edge.</summary>
    Horizontal,

    /// <summary>Cropped from the bottom (or top) edge.</summary>
    Vertical,

    /// <summary>A sweep of amount × 360° around the centre.</summary>
    Radial360,
}
