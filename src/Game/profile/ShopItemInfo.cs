namespace Tolvane.DataBase;

/// <summary>A shop item record, stored by <see cref="DataBaseLoader.SaveShopItem"/>; the field order is the stored key order.</summary>
public class ShopItemInfo
{
    public int id;
    public int price;
    public string? name;
    public bool lockState;
    public bool isSelected;
}
