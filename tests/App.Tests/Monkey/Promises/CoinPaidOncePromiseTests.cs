using System.Numerics;
using MagnetBall.App.Monkey.Promises;
using MagnetBall.Engine;
using MagnetBall.Engine.Input;
using Tolvane.DataBase;

namespace MagnetBall.App.Tests.Monkey.Promises;

public class CoinPaidOncePromiseTests
{
    // A coin is taken; then a coin that stands the given distance from its place in the same level (as a rebuilt
    // level would put it back) is taken too.
    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(0.6f, false)]
    public void A_coin_put_back_at_a_place_already_paid_in_the_level_may_not_pay_again(float offset, bool broken)
    {
        var game = PromiseGame.Start(GameScene.BuildIndex, new CoinPaidOncePromise());
        var coin = FirstCoin(game);
        var spare = Spare(game.Host.World, coin, new Vector3(offset, 0f, 0f));
        int wallet = DataBaseLoader.Player_coins;

        Take(game, coin);
        Assert.Equal(wallet + 1, DataBaseLoader.Player_coins);
        Assert.Null(game.Checker.Broken);
        Show(game, spare);
        Take(game, spare);

        Assert.Equal(wallet + 2, DataBaseLoader.Player_coins);
        Assert.Equal(broken ? CoinPaidOncePromise.Id : null, game.Checker.Broken?.Promise);
    }

    [Fact]
    public void A_completed_level_forgets_its_paid_places()
    {
        var game = PromiseGame.Start(GameScene.BuildIndex, new CoinPaidOncePromise());
        var coin = FirstCoin(game);
        var spare = Spare(game.Host.World, coin, Vector3.Zero);
        Take(game, coin);

        LevelsManager.instance!.curentLevel++;
        game.Host.RunFrames(1);
        Show(game, spare);
        Take(game, spare);

        Assert.Null(game.Checker.Broken);
    }

    // Coins taken from the wallet's point of view only: a coin that goes away without paying (its level removed) is not paid.
    [Fact]
    public void A_coin_that_goes_without_paying_is_not_counted()
    {
        var game = PromiseGame.Start(GameScene.BuildIndex, new CoinPaidOncePromise());
        var coin = FirstCoin(game);
        var spare = Spare(game.Host.World, coin, Vector3.Zero);

        game.Host.World.Remove(coin);
        game.Host.RunFrames(2);
        Show(game, spare);
        Take(game, spare);

        Assert.Null(game.Checker.Broken);
    }

    // A coin at a place already paid goes without paying (its sunk segment removed) in the frame the ball takes a
    // coin elsewhere: the wallet's gain is the coin under the ball, not the one that went.
    [Fact]
    public void A_coin_going_unpaid_in_the_frame_another_pays_is_not_the_one_paid()
    {
        var game = PromiseGame.Start(GameScene.BuildIndex, new CoinPaidOncePromise());
        var coin = FirstCoin(game);
        var gone = Spare(game.Host.World, coin, Vector3.Zero);
        var elsewhere = Spare(game.Host.World, coin, new Vector3(0f, 0f, 3f));
        int wallet = DataBaseLoader.Player_coins;
        Take(game, coin);
        Show(game, gone);
        Show(game, elsewhere);

        game.Host.World.Remove(gone);
        Take(game, elsewhere);

        Assert.Equal(wallet + 2, DataBaseLoader.Player_coins);
        Assert.Null(game.Checker.Broken);
    }

    // The ball takes nothing before the first steering starts the game: a tap of a key starts it.
    private static SceneObject FirstCoin(PromiseGame game)
    {
        game.Input.HoldKey(KeyCode.UpArrow);
        game.Host.RunFrames(1);
        game.Input.ReleaseKey(KeyCode.UpArrow);
        game.Host.RunFrames(30);
        var coins = new List<CoinsController>();
        LevelsManager.instance!.currentLevelHolder!.GetBehavioursInChildren(coins, includeInactive: false);
        return coins.First(c => c.Object.CompareTag(PlayerController.CoinTag)).Object;
    }

    // A copy of the coin, in its level, moved by the offset and hidden until the test shows it.
    private static SceneObject Spare(World world, SceneObject coin, Vector3 offset)
    {
        var spare = world.Copy(coin, coin.Node.Position + offset, coin.Node.Rotation, coin.Parent);
        spare.SetActive(false);
        return spare;
    }

    // Shown with the ball 4 units from it toward the middle of the floor, so that the coin lies in the world for a
    // frame before it is taken, as a coin does.
    private static void Show(PromiseGame game, SceneObject coin)
    {
        var ball = PlayerController.instance!;
        var at = coin.Node.Position;
        ball.Node.Position = new Vector3(at.X - (4f * (at.X > 0f ? 1f : -1f)), LevelGeometry.BallRestHeight, at.Z);
        game.Host.RunFrames(1);
        coin.SetActive(true);
        game.Host.RunFrames(1);
    }

    private static void Take(PromiseGame game, SceneObject coin)
    {
        var ball = PlayerController.instance!;
        ball.Node.Position = coin.Node.Position with { Y = LevelGeometry.BallRestHeight };
        Assert.True(game.Host.RunUntil(() => !EngineObject.Live(coin), 30), "the ball did not take the coin");
        game.Host.RunFrames(1);
    }
}
