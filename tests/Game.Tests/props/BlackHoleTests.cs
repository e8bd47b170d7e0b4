/*
 * Wakes black holes among blocks and near the ball, then follows each capture through the public
 * state of BlockController. Every test builds its own PropWorld with a floor and a hole, and wakes
 * the hole by calling OnPlayerHit or by rolling the ball into it. A caught block moves in two
 * stages: blackHoleMoveA is set while it flies to pointA on the ring, and blackHoleMoveB once it
 * heads for pointB, the hole's centre, where it is destroyed.
 */
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Physics;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Props;

public class BlackHoleTests
{
    [Fact]
    public void A_woken_hole_flings_every_block_in_range_to_its_ring_and_then_into_its_centre()
    {
        var world = new PropWorld();
        world.Floor();
        var hole = world.Place(world.Pieces.Props.BlackHole, 0f, 0f).GetBehaviour<BlackHole>()!;
        var blocks = new List<BlockController>();
        // Twelve blocks stand 30 degrees apart at radii 2.5, 3.5 and 4.5 in turn; i = 4, for
        // example, stands at 120 degrees, 3.5 units out.
        for (int i = 0; i < 12; i++)
        {
            float angle = i * MathF.Tau / 12f;
            blocks.Add(world.Block(MathF.Cos(angle) * (2.5f + i % 3), MathF.Sin(angle) * (2.5f + i % 3)));
        }

        // At 9 units this one lies beyond the hole's reach, so it must keep its tag and stay
        // inactive.
        var outside = world.Block(9f, 0f);
        world.Frames(3);
        hole.OnPlayerHit();
        world.Frames(2);

        var centre = hole.Node.Position;
        foreach (var block in blocks)
        {
            Assert.True(block.isActive && block.blackHoleMoveA, $"{block.Object.Name} at {block.Node.Position} was not caught");
            Assert.Equal("Untagged", block.Object.Tag);
            Assert.Null(block.Object.GetBehaviour<PhysicsBody>());
            var offset = block.pointA - centre;
            Assert.Equal(0f, offset.Y, 4);
            // The ring point is level with the hole and 6 to 7.5 units away, farther out than the
            // blocks started; 1e-4 allows for float rounding.
            Assert.InRange(offset.Length(), 6f - 1e-4f, 7.5f + 1e-4f);
            Assert.Equal(centre, block.pointB);
        }

        Assert.False(outside.isActive);
        Assert.Equal("Block", outside.Object.Tag);
        world.For(3.0);
        Assert.All(blocks, b => Assert.False(EngineObject.Live(b.Object)));
    }

    [Fact]
    public void A_swallowed_block_that_enters_the_range_again_is_left_alone()
    {
        var world = new PropWorld();
        world.Floor();
        var hole = world.Place(world.Pieces.Props.BlackHole, 0f, 0f).GetBehaviour<BlackHole>()!;
        var block = world.Block(3f, 0f);
        world.Frames(2);
        hole.OnPlayerHit();
        world.Frames(2);
        var first = block.pointA;

        // Out of the range on its way to the ring, then back in through it on its way to the centre.
        Assert.True(world.Host.RunUntil(() => block.blackHoleMoveB, 200));
        world.Frames(3);
        Assert.Equal(first, block.pointA);
    }

    [Fact]
    public void The_ball_touching_a_hole_is_lost_and_wakes_it()
    {
        var world = new PropWorld();
        world.Floor();
        var holeObject = world.Place(world.Pieces.Props.BlackHole, 0f, 4f);
        var hole = holeObject.GetBehaviour<BlackHole>()!;
        var ball = world.Ball(0f, 0f);
        world.Frames(1);
        // The hole lies 4 units ahead along +z, the way RollUntil rolls. The result is not read
        // because the next assertion checks the same condition.
        BombAndBreakableTests.RollUntil(world, ball, () => !ball.isAlive);

        Assert.False(ball.isAlive);
        Assert.False(ball.Object.ActiveSelf);
        Assert.True(hole.ActiveParticle!.ActiveSelf);
        Assert.True(hole.RangeCollider!.Enabled);
        Assert.Equal(BodyConstraints.FreezeAll, holeObject.GetBehaviour<PhysicsBody>()!.Constraints);
    }

    [Fact]
    public void A_block_swallowed_off_the_ball_leaves_it_and_flies_to_the_hole_while_the_ball_goes_on()
    {
        var world = new PropWorld();
        world.Floor();
        var hole = world.Place(world.Pieces.Props.BlackHole, 0f, 3f).GetBehaviour<BlackHole>()!;
        var ball = world.Ball(0f, 0f);
        world.Frames(1);
        world.Load(ball, 10);
        // Copied to a list before the hole wakes, so the checks below keep to these blocks
        // whatever happens to the ball's own list.
        var carried = ball.blocks.Select(b => b.GetBehaviour<BlockController>()!).ToList();

        hole.OnPlayerHit();
        world.Frames(2);
        Assert.True(ball.isAlive);
        foreach (var block in carried)
        {
            Assert.True(block.blackHoleMoveA, $"{block.Object.Name} on the ball was not swallowed");
            Assert.Null(block.Node.Parent);
        }

        // Waiting at the ring, they stay there while the ball rolls on: it no longer carries them.
        Assert.True(world.Host.RunUntil(() => carried.All(b => !b.blackHoleMoveA), 30), "the blocks never reached the ring");
        var ballBefore = ball.Node.Position;
        for (int i = 0; i < 15; i++)
        {
            // Fifteen moves of 0.1 add up to 1.5 units, so a block still attached to the ball
            // would be dragged well past the 0.2 allowed around its ring point.
            ball.controller!.Move(new Vector3(0.1f, 0f, 0f));
            world.Frames(1);
        }

        float ballMoved = ball.Node.Position.X - ballBefore.X;
        Assert.True(ballMoved > 1f, $"the ball moved only {ballMoved:0.00}");
        Assert.All(carried, b => Assert.True(Vector3.Distance(b.Node.Position, b.pointA) < 0.2f,
            $"{b.Object.Name} was taken {Vector3.Distance(b.Node.Position, b.pointA):0.00} off its place at the ring"));

        world.For(3.0);
        Assert.All(carried, b => Assert.False(EngineObject.Live(b.Object)));
    }
}
