using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;

namespace MagnetBall.Game.Tests.Player;

public sealed class RandomColorGeneratorTests
{
    private readonly HeadlessHost _host = new();

    public RandomColorGeneratorTests()
    {
        RandomColorGenerator.instance = null;
    }

    [Fact]
    public void FiveColours_HandOutIndicesZeroToFour()
    {
        var palette = AddPalette([.. BlockColors.All]);

        Assert.Equal(4, palette.MaxColor());
        Assert.Equal(BlockColors.Get(4), palette.GetColor(4));
        Assert.Equal(BlockColors.Get(0), palette.GetColor(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => palette.GetColor(5));
        Assert.Throws<ArgumentOutOfRangeException>(() => palette.GetColor(-1));
    }

    [Fact]
    public void EmptyPalette_HasNoValidIndex()
    {
        var palette = AddPalette([]);

        Assert.Equal(-1, palette.MaxColor());
        Assert.Throws<ArgumentOutOfRangeException>(() => palette.GetColor(0));
    }

    [Fact]
    public void SecondPalette_RemovesItself_AndTheFirstStaysRegistered()
    {
        var first = AddPalette([Color.White]);
        var second = AddPalette([Color.Black]);

        Assert.False(second.Object.IsLive);
        Assert.Same(first, RandomColorGenerator.instance);

        _host.World.Remove(first.Object);
        var third = AddPalette([Color.Black]);
        Assert.Same(third, RandomColorGenerator.instance);
    }

    [Fact]
    public void BlockColours_AreFiveDistinctOpaqueColours()
    {
        var colours = BlockColors.All;

        Assert.Equal(5, colours.Count);
        Assert.Equal(5, colours.Distinct().Count());
        Assert.All(colours, c => Assert.Equal(1f, c.A));
    }

    private RandomColorGenerator AddPalette(List<Color> colours) =>
        _host.World.CreateObject("Palette").AddBehaviour<RandomColorGenerator>(p => p.colorPallete1 = colours);
}
