using MagnetBall.Engine;

/// <summary>The game's templates for one world: the reusable pieces and a level template for each level file, built when first needed.</summary>
public sealed class GameContent
{
    public GameContent(World world, IReadOnlyList<LevelFile> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        Pieces = new GamePieces(world);
        Levels = new LevelTemplates(world, levels, Pieces);
    }

    public GamePieces Pieces { get; }

    /// <summary>The first level's copy made while the splash stands, for the game scene to switch on.</summary>
    public PreparedLevel FirstLevel { get; } = new();

    /// <summary>The level catalogue, in play order.</summary>
    public LevelTemplates Levels { get; }
}
