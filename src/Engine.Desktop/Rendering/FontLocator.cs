namespace MagnetBall.Engine.Desktop;

/// <summary>
/// Finds a font file by name in the XDG data folders' "fonts" subfolders ($XDG_DATA_HOME, then each of
/// $XDG_DATA_DIRS; when unset, ~/.local/share, /usr/local/share and /usr/share), searching them recursively.
/// </summary>
internal static class FontLocator
{
    public const string PreferredFont = "DejaVuSans-Bold.ttf";

    public static string? Find(string fileName) => Find(fileName, DataFolders());

    public static string? Find(string fileName, IEnumerable<string> dataFolders)
    {
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseSensitive };
        foreach (string folder in dataFolders)
        {
            string fonts = Path.Combine(folder, "fonts");
            if (!Directory.Exists(fonts))
                continue;
            foreach (string path in Directory.EnumerateFiles(fonts, fileName, options))
                return path;
        }

        return null;
    }

    /// <summary>The data folders in XDG order (user first), from the environment or the XDG defaults.</summary>
    public static IReadOnlyList<string> DataFolders()
    {
        var folders = new List<string>();
        string? home = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(home))
        {
            string profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            home = profile.Length > 0 ? Path.Combine(profile, ".local", "share") : null;
        }

        if (!string.IsNullOrEmpty(home))
            folders.Add(home);
        string? dirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS");
        if (string.IsNullOrEmpty(dirs))
            dirs = "/usr/local/share:/usr/share";
        foreach (string dir in dirs.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (Path.IsPathRooted(dir))
                folders.Add(dir);
        }

        return folders;
    }
}
