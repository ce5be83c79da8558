using HttpRequest.card;
using HttpRequest.item;
using Quill.Server.Storage;

namespace Quill.Server.UserData;

/// <summary>
/// What a player holds, as the one store that changes it: gold and jewels (bought and free), items, card copies,
/// level and experience. Runs inside the caller's transaction. It knows no cap: the payer
/// (<see cref="BattleResults.RewardPayer"/>) decides what fits, the features that sell decide what is paid.
/// </summary>
public sealed class Holdings(Database db)
{
    /// <summary>The two currencies; each has a bought and a free column, the free one spent first.</summary>
    public enum Currency
    {
        Gold,
        Jewels,
    }

    /// <summary>The gold and the jewels the player holds, bought and free together; none for no player.</summary>
    public (int Gold, int Jewels) Held(long userId)
    {
        using var command = db.Command("SELECT gold + free_gold AS gold, cp + free_cp AS jewels FROM users WHERE user_id = $u", ("$u", userId));
        using var reader = command.ExecuteReader();
        return reader.Read() ? (reader.Int("gold"), reader.Int("jewels")) : (0, 0);
    }

    public int Held(long userId, Currency currency) => currency == Currency.Gold ? Held(userId).Gold : Held(userId).Jewels;

    /// <summary>Adds to the free column of a currency.</summary>
    public void AddFree(long userId, Currency currency, int amount)
    {
        var free = FreeColumn(currency);
        db.Execute($"UPDATE users SET {free} = {free} + $n WHERE user_id = $u", ("$n", amount), ("$u", userId));
    }

    /// <summary>Takes a price that the caller has checked the player holds, the free part first.</summary>
    public void Spend(long userId, Currency currency, int amount)
    {
        if (amount <= 0)
            return;
        var (paid, free) = (PaidColumn(currency), FreeColumn(currency));
        db.Execute($"UPDATE users SET {paid} = {paid} - MAX(0, $a - {free}), {free} = MAX(0, {free} - $a) WHERE user_id = $u", ("$a", amount), ("$u", userId));
    }

    /// <summary>Takes a price, the free part first; false, taking nothing, when the player holds less.</summary>
    public bool Charge(long userId, Currency currency, int amount)
    {
        if (amount <= 0)
            return true;
        if (Held(userId, currency) < amount)
            return false;
        Spend(userId, currency, amount);
        return true;
    }

    public int ItemNum(long userId, int itemId) =>
        Convert.ToInt32(db.Scalar("SELECT item_num FROM user_items WHERE user_id = $u AND base_id = $i", ("$u", userId), ("$i", itemId)) ?? 0L);

    /// <summary>Changes an item count by <paramref name="delta"/> (a use takes, a prize gives) and returns the new total.</summary>
    public ItemData ChangeItem(long userId, int itemId, int delta)
    {
        db.Execute("INSERT INTO user_items (user_id, base_id, item_num) VALUES ($u, $i, $n) ON CONFLICT (user_id, base_id) DO UPDATE SET item_num = item_num + $n",
            ("$u", userId), ("$i", itemId), ("$n", delta));
        return new ItemData { base_id = itemId, item_num = ItemNum(userId, itemId) };
    }

    /// <summary>Gives one of an item unless the player holds some already (an icon that a profile starts with).</summary>
    public void GiveOnce(long userId, int itemId) =>
        db.Execute("INSERT INTO user_items (user_id, base_id, item_num) VALUES ($u, $b, 1) ON CONFLICT(user_id, base_id) DO NOTHING", ("$u", userId), ("$b", itemId));

    /// <summary>The items the player holds any of, by id.</summary>
    public ItemData[] Items(long userId)
    {
        using var command = db.Command("SELECT base_id, item_num FROM user_items WHERE user_id = $u AND item_num > 0 ORDER BY base_id", ("$u", userId));
        using var reader = command.ExecuteReader();
        var items = new List<ItemData>();
        while (reader.Read())
            items.Add(new ItemData { base_id = reader.Int("base_id"), item_num = reader.Int("item_num") });
        return [.. items];
    }

    /// <summary>An owned card by its own id; none for a card that is not the player's.</summary>
    public CardData? CardById(long userId, long cardId)
    {
        using var command = db.Command(CardRows.Select + " WHERE user_id = $u AND card_id = $c", ("$u", userId), ("$c", cardId));
        return CardRows.ReadAll(command).FirstOrDefault();
    }

    public CardData? Card(long userId, int baseId)
    {
        using var command = db.Command(CardRows.Select + " WHERE user_id = $u AND base_id = $b", ("$u", userId), ("$b", baseId));
        return CardRows.ReadAll(command).FirstOrDefault();
    }

    /// <summary>
    /// Gives copies of a card and returns the card after: the first copy of a card not owned yet becomes the card, at
    /// <paramref name="startLevel"/>; the rest wait as spare copies for its level-ups.
    /// </summary>
    public CardData AddCopies(long userId, int baseId, int copies, int startLevel)
    {
        if (db.Execute("UPDATE cards SET card_num = card_num + $n, total_num = total_num + $n WHERE user_id = $u AND base_id = $b", ("$n", copies), ("$u", userId), ("$b", baseId)) == 0)
        {
            db.Execute("INSERT INTO cards (user_id, base_id, lv, skill_lv, ultra_skill_lv, card_num, total_num, dress_id) VALUES ($u, $b, $l, 1, 1, $n, $t, 0)",
                ("$u", userId), ("$b", baseId), ("$l", Math.Max(1, startLevel)), ("$n", copies - 1), ("$t", copies));
        }
        return Card(userId, baseId)!;
    }

    /// <summary>Takes spare copies of a card that the caller has checked the player holds (a donation).</summary>
    public void TakeCopies(long userId, int baseId, int copies) =>
        db.Execute("UPDATE cards SET card_num = card_num - $n WHERE user_id = $u AND base_id = $b", ("$n", copies), ("$u", userId), ("$b", baseId));

    /// <summary>Raises an owned card one level, spending the copies that the level costs.</summary>
    public void LevelUpCard(long userId, long cardId, int copies) =>
        db.Execute("UPDATE cards SET lv = lv + 1, card_num = card_num - $n WHERE user_id = $u AND card_id = $c", ("$n", copies), ("$u", userId), ("$c", cardId));

    public void SetLevel(long userId, int level, int experience) =>
        db.Execute("UPDATE users SET level = $l, experience = $e WHERE user_id = $u", ("$l", level), ("$e", experience), ("$u", userId));

    private static string FreeColumn(Currency currency) => currency == Currency.Gold ? "free_gold" : "free_cp";

    private static string PaidColumn(Currency currency) => currency == Currency.Gold ? "gold" : "cp";
}
