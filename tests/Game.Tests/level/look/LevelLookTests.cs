/*
 * Plays from one level into the next and compares the colours on screen with the themes. Both
 * levels are copies of the first shipped one with different themes, so a difference in colour
 * comes from the theme alone. The scenery must have its colours as soon as the level is built,
 * while the sky moves over to them in the frames after.
 */
using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.Level.Look;

public class LevelLookTests
{
    [Fact]
    public void Each_level_wears_its_theme_and_the_sky_eases_to_the_next_level_once_it_is_built()
    {
        var first = LevelFileReader.ReadFile(LevelCatalogue.Files()[0]);
        var meadow = LevelThemes.Find("meadow")!;
        var ember = LevelThemes.Find("ember")!;
        var game = new GameFixture([first with { Theme = "meadow" }, first with { Theme = "ember" }]);
        game.RunFrames(2);
        var sky = game.World.FindFirst<SceneEnvironment>()!;
        Assert.Equal(meadow.SkyTop, sky.SkyTop);
        Assert.Equal(meadow.Fog, sky.FogColor);
        var level = game.Levels.currentLevelHolder!;
        Assert.Equal(meadow.Floor, Renderer(level, "Floor 0").Color);
        Assert.Equal(meadow.Wall, Renderer(level, "Wall 0").Color);
        Assert.Equal(meadow.Sea, Renderer(level, LevelLook.WaterName).Color);

        Assert.True(game.RunUntil(() => DataBaseLoader.Player_level >= 1, 300), "the autopilot did not finish the first level");
        Assert.Equal(ember.Sea, Renderer(game.Levels.currentLevelHolder!, LevelLook.WaterName).Color);
        // Read at once after the level changes: the water already has the new colour and the sky
        // must not, which a sky that jumped to its new colour would fail.
        Assert.NotEqual(ember.SkyTop, sky.SkyTop);
        game.RunFrames(5 * 60);
        // Easing may stop just short of its target, so one channel of each colour is compared,
        // within 0.01.
        Assert.Equal(ember.SkyTop.R, sky.SkyTop!.Value.R, 0.01f);
        Assert.Equal(ember.SkyBottom.G, sky.SkyBottom!.Value.G, 0.01f);
        Assert.Equal(ember.Fog.B, sky.FogColor!.Value.B, 0.01f);
    }

    private static MeshRenderer Renderer(SceneObject level, string name) => level.FindChild(name)!.GetBehaviour<MeshRenderer>()!;
}
