using System.Text;
using System.Text.Json;

/// <summary>
/// The line on which each value of a JSON text starts, by path ("$.segments[1].floors[0].size"), and each plain
/// value (number, text, true, false, null) as it is written, so that faults can quote the file.
/// </summary>
internal sealed class JsonLineIndex
{
    private readonly Dictionary<string, int> _lines = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _written = new(StringComparer.Ordinal);
    private readonly List<JsonScalar> _scalars = [];
    private readonly List<int> _lineStarts = [0];
    private readonly List<JsonDuplicate> _duplicates = [];

    private JsonLineIndex()
    {
    }

    /// <summary>Indexes <paramref name="text"/>; a text that stops parsing part way keeps what was read before.</summary>
    public static JsonLineIndex Of(string text)
    {
        var index = new JsonLineIndex();
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        for (int i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] == (byte)'\n')
                index._lineStarts.Add(i + 1);
        }

        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            if (reader.Read())
                index.ReadValue(ref reader, "$");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // The deserialiser reports the syntax fault itself; the lines found before it still serve.
        }

        return index;
    }

    /// <summary>Every key given a second time in the same object, in file order; the reader would keep only the last.</summary>
    public IReadOnlyList<JsonDuplicate> Duplicates => _duplicates;

    /// <summary>Every plain value in file order.</summary>
    public IReadOnlyList<JsonScalar> Scalars => _scalars;

    /// <summary>How the value at <paramref name="path"/> is written ("7", "\"star\"", "a list", "an object"), or null.</summary>
    public string? Written(string path) => _written.GetValueOrDefault(path);

    /// <summary>The 1-based line of the value at <paramref name="path"/>, or of its nearest indexed ancestor.</summary>
    public int? LineOf(string path)
    {
        for (string p = path; p.Length > 0; p = Parent(p))
        {
            if (_lines.TryGetValue(p, out int line))
                return line;
        }

        return null;
    }

    private static string Parent(string path)
    {
        int cut = Math.Max(path.LastIndexOf('.'), path.LastIndexOf('['));
        return cut <= 0 ? "" : path[..cut];
    }

    private void ReadValue(ref Utf8JsonReader reader, string path)
    {
        int line = LineAt(reader.TokenStartIndex);
        _lines.TryAdd(path, line);
        string written = reader.TokenType switch
        {
            JsonTokenType.StartObject => "an object",
            JsonTokenType.StartArray => "a list",
            _ => Quote(ref reader),
        };
        _written.TryAdd(path, written);
        if (reader.TokenType is not (JsonTokenType.StartObject or JsonTokenType.StartArray))
            _scalars.Add(new JsonScalar(path, line, reader.TokenType, written));
        if (reader.TokenType == JsonTokenType.StartObject)
        {
            var seen = new Dictionary<string, int>(StringComparer.Ordinal);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string name = reader.GetString() ?? "";
                int at = LineAt(reader.TokenStartIndex);
                if (!seen.TryAdd(name, at))
                    _duplicates.Add(new JsonDuplicate(path + "." + name, seen[name], at));
                reader.Read();
                ReadValue(ref reader, path + "." + name);
            }
        }
        else if (reader.TokenType == JsonTokenType.StartArray)
        {
            int i = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                ReadValue(ref reader, $"{path}[{i++}]");
        }
    }

    private int LineAt(long offset)
    {
        int found = _lineStarts.BinarySearch((int)offset);
        return (found >= 0 ? found : ~found - 1) + 1;
    }

    private static string Quote(ref Utf8JsonReader reader) => reader.TokenType == JsonTokenType.String
        ? QuotedText.Of(reader.GetString() ?? "")
        : QuotedText.Of(Encoding.UTF8.GetString(reader.ValueSpan), quotes: false);
}

/// <summary>A key given twice in one object: its path and the lines of its first and second appearance.</summary>
internal readonly record struct JsonDuplicate(string Path, int FirstLine, int SecondLine);

/// <summary>A plain JSON value: where it is and how it is written.</summary>
internal readonly record struct JsonScalar(string Path, int Line, JsonTokenType Type, string Text);
