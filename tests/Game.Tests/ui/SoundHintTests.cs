using MagnetBall.Engine;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.Ui;

public class SoundHintTests
{
    [Fact]
    public void A_new_profile_stays_silent_and_is_told_once_where_to_switch_sound_on()
    {
        var game = new GameFixture(autopilot: false);
        game.RunFrames(2);
        Assert.False(DataBaseLoader.Player_isSoundEnable);
        var hint = Hint();
        Assert.True(hint.ActiveInHierarchy);
        game.RunFrames(5 * 60);
        Assert.True(hint.ActiveInHierarchy);
        game.RunFrames(62);
        Assert.False(hint.ActiveInHierarchy);

        game.World.Scenes.LoadNow(GameScene.BuildIndex);
        game.RunFrames(2);
        Assert.False(Hint().ActiveInHierarchy);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_hint_stays_away_when_sound_is_on_and_goes_when_the_settings_open(bool soundOn, bool openSettings)
    {
        var game = new GameFixture(autopilot: false);
        DataBaseLoader.Player_isSoundEnable = soundOn;
        game.RunFrames(2);
        Assert.Equal(!soundOn, Hint().ActiveInHierarchy);
        if (openSettings)
        {
            Settings.instance!.ShowHideSetting();
            game.RunFrames(1);
            Assert.False(Hint().ActiveInHierarchy);
        }
    }

    [Fact]
    public void The_hint_goes_when_the_ball_is_lost_so_the_lose_screen_stands_alone()
    {
        var game = new GameFixture(PlayerHands.OpenGapFirst(), autopilot: false);
        game.RunFrames(2);
        Assert.True(Hint().ActiveInHierarchy);
        game.RollForwardUntilLost();
        Assert.True(game.World.Clock.Time < 5.5f, $"the ball was lost only at {game.World.Clock.Time:0.0} s, after the hint's own time");
        game.RunFrames(1);
        Assert.False(Hint().ActiveInHierarchy);
    }

    private static SceneObject Hint() => Settings.instance!.Object.FindChild("Sound Hint")!;
}
