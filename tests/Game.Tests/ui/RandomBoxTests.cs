/*
 * Tests RandomBox, the key-and-prize logic of the reward room, by calling its handlers directly
 * rather than by tapping the screen. RoomFixture prepares the room and activates its panel, which
 * starts a visit; the tests then open boxes or report a video's outcome and check keys, coins and
 * the three controls. Keys and coins live in static DataBaseLoader properties, so the fixture sets
 * both before the panel opens.
 */
using MagnetBall.Engine;
using MagnetBall.Engine.UI;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.Ui;

public class RandomBoxTests
{
    [Fact]
    public void Nine_boxes_and_three_keys_with_two_refills_open_every_box_and_pay_every_prize()
    {
        var room = new RoomFixture(keys: 3);
        var box = room.Box;
        Assert.Equal(3, box.remainKeys);
        Assert.Equal([true, true, true], box.keys.Select(k => k.ActiveSelf));
        Assert.Equal((false, false, false), room.Controls);

        for (int visitPart = 0; visitPart < 3; visitPart++)
        {
            // The three rounds open boxes 0 to 2, 3 to 5 and 6 to 8, leaving 6, 3 and then 0
            // closed.
            for (int i = 3 * visitPart; i < 3 * visitPart + 3; i++)
                box.OnBoxOpen(i);
            Assert.Equal(0, box.remainKeys);
            Assert.Equal(0, DataBaseLoader.Player_diamonds);
            Assert.Equal([false, false, false], box.keys.Select(k => k.ActiveSelf));
            Assert.Equal(9 - 3 * (visitPart + 1), box.RemainedBoxes());
            // After the last round no box is left to spend keys on, so there is no refill and only
            // the leave control shows.
            if (visitPart < 2)
            {
                Assert.Equal((true, true, false), room.Controls);
                box.OnAdsWatchComplete(true);
                Assert.Equal(3, DataBaseLoader.Player_diamonds);
                Assert.Equal((false, false, false), room.Controls);
                Assert.Equal([true, true, true], box.keys.Select(k => k.ActiveSelf));
            }
        }

        Assert.Equal((false, false, true), room.Controls);
        // Coins began at 0, so the total must equal the sum of all nine prizes.
        Assert.Equal(box.values.Take(9).Sum(), DataBaseLoader.Player_coins);
        Assert.All(box.animatos, d => Assert.True(d.Enabled && d.GetBool(RandomBox.OpenParameter)));
    }

    [Fact]
    public void Two_saved_keys_open_two_boxes_and_the_second_decides_what_comes_next()
    {
        var room = new RoomFixture(keys: 2);

        room.Box.OnBoxOpen(0);
        Assert.Equal((false, false, false), room.Controls);
        // This spends the last key with seven boxes still closed, which is what brings up the
        // video offer.
        room.Box.OnBoxOpen(1);

        Assert.Equal((true, true, false), room.Controls);
        Assert.Equal(7, room.Box.RemainedBoxes());
    }

    [Fact]
    public void Prizes_come_from_the_candidates_but_the_last()
    {
        var room = new RoomFixture(keys: 3, candidates: [10, 20, 50, 100]);
        var drawn = new HashSet<int>();
        for (int visit = 0; visit < 20; visit++)
        {
            // Closing and reopening the panel starts a new visit, which draws new prizes.
            room.Panel.SetActive(false);
            room.Panel.SetActive(true);
            Assert.Equal(4, room.Box.values.Count);
            drawn.UnionWith(room.Box.values);
            Assert.Equal(room.Box.values.Take(4).Select(v => v.ToString(System.Globalization.CultureInfo.InvariantCulture)), room.Box.randomBoxesValue.Take(4).Select(t => t.Value));
        }

        // Twenty visits draw 80 values, plenty for 10, 20 and 50 to turn up and for 100 to show
        // itself if it could be drawn. Sorting makes the order of drawing irrelevant.
        Assert.Equal([10, 20, 50], drawn.Order());
    }

    [Fact]
    public void Opening_a_box_pays_its_prize_spends_a_key_and_bursts_coins_over_it_for_3_seconds()
    {
        var room = new RoomFixture(keys: 3);
        DataBaseLoader.Player_coins = 100;
        // Replaces the random prize with a known one, so the expected total is 100 + 50 = 150.
        room.Box.values[2] = 50;
        room.Ads.RunFrames(1);

        room.Box.OnBoxOpen(2);
        room.Ads.RunFrames(1);

        Assert.Equal(150, DataBaseLoader.Player_coins);
        Assert.Equal(2, DataBaseLoader.Player_diamonds);
        var burst = room.Bursts.Single();
        var centre = burst.GetBehaviour<RectNode>()!.CanvasRect.Center;
        var boxCentre = room.Box.animatos[2].Object.GetBehaviour<RectNode>()!.CanvasRect.Center;
        Assert.Equal(boxCentre.X, centre.X, 1);
        Assert.Equal(boxCentre.Y, centre.Y, 1);
        // The burst is still there just short of 3 seconds and gone 0.1 s later, which pins its
        // lifetime from both sides.
        room.Ads.RunFor(2.9);
        Assert.Single(room.Bursts);
        room.Ads.RunFor(0.1);
        Assert.Empty(room.Bursts);
    }

    [Fact]
    public void With_four_boxes_the_last_one_left_closed_offers_no_video()
    {
        var room = new RoomFixture(keys: 3, boxes: 4, candidates: [10, 20, 50, 100]);

        for (int i = 0; i < 3; i++)
            room.Box.OnBoxOpen(i);

        // The keys are spent with one box still closed, yet the room shows only the leave control,
        // as if all were open.
        Assert.Equal(1, room.Box.RemainedBoxes());
        Assert.Equal((false, false, true), room.Controls);
    }

    [Fact]
    public void A_tap_with_no_key_left_opens_nothing_and_decides_again()
    {
        var room = new RoomFixture(keys: 3);
        for (int i = 0; i < 3; i++)
            room.Box.OnBoxOpen(i);
        // Both controls are hidden by hand, so seeing them again proves that the tap without a key
        // made the choice anew.
        room.Box.videoAdsButton!.SetActive(false);
        room.Box.noThanksButton!.SetActive(false);
        int coins = DataBaseLoader.Player_coins;

        room.Box.OnBoxOpen(5);

        Assert.False(room.Box.animatos[5].Enabled);
        Assert.Equal(coins, DataBaseLoader.Player_coins);
        Assert.Equal((true, true, false), room.Controls);
    }

    [Fact]
    public void The_keys_video_outcome_refills_from_nothing_or_leaves_the_way_out()
    {
        var room = new RoomFixture(keys: 3);
        for (int i = 0; i < 3; i++)
            room.Box.OnBoxOpen(i);
        var video = room.Box.videoAdsButton!.GetBehaviour<Button>()!;

        // Asking for the video disables its button until an outcome arrives, which keeps a second
        // request from being made meanwhile.
        room.Box.WatchAdsForNewBox();
        Assert.False(video.Interactable);
        // A failed video hides the offer but makes its button usable again, and the no-thanks
        // control stays as the way out.
        room.Box.OnAdsWatchComplete(false);

        Assert.True(video.Interactable);
        Assert.Equal((false, true, false), room.Controls);
        Assert.Equal(0, DataBaseLoader.Player_diamonds);

        room.Box.OnAdsWatchComplete(true);
        Assert.Equal(3, DataBaseLoader.Player_diamonds);
        Assert.Equal(3, room.Box.remainKeys);
        // The message is logged for the failed and the completed outcome alike, hence two entries.
        Assert.Equal(2, room.Ads.Log.Count("keys ads watch completed"));
    }

    [Fact]
    public void Leaving_shows_the_play_controls_again_and_a_later_visit_starts_with_every_box_closed()
    {
        var room = new RoomFixture(keys: 3);
        Assert.False(room.HudButtons.ActiveSelf);
        room.Box.OnBoxOpen(4);

        room.Panel.SetActive(false);

        Assert.True(room.HudButtons.ActiveSelf);
        // Opening box 4 spent a key, so the saved count is put back to 3 before the next visit
        // reads it.
        DataBaseLoader.Player_diamonds = 3;
        room.Panel.SetActive(true);
        Assert.Equal(RewardRoomScreen.BoxCount, room.Box.RemainedBoxes());
        Assert.All(room.Box.animatos, a => Assert.False(a.Enabled));
        Assert.Equal(3, room.Box.remainKeys);
    }

    /// <summary>The game's reward room on the advert fixture, with a play-controls group, opened with a saved key count.</summary>
    private sealed class RoomFixture
    {
        /// <summary>
        /// The panel is activated last because opening it reads the saved keys, the candidates and
        /// the box lists, and hides the play controls. Leaving candidates null keeps the room's own
        /// prize values.
        /// </summary>
        public RoomFixture(int keys, int boxes = RewardRoomScreen.BoxCount, int[]? candidates = null)
        {
            Ads = new AdvertFixture();
            Panel = Ads.RewardRoom;
            Box = Panel.GetBehaviour<RandomBox>()!;
            HudButtons = Ads.World.CreateObject("HUD Buttons");
            Box.UiBtnsHolder = HudButtons;
            if (candidates is not null)
                Box.randomValues = [.. candidates];
            // Both lists are cut to the same length so that each box keeps its prize text. The
            // count may not exceed the boxes the room has, or RemoveRange throws.
            Box.animatos.RemoveRange(boxes, Box.animatos.Count - boxes);
            Box.randomBoxesValue.RemoveRange(boxes, Box.randomBoxesValue.Count - boxes);
            DataBaseLoader.Player_diamonds = keys;
            DataBaseLoader.Player_coins = 0;
            Panel.SetActive(true);
        }

        public AdvertFixture Ads { get; }

        public SceneObject Panel { get; }

        public RandomBox Box { get; }

        public SceneObject HudButtons { get; }

        /// <summary>Shown: the video control, the no-thanks control, the leave control.</summary>
        public (bool Video, bool NoThanks, bool Close) Controls =>
            (Box.videoAdsButton!.ActiveSelf, Box.noThanksButton!.ActiveSelf, Box.closeBoxRoom!.ActiveSelf);

        /// <summary>
        /// Searches the panel's children anew on each enumeration. The IsLive check skips a burst
        /// that has been removed but is still listed as a child.
        /// </summary>
        public IEnumerable<SceneObject> Bursts
        {
            get
            {
                for (int i = 0; i < Panel.ChildCount; i++)
                {
                    var child = Panel.GetChild(i);
                    if (child.IsLive && child.Name.StartsWith("Coin Burst", StringComparison.Ordinal))
                        yield return child;
                }
            }
        }
    }
}
