using System.Reflection;

/// <summary>
/// The shipped level files, in play order (by file name): the content folder next to the game when there is one (a
/// build from source, where levels can be edited in place), else the copies built into the game's assembly (a
/// single-file release build).
/// </summary>
public static class LevelCatalogue
{
    private const string ResourcePrefix = "levels/";

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    public static IReadOnlyList<string> Files() =>
        Directory.Exists(Folder) ? [.. Directory.GetFiles(Folder, "*.json").Order(StringComparer.Ordinal)] : [];

    /// <summary>Reads and checks every shipped level; throws <see cref="LevelFileException"/> listing the faults of all broken files.</summary>
    public static IReadOnlyList<LevelFile> Load() => Directory.Exists(Folder)
        ? Load(Folder, Files().Select(file => (Func<LevelFile>)(() => LevelFileReader.ReadFile(file))))
        : LoadBuiltIn();

    /// <summary>Reads and checks the levels built into the game's assembly, the same way as the files.</summary>
    public static IReadOnlyList<LevelFile> LoadBuiltIn()
    {
        var assembly = typeof(LevelCatalogue).Assembly;
        var names = assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(ResourcePrefix, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);
        return Load("the game's built-in levels", names.Select(name => (Func<LevelFile>)(() => ReadResource(assembly, name))));
    }

    private static LevelFile ReadResource(Assembly assembly, string name)
    {
        using var stream = assembly.GetManifestResourceStream(name)!;
        using var reader = new StreamReader(stream);
        return LevelFileReader.Read(name[ResourcePrefix.Length..], reader.ReadToEnd());
    }

    private static List<LevelFile> Load(string origin, IEnumerable<Func<LevelFile>> readers)
    {
        var levels = new List<LevelFile>();
        var errors = new List<LevelFileError>();
        foreach (var read in readers)
        {
            try
            {
                levels.Add(read());
            }
            catch (LevelFileException e)
            {
                errors.AddRange(e.Errors);
            }
        }

        if (errors.Count > 0)
            throw new LevelFileException(errors);
        if (levels.Count == 0)
            throw new LevelFileException([new LevelFileError(origin, null, "$", "no level files found")]);
        return levels;
    }
}
