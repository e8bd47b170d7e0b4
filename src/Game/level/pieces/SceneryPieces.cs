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

    // A rim is a band this wide on the floor's top, standing this little proud of it and wrapping its side face.
    private const float RimWidth = 0.3f;
    private const float RimLift = 0.03f;
    private const float RimWrap = 0.02f;

    /// <summary>A solid box with its centre and full size in its parent's units.</summary>
    public static SceneObject Box(World world, SceneObject parent, string name, Vector3 center, Vector3 size, Color colour)
    {
        var box = Child(world, parent, name, center, size);
        PieceBuilder.Box(box);
        Mesh(box, MeshKind.Cube, colour);
        return box;
    }

    /// <summary>
    /// Dark rims along a floor box's open edges, as children of the box: a band on its top and a skirt over its side
    /// face, so that a gap shows as two dark lips over the water however flat the camera sees it. Drawn only: a rim
    /// has no collider, so the ball and blocks roll over it as over the floor.
    /// </summary>
    public static void Rims(World world, SceneObject box, IReadOnlyList<FloorEdge> edges, Color colour)
    {
        ArgumentNullException.ThrowIfNull(box);
        ArgumentNullException.ThrowIfNull(edges);
        var center = box.Node.LocalPosition;
        var size = box.Node.LocalScale;
        var min = center - size * 0.5f;
        var max = center + size * 0.5f;
        for (int i = 0; i < edges.Count; i++)
        {
            var edge = edges[i];
            var along = Vector3.Normalize(edge.To - edge.From);
            // At the floor's corners the rim runs on over the neighbouring side's skirt, so the corner is closed.
            var from = edge.From - along * (AtCorner(edge.From, min, max) ? RimWrap : 0f);
            var to = edge.To + along * (AtCorner(edge.To, min, max) ? RimWrap : 0f);
            var inner = edge.Outward * -RimWidth;
            var outer = edge.Outward * RimWrap;
            var low = Vector3.Min(Vector3.Min(from + inner, from + outer), Vector3.Min(to + inner, to + outer)) with { Y = min.Y - RimWrap };
            var high = Vector3.Max(Vector3.Max(from + inner, from + outer), Vector3.Max(to + inner, to + outer)) with { Y = max.Y + RimLift };
            var rim = Child(world, box, $"Rim {i}", ((low + high) * 0.5f - center) / size, (high - low) / size);
            Mesh(rim, MeshKind.Cube, colour);
        }
    }

    private static bool AtCorner(Vector3 end, Vector3 min, Vector3 max)
    {
        const float near = 1e-3f;
        bool onX = MathF.Abs(end.X - min.X) < near || MathF.Abs(end.X - max.X) < near;
        bool onZ = MathF.Abs(end.Z - min.Z) < near || MathF.Abs(end.Z - max.Z) < near;
        return onX && onZ;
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
