using MagnetBall.Engine;

/// <summary>The game's bootstrap: binds the platform to the world and registers the game scene.</summary>
public static class GameScenes
{
    /// <summary>
    /// Registers the game scene on <paramref name="world"/>. Its templates are made at the first load (from
    /// <paramref name="levels"/>, or the shipped level files) and reused by every reload. With an
    /// <paramref name="autopilot"/> finger, every load of the scene also places the autopilot that drags it.
    /// </summary>
    public static void Register(World world, IReadOnlyList<LevelFile>? levels = null, AutopilotFinger? autopilot = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        GamePlatform.Bind(world);
        GameContent? content = null;
        world.Scenes.Register(GameScene.BuildIndex, GameScene.Name, w =>
        {
            content ??= new GameContent(w, levels ?? LevelCatalogue.Load());
            GameScene.Build(w, content);
            if (autopilot is not null)
                w.CreateObject("Autopilot").AddBehaviour<Autopilot>(a => a.finger = autopilot);
        });
    }
}
