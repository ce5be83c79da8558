/*
 * Runs the SQL for one player's purchase counts, balances, costumes and passes, and hands
 * spending, items and cards to Holdings. The ledger keeps no copy of what it reads, so a balance
 * asked for after a payment is queried again. Limits, caps and prices are not checked here:
 * ShopService and PrizeGrant ask the reading methods first and call the writing ones afterwards.
 */
using HttpRequest.card;
using HttpRequest.item;
using HttpRequest.shop;
using Quill.Server.Storage;
using Quill.Server.UserData;

namespace Quill.Server.Shop;

/// <summary>The player's holdings as the shop reads and changes them, inside the call's transaction.</summary>
public sealed class ShopLedger(Database db, long userId)
{
    private readonly Holdings holdings = new(db);

    /// <summary>The database of the call, whose transaction the ledger works in.</summary>
    public Database Db => db;

    public long UserId => userId;

    /// <summary>
    /// A product never bought has no row and counts as 0.
    /// </summary>
    public int BuyCount(int shopId) =>
        Convert.ToInt32(db.Scalar("SELECT buy_num FROM shop_purchases WHERE user_id = $u AND shop_id = $s", ("$u", userId), ("$s", shopId)) ?? 0L);

    public Dictionary<int, int> BuyCounts()
    {
        using var command = db.Command("SELECT shop_id, buy_num FROM shop_purchases WHERE user_id = $u", ("$u", userId));
        using var reader = command.ExecuteReader();
        var counts = new Dictionary<int, int>();
        while (reader.Read())
            counts[reader.Int("shop_id")] = reader.Int("buy_num");
        return counts;
    }

    /// <summary>
    /// The first purchase inserts 1 and later ones add 1, which relies on (user_id, shop_id) being
    /// unique in the table.
    /// </summary>
    public void CountPurchase(int shopId) =>
        db.Execute("INSERT INTO shop_purchases (user_id, shop_id, buy_num) VALUES ($u, $s, 1) ON CONFLICT (user_id, shop_id) DO UPDATE SET buy_num = buy_num + 1",
            ("$u", userId), ("$s", shopId));

    /// <summary>
    /// Rows are keyed by day number, so a new day opens every slot again without anything being
    /// deleted. The day must come from PieceLineup.Day.
    /// </summary>
    public bool PieceBought(long day, int index) =>
        db.Scalar("SELECT 1 FROM shop_piece_purchases WHERE user_id = $u AND day = $d AND shop_index = $i", ("$u", userId), ("$d", day), ("$i", index)) is not null;

    /// <summary>
    /// The insert has no conflict clause, so the caller checks PieceBought first.
    /// </summary>
    public void MarkPiece(long day, int index) =>
        db.Execute("INSERT INTO shop_piece_purchases (user_id, day, shop_index) VALUES ($u, $d, $i)", ("$u", userId), ("$d", day), ("$i", index));

    /// <summary>
    /// A missing user row reads as rank 1, while the balances below read as 0.
    /// </summary>
    public int Rank() => Convert.ToInt32(db.Scalar("SELECT rank FROM users WHERE user_id = $u", ("$u", userId)) ?? 1L);

    /// <summary>
    /// Paid and free jewels together; both the price check and the holding cap compare against this
    /// sum.
    /// </summary>
    public int Jewels() => Convert.ToInt32(db.Scalar("SELECT cp + free_cp FROM users WHERE user_id = $u", ("$u", userId)) ?? 0L);

    public int Gold() => Convert.ToInt32(db.Scalar("SELECT gold + free_gold FROM users WHERE user_id = $u", ("$u", userId)) ?? 0L);

    public int ItemNum(int itemId) => holdings.ItemNum(userId, itemId);

    /// <summary>Takes jewels, the free ones first.</summary>
    public void PayJewels(int amount) => holdings.Spend(userId, Holdings.Currency.Jewels, amount);

    /// <summary>Takes gold, the free gold first.</summary>
    public void PayGold(int amount) => holdings.Spend(userId, Holdings.Currency.Gold, amount);

    /// <summary>Changes an item count (a price in items takes, an exchange gives) and returns the new total.</summary>
    public ItemData AddItem(int itemId, int delta) => holdings.ChangeItem(userId, itemId, delta);

    /// <summary>The costumes the player owns, by id.</summary>
    public int[] Dresses()
    {
        using var command = db.Command("SELECT dress_id FROM user_dresses WHERE user_id = $u ORDER BY dress_id", ("$u", userId));
        using var reader = command.ExecuteReader();
        var ids = new List<int>();
        while (reader.Read())
            ids.Add(reader.Int("dress_id"));
        return [.. ids];
    }

    public bool OwnsDress(int dressId) =>
        db.Scalar("SELECT 1 FROM user_dresses WHERE user_id = $u AND dress_id = $d", ("$u", userId), ("$d", dressId)) is not null;

    /// <summary>
    /// Adding an owned costume changes nothing. PrizeGrant still asks OwnsDress first, so that the
    /// reply lists only new ones.
    /// </summary>
    public void AddDress(int dressId) =>
        db.Execute("INSERT OR IGNORE INTO user_dresses (user_id, dress_id) VALUES ($u, $d)", ("$u", userId), ("$d", dressId));

    /// <summary>
    /// PrizeGrant takes null as -1 copies held, so with a cap of 10 a card not yet owned has room
    /// for 11.
    /// </summary>
    public CardData? Card(int baseId) => holdings.Card(userId, baseId);

    /// <summary>
    /// Expired passes are included, so a caller that needs running ones compares deadline_ts
    /// itself.
    /// </summary>
    public VipPassData[] Passes()
    {
        using var command = db.Command("SELECT vip_pass_id, deadline_ts, login_cnt FROM vip_passes WHERE user_id = $u ORDER BY deadline_ts", ("$u", userId));
        using var reader = command.ExecuteReader();
        var passes = new List<VipPassData>();
        while (reader.Read())
            passes.Add(new VipPassData { vip_pass_id = reader.Int("vip_pass_id"), deadline_ts = reader.Long("deadline_ts"), login_cnt = reader.Int("login_cnt") });
        return [.. passes];
    }

    /// <summary>Starts a pass, or lengthens the one that still runs, by a number of days.</summary>
    public void ExtendPass(int passId, int days, long nowMs)
    {
        var current = db.Scalar("SELECT deadline_ts FROM vip_passes WHERE user_id = $u AND vip_pass_id = $p", ("$u", userId), ("$p", passId)) as long?;
        // Counts from the later of now and the old deadline: 30 days bought with 3 left end 33
        // days from now, while an expired or missing pass starts from now.
        var from = Math.Max(nowMs, current ?? 0);
        var deadline = from + (days * 86_400_000L);
        // Inside the CASE, deadline_ts is still the old row's value, although the same statement
        // sets a new one. A pass that still ran therefore keeps its login_cnt, and an expired one
        // starts again at 1, as a new one does.
        db.Execute("INSERT INTO vip_passes (user_id, vip_pass_id, deadline_ts, login_cnt) VALUES ($u, $p, $d, 1) "
            + "ON CONFLICT (user_id, vip_pass_id) DO UPDATE SET deadline_ts = $d, login_cnt = CASE WHEN deadline_ts > $now THEN login_cnt ELSE 1 END",
            ("$u", userId), ("$p", passId), ("$d", deadline), ("$now", nowMs));
    }

    public void AddPresent(int prizeType, int prizeId, int prizeNum, string message, long nowMs) =>
        Presents.PresentBox.Give(db, userId, prizeType, prizeId, prizeNum, message, nowMs);
}
