using System.Globalization;

namespace Tolvane.DataBase;

public static partial class DataBaseLoader
{
    /// <summary>The item stored for <paramref name="ID"/>, or null when there is none or its text is not a record. Never writes.</summary>
    public static ShopItemInfo? LoadShopItem(int ID)
    {
        EnsureClassInitialised();
        string key = ShopItemKey(ID);
        if (!GamePlatform.Preferences.HasKey(key))
            return null;
        return ProfileJson.TryRead(GamePlatform.Preferences.GetString(key), ProfileJson.Context.ShopItemInfo, out var item, out _)
            ? item
            : null;
    }

    /// <summary>Stores <paramref name="item"/> under its id, replacing any earlier record; false (and nothing stored) without an item.</summary>
    public static bool SaveShopItem(ShopItemInfo? item)
    {
        EnsureClassInitialised();
        if (item is null)
            return false;
        GamePlatform.Preferences.SetString(ShopItemKey(item.id), ProfileJson.Write(item, ProfileJson.Context.ShopItemInfo));
        return true;
    }

    /// <summary>True when something is stored for <paramref name="ID"/>, readable or not.</summary>
    public static bool IsShopItemExist(int ID)
    {
        EnsureClassInitialised();
        return GamePlatform.Preferences.HasKey(ShopItemKey(ID));
    }

    private static string ShopItemKey(int id) => "ShopItem_" + id.ToString(CultureInfo.InvariantCulture);
}
