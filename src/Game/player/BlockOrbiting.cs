/*
 * Scatters a parked block near its centre with a random radius and speed, then each frame turns it
 * and eases its distance towards that radius. BlockController.Park sets the centre before enabling
 * this.
 */
using System.Numerics;
using MagnetBall.Engine;

/// <summary>Keeps a parked block circling its delivery point on a slowly settling radius.</summary>
public class BlockOrbiting : Behaviour
{
    private const float MinRadius = 0.2f;
    private const float MaxRadius = 1.5f;
    private const float MinRotationSpeed = 30f;

    public SceneNode? center;
    public Vector3 axis = Vector3.UnitY;
    public float radius = 2f;
    public float radiusSpeed = 0.5f;
    public float rotationSpeed = 80f;
    public float shrinkScale = 50f;

    public void RandomRadius() => radius = World.Random.Range(MinRadius, MaxRadius);

    protected override void OnStart()
    {
        RandomRadius();
        if (Live(center))
        {
            Vector3 c = center.Position;
            var random = World.Random;
            float x = random.Range(c.X, c.X + 1f);
            float y = random.Range(c.Y, c.Y + 1f);
            float z = random.Range(c.Z, c.Z + 1f);
            Node.Position = new Vector3(x, y, z);
        }

        // The configured speed is only the upper bound: 80 gives a draw between 30 and 80.
        rotationSpeed = World.Random.Range(MinRotationSpeed, rotationSpeed);
        Node.LocalScale *= shrinkScale;
    }

    protected override void OnFrameTick()
    {
        if (!Live(center))
            return;
        float dt = Time.DeltaTime;
        Vector3 c = center.Position;
        Node.RotateAround(c, axis, rotationSpeed * dt);
        // The turn keeps the distance, so only this step changes it: going from 1.5 to a radius of
        // 0.2 at 0.5 per second takes 2.6 seconds.
        Vector3 desired = c + GameMath.Normalized(Node.Position - c) * radius;
        Node.Position = GameMath.MoveTowards(Node.Position, desired, radiusSpeed * dt);
    }
}
