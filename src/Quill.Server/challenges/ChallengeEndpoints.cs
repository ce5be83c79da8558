using System.Text.Json;
using HttpRequest.challenge;
using Quill.Server.Accounts;
using Quill.Server.Api;
using Quill.Server.BattleResults;
using Quill.Server.Home;
using Quill.Server.Shop;
using QUILL.Server.Define;

namespace Quill.Server.Challenges;

/// <summary>
/// The event match: the player's standing in the current event, and the retry that clears the losses for jewels.
/// A retry is sold only while the event is open, the league is met, the losses are used up and a retry is left; it
/// is charged once, in the transaction that records it. Prizes of the win track go into the present box as the wins
/// reach them.
/// </summary>
public sealed class ChallengeEndpoints : IServerFeature
{
    public void Mount(ServerMount mount)
    {
        mount.Game.Handle<BattleChallengeGetDataRequest>(GetData);
        mount.Game.Handle<BattleChallengeRetryRequest>(Retry);
    }

    /// <summary>The player's best league, by which an event lets them in.</summary>
    public static int MaxLeague(ApiCall call, long userId) =>
        Math.Max(call.Server.Users.Load(userId)?.rank ?? 0, HomeProfiles.Find(call.Db, userId)?.MaxRank ?? 0);

    /// <summary>The player's standing in the current event; none when the tables hold no event.</summary>
    public static ChallengeStanding? Standing(ApiCall call, long userId) =>
        ChallengeEvent.Current(call.Server.Tables, call.NowMs) is { } challenge ? ChallengeStanding.Of(call.Db, challenge, userId, MaxLeague(call, userId)) : null;

    /// <summary>
    /// The player's standing in the event a battle was entered for, which may have ended since (its last battles
    /// are reported after its close); the current event's for a battle that names none.
    /// </summary>
    public static ChallengeStanding? StandingOf(ApiCall call, long userId, int? eventId) =>
        eventId is not { } id ? Standing(call, userId)
        : ChallengeEvent.All(call.Server.Tables).FirstOrDefault(e => e.Id == id) is { } challenge ? ChallengeStanding.Of(call.Db, challenge, userId, MaxLeague(call, userId))
        : null;

    /// <summary>The open event a player may enter now, or the refusal that says why not.</summary>
    public static ChallengeEvent EventToEnter(ApiCall call)
    {
        var standing = Standing(call, call.UserId) ?? throw ApiRefusal.Telling(ResCode.DATA_NOT_EXIST, RefusalWords.EventOver);
        return standing.StateAt(call.NowMs) switch
        {
            ChallengeStanding.State.None => standing.Event,
            ChallengeStanding.State.OverTime => throw ApiRefusal.Telling(ResCode.ILLEGAL_ARGUMENT, RefusalWords.EventOver),
            ChallengeStanding.State.LimitLeague => throw ApiRefusal.Telling(ResCode.ILLEGAL_ARGUMENT, RefusalWords.EventLeague),
            ChallengeStanding.State.AllClear => throw ApiRefusal.Telling(ResCode.ILLEGAL_ARGUMENT, RefusalWords.EventAllWon),
            _ => throw ApiRefusal.Telling(ResCode.ILLEGAL_ARGUMENT, RefusalWords.EventNoTries),
        };
    }

    private static BattleChallengeGetDataResponse GetData(ApiCall call)
    {
        var standing = Standing(call, call.UserId) ?? throw ApiRefusal.Telling(ResCode.DATA_NOT_EXIST, RefusalWords.EventOver);
        standing = PayTrack(call, call.UserId, standing);
        var e = standing.Event;
        return new BattleChallengeGetDataResponse
        {
            event_id = e.Id,
            lecture_text = e.Lecture,
            limit_league = e.LimitLeague,
            reward_group_id = e.RewardGroupId,
            win_data = new BattleChallengeConsumption { max = e.WinMax, crnt = standing.TrackWins, type = e.WinType },
            lose_data = e.LoseMax > 0 ? new BattleChallengeConsumption { max = e.LoseMax, crnt = standing.CurrentLosses, type = (int)GameDef.ChallengeConsumption.LoseNum } : null,
            retry_left = standing.RetryLeft,
            retry_cp = e.RetryCp,
            card_level_limit = e.CardLevelLimit,
            card_level_fix = e.CardLevelFix,
            stage_id = e.StageId,
        };
    }

    private static BattleChallengeRetryResponse Retry(ApiCall call)
    {
        var standing = Standing(call, call.UserId) ?? throw ApiRefusal.Telling(ResCode.DATA_NOT_EXIST, RefusalWords.EventOver);
        switch (standing.StateAt(call.NowMs))
        {
            case ChallengeStanding.State.RetryEnable:
                break;
            case ChallengeStanding.State.OverTime:
                throw ApiRefusal.Telling(ResCode.ILLEGAL_ARGUMENT, RefusalWords.EventOver);
            case ChallengeStanding.State.LimitLeague:
                throw ApiRefusal.Telling(ResCode.ILLEGAL_ARGUMENT, RefusalWords.EventLeague);
            case ChallengeStanding.State.LoseLimit:
                throw ApiRefusal.Telling(ResCode.ILLEGAL_ARGUMENT, RefusalWords.EventNoRetries);
            default:
                throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "a retry is sold only when the losses are used up");
        }
        var ledger = new ShopLedger(call.Db, call.UserId);
        var price = standing.NextRetryCost;
        if (ledger.Jewels() < price)
            throw ApiRefusal.Telling(ResCode.SHOP_LESS_USED_ASSET, RefusalWords.NotEnoughJewels);
        ledger.PayJewels(price);
        ChallengeStanding.Retry(call.Db, standing, call.UserId);
        var user = call.Server.Users.Load(call.UserId) ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no user data");
        return new BattleChallengeRetryResponse { cp = user.cp, free_cp = user.free_cp };
    }

    /// <summary>
    /// Puts the prizes of every track step that the wins have reached since the last time into the present box,
    /// once each; the standing with the steps marked.
    /// </summary>
    public static ChallengeStanding PayTrack(ApiCall call, long userId, ChallengeStanding standing)
    {
        var wins = standing.TrackWins;
        if (wins <= standing.PrizedWins)
            return standing;
        var packs = call.Server.Tables.Rows("Prizepack");
        var title = call.Server.Tables.Texts.Of("BattleChallenge", standing.Event.Id, "title", standing.Event.Title).In(call.Server.Accounts.LanguageOf(userId));
        foreach (var (_, packId) in standing.Event.Track.Where(t => t.Wins > standing.PrizedWins && t.Wins <= wins).OrderBy(t => t.Wins))
        {
            var pack = packs.FirstOrDefault(p => RewardPayer.Int(p, "id") == packId);
            if (pack.ValueKind != JsonValueKind.Object || !pack.TryGetProperty("prize_pack_list", out var prizes) || prizes.ValueKind != JsonValueKind.Array)
                continue;
            foreach (var prize in prizes.EnumerateArray())
            {
                var num = RewardPayer.Int(prize, "prize_num");
                if (num > 0)
                    Presents.PresentBox.Give(call.Db, userId, RewardPayer.Int(prize, "prize_type"), RewardPayer.Int(prize, "prize_id"), num, title, call.NowMs);
            }
        }
        ChallengeStanding.MarkPrized(call.Db, standing, userId, wins);
        return standing with { PrizedWins = wins };
    }
}
