/*
 * Checks that the HUD follows real play in the game scene: segment bars, score, coins, level
 * numbers and the retry control. In the first two tests the fixture plays by itself until a stored
 * value such as the player level changes, and the labels are then compared with the game's own
 * figures. The last test turns autopilot off and taps retry itself.
 */
using MagnetBall.Engine;
using MagnetBall.Engine.UI;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.Ui;

/// <summary>The HUD in the game scene, fed by play.</summary>
public class HudSceneTests
{
    [Fact]
    public void Play_fills_the_segment_bars_counts_coins_and_score_and_a_completed_level_moves_the_level_numbers_on()
    {
        var game = new GameFixture();
        var hud = BlockCounter.instance!;
        game.RunFrames(2);
        Assert.Equal(("0", "1"), (hud.beginLevel!.Value, hud.endLevel!.Value));
        Assert.Equal("10", hud.Coins!.Value);

        var segment = game.Levels.currentLevelController!.segments[0];
        Assert.True(game.RunUntil(() => segment.totalCollectedBlocks > 0, 20), "nothing was delivered");
        // The bar shows the delivered share of the segment's blocks, so 5 of 20 would give 0.25.
        Assert.Equal(segment.totalCollectedBlocks / segment.totalBlocks, hud.levelImage[0].FillAmount, 4);
        Assert.Equal(game.Ball.totalScore.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.Score!.Value);

        Assert.True(game.RunUntil(() => DataBaseLoader.Player_level == 1, 120), "the first level was not completed");
        Assert.Equal(("1", "2"), (hud.beginLevel.Value, hud.endLevel.Value));
        // The bars belong to the level in play, so completing one empties them for the next.
        Assert.All(hud.levelImage, f => Assert.Equal(0f, f.FillAmount));
        Assert.Equal(DataBaseLoader.Player_coins.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.Coins.Value);
        var layer = StickrCloner.instance!.parent!.Object;
        // Looks at every live child, active or not, so the check holds even if the sticker has
        // already finished showing.
        Assert.Contains(Enumerable.Range(0, layer.ChildCount).Select(layer.GetChild), c => c.IsLive && c.Name == "STAGE COMPLETE Sticker(Clone)");
    }

    [Fact]
    public void A_coin_balance_near_the_maximum_rises_to_it_and_stays_there_through_a_level_of_pickups()
    {
        var game = new GameFixture();
        // One coin short of the largest int: the first pickup reaches the limit, and any later one
        // would wrap to a negative balance if the sum were not capped.
        DataBaseLoader.Player_coins = int.MaxValue - 1;

        Assert.True(game.RunUntil(() => DataBaseLoader.Player_level == 1, 120), "the first level was not completed");

        Assert.Equal(int.MaxValue, DataBaseLoader.Player_coins);
        Assert.Equal("2147483647", BlockCounter.instance!.Coins!.Value);
    }

    [Fact]
    public void Tapping_the_hud_retry_control_starts_the_level_over()
    {
        var game = new GameFixture(autopilot: false);
        game.RunFrames(2);
        var first = BlockCounter.instance!;
        game.WaitUntilPressable(first.retryBtn!);
        var rect = first.retryBtn!.GetBehaviour<RectNode>()!.ScreenRect;
        game.Input.ClickWithinFrame(rect.Center.X, game.Input.ScreenHeight - rect.Center.Y);
        game.RunFrames(1);
        // The tap does not reload at once. One frame later the old HUD is still in place, and only
        // afterwards does it stop being live.
        Assert.Same(first, BlockCounter.instance);
        Assert.True(game.RunUntil(() => !EngineObject.Live(first), 1), "the scene was not reloaded");
        game.RunFrames(2);
        Assert.NotSame(first, BlockCounter.instance);
        Assert.Equal(0, game.Levels.currentSegment);
    }
}
