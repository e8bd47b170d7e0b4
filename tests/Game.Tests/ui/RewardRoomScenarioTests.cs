/*
 * Checks the reward room from its opening to the way out: what opens it, what a box pays, how its
 * controls are laid out and how the video for more keys behaves. Player_diamonds holds the keys,
 * and a segment completion opens the room when there are three. The completion comes either from
 * the autopilot or from OpenTheRoom, which calls GoToNextSegment itself; SpendTheKeys then taps
 * three boxes so that the video is offered. The tests play the advert client's part through
 * game.Adverts.Video, and the order of its load, begin, reward and close calls decides the
 * outcome.
 */
using MagnetBall.Engine;
using MagnetBall.Engine.UI;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.Ui;

/// <summary>The reward room in play on the headless host: the autopilot completes a segment while three keys are held.</summary>
public class RewardRoomScenarioTests
{
    [Fact]
    public void Three_keys_at_a_segment_completion_open_the_room_which_holds_the_ball_until_it_is_left()
    {
        var game = new GameFixture();
        var levels = game.Levels;
        var room = levels.OpenBoxPanel!;
        // Only the part of the autopilot that plays the reward room is switched off: the ball
        // still drives itself to the completion, and then the room stays open for the test to
        // work.
        game.World.FindFirst<AutopilotRewardRoom>()!.Enabled = false;
        AutopilotCompletesASegmentHoldingThreeKeys(game);

        Assert.Equal(1, levels.currentSegment);
        Assert.True(levels.isOpenBoxLevel);
        var playControls = Tolvane.MainMenu.InGameMenuController.instance!.mainHolder!;
        Assert.False(playControls.ActiveSelf);
        var held = levels.playerHolder!.Node.Position;
        game.Host.RunFor(3);
        Assert.Equal(held, levels.playerHolder.Node.Position);
        Assert.False(game.Ball.Enabled);

        var box = room.GetBehaviour<RandomBox>()!;
        // Read once the room is open, so that coins from the road do not enter the sum below.
        int coins = DataBaseLoader.Player_coins;
        // Boxes 0, 4 and 8. animatos and values run in parallel: opening animatos[i] pays
        // values[i] and takes one key.
        for (int i = 0; i < 3; i++)
            game.Tap(box.animatos[i * 4].Object);
        Assert.Equal(coins + box.values[0] + box.values[4] + box.values[8], DataBaseLoader.Player_coins);
        Assert.Equal(0, DataBaseLoader.Player_diamonds);
        Assert.True(box.videoAdsButton!.ActiveSelf);
        Assert.Equal(held, levels.playerHolder.Node.Position);

        game.Tap(box.noThanksButton!);

        Assert.False(room.ActiveSelf);
        Assert.True(playControls.ActiveSelf);
        Assert.False(levels.isOpenBoxLevel);
        Assert.True(game.RunUntil(() => game.Ball.Enabled && !levels.movePlayerNextSegment, 10), "the ball was not carried on");
        // The sum comes to 40, and precision 0 compares after rounding to whole units, so a ball
        // at 39.6 would pass.
        Assert.Equal(150f * 0 + 50f * 1 - 10f, game.Ball.Node.Position.Z, 0);
        Assert.Same(levels.currentLevelController!.segments[1], game.Ball.currentSegment);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_rooms_title_keys_boxes_and_controls_stand_apart_top_to_bottom_inside_the_window(int width, int height)
    {
        var game = new GameFixture(autopilot: false);
        game.RunFrames(2);
        var room = game.Levels.OpenBoxPanel!;
        room.SetActive(true);
        // As they stand once the keys are spent.
        var box = room.GetBehaviour<RandomBox>()!;
        box.videoAdsButton!.SetActive(true);
        box.noThanksButton!.SetActive(true);
        game.Resize(width, height);
        game.RunFrames(2);
        Rect Of(string name) => ScreenLayout.RectOf(SceneSearch.Find(room, name));
        // The outermost corners of these rectangles make one rectangle round all the boxes: boxes
        // from (10, 10) to (20, 20) and from (30, 40) to (50, 60) would give (10, 10) to (50, 60).
        var boxes = box.animatos.Select(b => ScreenLayout.RectOf(b.Object)).ToList();
        // The boxes as drawn, without the grid's margins.
        var drawnBoxes = Rect.FromCorners(new(boxes.Min(b => b.X), boxes.Min(b => b.Y)), new(boxes.Max(b => b.XMax), boxes.Max(b => b.YMax)));
        // The list runs from top to bottom, and its order is part of what is asserted.
        ScreenLayout.AssertStackedInWindow(
            [("Title", Of("Title")), ("Hint", Of("Hint")), ("Keys", Of("Keys")), ("boxes", drawnBoxes),
                ("Video Button", Of(RewardRoomScreen.VideoButtonName)), ("No Thanks Button", Of(RewardRoomScreen.NoThanksButtonName))],
            width, height);
    }

    // The room opens at exactly three keys: fewer are not enough, and more (a save edited by hand, before the HUD
    // cuts them to three) do not open it either.
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void A_segment_completion_opens_the_room_only_with_exactly_three_keys(int keys, bool opens)
    {
        var game = new GameFixture(autopilot: false);
        game.RunFrames(2);
        game.Host.RunFor(2.1);
        // Set after the last frame and directly before the completion: a frame in between would
        // let the HUD cut 4 keys to 3, and the room would open.
        DataBaseLoader.Player_diamonds = keys;

        game.Levels.GoToNextSegment();

        Assert.Equal(opens, game.Levels.OpenBoxPanel!.ActiveSelf);
        Assert.Equal(opens, game.Levels.isOpenBoxLevel);
    }

    [Fact]
    public void The_hud_coin_total_shows_a_box_prize_as_soon_as_it_is_paid()
    {
        var game = new GameFixture(autopilot: false);
        game.RunFrames(2);
        OpenTheRoom(game);
        var box = game.Levels.OpenBoxPanel!.GetBehaviour<RandomBox>()!;
        int before = DataBaseLoader.Player_coins;

        game.Tap(box.animatos[0].Object);

        Assert.Equal(before + box.values[0], DataBaseLoader.Player_coins);
        // The test runs no frames of its own after the tap, so the HUD must already show the new
        // total by then.
        Assert.Equal(DataBaseLoader.Player_coins.ToString(System.Globalization.CultureInfo.InvariantCulture), BlockCounter.instance!.Coins!.Value);
    }

    [Fact]
    public void A_box_tapped_again_once_open_spends_no_key_and_pays_nothing_more()
    {
        var game = new GameFixture();
        var room = game.Levels.OpenBoxPanel!;
        game.World.FindFirst<AutopilotRewardRoom>()!.Enabled = false;
        AutopilotCompletesASegmentHoldingThreeKeys(game);
        var box = room.GetBehaviour<RandomBox>()!;
        int coins = DataBaseLoader.Player_coins;

        game.Tap(box.animatos[0].Object);
        game.Tap(box.animatos[0].Object);
        game.Tap(box.animatos[0].Object);

        Assert.Equal(coins + box.values[0], DataBaseLoader.Player_coins);
        // Three taps on one box cost one key, so 3 - 1 leaves 2, both in the room's own count and
        // in the saved one.
        Assert.Equal((2, 2), (box.remainKeys, DataBaseLoader.Player_diamonds));
        game.Tap(box.animatos[4].Object);
        Assert.Equal(coins + box.values[0] + box.values[4], DataBaseLoader.Player_coins);
        Assert.Equal(1, box.remainKeys);
        // Enabled marks an opened box, so boxes 0 and 4 make two.
        Assert.Equal(2, box.animatos.Count(a => a.Enabled));
    }

    [Fact]
    public void The_autopilot_opens_a_box_for_every_key_declines_the_video_and_leaves()
    {
        var game = new GameFixture();
        var levels = game.Levels;
        var room = levels.OpenBoxPanel!;
        var box = room.GetBehaviour<RandomBox>()!;
        // Read before the run, unlike in the first test, so the sum below also demands that the
        // road to the completion pays no coins.
        int coins = DataBaseLoader.Player_coins;
        AutopilotCompletesASegmentHoldingThreeKeys(game);

        Assert.True(game.RunUntil(() => !room.ActiveSelf, 10), "the autopilot stayed in the reward room");

        Assert.Equal(3, box.animatos.Count(a => a.Enabled));
        // Which boxes the autopilot picks is left open: the prize of each opened one is added by
        // its index, and a closed one adds 0.
        Assert.Equal(coins + box.animatos.Select((a, i) => a.Enabled ? box.values[i] : 0).Sum(), DataBaseLoader.Player_coins);
        Assert.Equal(0, DataBaseLoader.Player_diamonds);
        Assert.Equal(0, game.Adverts.Video.Shows);
        Assert.False(levels.isOpenBoxLevel);
        Assert.True(game.RunUntil(() => game.Ball.Enabled && !levels.movePlayerNextSegment, 10), "the ball was not carried on");
    }

    [Fact]
    public void Every_visit_starts_with_every_box_closed_and_a_skipped_key_video_leaves_the_offer_usable()
    {
        var (game, box) = TheRoomWithItsKeysSpent();
        var room = game.Levels.OpenBoxPanel!;
        var video = box.videoAdsButton!;
        game.Adverts.Video.AnswerLoaded();
        game.Tap(video);
        game.Adverts.Video.Begin();
        game.RunFrames(30);
        // Closed without a Reward, so this video counts as skipped and gives no keys.
        game.Adverts.Video.Close();
        game.Host.RunFor(AdsButton.LoadingPanelTime + 0.1);
        game.Tap(box.noThanksButton!);
        Assert.False(room.ActiveSelf);

        OpenTheRoom(game);
        game.RunFrames(30);

        // These are the three boxes opened on the visit before, so anything left over would show
        // on them. A closed box has its lid at alpha 1 and its prize at alpha 0.
        for (int i = 0; i < 3; i++)
        {
            var opened = box.animatos[i].Object;
            Assert.False(box.animatos[i].Enabled);
            Assert.Equal(0f, opened.FindChild("Prize")!.GetBehaviour<MagnetBall.Engine.UI.Text>()!.Color.A);
            Assert.Equal(1f, opened.FindChild("Lid")!.GetBehaviour<MagnetBall.Engine.UI.Image>()!.Color.A);
        }

        Assert.Equal(RewardRoomScreen.BoxCount, box.RemainedBoxes());
        game.Tap(box.animatos[0].Object);
        game.RunFrames(30);
        Assert.Equal(box.values[0].ToString(System.Globalization.CultureInfo.InvariantCulture), box.randomBoxesValue[0].Value);
        Assert.Equal(1f, box.randomBoxesValue[0].Color.A);
        // Two more taps spend the other two keys, which puts the video on offer again.
        game.Tap(box.animatos[1].Object);
        game.Tap(box.animatos[2].Object);
        // Counted from here, because the first visit has already shown a video. This time the tap
        // comes before the load, so the video has to show when the answer arrives.
        int shows = game.Adverts.Video.Shows;
        game.Tap(video);
        game.Adverts.Video.AnswerLoaded();
        Assert.Equal(shows + 1, game.Adverts.Video.Shows);
    }

    [Fact]
    public void Leaving_the_room_drops_a_keys_video_still_loading()
    {
        var (game, box) = TheRoomWithItsKeysSpent();
        game.Tap(box.videoAdsButton!);
        // No video is loaded yet, so the tap only leaves a request to show one later, which must
        // not outlive the visit to the room.
        Assert.True(AdsManager.instance!.showWhenLoaded);
        game.Host.RunFor(AdsButton.LoadingPanelTime);

        game.Tap(box.noThanksButton!);
        game.Adverts.Video.AnswerLoaded();
        game.Host.RunFor(1);

        Assert.Equal(0, game.Adverts.Video.Shows);
        // Even a reward that arrives now must give no keys.
        game.Adverts.Video.Reward();
        Assert.Equal(0, DataBaseLoader.Player_diamonds);
    }

    [Fact]
    public void A_keys_video_unanswered_when_its_loading_panel_goes_is_dropped_and_the_way_out_stands()
    {
        var (game, box) = TheRoomWithItsKeysSpent();
        game.Tap(box.videoAdsButton!);

        // 4.9 s here and 0.2 s more below straddle the moment the loading panel goes, so that
        // moment is pinned to between 4.9 and 5.1 s.
        game.Host.RunFor(4.9);
        Assert.True(MenuScript.loadingAds!.ActiveSelf);
        game.Host.RunFor(0.2);
        Assert.False(MenuScript.loadingAds.ActiveSelf);
        Assert.False(AdsManager.instance!.showWhenLoaded);
        Assert.True(box.noThanksButton!.ActiveSelf);

        game.Adverts.Video.AnswerLoaded();
        game.Host.RunFor(1);
        Assert.Equal(0, game.Adverts.Video.Shows);
    }

    [Fact]
    public void The_keys_video_refills_the_room_through_the_advert_client()
    {
        var game = new GameFixture(autopilot: false);
        game.RunFrames(2);
        DataBaseLoader.Player_diamonds = 3;
        game.Levels.GoToNextSegment();
        var room = game.Levels.OpenBoxPanel!;
        var box = room.GetBehaviour<RandomBox>()!;
        SpendTheKeys(game, box);
        // Loaded before the tap, so the tap has a video ready to show. Reward comes before Close
        // below, which is what sets this run apart from the skipped video.
        game.Adverts.Video.AnswerLoaded();

        game.Tap(box.videoAdsButton!);
        game.Adverts.Video.Begin();
        game.Adverts.Video.Reward();
        game.Adverts.Video.Close();
        game.RunFrames(1);

        Assert.Equal(3, box.remainKeys);
        Assert.Equal(3, DataBaseLoader.Player_diamonds);
        Assert.False(box.videoAdsButton!.ActiveSelf);
        Assert.True(EngineObject.Live(room) && room.ActiveSelf);
        Assert.True(game.Levels.isOpenBoxLevel);
    }

    // Three keys held whatever the road picks up, until a completion made by the autopilot finds them.
    private static void AutopilotCompletesASegmentHoldingThreeKeys(GameFixture game)
    {
        var room = game.Levels.OpenBoxPanel!;
        Assert.True(game.RunUntil(() =>
        {
            // The count is put back to three on each check, since a key picked up on the road
            // would make it four and the room opens only at exactly three. Once the room is open
            // the count is left alone, so that spent keys stay spent.
            if (!room.ActiveSelf && DataBaseLoader.Player_diamonds != 3)
                DataBaseLoader.Player_diamonds = 3;
            return room.ActiveSelf;
        }, 120), "no segment was completed");
    }

    // A completion with three keys held; the room's own transfer gate is passed by waiting it out.
    private static void OpenTheRoom(GameFixture game)
    {
        game.Host.RunFor(2.1);
        // Set after the wait, so that no frame can change the count before the completion reads
        // it.
        DataBaseLoader.Player_diamonds = 3;
        game.Levels.GoToNextSegment();
        Assert.True(game.Levels.OpenBoxPanel!.ActiveSelf, "the reward room did not open");
    }

    // A game on its first segment, the reward room opened and its three keys spent: the keys video is on offer.
    private static (GameFixture Game, RandomBox Box) TheRoomWithItsKeysSpent()
    {
        var game = new GameFixture(autopilot: false);
        game.RunFrames(2);
        var box = game.Levels.OpenBoxPanel!.GetBehaviour<RandomBox>()!;
        OpenTheRoom(game);
        SpendTheKeys(game, box);
        return (game, box);
    }

    private static void SpendTheKeys(GameFixture game, RandomBox box)
    {
        // Needs three keys in hand and boxes 0 to 2 still closed, as a tap on an open box spends
        // nothing.
        for (int i = 0; i < 3; i++)
            game.Tap(box.animatos[i].Object);
    }
}
