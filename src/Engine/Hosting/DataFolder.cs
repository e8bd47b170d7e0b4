namespace MagnetBall.Engine;

/// <summary>
/// The folder for saved progress and logs: an explicit folder (the command line's) when given, else
/// <c>$XDG_DATA_HOME/</c> followed by the app's folder name when that variable holds an absolute path, else
/// <c>~/.local/share/</c> followed by it.
/// </summary>
public static class DataFolder
{
    /// <summary>Resolves the folder and creates it; throws <see cref="IOException"/> naming the folder when that fails.</summary>
    public static string Prepare(AppIdentity app, string? explicitFolder = null)
    {
        ArgumentNullException.ThrowIfNull(app);
        string folder = Locate(
            app.FolderName,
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

    internal static string Locate(string appFolderName, string? explicitFolder, string? xdgDataHome, string home)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder))
            return Path.GetFullPath(explicitFolder);
        // Relative values are invalid by the XDG rules and must be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, appFolderName);
        if (string.IsNullOrEmpty(home))
            throw new IOException("no data folder: neither XDG_DATA_HOME nor the home folder is known; pass a data folder explicitly");
        return Path.Combine(home, ".local", "share", appFolderName);
    }
}
