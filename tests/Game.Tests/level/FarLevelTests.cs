using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.Level;

/// <summary>Saves far along the road play like near ones: the level a scene starts with stands at the origin.</summary>
public class FarLevelTests
{
    private const double LevelBudgetSeconds = 120;

    [Fact]
    public void Levels_far_along_the_road_complete_in_the_same_game_time_as_a_near_level_on_their_template()
    {
        // Every level below uses the same template, so the autopilot's time on it may not depend on the number.
        int templates = LevelCatalogue.Files().Count;
        int template = LevelTemplateChoice.IndexFor(10_000, templates);
        // Whole rounds of the catalogue past level 10 000, up to near the largest level number.
        int[] far = [10_000, 10_000 + (90_000 / templates * templates), 10_000 + ((2_000_000_000 - 10_000) / templates * templates)];
        Assert.All(far, l => Assert.Equal(template, LevelTemplateChoice.IndexFor(l, templates)));
        int near = Enumerable.Range(0, templates).First(l => LevelTemplateChoice.IndexFor(l, templates) == template);
        double nearTime = CompleteOneLevel(near, out _);

        foreach (int level in far)
        {
            double time = CompleteOneLevel(level, out int saved);
            Assert.Equal(level + 1, saved);
            Assert.Equal(nearTime, time, 3);
        }
    }

    [Fact]
    public void The_last_level_number_replays_one_level_further_on_without_wrapping()
    {
        CompleteOneLevel(int.MaxValue, out int saved);

        Assert.Equal(int.MaxValue, saved);
        Assert.Equal(int.MaxValue, PlayerLevelShownAsNext());
    }

    private static int PlayerLevelShownAsNext() =>
        int.Parse(BlockCounter.instance!.endLevel!.Value, System.Globalization.CultureInfo.InvariantCulture);

    // Plays from a save at level until the next level is built, and checks that it stands one step on and that the
    // jump lands the ball on it.
    private static double CompleteOneLevel(int level, out int saved)
    {
        var game = new GameFixture();
        DataBaseLoader.Player_level = level;
        game.RunFrames(1);
        var first = game.Levels.currentLevelHolder!;
        float start = game.World.Clock.Time;
        bool completed = game.RunUntil(() => !game.Ball.isAlive || game.Levels.currentLevelHolder != first, LevelBudgetSeconds);
        Assert.True(completed && game.Ball.isAlive, $"level {level} was not completed (ball alive: {game.Ball.isAlive})");
        double time = game.World.Clock.Time - start;
        float next = first.Node.Position.Z + LevelsManager.LevelSpacing;
        Assert.Equal(next, game.Levels.currentLevelHolder!.Node.Position.Z);
        Assert.True(
            game.RunUntil(() => game.Ball.Enabled && !game.Levels.movePlayerNextSegment && game.Ball.controller!.IsGrounded, 10),
            $"the jump from level {level} did not land");
        Assert.InRange(game.Ball.Node.Position.Z, next - 12f, next - 8f);
        Assert.InRange(Math.Abs(game.Ball.Node.Position.Z), 0f, 1000f);
        saved = DataBaseLoader.Player_level;
        return time;
    }
}
