/*
 * Plays levels on the headless host and checks progress, saves, analytics events and positions
 * from outside. The long test lets the autopilot play from a new profile through every level file,
 * with a condition that runs as the game is stepped and records each level and segment entered; on
 * a level change it calls CheckNewLevel, which steps the game further until the ball has landed.
 * The shorter tests turn the autopilot off and cause one event themselves: a fall into the water,
 * a start from a restart marker, or two completion reports close together. Game state is partly
 * static (DataBaseLoader, GameManager.instance), so a fixture must exist before it is read.
 */
using System.Numerics;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.Level;

/// <summary>Whole runs of the shipped levels on the headless host, with real physics, driven by the autopilot or a scripted finger.</summary>
public class PlayScenarioTests
{
    // Game seconds the autopilot is given per shipped level (it needs about 20 on average, reward rooms included).
    private const double BudgetSecondsPerLevel = 60;

    [Fact]
    public void Autopilot_completes_every_segment_of_every_level_from_a_new_profile()
    {
        var game = new GameFixture();
        int levels = LevelCatalogue.Files().Count;
        var reached = new List<(int Level, int Segment)>();
        var landings = new List<string>();
        int lastLevel = 0;
        bool ok = game.RunUntil(() =>
        {
            // Asserting inside the condition fails the run at the moment the ball is lost, with
            // its place, instead of after the whole time budget.
            Assert.True(game.Ball.isAlive, $"the ball was lost at level {game.Levels.curentLevel}, segment {game.Levels.currentSegment}");
            var here = (game.Levels.curentLevel, game.Levels.currentSegment);
            // Only a change of place is added, so the list holds the order of segments entered and
            // would show a skipped or repeated one.
            if (reached.Count == 0 || reached[^1] != here)
                reached.Add(here);
            if (game.Levels.curentLevel != lastLevel)
            {
                lastLevel = game.Levels.curentLevel;
                // CheckNewLevel runs frames from inside this condition, and the outer condition
                // does not see those frames. A ball lost or a segment passed in them goes
                // unrecorded here.
                CheckNewLevel(game, lastLevel);
            }

            return DataBaseLoader.Player_level >= levels;
        }, BudgetSecondsPerLevel * levels);

        Assert.True(ok, $"the autopilot reached only {string.Join(", ", reached)} in {BudgetSecondsPerLevel * levels} s");
        // Three segments per level, then the first segment of the level after the last. With 2
        // levels: (0,0), (0,1), (0,2), (1,0), (1,1), (1,2), (2,0).
        var expected = Enumerable.Range(0, levels).SelectMany(l => Enumerable.Range(0, 3).Select(s => (l, s))).Append((levels, 0));
        Assert.Equal(expected, reached);
        var events = game.Analytics.Events;
        // Each event names the level it is about: level 0 starts once, every level completes under its own number
        // and the next one starts.
        var funnel = Enumerable.Range(0, levels)
            .SelectMany(l => new[] { (ProgressionStatus.Start, Text(l), ""), (ProgressionStatus.Complete, Text(l), "") })
            .Append((ProgressionStatus.Start, Text(levels), ""));
        Assert.Equal(funnel, events);

        Assert.Equal(1, game.Analytics.Initialisations);
    }

    private static string Text(int level) => level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // Right after a level end: the next level stands 150 further on, the counter is saved, and the jump lands the
    // ball on the new level's first segment.
    private static void CheckNewLevel(GameFixture game, int level)
    {
        var levels = game.Levels;
        Assert.Equal(new Vector3(0f, 0f, 150f * level), levels.currentLevelHolder!.Node.Position);
        Assert.Equal(level, DataBaseLoader.Player_level);
        // Cuts the number out of the saved JSON text, from the key to the next comma, so it checks
        // what was stored and not just the value in memory. It relies on another field following
        // playerLevel.
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Host.Preferences.GetString("mainData").Split("\"playerLevel\":")[1].Split(',')[0]);
        // The position is only worth reading once the ball is enabled, no transfer is running and
        // it touches the ground.
        Assert.True(game.RunUntil(() => game.Ball.Enabled && !levels.movePlayerNextSegment && game.Ball.controller!.IsGrounded, 10), "the jump did not land");
        var ball = game.Ball.Node.Position;
        // The ball lands about 10 short of the level's origin: for level 1, at 150, between 138
        // and 142.
        Assert.InRange(ball.Z, 150f * level - 12f, 150f * level - 8f);
        Assert.InRange(ball.Y, 1f, 1.6f);
        Assert.Same(levels.currentLevelController!.segments[0], game.Ball.currentSegment);
        Assert.True(levels.oldLevel is not null);
        // The result is dropped on purpose: the assertion below decides, and this only gives the
        // old level time to go.
        game.RunUntil(() => !EngineObjectLive(levels.oldLevel), 5);
        Assert.False(EngineObjectLive(levels.oldLevel), "the old level is still there 3 s after the jump");
    }

    private static bool EngineObjectLive(MagnetBall.Engine.SceneObject? obj) => MagnetBall.Engine.EngineObject.Live(obj);

    [Fact]
    public void Rolling_off_the_end_into_the_water_runs_the_game_over_sequence()
    {
        var game = new GameFixture(PlayerHands.OpenGapFirst(), autopilot: false);
        game.RunFrames(5);
        game.RollForwardUntilLost();

        // Taken directly after the loss, as the delay of the lose menu is measured from here.
        float lostAt = game.World.Clock.Time;
        var lose = GameManager.instance!.LoseMenu!;
        Assert.False(game.Ball.Object.ActiveSelf);
        Assert.False(lose.ActiveSelf);
        Assert.NotNull(game.World.Roots.FirstOrDefault(r => r.IsLive && r.Name.StartsWith("WaterSplash", StringComparison.Ordinal)));
        game.RunUntil(() => lose.ActiveSelf, 3);
        // The menu comes up about 1.5 game seconds after the loss; the margin of 0.05 either way
        // leaves room for whole frames.
        Assert.InRange(game.World.Clock.Time - lostAt, 1.45f, 1.55f);
        game.RunFrames(60);
        Assert.Null(game.World.Roots.FirstOrDefault(r => r.IsLive && r.Name.StartsWith("WaterSplash", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_restart_marker_of_2_starts_at_segment_2_with_camera_and_ball_shifted()
    {
        // The marker is written before the game starts, since it is read on the way into the
        // level.
        var game = new GameFixture(prepare: p => p.SetInt(SegmentRestartMarker.Key, 2), autopilot: false);
        game.RunFrames(2);
        var levels = game.Levels;
        Assert.Equal(2, levels.currentSegment);
        // The marker reads 0 once used, so a later start is not sent to segment 2 again.
        Assert.Equal(0, game.Host.Preferences.GetInt(SegmentRestartMarker.Key));
        // Segments stand 50 apart, so segment 2 is at 100; the camera holder stands 28 behind that
        // and the ball 10 behind.
        Assert.Equal(new Vector3(0f, 0f, 100f - 28f), levels.cameraHolder!.Node.Position);
        Assert.Equal(100f - 10f, game.Ball.Node.Position.Z, 3);
        var segments = levels.currentLevelController!.segments;
        Assert.Equal([false, false, true], segments.Select(s => s.BlocksHolder!.ActiveSelf));
        Assert.Same(segments[2], game.Ball.currentSegment);
        Assert.Equal(segments[2].BlocksHolder!.ChildCount, (int)segments[2].totalBlocks);
    }

    [Fact]
    public void Two_completion_reports_within_2_seconds_advance_one_segment()
    {
        var game = new GameFixture(autopilot: false);
        game.RunFrames(2);
        var levels = game.Levels;
        levels.GoToNextSegment();
        game.RunFrames(1);
        // One frame after the first report this one must change nothing; the same call counts
        // again once 2 seconds have been run.
        levels.GoToNextSegment();
        Assert.Equal(1, levels.currentSegment);
        game.Host.RunFor(2.0);
        levels.GoToNextSegment();
        Assert.Equal(2, levels.currentSegment);
    }
}
