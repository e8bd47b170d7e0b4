/*
 * Checks the changes between scenes: from the splash to the game, a retry, and a restart of all
 * data. The tests step the host close to the moment of a load and look just before and just after
 * it, by counting loads or by comparing the level manager and menu with the instances held
 * earlier. A reload replaces these objects, so they have to be fetched again afterwards.
 */
using MagnetBall.Engine;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.Level;

public class SceneReloadTests
{
    [Fact]
    public void The_splash_hands_over_to_the_game_scene_once_after_its_delay()
    {
        var game = new GameFixture(autopilot: false, firstScene: SplashScene.BuildIndex);
        // Added after the fixture has loaded the splash, so the list starts empty and holds later
        // loads only. The 5 s run after the change shows that no second load follows.
        var loads = game.World.AddSystem(new LoadCounter());

        bool handed = game.RunUntil(() => game.World.Scenes.Active!.Name == GameScene.Name, 5);
        float at = game.World.Clock.Time;
        game.Host.RunFor(5);

        Assert.True(handed);
        Assert.InRange(at, SplashScene.Delay, SplashScene.Delay + 0.05f);
        Assert.Equal([GameScene.Name], loads.Loaded);
        Assert.True(EngineObject.Live(LevelsManager.instance));
    }

    [Fact]
    public void A_splash_of_no_delay_loads_on_the_next_frame_never_on_its_first()
    {
        // Frames shorter than the physics step: the splash starts in the first frame's frame-tick pass, on its clock.
        var host = new HeadlessHost(frameTime: 0.01);
        int gameLoads = 0;
        host.World.Scenes.Register(0, "splash", w => w.CreateObject("Splash").AddBehaviour<SkipLoading>());
        // The game scene is replaced by a counter, so the test sees the load itself without
        // building a game.
        host.World.Scenes.Register(GameManager.GameSceneIndex, "game", _ => gameLoads++);
        host.World.Scenes.LoadNow(0);

        host.RunFrames(1);
        Assert.Equal(0, gameLoads);
        host.RunFrames(1);
        Assert.Equal(1, gameLoads);
        host.RunFrames(100);
        Assert.Equal(1, gameLoads);
    }

    [Fact]
    public void Retry_fades_in_at_once_and_reloads_at_segment_0_a_third_of_a_second_later()
    {
        var game = new GameFixture(autopilot: false);
        game.RunFrames(2);
        var levels = game.Levels;
        var menu = game.World.FindFirst<MenuScript>()!;
        // Leaves segment 0 first. Otherwise segment 0 after the reload would prove nothing.
        levels.GoToNextSegment();

        menu.Retry();
        game.RunFrames(1);

        Assert.Equal(MenuScript.FadeInState, menu.loadingAnimator!.CurrentState);
        // Stops 0.05 s short of the delay, where the old level manager must still be in place. The
        // remaining 0.05 s and one frame then bring the reload.
        game.Host.RunFor(MenuScript.RetryReloadDelay - 0.05);
        Assert.Same(levels, game.Levels);
        game.Host.RunFor(0.05);
        game.RunFrames(1);
        Assert.NotSame(levels, game.Levels);
        Assert.Equal(0, game.Levels.currentSegment);
        Assert.NotSame(menu, game.World.FindFirst<MenuScript>());
        // The static reference must follow the new menu, or it would go on pointing at an object
        // of the scene that was left.
        Assert.Same(game.World.FindFirst<MenuScript>()!._loadingAds, MenuScript.loadingAds);
    }

    [Fact]
    public void Restarting_all_data_from_level_12_rebuilds_level_0_at_once_and_keeps_coins_keys_and_settings()
    {
        var game = new GameFixture(autopilot: false);
        // The profile is written before the first frames, when the level manager takes its level
        // from it. The assertion on 12 confirms that the restart really has something to undo.
        DataBaseLoader.Player_level = 12;
        DataBaseLoader.Player_coins = 345;
        DataBaseLoader.Player_diamonds = 2;
        DataBaseLoader.Player_isSoundEnable = true;
        game.RunFrames(2);
        Assert.Equal(12, game.Levels.curentLevel);

        game.World.FindFirst<MenuScript>()!.RestartAllData();
        game.RunFrames(2);

        Assert.Equal(0, game.Levels.curentLevel);
        Assert.Equal(0, DataBaseLoader.Player_level);
        Assert.Equal((345, 2, true), (DataBaseLoader.Player_coins, DataBaseLoader.Player_diamonds, DataBaseLoader.Player_isSoundEnable));
    }

    /// <summary>
    /// Notes the name of the active scene at each load, so a test can compare both the number of
    /// loads and their order.
    /// </summary>
    private sealed class LoadCounter : EngineSystem
    {
        public List<string> Loaded { get; } = [];

        protected override void SceneLoaded() => Loaded.Add(World.Scenes.Active!.Name);
    }
}
