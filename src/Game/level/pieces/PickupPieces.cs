/*
 * Builds the coin and key templates on one pattern: the root carries the tag, the trigger sphere
 * and the CoinsController, while child objects carry the meshes. Both methods call Burst for a
 * hidden child and hand it to the controller, so the burst has to exist before the behaviour is
 * added.
 */
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;
using static PieceBuilder;

/// <summary>Coins ("Pick Up") and keys ("Keys"): spinning trigger pickups, each with a burst shown for a second when taken.</summary>
internal static class PickupPieces
{
    public const float HeightAboveFloor = 1.2f;
    private const float SpinPerTick = 3f;
    private static readonly Color Gold = new(1f, 0.8f, 0.2f);
    private static readonly Color KeyColour = new(0.35f, 0.95f, 0.95f);

    public static SceneObject Coin(World world)
    {
        var coin = world.CreateTemplate("Coin");
        coin.Tag = PlayerController.CoinTag;
        Sphere(coin, 0.7f, trigger: true);
        var disc = Child(world, coin, "Disc", Vector3.Zero, new Vector3(1.1f, 0.18f, 1.1f));
        // A quarter turn about X tips the cylinder's thin 0.18 axis from vertical to horizontal,
        // so the coin stands on its edge instead of lying flat.
        disc.Node.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        Mesh(disc, MeshKind.Cylinder, Gold);
        var burst = Burst(world, coin, Gold);
        // The key is set up with this same behaviour and speed, so the root's tag is what says
        // which pickup it is.
        coin.AddBehaviour<CoinsController>(c =>
        {
            c.coinsEffect = burst;
            c.rotationSpeed = SpinPerTick;
        });
        return coin;
    }

    public static SceneObject Key(World world)
    {
        var key = world.CreateTemplate("Key");
        key.Tag = PlayerController.KeyTag;
        Sphere(key, 0.8f, trigger: true);
        var shaft = Child(world, key, "Shaft", new Vector3(0f, -0.25f, 0f), new Vector3(0.22f, 1f, 0.22f));
        Mesh(shaft, MeshKind.Cylinder, KeyColour);
        var head = Child(world, key, "Head", new Vector3(0f, 0.5f, 0f), new Vector3(0.8f, 0.8f, 0.8f));
        head.Node.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        Mesh(head, MeshKind.Torus, KeyColour);
        var tooth = Child(world, key, "Tooth", new Vector3(0.2f, -0.6f, 0f), new Vector3(0.4f, 0.15f, 0.15f));
        Mesh(tooth, MeshKind.Cube, KeyColour);
        var burst = Burst(world, key, KeyColour);
        key.AddBehaviour<CoinsController>(c =>
        {
            c.coinsEffect = burst;
            c.rotationSpeed = SpinPerTick;
        });
        return key;
    }

    private static SceneObject Burst(World world, SceneObject parent, Color colour)
    {
        var burst = Child(world, parent, "Burst", Vector3.Zero, new Vector3(2.2f));
        Mesh(burst, MeshKind.Sphere, colour.WithAlpha(0.45f));
        // Left inactive so that the translucent sphere, wider than the pickup itself, stays unseen
        // until something activates it.
        burst.SetActive(false);
        return burst;
    }
}
