using MagnetBall.Engine;
using MagnetBall.Engine.UI;
using Tolvane.DataBase;

namespace MagnetBall.Benchmarks.Play;

/// <summary>
/// What a careless player earns: <see cref="CarelessPlayer"/> plays from a new profile for ten minutes of game time
/// per seed, pressing retry on the lose screen after each loss, and the table gives the levels completed, the coins
/// earned (pickups and reward-room boxes), the losses and the coins per completed level. The shop's prices come
/// from these numbers beside the autopilot's.
/// </summary>
public static class CoinIncomeTable
{
    private const double BudgetSeconds = 600;
    private const int Seeds = 8;

    public static void Run()
    {
        Console.WriteLine("seed | levels completed | coins earned | losses | coins per level");
        int allLevels = 0;
        int allCoins = 0;
        for (int seed = 1; seed <= Seeds; seed++)
        {
            var (levels, coins, losses) = Play(seed);
            allLevels += levels;
            allCoins += coins;
            Console.WriteLine($"{seed} | {levels} | {coins} | {losses} | {PerLevel(coins, levels)}");
        }

        Console.WriteLine($"all | {allLevels} | {allCoins} | | {PerLevel(allCoins, allLevels)}");
    }

    private static (int Levels, int Coins, int Losses) Play(int seed)
    {
        var (input, world) = SteeringStyleTable.Start(seed, SteeringStyle.Swipe);
        int startCoins = DataBaseLoader.Player_coins;
        var player = new CarelessPlayer(world, input, SteeringStyle.Swipe, seed);
        int losses = 0;
        bool lost = false;
        while (world.Clock.Time < BudgetSeconds)
        {
            var ball = PlayerController.instance;
            bool alive = !EngineObject.Live(ball) || ball.isAlive;
            if (!alive && !lost)
                losses++;
            lost = !alive;
            if (lost)
                PressRetry();
            else
                player.Act();
            world.RunFrame(AutoplayGame.FrameTime);
        }

        return (DataBaseLoader.Player_level, DataBaseLoader.Player_coins - startCoins, losses);
    }

    private static void PressRetry()
    {
        var lose = EngineObject.Live(GameManager.instance) ? GameManager.instance.LoseMenu : null;
        var panel = EngineObject.Live(lose) && lose.ActiveInHierarchy ? lose.GetBehaviour<GameOverPanel>() : null;
        var retry = EngineObject.Live(panel) && EngineObject.Live(panel.retryBtn) ? panel.retryBtn.GetBehaviour<Button>() : null;
        if (EngineObject.Live(retry) && retry.IsPressable)
            retry.TryClick();
    }

    private static string PerLevel(int coins, int levels) =>
        levels == 0 ? "-" : (coins / (double)levels).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
}
