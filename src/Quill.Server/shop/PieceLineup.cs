using HttpRequest.mst;
using HttpRequest.shop;
using QUILL.Server.Define;

namespace Quill.Server.Shop;

/// <summary>
/// The day's single cards: six slots that change at midnight (UTC), the same all day for a player and different
/// between players. Slot 0 is a small free gift; the rarer slots open with the arena rank.
/// </summary>
public static class PieceLineup
{
    public const long DayMs = 86_400_000L;

    /// <summary>One slot: its rarity, copies, price, badge and the rank that opens it.</summary>
    public sealed record Slot(int Rarity, int Copies, GameDef.PrizeType PriceType, int Price, GameDef.ShopBadgeType Badge, int UnlockRank);

    public static readonly IReadOnlyList<Slot> Slots =
    [
        new(1, 5, GameDef.PrizeType.Gold, 0, GameDef.ShopBadgeType.Free, 0),
        new(1, 20, GameDef.PrizeType.Gold, 200, GameDef.ShopBadgeType.None, 0),
        new(1, 20, GameDef.PrizeType.Gold, 200, GameDef.ShopBadgeType.None, 0),
        new(2, 5, GameDef.PrizeType.Gold, 500, GameDef.ShopBadgeType.None, 0),
        new(3, 1, GameDef.PrizeType.Gold, 2000, GameDef.ShopBadgeType.Recommend, 2),
        new(4, 1, GameDef.PrizeType.Cp, 250, GameDef.ShopBadgeType.Sale, 4),
    ];

    public static long Day(long nowMs) => Math.DivRem(nowMs, DayMs, out var rest) - (rest < 0 ? 1 : 0);

    public static long NextRenewal(long nowMs) => (Day(nowMs) + 1) * DayMs;

    /// <summary>The card of a slot on a day, or 0 when no card of that rarity can be offered to the player.</summary>
    public static int CardOf(IEnumerable<CardBase> cards, long userId, long day, int index, int rank)
    {
        var slot = Slots[index];
        var pool = cards.Where(c => c.active_flg != 0 && c.rarity == slot.Rarity && c.unlock_rank <= Math.Max(rank, slot.UnlockRank))
            .Select(c => c.id).Order().ToList();
        if (pool.Count == 0)
            return 0;
        return pool[(int)(Pick(userId, day, index) % (ulong)pool.Count)];
    }

    // The same number for a player, day and slot in every run of the server: the framework's own hash codes are
    // seeded anew each time a process starts, and with them a restart would deal the day's slots other cards while
    // the slots bought that day stayed bought.
    private static ulong Pick(long userId, long day, int index)
    {
        var h = 14695981039346656037UL;
        foreach (var value in (ReadOnlySpan<long>)[userId, day, index])
        {
            for (var b = 0; b < 8; b++)
            {
                h = (h ^ (byte)(value >> (8 * b))) * 1099511628211UL;
            }
        }
        return h;
    }

    public static ShopDisplay Display(IEnumerable<CardBase> cards, ShopLedger ledger, long nowMs, int index, int rank)
    {
        var slot = Slots[index];
        var day = Day(nowMs);
        var locked = rank < slot.UnlockRank;
        var card = CardOf(cards, ledger.UserId, day, index, rank);
        return new ShopDisplay
        {
            shop_id = 0,
            buy_num = ledger.PieceBought(day, index) ? 1 : 0,
            deadline_ts = NextRenewal(nowMs),
            lock_flg = locked ? 1 : 0,
            unlock_text = locked ? slot.UnlockRank.ToString(System.Globalization.CultureInfo.InvariantCulture) : "",
            piece_data = locked || card == 0 ? null : new ShopPieceData
            {
                shop_kind = (int)GameDef.ShopLineupKind.CardDef,
                shop_index = index,
                sale_item_type = (int)GameDef.PrizeType.Card,
                sale_item_id = card,
                sale_item_num = slot.Copies,
                price_item_type = (int)slot.PriceType,
                price_item_id = 0,
                price_item_num = slot.Price,
                badge_type = (int)slot.Badge,
            },
        };
    }
}
