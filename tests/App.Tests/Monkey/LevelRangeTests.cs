using MagnetBall.App.Monkey;

namespace MagnetBall.App.Tests.Monkey;

public class LevelRangeTests
{
    // Five runs over levels 3 to 5 take them in turn, from the first.
    [Theory]
    [InlineData("3-5", new[] { 3, 4, 5, 3, 4 })]
    [InlineData("7", new[] { 7, 7, 7, 7, 7 })]
    [InlineData("0-11", new[] { 0, 1, 2, 3, 4 })]
    public void Runs_take_the_levels_of_the_range_in_turn(string text, int[] levels)
    {
        Assert.True(LevelRange.TryParse(text, out var range, out string problem), problem);

        Assert.Equal(levels, Enumerable.Range(0, 5).Select(range.LevelOf));
        Assert.Equal(text, range.ToString());
    }
}
