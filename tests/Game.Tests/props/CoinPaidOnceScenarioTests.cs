using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.Props;

/// <summary>
/// The first shipped level whose bridge gap is open, played first on the headless host: rolling straight up its first
/// segment takes the coin at (0, 8) and falls through the gap into the water. Each new attempt at the level must leave
/// that coin gone.
/// </summary>
public class CoinPaidOnceScenarioTests
{
    private const int FirstRunCoins = 10;

    [Fact]
    public void A_coin_taken_before_a_loss_stays_gone_through_a_retry_a_continue_and_a_restart_of_the_game()
    {
        var game = new GameFixture(PlayerHands.OpenGapFirst(), autopilot: false);
        game.RunFrames(5);
        Assert.Equal(3, game.CoinsLaidOut(0));

        game.RollForwardUntilLost();
        Assert.Equal(FirstRunCoins + 1, DataBaseLoader.Player_coins);
        game.Tap(game.WaitForLoseScreen().retryBtn!);
        game.WaitForNextAttempt();
        Assert.Equal(2, game.CoinsLaidOut(0));
        game.RollForwardUntilLost();
        Assert.Equal(FirstRunCoins + 1, DataBaseLoader.Player_coins);

        game.ContinueWithVideo(game.WaitForLoseScreen());
        Assert.Equal(2, game.CoinsLaidOut(0));

        game.Tap(BlockCounter.instance!.retryBtn!);
        game.WaitForNextAttempt();
        Assert.Equal(2, game.CoinsLaidOut(0));
        game.RollForwardUntilLost();
        Assert.Equal(FirstRunCoins + 1, DataBaseLoader.Player_coins);

        var saved = game.Host.Preferences;
        var restarted = new GameFixture(PlayerHands.OpenGapFirst(), autopilot: false, prepare: p =>
        {
            p.SetString("mainData", saved.GetString("mainData"));
            p.SetString("takenCoins", saved.GetString("takenCoins"));
        });
        restarted.RunFrames(5);
        Assert.Equal(FirstRunCoins + 1, DataBaseLoader.Player_coins);
        Assert.Equal(2, restarted.CoinsLaidOut(0));
    }
}
