/*
 * Follows the next level from its copying to its play. One test goes through the segments in
 * order, keeps the object found at segment 2 and checks that the very same object becomes the
 * current level. The other starts in segment 2, where no copy is made ahead, and checks that the
 * level's end still yields one.
 */
using MagnetBall.Engine;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.Level;

/// <summary>The next level copied while the ball is carried to the last segment, switched on only at the level's end.</summary>
public class LevelBuiltAheadTests
{
    /// <summary>
    /// Takes the first live root with a LevelController that is not the current level, or null
    /// while no such level stands.
    /// </summary>
    private static SceneObject? NextLevelRoot(GameFixture game) =>
        game.World.Roots.FirstOrDefault(r => r.IsLive && !ReferenceEquals(r, game.Levels.currentLevelHolder) && r.GetBehaviour<LevelController>() is not null);

    [Fact]
    public void The_next_level_stands_switched_off_from_the_last_segment_on_and_is_the_level_played_after_the_end()
    {
        var game = new GameFixture();
        Assert.True(game.RunUntil(() => game.Levels.currentSegment == 1, 120), "segment 1 was not reached");
        // Without this check a copy made too early, during segment 1, would pass unnoticed.
        Assert.Null(NextLevelRoot(game));

        Assert.True(game.RunUntil(() => game.Levels.currentSegment == 2, 120), "segment 2 was not reached");
        var ahead = NextLevelRoot(game);
        Assert.NotNull(ahead);
        Assert.False(ahead.ActiveSelf);
        Assert.Equal(LevelsManager.LevelSpacing, ahead.Node.Position.Z);
        // The suffix shows that the ocean is a copy too, and it has to be the last child.
        Assert.Equal(game.Levels.Ocean!.Name + "(Clone)", ahead.Node.Children[^1].Object.Name);

        Assert.True(game.RunUntil(() => DataBaseLoader.Player_level == 1, 120), "the first level was not completed");
        Assert.Same(ahead, game.Levels.currentLevelHolder);
        Assert.True(ahead.ActiveInHierarchy);
        Assert.Same(ahead, game.World.Roots.Last(r => r.GetBehaviour<LevelController>() is not null));
        Assert.True(game.RunUntil(() => game.Levels.currentSegment == 1 && game.Ball.Enabled, 120), "the next level was not played on");
    }

    [Fact]
    public void A_level_begun_at_its_last_segment_builds_the_next_one_at_its_end_as_before()
    {
        // The stored marker makes the level begin at segment 2, so play never passes from segment
        // 1 to 2 here.
        var game = new GameFixture(prepare: p => p.SetInt(SegmentRestartMarker.Key, 2));
        game.RunFrames(2);
        Assert.Equal(2, game.Levels.currentSegment);
        Assert.Null(NextLevelRoot(game));

        Assert.True(game.RunUntil(() => DataBaseLoader.Player_level == 1, 120), "the level was not completed");
        Assert.True(game.Levels.currentLevelHolder!.ActiveInHierarchy);
        Assert.Equal(LevelsManager.LevelSpacing, game.Levels.currentLevelHolder.Node.Position.Z);
    }
}
