/// <summary>
/// Where a coin lies in its level, in the level file's own terms: the segment (0 to 2) and the coin's x and z on that
/// segment, in world units rounded to hundredths.
/// </summary>
public readonly record struct CoinPlace(int Segment, float X, float Z)
{
    private const float SamePlace = 0.01f;

    /// <summary>True for the same segment and a place within a hundredth of a unit on each axis.</summary>
    public bool Matches(CoinPlace other) =>
        Segment == other.Segment && MathF.Abs(X - other.X) <= SamePlace && MathF.Abs(Z - other.Z) <= SamePlace;
}
