/*
 * Checks what happens to a ball in the air after a jump ramp. FlyingOffTheFirstRamp starts a game
 * on a named level, sets the ball on the first ramp and returns 5 frames after take-off; each test
 * then disturbs the flight, by finishing the segment or by moving a second ramp into the ball. A
 * ramp's isJumpPoint flag tells whether it has hold of the ball: it rises at take-off and falls at
 * landing.
 */
using MagnetBall.Engine.Input;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Level;

/// <summary>A ball flying off a jump ramp: a segment finished in mid-flight, another ramp's jump on its way.</summary>
public class RampFlightTransferTests
{
    [Fact]
    public void A_segment_finished_in_mid_flight_carries_the_ball_on_at_once_instead_of_letting_the_sinking_ramp_drag_it_down()
    {
        var (game, _) = FlyingOffTheFirstRamp("Leap Bay");

        game.Levels.GoToNextSegment();
        float lowest = float.MaxValue;
        bool carried = game.RunUntil(() =>
        {
            // The height is sampled while the game runs, because a dip on the way would not show
            // in the final position.
            lowest = Math.Min(lowest, game.Ball.Node.Position.Y);
            return game.Ball.Enabled && !game.Levels.movePlayerToMidle && !game.Levels.movePlayerNextSegment;
        }, 4);

        Assert.True(carried, $"the ball is still being carried 4 s on, at {game.Ball.Node.Position}");
        Assert.True(lowest > 1f, $"the ball sank to y {lowest} on the way");
    }

    [Fact]
    public void A_ball_already_flying_off_one_ramp_is_not_taken_by_another_ramps_jump_on_its_way()
    {
        var (game, ramps) = FlyingOffTheFirstRamp("Hop Islands");
        Assert.True(ramps.Count >= 2, $"the segment has {ramps.Count} ramps");
        var (first, second) = (ramps[0], ramps[1]);

        // The other ramp's jump stands in the flying ball's way.
        second.Node.Position = game.Ball.Node.Position;
        game.RunFrames(3);
        Assert.False(second.isJumpPoint, "the second ramp took a ball already in the air");
        // The first ramp must still finish its own flight, so meeting the second one neither ends
        // nor prolongs it.
        Assert.True(game.RunUntil(() => !first.isJumpPoint, 3), $"the ball never landed; it hangs at {game.Ball.Node.Position}");
        Assert.True(game.Ball.Enabled);
    }

    // The named level's first segment in play, the ball 5 frames into its flight off the segment's first ramp.
    private static (GameFixture Game, List<MoveCameraTrigger> Ramps) FlyingOffTheFirstRamp(string level)
    {
        // The position in the catalogue is also the saved player level, which is how the game is
        // made to open on the named level. An unknown name gives -1.
        int index = LevelCatalogue.Load().ToList().FindIndex(l => l.Name == level);
        var game = new GameFixture(autopilot: false, prepare: p => p.SetString("mainData", "{\"playerLevel\":" + index + "}"));
        game.RunFrames(30);
        game.Input.HoldKey(KeyCode.UpArrow);
        game.RunFrames(2);
        game.Input.ReleaseKey(KeyCode.UpArrow);
        var triggers = new List<MoveCameraTrigger>();
        game.Levels.CurrentSegment().Object.GetBehavioursInChildren(triggers);
        var ramps = triggers.Where(t => t.type == MoveCameraTrigger.triggerType.jumpRamp).ToList();
        var ramp = ramps[0];
        // The ball is set on the ramp rather than steered there, so take-off does not depend on a
        // route through the level.
        game.Ball.Node.Position = ramp.Node.Position;
        Assert.True(game.RunUntil(() => ramp.isJumpPoint, 1), "the ball never took off");
        game.RunFrames(5);
        return (game, ramps);
    }
}
