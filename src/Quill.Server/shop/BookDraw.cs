using HttpRequest.chest;
using HttpRequest.mst;

namespace Quill.Server.Shop;

/// <summary>What one book gives: its jewels, gold between its bounds, its fixed cards by rarity and one card per random draw.</summary>
public static class BookDraw
{
    public sealed record Result(int Jewels, int Gold, IReadOnlyList<(int BaseId, int Num)> Cards);

    /// <summary>Gold for each copy that a card at its cap cannot take, by rarity.</summary>
    public static int GoldPerSpareCopy(int rarity) => rarity switch
    {
        1 => 5,
        2 => 50,
        3 => 500,
        4 => 5000,
        _ => 0,
    };

    public static Result Draw(ChestContentsData contents, IEnumerable<CardBase> cards, int rank, Random random)
    {
        // Only cards that are offered and that the player's arena already shows can be drawn.
        var pool = cards.Where(c => c.active_flg != 0 && c.unlock_rank <= rank && c.rarity is >= 1 and <= 4)
            .GroupBy(c => c.rarity).ToDictionary(g => g.Key, g => g.OrderBy(c => c.id).ToList());
        var drawn = new Dictionary<int, int>();
        void Take(int rarity, int copies)
        {
            for (var r = rarity; r >= 1 && copies > 0; r--)
            {
                if (pool.TryGetValue(r, out var list) && list.Count > 0)
                {
                    var card = list[random.Next(list.Count)];
                    drawn[card.id] = drawn.GetValueOrDefault(card.id) + copies;
                    return;
                }
            }
        }

        Take(4, contents.fixed_num_ur);
        Take(3, contents.fixed_num_sr);
        Take(2, contents.fixed_num_r);
        Take(1, contents.fixed_num_n);
        // One random card for every entry of the rate list, each with its own odds.
        foreach (var rate in contents.random_rate_list ?? [])
            Take(RollRarity(rate, random), 1);
        var gold = contents.gold_max > contents.gold_min ? random.Next(contents.gold_min, contents.gold_max + 1) : contents.gold_min;
        return new Result(contents.cp, gold, [.. drawn.Select(p => (p.Key, p.Value))]);
    }

    private static int RollRarity(ChestRate rate, Random random)
    {
        var total = rate.rarity_rate_ur + rate.rarity_rate_sr + rate.rarity_rate_r + rate.rarity_rate_n;
        if (total <= 0)
            return 1;
        var roll = random.NextSingle() * total;
        if ((roll -= rate.rarity_rate_ur) < 0)
            return 4;
        if ((roll -= rate.rarity_rate_sr) < 0)
            return 3;
        return roll - rate.rarity_rate_r < 0 ? 2 : 1;
    }
}
