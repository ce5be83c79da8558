using HttpRequest.card;
using HttpRequest.chest;
using Quill.Server.Storage;
using Quill.Server.UserData;
using QUILL.Server.Define;

namespace Quill.Server.Chests;

/// <summary>
/// Draws what a chest holds and pays it into the player's state: free gold in the contents' range, free jewels,
/// the guaranteed cards by rarity and one card per random draw. Every card drawn appears once in the result with
/// its count, so the client receives distinct ids. Runs inside the caller's transaction.
/// </summary>
public static class ChestPayout
{
    public sealed record Paid(ChestResult Result, CardData[] Cards);

    public static Paid Pay(Database db, ChestTables tables, long userId, int chestId, int rank, IReadOnlyList<ChestContentsData> rows, Random random)
    {
        var result = new ChestResult { chest_id = chestId };
        var drawn = new Dictionary<int, int>();
        foreach (var row in rows)
        {
            result.gold_free += row.gold_max > row.gold_min ? random.Next(row.gold_min, row.gold_max + 1) : row.gold_min;
            result.cp_free += row.cp;
            Draw(tables, rank, 1, row.fixed_num_n, random, drawn);
            Draw(tables, rank, 2, row.fixed_num_r, random, drawn);
            Draw(tables, rank, 3, row.fixed_num_sr, random, drawn);
            Draw(tables, rank, 4, row.fixed_num_ur, random, drawn);
            foreach (var rate in row.random_rate_list ?? [])
                Draw(tables, rank, RandomRarity(rate, random), 1, random, drawn);
        }

        // A chest always gives a card: the client cannot show an opening without one.
        if (drawn.Count == 0)
            Draw(tables, rank, 1, 1, random, drawn);

        var (gold, cp) = Held(db, userId);
        result.gold_free = Math.Clamp(GameDef.COUNT_LIMIT_GOLD - gold, 0, result.gold_free);
        result.cp_free = Math.Clamp(GameDef.COUNT_LIMIT_CP - cp, 0, result.cp_free);
        db.Execute("UPDATE users SET free_gold = free_gold + $g, free_cp = free_cp + $c WHERE user_id = $u",
            ("$g", result.gold_free), ("$c", result.cp_free), ("$u", userId));

        result.draw_card_list = [.. drawn.Select(d => new ChestDrawCard { card_id = d.Key, draw_num = d.Value })];
        var cards = drawn.Select(d => AddCard(db, userId, d.Key, d.Value, StartLevel(tables, d.Key))).ToArray();
        return new Paid(result, cards);
    }

    /// <summary>The gold and the jewels the player holds, paid and free together.</summary>
    public static (int Gold, int Cp) Held(Database db, long userId)
    {
        using var command = db.Command("SELECT gold + free_gold, cp + free_cp FROM users WHERE user_id = $u", ("$u", userId));
        using var reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetInt32(0), reader.GetInt32(1)) : (0, 0);
    }

    /// <summary>Takes jewels, free ones first; false when the player holds fewer.</summary>
    public static bool Charge(Database db, long userId, int jewels)
    {
        if (jewels <= 0)
            return true;
        using var command = db.Command("SELECT cp, free_cp FROM users WHERE user_id = $u", ("$u", userId));
        using var reader = command.ExecuteReader();
        if (!reader.Read())
            return false;
        var (paid, free) = (reader.GetInt32(0), reader.GetInt32(1));
        reader.Close();
        if (paid + free < jewels)
            return false;
        var fromFree = Math.Min(free, jewels);
        db.Execute("UPDATE users SET free_cp = free_cp - $f, cp = cp - $p WHERE user_id = $u",
            ("$f", fromFree), ("$p", jewels - fromFree), ("$u", userId));
        return true;
    }

    // The random draw's rarity by the row's rates; rates that sum to nothing give an N.
    private static int RandomRarity(ChestRate rate, Random random)
    {
        float[] weights = [rate.rarity_rate_n, rate.rarity_rate_r, rate.rarity_rate_sr, rate.rarity_rate_ur];
        var total = weights.Where(w => w > 0).Sum();
        if (total <= 0)
            return 1;
        var pick = random.NextDouble() * total;
        for (var i = 0; i < weights.Length; i++)
        {
            if (weights[i] <= 0)
                continue;
            pick -= weights[i];
            if (pick < 0)
                return i + 1;
        }
        return Array.FindLastIndex(weights, w => w > 0) + 1;
    }

    // Cards of the rarity that the rank has unlocked; with none, the nearest rarity below, then above.
    private static void Draw(ChestTables tables, int rank, int rarity, int count, Random random, Dictionary<int, int> drawn)
    {
        if (count <= 0)
            return;
        var open = tables.Cards.Where(c => c.UnlockRank <= Math.Max(rank, 1)).ToList();
        var pool = Enumerable.Range(1, 4).OrderBy(r => r <= rarity ? rarity - r : r + 4)
            .Select(r => open.Where(c => c.Rarity == r).ToList())
            .FirstOrDefault(p => p.Count > 0);
        if (pool is null)
            return;
        for (var i = 0; i < count; i++)
        {
            var card = pool[random.Next(pool.Count)].Id;
            drawn[card] = drawn.GetValueOrDefault(card) + 1;
        }
    }

    private static int StartLevel(ChestTables tables, int baseId) =>
        UserData.CardStartLevel.ForRarity(tables.Cards.FirstOrDefault(c => c.Id == baseId)?.Rarity ?? 0);

    private static CardData AddCard(Database db, long userId, int baseId, int count, int startLevel)
    {
        var owned = db.Scalar("SELECT card_id FROM cards WHERE user_id = $u AND base_id = $b", ("$u", userId), ("$b", baseId));
        if (owned is null)
        {
            db.Execute("INSERT INTO cards (user_id, base_id, lv, skill_lv, ultra_skill_lv, card_num, total_num, dress_id) VALUES ($u, $b, $l, 1, 1, $n, $t, 0)",
                ("$u", userId), ("$b", baseId), ("$l", startLevel), ("$n", count - 1), ("$t", count));
        }
        else
        {
            db.Execute("UPDATE cards SET card_num = card_num + $n, total_num = total_num + $n WHERE card_id = $c", ("$n", count), ("$c", (long)owned));
        }
        using var command = db.Command(CardRows.Select + " WHERE user_id = $u AND base_id = $b", ("$u", userId), ("$b", baseId));
        using var reader = command.ExecuteReader();
        reader.Read();
        return CardRows.Read(reader);
    }
}
