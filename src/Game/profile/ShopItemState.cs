/// <summary>Where the player stands with one shop item.</summary>
public enum ShopItemState
{
    /// <summary>Not bought yet (or its record cannot be read).</summary>
    Locked,

    /// <summary>Bought, not worn.</summary>
    Owned,

    /// <summary>Bought and worn: at most one look and one trail.</summary>
    Selected,
}
