using System.Globalization;
using System.Text;

/// <summary>A text from a level file as a fault quotes it: control characters escaped and long texts cut, so it never breaks the fault's line.</summary>
internal static class QuotedText
{
    private const int MaxLength = 40;

    /// <summary>The whole of <paramref name="text"/> with its control characters escaped, for a place that must stay on one line.</summary>
    public static string OneLine(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!text.Any(char.IsControl))
            return text;
        var line = new StringBuilder();
        foreach (char c in text)
        {
            if (char.IsControl(c))
                line.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            else
                line.Append(c);
        }

        return line.ToString();
    }

    public static string Of(string text, bool quotes = true)
    {
        ArgumentNullException.ThrowIfNull(text);
        var quoted = new StringBuilder();
        if (quotes)
            quoted.Append('"');
        foreach (char c in text.Length > MaxLength ? text[..MaxLength] : text)
        {
            if (char.IsControl(c))
                quoted.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            else
                quoted.Append(c);
        }

        if (text.Length > MaxLength)
            quoted.Append('…');
        if (quotes)
            quoted.Append('"');
        return quoted.ToString();
    }
}
