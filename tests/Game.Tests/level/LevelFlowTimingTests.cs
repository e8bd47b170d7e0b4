/*
 * Drives level flow by direct calls, with the autopilot off, and reads the results against the
 * world clock. Each test takes the time of a call, runs to just before the limit and then just
 * past it. xUnit makes a new instance of the class for each test, so each has its own game.
 */
using MagnetBall.Engine.Physics;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Level;

/// <summary>The waits of level flow, each probed just inside and just outside its limit on the game fixture.</summary>
public class LevelFlowTimingTests
{
    private readonly GameFixture _game = new(autopilot: false);

    public LevelFlowTimingTests() => _game.RunFrames(2);

    private LevelsManager Levels => _game.Levels;

    [Fact]
    public void A_completion_report_is_refused_until_2_seconds_after_the_accepted_one()
    {
        Levels.GoToNextSegment();
        float accepted = Now;

        RunUntilTime(accepted + 1.95f);
        Levels.GoToNextSegment();
        Assert.Equal(1, Levels.currentSegment);

        // This is only 0.1 s after the refused report, so the test also shows that a refusal
        // doesn't start the wait again.
        RunUntilTime(accepted + 2.05f);
        Levels.GoToNextSegment();
        Assert.Equal(2, Levels.currentSegment);
    }

    [Fact]
    public void Completed_scenery_stops_colliding_at_once_sinks_and_is_removed_5_seconds_later()
    {
        var scenery = Levels.currentLevelController!.segments[0].sceneElements!;
        var colliders = new List<Collider>();
        scenery.Object.GetBehavioursInChildren(colliders);
        // Colliders already off would prove nothing later, and the list must not be empty or the
        // check on all of them would pass by itself.
        colliders.RemoveAll(c => !c.Enabled);
        Assert.NotEmpty(colliders);
        float height = scenery.Node.Position.Y;

        Levels.GoToNextSegment();
        float completed = Now;
        Assert.All(colliders, c => Assert.False(c.Enabled, $"{c.Object.Name} still collides"));

        RunUntilTime(completed + 4.9f);
        Assert.True(scenery.Object.IsLive, "the scenery went before 5 s");
        Assert.True(scenery.Node.Position.Y < height - 1f, "the scenery did not sink");

        RunUntilTime(completed + 5.1f);
        Assert.False(scenery.Object.IsLive, "the scenery is still there after 5 s");
    }

    [Fact]
    public void The_old_level_goes_3_seconds_after_the_jump_asks_for_it()
    {
        // The pause of 2.05 s gets each report past the 2 s refusal. The third one ends the level
        // and leaves it in oldLevel.
        for (int segment = 0; segment < 3; segment++)
        {
            Levels.GoToNextSegment();
            RunUntilTime(Now + 2.05f);
        }

        var old = Levels.oldLevel!;
        Assert.NotSame(old, Levels.currentLevelHolder);
        Levels.DestroyOldLevel();
        float asked = Now;

        RunUntilTime(asked + 2.9f);
        Assert.True(old.IsLive, "the old level went before 3 s");
        RunUntilTime(asked + 3.1f);
        Assert.False(old.IsLive, "the old level is still there after 3 s");
    }

    [Fact]
    public void A_carried_ball_rolls_7_degrees_a_frame_and_the_camera_moves_at_twice_the_transfer_speed()
    {
        Levels.GoToNextSegment();
        Assert.True(_game.RunUntil(() => Levels.movePlayerNextSegment, 600), "the ball was never carried on");
        var ball = Levels.playerHolder!.Node;
        float roll = ball.LocalEulerAngles.Z;
        _game.RunFrames(1);
        // Folds the difference into 0 to 360, so a roll from 3 to 356 degrees counts as 7: -353
        // plus 360.
        float turned = ((roll - ball.LocalEulerAngles.Z) % 360f + 360f) % 360f;
        Assert.Equal(7f, turned, 3);

        // At speed 0 the camera check below would pass without any movement.
        Assert.True(Levels.moveSpeed > 0f);
        Levels.MoveCamera();
        var camera = Levels.cameraHolder!.Node;
        var before = camera.Position;
        _game.RunFrames(1);
        float step = System.Numerics.Vector3.Distance(before, camera.Position);
        // One frame lasts 1/60 s.
        Assert.Equal(2f * Levels.moveSpeed / 60f, step, 3);
    }

    private float Now => _game.World.Clock.Time;

    private void RunUntilTime(float time) => Assert.True(_game.RunUntil(() => Now >= time, 1000), $"the clock never reached {time} s");
}
