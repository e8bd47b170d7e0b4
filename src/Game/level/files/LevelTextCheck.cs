using System.Globalization;
using System.Text.Json;

/// <summary>
/// Faults seen in the text itself before it is read as a level: keys given twice (the reader would silently keep
/// the last), null list entries and numbers out of range.
/// </summary>
internal static class LevelTextCheck
{
    /// <summary>The largest size of any number in a level file; a level spans about 150 units.</summary>
    public const double MaxNumber = 10_000;

    public static List<(string Path, string Fault)> Faults(JsonLineIndex index)
    {
        var faults = new List<(string, string)>();
        foreach (var twice in index.Duplicates)
        {
            string key = twice.Path[(twice.Path.LastIndexOf('.') + 1)..];
            faults.Add((twice.Path, $"{QuotedText.Of(key)} is given twice, on line {twice.FirstLine} and on line {twice.SecondLine}; each key may appear once"));
        }

        foreach (var value in index.Scalars)
        {
            if (value.Type == JsonTokenType.Null && value.Path.EndsWith(']'))
                faults.Add((value.Path, "a list entry cannot be null"));
            else if (value.Type == JsonTokenType.Number && !InRange(value.Text))
                faults.Add((value.Path, $"numbers in a level file lie between {-MaxNumber} and {MaxNumber} (found {value.Text})"));
        }

        return faults;
    }

    private static bool InRange(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double number) && Math.Abs(number) <= MaxNumber;
}
