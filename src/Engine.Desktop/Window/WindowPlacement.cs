namespace MagnetBall.Engine.Desktop;

/// <summary>
/// The window's size and place on the desktop, in screen pixels (the place is its drawing area's top-left corner);
/// <see cref="X"/> and <see cref="Y"/> are null where the place is not known.
/// </summary>
internal readonly record struct WindowPlacement(int Width, int Height, int? X = null, int? Y = null)
{
    public static bool IsSide(int pixels) => pixels is >= 1 and <= DesktopOptions.MaxSide;

    /// <summary>
    /// This placement moved and shrunk just enough to lie whole on one of <paramref name="monitors"/>: the one it
    /// covers most, else the first (a monitor unplugged since, a place off every screen).
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<MonitorArea> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (monitors.Count == 0)
            return this;
        var monitor = monitors[MostCovered(monitors)];
        int width = Math.Min(Width, monitor.Width);
        int height = Math.Min(Height, monitor.Height);
        if (X is not { } x || Y is not { } y)
            return new WindowPlacement(width, height);
        return new WindowPlacement(
            width,
            height,
            Math.Clamp(x, monitor.X, monitor.X + monitor.Width - width),
            Math.Clamp(y, monitor.Y, monitor.Y + monitor.Height - height));
    }

    private int MostCovered(IReadOnlyList<MonitorArea> monitors)
    {
        if (X is not { } x || Y is not { } y)
            return 0;
        int best = 0;
        long bestArea = 0;
        for (int i = 0; i < monitors.Count; i++)
        {
            var m = monitors[i];
            long across = Math.Max(0L, Math.Min((long)x + Width, (long)m.X + m.Width) - Math.Max(x, m.X));
            long down = Math.Max(0L, Math.Min((long)y + Height, (long)m.Y + m.Height) - Math.Max(y, m.Y));
            if (across * down > bestArea)
            {
                best = i;
                bestArea = across * down;
            }
        }

        return best;
    }
}
