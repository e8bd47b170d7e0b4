using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Level;

/// <summary>The game scene's templates made while the splash stands, so that its load builds the scene alone.</summary>
public class ContentPreparationTests
{
    private static List<MagnetBall.Engine.SceneObject> LevelRoots(GameFixture game) =>
        [.. game.World.Roots.Where(r => r.IsLive && r.GetBehaviour<LevelController>() is not null)];

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_splash_builds_the_saved_levels_template_and_no_other_before_the_game_scene_loads(int saved)
    {
        List<LevelFile> levels = [.. LevelCatalogue.Files().Take(4).Select(f => LevelFileReader.ReadFile(f))];
        var game = new GameFixture(levels: levels, autopilot: false, firstScene: SplashScene.BuildIndex,
            prepare: p => p.SetString("mainData", "{\"playerLevel\":" + saved + "}"));

        Assert.True(game.RunUntil(() => game.World.Scenes.Active!.Name == GameScene.Name, 5), "the game scene did not load");

        // The scene has loaded but its level manager has not started: nothing of the game scene built a level yet,
        // and the level's copy made in the splash stands switched off.
        var templates = Assert.IsType<LevelTemplates>(game.Levels.levelsPrefab);
        Assert.Equal([.. Enumerable.Range(0, 4).Select(i => i == saved)], Enumerable.Range(0, 4).Select(templates.IsBuilt));
        var prepared = Assert.Single(LevelRoots(game));
        Assert.False(prepared.ActiveSelf);

        game.RunFrames(1);
        Assert.Same(prepared, game.Levels.currentLevelHolder);
        Assert.True(prepared.ActiveInHierarchy);
        Assert.Equal(templates[saved].Name + "(Clone)", prepared.Name);

        // A retry loads the game scene again: the prepared copy goes with the old scene, a fresh copy is played.
        game.World.Scenes.Load(GameScene.BuildIndex);
        game.RunFrames(2);
        Assert.False(prepared.IsLive);
        Assert.Same(game.Levels.currentLevelHolder, Assert.Single(LevelRoots(game)));
    }
}
