/*
 * Guards the repeatability of the simulation: the same scene run twice must end in bit-identical
 * positions and rotations. Run builds the scene from the world's own random source, ticks it and
 * hands the boxes and the mover to Hash. The volumes are left out of the hash, but their handlers
 * push bodies and so affect it.
 */
using System.Numerics;
using MagnetBall.Engine.Tests.TestKit;

namespace MagnetBall.Engine.Tests.Physics;

public class DeterminismTests
{
    [Fact]
    public void Two_runs_of_one_scene_end_with_the_same_hash()
    {
        ulong first = Run(ticks: 250);
        ulong second = Run(ticks: 250);

        Assert.Equal(first, second);
        // Without this, a scene that never moved or a hash that ignored its input would pass the
        // comparison above.
        Assert.NotEqual(Run(ticks: 0), first);
    }

    // A pile of tumbling boxes, a shuttling mover, trigger volumes with reports that change the scene.
    private static ulong Run(int ticks)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var random = scene.World.Random;
        var bodies = new List<SceneObject>();
        for (int i = 0; i < 40; i++)
        {
            var position = new Vector3(random.Range(-3f, 3f), random.Range(1f, 8f), random.Range(-3f, 3f));
            var body = scene.DynamicBox($"box{i}", position, new Vector3(random.Range(0.4f, 1.2f), 0.6f, 0.8f));
            body.Node.Rotation = Quaternion.CreateFromYawPitchRoll(random.Range(0f, 3f), random.Range(0f, 3f), 0f);
            bodies.Add(body.Object);
        }

        var mover = scene.Mover("ball", new Vector3(-6f, 0.6f, 0f));
        mover.Object.AddBehaviour<Shuttle>();
        bodies.Add(mover.Object);
        for (int i = 0; i < 5; i++)
        {
            var volume = scene.Box($"volume{i}", new Vector3(-4f + 2f * i, 0.5f, 0f), new Vector3(1f, 1f, 6f), trigger: true);
            PhysicsScene.Listen(volume).OnReport = (log, kind, other) =>
            {
                // A collider without a body, as the mover may be, has no velocity to change and is
                // passed over.
                if (kind == "trigger enter" && other.AttachedBody is { } hit)
                    hit.Velocity += new Vector3(0f, 2f, 0f);
            };
        }

        scene.Tick(ticks);
        return Hash(bodies);
    }

    private static ulong Hash(List<SceneObject> objects)
    {
        ulong hash = 14695981039346656037UL;
        foreach (var obj in objects)
        {
            Vector3 p = obj.Node.Position;
            Quaternion q = obj.Node.Rotation;
            // Hashes the raw bits, not rounded values, so a difference in the last bit of one
            // float shows. The order of objects and components counts too.
            foreach (float f in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W })
                hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(f)) * 1099511628211UL;
        }

        return hash;
    }
}
