using System.Numerics;

namespace MagnetBall.Engine.Rendering;

/// <summary>Builds drawn objects in code.</summary>
public static class Shapes
{
    /// <summary>An object drawing a built-in shape, placed at <paramref name="position"/> (local to the parent) with a local scale.</summary>
    public static MeshRenderer Create(World world, string name, MeshKind kind, Vector3 position, Vector3 scale, Color color, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var obj = world.CreateObject(name, parent);
        obj.Node.LocalPosition = position;
        obj.Node.LocalScale = scale;
        return obj.AddBehaviour<MeshRenderer>(r =>
        {
            r.Mesh = kind;
            r.Color = color;
        });
    }

    /// <summary>An object drawing a mesh made in code.</summary>
    public static MeshRenderer Create(World world, string name, MeshData mesh, Vector3 position, Vector3 scale, Color color, SceneObject? parent = null)
    {
        var renderer = Create(world, name, MeshKind.Custom, position, scale, color, parent);
        renderer.CustomMesh = mesh;
        return renderer;
    }
}
