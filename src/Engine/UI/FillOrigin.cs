namespace MagnetBall.Engine.UI;

/// <summary>
/// The edge a fill starts from. Horizontal fills use Left (the default for anything but Right) or Right; vertical
/// fills Bottom (the default for anything but Top) or Top; radial fills start at the named side of the centre.
/// </summary>
public enum FillOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}
