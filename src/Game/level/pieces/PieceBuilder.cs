using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Physics;
using MagnetBall.Engine.Rendering;

/// <summary>Small helpers for putting template trees together in code.</summary>
internal static class PieceBuilder
{
    public static SceneObject Child(World world, SceneObject parent, string name, Vector3 position, Vector3? scale = null)
    {
        var child = world.CreateObject(name, parent);
        child.Node.LocalPosition = position;
        child.Node.LocalScale = scale ?? Vector3.One;
        return child;
    }

    public static MeshRenderer Mesh(SceneObject obj, MeshKind kind, Color color) => obj.AddBehaviour<MeshRenderer>(r =>
    {
        r.Mesh = kind;
        r.Color = color;
    });

    /// <summary>A solid or trigger box the size of the object's node (the node's scale gives the size).</summary>
    public static BoxCollider Box(SceneObject obj, bool trigger = false) => obj.AddBehaviour<BoxCollider>(c => c.IsTrigger = trigger);

    public static SphereCollider Sphere(SceneObject obj, float radius, bool trigger) => obj.AddBehaviour<SphereCollider>(c =>
    {
        c.Radius = radius;
        c.IsTrigger = trigger;
    });

    public static Color Darker(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);
}
