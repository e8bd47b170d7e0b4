using MagnetBall.Engine;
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

        // Three keys held whatever the road picks up, until a completion finds them.
        Assert.True(game.RunUntil(() =>
        {
            if (!room.ActiveSelf && DataBaseLoader.Player_diamonds != 3)
                DataBaseLoader.Player_diamonds = 3;
            return room.ActiveSelf;
        }, 120), "no segment was completed");

        Assert.Equal(1, levels.currentSegment);
        Assert.True(levels.isOpenBoxLevel);
        var playControls = Tolvane.MainMenu.InGameMenuController.instance!.mainHolder!;
        Assert.False(playControls.ActiveSelf);
        var held = levels.playerHolder!.Node.Position;
        game.Host.RunFor(3);
        Assert.Equal(held, levels.playerHolder.Node.Position);
        Assert.False(game.Ball.Enabled);

        var box = room.GetBehaviour<RandomBox>()!;
        int coins = DataBaseLoader.Player_coins;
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
        Assert.Equal(150f * 0 + 50f * 1 - 10f, game.Ball.Node.Position.Z, 0);
        Assert.Same(levels.currentLevelController!.segments[1], game.Ball.currentSegment);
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
        for (int i = 0; i < 3; i++)
            game.Tap(box.animatos[i].Object);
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
}
