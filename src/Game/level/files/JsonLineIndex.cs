using System.Text;
using System.Text.Json;

/// <summary>The line on which each value of a JSON text starts, by path ("$.segments[1].floors[0].size").</summary>
internal sealed class JsonLineIndex
{
    private readonly Dictionary<string, int> _lines = new(StringComparer.Ordinal);
    private readonly List<int> _lineStarts = [0];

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
        catch (JsonException)
        {
            // The deserialiser reports the syntax fault itself; the lines found before it still serve.
        }

        return index;
    }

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
        int found = _lineStarts.BinarySearch((int)reader.TokenStartIndex);
        _lines.TryAdd(path, (found >= 0 ? found : ~found - 1) + 1);
        if (reader.TokenType == JsonTokenType.StartObject)
        {
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string name = reader.GetString() ?? "";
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
}
