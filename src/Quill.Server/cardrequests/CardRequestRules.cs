using HttpRequest.home;
using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Server.CardRequests;

/// <summary>What an arena rank allows of card requests and donations, and when the special request window is open.</summary>
public static class CardRequestRules
{
    /// <summary>
    /// The day of the first special window, counted from 1 January 1970: Monday 5 January, in the server's zone
    /// like its other days; the windows recur every rank's period of days, each open for that whole day.
    /// </summary>
    public const long WindowAnchorDay = 4;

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
    /// The special window now, or the next one when none is open: a day of the server's zone that comes back every
    /// rank's period of days (a week unless the rank row says otherwise), from its midnight to the next.
    /// </summary>
    public static (long BeginMs, long EndMs) Window(RankBase rank, long nowMs, TimeZoneInfo zone)
    {
        var period = Math.Max(1, rank.clan_req_sp_days);
        var since = BattleResults.ServerDay.Number(nowMs, zone) - WindowAnchorDay;
        var into = ((since % period) + period) % period;
        var day = since - into + WindowAnchorDay + (into == 0 ? 0 : period);
        return (BattleResults.ServerDay.StartOf(day, zone), BattleResults.ServerDay.StartOf(day + 1, zone));
    }

    /// <summary>Whether the window is open now for a player who last used it at <paramref name="usedMs"/>.</summary>
    public static bool IsSpecialOpen(RankBase rank, long nowMs, long usedMs, TimeZoneInfo zone)
    {
        var (begin, end) = Window(rank, nowMs, zone);
        return nowMs >= begin && nowMs < end && usedMs < begin;
    }

    /// <summary>The window as the home screen shows it; active while the player may still use it.</summary>
    public static CardReqSp SpecialData(RankBase rank, long nowMs, long usedMs, TimeZoneInfo zone)
    {
        var (begin, end) = Window(rank, nowMs, zone);
        return new CardReqSp { active_flg = IsSpecialOpen(rank, nowMs, usedMs, zone) ? 1 : 0, begin_ts = begin, end_ts = end };
    }
}
