/*
 * Defines the kinds of shop tab, which differ in how they feed their lineups to the inherited row
 * builder. The recommend and book tabs go through SetupShopItems, so products at their limit come
 * in a second pass; the others build in a single pass. The recommend tab also indexes its free
 * products after building and can scroll to the first of them when enabled. The exchange and pass
 * tabs set the header flag themselves, so that their products add no headers.
 */
using System.Globalization;
using App;
using HttpRequest.shop;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill;

/// <summary>The recommend tab: step-ups, the league-up sale, sales, regular products and the day's cards.</summary>
public sealed class ShopRecommendContents : ShopContents
{
    public const string LEAGUE_UP_SALE_PRODUCT = "LeagueUpSaleProduct";
    public const string CARD_PRODUCT = "CardProduct";
    public const float FOCUS_DURTION = 0.25f;

    /// <summary>
    /// Static, so the request can be made before the tab exists; the first scroll attempt uses it
    /// up.
    /// </summary>
    private static bool sAutoFucusToFreeItem;

    public ScrollRect? mScrollableRect;
    private readonly Dictionary<int, List<ShopItem>> mPriceFreeItems = [];
    /// <summary>
    /// False until Setup has run, so an earlier OnEnable neither scrolls nor uses up the request.
    /// </summary>
    private bool mItemListuped;

    public IReadOnlyDictionary<int, List<ShopItem>> PriceFreeItems => mPriceFreeItems;

    public static void SetAutoScrollToFreeItem(bool on) => sAutoFucusToFreeItem = on;

    public override void Setup(ShopDisplay[]? sale, ShopDisplay[]? regular, ShopDisplay[]? cardSale, ShopDisplay[]? pieces)
    {
        DestroyItems();
        SetupShopItems(sale, regular, cardSale, pieces);
        // Must follow the building, since it reads the finished mItemsPerRowIndex.
        SelectPriceFreeItems();
        mItemListuped = true;
    }

    public override void CreateShopItems(ShopDisplay[]? sale, ShopDisplay[]? regular, ShopDisplay[]? cardSale, ShopDisplay[]? pieces)
    {
        CreateShopItemList(sale, ShopSaleType.StepUp, false, null, 0, false, false);
        CreateShopItemList(cardSale, ShopSaleType.StepUp, false, null, 0, false, false);
        CreateShopItemList(regular, ShopSaleType.StepUp, false, null, 0, false, false);
        CreateShopItemList(pieces, ShopSaleType.StepUp, false, null, 0, false, false);
        // This group and the three below reset first, so each opens with its own header and row.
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
        // Cleared before the list is checked, so the request is spent even when there is no free
        // product to scroll to.
        sAutoFucusToFreeItem = false;
        AppButtonManager.instance?.unlock(0);
        if (contents.mScrollableRect is { } scroll && contents.mPriceFreeItems.Count > 0)
        {
            var first = contents.mPriceFreeItems.Keys.Min();
            var rows = Math.Max(1, contents.mRowRectTransforms.Count - 1);
            // Position 1 is the top of the list and 0 the bottom. With 11 rows, headers included,
            // and the first free row at index 4, 4 / 10 gives 0.6. The minimum of 1 for rows
            // avoids dividing by zero when there is a single row.
            scroll.VerticalNormalizedPosition = 1f - Math.Clamp(first / (float)rows, 0f, 1f);
        }
    }
}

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
        // The reset gives the sudden sales a header of their own, with the same title as the sales
        // above.
        CreateShopItemList(sale, ShopSaleType.SuddenSale, false, SALE_PRODUCT, 0, false, true);
        CreateShopItemList(tutorial, ShopSaleType.None, true, NORMAL_PRODUCT, 0, true, true);
        // Without a reset the regular books carry on under the tutorial's header and row
        // numbering; if no tutorial book was shown, the first regular one creates the header.
        CreateShopItemList(regular, ShopSaleType.None, true, NORMAL_PRODUCT, 0, true, false);
    }
}

/// <summary>The jewel and gold tab.</summary>
public sealed class ShopGoldContents : ShopContents
{
    public override void Setup(ShopDisplay[]? jewels, ShopDisplay[]? gold, ShopDisplay[]? unused3, ShopDisplay[]? unused4)
    {
        DestroyItems();
        // The lists are built directly, not through SetupShopItems, so products at their limit
        // keep their place in the lineup.
        CreateShopItemList(jewels, ShopSaleType.StepUp, false, null, 0, false, false);
        CreateShopItemList(gold, ShopSaleType.StepUp, false, null, 0, false, false);
        CreateShopItemList(jewels, ShopSaleType.None, false, JEWEL_PRODUCT, 0, false, true);
        CreateTiberItem();
        CreateShopItemList(gold, ShopSaleType.None, false, GOLD_PRODUCT, 0, false, true);
    }
}

/// <summary>A card tab that the shop dialog never fills.</summary>
public sealed class ShopCardContents : ShopContents
{
    public override void Setup(ShopDisplay[]? list1, ShopDisplay[]? list2, ShopDisplay[]? unused3, ShopDisplay[]? unused4)
    {
        DestroyItems();
        CreateShopItemList(list1, ShopSaleType.StepUp, false, null, 0, false, false);
        CreateShopItemList(list2, ShopSaleType.StepUp, false, null, 0, false, false);
        CreateShopItemList(list1, ShopSaleType.None, false, SALE_PRODUCT, 0, false, true);
        // Goes through the first list again for its pieces, which the sale group passed over
        // because they carry piece_data. Locked products are let in here too.
        CreateShopItemList(list1, ShopSaleType.Piece, true, NORMAL_PRODUCT, 6, false, true);
    }
}

/// <summary>The exchange tab: the golden lineup for medals, and the medals the player holds.</summary>
public sealed class ShopExchangeContents : ShopContents
{
    public const int EXCHANGE_ITEM_ID = 1000001;

    [Engine.Assets.TemplateName]
    public string mObjNoExchangeText = "";

    public AssetLoader? icon;
    public Text? possess_num;

    public override void Setup(ShopDisplay[]? golden, ShopDisplay[]? silver, ShopDisplay[]? unused3, ShopDisplay[]? unused4)
    {
        DestroyItems();
        if (icon is not null)
        {
            icon.Filename = TextureUtil.GetItemName(EXCHANGE_ITEM_ID);
        }
        if (possess_num is not null)
        {
            possess_num.Content = BattleContext.instance.mUserItemData.GetItemNumFromId(EXCHANGE_ITEM_ID).ToString(CultureInfo.InvariantCulture);
        }
        DataFormat();
        // Set by hand so that no product adds a header in this tab.
        mIsCreatedHeader = true;
        // A null and an empty lineup are treated alike: one notice row, if a template is named,
        // and no products.
        if (golden is not { Length: > 0 })
        {
            if (mObjNoExchangeText.Length > 0 && mTranContentsRoot is not null)
            {
                AddToRowList(AppCommonUI.instance!.Instantiate(mObjNoExchangeText, mTranContentsRoot));
            }
            return;
        }
        foreach (var display in golden)
        {
            // The product's own sale type becomes the group, so types 0 to 3 match themselves in
            // IsCheck: type 3 is tested as SuddenSale, and a type 1 product gets a row to itself.
            // An unknown id falls back to 0 and is then left out, because the lookup in IsCheck
            // fails as well.
            var saleType = BaseDataRepository.instance.mShopBaseDic.Find(display.shop_id)?.sale_type ?? 0;
            CreateShopItem(display, (ShopSaleType)saleType, false, null, 0, false);
        }
    }
}

/// <summary>The pass tab: its header, a line of explanation and the passes.</summary>
public sealed class ShopVipContents : ShopContents
{
    public AppButton? mStateButton;

    protected override void Awake() => mStateButton?.addListener((_, _) => OnClickVipState(), "");

    public override void Setup(ShopDisplay[]? passes, ShopDisplay[]? unused2, ShopDisplay[]? unused3, ShopDisplay[]? unused4)
    {
        DestroyItems();
        CreateHeader(MultiLangText.GetText("ShopSection_Prime"), 0, false);
        CreateTextRow("ShopPrimeTabExplain");
        DataFormat();
        // DataFormat has just cleared the flag. Setting it again keeps the first pass from adding
        // a header with its own name below the section's header.
        mIsCreatedHeader = true;
        CreateShopItemList(passes, ShopSaleType.None, false, null, 0, false, false);
    }

    public void OnClickVipState()
    {
        Scenes.Prime.ActivatePrimeDialog.Open();
        AppButtonManager.instance?.unlock(0);
    }
}
