/*
 * Clears the tab, then builds the step-ups of both lists and the first list's plain products and
 * pieces in a single pass, so products at their limit keep their place.
 */
using HttpRequest.shop;

namespace Quill;

/// <summary>A card tab that the shop dialog never fills.</summary>
public sealed class ShopCardContents : ShopContents
{
    public override void Setup(ShopDisplay[]? list1, ShopDisplay[]? list2, ShopDisplay[]? unused3, ShopDisplay[]? unused4)
    {
        DestroyItems();
        CreateShopItemList(list1, ShopSaleType.StepUp, false, null, 0, false, false);
        CreateShopItemList(list2, ShopSaleType.StepUp, false, null, 0, false, false);
        CreateShopItemList(list1, ShopSaleType.None, false, SALE_PRODUCT, 0, false, true);
        CreateShopItemList(list1, ShopSaleType.Piece, true, NORMAL_PRODUCT, 6, false, true);
    }
}
