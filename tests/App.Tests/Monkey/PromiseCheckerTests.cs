/*
 * Checks the promises that watch a running game, each by forcing a state and seeing whether
 * PromiseChecker.Broken names the expected promise. Game starts a scene through PromiseGame, which
 * resets the static game state, adds the checker with every promise and runs ten frames. Tests of
 * the ball, blocks and videos use the real game scene; the others use the empty one, where nothing
 * else happens. Apart from log errors, a change is judged in a later frame, so the tests run the
 * host before they look.
 */
using System.Numerics;
using MagnetBall.App.Adverts;
using MagnetBall.App.Monkey;
using MagnetBall.App.Monkey.Promises;
using MagnetBall.App.Replays;
using MagnetBall.Engine;
using Tolvane.DataBase;

namespace MagnetBall.App.Tests.Monkey;

public class PromiseCheckerTests
{
    private const int EmptySceneIndex = PromiseGame.EmptySceneIndex;

    [Fact]
    public void A_ball_lost_on_the_floor_breaks_the_promise_and_one_in_the_water_does_not()
    {
        var (host, _, checker) = Game(GameScene.BuildIndex);
        var ball = PlayerController.instance!;
        Assert.Null(HazardContact.Touching(host.World, ball.Object));
        var onFloor = ball.Node.Position;
        // In the water past the floor's side edge, and in the water right under the floor (reached through it).
        ball.Node.Position = new Vector3(30f, -3.74f, onFloor.Z);
        Assert.Equal(HazardContact.Water, HazardContact.Touching(host.World, ball.Object));
        ball.Node.Position = new Vector3(onFloor.X, -3.74f, onFloor.Z);
        Assert.Null(HazardContact.Touching(host.World, ball.Object));
        // The ball goes back before any frame runs, so the checker never sees the two positions in
        // the water.
        ball.Node.Position = onFloor;
        host.RunFrames(2);
        Assert.Null(checker.Broken);

        // Marks the ball as lost while it rests on the floor, touching no hazard, which is the
        // loss the promise forbids.
        ball.isAlive = false;
        host.RunFrames(1);

        Assert.Equal(LossWithoutCausePromise.Id, checker.Broken?.Promise);
        Assert.True(host.World.QuitRequested);
    }

    // A ball that drops through the floor touches the water below it; that is no cause.
    [Fact]
    public void A_ball_lost_in_the_water_under_the_floor_breaks_the_promise_and_names_the_floor()
    {
        var (host, _, checker) = Game(GameScene.BuildIndex);
        var ball = PlayerController.instance!;
        host.RunFrames(2);

        // Only the height changes, so the ball stays within the floor's outline and is under it,
        // not beside it.
        ball.Node.Position = ball.Node.Position with { Y = -3.74f };
        ball.isAlive = false;
        host.RunFrames(1);

        Assert.Equal(LossWithoutCausePromise.Id, checker.Broken?.Promise);
        Assert.Contains("in the water under Floor", checker.Broken?.Detail, StringComparison.Ordinal);
    }

    [Fact]
    public void Nothing_to_press_and_nothing_moving_is_frozen_after_twenty_seconds_not_before()
    {
        var (host, _, checker) = Game(EmptySceneIndex);

        // Start has already run ten frames of 1/60 s, about 0.17 s, so this ends near 19.6 s and
        // the next stretch near 20.8 s, on either side of the limit.
        host.RunFor(19.4);
        Assert.Null(checker.Broken);
        host.RunFor(1.2);

        Assert.Equal(FrozenPromise.Id, checker.Broken?.Promise);
    }

    /// <summary>
    /// The rows in turn: negative coins, four keys, a level falling from 3 to 2, a level reset from
    /// 3 to 0, and a level rising from 3 to 4.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 0, 0, true)]
    [InlineData(5, 4, 0, 0, true)]
    [InlineData(5, 1, 3, 2, true)]
    [InlineData(5, 1, 3, 0, false)]
    [InlineData(0, 0, 3, 4, false)]
    public void Saved_numbers_stay_in_range_and_the_level_goes_back_only_to_zero(int coins, int keys, int levelBefore, int levelAfter, bool broken)
    {
        var (host, _, checker) = Game(EmptySceneIndex);
        DataBaseLoader.Player_level = levelBefore;
        // This frame lets the checker see the earlier level; without it there would be no step
        // from levelBefore to levelAfter to judge.
        host.RunFrames(1);

        DataBaseLoader.Player_coins = coins;
        DataBaseLoader.Player_diamonds = keys;
        DataBaseLoader.Player_level = levelAfter;
        host.RunFrames(1);

        Assert.Equal(broken ? SavedNumbersPromise.Id : null, checker.Broken?.Promise);
    }

    [Fact]
    public void An_error_line_in_the_log_breaks_the_promise()
    {
        var (host, _, checker) = Game(EmptySceneIndex);
        host.World.Log.Warning("a warning is not an error");
        Assert.Null(checker.Broken);

        host.World.Log.Error("the advert callback failed");

        // No frame runs after the error, so the promise must break as the line is logged.
        Assert.Equal(ErrorInLogPromise.Id, checker.Broken?.Promise);
    }

    [Fact]
    public void A_video_shown_without_a_request_of_this_attempt_is_unasked()
    {
        var (host, service, checker) = Game(GameScene.BuildIndex);
        Assert.True(host.RunUntil(() => service.RewardedVideo.IsLoaded, 300));

        // Shown directly on the advert service, past AdsManager, so no request was made for it.
        service.RewardedVideo.Show();
        host.RunFrames(2);

        Assert.Equal(VideoUnaskedPromise.Id, checker.Broken?.Promise);
    }

    [Fact]
    public void A_video_the_player_asked_for_keeps_the_promise()
    {
        var (host, service, checker) = Game(GameScene.BuildIndex);
        Assert.True(host.RunUntil(() => service.RewardedVideo.IsLoaded, 300));

        AdsManager.instance!.ShowRewardbaseVideo(AdsManager.AdsRequestType.continueAds);
        host.RunFrames(2);

        // Without this check the test would also pass if no video had opened at all.
        Assert.True(service.Video.IsShowing);
        Assert.Null(checker.Broken);
    }

    [Fact]
    public void Blocks_a_point_needs_gone_while_still_counted_leave_the_segment_unfinishable_after_four_seconds()
    {
        var (host, _, checker) = Game(GameScene.BuildIndex);
        var segment = LevelsManager.instance!.CurrentSegment();
        var point = segment.Point_1!;
        var blocks = new List<BlockController>();
        segment.BlocksHolder!.GetBehavioursInChildren(blocks);
        // Taken out of play behind the point's back: the point still counts them.
        foreach (var block in blocks.Where(b => b.materialId == point.id))
            block.Object.SetActive(false);

        // The blocks vanish just before this, so 3.4 s falls short of the four-second limit and
        // the further 1.2 s, 4.6 s in all, passes it.
        host.RunFor(3.4);
        Assert.Null(checker.Broken);
        host.RunFor(1.2);

        Assert.Equal(SegmentNotCompletablePromise.Id, checker.Broken?.Promise);
    }

    [Fact]
    public void A_block_flying_in_to_the_ball_still_counts_toward_its_point()
    {
        var (host, _, checker) = Game(GameScene.BuildIndex);
        var ball = PlayerController.instance!;
        var segment = LevelsManager.instance!.CurrentSegment();
        var blocks = new List<BlockController>();
        segment.BlocksHolder!.GetBehavioursInChildren(blocks);
        // On the ball's list and hanging under the ball, not yet under its holder: how a grabbed block flies in.
        var flying = blocks.First(b => b.materialId == segment.Point_1!.id);
        flying.Node.SetParent(ball.Node);
        flying.magnetDetect = true;
        flying.moveTarget = true;
        ball.blocks.Add(flying.Object);

        // As long as the 4.6 s that break the promise in the test above, so a block wrongly taken
        // for lost would show.
        host.RunFor(4.6);

        Assert.Null(checker.Broken);
    }

    private static (HeadlessHost Host, SimulatedAdvertService Service, PromiseChecker Checker) Game(int scene)
    {
        var game = PromiseGame.Start(scene);
        return (game.Host, game.Service, game.Checker);
    }
}
