/// <summary>The coins taken in one level (its 0-based number, as the saved level counts) as kept under "takenCoins".</summary>
public sealed class TakenCoinsView
{
    public TakenCoinsView(int level, IReadOnlyList<CoinPlace> places)
    {
        ArgumentNullException.ThrowIfNull(places);
        Level = level;
        Places = places;
    }

    public int Level { get; }

    /// <summary>In the order they were taken.</summary>
    public IReadOnlyList<CoinPlace> Places { get; }

    public bool Contains(CoinPlace place)
    {
        foreach (var taken in Places)
        {
            if (taken.Matches(place))
                return true;
        }

        return false;
    }
}
