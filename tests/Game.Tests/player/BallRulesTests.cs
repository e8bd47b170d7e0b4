/*
 * Checks the rules by which the ball scores, vibrates, praises and hands over blocks. Most of it
 * calls CollectBlock directly and moves the clock with RunFor, so the time between grabs is exact
 * and no rolling is needed. State carries over from grab to grab, which makes the order of calls
 * and waits part of each test.
 */
using System.Numerics;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.Player;

public class BallRulesTests
{
    [Theory]
    [InlineData(1.9, 1)]
    [InlineData(2.1, 0)]
    public void A_streak_goes_on_while_grabs_come_within_2_seconds(double gap, int combo)
    {
        var bench = new PlayBench();
        var first = bench.AddBlock(BlockMaterialId.material_1, Vector3.One);
        var second = bench.AddBlock(BlockMaterialId.material_1, Vector3.One);
        // The first grab starts the streak and leaves the combo at 0; a second within 2 seconds
        // makes it 1, a later one puts it at 0.
        bench.Ball.CollectBlock(first);
        bench.Host.RunFor(gap);
        bench.Ball.CollectBlock(second);
        Assert.Equal(combo, bench.Ball.scoreCombo);
    }

    [Fact]
    public void Grabs_vibrate_at_most_once_in_3_seconds_and_only_with_vibration_on()
    {
        var bench = new PlayBench();
        var block = bench.AddBlock(BlockMaterialId.material_1, Vector3.One);
        bench.Ball.CollectBlock(block);
        Assert.Equal(0, bench.Host.Device.VibrationCount);
        // A grab with vibration off must not start the waiting time, or the first grab after
        // switching it on would stay silent.
        Assert.Equal(0f, bench.Ball.nextVibrate);
        DataBaseLoader.Player_isVibrationEnable = true;
        // Ten grabs 0.25 seconds apart take 2.5 seconds, so just the first vibrates. One more
        // second makes 3.5, past the limit of 3, and the next grab vibrates again.
        for (int i = 0; i < 10; i++)
        {
            bench.Ball.CollectBlock(block);
            bench.Host.RunFor(0.25);
        }

        Assert.Equal(1, bench.Host.Device.VibrationCount);
        bench.Host.RunFor(1);
        bench.Ball.CollectBlock(block);
        Assert.Equal(2, bench.Host.Device.VibrationCount);
    }

    [Fact]
    public void Praise_comes_first_with_the_32nd_grab_and_never_for_the_51st_to_60th()
    {
        var bench = new PlayBench();
        var block = bench.AddBlock(BlockMaterialId.material_1, Vector3.One);
        var praisedAt = new List<int>();
        for (int grab = 1; grab <= 95; grab++)
        {
            float before = bench.Ball.nextClone;
            bench.Ball.CollectBlock(block);
            // A changed nextClone is the sign that this grab brought praise.
            if (bench.Ball.nextClone != before)
                praisedAt.Add(grab);
            // From grab 49 to 61 the wait is 1.9 seconds, still short enough to keep the streak,
            // so missing praise for 51 to 60 cannot be put down to grabs coming too close
            // together.
            bench.Host.RunFor(grab is >= 49 and <= 61 ? 1.9 : 0.5);
        }

        Assert.Equal(32, praisedAt[0]);
        Assert.DoesNotContain(praisedAt, g => g is >= 51 and <= 60);
        Assert.Contains(praisedAt, g => g is >= 61 and <= 80);
        Assert.Contains(praisedAt, g => g >= 91);
    }

    [Fact]
    public void Entering_a_point_sends_only_its_colour_and_exploding_an_empty_ball_changes_nothing()
    {
        var bench = new PlayBench();
        bench.Ball.Explode();
        Assert.Equal(0, bench.Ball.totalCollected);
        var red = bench.AddBlock(BlockMaterialId.material_1, new Vector3(1f, 0f, 0f));
        var blue = bench.AddBlock(BlockMaterialId.material_2, new Vector3(-1f, 0f, 0f));
        red.Enter(bench.Magnet);
        blue.Enter(bench.Magnet);
        // The second point takes the second colour: of the two blocks held, blue is sent off and
        // red stays, which brings totalCollected from 2 to 1.
        bench.Ball.CheckItems(bench.Points[1], bench.Points[1].Node);
        Assert.Equal([red.Object], bench.Ball.blocks);
        Assert.True(blue.isDeliveryActive);
        Assert.False(red.isDeliveryActive);
        Assert.Equal(1, bench.Ball.totalCollected);
    }
}
