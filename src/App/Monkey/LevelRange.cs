using System.Globalization;

namespace MagnetBall.App.Monkey;

/// <summary>The levels a monkey spreads its runs over, 0-based like the saved level: "A-B", or one level "A".</summary>
internal readonly record struct LevelRange(int First, int Last)
{
    public int Count => Last - First + 1;

    /// <summary>The level of the run at <paramref name="index"/> (0 the first): the runs take the levels in turn.</summary>
    public int LevelOf(int index) => First + (index % Count);

    public override string ToString() => First == Last
        ? First.ToString(CultureInfo.InvariantCulture)
        : string.Create(CultureInfo.InvariantCulture, $"{First}-{Last}");

    /// <summary>Reads "A-B" or "A", with 0 ≤ A ≤ B; false with the reason otherwise.</summary>
    public static bool TryParse(string text, out LevelRange range, out string problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        range = default;
        string[] parts = text.Split('-');
        if (parts.Length is < 1 or > 2 || !Level(parts[0], out int first) || !Level(parts[^1], out int last))
        {
            problem = $"--levels takes a level or a range of levels counted from 0, like 0-11 or 3, not '{text}'";
            return false;
        }

        if (last < first)
        {
            problem = $"--levels goes from a level to a later one, like {last}-{first}, not '{text}'";
            return false;
        }

        range = new LevelRange(first, last);
        problem = "";
        return true;
    }

    private static bool Level(string text, out int level) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out level);
}
