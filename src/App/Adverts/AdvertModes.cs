/*
 * Keeps one table of mode names, which listing, parsing and naming all read.
 */
namespace MagnetBall.App.Adverts;

/// <summary>The advert modes by the names the command line and the settings file use.</summary>
internal static class AdvertModes
{
    private static readonly (string Name, AdvertMode Mode)[] Names =
    [
        ("normal", AdvertMode.Normal),
        ("offline", AdvertMode.Offline),
        ("no-fill", AdvertMode.NoFill),
        ("slow", AdvertMode.Slow),
        ("never-answers", AdvertMode.NeverAnswers),
    ];

    public static IEnumerable<string> All => Names.Select(n => n.Name);

    public static bool TryParse(string? text, out AdvertMode mode)
    {
        foreach (var (name, value) in Names)
        {
            // Case and outer spaces are ignored, so " Offline " matches; null matches nothing.
            if (string.Equals(name, text?.Trim(), StringComparison.OrdinalIgnoreCase))
            {
                mode = value;
                return true;
            }
        }

        // A failed parse still sets the mode, so a caller with another default must put it back.
        mode = AdvertMode.Normal;
        return false;
    }

    /// <summary>
    /// First throws for a mode without a table entry, so a new mode needs one.
    /// </summary>
    public static string NameOf(AdvertMode mode) => Names.First(n => n.Mode == mode).Name;
}
