/// <summary>What came of choosing an item in the shop.</summary>
public enum ShopOutcome
{
    /// <summary>Paid for, saved, and now worn.</summary>
    Bought,

    /// <summary>Already owned; now worn (or it was already).</summary>
    Selected,

    /// <summary>Locked, and the coins fall short of its price: nothing changed.</summary>
    NotEnoughCoins,

    /// <summary>The save failed: coins and records are as they were, and the item stays locked.</summary>
    SaveFailed,
}
