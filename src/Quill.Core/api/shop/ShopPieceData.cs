/*
 * Plain holder for one offer: the item sold and the item paid, each as type, id and num.
 */
namespace HttpRequest.shop;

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
