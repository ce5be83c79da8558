using System.Collections;
using App;
using HttpRequest.shop;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Home.Shop;

namespace Quill;

/// <summary>The recommend tab: step-ups, the league-up sale, sales, regular products and the day's cards.</summary>
public sealed class ShopRecommendContents : ShopContents
{
    public const string LEAGUE_UP_SALE_PRODUCT = "LeagueUpSaleProduct";
    public const string CARD_PRODUCT = "CardProduct";
    public const float FOCUS_DURTION = 0.25f;

    private static bool sAutoFucusToFreeItem;

    public AutoScrollableRect? mScrollableRect;
    private readonly Dictionary<int, List<ShopItem>> mPriceFreeItems = [];
    private bool mItemListuped;

    public IReadOnlyDictionary<int, List<ShopItem>> PriceFreeItems => mPriceFreeItems;

    public static void SetAutoScrollToFreeItem(bool on) => sAutoFucusToFreeItem = on;

    /// <summary>The next recommend tab to open scrolls to the free item.</summary>
    public static bool IsAutoScrollToFreeItem => sAutoFucusToFreeItem;

    protected override void Awake()
    {
        if (mScrollableRect is not null)
        {
            // The list counts, marks and focuses only the rows that hold a free product.
            mScrollableRect.funcIsFocusTargetItem = IsFocusTargetItem;
        }
    }

    public override void Setup(ShopDisplay[]? sale, ShopDisplay[]? regular, ShopDisplay[]? cardSale, ShopDisplay[]? pieces)
    {
        DestroyItems();
        mScrollableRect?.ResetElemetns();
        SetupShopItems(sale, regular, cardSale, pieces);
        SelectPriceFreeItems();
        mItemListuped = true;
        if (IsActiveAndEnabled)
        {
            SetAutoScrollElementItemList();
        }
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

    /// <summary>Hands the rows to the list's markers, or switches them off when no row holds a free product.</summary>
    public void SetAutoScrollElementItemList()
    {
        if (mScrollableRect is not { } list)
        {
            return;
        }
        if (mPriceFreeItems.Count == 0)
        {
            list.Enabled = false;
            // A switched-off list reports no counts, so the markers would keep pointing at free products that are gone.
            GetComponent<ShopDialogScrollIndicator>()?.HideBalloons();
            return;
        }
        list.Enabled = true;
        if (mRowRectTransforms.Count > 0)
        {
            list.SetElementItemList([.. mRowRectTransforms]);
        }
        else
        {
            list.ResetElemetns();
        }
    }

    protected override void OnEnable()
    {
        SetAutoScrollElementItemList();
        if (mItemListuped)
        {
            ExecAutoScrollToFreeItem(mScrollableRect);
        }
    }

    /// <summary>Once, after the player came for a free product: scrolls to the nearest free row below the view.</summary>
    public static void ExecAutoScrollToFreeItem(AutoScrollableRect? scrollList)
    {
        if (!sAutoFucusToFreeItem)
        {
            return;
        }
        sAutoFucusToFreeItem = false;
        AppButtonManager.instance?.unlock(0);
        if (scrollList is { IsActiveAndEnabled: true })
        {
            scrollList.StartRoutine(FocusFreeRowBelow(scrollList));
        }
    }

    private static IEnumerator FocusFreeRowBelow(AutoScrollableRect list)
    {
        // The rows are measured once the list has placed them.
        while (!list.IsInitialized)
        {
            yield return null;
        }
        list.CalcNearestOffscreenItems(out _, out _, out var lowerNum, out var lowerY);
        if (lowerNum == 0)
        {
            yield break;
        }
        list.FocusTargetItem(FocusPosition(list, lowerY), FOCUS_DURTION);
    }

    /// <summary>
    /// Where the list comes to rest for a row whose top lies at <paramref name="rowTop"/>: with the gap that the list
    /// keeps above its first row, so that the badges over the row's top stay in view.
    /// </summary>
    public static float FocusPosition(AutoScrollableRect? list, float rowTop)
    {
        var spacing = list?.Layout?.Spacing ?? 0;
        var section = SectionTop(list, rowTop);
        // A section's ribbon carries no badge: it comes to rest just below the row before it.
        return Math.Max(0, section < rowTop ? section - spacing : rowTop - ((list?.Layout?.Padding.Top ?? 0) + spacing));
    }

    // A row that opens its section comes to rest with the section's ribbon above it, whole. The rows and ribbons are
    // placed as the list counts them: from its top padding, each one's height and the spacing.
    private static float SectionTop(AutoScrollableRect? list, float rowTop)
    {
        if (list?.GetComponent<ShopRecommendContents>() is not { } contents)
        {
            return rowTop;
        }
        var spacing = list.Layout?.Spacing ?? 0;
        float top = list.Layout?.Padding.Top ?? 0;
        RectTransform? before = null;
        var beforeTop = 0f;
        foreach (var item in contents.mRowRectTransforms)
        {
            if (!item.IsAlive())
            {
                continue;
            }
            if (Math.Abs(top - rowTop) < 1)
            {
                return before?.GameObject.GetComponent<ShopHeaderItem>() is not null ? beforeTop : rowTop;
            }
            (before, beforeTop) = (item, top);
            top += item.Rect.Height + spacing;
        }
        return rowTop;
    }
}
