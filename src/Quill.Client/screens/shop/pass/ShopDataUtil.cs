using Quill.Util;
using QUILL.Server.Define;

namespace Quill;

public static class ShopDataUtil
{
    /// <summary>The pass that a prize pack sells, or 0.</summary>
    public static int GetVipPassIdFromPrizepackId(int prizepackId) =>
        BaseDataRepository.instance.getPrizepack(prizepackId)?.prize_pack_list?.FirstOrDefault(p => p.prize_type == (int)GameDef.PrizeType.VipPass)?.prize_id ?? 0;

    /// <summary>The pass that a product sells, or 0 for a product of another kind.</summary>
    public static int GetVipPassIdOfShop(int shopId)
    {
        var tables = BaseDataRepository.instance;
        if (tables.mShopBaseDic.Find(shopId) is not { shop_kind: (int)GameDef.ShopLineupKind.VipPass } shop
            || tables.mShopItemBaseDic.Find(shop.shop_item_id) is not { } item)
        {
            return 0;
        }
        return GetVipPassIdFromPrizepackId(item.sale_prizepack_id);
    }
}
