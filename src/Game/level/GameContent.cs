using MagnetBall.Engine;

/// <summary>The game's templates for one world: the reusable pieces and a level template for each level file.</summary>
public sealed class GameContent
{
    public GameContent(World world, IReadOnlyList<LevelFile> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        Pieces = new GamePieces(world);
        Levels = [.. levels.Select(level => LevelBuilder.Build(world, level, Pieces))];
    }

    public GamePieces Pieces { get; }

    /// <summary>The level catalogue, in play order.</summary>
    public IReadOnlyList<SceneObject> Levels { get; }
}
