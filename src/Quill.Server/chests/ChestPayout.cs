using HttpRequest.card;
using HttpRequest.chest;
using Quill.Server.BattleResults;
using Quill.Server.Storage;
using Quill.Server.UserData;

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

        var payer = new RewardPayer(db, tables.Master);
        result.gold_free = payer.AddGold(userId, result.gold_free);
        result.cp_free = payer.AddJewels(userId, result.cp_free);

        result.draw_card_list = [.. drawn.Select(d => new ChestDrawCard { card_id = d.Key, draw_num = d.Value })];
        var cards = drawn.Select(d => payer.AddCard(userId, d.Key, d.Value)!).ToArray();
        return new Paid(result, cards);
    }

    /// <summary>Takes jewels, free ones first; false when the player holds fewer.</summary>
    public static bool Charge(Database db, long userId, int jewels) => new Holdings(db).Charge(userId, Holdings.Currency.Jewels, jewels);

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
}
