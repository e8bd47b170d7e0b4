using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;

/// <summary>Puts the palette into a scene, filled with the block colours in identity order, so it shows what blocks show.</summary>
public static class BlockPalette
{
    public const string ObjectName = "Block Palette";

    public static RandomColorGenerator Add(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var colours = new List<Color>(BlockColours.Count);
        for (int i = 0; i < BlockColours.Count; i++)
            colours.Add(BlockColours.Of((BlockMaterialId)i));
        return world.CreateObject(ObjectName).AddBehaviour<RandomColorGenerator>(p => p.colorPallete1 = colours);
    }
}
