using System.Globalization;
using MagnetBall.Engine;
using Tolvane.DataBase;

/// <summary>
/// The player's shop items, kept as shop item records ("ShopItem_&lt;id&gt;"): which are bought, which look and which
/// trail are worn, and buying and choosing them. A purchase lowers the coins, unlocks and selects the item and clears
/// the previously selected item in one write of the preferences; when that write fails, all three are put back as
/// they were. The price charged is always the catalogue's, whatever a record says. A record that cannot be read
/// leaves its item locked (one log line per item and run).
/// </summary>
public static class ShopStock
{
    private static readonly HashSet<int> ReportedUnreadable = [];
    private static IPreferenceStore? s_reportedFor;

    /// <summary>The look worn: the first bought look whose record is selected, or the default ball.</summary>
    public static ShopItem SelectedLook => SelectedOf(ShopCatalogue.Looks);

    /// <summary>The trail worn: the first bought trail whose record is selected, or none.</summary>
    public static ShopItem SelectedTrail => SelectedOf(ShopCatalogue.Trails);

    public static ShopItemState StateOf(ShopItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var selected = item.IsLook ? SelectedLook : SelectedTrail;
        if (selected.Id == item.Id)
            return ShopItemState.Selected;
        return item.IsFree || Owned(Read(item)) ? ShopItemState.Owned : ShopItemState.Locked;
    }

    /// <summary>
    /// Gives every item for sale its record: a missing one is written locked, and a locked one whose stored price or
    /// name is out of date gets the catalogue's, so the records say what the shop shows. Written with the frame.
    /// </summary>
    public static void Stock()
    {
        foreach (var item in ShopCatalogue.All)
        {
            if (item.IsFree)
                continue;
            bool exists = DataBaseLoader.IsShopItemExist(item.Id);
            var record = Read(item);
            if (exists && (record is null || !record.lockState || (record.price == item.Price && record.name == item.Name)))
                continue;
            DataBaseLoader.SaveShopItem(Record(item, locked: true, selected: false));
        }
    }

    /// <summary>Buys <paramref name="item"/> when it is locked and affordable, or wears it when it is owned.</summary>
    public static ShopOutcome Take(ShopItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var state = StateOf(item);
        if (state == ShopItemState.Selected)
            return ShopOutcome.Selected;
        bool buying = state == ShopItemState.Locked;
        int coins = DataBaseLoader.Player_coins;
        if (buying && coins < item.Price)
            return ShopOutcome.NotEnoughCoins;

        var previous = item.IsLook ? SelectedLook : SelectedTrail;
        var change = new ShopChange(item, previous);
        if (buying)
            DataBaseLoader.Player_coins = coins - item.Price;
        if (!item.IsFree)
            DataBaseLoader.SaveShopItem(Record(item, locked: false, selected: true));
        if (!previous.IsFree)
            DataBaseLoader.SaveShopItem(Record(previous, locked: false, selected: false));

        var preferences = GamePlatform.Preferences;
        preferences.Save();
        if (preferences.SaveFailure is { } failure)
        {
            change.Undo(coins);
            GamePlatform.Log.Warning($"the shop could not save taking \"{item.Name}\" ({failure}); the coins and the items are as they were");
            return ShopOutcome.SaveFailed;
        }

        return buying ? ShopOutcome.Bought : ShopOutcome.Selected;
    }

    private static ShopItem SelectedOf(IReadOnlyList<ShopItem> items)
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (!items[i].IsFree && Read(items[i]) is { isSelected: true } record && Owned(record))
                return items[i];
        }

        return items[0];
    }

    private static bool Owned(ShopItemInfo? record) => record is { lockState: false };

    private static ShopItemInfo? Read(ShopItem item)
    {
        var record = DataBaseLoader.LoadShopItem(item.Id);
        if (record is null && DataBaseLoader.IsShopItemExist(item.Id))
            ReportUnreadable(item);
        return record;
    }

    private static void ReportUnreadable(ShopItem item)
    {
        var preferences = GamePlatform.Preferences;
        if (!ReferenceEquals(s_reportedFor, preferences))
        {
            s_reportedFor = preferences;
            ReportedUnreadable.Clear();
        }

        if (ReportedUnreadable.Add(item.Id))
            GamePlatform.Log.Warning($"the shop record \"{ShopChange.Key(item)}\" cannot be read; \"{item.Name}\" stays locked");
    }

    private static ShopItemInfo Record(ShopItem item, bool locked, bool selected) => new()
    {
        id = item.Id,
        price = item.Price,
        name = item.Name,
        lockState = locked,
        isSelected = selected,
    };

    /// <summary>The stored texts a purchase or a choice replaces, to put back when its save fails.</summary>
    private sealed class ShopChange
    {
        private readonly (string Key, string? Text)[] _before;

        public ShopChange(ShopItem item, ShopItem previous)
        {
            var preferences = GamePlatform.Preferences;
            _before = [.. new[] { item, previous }.Where(i => !i.IsFree).Select(i => Key(i)).Distinct()
                .Select(key => (key, preferences.HasKey(key) ? preferences.GetString(key) : null))];
        }

        public static string Key(ShopItem item) => "ShopItem_" + item.Id.ToString(CultureInfo.InvariantCulture);

        public void Undo(int coins)
        {
            var preferences = GamePlatform.Preferences;
            foreach (var (key, text) in _before)
            {
                if (text is null)
                    preferences.DeleteKey(key);
                else
                    preferences.SetString(key, text);
            }

            if (DataBaseLoader.Player_coins != coins)
                DataBaseLoader.Player_coins = coins;
        }
    }
}
