/*
 * Assembles the ball as a template: the root first, then its child objects, then the behaviours
 * that are handed references to them. That order matters, because PlayerController needs the mover
 * and the rolling and carried nodes, and the behaviours after it need PlayerController or the
 * meshes. The caller supplies the splash object and gets the finished root back.
 */
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Physics;
using MagnetBall.Engine.Rendering;
using static PieceBuilder;

/// <summary>
/// The ball: its root carries the mover (the "Player" collider), the ball behaviour and its shadow; a rolling
/// child shows the sphere and holds the carried blocks; a magnet volume and a solid surface sit at its centre; its
/// style dresses it in the look and trail the player wears.
/// </summary>
internal static class BallPiece
{
    public static SceneObject Build(World world, SceneObject waterSplash)
    {
        var ball = world.CreateTemplate("Ball");
        ball.Tag = PlayerController.PlayerTag;
        ball.Layer = GamePieces.BallLayer;
        // Radius and height are literals, as is the surface's 0.5 below, so changing
        // GameTuning.BallRadius alters the shadow and PlayerController but not these colliders.
        var mover = ball.AddBehaviour<CharacterMover>(m =>
        {
            m.Radius = 0.5f;
            m.Height = 1f;
            m.Enabled = false;
        });
        ball.AddBehaviour<BlobShadow>(s => s.Radius = GameTuning.BallRadius * 0.45f);

        // PlayerController gets this node as its rotationHolder. Band, cap and carried blocks hang
        // under it and turn with it; magnet and surface hang on the root and don't.
        var rolling = Child(world, ball, "Rolling", Vector3.Zero);
        var shell = Mesh(rolling, MeshKind.Sphere, BallLook.Default.Shell);
        var band = Child(world, rolling, "Band", Vector3.Zero, new Vector3(1.04f, 1.04f, 1.04f));
        band.Node.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var bandMesh = Mesh(band, MeshKind.Torus, BallLook.Default.Marks);
        var cap = Child(world, rolling, "Cap", new Vector3(0f, 0.45f, 0f), new Vector3(0.3f, 0.15f, 0.3f));
        var capMesh = Mesh(cap, MeshKind.Sphere, BallLook.Default.Marks);
        var carried = Child(world, rolling, "Carried", Vector3.Zero);

        // A trigger, so it detects blocks without pushing them; the surface below is solid.
        var magnet = Child(world, ball, "Magnet", Vector3.Zero);
        magnet.Tag = BlockController.MagnetTag;
        magnet.Layer = GamePieces.BallLayer;
        Sphere(magnet, GameTuning.MagnetRadius, trigger: true);
        magnet.AddBehaviour<BlockMagnet>();

        var surface = Child(world, ball, "Surface", Vector3.Zero);
        surface.Tag = BlockController.PlayerColliderTag;
        surface.Layer = GamePieces.BallLayer;
        Sphere(surface, 0.5f, trigger: false);

        ball.AddBehaviour<PlayerController>(p =>
        {
            p.speed = GameTuning.BallSpeed;
            p.radius = GameTuning.BallRadius;
            p.radiusSpeed = GameTuning.BallRadiusSpeed;
            p.controller = mover;
            p.blockHolder = carried.Node;
            p.rotationHolder = rolling.Node;
            p.waterSplash = waterSplash;
        });
        // Looks up PlayerController on the ball, as StackShowThrough does, so both come after it
        // is added.
        ball.AddBehaviour<BallInSight>(s => s.ball = ball.GetBehaviour<PlayerController>());
        ball.AddBehaviour<StackShowThrough>(s =>
        {
            s.shell = shell;
            s.ball = ball.GetBehaviour<PlayerController>();
        });
        // Shares the shell renderer with StackShowThrough, so a change to how either treats it can
        // affect the other.
        ball.AddBehaviour<BallStyle>(s =>
        {
            s.shell = shell;
            s.band = bandMesh;
            s.cap = capMesh;
        });
        return ball;
    }
}
