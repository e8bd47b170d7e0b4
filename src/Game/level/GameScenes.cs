using MagnetBall.Engine;

/// <summary>The game's bootstrap: binds the platform to the world and registers the splash scene and the game scene.</summary>
public static class GameScenes
{
    /// <summary>
    /// Registers the splash and game scenes on <paramref name="world"/>. The game scene's templates (from
    /// <paramref name="levels"/>, or the shipped level files) are prepared while the splash stands, or made at the
    /// game scene's first load when it comes first, and reused by every reload. With an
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
        GameContent? content = null;
        GameContent Content(World w) => content ??= new GameContent(w, levels ?? LevelCatalogue.Load());
        world.Scenes.Register(SplashScene.BuildIndex, SplashScene.Name, w =>
        {
            SplashScene.Build(w);
            w.CreateObject("Content Preparation").AddBehaviour<ContentPreparation>(p =>
            {
                p.content = () => Content(w);
                p.preparesSavedLevel = endless is not { Active: true };
            });
        });
        world.Scenes.Register(GameScene.BuildIndex, GameScene.Name, w =>
        {
            var built = Content(w);
            if (endless is not null)
                endless.BuildTemplate ??= level => LevelBuilder.Build(w, level, built.Pieces);
            GameScene.Build(w, built, startScreen, endless);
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
