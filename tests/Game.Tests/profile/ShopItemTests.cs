/*
 * Covers shop items, each stored as its own JSON text under "ShopItem_" plus the id, apart from
 * the main profile record. Every test starts from LoadedProfile, so the list of written keys holds
 * only what the item calls wrote.
 */
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.Profile;

public sealed class ShopItemTests
{
    [Fact]
    public void An_item_never_saved_loads_as_none_and_creates_no_key()
    {
        var profile = LoadedProfile();

        // Looking up a missing item returns null and must leave the store untouched.
        Assert.Null(DataBaseLoader.LoadShopItem(3));
        Assert.False(DataBaseLoader.IsShopItemExist(3));
        Assert.Empty(profile.Store.WrittenKeys);
    }

    [Fact]
    public void A_saved_item_is_stored_compact_under_its_id_and_loads_field_by_field()
    {
        var profile = LoadedProfile();

        Assert.True(DataBaseLoader.SaveShopItem(new ShopItemInfo { id = 3, price = 100, name = "-", lockState = true }));

        // isSelected was not set, so it is written with its default, false; the text has no
        // spaces.
        Assert.Equal("{\"id\":3,\"price\":100,\"name\":\"-\",\"lockState\":true,\"isSelected\":false}", profile.Store.GetString("ShopItem_3"));
        var loaded = DataBaseLoader.LoadShopItem(3);
        Assert.NotNull(loaded);
        Assert.Equal((3, 100, "-", true, false), (loaded.id, loaded.price, loaded.name, loaded.lockState, loaded.isSelected));
    }

    [Fact]
    public void Saving_the_same_id_again_replaces_the_record_and_negative_ids_keep_their_sign()
    {
        var profile = LoadedProfile();
        DataBaseLoader.SaveShopItem(new ShopItemInfo { id = -4, price = 1, name = "old" });
        DataBaseLoader.SaveShopItem(new ShopItemInfo { id = -4, price = 2, name = "new", isSelected = true });

        // Two writes to one key: the id's minus sign becomes part of the key, so -4 and 4 cannot
        // collide.
        Assert.Equal(["ShopItem_-4", "ShopItem_-4"], profile.Store.WrittenKeys);
        var loaded = DataBaseLoader.LoadShopItem(-4);
        // The null-conditional reads make a missing item fail the comparison instead of throwing.
        Assert.Equal((2, "new", true), (loaded?.price, loaded?.name, loaded?.isSelected));
    }

    [Fact]
    public void Saving_no_item_fails_and_stores_nothing()
    {
        var profile = LoadedProfile();

        Assert.False(DataBaseLoader.SaveShopItem(null));
        Assert.Empty(profile.Store.WrittenKeys);
    }

    /// <summary>
    /// Three ways to hold no record: text that isn't JSON, the JSON null, and a field of the wrong
    /// type.
    /// </summary>
    [Theory]
    [InlineData("not a record")]
    [InlineData("null")]
    [InlineData("{\"price\":\"free\"}")]
    public void A_key_holding_no_record_exists_but_loads_as_none(string text)
    {
        var profile = LoadedProfile();
        profile.Store.SetString("ShopItem_9", text);
        // An integer entry under an item's key must be handled like unreadable text.
        profile.Store.SetInt("ShopItem_10", 5);

        // Existence looks only at the key, so callers still have to expect null from LoadShopItem.
        Assert.True(DataBaseLoader.IsShopItemExist(9));
        Assert.Null(DataBaseLoader.LoadShopItem(9));
        Assert.True(DataBaseLoader.IsShopItemExist(10));
        Assert.Null(DataBaseLoader.LoadShopItem(10));
    }

    private static ProfileFixture LoadedProfile()
    {
        var profile = new ProfileFixture();
        // Reading any property loads the profile and stores the first-run record; that write is
        // then forgotten.
        _ = DataBaseLoader.Player_coins;
        profile.Store.ForgetWrites();
        return profile;
    }
}
