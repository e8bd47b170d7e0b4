using System.Numerics;
using MagnetBall.Engine.Physics;

namespace MagnetBall.Engine.Tests.TestKit;

/// <summary>A headless world with the physics system, one physics tick per frame, and builders for small fixtures.</summary>
public sealed class PhysicsScene
{
    public PhysicsScene(PhysicsWorld? physics = null)
    {
        Physics = World.AddSystem(physics ?? new PhysicsWorld());
    }

    public HeadlessHost Host { get; } = new(frameTime: 0.02);

    public World World => Host.World;

    public PhysicsWorld Physics { get; }

    public void Tick(int count = 1) => Host.RunFrames(count);

    /// <summary>A static box whose top face is at y = 0, 40 units square.</summary>
    public BoxCollider Floor(float top = 0f, float thickness = 1f, int layer = 0) =>
        Box("floor", new Vector3(0f, top - thickness / 2f, 0f), new Vector3(40f, thickness, 40f), layer: layer);

    public BoxCollider Box(string name, Vector3 position, Vector3? size = null, bool trigger = false, SceneObject? parent = null, int layer = 0)
    {
        var obj = World.CreateObject(name, parent);
        obj.Node.Position = position;
        obj.Layer = layer;
        return obj.AddBehaviour<BoxCollider>(c =>
        {
            c.Size = size ?? Vector3.One;
            c.IsTrigger = trigger;
        });
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, bool trigger = false)
    {
        var obj = World.CreateObject(name);
        obj.Node.Position = position;
        return obj.AddBehaviour<SphereCollider>(c =>
        {
            c.Radius = radius;
            c.IsTrigger = trigger;
        });
    }

    /// <summary>A dynamic box with gravity (or without) and no damping, so its motion is easy to predict.</summary>
    public PhysicsBody DynamicBox(string name, Vector3 position, Vector3? size = null, bool gravity = true)
    {
        var box = Box(name, position, size);
        return box.Object.AddBehaviour<PhysicsBody>(b => b.UseGravity = gravity);
    }

    /// <summary>A sphere mover of radius 0.5 with a skin of 0.01.</summary>
    public CharacterMover Mover(string name, Vector3 position, float radius = 0.5f)
    {
        var obj = World.CreateObject(name);
        obj.Node.Position = position;
        return obj.AddBehaviour<CharacterMover>(m =>
        {
            m.Radius = radius;
            m.Height = 2f * radius;
        });
    }

    public static ReportLog Listen(Collider collider) => Listen(collider.Object);

    public static ReportLog Listen(SceneObject obj) => obj.GetBehaviour<ReportLog>() ?? obj.AddBehaviour<ReportLog>();
}
