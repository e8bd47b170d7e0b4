/*
 * Holds one preference as a tagged value: Kind says which field counts, and the Of overloads set
 * the others to 0 or null, so record equality depends on the meaningful field.
 */
using System.Globalization;

namespace MagnetBall.Engine;

public enum PreferenceKind
{
    Int,
    Float,
    String,
}

/// <summary>One typed entry of the preferences store.</summary>
public readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? Text)
{
    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0f, null);

    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value, null);

    public static PreferenceValue Of(string value) => new(PreferenceKind.String, 0, 0f, value);

    /// <summary>
    /// Invariant culture prints 0.5 with a point everywhere.
    /// </summary>
    public override string ToString() => Kind switch
    {
        PreferenceKind.Int => Int.ToString(CultureInfo.InvariantCulture),
        PreferenceKind.Float => Float.ToString(CultureInfo.InvariantCulture),
        _ => Text ?? "",
    };
}
