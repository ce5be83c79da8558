namespace HttpRequest.shop;

/// <summary>One exchange line; its kind and index are sent back to buy it.</summary>
public sealed class ShopPieceData
{
    public int shop_kind;
    public int shop_index;
    public int sale_item_type;
    public int sale_item_id;
    public int sale_item_num;
    public int price_item_type;
    public int price_item_id;
    public int price_item_num;
    public int badge_type;
}
