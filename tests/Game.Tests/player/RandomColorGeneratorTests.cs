/*
 * Tests the palette that hands out colours by index, and the rule that only one palette is
 * registered at a time. The static instance outlives a test, so the constructor clears it before
 * any palette is added; otherwise a leftover one would make the new palette remove itself.
 */
using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Player;

public sealed class RandomColorGeneratorTests
{
    private readonly HeadlessHost _host = new();

    public RandomColorGeneratorTests()
    {
        SingleInstances.ForgetAll();
    }

    [Fact]
    public void Block_palette_hands_out_the_five_block_colours_by_identity()
    {
        var palette = BlockPalette.Add(_host.World);

        // MaxColor is the last valid index, not the count: five colours give 4 and an empty
        // palette gives -1.
        Assert.Equal(4, palette.MaxColor());
        Assert.Equal(BlockColours.Of(BlockMaterialId.material_5), palette.GetColor(4));
        Assert.Equal(BlockColours.Of(BlockMaterialId.material_1), palette.GetColor(0));
        Assert.NotEqual(palette.GetColor(3), palette.GetColor(4));
        Assert.Throws<ArgumentOutOfRangeException>(() => palette.GetColor(5));
        Assert.Throws<ArgumentOutOfRangeException>(() => palette.GetColor(-1));
    }

    [Fact]
    public void Empty_palette_has_no_valid_index()
    {
        var palette = AddPalette([]);

        Assert.Equal(-1, palette.MaxColor());
        Assert.Throws<ArgumentOutOfRangeException>(() => palette.GetColor(0));
    }

    [Fact]
    public void Second_palette_removes_itself_and_the_first_stays_registered()
    {
        var first = AddPalette([Color.White]);
        var second = AddPalette([Color.Black]);

        Assert.False(second.Object.IsLive);
        Assert.Same(first, RandomColorGenerator.instance);

        // Removing the registered palette frees the place, so the third one is kept.
        _host.World.Remove(first.Object);
        var third = AddPalette([Color.Black]);
        Assert.Same(third, RandomColorGenerator.instance);
    }

    /// <summary>
    /// The colours are set in the callback given to AddBehaviour.
    /// </summary>
    private RandomColorGenerator AddPalette(List<Color> colours) =>
        _host.World.CreateObject("Palette").AddBehaviour<RandomColorGenerator>(p => p.colorPallete1 = colours);
}
