namespace MagnetBall.App;

/// <summary>
/// Reads and checks the level files on another thread from the moment the process starts, while the command line is
/// read, so a run that needs them waits less. A run takes them once; without a preload it reads them itself.
/// </summary>
internal static class LevelPreload
{
    private static Task<IReadOnlyList<LevelFile>>? s_loading;

    public static void Start() => s_loading = Task.Run(LevelCatalogue.Load);

    /// <summary>The level files, or the <see cref="LevelFileException"/> that reading them threw.</summary>
    public static IReadOnlyList<LevelFile> Take()
    {
        var loading = Interlocked.Exchange(ref s_loading, null);
        if (loading is null)
            return LevelCatalogue.Load();
        return loading.GetAwaiter().GetResult();
    }
}
