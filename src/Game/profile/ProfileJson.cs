using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.Unicode;

namespace Tolvane.DataBase;

/// <summary>
/// The compact JSON form of the profile and shop records: public fields in declaration order, no whitespace,
/// absent texts as null. Text other than ASCII is written as it is so saved names stay readable; quotes,
/// backslashes and control characters are escaped, and so are characters that JSON writers conventionally escape
/// (such as &lt; and &amp;, and characters outside the Basic Multilingual Plane), which read back unchanged.
/// </summary>
internal static class ProfileJson
{
    public static ProfileJsonContext Context { get; } = new(new JsonSerializerOptions
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
    });

    public static string Write<T>(T record, JsonTypeInfo<T> type) => JsonSerializer.Serialize(record, type);

    /// <summary>Reads one record; unknown keys are ignored and missing ones keep the new-record values.</summary>
    public static bool TryRead<T>(string text, JsonTypeInfo<T> type, [NotNullWhen(true)] out T? record, out string problem)
        where T : class
    {
        try
        {
            record = JsonSerializer.Deserialize(text, type);
            problem = record is null ? "the text is null" : "";
        }
        catch (JsonException e)
        {
            record = null;
            problem = e.Message;
        }

        return record is not null;
    }
}
