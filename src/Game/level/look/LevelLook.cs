using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;

/// <summary>On a level's root: the level's theme, which also paints the sea built with the level.</summary>
public class LevelLook : Behaviour
{
    public const string WaterName = "Water";

    public LevelTheme theme = LevelThemes.Default;

    protected override void OnStart()
    {
        // The level progression puts the sea under the level's root when it builds the level.
        var water = Object.FindChild(WaterName);
        if (Live(water) && water.TryGetBehaviour(out MeshRenderer renderer))
            renderer.Color = theme.Sea;
    }
}
