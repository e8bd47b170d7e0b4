using MagnetBall.Engine.Rendering;

/// <summary>
/// What the shop sells, in the shop's order. Prices follow what a player earns from the coins on the road: the
/// autopilot holds 18 coins after the third level (10 of them a new profile's), 62 after the twelfth and 146 after the
/// thirtieth, and a careless player earns about as much per level it completes; so the first look (18) is
/// affordable after the third level and the dearest things (145) after about the thirtieth, the rest climbing between.
/// </summary>
public static class ShopCatalogue
{
    public static readonly ShopItem DefaultLook = new(ShopItem.DefaultLookId, "Classic", 0, BallLook.Default, null);
    public static readonly ShopItem NoTrail = new(ShopItem.NoTrailId, "No trail", 0, null, null);

    /// <summary>The default ball first, then the looks for sale.</summary>
    public static IReadOnlyList<ShopItem> Looks { get; } =
    [
        DefaultLook,
        Look(1, "Sunny", 18, new(1f, 0.84f, 0.20f), new(0.93f, 0.45f, 0.10f), BallPattern.Band),
        Look(2, "Mint", 28, new(0.62f, 0.93f, 0.76f), new(0.10f, 0.45f, 0.32f), BallPattern.Cross),
        Look(3, "Ladybird", 38, new(0.86f, 0.12f, 0.12f), new(0.07f, 0.07f, 0.08f), BallPattern.Dots),
        Look(4, "Ocean", 50, new(0.14f, 0.42f, 0.86f), new(0.92f, 0.96f, 1f), BallPattern.Cross),
        Look(5, "Bubblegum", 65, new(1f, 0.55f, 0.78f), new(1f, 1f, 1f), BallPattern.Dots),
        Look(6, "Midnight", 85, new(0.10f, 0.12f, 0.26f), new(0.45f, 0.95f, 1f), BallPattern.Band, new Color(0.35f, 0.90f, 1f, 0.32f)),
        Look(7, "Lava", 110, new(0.22f, 0.06f, 0.04f), new(1f, 0.45f, 0.08f), BallPattern.Cross, new Color(1f, 0.42f, 0.10f, 0.34f)),
        Look(8, "Gold", 145, new(1f, 0.78f, 0.25f), new(1f, 0.97f, 0.80f), BallPattern.Plain, new Color(1f, 0.92f, 0.55f, 0.36f)),
    ];

    /// <summary>No trail first, then the trails for sale.</summary>
    public static IReadOnlyList<ShopItem> Trails { get; } =
    [
        NoTrail,
        Trail(101, "Puffs", 25, new TrailLook(new Color(1f, 1f, 1f, 0.55f), MeshKind.Sphere, 0.6f, 0.3f, 0.6f)),
        Trail(102, "Comet", 45, new TrailLook(new Color(1f, 0.62f, 0.18f, 0.7f), MeshKind.Sphere, 0.75f, 0.25f, 0.5f)),
        Trail(103, "Frost", 80, new TrailLook(new Color(0.70f, 0.92f, 1f, 0.75f), MeshKind.Cube, 0.4f, 0.3f, 0.8f)),
        Trail(104, "Rainbow", 145, new TrailLook(new Color(1f, 0.35f, 0.35f, 0.8f), MeshKind.Sphere, 0.55f, 0.25f, 0.7f, Rainbow: true)),
    ];

    /// <summary>Every item in the shop's order: the looks, then the trails.</summary>
    public static IEnumerable<ShopItem> All => Looks.Concat(Trails);

    /// <summary>The item with <paramref name="id"/>, or null when the shop has none.</summary>
    public static ShopItem? Find(int id) => All.FirstOrDefault(item => item.Id == id);

    private static ShopItem Look(int id, string name, int price, Color shell, Color marks, BallPattern pattern, Color? glow = null) =>
        new(id, name, price, new BallLook(shell, marks, pattern, glow ?? Color.Clear), null);

    private static ShopItem Trail(int id, string name, int price, TrailLook trail) => new(id, name, price, null, trail);
}
