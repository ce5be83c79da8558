using System.Text.Json;
using HttpRequest.mst;
using Quill.Server.MasterData;
using QUILL.Server.Define;

namespace Quill.Server.Shop;

/// <summary>
/// The master rows that the shop sells from, read once from the packed tables: products, their prices and prize
/// packs, passes and their login bonuses, books and their contents, cards and the copies each level needs.
/// </summary>
public sealed class ShopCatalog
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    private ShopCatalog(MasterTables tables)
    {
        Tables = tables;
        Shops = Index(Rows<ShopBase>(tables, "Shop"), r => r.id);
        Items = Index(Rows<ShopItemBase>(tables, "ShopItem"), r => r.id);
        Packs = Index(Rows<PrizepackBase>(tables, "Prizepack"), r => r.id);
        Passes = Index(Rows<VipPassBase>(tables, "VipPass"), r => r.id);
        Chests = Index(Rows<ChestManagerBase>(tables, "ChestManager"), r => r.id);
        Cards = Index(Rows<CardBase>(tables, "Card"), r => r.id);
        Dresses = Index(Rows<DressBase>(tables, "Dress"), r => r.id);
        ItemRows = Index(Rows<ItemBase>(tables, "Item"), r => r.id);
        Contents = Rows<HttpRequest.chest.ChestContentsData>(tables, "ChestContents");
        LoginBonus = Rows<LoginBonusExtraBase>(tables, "LoginBonusExtra").GroupBy(r => r.login_bonus_id)
            .ToDictionary(g => g.Key, g => (IReadOnlyList<LoginBonusExtraBase>)[.. g.OrderBy(r => r.step)]);
        LevelUps = Rows<CardLevelUpBase>(tables, "CardLevelUp").GroupBy(r => r.rarity)
            .ToDictionary(g => g.Key, g => (IReadOnlyList<CardLevelUpBase>)[.. g.OrderBy(r => r.level)]);
    }

    /// <summary>The master tables the catalog was read from.</summary>
    public MasterTables Tables { get; }

    public IReadOnlyDictionary<int, ShopBase> Shops { get; }

    public IReadOnlyDictionary<int, ShopItemBase> Items { get; }

    public IReadOnlyDictionary<int, PrizepackBase> Packs { get; }

    public IReadOnlyDictionary<int, VipPassBase> Passes { get; }

    public IReadOnlyDictionary<int, ChestManagerBase> Chests { get; }

    public IReadOnlyDictionary<int, CardBase> Cards { get; }

    public IReadOnlyDictionary<int, DressBase> Dresses { get; }

    public IReadOnlyDictionary<int, ItemBase> ItemRows { get; }

    public IReadOnlyList<HttpRequest.chest.ChestContentsData> Contents { get; }

    public IReadOnlyDictionary<int, IReadOnlyList<LoginBonusExtraBase>> LoginBonus { get; }

    public IReadOnlyDictionary<int, IReadOnlyList<CardLevelUpBase>> LevelUps { get; }

    public static ShopCatalog Of(MasterTables tables)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(tables, out var catalog))
            {
                catalog = new ShopCatalog(tables);
                Cache.Add(tables, catalog);
            }
            return catalog;
        }
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<MasterTables, ShopCatalog> Cache = [];

    /// <summary>The products of one lineup kind, in the order of their ids.</summary>
    public IEnumerable<ShopBase> OfKind(GameDef.ShopLineupKind kind) => Shops.Values.Where(s => s.shop_kind == (int)kind).OrderBy(s => s.priority).ThenBy(s => s.id);

    /// <summary>
    /// The most copies of a card that a player may hold: those that its remaining levels spend, and the spare
    /// copies that a card at its top level keeps.
    /// </summary>
    public int CopyCap(CardBase card, int level)
    {
        var spare = CardRarityExtentions.GetMaxNumAfterLevelMax((GameDef.CardRarity)card.rarity);
        if (!LevelUps.TryGetValue(card.rarity, out var rows))
            return spare;
        return rows.Where(r => r.level > level).Sum(r => r.card_num) + spare;
    }

    /// <summary>
    /// The contents of a book at a rank. A bought book holds what its dialog shows, its group's last row whatever the
    /// rank (as the chest slots take it too); any other the row of the highest rank at or below it, else the lowest.
    /// </summary>
    public HttpRequest.chest.ChestContentsData? ContentsOf(ChestManagerBase chest, int rank)
    {
        var group = Contents.Where(c => c.group_id == chest.normal_group_id).ToList();
        if (chest.kind == (int)GameDef.ChestKind.ShopBuy)
            return group.DistinctBy(c => c.rank).LastOrDefault();
        var rows = group.OrderBy(c => c.rank).ToList();
        return rows.LastOrDefault(c => c.rank <= rank) ?? rows.FirstOrDefault();
    }

    private static List<T> Rows<T>(MasterTables tables, string type) =>
        [.. tables.Rows(type).Select(r => r.Deserialize<T>(Options)).OfType<T>()];

    private static Dictionary<int, T> Index<T>(IEnumerable<T> rows, Func<T, int> key)
    {
        var index = new Dictionary<int, T>();
        foreach (var row in rows)
            index[key(row)] = row;
        return index;
    }
}
