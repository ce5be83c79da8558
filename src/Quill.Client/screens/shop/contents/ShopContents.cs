/*
 * Turns lineups of products into the rows of a tab. Derived classes clear the old rows with
 * DestroyItems, then feed in groups in display order, directly or through SetupShopItems, which
 * runs the CreateShopItems hook twice. For a product, IsCheck decides whether it belongs to the
 * group, then CreateHeader and CreateItem add rows and cells. The open row, its cell size and fill
 * count and the header flag carry over from product to product until DataFormat clears them, so
 * the order of calls shapes the layout.
 */
using App;
using HttpRequest.shop;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Home.Shop;
using Quill.Util;

namespace Quill;

/// <summary>
/// The list of one shop tab: section headers, rows of one to six product cells, and a few special rows. The kinds
/// decide which lineups go into which section and in which order; sold-out products come after all others.
/// </summary>
public abstract class ShopContents : Component
{
    /// <summary>The contents' own selector of a group; the first four match the products' sale types.</summary>
    public enum ShopSaleType
    {
        None = 0,
        StepUp = 1,
        RankUp = 2,
        SuddenSale = 3,
        Piece = 100,
    }

    public const string NORMAL_PRODUCT = "NormalProduct";
    public const string SALE_PRODUCT = "SaleProduct";
    public const string GOLD_PRODUCT = "GoldProduct";
    public const string JEWEL_PRODUCT = "JewelProduct";

    public Transform? mTranContentsRoot;

    protected readonly List<GameObject> mContentsItemList = [];
    protected readonly List<RectTransform> mRowRectTransforms = [];
    /// <summary>
    /// Keyed by the row's index in mRowRectTransforms; header and text rows have an entry too, with
    /// an empty list.
    /// </summary>
    protected readonly Dictionary<int, List<ShopItem>> mItemsPerRowIndex = [];
    protected Transform? mTranItemParent;
    protected int mCellSize;
    protected int mCount;
    /// <summary>
    /// While true, CreateHeader does nothing, so a group gets one header, made when its first shown
    /// product arrives.
    /// </summary>
    protected bool mIsCreatedHeader;
    protected int mItemCount;

    public IReadOnlyList<GameObject> Rows => mContentsItemList;

    public IReadOnlyDictionary<int, List<ShopItem>> ItemsPerRow => mItemsPerRowIndex;

    protected static ShopDialogManager? Manager => ShopDialogManager.instance;

    public virtual void Setup(ShopDisplay[]? list1, ShopDisplay[]? list2, ShopDisplay[]? list3, ShopDisplay[]? list4) => DestroyItems();

    public virtual void DestroyItems()
    {
        foreach (var row in mContentsItemList)
        {
            if (row.IsAlive())
            {
                row.SetActive(false);
                Destroy(row);
            }
        }
        mContentsItemList.Clear();
        mRowRectTransforms.Clear();
        mItemsPerRowIndex.Clear();
        DataFormat();
    }

    /// <summary>Builds the groups twice: first what is still on sale, then what has reached its limit.</summary>
    public virtual void SetupShopItems(ShopDisplay[]? list1, ShopDisplay[]? list2, ShopDisplay[]? list3, ShopDisplay[]? list4)
    {
        var lists = new[] { list1, list2, list3, list4 };
        // Pieces stay in the first pass even at their limit, so a sold-out piece keeps its place
        // while another sold-out product moves to the second pass. A null lineup becomes an empty
        // array.
        var upper = lists.Select(l => l?.Where(d => !d.IsPurchaseLimit() || d.IsPiece()).ToArray() ?? []).ToArray();
        var lower = lists.Select(l => l?.Where(d => d.IsPurchaseLimit() && !d.IsPiece()).ToArray() ?? []).ToArray();
        CreateShopItems(upper[0], upper[1], upper[2], upper[3]);
        CreateShopItems(lower[0], lower[1], lower[2], lower[3]);
    }

    public virtual void CreateShopItems(ShopDisplay[]? list1, ShopDisplay[]? list2, ShopDisplay[]? list3, ShopDisplay[]? list4)
    {
    }

    public void CreateShopItemList(ShopDisplay[]? list, ShopSaleType type, bool showLocked, string? header, int cells, bool isBook, bool resetFirst)
    {
        // The reset comes before the null check, so a missing list still ends the previous group,
        // and a later call without a reset starts with a new header and row.
        if (resetFirst)
        {
            DataFormat();
        }
        if (list is null)
        {
            return;
        }
        foreach (var display in list)
        {
            CreateShopItem(display, type, showLocked, header, cells, isBook);
        }
    }

    public void CreateShopItem(ShopDisplay display, ShopSaleType type, bool showLocked, string? header, int cells, bool isBook)
    {
        var shown = IsCheck(type, display, showLocked);
        // Only the piece group passes a deadline on; its header is made once, so it carries that
        // of the first piece shown.
        var limit = type == ShopSaleType.Piece ? display.deadline_ts : 0;
        CreateShopItem(shown, display, GetHeaderName(header, display), GetCellSize(cells, display), limit, isBook, type == ShopSaleType.StepUp);
    }

    public void CreateShopItem(bool shown, ShopDisplay display, string header, int cells, long limitTime, bool isBook, bool stepUp)
    {
        if (!shown)
        {
            return;
        }
        CreateHeader(header, limitTime, stepUp);
        CreateItem(display, cells, isBook, stepUp);
    }

    public static bool IsCheck(ShopSaleType type, ShopDisplay display, bool showLocked)
    {
        // The lock is tested before the type: for a locked product showLocked alone decides, and
        // the sale type plays no part.
        if (display.IsLocked())
        {
            return showLocked;
        }
        return type switch
        {
            ShopSaleType.None => IsSaleType(display, 0),
            ShopSaleType.StepUp => IsSaleType(display, 1),
            ShopSaleType.RankUp => IsSaleType(display, 2),
            ShopSaleType.SuddenSale => IsSaleType(display, 3),
            ShopSaleType.Piece => display.piece_data is not null,
            _ => false,
        };
    }

    public static bool IsNone(ShopDisplay display) => IsSaleType(display, 0);

    public static bool IsStepUp(ShopDisplay display) => IsSaleType(display, 1);

    public static bool IsRankUp(ShopDisplay display) => IsSaleType(display, 2);

    public static bool IsSuddenSale(ShopDisplay display) => IsSaleType(display, 3);

    public static bool IsPiece(ShopDisplay display) => display.piece_data is not null;

    /// <summary>
    /// A display with piece_data matches no sale type, which keeps unlocked pieces out of the
    /// ordinary groups. An id missing from mShopBaseDic gives false, not an error.
    /// </summary>
    private static bool IsSaleType(ShopDisplay display, int saleType) =>
        display.piece_data is null && BaseDataRepository.instance.mShopBaseDic.Find(display.shop_id) is { } shop && shop.sale_type == saleType;

    /// <summary>
    /// A given header is a text id and wins. Without one the title is the product's own one-line
    /// text, or empty when the product is unknown.
    /// </summary>
    public static string GetHeaderName(string? header, ShopDisplay display)
    {
        if (!string.IsNullOrEmpty(header))
        {
            return MultiLangText.GetText(header);
        }
        if (display.shop_id == 0 || BaseDataRepository.instance.mShopBaseDic.Find(display.shop_id) is not { } shop)
        {
            return "";
        }
        return ShopTexts.OneLine(shop);
    }

    /// <summary>
    /// A nonzero argument wins. With 0 the size comes from show_cell, so a product with show_cell 3
    /// goes into a row of three; id 0 gives 6 and an unknown id gives 1.
    /// </summary>
    public static int GetCellSize(int cells, ShopDisplay display)
    {
        if (cells != 0)
        {
            return cells;
        }
        if (display.shop_id == 0)
        {
            return 6;
        }
        return BaseDataRepository.instance.mShopBaseDic.Find(display.shop_id)?.show_cell ?? 1;
    }

    public void CreateHeader(string title, long limitTime, bool stepUp)
    {
        if (mIsCreatedHeader || Manager is not { } manager || mTranContentsRoot is null)
        {
            return;
        }
        var go = AppCommonUI.instance!.Instantiate(manager.ShopHeaderItem, mTranContentsRoot);
        var header = go.GetComponent<ShopHeaderItem>();
        if (limitTime != 0)
        {
            header?.Setup(title, limitTime);
        }
        else
        {
            header?.Setup(title);
        }
        // A step-up leaves the flag unset, so the product after it gets a header of its own.
        if (!stepUp)
        {
            mIsCreatedHeader = true;
        }
        AddToRowList(go);
    }

    public void CreateItem(ShopDisplay display, int cells, bool isBook, bool stepUp)
    {
        if (Manager is not { } manager || mTranContentsRoot is null || manager.GetShopItem(cells) is not { } template)
        {
            return;
        }
        if (stepUp)
        {
            mTranItemParent = NewRow(manager).Transform;
        }
        else if (cells != mCellSize || mCount >= cells || mTranItemParent is null)
        {
            // A new row starts when the cell size changes, the row is full or none is open. With
            // cells at 3, products one to three share a row; the fourth finds mCount at 3 and
            // opens the next.
            var row = NewRow(manager);
            if (isBook)
            {
                // Book rows are numbered from zero since the last reset: the first name ends in
                // _00, the second in _01.
                row.Name = row.Name.Replace("(Clone)", "", StringComparison.Ordinal) + "_" + mItemCount.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
            }
            mItemCount++;
            mTranItemParent = row.Transform;
            mCellSize = cells;
            mCount = 0;
        }
        mCount++;
        var cellObject = AppCommonUI.instance!.Instantiate(template, mTranItemParent);
        if (isBook)
        {
            cellObject.Name = cellObject.Name.Replace("(Clone)", "", StringComparison.Ordinal) + "_" + (mCount - 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        }
        if (cellObject.GetComponent<ShopItem>() is { } cell)
        {
            cell.Setup(display, isBook);
            // Relies on the open row being the last one added; were another row added in between,
            // the cell would be listed under that one.
            mItemsPerRowIndex[mRowRectTransforms.Count - 1].Add(cell);
        }
    }

    private GameObject NewRow(ShopDialogManager manager)
    {
        var row = AppCommonUI.instance!.Instantiate(manager.ShopItemList, mTranContentsRoot!);
        AddToRowList(row);
        return row;
    }

    /// <summary>
    /// Keeps the three collections in step. A row that does not come through here is not removed by
    /// DestroyItems.
    /// </summary>
    public void AddToRowList(GameObject row)
    {
        mContentsItemList.Add(row);
        mRowRectTransforms.Add((RectTransform)row.Transform);
        mItemsPerRowIndex[mRowRectTransforms.Count - 1] = [];
    }

    /// <summary>
    /// Ends the current group without touching the rows built so far. The next product opens a new
    /// row and, unless the flag is set again, a header.
    /// </summary>
    public void DataFormat()
    {
        mCellSize = 0;
        mCount = 0;
        mItemCount = 0;
        mIsCreatedHeader = false;
        mTranItemParent = null;
    }

    /// <summary>The reward service's offer wall has no stand-in on the desktop, so its row is never made here.</summary>
    public void CreateTiberItem()
    {
    }

    /// <summary>A row of plain text under the root.</summary>
    protected void CreateTextRow(string textId)
    {
        if (Manager is not { } manager || mTranContentsRoot is null || manager.ShopTextItem.Length == 0)
        {
            return;
        }
        var row = AppCommonUI.instance!.Instantiate(manager.ShopTextItem, mTranContentsRoot);
        // The tab may be hidden while it is filled, so the row's text is looked for among inactive objects too.
        row.GetComponentInChildren<MultiLangText>(true)?.setText(textId);
        AddToRowList(row);
    }
}
