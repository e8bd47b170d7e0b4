/*
 * Turns WxH text into a size with sides of 1 to MaxSide, a range TryParse checks and the
 * constructor does not.
 */
using System.Globalization;

namespace MagnetBall.App;

/// <summary>A window size given as WxH on the command line, e.g. 540x960.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    public const int MaxSide = Engine.Desktop.DesktopOptions.MaxSide;

    public static bool TryParse(string? text, out WindowSize size)
    {
        size = default;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        int split = text.IndexOfAny(['x', 'X', '×']);
        // Catches a missing separator (-1) and an empty width (0), as in "x960".
        if (split <= 0)
            return false;
        // Only digits pass, so signs, spaces and a second separator fail: "540x960x2" leaves
        // "960x2" as the height.
        if (!int.TryParse(text.AsSpan(0, split), NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(text.AsSpan(split + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int height))
            return false;
        // Zero parses as digits, so "0x960" is refused here.
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide)
            return false;
        size = new WindowSize(width, height);
        return true;
    }
}
