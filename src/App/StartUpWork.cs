namespace MagnetBall.App;

/// <summary>
/// The start-up work that needs neither the window nor the data folder, begun on threads of its own so that it runs
/// while the main thread opens the window: the level files are read and checked and their dressing worked out, and
/// the game's sounds synthesised.
/// </summary>
internal sealed class StartUpWork
{
    private readonly Task<IReadOnlyList<LevelFile>> _levels;

    private StartUpWork(Task<IReadOnlyList<LevelFile>> levels) => _levels = levels;

    public static StartUpWork Begin()
    {
        // The sounds are rendered once per process behind lazy values: a scene that asks first waits for this copy.
        _ = Task.Run(() => (GameSounds.All, GameSounds.BlockPickup));
        var levels = Task.Run(LevelCatalogue.Load);
        // Each level's dressing is worked out on spare cores as soon as its file is read; a level built before its
        // dressing is ready works it out itself.
        _ = levels.ContinueWith(
            read => Parallel.ForEach(read.Result, level => LevelDressings.For(level)),
            CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        return new StartUpWork(levels);
    }

    /// <summary>Waits for the shipped levels; throws the <see cref="LevelFileException"/> naming every broken file.</summary>
    public IReadOnlyList<LevelFile> Levels() => _levels.GetAwaiter().GetResult();
}
