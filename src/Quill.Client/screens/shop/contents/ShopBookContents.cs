/*
 * Fills a tab from three lineups. Setup clears the old rows, then SetupShopItems runs
 * CreateShopItems twice, first for products still on sale and then for those at their limit.
 */
using HttpRequest.shop;

namespace Quill;

/// <summary>The book tab: sales first, then the tutorial's and the regular books.</summary>
public sealed class ShopBookContents : ShopContents
{
    public override void Setup(ShopDisplay[]? sale, ShopDisplay[]? regular, ShopDisplay[]? tutorial, ShopDisplay[]? unused)
    {
        DestroyItems();
        SetupShopItems(sale, regular, tutorial, unused);
        CreateTiberItem();
    }

    public override void CreateShopItems(ShopDisplay[]? sale, ShopDisplay[]? regular, ShopDisplay[]? tutorial, ShopDisplay[]? unused)
    {
        CreateShopItemList(sale, ShopSaleType.StepUp, false, null, 0, false, false);
        CreateShopItemList(regular, ShopSaleType.StepUp, false, null, 0, false, false);
        CreateShopItemList(sale, ShopSaleType.None, false, SALE_PRODUCT, 0, false, true);
        CreateShopItemList(sale, ShopSaleType.SuddenSale, false, SALE_PRODUCT, 0, false, true);
        CreateShopItemList(tutorial, ShopSaleType.None, true, NORMAL_PRODUCT, 0, true, true);
        // No reset here, so the regular books continue under the header and in the unfinished row
        // that the tutorial's books began.
        CreateShopItemList(regular, ShopSaleType.None, true, NORMAL_PRODUCT, 0, true, false);
    }
}
