/*
 * Assembles two motionless effect templates from translucent meshes, hanging coloured children
 * under a root object through the PieceBuilder helpers. The only behaviours added are the
 * renderers, so a copy looks the same for as long as it exists.
 */
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;
using static PieceBuilder;

/// <summary>Short-lived effects copied at a spot and removed after a fixed delay by whoever shows them.</summary>
internal static class EffectPieces
{
    public static SceneObject WaterSplash(World world)
    {
        var splash = world.CreateTemplate("WaterSplash");
        var dome = Child(world, splash, "Dome", Vector3.Zero, new Vector3(4f, 2.5f, 4f));
        Mesh(dome, MeshKind.Sphere, new Color(0.85f, 0.95f, 1f, 0.7f));
        var ring = Child(world, splash, "Ring", Vector3.Zero, new Vector3(6f, 1f, 6f));
        Mesh(ring, MeshKind.Torus, new Color(1f, 1f, 1f, 0.6f));
        return splash;
    }

    public static SceneObject Crack(World world)
    {
        var crack = world.CreateTemplate("Crack");
        // Lies 1.2 units below the root, so a copy must be placed that far above the surface it
        // should mark.
        var mark = Child(world, crack, "Mark", new Vector3(0f, -1.2f, 0f), new Vector3(3.2f, 0.04f, 3.2f));
        Mesh(mark, MeshKind.Cylinder, new Color(0.2f, 0.2f, 0.22f, 0.6f));
        return crack;
    }
}
