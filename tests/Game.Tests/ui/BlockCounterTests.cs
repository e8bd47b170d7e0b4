/*
 * Drives the key icons, level progress, coin label and score through BlockCounter, and reads the
 * results off its images and texts. The Hud helper starts each test: it stores the profile values
 * first, adds the HUD, then runs one frame so that they are on display. The profile in
 * DataBaseLoader is static and so shared between tests, which is why the helper sets keys and
 * coins anew each time.
 */
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.Ui;

public class BlockCounterTests
{
    private static (PropWorld World, BlockCounter Hud) Hud(int keys = 0, int coins = 10)
    {
        var world = new PropWorld();
        DataBaseLoader.Player_diamonds = keys;
        DataBaseLoader.Player_coins = coins;
        var hud = GameHud.Add(world.World);
        // Forgets the writes made while setting up, so that WrittenKeys holds only what is saved
        // from the first frame on.
        world.Store.ForgetWrites();
        world.Frames(1);
        return (world, hud);
    }

    /// <summary>
    /// 5 saved keys are cut to 3 and saved once; -2 shows no icon and stays -2 in info with no
    /// write, though Player_diamonds reads it as 0.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 3, 1)]
    [InlineData(3, 3, 3, 0)]
    [InlineData(2, 2, 2, 0)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(-2, 0, -2, 0)]
    public void Keys_show_one_icon_per_key_up_to_three_and_a_count_above_three_is_saved_back_once(int saved, int icons, int kept, int writes)
    {
        var (world, hud) = Hud(keys: saved);

        Assert.Equal(icons, hud.keys.Count(k => k.Enabled));
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < icons), hud.keys.Select(k => k.Enabled));
        Assert.Equal(kept, DataBaseLoader.info.diamonds);
        Assert.Equal(Math.Max(0, kept), DataBaseLoader.Player_diamonds);
        Assert.Equal(writes, world.Store.WrittenKeys.Count(k => k == "mainData"));
    }

    [Fact]
    public void With_fewer_icons_than_keys_every_icon_shows_and_reset_hides_them_without_touching_the_profile()
    {
        var (_, hud) = Hud(keys: 3);
        // Leaves two icons for three keys, so the update must stop at the end of the list.
        hud.keys.RemoveAt(2);
        hud.UpdateKeys();
        Assert.All(hud.keys, k => Assert.True(k.Enabled));

        hud.ResetKeys();
        Assert.All(hud.keys, k => Assert.False(k.Enabled));
        Assert.Equal(3, DataBaseLoader.Player_diamonds);
    }

    [Theory]
    [InlineData(0, "0", "1")]
    [InlineData(7, "7", "8")]
    [InlineData(-3, "-3", "-2")]
    public void Reset_fills_shows_the_level_and_the_next_and_empties_every_segment(int level, string begin, string end)
    {
        var (_, hud) = Hud();
        hud.UpdateProgressBar(0, 4, 2);
        hud.UpdateProgressBar(2, 4, 4);

        hud.ResetFills(level);
        Assert.Equal(begin, hud.beginLevel!.Value);
        Assert.Equal(end, hud.endLevel!.Value);
        Assert.All(hud.levelImage, f => Assert.Equal(0f, f.FillAmount));
    }

    [Fact]
    public void A_progress_update_fills_only_its_segment_and_none_of_none_shows_empty()
    {
        var (_, hud) = Hud();
        hud.UpdateProgressBar(0, 8, 2);
        hud.UpdateProgressBar(1, 4, 4);
        Assert.Equal([0.25f, 1f, 0f], hud.levelImage.Select(f => f.FillAmount));

        // 0 of 0 has no ratio (float division would give NaN), so an empty bar is expected.
        // Segment 3 below lies past the three images and must change nothing.
        hud.UpdateProgressBar(2, 0, 0);
        Assert.Equal(0f, hud.levelImage[2].FillAmount);
        hud.UpdateProgressBar(3, 4, 1);
        Assert.Equal([0.25f, 1f, 0f], hud.levelImage.Select(f => f.FillAmount));
    }

    [Theory]
    [InlineData(250, "250")]
    [InlineData(0, "0")]
    [InlineData(12000, "12000")]
    public void The_coin_label_shows_the_saved_total(int coins, string shown)
    {
        var (_, hud) = Hud(coins: coins);
        Assert.Equal(shown, hud.Coins!.Value);
    }

    [Fact]
    public void Setting_the_score_shows_it_and_brings_a_pop_up_of_the_points_gained_only_when_the_score_rose()
    {
        var (world, hud) = Hud();
        var layer = StickrCloner.instance!.parent!;
        int Shown() => layer.Children.Count(c => c.Object.ActiveSelf && c.Object.Name == "Score Pop-up(Clone)");
        hud.UpdateScore(0);
        Assert.Equal("0", hud.Score!.Value);
        Assert.Equal(0, Shown());
        hud.UpdateScore(41);
        Assert.Equal("41", hud.Score.Value);
        Assert.Equal(1, Shown());
        // Outlasts the pop-up for the 41 points, so that one seen after this could only come from
        // the repeated score.
        world.For(3.0);
        hud.UpdateScore(41);
        Assert.Equal(0, Shown());
        // ShowScore sets the score without a pop-up, and the next gain counts from it: 61 - 60
        // gives +1, not 61 - 41 = 20.
        hud.ShowScore(60);
        Assert.Equal(0, Shown());
        hud.UpdateScore(61);
        Assert.Equal("+1", layer.Children.Single(c => c.Object.ActiveSelf && c.Object.Name == "Score Pop-up(Clone)").Object.FindChild("Text")!.GetBehaviour<MagnetBall.Engine.UI.Text>()!.Value);
        Assert.Null(hud.Object.Parent);
    }
}
