using System.Collections;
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

    /// <summary>Once, after the player came for a free product: scrolls to the nearest free row below the view.</summary>
    public static void ExecAutoScrollToFreeItem(ShopRecommendContents contents)
    {
        if (!sAutoFucusToFreeItem)
        {
            return;
        }
        sAutoFucusToFreeItem = false;
        AppButtonManager.instance?.unlock(0);
        if (contents.mScrollableRect is not null && contents.mPriceFreeItems.Count > 0 && contents.IsActiveAndEnabled)
        {
            contents.StartRoutine(contents.FocusFreeRowBelow());
        }
    }

    /// <summary>
    /// The top of the first free row whose middle lies below the view, measured down from the top of the list, or
    /// none when every free row is in view or above it.
    /// </summary>
    public float? NearestFreeRowBelow()
    {
        if (mScrollableRect is not { Content: { } content } scroll)
        {
            return null;
        }
        var layout = content.GetComponent<VerticalLayoutGroup>();
        var offset = content.AnchoredPosition.Y;
        var window = (scroll.Viewport ?? scroll.GetComponent<RectTransform>())?.Rect.Height ?? 0;
        float top = layout?.Padding.Top ?? 0;
        for (var row = 0; row < mRowRectTransforms.Count; row++)
        {
            var height = mRowRectTransforms[row].Rect.Height;
            if (IsFocusTargetItem(row) && top + (height * 0.5f) > offset + window)
            {
                return top;
            }
            top += height + (layout?.Spacing ?? 0);
        }
        return null;
    }

    private IEnumerator FocusFreeRowBelow()
    {
        // Two frames, so that the layout has placed the rows of the tab just shown.
        yield return null;
        yield return null;
        if (NearestFreeRowBelow() is not { } top || mScrollableRect is not { Content: { } content } scroll)
        {
            yield break;
        }
        var window = (scroll.Viewport ?? scroll.GetComponent<RectTransform>())?.Rect.Height ?? 0;
        var range = content.Rect.Height - window;
        if (range <= 0)
        {
            yield break;
        }
        // The row comes to rest with the gap that the list keeps above its first row, so its badge stays in view.
        var layout = content.GetComponent<VerticalLayoutGroup>();
        var margin = (layout?.Padding.Top ?? 0) + (layout?.Spacing ?? 0);
        var target = Math.Clamp((range - Math.Max(0, top - margin)) / range, 0f, 1f);
        var start = scroll.VerticalNormalizedPosition;
        var begin = Quill.Engine.Time.Now;
        while (true)
        {
            var progress = Math.Min(1f, (float)((Quill.Engine.Time.Now - begin) / FOCUS_DURTION));
            scroll.VerticalNormalizedPosition = start + ((target - start) * progress);
            if (progress >= 1f)
            {
                yield break;
            }
            yield return null;
        }
    }
}
