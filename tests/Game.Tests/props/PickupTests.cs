/*
 * Checks that coins and keys are collected and how pickups and spinners turn. The pickup test
 * works on the static profile totals, so it compares them with values read just before the pickup
 * instead of with fixed numbers. The spin test compares rotations one frame apart.
 */
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.Props;

public class PickupTests
{
    [Theory]
    [InlineData("Coin", 1, 0)]
    [InlineData("Key", 0, 1)]
    public void A_pickup_the_ball_rolls_into_adds_one_of_its_kind_and_shows_its_burst_for_a_second(string kind, int coins, int keys)
    {
        var world = new PropWorld();
        world.Floor();
        world.Ball(0f, 0f);
        var template = kind == "Coin" ? world.Pieces.Coin : world.Pieces.Key;
        // Starts 8 units from the ball, so that the totals can be read before anything is taken.
        var pickup = world.World.Copy(template, new Vector3(0f, PickupPieces.HeightAboveFloor, 8f), Quaternion.Identity);
        var burst = pickup.GetBehaviour<CoinsController>()!.coinsEffect!;
        world.Frames(2);
        var before = (DataBaseLoader.Player_coins, DataBaseLoader.Player_diamonds);
        Assert.True(pickup.IsLive);

        // Moved onto the ball, which has stayed at the origin, instead of rolling the ball to it.
        pickup.Node.Position = new Vector3(0f, PickupPieces.HeightAboveFloor, 0f);
        Assert.True(world.Host.RunUntil(() => !pickup.IsLive, 5), $"the ball did not take the {kind}");
        float taken = world.Now;
        // The extra frames give a second, unwanted count time to show up.
        world.Frames(30);
        Assert.Equal((before.Player_coins + coins, before.Player_diamonds + keys), (DataBaseLoader.Player_coins, DataBaseLoader.Player_diamonds));
        Assert.True(burst.IsLive && burst.ActiveInHierarchy, "the burst is not shown");

        // The burst must outlive its pickup and last about a second: still there at 0.9 s, gone by
        // 1.1 s.
        Assert.True(world.Host.RunUntil(() => world.Now >= taken + 0.9f, 100));
        Assert.True(burst.IsLive, "the burst went before its second");
        Assert.True(world.Host.RunUntil(() => world.Now >= taken + 1.1f, 100));
        Assert.False(burst.IsLive, "the burst outlived its second");
    }

    [Fact]
    public void Pickups_spin_3_degrees_a_frame_and_spinners_15_30_and_45_degrees_a_second()
    {
        var world = new PropWorld(frameTime: 0.1);
        var coin = world.Place(world.Pieces.Coin, 0f, 20f);
        var spinner = world.Place(world.Pieces.Props.Spinner, 5f, 20f);
        spinner.AddBehaviour<Rotator>();
        world.Frames(1);
        var coinStart = coin.Node.Rotation;
        var spinnerStart = spinner.Node.Rotation;

        world.Frames(1);
        var coinTurn = Quaternion.Concatenate(Quaternion.Inverse(coinStart), coin.Node.Rotation);
        // W is the cosine of half the turn, hence the doubled arc cosine. Abs is there because a
        // quaternion and its negative are the same rotation, and Min because rounding above 1
        // would give NaN. The result is 3 degrees although the frame lasts 0.1 s, so this turn
        // goes by frame and not by time.
        Assert.Equal(3f, 2f * MathF.Acos(Math.Min(1f, MathF.Abs(coinTurn.W))) * GameMath.Rad2Deg, 2);
        var reference = world.World.CreateObject("Reference");
        reference.Node.Rotation = spinnerStart;
        // One frame of 0.1 s at (15, 30, 45) degrees a second is (1.5, 3, 4.5). Turning the
        // reference with the same Rotate call keeps the order of the axes out of the comparison.
        reference.Node.Rotate(new Vector3(1.5f, 3f, 4.5f));
        Assert.True(MathF.Abs(Quaternion.Dot(reference.Node.Rotation, spinner.Node.Rotation)) > 0.999999f, $"the spinner turned to {spinner.Node.LocalEulerAngles}, not by 0.1 s of (15, 30, 45) degrees a second");
    }
}
