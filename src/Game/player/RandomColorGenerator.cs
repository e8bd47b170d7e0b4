using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;

/// <summary>
/// The game scene's colour palette, handed out by colour identity taken as an integer. The scene fills
/// <see cref="colorPallete1"/>; nothing changes it at run time.
/// </summary>
public class RandomColorGenerator : Behaviour
{
    public static RandomColorGenerator? instance;

    public List<Color> colorPallete1 = [];

    /// <summary>The colour at <paramref name="matID"/>; outside 0 to <see cref="MaxColor"/> it throws, as any list lookup does.</summary>
    public Color GetColor(int matID) => colorPallete1[matID];

    /// <summary>The highest valid index: the number of colours minus 1 (-1 for an empty palette).</summary>
    public int MaxColor() => colorPallete1.Count - 1;

    protected override void OnCreated() => SingleInstance.Claim(ref instance, this);
}
