using MagnetBall.Engine;

/// <summary>The game's bootstrap: binds the platform to the world and registers the game scene.</summary>
public static class GameScenes
{
    /// <summary>
    /// Registers the game scene on <paramref name="world"/>. Its templates are made at the first load (from
    /// <paramref name="levels"/>, or the shipped level files) and reused by every reload.
    /// </summary>
    public static void Register(World world, IReadOnlyList<LevelFile>? levels = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        GamePlatform.Bind(world);
        GameContent? content = null;
        world.Scenes.Register(GameScene.BuildIndex, GameScene.Name, w =>
        {
            content ??= new GameContent(w, levels ?? LevelCatalogue.Load());
            GameScene.Build(w, content);
        });
    }
}
