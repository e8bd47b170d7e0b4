/*
 * Checks the limits on saved coins and keys and the rule that a level may rise or return to 0, but
 * not drop from 3 to 2.
 */
using MagnetBall.App.Monkey.Promises;
using Tolvane.DataBase;

namespace MagnetBall.App.Tests.Monkey.Promises;

public class SavedNumbersPromiseTests
{
    [Theory]
    [InlineData(-1, 0, 0, 0, true)]
    [InlineData(5, 4, 0, 0, true)]
    [InlineData(5, 1, 3, 2, true)]
    [InlineData(5, 1, 3, 0, false)]
    [InlineData(0, 0, 3, 4, false)]
    public void Saved_numbers_stay_in_range_and_the_level_goes_back_only_to_zero(int coins, int keys, int levelBefore, int levelAfter, bool broken)
    {
        var (host, _, _, checker) = PromiseGame.Start(PromiseGame.EmptySceneIndex);
        DataBaseLoader.Player_level = levelBefore;
        // Lets the checker record levelBefore, against which the next frame's level is compared.
        host.RunFrames(1);

        DataBaseLoader.Player_coins = coins;
        DataBaseLoader.Player_diamonds = keys;
        DataBaseLoader.Player_level = levelAfter;
        host.RunFrames(1);

        Assert.Equal(broken ? SavedNumbersPromise.Id : null, checker.Broken?.Promise);
    }
}
