using System.Numerics;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.Player;

/// <summary>What the ball's contacts make the player feel and hear.</summary>
public class BallFeedbackTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Rolling_into_a_delivery_point_vibrates_once_only_while_vibration_is_on(bool vibration, int vibrations)
    {
        var world = new PropWorld();
        world.Floor();
        DataBaseLoader.Player_isVibrationEnable = vibration;
        world.Ball(0f, 0f);
        var point = world.World.Copy(world.Pieces.DeliveryPoint, new Vector3(0f, DeliveryPointPiece.HeightAboveFloor, 10f), Quaternion.Identity);
        world.Frames(2);
        Assert.Equal(0, world.Host.Device.VibrationCount);

        point.Node.Position = new Vector3(0f, DeliveryPointPiece.HeightAboveFloor, 0f);
        world.Frames(10);
        Assert.Equal(vibrations, world.Host.Device.VibrationCount);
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
        world.Frames(1);
        Assert.Equal(before + 1, world.Output.PlayCount);
        Assert.Same(GameSounds.For(SoundManager.EffectType.BlackHole), world.Output.LastPlayed);
    }
}
