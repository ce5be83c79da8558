using HttpRequest.card;
using HttpRequest.item;
using HttpRequest.shop;
using Quill.Server.Storage;
using Quill.Server.UserData;
using QUILL.Server.Define;

namespace Quill.Server.Shop;

/// <summary>The player's holdings as the shop reads and changes them, inside the call's transaction.</summary>
public sealed class ShopLedger(Database db, long userId)
{
    public long UserId => userId;

    public int BuyCount(int shopId) =>
        Convert.ToInt32(db.Scalar("SELECT buy_num FROM shop_purchases WHERE user_id = $u AND shop_id = $s", ("$u", userId), ("$s", shopId)) ?? 0L);

    public Dictionary<int, int> BuyCounts()
    {
        using var command = db.Command("SELECT shop_id, buy_num FROM shop_purchases WHERE user_id = $u", ("$u", userId));
        using var reader = command.ExecuteReader();
        var counts = new Dictionary<int, int>();
        while (reader.Read())
            counts[reader.GetInt32(0)] = reader.GetInt32(1);
        return counts;
    }

    public void CountPurchase(int shopId) =>
        db.Execute("INSERT INTO shop_purchases (user_id, shop_id, buy_num) VALUES ($u, $s, 1) ON CONFLICT (user_id, shop_id) DO UPDATE SET buy_num = buy_num + 1",
            ("$u", userId), ("$s", shopId));

    public bool PieceBought(long day, int index) =>
        db.Scalar("SELECT 1 FROM shop_piece_purchases WHERE user_id = $u AND day = $d AND shop_index = $i", ("$u", userId), ("$d", day), ("$i", index)) is not null;

    public void MarkPiece(long day, int index) =>
        db.Execute("INSERT INTO shop_piece_purchases (user_id, day, shop_index) VALUES ($u, $d, $i)", ("$u", userId), ("$d", day), ("$i", index));

    public int Rank() => Convert.ToInt32(db.Scalar("SELECT rank FROM users WHERE user_id = $u", ("$u", userId)) ?? 1L);

    public int Jewels() => Convert.ToInt32(db.Scalar("SELECT cp + free_cp FROM users WHERE user_id = $u", ("$u", userId)) ?? 0L);

    public int Gold() => Convert.ToInt32(db.Scalar("SELECT gold + free_gold FROM users WHERE user_id = $u", ("$u", userId)) ?? 0L);

    public int ItemNum(int itemId) =>
        Convert.ToInt32(db.Scalar("SELECT item_num FROM user_items WHERE user_id = $u AND base_id = $i", ("$u", userId), ("$i", itemId)) ?? 0L);

    /// <summary>Takes jewels, the free ones first.</summary>
    public void PayJewels(int amount) => Pay("cp", "free_cp", amount);

    /// <summary>Takes gold, the free gold first.</summary>
    public void PayGold(int amount) => Pay("gold", "free_gold", amount);

    /// <summary>Adds free jewels up to the cap; returns what fitted.</summary>
    public int AddJewels(int amount) => Add("free_cp", amount, Jewels());

    /// <summary>Adds free gold up to the cap; returns what fitted.</summary>
    public int AddGold(int amount) => Add("free_gold", amount, Gold());

    /// <summary>Changes an item count and returns the new total.</summary>
    public ItemData AddItem(int itemId, int delta)
    {
        db.Execute("INSERT INTO user_items (user_id, base_id, item_num) VALUES ($u, $i, $n) ON CONFLICT (user_id, base_id) DO UPDATE SET item_num = item_num + $n",
            ("$u", userId), ("$i", itemId), ("$n", delta));
        return new ItemData { base_id = itemId, item_num = ItemNum(itemId) };
    }

    public bool OwnsDress(int dressId) =>
        db.Scalar("SELECT 1 FROM user_dresses WHERE user_id = $u AND dress_id = $d", ("$u", userId), ("$d", dressId)) is not null;

    public void AddDress(int dressId) =>
        db.Execute("INSERT OR IGNORE INTO user_dresses (user_id, dress_id) VALUES ($u, $d)", ("$u", userId), ("$d", dressId));

    public CardData? Card(int baseId) => Cards("AND base_id = $b", ("$b", baseId)).FirstOrDefault();

    /// <summary>Gives copies of a card: the first copy of a card not owned yet becomes the card, at its rarity's first level.</summary>
    public CardData AddCopies(int baseId, int startLevel, int copies)
    {
        if (Card(baseId) is { } owned)
        {
            db.Execute("UPDATE cards SET card_num = card_num + $n, total_num = total_num + $n WHERE card_id = $c", ("$n", copies), ("$c", owned.card_id));
        }
        else
        {
            db.Execute("INSERT INTO cards (user_id, base_id, lv, skill_lv, ultra_skill_lv, card_num, total_num, dress_id) VALUES ($u, $b, $l, 1, 1, $n, $t, 0)",
                ("$u", userId), ("$b", baseId), ("$l", Math.Max(1, startLevel)), ("$n", copies - 1), ("$t", copies));
        }
        return Card(baseId)!;
    }

    public VipPassData[] Passes()
    {
        using var command = db.Command("SELECT vip_pass_id, deadline_ts, login_cnt FROM vip_passes WHERE user_id = $u ORDER BY deadline_ts", ("$u", userId));
        using var reader = command.ExecuteReader();
        var passes = new List<VipPassData>();
        while (reader.Read())
            passes.Add(new VipPassData { vip_pass_id = reader.GetInt32(0), deadline_ts = reader.GetInt64(1), login_cnt = reader.GetInt32(2) });
        return [.. passes];
    }

    /// <summary>Starts a pass, or lengthens the one that still runs, by a number of days.</summary>
    public void ExtendPass(int passId, int days, long nowMs)
    {
        var current = db.Scalar("SELECT deadline_ts FROM vip_passes WHERE user_id = $u AND vip_pass_id = $p", ("$u", userId), ("$p", passId)) as long?;
        var from = Math.Max(nowMs, current ?? 0);
        var deadline = from + (days * 86_400_000L);
        db.Execute("INSERT INTO vip_passes (user_id, vip_pass_id, deadline_ts, login_cnt) VALUES ($u, $p, $d, 1) "
            + "ON CONFLICT (user_id, vip_pass_id) DO UPDATE SET deadline_ts = $d, login_cnt = CASE WHEN deadline_ts > $now THEN login_cnt ELSE 1 END",
            ("$u", userId), ("$p", passId), ("$d", deadline), ("$now", nowMs));
    }

    public void AddPresent(int prizeType, int prizeId, int prizeNum, string message, long nowMs) =>
        Presents.PresentBox.Give(db, userId, prizeType, prizeId, prizeNum, message, nowMs);

    private void Pay(string paid, string free, int amount)
    {
        if (amount <= 0)
            return;
        db.Execute($"UPDATE users SET {paid} = {paid} - MAX(0, $a - {free}), {free} = MAX(0, {free} - $a) WHERE user_id = $u", ("$a", amount), ("$u", userId));
    }

    private int Add(string free, int amount, int held)
    {
        var fits = Math.Clamp(GameDef.COUNT_LIMIT - held, 0, Math.Max(0, amount));
        if (fits > 0)
            db.Execute($"UPDATE users SET {free} = {free} + $a WHERE user_id = $u", ("$a", fits), ("$u", userId));
        return fits;
    }

    private List<CardData> Cards(string where, params (string, object?)[] parameters)
    {
        using var command = db.Command($"{CardRows.Select} WHERE user_id = $u {where}", [("$u", userId), .. parameters]);
        return CardRows.ReadAll(command);
    }
}
