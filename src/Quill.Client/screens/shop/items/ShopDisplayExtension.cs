/*
 * Answers questions about a shop entry from the entry itself and from the master tables. A
 * catalogue product's shop_id leads to a shop row, whose shop_item_id leads to the item row with
 * the price. A missing row yields false, null or 0 instead of an exception.
 */
using HttpRequest.mst;
using HttpRequest.shop;
using Quill.Util;

namespace Quill;

/// <summary>The tests on a shop entry that the cells, the contents and the buy dialogs share.</summary>
public static class ShopDisplayExtension
{
    private static MasterTables Tables => BaseDataRepository.instance;

    /// <summary>
    /// A locked entry with shop_id 0 counts as a piece even without piece_data, so a true result
    /// does not promise that piece_data is set.
    /// </summary>
    public static bool IsPiece(this ShopDisplay display) => display.shop_id == 0 && (display.piece_data is not null || display.lock_flg == 1);

    public static bool IsLocked(this ShopDisplay display) => display.lock_flg == 1;

    public static bool IsPurchaseLimit(this ShopDisplay display)
    {
        if (display.IsPiece())
        {
            return display.buy_num > 0;
        }
        if (display.shop_id == 0)
        {
            return false;
        }
        // A limit_num of 0 means no limit. With a limit of 3, a buy_num of 2 gives false and 3
        // gives true.
        return Tables.mShopBaseDic.Find(display.shop_id) is { limit_num: not 0 } shop && display.buy_num >= shop.limit_num;
    }

    public static bool IsFreeItem(this ShopDisplay display)
    {
        if (display.IsPiece())
        {
            return display.piece_data is { } piece && piece.price_item_num < 1;
        }
        return display.shop_id != 0 && display.GetShopItemBase() is { } item && item.price_item_num < 1;
    }

    public static ShopItemBase? GetShopItemBase(this ShopDisplay display) =>
        display.shop_id == 0 || Tables.mShopBaseDic.Find(display.shop_id) is not { } shop ? null : Tables.mShopItemBaseDic.Find(shop.shop_item_id);

    public static int GetPriceItemId(this ShopDisplay display) => display.piece_data?.price_item_id ?? display.GetShopItemBase()?.price_item_id ?? 0;

    public static int GetPriceItemType(this ShopDisplay display) => display.piece_data?.price_item_type ?? display.GetShopItemBase()?.price_item_type ?? 0;
}
