/*
 * Sets up single contacts in a small prop world and reads the test device and sound output to see
 * what the player would get. Vibrations and sounds are counted from just before the contact, so
 * that earlier ones do not enter the result.
 */
using System.Numerics;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.Player;

/// <summary>What the ball's contacts make the player feel and hear.</summary>
public class BallFeedbackTests
{
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void A_delivery_into_a_point_vibrates_once_only_while_vibration_is_on(bool vibration, bool carrying, int vibrations)
    {
        var world = new PropWorld();
        world.Floor();
        DataBaseLoader.Player_isVibrationEnable = vibration;
        var ball = world.Ball(0f, 0f);
        // Starts 10 away from the ball, so that a block can be picked up first without being
        // delivered on the spot.
        var point = world.World.Copy(world.Pieces.DeliveryPoint, new Vector3(0f, DeliveryPointPiece.HeightAboveFloor, 10f), Quaternion.Identity);
        Assert.Equal(BlockMaterialId.material_1, point.GetBehaviour<DeliveryPointController>()!.id);
        if (carrying)
        {
            var block = world.Block(0f, 3f);
            // Being in the ball's list is not enough: the block must also have no moveTarget any
            // more, so that the delivery starts with a block that has settled.
            Assert.True(world.Host.RunUntil(() => ball.blocks.Contains(block.Object) && !block.moveTarget, 200), "the ball never picked the block up");
        }

        world.Frames(2);
        // Taken after the pick-up, because grabbing a block can vibrate too and would otherwise be
        // counted as part of the delivery.
        int before = world.Host.Device.VibrationCount;

        // Brings the point to the ball, which fixes the moment of contact without steering.
        point.Node.Position = new Vector3(0f, DeliveryPointPiece.HeightAboveFloor, 0f);
        world.Frames(10);
        Assert.Equal(vibrations, world.Host.Device.VibrationCount - before);
    }

    [Fact]
    public void The_ball_lost_in_a_black_hole_plays_the_black_hole_sound()
    {
        var world = new PropWorld();
        world.Floor();
        SoundEffects.Add(world.World);
        DataBaseLoader.Player_isSoundEnable = true;
        world.Place(world.Pieces.Props.BlackHole, 0f, 4f);
        var ball = world.Ball(0f, 0f);
        world.Frames(1);
        int before = world.Output.PlayCount;

        Assert.True(Props.BombAndBreakableTests.RollUntil(world, ball, () => !ball.isAlive));
        // One more frame passes after the ball is lost before the sound is counted; the count must
        // then be up by exactly one.
        world.Frames(1);
        Assert.Equal(before + 1, world.Output.PlayCount);
        Assert.Same(GameSounds.For(SoundManager.EffectType.BlackHole), world.Output.LastPlayed);
    }
}
