/*
 * Clears the old rows, then passes each array twice: under StepUp for jewels and gold, and
 * afterwards under None with a product title, with the tiber item requested between the two
 * regular lists.
 */
using HttpRequest.shop;

namespace Quill;

/// <summary>The jewel and gold tab.</summary>
public sealed class ShopGoldContents : ShopContents
{
    public override void Setup(ShopDisplay[]? jewels, ShopDisplay[]? gold, ShopDisplay[]? unused3, ShopDisplay[]? unused4)
    {
        DestroyItems();
        CreateShopItemList(jewels, ShopSaleType.StepUp, false, null, 0, false, false);
        CreateShopItemList(gold, ShopSaleType.StepUp, false, null, 0, false, false);
        CreateShopItemList(jewels, ShopSaleType.None, false, JEWEL_PRODUCT, 0, false, true);
        CreateTiberItem();
        CreateShopItemList(gold, ShopSaleType.None, false, GOLD_PRODUCT, 0, false, true);
    }
}
