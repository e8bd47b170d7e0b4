namespace MagnetBall.Engine;

/// <summary>
/// The folder for saved progress and logs: an explicit folder (the command line's) when given, else
/// <c>$XDG_DATA_HOME/magnet-ball</c> when that variable holds an absolute path, else <c>~/.local/share/magnet-ball</c>.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "magnet-ball";

    /// <summary>Resolves the folder and creates it; throws <see cref="IOException"/> naming the folder when that fails.</summary>
    public static string Prepare(string? explicitFolder = null)
    {
        string folder = Locate(
            explicitFolder,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"data folder {folder} cannot be created: {e.Message}", e);
        }

        return folder;
    }

    internal static string Locate(string? explicitFolder, string? xdgDataHome, string home)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder))
            return Path.GetFullPath(explicitFolder);
        // Relative values are invalid by the XDG rules and must be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, AppFolderName);
        if (string.IsNullOrEmpty(home))
            throw new IOException("no data folder: neither XDG_DATA_HOME nor the home folder is known; pass a data folder explicitly");
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
