/// <summary>
/// One thing the shop sells: a ball look (ids 1-99) or a trail (ids 101-199), with the price the game charges. The
/// default ball (id 0) and no trail (id 100) cost nothing and are always owned.
/// </summary>
public sealed record ShopItem(int Id, string Name, int Price, BallLook? Look, TrailLook? Trail)
{
    public const int DefaultLookId = 0;
    public const int NoTrailId = 100;

    public bool IsLook => Id < NoTrailId;

    /// <summary>The default ball or no trail: free, owned from the start and kept in no record.</summary>
    public bool IsFree => Id is DefaultLookId or NoTrailId;
}
