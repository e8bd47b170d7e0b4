/*
 * Covers the floor switch, which activates a target and may glide it into place, and ObjectMover,
 * which either shuttles a block between two ends or bobs it about a height. The switch tests share
 * the Switch helper and mostly press the button by calling OnPlayerEnter. The mover tests sample
 * the block's position after each frame and derive times, turns and cycles from the samples, so
 * their tolerances are tied to the frame time chosen for each world.
 */
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Props;

public class SwitchAndMoverTests
{
    /// <summary>
    /// Builds a hidden target at the same spot as its destination and wires both to a placed
    /// switch. The fields are set before any frame runs, and callers must run one before pressing,
    /// because the first frame is where a rising switch lowers its target.
    /// </summary>
    private static (PowerButton Button, SceneObject Target, SceneNode Place) Switch(PropWorld world, PowerButton.ButtonType type, float speed)
    {
        var target = world.World.CreateObject("Platform");
        target.Node.Position = new Vector3(5f, 0f, 0f);
        target.SetActive(false);
        var place = world.World.CreateObject("Place");
        place.Node.Position = new Vector3(5f, 0f, 0f);
        var button = world.Place(world.Pieces.Props.Switch, 0f, 0f).GetBehaviour<PowerButton>()!;
        button.type = type;
        button.targetObject = target;
        button.targetTransform = place.Node;
        button.translatespeed = speed;
        return (button, target, place.Node);
    }

    [Fact]
    public void A_rising_switch_drops_its_target_3_below_and_glides_it_into_place_in_3_seconds_at_speed_1()
    {
        var world = new PropWorld(frameTime: 0.05);
        var (button, target, place) = Switch(world, PowerButton.ButtonType.activeAndMove, 1f);
        world.Frames(1);
        // The destination is at height 0, so the lowered target waits at -3, still hidden.
        Assert.Equal(-3f, target.Node.Position.Y, 5);
        Assert.False(target.ActiveSelf);

        button.OnPlayerEnter();
        Assert.True(target.ActiveSelf);
        Assert.Equal(PropPiecesGreen(world), button.renderer!.Color);
        world.For(2.9);
        // At speed 1 the 3 units take 3 s, so after 2.9 s about 0.1 is left. The limit of -0.05
        // sits between that and arrival.
        Assert.True(target.Node.Position.Y < -0.05f, $"arrived early at {target.Node.Position.Y}");
        world.For(0.15);
        // Compared without tolerance: the glide ends exactly on the destination, and another
        // second must not carry it past.
        Assert.Equal(place.Position, target.Node.Position);
        world.For(1.0);
        Assert.Equal(place.Position, target.Node.Position);
        Assert.True(button.Enabled, "a rising switch keeps gliding its target");
    }

    [Theory]
    [InlineData(PowerButton.ButtonType.activeTarget)]
    [InlineData(PowerButton.ButtonType.activeAndMove)]
    public void A_second_press_does_nothing_and_the_cap_sinks_once(PowerButton.ButtonType type)
    {
        var world = new PropWorld();
        var (button, target, _) = Switch(world, type, 2f);
        world.Frames(1);
        var cap = button.midleButton!;
        float top = cap.LocalPosition.Y;
        button.OnPlayerEnter();
        button.OnPlayerEnter();
        // One press sinks the cap by 0.2; had the second counted, it would be 0.4 down.
        Assert.Equal(top - 0.2f, cap.LocalPosition.Y, 5);
        Assert.True(target.ActiveSelf);
        // The moving type must stay enabled to carry on gliding, while the plain type switches
        // itself off after the press.
        Assert.Equal(type == PowerButton.ButtonType.activeAndMove, button.Enabled);
    }

    [Fact]
    public void The_ball_rolling_onto_a_switch_presses_it()
    {
        var world = new PropWorld();
        world.Floor();
        var (button, _, _) = Switch(world, PowerButton.ButtonType.activeTarget, 1f);
        var ball = world.Ball(0f, -5f);
        world.Frames(1);
        Assert.True(BombAndBreakableTests.RollUntil(world, ball, () => button.isActive));
    }

    [Fact]
    public void A_shuttle_rises_in_four_thirds_of_a_second_rests_a_second_and_comes_back_the_same_way()
    {
        var world = new PropWorld(frameTime: 1.0 / 60.0);
        var block = world.World.CreateObject("Shuttle");
        var mover = block.AddBehaviour<ObjectMover>(m =>
        {
            m.isUpDown = true;
            m.upPos = new Vector3(0f, 4f, 0f);
            m.downPos = Vector3.Zero;
            m.delayTime = 1f;
        });
        var heights = new List<(float Time, float Y)>();
        for (int i = 0; i < 60 * 5; i++)
        {
            world.Frames(1);
            heights.Add((world.Now, block.Node.Position.Y));
        }

        // The exact comparisons with 4 and 0 rely on the mover landing precisely on its ends. Each
        // search begins after the time found by the one before, which keeps the phases in order.
        float reachedTop = heights.First(h => h.Y == 4f).Time;
        float leftTop = heights.First(h => h.Time > reachedTop && h.Y < 4f).Time;
        float reachedBottom = heights.First(h => h.Time > leftTop && h.Y == 0f).Time;
        float leftBottom = heights.First(h => h.Time > reachedBottom && h.Y > 0f).Time;
        // 4 units in 4/3 s is 3 units a second. The tolerance of 0.04 s is a little over two
        // frames of 1/60 s.
        Assert.Equal(4f / 3f, reachedTop, 0.04f);
        Assert.Equal(1f, leftTop - reachedTop, 0.04f);
        Assert.Equal(4f / 3f, reachedBottom - leftTop, 0.04f);
        Assert.Equal(1f, leftBottom - reachedBottom, 0.04f);
        // Rise, rest, fall and rest add up to about 4.67 s, so at 5 s the shuttle is on its way up
        // again.
        Assert.True(mover.goUp);
    }

    [Fact]
    public void A_shuttle_whose_ends_are_its_start_rests_at_each_turn_and_never_moves()
    {
        var world = new PropWorld(frameTime: 0.1);
        var block = world.World.CreateObject("Shuttle");
        block.Node.Position = new Vector3(2f, 1f, 3f);
        // Neither end is given, so the block has nowhere to travel and must hold its starting
        // position through each turn.
        var mover = block.AddBehaviour<ObjectMover>(m =>
        {
            m.isUpDown = true;
            m.delayTime = 1f;
        });
        var turns = new List<bool>();
        // 45 frames of 0.1 s are 4.5 s. With a rest of 1 s at each turn, that is room for the
        // first direction and four changes.
        for (int i = 0; i < 45; i++)
        {
            world.Frames(1);
            // Records the direction only when it differs from the last one, so the list holds
            // turns and not frames.
            if (turns.Count == 0 || turns[^1] != mover.goUp)
                turns.Add(mover.goUp);
            Assert.Equal(new Vector3(2f, 1f, 3f), block.Node.Position);
        }

        Assert.Equal([false, true, false, true, false], turns.Take(5));
    }

    [Fact]
    public void A_bob_of_height_10_about_5_runs_between_0_and_10_in_10_second_cycles()
    {
        var world = new PropWorld(frameTime: 0.05);
        var block = world.World.CreateObject("Bob");
        block.Node.Position = new Vector3(3f, 0f, -2f);
        block.AddBehaviour<ObjectMover>(m =>
        {
            m.isPingPong = true;
            m.hight = 10;
            m.yCenter = 5f;
        });
        var samples = new List<(float Time, float Y)>();
        // 400 frames of 0.05 s are 20 s, two full cycles, so each sample of the first has a
        // partner in the second.
        for (int i = 0; i < 20 * 20; i++)
        {
            world.Frames(1);
            samples.Add((world.Now, block.Node.Position.Y));
            Assert.Equal(3f, block.Node.Position.X);
            Assert.Equal(-2f, block.Node.Position.Z);
        }

        Assert.Equal(0f, samples.Min(s => s.Y), 3);
        Assert.Equal(10f, samples.Max(s => s.Y), 3);
        // The partner is found by time within 0.001 s, since summed float times rarely match
        // exactly.
        foreach (var (time, y) in samples.Where(s => s.Time < 10f))
            Assert.Equal(y, samples.First(s => MathF.Abs(s.Time - (time + 10f)) < 0.001f).Y, 3);
    }

    /// <summary>
    /// Reads the pressed colour from the switch template, so the test follows the piece if its
    /// colour changes.
    /// </summary>
    private static MagnetBall.Engine.Rendering.Color PropPiecesGreen(PropWorld world) =>
        world.Pieces.Props.Switch.GetBehaviour<PowerButton>()!.Green;
}
