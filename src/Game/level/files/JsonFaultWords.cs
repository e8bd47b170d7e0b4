using System.Text.Json;

/// <summary>
/// Says what the reader could not take in a level file in the file's own words: what belongs at the place and what
/// was written there, the unknown or missing property by name, never a type of the program.
/// </summary>
internal static class JsonFaultWords
{
    private const string Box = "a box { \"center\": [x, y, z], \"size\": [x, y, z] }";
    private const string Numbers = "a list of numbers";

    // What one value is, by the name of its property.
    private static readonly Dictionary<string, string> Values = new(StringComparer.Ordinal)
    {
        ["$"] = "a level { \"name\": ..., \"segments\": [...] }",
        ["name"] = "a text in quotes",
        ["theme"] = "a theme name in quotes",
        ["target"] = "a text in quotes",
        ["message"] = "a text in quotes",
        ["segments"] = "a list of three segments",
        ["floors"] = "a list of boxes",
        ["walls"] = "a list of boxes",
        ["bridge"] = Box,
        ["platform"] = Box,
        ["deliveryPoints"] = "a list of delivery points",
        ["blockGroups"] = "a list of block groups",
        ["coins"] = "a list of places [x, z]",
        ["keys"] = "a list of places [x, z]",
        ["bombs"] = "a list of places [x, z]",
        ["triggers"] = "a list of trigger volumes",
        ["blackHoles"] = "a list of black holes",
        ["removers"] = "a list of removers",
        ["breakables"] = "a list of breakables",
        ["switches"] = "a list of switches",
        ["movers"] = "a list of movers",
        ["spinners"] = "a list of spinners",
        ["ramps"] = "a list of ramps",
        ["path"] = "a list of waypoints [x, y, z]",
        ["holes"] = "a list of black hole numbers",
        ["center"] = Numbers,
        ["size"] = Numbers,
        ["position"] = Numbers,
        ["up"] = Numbers,
        ["down"] = Numbers,
        ["count"] = "a whole number",
        ["columns"] = "a whole number",
        ["height"] = "a whole number",
        ["autoDestruct"] = "true or false",
        ["colour"] = Choices<BlockMaterialId>(),
        ["shape"] = "one of \"grid\", \"ring\", \"line\"",
        ["type"] = Choices<MoveCameraTrigger.triggerType>(),
    };

    // What one entry of a list is, by the name of the list.
    private static readonly Dictionary<string, string> Entries = new(StringComparer.Ordinal)
    {
        ["segments"] = "a segment { \"floors\": [...], ... }",
        ["floors"] = Box,
        ["walls"] = Box,
        ["coins"] = "a place [x, z]",
        ["keys"] = "a place [x, z]",
        ["bombs"] = "a place [x, z]",
        ["path"] = "a waypoint [x, y, z]",
        ["holes"] = "a whole number",
    };

    public static string Of(JsonException e, string path, JsonLineIndex index)
    {
        string message = Trimmed(e.Message);
        string? written = index.Written(path);
        string found = written is null ? "" : $" (found {written})";
        if (message.Contains("could not be mapped to any .NET member", StringComparison.Ordinal))
            return $"unknown property {QuotedText.Of(Quoted(message))}: check its spelling";
        if (message.Contains("missing required properties", StringComparison.Ordinal))
            return $"needs {string.Join(", ", Names(message[message.IndexOf("including:", StringComparison.Ordinal)..]))}";
        if (message.Contains("null", StringComparison.OrdinalIgnoreCase) && written == "null")
            return "cannot be null";
        if (message.Contains("could not be converted", StringComparison.Ordinal) || message.Contains("type '", StringComparison.Ordinal))
            return Expected(path) is { } expected ? $"must be {expected}{found}" : $"this value does not belong here{found}";
        return OneLine(message);
    }

    // The reader quotes the text it stopped at, which may run over several lines of the file.
    private static string OneLine(string message) =>
        string.Join(' ', message.Split((char[])['\r', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

    private static string? Expected(string path)
    {
        int entries = 0;
        string rest = path;
        while (rest.EndsWith(']'))
        {
            rest = rest[..rest.LastIndexOf('[')];
            entries++;
        }

        string name = rest == "$" ? "$" : rest[(rest.LastIndexOf('.') + 1)..];
        return entries switch
        {
            0 when name == "kind" => rest.Contains(".switches[", StringComparison.Ordinal) ? Choices<PowerButton.ButtonType>() : Choices<MoverKind>(),
            0 when Values.TryGetValue(name, out string? value) => value,
            0 => "a number",
            1 when Entries.TryGetValue(name, out string? entry) => entry,
            1 when Values.TryGetValue(name, out string? list) && list == Numbers => "a number",
            1 => "an object { ... }",
            _ => "a number",
        };
    }

    /// <summary>The names a kind or colour may take, as a fault lists them: one of "a", "b".</summary>
    internal static string Choices<TEnum>()
        where TEnum : struct, Enum => "one of " + string.Join(", ", Enum.GetNames<TEnum>().Select(n => $"\"{n}\""));

    private static string Quoted(string message)
    {
        int start = message.IndexOf('\'', StringComparison.Ordinal) + 1;
        int end = message.IndexOf('\'', start);
        return start > 0 && end > start ? message[start..end] : "";
    }

    private static IEnumerable<string> Names(string list) =>
        list.Split('\'').Where((_, i) => i % 2 == 1).Select(n => $"\"{n}\"");

    // The reader's message ends with its own path and position, which the fault already carries.
    private static string Trimmed(string message)
    {
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0)
            cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd();
    }
}
