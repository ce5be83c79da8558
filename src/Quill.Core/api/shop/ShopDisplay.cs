/*
 * Describes one entry of the ShopListResponse lists; its piece_data may be null.
 */
namespace HttpRequest.shop;

public sealed class ShopDisplay
{
    public int shop_id;
    public int buy_num;
    public long deadline_ts;
    public int lock_flg;
    public string? unlock_text;
    public int next_shop_id;
    public ShopPieceData? piece_data;
}
