/// <summary>The shipped level files, in play order (by file name), under the content folder next to the game.</summary>
public static class LevelCatalogue
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    public static IReadOnlyList<string> Files() =>
        Directory.Exists(Folder) ? [.. Directory.GetFiles(Folder, "*.json").Order(StringComparer.Ordinal)] : [];

    /// <summary>Reads and checks every shipped level; throws <see cref="LevelFileException"/> listing the faults of all broken files.</summary>
    public static IReadOnlyList<LevelFile> Load()
    {
        var levels = new List<LevelFile>();
        var errors = new List<LevelFileError>();
        foreach (string file in Files())
        {
            try
            {
                levels.Add(LevelFileReader.ReadFile(file));
            }
            catch (LevelFileException e)
            {
                errors.AddRange(e.Errors);
            }
        }

        if (errors.Count > 0)
            throw new LevelFileException(errors);
        if (levels.Count == 0)
            throw new LevelFileException([new LevelFileError(Folder, null, "$", "no level files found")]);
        return levels;
    }
}
