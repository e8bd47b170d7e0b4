/*
 * Tests the loader that copies a level template into the scene according to the level stored in
 * the profile. AddLoader sets up a loader with numbered templates, a frame or a direct call makes
 * it build, and Copies lists the results by the suffix that copying adds to the name. The profile
 * level has to be set before the first frame, because the loader reads it when it starts.
 */
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.Level;

public sealed class ProfileLevelLoaderTests
{
    private readonly ProfileFixture _profile = new();

    private World World => _profile.Host.World;

    [Fact]
    public void Start_builds_the_template_of_the_profiles_level()
    {
        DataBaseLoader.Player_level = 2;
        var loader = AddLoader(templates: 4);

        _profile.Host.RunFrames(1);

        Assert.Equal(2, loader.currentLevel);
        Assert.Equal(["Level 2(Clone)"], Copies());
    }

    [Fact]
    public void Each_load_builds_another_copy_and_reads_the_level_again()
    {
        // The first frame builds level 0 from the new profile. The two calls after the change then
        // add two copies of level 1, and the earlier copies stay alive, so callers get additional
        // levels and not a replacement.
        var loader = AddLoader(templates: 3);
        _profile.Host.RunFrames(1);

        DataBaseLoader.Player_level = 1;
        loader.LoadCurrenLevel();
        loader.LoadCurrenLevel();

        Assert.Equal(["Level 0(Clone)", "Level 1(Clone)", "Level 1(Clone)"], Copies());
        Assert.All(World.Roots.Where(r => r.Name.EndsWith("(Clone)", StringComparison.Ordinal)), c => Assert.True(c.IsLive));
    }

    [Fact]
    public void Load_level_builds_the_current_level_whatever_the_id_passed()
    {
        // No frame is run here, so the loader has not started and currentLevel keeps the 1 set by
        // hand. The argument 2 has no influence on what is built.
        var loader = AddLoader(templates: 3);
        loader.currentLevel = 1;

        loader.loadLevel(2);

        Assert.Equal(["Level 1(Clone)"], Copies());
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void Level_without_a_template_builds_nothing_and_says_so(int level)
    {
        // Three templates cover levels 0 to 2, so 3 is the first number past the end and -1 lies
        // before the start.
        DataBaseLoader.Player_level = level;
        AddLoader(templates: 3);

        _profile.Host.RunFrames(1);

        Assert.Empty(Copies());
        Assert.Contains($"level {level} has no template among the 3 of the level loader on Loader", _profile.Host.LogCapture.Texts);
    }

    /// <summary>
    /// The templates are filled in while the behaviour is being added, so the list is ready before
    /// the loader starts. The number in a name equals its index in the list, which lets the tests
    /// read the chosen level from the copy's name.
    /// </summary>
    private global::LevelLoader AddLoader(int templates) =>
        World.CreateObject("Loader").AddBehaviour<global::LevelLoader>(l =>
        {
            for (int i = 0; i < templates; i++)
            {
                var template = World.CreateTemplate($"Level {i}");
                template.Node.Position = new Vector3(0f, 0f, 150f * i);
                l.levels.Add(template);
            }
        });

    /// <summary>
    /// Templates lack the suffix, so they would not be counted here. Names are returned in root
    /// order, which the tests compare as it stands.
    /// </summary>
    private List<string> Copies() =>
        World.Roots.Where(r => r.Name.EndsWith("(Clone)", StringComparison.Ordinal)).Select(r => r.Name).ToList();
}
