using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Player;

/// <summary>
/// A ball hidden in a big stack delivers the moment what the player sees of it (the stack) is over the ring, from any
/// side and at any speed, though the ball itself may still be a little short of the delivery volume.
/// </summary>
public class StackDeliveryTests
{
    private const float RingRadius = 2f;
    private const int Carried = 50;

    [Theory]
    [InlineData(0f, -1f, 0.05f)] // from the front, creeping
    [InlineData(1f, 0f, 0.05f)] // from the right
    [InlineData(-1f, 0f, 0.05f)] // from the left
    [InlineData(0f, 1f, 0.05f)] // from beyond the point
    [InlineData(0f, -1f, 0.3f)] // from the front at 15 units a second
    [InlineData(0f, -1f, GameTuning.BallSpeed * 0.02f)] // at the ball's full speed
    [InlineData(0.7f, -0.7f, GameTuning.BallSpeed * 0.02f)] // at full speed, slanting in
    public void A_ball_carrying_fifty_blocks_delivers_once_its_stack_is_over_the_ring(float fromX, float fromZ, float step)
    {
        var from = Vector3.Normalize(new Vector3(fromX, 0f, fromZ));
        var (world, ball, point) = BallAndPoint(from * 12f, Carried);

        // Rolled straight at the point and stopped the moment the stack is over the ring, as a player stops there.
        int frames = 0;
        while (CarriedStack.NearestReach(ball, point.Node.Position) > RingRadius && ball.blocks.Count == Carried)
        {
            Assert.True(++frames < 400, "the ball never reached the ring");
            ball.controller!.Move(-from * step);
            world.Frames(1);
        }

        float distance = Vector2.Distance(new Vector2(ball.Node.Position.X, ball.Node.Position.Z), Vector2.Zero);
        world.Frames(2);
        Assert.True(ball.blocks.Count < Carried, $"the ball stopped {distance:0.00} from the point with its stack over the ring and delivered nothing");
    }

    // The bare ball delivers about 0.4 short of the ring (its volume reaches past the ring): a stack, as drawn, as early.
    [Theory]
    [InlineData(1)]
    [InlineData(Carried)]
    public void Creeping_in_the_ball_delivers_before_it_or_its_stack_meets_the_ring(int carried)
    {
        var (world, ball, point) = BallAndPoint(new Vector3(0f, 0f, -7f), carried);
        int count = ball.blocks.Count;

        float reach = CarriedStack.NearestReach(ball, point.Node.Position);
        for (int frames = 0; ball.blocks.Count == count; frames++)
        {
            Assert.True(frames < 400, "the ball never delivered");
            reach = CarriedStack.NearestReach(ball, point.Node.Position);
            ball.controller!.Move(new Vector3(0f, 0f, 0.02f));
            world.Frames(1);
        }

        Assert.InRange(reach - RingRadius, 0.3f, 0.5f);
    }

    // A floor, a delivery point of the first colour at the origin, and a ball at [x, z] carrying that many of its blocks.
    private static (PropWorld World, PlayerController Ball, SceneObject Point) BallAndPoint(Vector3 at, int carried)
    {
        var world = new PropWorld();
        world.Floor();
        var ball = world.Ball(at.X, at.Z);
        var point = world.Place(world.Pieces.DeliveryPoint, 0f, 0f);
        point.Node.Position += new Vector3(0f, DeliveryPointPiece.HeightAboveFloor, 0f);
        DeliveryPointPiece.Paint(point, BlockMaterialId.material_1);
        world.Load(ball, carried);
        return (world, ball, point);
    }
}
