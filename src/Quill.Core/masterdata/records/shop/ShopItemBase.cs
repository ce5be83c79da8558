namespace HttpRequest.mst;

/// <summary>What a shop entry sells and at what price (table ShopItem).</summary>
public sealed class ShopItemBase
{
    /// <summary>Shop item id.</summary>
    public int id;
    /// <summary>The prize pack sold; 0 means none.</summary>
    public int sale_prizepack_id;
    /// <summary>What the price is paid in (an item, jewels Cp 3, gold Gold 4).</summary>
    public int price_item_type;
    /// <summary>The item id of an item price.</summary>
    public int price_item_id;
    /// <summary>The price; less than 1 shows the entry as free.</summary>
    public int price_item_num;
}
