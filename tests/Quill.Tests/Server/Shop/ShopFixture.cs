/*
 * Builds a temporary folder with JSON tables and a database, and creates one finished-tutorial
 * player in it for shop tests. The tables refer to each other by id: a shop row names an item, the
 * item names a prize pack, and a pack may name a card or chest. Shop returns a service over the
 * shared database, so purchases made through one are seen by the next, while SetWallet and Scalar
 * set and read the state around them.
 */
using Quill.Server.Accounts;
using Quill.Server.MasterData;
using Quill.Server.Shop;
using Quill.Server.Storage;
using Quill.Server.UserData;

namespace Quill.Tests.Server.Shop;

/// <summary>A database with one player and a small catalogue: gold, a book, a pass, a costume, a medal exchange.</summary>
public sealed class ShopFixture : IDisposable
{
    /// <summary>
    /// In milliseconds since 1970, and the time Shop uses unless a test passes another.
    /// </summary>
    public static readonly long Now = new DateTimeOffset(2026, 6, 1, 8, 30, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();

    private const string Cards = """
        {"Card":[{"id":1,"rarity":1,"unlock_rank":0,"active_flg":1},{"id":2,"rarity":1,"unlock_rank":0,"active_flg":1},
        {"id":3,"rarity":2,"unlock_rank":0,"active_flg":1},{"id":7,"rarity":3,"unlock_rank":0,"active_flg":1},{"id":9,"rarity":4,"unlock_rank":0,"active_flg":1}]}
        """;

    /// <summary>
    /// Lists rarity 4 only, which card 9 alone has above. Level 10 asks for 2 copies, and pack
    /// 92001 hands out 5.
    /// </summary>
    private const string Levels = """
        {"CardLevelUp":[{"rarity":4,"level":9,"card_num":0},{"rarity":4,"level":10,"card_num":2}]}
        """;

    /// <summary>
    /// 6001 sells the same item as 5001, but its end_ts of 1000 lies far before Now, so it is an
    /// offer that has ended. 14001 shares item 8001 in the same way, without an end.
    /// </summary>
    private const string Shops = """
        {"Shop":[
        {"id":8001,"shop_kind":8,"shop_item_id":8001,"limit_num":0},
        {"id":1002,"shop_kind":1,"shop_item_id":1002,"limit_num":1},
        {"id":5001,"shop_kind":5,"shop_item_id":5001,"limit_num":0},
        {"id":6001,"shop_kind":6,"shop_item_id":5001,"limit_num":0,"end_ts":1000},
        {"id":4001,"shop_kind":4,"shop_item_id":4001,"limit_num":1},
        {"id":10001,"shop_kind":10,"shop_item_id":10001,"limit_num":0},
        {"id":13001,"shop_kind":13,"shop_item_id":13001,"limit_num":0},
        {"id":14001,"shop_kind":14,"shop_item_id":8001,"limit_num":0},
        {"id":2001,"shop_kind":2,"shop_item_id":2001,"limit_num":0},
        {"id":9001,"shop_kind":9,"shop_item_id":9001,"limit_num":0}]}
        """;

    /// <summary>
    /// Items 1002 and 9001 have a price of 0. Item 10001 is the one paid for with a particular
    /// item, 50 of id 1000001.
    /// </summary>
    private const string Items = """
        {"ShopItem":[
        {"id":8001,"sale_prizepack_id":88001,"price_item_type":3,"price_item_num":60},
        {"id":1002,"sale_prizepack_id":81002,"price_item_type":4,"price_item_num":0},
        {"id":5001,"sale_prizepack_id":85001,"price_item_type":3,"price_item_num":100},
        {"id":4001,"sale_prizepack_id":84001,"price_item_type":4,"price_item_num":300},
        {"id":10001,"sale_prizepack_id":90001,"price_item_type":2,"price_item_id":1000001,"price_item_num":50},
        {"id":13001,"sale_prizepack_id":93001,"price_item_type":3,"price_item_num":50},
        {"id":2001,"sale_prizepack_id":92001,"price_item_type":4,"price_item_num":10},
        {"id":9001,"sale_prizepack_id":89001,"price_item_type":3,"price_item_num":0}]}
        """;

    private const string Packs = """
        {"Prizepack":[
        {"id":88001,"prize_pack_list":[{"prize_type":4,"prize_id":0,"prize_num":1000}]},
        {"id":81002,"prize_pack_list":[{"prize_type":4,"prize_id":0,"prize_num":100}]},
        {"id":85001,"prize_pack_list":[{"prize_type":5,"prize_id":301,"prize_num":1}]},
        {"id":84001,"prize_pack_list":[{"prize_type":6,"prize_id":90003,"prize_num":1}]},
        {"id":90001,"prize_pack_list":[{"prize_type":1,"prize_id":7,"prize_num":1}]},
        {"id":93001,"prize_pack_list":[{"prize_type":10,"prize_id":1,"prize_num":1}]},
        {"id":92001,"prize_pack_list":[{"prize_type":1,"prize_id":9,"prize_num":5}]},
        {"id":89001,"prize_pack_list":[{"prize_type":3,"prize_id":0,"prize_num":80}]}]}
        """;

    private const string Rest = """
        {"VipPass":[{"id":1,"active_date":30,"login_bonus_id":9001,"name":"Pass"}]}
        """;

    /// <summary>
    /// Joined to the pass by login_bonus_id 9001. Only step 1 has an extra prize, which is chest
    /// 301.
    /// </summary>
    private const string Bonus = """
        {"LoginBonusExtra":[{"login_bonus_id":9001,"step":1,"bonus_prize_type":3,"bonus_prize_num":100,"extra_prize_type":5,"extra_prize_id":301,"extra_prize_num":1},
        {"login_bonus_id":9001,"step":2,"bonus_prize_type":4,"bonus_prize_num":500}]}
        """;

    private const string Chests = """
        {"ChestManager":[{"id":301,"normal_group_id":301,"kind":3,"rarity":2}]}
        """;

    /// <summary>
    /// The numbers add up: 4 fixed and 24 fixed cards plus one for each of the two random_rate_list
    /// entries make the gain_num of 30. Keep that balance when changing any of them.
    /// </summary>
    private const string Contents = """
        {"ChestContents":[{"id":1,"group_id":301,"rank":1,"cp":5,"gold_min":200,"gold_max":300,"gain_num":30,"fixed_num_r":4,"fixed_num_n":24,
        "random_rate_list":[{"rarity_rate_n":0.7,"rarity_rate_r":0.3},{"rarity_rate_n":0.7,"rarity_rate_r":0.3}]}]}
        """;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "quill-shop-" + Guid.NewGuid().ToString("n"));

    /// <summary>
    /// The order matters: the table files must exist before MasterTables.Load, the stores need the
    /// database and tables, and the starter data needs the user id from the new account.
    /// </summary>
    public ShopFixture()
    {
        Directory.CreateDirectory(Path.Combine(folder, "tables"));
        foreach (var (name, json) in new[] { ("Card", Cards), ("CardLevelUp", Levels), ("Shop", Shops), ("ShopItem", Items), ("Prizepack", Packs), ("VipPass", Rest), ("LoginBonusExtra", Bonus), ("ChestManager", Chests), ("ChestContents", Contents) })
            File.WriteAllText(Path.Combine(folder, "tables", name + ".json"), json);
        // Keys are made of table, row id and column, so this one gives the name of VipPass row 1
        // in three languages.
        File.WriteAllText(Path.Combine(folder, "tables", RowTexts.FileName), """{"VipPass1_name":{"en":"Pass","ja":"パス","zh_hant":"通行證"}}""");
        Db = new Database(Path.Combine(folder, "quill.db"));
        Tables = MasterTables.Load(Path.Combine(folder, "tables"));
        Users = new UserStore(Db, Tables);
        UserId = new AccountStore(Db).Create(2, Now).UserId;
        Users.CreateStarter(UserId, tutorialFinished: true);
    }

    public Database Db { get; }

    public MasterTables Tables { get; }

    public UserStore Users { get; }

    public long UserId { get; }

    /// <summary>
    /// Each call starts a new Random with the same seed, so draws repeat from run to run and from
    /// one service to the next. Pass a time to act before or after Now.
    /// </summary>
    public ShopService Shop(long? at = null) => new(Db, Tables, Users, UserId, at ?? Now, new Random(7));

    /// <summary>
    /// Puts the whole amount into the free columns and clears the paid ones, so SetWallet(100, 0)
    /// leaves exactly 100 jewels, all free.
    /// </summary>
    public void SetWallet(int jewels, int gold) =>
        Db.Execute("UPDATE users SET cp = 0, free_cp = $c, gold = 0, free_gold = $g WHERE user_id = $u", ("$c", jewels), ("$g", gold), ("$u", UserId));

    /// <summary>
    /// Replaces $u in the text with the player's id instead of binding it, so queries can be
    /// written without parameters. No row found reads as 0.
    /// </summary>
    public long Scalar(string sql) => Convert.ToInt64(Db.Scalar(sql.Replace("$u", UserId.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)) ?? 0L);

    public void Dispose()
    {
        // The database file lies in the folder, so it is closed before the folder is deleted.
        Db.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
