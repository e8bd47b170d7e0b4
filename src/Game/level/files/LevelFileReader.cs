using System.Text.Json;

/// <summary>Reads and checks level files; a file with any fault is refused whole, with every fault named.</summary>
public static class LevelFileReader
{
    /// <summary>Reads <paramref name="text"/>, the content of <paramref name="fileName"/>; throws <see cref="LevelFileException"/>.</summary>
    public static LevelFile Read(string fileName, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = JsonLineIndex.Of(text);
        LevelFile? level;
        try
        {
            level = JsonSerializer.Deserialize(text, LevelJsonContext.Default.LevelFile);
        }
        catch (JsonException e)
        {
            string path = e.Path ?? "$";
            int? line = e.LineNumber is { } zeroBased ? (int)zeroBased + 1 : lines.LineOf(path);
            throw new LevelFileException([new LevelFileError(fileName, line, path, Fault(e))]);
        }

        if (level is null)
            throw new LevelFileException([new LevelFileError(fileName, 1, "$", "the file holds no level")]);
        var faults = LevelValidator.Validate(level);
        if (faults.Count > 0)
            throw new LevelFileException(faults.Select(f => new LevelFileError(fileName, lines.LineOf(f.Path), f.Path, f.Fault)).ToList());
        return level;
    }

    /// <summary>Reads the file at <paramref name="path"/>, naming it by its file name in errors.</summary>
    public static LevelFile ReadFile(string path)
    {
        string name = Path.GetFileName(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException([new LevelFileError(name, null, "$", $"cannot be read: {e.Message}")]);
        }

        return Read(name, text);
    }

    // The serialiser's message ends with its own path and position, which the error already carries.
    private static string Fault(JsonException e)
    {
        string message = e.Message;
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0)
            cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd();
    }
}
