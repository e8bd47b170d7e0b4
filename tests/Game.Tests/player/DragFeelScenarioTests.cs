/*
 * Plays scripted mouse drags and key presses into a full game without the autopilot and measures
 * how the ball answers. Each test sets input, runs frames so that the game reads it, and compares
 * ball positions before and after. Distances are judged on screen through OnScreen or in world
 * units, and the delay of a turn is counted by FramesUntilSideways. Frame counts stand for time at
 * 60 frames a second.
 */
using System.Numerics;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.Rendering;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Player;

/// <summary>
/// How far the ball goes for a desktop pointer's drags and for keys, from level 0's start in a 540 × 960 window at
/// 96 dots per inch, through the mouse path a player uses. Travel on screen is the ball's move as the camera shows it.
/// </summary>
public class DragFeelScenarioTests
{
    private const int StillFrames = 30;

    private readonly GameFixture _game = new(autopilot: false);

    [Theory]
    [InlineData(200f, 30, 150f, 300f)]
    [InlineData(200f, 60, 150f, 300f)]
    [InlineData(200f, 10, 100f, 300f)]
    [InlineData(20f, 10, 15f, 35f)]
    public void An_upward_mouse_drag_moves_the_ball_about_as_far_on_screen_and_a_still_pointer_stops_it(float pixels, int frames, float least, float most)
    {
        var start = _game.Ball.Node.Position;
        // Projected before the drag, with the view of that moment; the end point is projected
        // later with the view after the drag.
        var startOnScreen = OnScreen(start);
        _game.Input.PressMouse(270f, 800f);
        _game.RunFrames(1);
        for (int i = 1; i <= frames; i++)
        {
            // The pointer's path is split evenly: 200 px over 30 frames is about 6.7 px a frame,
            // over 10 frames 20 px. The last step lands exactly on the full distance.
            _game.Input.MoveMouse(270f, 800f - pixels * i / frames);
            _game.RunFrames(1);
        }

        // One more frame lets the last pointer move take effect before the position is noted;
        // after it, 30 still frames may shift the ball by less than 0.01.
        _game.RunFrames(1);
        var atDragEnd = _game.Ball.Node.Position;
        _game.RunFrames(StillFrames);
        var held = _game.Ball.Node.Position;

        float onScreen = Vector2.Distance(startOnScreen, OnScreen(held));
        Assert.InRange(onScreen, least, most);
        Assert.True(held.Z > start.Z, "the drag did not roll the ball forward");
        Assert.True(Vector3.Distance(atDragEnd, held) < 0.01f, $"the pointer held still moved the ball from {atDragEnd} to {held}");
        if (pixels <= 20f)
            Assert.True(Vector3.Distance(start, held) <= 1.5f, $"a {pixels} px drag moved the ball {Vector3.Distance(start, held)} units");
    }

    [Fact]
    public void A_drag_that_turns_turns_the_ball_within_a_tenth_of_a_second()
    {
        _game.Input.PressMouse(270f, 800f);
        _game.RunFrames(1);
        var at = new Vector2(270f, 800f);
        for (int i = 0; i < 20; i++)
        {
            at.Y -= 4f;
            _game.Input.MoveMouse(at.X, at.Y);
            _game.RunFrames(1);
        }

        // The pointer went up at 4 px a frame and now goes right at the same pace, so only the
        // direction changes.
        int answered = FramesUntilSideways(() =>
        {
            at.X += 4f;
            _game.Input.MoveMouse(at.X, at.Y);
        });

        // Six frames at 60 a second are the tenth of a second allowed.
        Assert.InRange(answered, 1, 6);
    }

    [Fact]
    public void Turning_from_one_held_key_to_another_turns_the_ball_within_a_tenth_of_a_second()
    {
        _game.Input.HoldKey(KeyCode.UpArrow);
        _game.RunFrames(30);

        // The action runs every frame until the ball turns; repeating it leaves the same keys up
        // and down.
        int answered = FramesUntilSideways(() =>
        {
            _game.Input.ReleaseKey(KeyCode.UpArrow);
            _game.Input.HoldKey(KeyCode.RightArrow);
        });

        Assert.InRange(answered, 1, 6);
    }

    [Fact]
    public void A_key_tap_of_0_15_seconds_nudges_the_ball_half_a_unit_to_one_and_a_half()
    {
        var start = _game.Ball.Node.Position;
        _game.Input.HoldKey(KeyCode.UpArrow);
        // Nine frames are 0.15 s. The still frames afterwards let the ball run out, so its
        // coasting counts towards the distance.
        _game.RunFrames(9);
        _game.Input.ReleaseKey(KeyCode.UpArrow);
        _game.RunFrames(StillFrames);

        Assert.InRange(Vector3.Distance(start, _game.Ball.Node.Position), 0.5f, 1.5f);
    }

    [Fact]
    public void A_held_key_takes_at_least_a_second_to_cross_the_first_platform()
    {
        // Level 0's first floor ends 22 units along, where its curb stops the ball a radius short; the ball starts near its back wall.
        const float FarEdge = 22f - LevelGeometry.BallRadius - 0.1f;
        _game.Input.HoldKey(KeyCode.UpArrow);
        int frames = 0;
        bool crossed = _game.RunUntil(() =>
        {
            // Counts the checks of the condition, taken as one per frame, so 60 of them make the
            // second required below.
            frames++;
            return _game.Ball.Node.Position.Z > FarEdge;
        }, 5);

        Assert.True(crossed, $"the held key left the ball at {_game.Ball.Node.Position}");
        Assert.True(frames >= 60, $"the held key crossed the platform in {frames} frames");
    }

    // Frames, after the turn begins, until one frame's move of the ball goes more sideways than forward.
    private int FramesUntilSideways(Action turnEveryFrame)
    {
        for (int frame = 1; frame <= 30; frame++)
        {
            var before = _game.Ball.Node.Position;
            turnEveryFrame();
            _game.RunFrames(1);
            var moved = _game.Ball.Node.Position - before;
            // The 0.01 floor keeps a ball that barely moves from counting as turned. A move of
            // 0.05 right and 0.04 forward counts; 0.04 right and 0.05 forward does not, nor does
            // any move to the left.
            if (moved.X > 0.01f && moved.X > MathF.Abs(moved.Z))
                return frame;
        }

        // Lies outside the range the callers accept, so a ball that never turns fails their
        // assertion.
        return int.MaxValue;
    }

    private Vector2 OnScreen(Vector3 world)
    {
        var camera = _game.World.GetSystem<RenderScene>()!.MainCamera!;
        var point = camera.GetView(_game.Input.ScreenWidth, _game.Input.ScreenHeight).WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }
}
