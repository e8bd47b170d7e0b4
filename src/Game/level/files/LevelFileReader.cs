using System.Text;
using System.Text.Json;
using MagnetBall.Engine;

/// <summary>Reads and checks level files; a file with any fault is refused whole, with every fault named.</summary>
public static class LevelFileReader
{
    /// <summary>The largest level file read; a full level takes under a tenth of it.</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>
    /// Throws on invalid bytes, where Encoding.UTF8 would silently put replacement characters into
    /// the level.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Reads <paramref name="text"/>, the content of <paramref name="fileName"/>; throws <see cref="LevelFileException"/>.</summary>
    public static LevelFile Read(string fileName, string text) => Read(fileName, text, null);

    /// <summary>
    /// Reads <paramref name="text"/>, the content of <paramref name="fileName"/>; throws <see cref="LevelFileException"/>.
    /// A readable level's warnings (what is allowed but likely a mistake) are added to <paramref name="warnings"/>.
    /// </summary>
    public static LevelFile Read(string fileName, string text, List<LevelFileError>? warnings)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (Encoding.UTF8.GetByteCount(text) > MaxFileBytes)
            throw TooLarge(fileName);
        if (string.IsNullOrWhiteSpace(text))
            throw new LevelFileException([new LevelFileError(fileName, 1, "$", "the file is empty")]);
        var lines = JsonLineIndex.Of(text);
        var textFaults = LevelTextCheck.Faults(lines);
        if (textFaults.Count > 0)
            throw Refusal(fileName, lines, textFaults);
        LevelFile? level;
        try
        {
            level = JsonSerializer.Deserialize(text, LevelJsonContext.Default.LevelFile);
        }
        catch (JsonException e)
        {
            string path = e.Path ?? "$";
            int? line = e.LineNumber is { } zeroBased ? (int)zeroBased + 1 : lines.LineOf(path);
            // A key may hold a line break; the place is named on one line all the same.
            throw new LevelFileException([new LevelFileError(fileName, line ?? 1, QuotedText.OneLine(path), JsonFaultWords.Of(e, path, lines))]);
        }

        if (level is null)
            throw new LevelFileException([new LevelFileError(fileName, 1, "$", "the file holds no level")]);
        var faults = LevelValidator.Validate(level);
        if (faults.Count > 0)
            throw Refusal(fileName, lines, faults);
        warnings?.AddRange(Located(fileName, lines, LevelValidator.Warnings(level)));
        return level;
    }

    /// <summary>Reads the file at <paramref name="path"/>, naming it by its file name in errors; reads no more than <see cref="MaxFileBytes"/>.</summary>
    public static LevelFile ReadFile(string path) => ReadFile(path, null);

    /// <summary>Like <see cref="ReadFile(string)"/>, adding a readable level's warnings to <paramref name="warnings"/>.</summary>
    public static LevelFile ReadFile(string path, List<LevelFileError>? warnings)
    {
        string name = Path.GetFileName(path);
        // A named pipe would block the start until something wrote into it, a device would never end: neither is opened.
        if (RegularFile.Refusal(path) is { } refusal)
            throw new LevelFileException([new LevelFileError(path.Length == 0 ? "\"\"" : path, 1, "$", refusal)]);
        byte[] bytes = new byte[MaxFileBytes + 1];
        int length = 0;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            for (int read; length < bytes.Length && (read = stream.Read(bytes, length, bytes.Length - length)) > 0;)
                length += read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new LevelFileException([new LevelFileError(name, 1, "$", $"cannot be read: {e.Message}")]);
        }

        if (length > MaxFileBytes)
            throw TooLarge(name);
        var text = bytes.AsSpan(0, length);
        if (text.StartsWith(Encoding.UTF8.Preamble))
            text = text[Encoding.UTF8.Preamble.Length..];
        string decoded;
        try
        {
            decoded = StrictUtf8.GetString(text);
        }
        catch (DecoderFallbackException)
        {
            throw new LevelFileException([new LevelFileError(name, 1, "$", "the file is not UTF-8 text")]);
        }

        return Read(name, decoded, warnings);
    }

    private static LevelFileException TooLarge(string fileName) =>
        new([new LevelFileError(fileName, 1, "$", $"the file is larger than {MaxFileBytes / 1024} KB, the most a level file may take")]);

    private static LevelFileException Refusal(string fileName, JsonLineIndex lines, List<(string Path, string Fault)> faults) =>
        new(Located(fileName, lines, faults));

    private static List<LevelFileError> Located(string fileName, JsonLineIndex lines, List<(string Path, string Text)> found) =>
        [.. found.Select(f => new LevelFileError(fileName, lines.LineOf(f.Path) ?? 1, QuotedText.OneLine(f.Path), f.Text))];
}
