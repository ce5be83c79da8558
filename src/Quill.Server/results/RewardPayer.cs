using System.Text.Json;
using Quill.Server.Storage;
using QUILL.Server.Define;

namespace Quill.Server.BattleResults;

/// <summary>Pays gold, jewels, experience, items and cards into the player's state, never past the possession limits.</summary>
public sealed class RewardPayer(Database db, MasterData.MasterTables tables)
{
    /// <summary>Adds free gold up to the limit; what was actually added.</summary>
    public int AddGold(long userId, int amount) => AddCurrency(userId, "gold", "free_gold", amount);

    public int AddJewels(long userId, int amount) => AddCurrency(userId, "cp", "free_cp", amount);

    public void AddItem(long userId, int itemId, int count)
    {
        if (count <= 0)
            return;
        db.Execute("INSERT INTO user_items (user_id, base_id, item_num) VALUES ($u, $b, $n) ON CONFLICT(user_id, base_id) DO UPDATE SET item_num = item_num + $n",
            ("$u", userId), ("$b", itemId), ("$n", count));
    }

    /// <summary>Copies of a card: a first copy makes the card owned, the rest wait for its level-ups.</summary>
    public void AddCard(long userId, int baseId, int count)
    {
        if (count <= 0)
            return;
        if (db.Execute("UPDATE cards SET card_num = card_num + $n, total_num = total_num + $n WHERE user_id = $u AND base_id = $b", ("$n", count), ("$u", userId), ("$b", baseId)) == 0)
        {
            db.Execute("INSERT INTO cards (user_id, base_id, lv, skill_lv, ultra_skill_lv, card_num, total_num, dress_id) VALUES ($u, $b, $l, 1, 1, $spare, $n, 0)",
                ("$u", userId), ("$b", baseId), ("$l", UserData.CardStartLevel.Of(tables, baseId)), ("$spare", count - 1), ("$n", count));
        }
    }

    /// <summary>Pays the gold, jewel, item and card prizes of a pack; other kinds are the concern of their own features.</summary>
    public void PayPack(long userId, JsonElement pack)
    {
        if (!pack.TryGetProperty("prize_pack_list", out var list) || list.ValueKind != JsonValueKind.Array)
            return;
        foreach (var prize in list.EnumerateArray())
        {
            var id = Int(prize, "prize_id");
            var num = Int(prize, "prize_num");
            switch ((GameDef.PrizeType)Int(prize, "prize_type"))
            {
                case GameDef.PrizeType.Gold: AddGold(userId, num); break;
                case GameDef.PrizeType.Cp: AddJewels(userId, num); break;
                case GameDef.PrizeType.Item: AddItem(userId, id, num); break;
                case GameDef.PrizeType.Card: AddCard(userId, id, num); break;
            }
        }
    }

    /// <summary>
    /// Adds experience from <paramref name="level"/> and <paramref name="experience"/>, as the player had them, raising
    /// the level through every row reached and paying each reached level's pack.
    /// </summary>
    public void GainExperience(long userId, int level, int experience, int gained)
    {
        var rows = tables.Rows("UserLevelUp")
            .Select(r => new PlayerLevels.Row(Int(r, "level"), Int(r, "exp"), Int(r, "prizepack_id")))
            .ToList();
        var (newLevel, newExperience, reached) = PlayerLevels.Gain(level, experience, gained, rows);
        db.Execute("UPDATE users SET level = $l, experience = $e WHERE user_id = $u", ("$l", newLevel), ("$e", newExperience), ("$u", userId));
        foreach (var row in reached.Where(r => r.PrizepackId > 0))
        {
            if (tables.Rows("Prizepack").FirstOrDefault(r => Int(r, "id") == row.PrizepackId) is { ValueKind: JsonValueKind.Object } pack)
            {
                PayPack(userId, pack);
            }
        }
    }

    private int AddCurrency(long userId, string paid, string free, int amount)
    {
        if (amount <= 0)
            return 0;
        var held = Convert.ToInt64(db.Scalar($"SELECT {paid} + {free} FROM users WHERE user_id = $u", ("$u", userId)) ?? 0L);
        var added = (int)Math.Clamp(GameDef.COUNT_LIMIT - held, 0, amount);
        db.Execute($"UPDATE users SET {free} = {free} + $n WHERE user_id = $u", ("$n", added), ("$u", userId));
        return added;
    }

    internal static int Int(JsonElement row, string key) =>
        row.ValueKind == JsonValueKind.Object && row.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n) ? n : 0;
}
