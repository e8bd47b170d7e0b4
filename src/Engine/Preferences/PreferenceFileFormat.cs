/*
 * Turns preference entries into JSON bytes and back, working in memory only and leaving file
 * access to its callers. Serialize writes each typed entry through WriteValue. Parse checks the
 * document as a whole, then gives each entry to ReadValue, whose InvalidDataException makes Parse
 * set that entry apart as raw JSON; SerializeUnreadable wraps such raw pieces in the same
 * envelope. The type names and non-finite texts must stay matched between WriteValue and
 * ReadValue, or saved values come back as unreadable.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace MagnetBall.Engine;

/// <summary>
/// The preferences file: one UTF-8 JSON object with a format version and the entries by key, each with its type,
/// e.g. <c>{"version":1,"entries":{"volume":{"type":"float","value":0.5}}}</c>. Floats that JSON cannot write as
/// numbers (NaN, infinities) are written as the texts "NaN", "Infinity" and "-Infinity". Culture-invariant.
/// </summary>
internal static class PreferenceFileFormat
{
    /// <summary>
    /// Parse accepts exactly this number, so raising it makes existing files throw as a whole
    /// unless Parse also learns to read the older number.
    /// </summary>
    public const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
    };

    public static byte[] Serialize(IReadOnlyList<KeyValuePair<string, PreferenceValue>> entries)
    {
        // Ordinal order makes equal entries give equal bytes, whatever order they arrive in and
        // whatever the culture; "B" comes before "a".
        var ordered = entries.OrderBy(e => e.Key, StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes the last JSON into the buffer;
        // calling ToArray earlier could return a cut-off file.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("entries");
            foreach (var (key, value) in ordered)
            {
                writer.WriteStartObject(key);
                WriteValue(writer, value);
                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// Reads a whole file. An entry that cannot be read is set apart in <see cref="PreferenceFileContents.Unreadable"/>
    /// and the others still load; a file that is not this format as a whole throws <see cref="InvalidDataException"/>
    /// naming what is wrong.
    /// </summary>
    public static PreferenceFileContents Parse(ReadOnlyMemory<byte> bytes)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            // Rethrown as InvalidDataException because the loader's catch filter knows that type
            // and not JsonException, which would otherwise escape start-up.
            throw new InvalidDataException($"not JSON: {e.Message}", e);
        }

        // Elements are views into the document and die with it, so only values and copied strings
        // leave this block.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException("the top level is not an object");
            // The kind is tested first because TryGetInt32 throws on anything but a number. A
            // version of 2, 1.5 or "1" is refused.
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out int number) || number != Version)
                throw new InvalidDataException($"the format version is not {Version}");
            if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException("\"entries\" is not an object");

            var contents = new PreferenceFileContents([], []);
            // A key stored twice is listed twice, in file order; the store's Load assigns one
            // after the other, so the last wins.
            foreach (var entry in entries.EnumerateObject())
            {
                try
                {
                    contents.Entries.Add(new(entry.Name, ReadValue(entry.Name, entry.Value)));
                }
                catch (InvalidDataException e)
                {
                    contents.Unreadable.Add(new(entry.Name, entry.Value.GetRawText(), e.Message));
                }
            }

            return contents;
        }
    }

    /// <summary>A file of this format holding <paramref name="entries"/> exactly as they were read, for keeping them aside.</summary>
    public static byte[] SerializeUnreadable(IReadOnlyList<UnreadablePreferenceEntry> entries)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("entries");
            foreach (var entry in entries)
            {
                writer.WritePropertyName(entry.Key);
                // Validation can be skipped because Json came from GetRawText on a parsed document
                // and is therefore well formed; text from elsewhere would go out unchecked.
                writer.WriteRawValue(entry.Json, skipInputValidation: true);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private static void WriteValue(Utf8JsonWriter writer, PreferenceValue value)
    {
        switch (value.Kind)
        {
            case PreferenceKind.Int:
                writer.WriteString("type", "int");
                writer.WriteNumber("value", value.Int);
                break;
            case PreferenceKind.Float:
                writer.WriteString("type", "float");
                // WriteNumber throws on NaN and infinities, so those become texts.
                if (float.IsFinite(value.Float))
                    writer.WriteNumber("value", value.Float);
                else
                    writer.WriteString("value", float.IsNaN(value.Float) ? "NaN" : value.Float > 0 ? "Infinity" : "-Infinity");
                break;
            default:
                writer.WriteString("type", "string");
                writer.WriteString("value", value.Text);
                break;
        }
    }

    private static PreferenceValue ReadValue(string key, JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("type", out var type)
            || !entry.TryGetProperty("value", out var value))
            throw new InvalidDataException($"entry \"{key}\" lacks a type or a value");

        // A type that is not a string becomes null and reaches the last arm, since GetString would
        // throw an exception Parse does not catch. An "int" holding 1.5 fails TryGetInt32 and also
        // ends there, while a "float" holding 3 loads as 3.
        return (type.ValueKind == JsonValueKind.String ? type.GetString() : null) switch
        {
            "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i) => PreferenceValue.Of(i),
            "float" when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) => PreferenceValue.Of(f),
            "float" when value.ValueKind == JsonValueKind.String && TryParseNonFinite(value.GetString(), out float f) =>
                PreferenceValue.Of(f),
            "string" when value.ValueKind == JsonValueKind.String => PreferenceValue.Of(value.GetString()!),
            _ => throw new InvalidDataException($"entry \"{key}\" has an unknown type or a value of the wrong kind"),
        };
    }

    /// <summary>
    /// Only these exact spellings match; "nan" or "1.5" returns false, and the 0 in value is then a
    /// mere filler.
    /// </summary>
    private static bool TryParseNonFinite(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }
}
