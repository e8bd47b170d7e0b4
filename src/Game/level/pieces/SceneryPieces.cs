using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;
using static PieceBuilder;

/// <summary>Floors, walls and bridges (boxes sized by their node), and the water built under every level.</summary>
public static class SceneryPieces
{
    /// <summary>The water's surface height; a ball that reaches it is lost.</summary>
    public const float WaterLevel = -5f;

    public static readonly Color BridgeColour = new(0.80f, 0.58f, 0.36f);

    /// <summary>A solid box with its centre and full size in its parent's units.</summary>
    public static SceneObject Box(World world, SceneObject parent, string name, Vector3 center, Vector3 size, Color colour)
    {
        var box = Child(world, parent, name, center, size);
        PieceBuilder.Box(box);
        Mesh(box, MeshKind.Cube, colour);
        return box;
    }

    /// <summary>The water of one level: a wide solid sheet tagged "GameOver" below the road, named "Water".</summary>
    public static SceneObject Ocean(World world)
    {
        var ocean = world.CreateTemplate("Ocean");
        var water = Child(world, ocean, "Water", new Vector3(0f, WaterLevel - 0.5f, 60f), new Vector3(400f, 1f, 200f));
        water.Tag = PlayerController.WaterTag;
        PieceBuilder.Box(water);
        // Each level paints its own copy (see LevelLook); the surface shimmers in the renderer.
        Mesh(water, MeshKind.Cube, LevelThemes.Default.Sea).Shimmer = 1f;
        return ocean;
    }
}
