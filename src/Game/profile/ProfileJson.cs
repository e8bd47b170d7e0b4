using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tolvane.DataBase;

/// <summary>
/// The compact JSON form of the profile and shop records: public fields in declaration order, no whitespace,
/// absent texts as null. Texts keep their own characters (non-ASCII included) and get JSON's standard escapes only:
/// \" and \\ and control characters (characters beyond the Basic Multilingual Plane, such as emoji, become \u
/// surrogate pairs, which read back unchanged). The relaxed encoder's "unsafe" is about embedding in HTML, which a
/// saved record never is.
/// </summary>
internal static class ProfileJson
{
    public static ProfileJsonContext Context { get; } = new(new JsonSerializerOptions
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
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
