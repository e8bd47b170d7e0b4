/*
 * Follows the level after the current one from the moment its copy appears to the moment it is
 * played. The autopilot plays the first level, and the tests look among the world's roots for a
 * second level beside the one LevelsManager holds. One test checks when the copy appears and that
 * the same object is later switched on, and another measures what the building frames allocate.
 * The last starts at the final segment, where no copy is made ahead and the level is built at the
 * end.
 */
using MagnetBall.Engine;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.Level;

/// <summary>The next level copied while the ball is carried to the last segment, switched on only at the level's end.</summary>
public class LevelBuiltAheadTests
{
    /// <summary>
    /// Finds switched-off levels too, since only liveness is tested. The current level is excluded
    /// by reference, so null means that no other level stands yet.
    /// </summary>
    private static SceneObject? NextLevelRoot(GameFixture game) =>
        game.World.Roots.FirstOrDefault(r => r.IsLive && !ReferenceEquals(r, game.Levels.currentLevelHolder) && r.GetBehaviour<LevelController>() is not null);

    [Fact]
    public void The_next_level_stands_switched_off_from_the_last_segment_on_and_is_the_level_played_after_the_end()
    {
        var game = new GameFixture();
        Assert.True(game.RunUntil(() => game.Levels.currentSegment == 1, 120), "segment 1 was not reached");
        Assert.Null(NextLevelRoot(game));

        Assert.True(game.RunUntil(() => game.Levels.currentSegment == 2, 120), "segment 2 was not reached");
        var ahead = NextLevelRoot(game);
        Assert.NotNull(ahead);
        Assert.False(ahead.ActiveSelf);
        Assert.Equal(LevelsManager.LevelSpacing, ahead.Node.Position.Z);
        // The ocean is the last child the copy receives, so its name in the last place marks the
        // copy as finished. The child count is tested first because indexing an empty list from
        // its end would throw.
        string ocean = game.Levels.Ocean!.Name + "(Clone)";
        Assert.True(game.RunUntil(() => ahead.ChildCount > 0 && ahead.Node.Children[^1].Object.Name == ocean, 1), "the copy made ahead was not finished within a second");
        Assert.False(ahead.ActiveSelf);

        Assert.True(game.RunUntil(() => DataBaseLoader.Player_level == 1, 120), "the first level was not completed");
        // Being the same object proves that the copy made ahead is played, not a second one built
        // at the end.
        Assert.Same(ahead, game.Levels.currentLevelHolder);
        Assert.True(ahead.ActiveInHierarchy);
        Assert.Same(ahead, game.World.Roots.Last(r => r.GetBehaviour<LevelController>() is not null));
        Assert.True(game.RunUntil(() => game.Levels.currentSegment == 1 && game.Ball.Enabled, 120), "the next level was not played on");
    }

    [Fact]
    public void The_next_levels_template_and_copy_are_made_over_several_frames_none_allocating_a_megabyte()
    {
        List<LevelFile> levels = [.. LevelCatalogue.Files().Take(3).Select(f => LevelFileReader.ReadFile(f))];
        // The game plans every level's dressing on spare cores at start-up; so does this run, before play.
        levels.ForEach(level => LevelDressings.For(level));
        var game = new GameFixture(levels: levels);
        // Builds the first level outside the measurement, so that only the next level's frames are
        // recorded.
        game.RunFrames(1);
        var building = new List<long>();
        // The frame limit ends the loop if the level is never completed; the level check after it
        // then fails.
        while (DataBaseLoader.Player_level == 0 && game.World.Clock.FrameCount < 9_000)
        {
            // The counter covers this thread alone. A frame's allocation is kept only if
            // ContentBuilds changed during it, so ordinary play does not enter the list.
            long before = GC.GetAllocatedBytesForCurrentThread();
            int builds = game.World.ContentBuilds;
            game.RunFrames(1);
            if (game.World.ContentBuilds != builds)
                building.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(1, DataBaseLoader.Player_level);
        // At least five building frames are required. This also comes before Max, which throws on
        // an empty list.
        Assert.True(building.Count > 4, $"the next level was built in {building.Count} frames");
        Assert.True(building.Max() < 1_000_000, $"the building frames allocated {string.Join(", ", building)} bytes");
    }

    [Fact]
    public void A_level_begun_at_its_last_segment_builds_the_next_one_at_its_end_as_before()
    {
        // The marker starts the run in segment 2 directly, so the ball is never carried there and
        // the copy ahead is not begun.
        var game = new GameFixture(prepare: p => p.SetInt(SegmentRestartMarker.Key, 2));
        game.RunFrames(2);
        Assert.Equal(2, game.Levels.currentSegment);
        Assert.Null(NextLevelRoot(game));

        Assert.True(game.RunUntil(() => DataBaseLoader.Player_level == 1, 120), "the level was not completed");
        Assert.True(game.Levels.currentLevelHolder!.ActiveInHierarchy);
        Assert.Equal(LevelsManager.LevelSpacing, game.Levels.currentLevelHolder.Node.Position.Z);
    }
}
