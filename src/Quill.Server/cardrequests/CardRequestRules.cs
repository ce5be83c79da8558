using HttpRequest.home;
using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Server.CardRequests;

/// <summary>What an arena rank allows of card requests and donations, and when the special request window is open.</summary>
public static class CardRequestRules
{
    /// <summary>The first of the special windows: Monday 5 January 1970, 00:00 UTC; they recur every rank's period of days.</summary>
    public const long WindowAnchorMs = 4 * CardRequestStore.DayMs;

    /// <summary>How long a special window stays open.</summary>
    public const long WindowMs = CardRequestStore.DayMs;

    /// <summary>The arena rank from which a player may ask and donate.</summary>
    public const int UnlockRank = GameDef.CARD_REQUEST_UNLOCK_RANK;

    /// <summary>Copies one request asks for of a card of the rarity; 0 when the rank asks for none.</summary>
    public static int RequestCount(RankBase rank, int rarity, bool specialOpen) => (GameDef.CardRarity)rarity switch
    {
        GameDef.CardRarity.N => rank.clan_req_n_card,
        GameDef.CardRarity.R => rank.clan_req_r_card,
        GameDef.CardRarity.Sr => specialOpen ? rank.clan_req_sp_sr_card : rank.clan_req_sr_card,
        GameDef.CardRarity.Ur => specialOpen ? rank.clan_req_sp_ur_card : rank.clan_req_ur_card,
        _ => 0,
    };

    /// <summary>
    /// The most copies of the rarity one player may give to one request: the rank row's own rule, which the game
    /// checks before it sends; none of a value that is no rarity.
    /// </summary>
    public static int DonateMax(RankBase rank, int rarity) =>
        rarity is >= (int)GameDef.CardRarity.N and <= (int)GameDef.CardRarity.Ur ? rank.GetDonateMax(rarity) : 0;

    /// <summary>
    /// The special window now, or the next one when none is open: a day that comes back every rank's period of days
    /// (a week unless the rank row says otherwise).
    /// </summary>
    public static (long BeginMs, long EndMs) Window(RankBase rank, long nowMs)
    {
        var period = Math.Max(1, rank.clan_req_sp_days) * CardRequestStore.DayMs;
        var begin = WindowAnchorMs + Math.DivRem(nowMs - WindowAnchorMs, period, out var into) * period;
        if (into < 0)
            begin -= period;
        if (nowMs >= begin + WindowMs)
            begin += period;
        return (begin, begin + WindowMs);
    }

    /// <summary>Whether the window is open now for a player who last used it at <paramref name="usedMs"/>.</summary>
    public static bool IsSpecialOpen(RankBase rank, long nowMs, long usedMs)
    {
        var (begin, end) = Window(rank, nowMs);
        return nowMs >= begin && nowMs < end && usedMs < begin;
    }

    /// <summary>The window as the home screen shows it; active while the player may still use it.</summary>
    public static CardReqSp SpecialData(RankBase rank, long nowMs, long usedMs)
    {
        var (begin, end) = Window(rank, nowMs);
        return new CardReqSp { active_flg = IsSpecialOpen(rank, nowMs, usedMs) ? 1 : 0, begin_ts = begin, end_ts = end };
    }
}
