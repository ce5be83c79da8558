using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The computer's deck in the player's arena, the same whether this device or the server deals it.</summary>
public static class CpuArenaDeck
{
    /// <summary>
    /// Eight distinct cards the player could own at this rank, a character first and at most four characters, at
    /// the levels the player's own deck has for each rarity (as a training opponent's).
    /// </summary>
    public static List<DeckCardData> Draw(MasterDataView tables, IReadOnlyList<DeckCardData> own, int rank, System.Random draw)
    {
        var playable = tables.mCardBaseDic.Values
            .Where(c => c.obj_type is (int)BattleDef.CardObjectType.Unit or (int)BattleDef.CardObjectType.Magic)
            .OrderBy(c => c.id)
            .ToList();
        var unlocked = playable.Where(c => c.unlock_rank <= rank).ToList();
        var pool = unlocked.Count >= PlayerSv.MAX_DECK_CARD_NUM && unlocked.Any(c => c.is_cast == 1) ? unlocked : playable;
        var casts = pool.Where(c => c.is_cast == 1).ToList();
        var deck = new List<HttpRequest.mst.CardBase>();
        if (casts.Count > 0)
        {
            deck.Add(casts[draw.Next(casts.Count)]);
        }
        var rest = pool.Where(c => !deck.Contains(c)).ToList();
        while (deck.Count < PlayerSv.MAX_DECK_CARD_NUM && rest.Count > 0)
        {
            var card = rest[draw.Next(rest.Count)];
            rest.Remove(card);
            if (card.is_cast == 1 && deck.Count(c => c.is_cast == 1) >= MaxCharacters)
            {
                continue;
            }
            deck.Add(card);
        }
        var levels = CpuDeckLevel.ByRarity(own
            .Select(c => (Card: tables.mCardBaseDic.Find(c.CardId), c.Level))
            .Where(c => c.Card is not null)
            .Select(c => (c.Card!.rarity, (int)c.Level)));
        return [.. deck.Select(c => new DeckCardData((ushort)c.id, CpuDeckLevel.Of(levels, c.rarity)))];
    }

    private const int MaxCharacters = 4;
}
