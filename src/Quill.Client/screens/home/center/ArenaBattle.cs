using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Scenes.HomeCenter;

/// <summary>
/// A battle in the player's arena against the computer: the player's current deck at its levels against a legal
/// deck of the cards unlocked by the player's rank, each at the player's own level for its rarity.
/// </summary>
public static class ArenaBattle
{
    /// <summary>The launch, or null when the player has no playable current deck.</summary>
    public static BattleLaunch? Launch(BattleContext context, MasterDataView tables, int seed)
    {
        var own = OwnDeck(context);
        if (own.Count == 0)
        {
            return null;
        }
        var user = context.mUserData;
        var rank = user?.rank ?? 1;
        var opponent = OpponentDeck(tables, own, rank, new System.Random(seed));
        return new BattleLaunch
        {
            Setup = new BattleSetup
            {
                Seed = seed,
                Sides =
                [
                    new BattleSide { Deck = own, Level = Math.Max(1, user?.level ?? 1), Rating = user?.rating ?? 0, Rank = rank },
                    new BattleSide { Deck = opponent, Level = Math.Max(1, user?.level ?? 1), Rank = rank, CpuType = rank <= 2 ? CpuType.Rookie : CpuType.Default },
                ],
            },
            Tables = tables,
            LudoServer = true,
            ConnectType = BattleConnectType.Normal,
            StageFilename = context.StageFilename,
            UserName = context.BattleUserName,
            EnemyName = MultiLangText.GetText("DefaultCpuName"),
            ArenaName = ArenaStage.ArenaName(rank),
        };
    }

    /// <summary>The current deck's cards in deck order, at the levels the player owns them.</summary>
    public static List<DeckCardData> OwnDeck(BattleContext context)
    {
        var deck = context.UserDeckData.CurrentDeck;
        var result = new List<DeckCardData>();
        foreach (var cardId in deck?.card_id_list ?? [])
        {
            if (context.GetCardDataFromCardId(cardId) is { base_id: > 0 } card)
            {
                result.Add(new DeckCardData((ushort)card.base_id, (byte)Math.Clamp(card.lv, 1, 255)));
            }
        }
        return result;
    }

    /// <summary>
    /// Eight distinct cards the player could own at this rank, a character first and at most four characters, at
    /// the levels the player's own deck has for each rarity (as a training opponent's).
    /// </summary>
    public static List<DeckCardData> OpponentDeck(MasterDataView tables, IReadOnlyList<DeckCardData> own, int rank, System.Random draw)
    {
        var playable = tables.mCardBaseDic.Values
            .Where(c => c.obj_type is (int)BattleDef.CardObjectType.Unit or (int)BattleDef.CardObjectType.Magic)
            .OrderBy(c => c.id)
            .ToList();
        var unlocked = playable.Where(c => c.unlock_rank <= rank).ToList();
        var pool = unlocked.Count >= DeckSize && unlocked.Any(c => c.is_cast == 1) ? unlocked : playable;
        var casts = pool.Where(c => c.is_cast == 1).ToList();
        var deck = new List<HttpRequest.mst.CardBase>();
        if (casts.Count > 0)
        {
            deck.Add(casts[draw.Next(casts.Count)]);
        }
        var rest = pool.Where(c => !deck.Contains(c)).ToList();
        while (deck.Count < DeckSize && rest.Count > 0)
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

    private const int DeckSize = 8;

    private const int MaxCharacters = 4;
}
