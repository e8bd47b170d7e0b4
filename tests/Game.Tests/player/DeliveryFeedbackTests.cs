/*
 * Puts a ball that already carries one block onto a delivery point, or beside its ring, and checks
 * whether the block leaves the ball. Both tests hand the block over with CollectBlock and set the
 * ball's position directly, so the three frames run afterwards are all the time the point has to
 * react.
 */
using System.Numerics;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.Player;

/// <summary>The chime and the shake of a delivery point answer blocks delivered, not the ball passing through.</summary>
public class DeliveryFeedbackTests
{
    [Theory]
    [InlineData(BlockMaterialId.material_1, true)]
    [InlineData(BlockMaterialId.material_2, false)]
    public void Rolling_into_a_point_chimes_and_shakes_only_when_it_takes_a_carried_block(BlockMaterialId point, bool delivers)
    {
        var world = new PropWorld();
        SoundEffects.Add(world.World);
        world.Floor();
        var ball = world.Ball(0f, 0f);
        var pointObject = world.Place(world.Pieces.DeliveryPoint, 0f, 12f);
        pointObject.Node.Position += new Vector3(0f, DeliveryPointPiece.HeightAboveFloor, 0f);
        DeliveryPointPiece.Paint(pointObject, point);
        world.Frames(2);
        DataBaseLoader.Player_isSoundEnable = true;
        DataBaseLoader.Player_isVibrationEnable = true;
        ball.CollectBlock(world.Block(30f, 30f));
        // Read after the pick-up, since a grab can vibrate too; the difference is then the
        // delivery's alone.
        int vibrations = world.Host.Device.VibrationCount;

        ball.Node.Position = pointObject.Node.Position with { Y = LevelGeometry.BallRestHeight };
        world.Frames(3);

        // The block goes only to a point of its own material: the material_1 point takes it, while
        // the material_2 point leaves it on the ball and stays silent.
        Assert.Equal(delivers ? 0 : 1, ball.blocks.Count);
        Assert.Equal(delivers, world.Output.LastPlayed == GameSounds.For(SoundManager.EffectType.Deliver));
        Assert.Equal(delivers ? vibrations + 1 : vibrations, world.Host.Device.VibrationCount);
    }

    // The ring is about 2 in radius and the bare ball 1.25: at 3.5 the ball's carried blocks lie on the rim.
    [Theory]
    [InlineData(3.5f, true)]
    [InlineData(4.2f, false)]
    public void A_ball_whose_blocks_rest_on_the_ring_delivers_and_one_clear_of_it_does_not(float distance, bool delivers)
    {
        var world = new PropWorld();
        world.Floor();
        // The ball starts 20 units off, so nothing can be delivered before it is moved.
        var ball = world.Ball(-20f, 0f);
        var pointObject = world.Place(world.Pieces.DeliveryPoint, 0f, 0f);
        pointObject.Node.Position += new Vector3(0f, DeliveryPointPiece.HeightAboveFloor, 0f);
        DeliveryPointPiece.Paint(pointObject, BlockMaterialId.material_1);
        world.Frames(2);
        ball.CollectBlock(world.Block(30f, 30f));

        ball.Node.Position = new Vector3(distance, LevelGeometry.BallRestHeight, 0f);
        world.Frames(3);
        Assert.Equal(delivers ? 0 : 1, ball.blocks.Count);
    }
}
