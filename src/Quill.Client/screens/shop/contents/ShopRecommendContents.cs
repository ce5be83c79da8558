using App;
using HttpRequest.shop;
using Quill.Engine.Ui;

namespace Quill;

/// <summary>The recommend tab: step-ups, the league-up sale, sales, regular products and the day's cards.</summary>
public sealed class ShopRecommendContents : ShopContents
{
    public const string LEAGUE_UP_SALE_PRODUCT = "LeagueUpSaleProduct";
    public const string CARD_PRODUCT = "CardProduct";
    public const float FOCUS_DURTION = 0.25f;

    private static bool sAutoFucusToFreeItem;

    public ScrollRect? mScrollableRect;
    private readonly Dictionary<int, List<ShopItem>> mPriceFreeItems = [];
    private bool mItemListuped;

    public IReadOnlyDictionary<int, List<ShopItem>> PriceFreeItems => mPriceFreeItems;

    public static void SetAutoScrollToFreeItem(bool on) => sAutoFucusToFreeItem = on;

    /// <summary>The next recommend tab to open scrolls to the free item.</summary>
    public static bool IsAutoScrollToFreeItem => sAutoFucusToFreeItem;

    public override void Setup(ShopDisplay[]? sale, ShopDisplay[]? regular, ShopDisplay[]? cardSale, ShopDisplay[]? pieces)
    {
        DestroyItems();
        SetupShopItems(sale, regular, cardSale, pieces);
        SelectPriceFreeItems();
        mItemListuped = true;
    }

    public override void CreateShopItems(ShopDisplay[]? sale, ShopDisplay[]? regular, ShopDisplay[]? cardSale, ShopDisplay[]? pieces)
    {
        CreateShopItemList(sale, ShopSaleType.StepUp, false, null, 0, false, false);
        CreateShopItemList(cardSale, ShopSaleType.StepUp, false, null, 0, false, false);
        CreateShopItemList(regular, ShopSaleType.StepUp, false, null, 0, false, false);
        CreateShopItemList(pieces, ShopSaleType.StepUp, false, null, 0, false, false);
        CreateShopItemList(sale, ShopSaleType.RankUp, false, LEAGUE_UP_SALE_PRODUCT, 0, false, true);
        CreateShopItemList(cardSale, ShopSaleType.SuddenSale, false, SALE_PRODUCT, 0, false, true);
        CreateShopItemList(regular, ShopSaleType.None, false, NORMAL_PRODUCT, 0, false, true);
        CreateShopItemList(pieces, ShopSaleType.Piece, true, CARD_PRODUCT, 6, false, true);
    }

    /// <summary>Lists under each row the cells of free products that can still be taken.</summary>
    public void SelectPriceFreeItems()
    {
        mPriceFreeItems.Clear();
        foreach (var (row, cells) in mItemsPerRowIndex)
        {
            var free = cells.Where(c => c.ShopDisplay is { } d && d.IsFreeItem() && !d.IsPurchaseLimit() && !d.IsLocked()).ToList();
            if (free.Count > 0)
            {
                mPriceFreeItems[row] = free;
            }
        }
    }

    public bool IsFocusTargetItem(int row) => mPriceFreeItems.ContainsKey(row);

    protected override void OnEnable()
    {
        if (mItemListuped)
        {
            ExecAutoScrollToFreeItem(this);
        }
    }

    /// <summary>Once, after the player came for a free product: scrolls to the first free row below the view.</summary>
    public static void ExecAutoScrollToFreeItem(ShopRecommendContents contents)
    {
        if (!sAutoFucusToFreeItem)
        {
            return;
        }
        sAutoFucusToFreeItem = false;
        AppButtonManager.instance?.unlock(0);
        if (contents.mScrollableRect is { } scroll && contents.mPriceFreeItems.Count > 0)
        {
            var first = contents.mPriceFreeItems.Keys.Min();
            var rows = Math.Max(1, contents.mRowRectTransforms.Count - 1);
            scroll.VerticalNormalizedPosition = 1f - Math.Clamp(first / (float)rows, 0f, 1f);
        }
    }
}
