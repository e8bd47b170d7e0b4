using MagnetBall.Engine;

/// <summary>
/// The reusable templates the game scene and the level builder copy: the ball, a block of each colour, a delivery
/// point, coin, key and the effects. Built once per world; templates are not part of any scene and outlive reloads.
/// </summary>
public sealed class GamePieces
{
    /// <summary>The physics layer of the ball and its own volumes.</summary>
    public const int BallLayer = 8;

    public GamePieces(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        WaterSplash = EffectPieces.WaterSplash(world);
        Crack = EffectPieces.Crack(world);
        Ball = BallPiece.Build(world, WaterSplash);
        Blocks = [.. Enum.GetValues<BlockMaterialId>().Select(id => BlockPiece.Build(world, id))];
        DeliveryPoint = DeliveryPointPiece.Build(world);
        Coin = PickupPieces.Coin(world);
        Key = PickupPieces.Key(world);
        Ocean = SceneryPieces.Ocean(world);
    }

    public SceneObject Ball { get; }

    /// <summary>One block template per colour, indexed by the colour's value.</summary>
    public IReadOnlyList<SceneObject> Blocks { get; }

    public SceneObject DeliveryPoint { get; }

    public SceneObject Coin { get; }

    public SceneObject Key { get; }

    public SceneObject Ocean { get; }

    public SceneObject WaterSplash { get; }

    public SceneObject Crack { get; }

    /// <summary>Ball, carried blocks and the rest of the world: the ball never meets its own carried blocks.</summary>
    public static void ConfigureLayers(MagnetBall.Engine.Physics.PhysicsWorld physics)
    {
        ArgumentNullException.ThrowIfNull(physics);
        physics.SetLayerCollision(BallLayer, BlockController.CarriedLayer, false);
        physics.SetLayerCollision(BlockController.CarriedLayer, BlockController.CarriedLayer, false);
    }
}
