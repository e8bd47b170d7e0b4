using MagnetBall.Engine;

/// <summary>The game's bootstrap: binds the platform to the world and registers the splash scene and the game scene.</summary>
public static class GameScenes
{
    /// <summary>
    /// Registers the game scene on <paramref name="world"/>. Its templates are made at the first load (from
    /// <paramref name="levels"/>, or the shipped level files) and reused by every reload. With an
    /// <paramref name="autopilot"/> finger, every load of the scene also places the autopilot that drags it and its
    /// hand in the reward room, and with <paramref name="retries"/> its hand that presses retry on the lose screen
    /// while retries are left. The <paramref name="startScreen"/> wish (none at launch by default) decides which builds
    /// open with the start screen. An <paramref name="endless"/> run, when the host offers one, is what the start
    /// screen's Endless control begins; its levels are built with the same pieces.
    /// </summary>
    public static void Register(World world, IReadOnlyList<LevelFile>? levels = null, AutopilotFinger? autopilot = null, AutopilotRetries? retries = null,
        StartScreenRequest? startScreen = null, EndlessRun? endless = null)
    {
        startScreen ??= new StartScreenRequest(atLaunch: false);
        ArgumentNullException.ThrowIfNull(world);
        GamePlatform.Bind(world);
        world.Scenes.Register(SplashScene.BuildIndex, SplashScene.Name, SplashScene.Build);
        GameContent? content = null;
        world.Scenes.Register(GameScene.BuildIndex, GameScene.Name, w =>
        {
            content ??= new GameContent(w, levels ?? LevelCatalogue.Load());
            if (endless is not null)
                endless.BuildTemplate ??= level => LevelBuilder.Build(w, level, content.Pieces);
            GameScene.Build(w, content, startScreen, endless);
            if (autopilot is not null)
            {
                w.CreateObject("Autopilot").AddBehaviour<Autopilot>(a => a.finger = autopilot);
                w.CreateObject("Autopilot Reward Room").AddBehaviour<AutopilotRewardRoom>(r => r.finger = autopilot);
            }

            if (autopilot is not null && retries is not null)
                w.CreateObject("Autopilot Retry").AddBehaviour<AutopilotRetry>(r =>
                {
                    r.finger = autopilot;
                    r.retries = retries;
                });
        });
    }
}
