using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace MagnetBall.App;

/// <summary>
/// How number options read their text: invariant culture, whole numbers for whole-number options, finite numbers
/// for the others, each within its option's range. A refusal names the option, what it takes and what it was given.
/// </summary>
internal static class NumberOptions
{
    /// <summary>Accepts whole numbers from <paramref name="min"/> to <paramref name="max"/> only.</summary>
    public static Option<int?> Range(this Option<int?> option, int min, int max = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(option);
        option.CustomParser = result => Whole(result, min, max) is { } value ? (int)value : null;
        return option;
    }

    /// <inheritdoc cref="Range(Option{int?}, int, int)"/>
    public static Option<int> Range(this Option<int> option, int min, int max = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(option);
        option.CustomParser = result => Whole(result, min, max) is { } value ? (int)value : default;
        return option;
    }

    /// <summary>Accepts numbers above <paramref name="above"/> and at most <paramref name="max"/> only.</summary>
    public static Option<double> Range(this Option<double> option, double above, double max)
    {
        ArgumentNullException.ThrowIfNull(option);
        option.CustomParser = result => Real(result, above, max) ?? default;
        return option;
    }

    /// <inheritdoc cref="Range(Option{double}, double, double)"/>
    public static Option<double?> Range(this Option<double?> option, double above, double max)
    {
        ArgumentNullException.ThrowIfNull(option);
        option.CustomParser = result => Real(result, above, max);
        return option;
    }

    /// <summary>Gives a number option that reads its text in no stated range the whole range of its type.</summary>
    internal static void ReadNumbers(Option option)
    {
        switch (option)
        {
            case Option<int> { CustomParser: null } o:
                o.Range(int.MinValue);
                break;
            case Option<int?> { CustomParser: null } o:
                o.Range(int.MinValue);
                break;
            case Option<long> { CustomParser: null } o:
                o.CustomParser = result => Whole(result, long.MinValue, long.MaxValue) ?? default;
                break;
            case Option<long?> { CustomParser: null } o:
                o.CustomParser = result => Whole(result, long.MinValue, long.MaxValue);
                break;
            case Option<double> { CustomParser: null } o:
                o.Range(double.MinValue, double.MaxValue);
                break;
            case Option<double?> { CustomParser: null } o:
                o.Range(double.MinValue, double.MaxValue);
                break;
            case Option<float> { CustomParser: null } o:
                o.CustomParser = result => (float?)Real(result, double.MinValue, float.MaxValue) ?? default;
                break;
            case Option<float?> { CustomParser: null } o:
                o.CustomParser = result => (float?)Real(result, double.MinValue, float.MaxValue);
                break;
        }
    }

    private static long? Whole(ArgumentResult result, long min, long max)
    {
        string text = Text(result);
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value) && value >= min && value <= max)
            return value;
        result.AddError($"{Name(result)} takes a whole number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not '{text}'");
        return null;
    }

    private static double? Real(ArgumentResult result, double above, double max)
    {
        string text = Text(result);
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value) && value > above && value <= max)
            return value;
        string range = above <= double.MinValue ? "a finite number" : $"a number above {Number(above)} and at most {Number(max)}";
        result.AddError($"{Name(result)} takes {range}, not '{text}'");
        return null;
    }

    private static string Text(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";

    private static string Name(ArgumentResult result) => result.Parent is OptionResult option ? option.Option.Name : result.Argument.Name;

    private static string Number(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
