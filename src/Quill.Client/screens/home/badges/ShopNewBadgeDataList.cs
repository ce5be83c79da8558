/*
 * Remembers the unlocked products of a shop tab and compares a later shop list with them to decide
 * on a badge. Save rebuilds the record from a response through UpdateData and SetData and hands it
 * to the save data; IsNewBadge then looks in the tab's lists for a product that is unrecorded or
 * has changed. The array is the stored form and the dictionary is its index by id, built on first
 * use, so a change has to reach both. The default book list is judged by its count of unlocked
 * products instead.
 */
using App;
using HttpRequest.shop;

namespace Quill.Util;

/// <summary>One shop product as its tab was last seen: its id, purchase limit and end time.</summary>
public sealed class ShopNewBadgeData
{
    public int id;
    public int buy_limit;
    public long end_ts;
}

/// <summary>
/// The products of one shop tab as the player last saw them, so that a new or changed product marks the tab. Kept
/// in the save data as {"product_data_list":[{"id","buy_limit","end_ts"}, ...]}.
/// </summary>
public sealed class ShopNewBadgeDataList
{
    /// <summary>The shop tabs; only the first three keep records.</summary>
    public enum TabType
    {
        Default = -1,
        Recommends = 0,
        Books = 1,
        JewelGolds = 2,
        Cards = 3,
        Exchanges = 4,
        VipPasses = 5,
    }

    public ShopNewBadgeData[] product_data_list = [];

    private Dictionary<int, ShopNewBadgeData>? mProductDataDic;

    private Dictionary<int, ShopNewBadgeData> Index => mProductDataDic ??= BuildIndex();

    /// <summary>Whether the tutorial runs; the shop records are left alone then.</summary>
    public static Func<bool> IsTutorial { get; set; } = static () => Quill.Net.Tutorial.instance.isTutorial();

    public void Save(ShopListResponse response, TabType type)
    {
        if (type == TabType.Default || IsTutorial())
        {
            return;
        }
        UpdateData(response, type);
        // Only these three kinds are handed to the save data; for the others the save below still
        // runs.
        if (AppSaveData.instance is { } save && type is TabType.Recommends or TabType.Books or TabType.JewelGolds)
        {
            save.SetShopNewBadge(type, this);
        }
        AppSaveData.instance?.save(false);
    }

    public void UpdateData(ShopListResponse response, TabType type)
    {
        // Both copies start empty, so a product that has left the shop is forgotten and counts as
        // new if it returns.
        product_data_list = [];
        mProductDataDic = [];
        switch (type)
        {
            case TabType.Recommends:
                SetData(response.shop_recommend_def_list);
                SetData(response.shop_recommend_sale_list);
                SetData(response.shop_card_sale_list);
                SetData(response.shop_card_def_list);
                break;
            case TabType.Books:
                // Only the default list's count is kept, because IsNeedNewBadgeVerBook compares
                // that list by number.
                var books = SetData(response.shop_chest_def_list);
                if (AppSaveData.instance is { } save)
                {
                    save.Param.shop_book_unlock_count = books;
                }
                SetData(response.shop_chest_sale_list);
                break;
            case TabType.JewelGolds:
                SetData(response.shop_cp_list);
                SetData(response.shop_gold_list);
                break;
        }
    }

    /// <summary>
    /// Adds to what is recorded, so UpdateData can call it once per list; returns how many products
    /// were added, 0 for a null list.
    /// </summary>
    public int SetData(ShopDisplay[]? list)
    {
        var added = 0;
        foreach (var display in list ?? [])
        {
            // Locked products are not recorded, so they can count as new once unlocked.
            if (display.lock_flg == 1)
            {
                continue;
            }
            var entry = Entry(display);
            Index[entry.id] = entry;
            product_data_list = [.. product_data_list, entry];
            added++;
        }
        return added;
    }

    public bool IsNewBadge(ShopListResponse? response, TabType type)
    {
        if (response is null)
        {
            return false;
        }
        return type switch
        {
            TabType.Recommends => new[] { response.shop_recommend_def_list, response.shop_recommend_sale_list, response.shop_card_def_list, response.shop_card_sale_list }
                .Select(IsNeedNewBadge).ToList().Contains(true),
            TabType.Books => IsNeedNewBadgeVerBook(response.shop_chest_def_list) || IsNeedNewBadge(response.shop_chest_sale_list),
            TabType.JewelGolds => IsNeedNewBadge(response.shop_cp_list) || IsNeedNewBadge(response.shop_gold_list),
            _ => false,
        };
    }

    public bool IsNeedNewBadge(ShopDisplay[]? list)
    {
        foreach (var display in list ?? [])
        {
            if (display.lock_flg == 1)
            {
                continue;
            }
            if (display.piece_data is { } piece)
            {
                // Piece products are matched by id alone, as their recorded limit and end time are
                // constants.
                if (!Index.ContainsKey(-piece.shop_index))
                {
                    return true;
                }
                continue;
            }
            if (!Index.TryGetValue(display.shop_id, out var saved))
            {
                return true;
            }
            // A recorded product counts as new again when its master row changes: a saved limit of
            // 1 against 3 now returns true.
            var (limit, end) = Master(display.shop_id);
            if (limit != saved.buy_limit || end != saved.end_ts)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Counts products instead of matching them: 3 recorded and 4 unlocked now is new, 3 against 3
    /// is not.
    /// </summary>
    public bool IsNeedNewBadgeVerBook(ShopDisplay[]? list) =>
        (AppSaveData.instance?.Param.shop_book_unlock_count ?? 0) < (list ?? []).Count(d => d.lock_flg == 0);

    private static ShopNewBadgeData Entry(ShopDisplay display)
    {
        if (display.piece_data is { } piece)
        {
            // The negated index keeps piece products apart from positive shop ids in the same
            // dictionary: shop_index 7 is stored as -7.
            return new ShopNewBadgeData { id = -piece.shop_index, buy_limit = 1, end_ts = 0 };
        }
        var (limit, end) = Master(display.shop_id);
        return new ShopNewBadgeData { id = display.shop_id, buy_limit = limit, end_ts = end };
    }

    /// <summary>
    /// An id without a master row gives (0, 0) both when recorded and when compared, so the missing
    /// row alone does not mark the product as changed.
    /// </summary>
    private static (int Limit, long End) Master(int shopId) =>
        BaseDataRepository.CurrentView.mShopBaseDic.TryGetValue(shopId, out var row) ? (row.limit_num, row.end_ts) : (0, 0);

    // When an id occurs more than once, the last entry with it is indexed.
    private Dictionary<int, ShopNewBadgeData> BuildIndex()
    {
        var index = new Dictionary<int, ShopNewBadgeData>();
        foreach (var entry in product_data_list)
        {
            index[entry.id] = entry;
        }
        return index;
    }
}
