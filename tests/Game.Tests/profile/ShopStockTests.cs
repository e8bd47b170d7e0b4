/*
 * Checks ShopStock against records placed in the store under "ShopItem_" keys before the shop is
 * asked anything. Profile seeds up to two of them, for Sunny (18 coins) and Mint (28 coins); the
 * tests then query states and the worn look, or call Stock or Take, and compare the stored text
 * with what Record builds. Coins are set and read through DataBaseLoader, which works on the same
 * fixture.
 */
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.Profile;

/// <summary>What the shop makes of the records it finds stored, whoever wrote them.</summary>
public sealed class ShopStockTests
{
    private const string Key1 = "ShopItem_1";
    private const string Key2 = "ShopItem_2";

    /// <summary>
    /// An empty text means that no record is stored. Among these rows stocking changes only the
    /// stale locked one, from price 1 and "Old" to 18 and "Sunny"; a bought item keeps the 5 it was
    /// stored with. Look 0 is worn when no owned item is selected.
    /// </summary>
    public static TheoryData<string, string, string, string, int, string> StoredRecords => new()
    {
        // case, ShopItem_1, ShopItem_2, state of Sunny / Mint, worn look, ShopItem_1 after stocking
        { "unreadable", "{not a record", "", "Locked/Locked", 0, "{not a record" },
        { "locked at a stale price", Record(1, 1, "Old", locked: true, selected: false), "", "Locked/Locked", 0, Record(1, 18, "Sunny", locked: true, selected: false) },
        { "selected while locked", Record(1, 18, "Sunny", locked: true, selected: true), "", "Locked/Locked", 0, Record(1, 18, "Sunny", locked: true, selected: true) },
        { "two selected: the first is worn", Record(1, 18, "Sunny", locked: false, selected: true), Record(2, 28, "Mint", locked: false, selected: true), "Selected/Owned", 1, Record(1, 18, "Sunny", locked: false, selected: true) },
        { "bought at another price", Record(1, 5, "Sunny", locked: false, selected: false), "", "Owned/Locked", 0, Record(1, 5, "Sunny", locked: false, selected: false) },
    };

    [Theory]
    [MemberData(nameof(StoredRecords))]
    public void Stored_records_are_read_as_owned_locked_or_worn_and_stocking_mends_only_stale_locked_ones(string situation, string sunny, string mint, string states, int worn, string sunnyAfterStocking)
    {
        var profile = Profile(sunny, mint);

        // The states are read before Stock runs, so they come from the records as found.
        // Assert.True is used because it can carry the row's description into the failure message.
        Assert.True(states == $"{ShopStock.StateOf(ShopCatalogue.Looks[1])}/{ShopStock.StateOf(ShopCatalogue.Looks[2])}", situation);
        Assert.Equal(worn, ShopStock.SelectedLook.Id);
        ShopStock.Stock();
        Assert.Equal(sunnyAfterStocking, profile.Store.GetString(Key1));
        // Stocking also writes a locked record at the catalogue price for a paid item that had
        // none.
        Assert.Equal(Record(3, 38, "Ladybird", locked: true, selected: false), profile.Store.GetString("ShopItem_3"));
        Assert.False(profile.Store.HasKey("ShopItem_0") || profile.Store.HasKey("ShopItem_100"), "a free item got a record");
    }

    [Fact]
    public void An_unreadable_record_is_logged_once_and_buying_the_item_replaces_it_at_the_catalogue_price()
    {
        var profile = Profile("{not a record", "");
        // Asking three times must still leave a single log line, so a repeated query does not
        // flood the log.
        for (int i = 0; i < 3; i++)
            Assert.Equal(ShopItemState.Locked, ShopStock.StateOf(ShopCatalogue.Looks[1]));
        Assert.Single(profile.Host.LogCapture.Texts, t => t.Contains("\"ShopItem_1\" cannot be read", StringComparison.Ordinal));

        DataBaseLoader.Player_coins = 20;
        Assert.Equal(ShopOutcome.Bought, ShopStock.Take(ShopCatalogue.Looks[1]));

        // The purchase costs 18 of the 20 coins.
        Assert.Equal(2, DataBaseLoader.Player_coins);
        // Buying also selects the item, and the new record takes the place of the broken text.
        Assert.Equal(Record(1, 18, "Sunny", locked: false, selected: true), profile.Store.GetString(Key1));
    }

    [Fact]
    public void A_stored_price_is_never_charged_and_wearing_an_owned_item_costs_nothing()
    {
        // Sunny's stored price of 1 is within the 17 coins but the catalogue's 18 is not, so a
        // refusal proves which price counts. Mint is already owned, so its 999 must not matter.
        var profile = Profile(Record(1, 1, "Sunny", locked: true, selected: false), Record(2, 999, "Mint", locked: false, selected: false));
        DataBaseLoader.Player_coins = 17;

        Assert.Equal(ShopOutcome.NotEnoughCoins, ShopStock.Take(ShopCatalogue.Looks[1]));
        Assert.Equal(ShopOutcome.Selected, ShopStock.Take(ShopCatalogue.Looks[2]));

        Assert.Equal(17, DataBaseLoader.Player_coins);
        Assert.Equal(2, ShopStock.SelectedLook.Id);
        // Selecting the item rewrites its record, and the stored 999 gives way to the catalogue's
        // 28.
        Assert.Equal(Record(2, 28, "Mint", locked: false, selected: true), profile.Store.GetString(Key2));
    }

    /// <summary>
    /// Leaves an empty text out of the store, so the shop meets a missing key and not a blank
    /// record.
    /// </summary>
    private static ProfileFixture Profile(string sunny, string mint)
    {
        var stored = new List<(string, string)>();
        if (sunny.Length > 0)
            stored.Add((Key1, sunny));
        if (mint.Length > 0)
            stored.Add((Key2, mint));
        return new ProfileFixture([.. stored]);
    }

    /// <summary>
    /// Must match the shop's own JSON exactly, including key order. The booleans are spelled out
    /// because C# would format them as True and False, and the name is not escaped, so it must hold
    /// no quotes or backslashes.
    /// </summary>
    private static string Record(int id, int price, string name, bool locked, bool selected) =>
        $"{{\"id\":{id},\"price\":{price},\"name\":\"{name}\",\"lockState\":{(locked ? "true" : "false")},\"isSelected\":{(selected ? "true" : "false")}}}";
}
