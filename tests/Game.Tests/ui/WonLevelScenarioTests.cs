/*
 * Runs levels through GameFixture and checks what a completion or a loss leaves behind: stars, the
 * loss record, the coins label and the moments the card opens and closes. The completion tests
 * switch off AutopilotRewardRoom, then poll with RunUntil until the card or the reward room shows.
 * The loss tests pass autopilot: false and read the count back through LevelLosses. Much of the
 * state sits in statics such as MenuManager and DataBaseLoader, which are read only after the
 * fixture is built.
 */
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;
using Tolvane.MainMenu;

namespace MagnetBall.Game.Tests.Ui;

/// <summary>The won-level card at the end of a level the autopilot plays: its stars, its coins, and a flight it never holds.</summary>
public sealed class WonLevelScenarioTests
{
    private const double LevelBudget = 60;

    [Theory]
    [InlineData(null, 3)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    public void A_completed_level_is_rated_by_its_lost_attempts_and_the_card_stands_over_the_flight_until_the_ball_lands(int? lost, int stars)
    {
        var game = new GameFixture(prepare: store =>
        {
            // A null count leaves the key absent, which must rate as no losses. A count of 1
            // stores {"level":0,"losses":1}; level 0 is the one saved as stars_0 and titled "Level
            // 1".
            if (lost is { } count)
                store.SetString(LevelLosses.Key, $"{{\"level\":0,\"losses\":{count}}}");
        });
        game.World.FindFirst<AutopilotRewardRoom>()!.Enabled = false;
        var card = MenuManager.GameWin_Menu!;
        Assert.False(card.MainHolder!.ActiveSelf);

        Assert.True(game.RunUntil(() => card.MainHolder.ActiveInHierarchy, LevelBudget), "no card came");
        Assert.Equal(1, DataBaseLoader.Player_level);
        Assert.Equal(stars, game.Host.Preferences.GetInt("stars_0"));
        Assert.Equal(stars, game.Levels.lastStars);
        Assert.False(game.Host.Preferences.HasKey(LevelLosses.Key));
        Assert.Equal("Level 1 complete", card.Title!.Value);
        Assert.Equal(stars, card.winStars.starsIcons.Count(i => i.Enabled));
        Assert.StartsWith("+", card.WinScoreLabel!.Value, StringComparison.Ordinal);

        // Nothing taps the card here, so it must close by itself. The wait ends as soon as it is
        // hidden, so the next checks see the ball at that moment.
        Assert.True(game.RunUntil(() => !card.MainHolder.ActiveInHierarchy, 15), "the card stayed after the landing");
        Assert.True(game.Ball.Enabled && game.Ball.controller!.IsGrounded, "the card went before the ball landed");
        Assert.True(game.Ball.Node.Position.Z > 100f, "the ball is not on the next level");
    }

    [Fact]
    public void The_card_shows_the_coins_taken_in_the_level_and_next_closes_it()
    {
        var game = new GameFixture();
        game.World.FindFirst<AutopilotRewardRoom>()!.Enabled = false;
        var card = MenuManager.GameWin_Menu!;
        // Taken before the run, so the label is compared with the gain alone: 40 coins rising to
        // 55 must read "+15".
        int coinsAtStart = DataBaseLoader.Player_coins;
        Assert.True(game.RunUntil(() => card.MainHolder!.ActiveInHierarchy, LevelBudget), "no card came");

        Assert.Equal($"+{DataBaseLoader.Player_coins - coinsAtStart}", card.WinScoreLabel!.Value);
        game.Tap(card.Continue_Btn!.Object);
        Assert.False(card.MainHolder!.ActiveInHierarchy);
    }

    [Fact]
    public void A_reward_room_opened_by_the_same_completion_comes_first_and_the_card_follows_it()
    {
        var game = new GameFixture();
        game.World.FindFirst<AutopilotRewardRoom>()!.Enabled = false;
        var card = MenuManager.GameWin_Menu!;
        var room = game.Levels.OpenBoxPanel!;
        Assert.True(game.RunUntil(() =>
        {
            // The polled condition also sets up the case, holding the diamonds at 3 throughout
            // segment 2. The wait ends only once the segment is back to 0 with the room open.
            if (game.Levels.currentSegment == 2 && DataBaseLoader.Player_diamonds != 3)
                DataBaseLoader.Player_diamonds = 3;
            return room.ActiveSelf && game.Levels.currentSegment == 0;
        }, LevelBudget), "the level's end opened no reward room");

        game.Host.RunFor(1);
        Assert.False(card.MainHolder!.ActiveInHierarchy);

        var box = room.GetBehaviour<RandomBox>()!;
        for (int i = 0; i < 3; i++)
            game.Tap(box.animatos[i].Object);
        game.Tap(box.noThanksButton!);
        Assert.False(room.ActiveSelf);
        // The card is checked one frame after the room closes, not at once.
        game.RunFrames(1);
        Assert.True(card.MainHolder.ActiveInHierarchy);
    }

    [Fact]
    public void A_lost_ball_counts_one_lost_attempt_and_the_retry_after_it_adds_none()
    {
        var game = new GameFixture(PlayerHands.OpenGapFirst(), autopilot: false);
        game.RunFrames(2);

        game.RollForwardUntilLost();
        Assert.Equal(1, LevelLosses.Count(game.Host.Preferences, 0));

        // The loss is already counted, so this retry must leave it at 1, unlike a retry in
        // mid-roll, which counts by itself.
        game.World.FindFirst<MenuScript>()!.Retry();
        Assert.Equal(1, LevelLosses.Count(game.Host.Preferences, 0));
    }

    [Fact]
    public void A_retry_while_the_ball_rolls_counts_one_lost_attempt()
    {
        var game = new GameFixture(autopilot: false);
        game.RunFrames(2);

        game.Tap(BlockCounter.instance!.retryBtn!);

        Assert.Equal(1, LevelLosses.Count(game.Host.Preferences, 0));
    }
}
