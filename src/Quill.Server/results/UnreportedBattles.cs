using DAXFW.Common.Json;
using Quill.Server.Api;

namespace Quill.Server.BattleResults;

/// <summary>
/// A battle is settled whether or not its player comes back for it. One that the player's device was dealt and never
/// reported ends as a loss, and every ended battle is paid as its result screen would have it paid (rating, rank,
/// experience, the event's losses): at the latest when the player's next battle is registered or dealt, or once
/// <see cref="WaitMs"/> has passed since it was dealt or ended. The result screen reports a battle, and retries the
/// report, before the player can start another, so an honest report always comes first; one that comes after is
/// refused with <see cref="RefusalCode"/>, told in the player's words that it came too late. A battle walked away from sooner than a battle's regular time after its deal
/// costs what a loss costs and earns nothing: otherwise dealing and dropping battles would earn a loss's gold,
/// experience and missions faster than playing them.
/// </summary>
public static class UnreportedBattles
{
    /// <summary>What a report may take after the longest game: the result screen, a reconnect, the request's retries.</summary>
    public const long ReportAllowanceMs = 2 * 60_000;

    /// <summary>The longest a battle waits for its player: the longest game the judge plays out, then the allowance.</summary>
    public const long WaitMs = BattleJudge.MaxTicks * 1000L / 30 + ReportAllowanceMs;

    /// <summary>A battle's regular time: a dropped battle earns what a loss earns only once this has passed since its deal.</summary>
    public const long GainsAfterMs = 180_000;

    /// <summary>The answer to a report of a battle that has ended as a loss unreported.</summary>
    public const int RefusalCode = QUILL.Server.Define.ResCode.PVP_BATTLE_UPDATE;

    /// <summary>Whether a dealt battle still open has waited past its time.</summary>
    public static bool Overdue(PvpBattles.Battle battle, long nowMs) => battle is { Result: 0, DealtMs: { } dealt } && nowMs - dealt > WaitMs;

    /// <summary>Another battle of the player starts: every one of theirs but <paramref name="keep"/> is settled now.</summary>
    public static void BeforeNextBattle(ApiCall call, long keep = 0)
    {
        void SettleAll() => Settle(call, PvpBattles.Unsettled(call.Db, call.UserId, long.MaxValue, keep));
        SettleAll();
        // What is settled stands even when the next battle is refused (an event that the losses have closed).
        call.AfterRollback(_ => SettleAll());
    }

    /// <summary>Settles the player's battles that have waited past their time.</summary>
    public static void Overdue(ApiCall call) => Settle(call, PvpBattles.Unsettled(call.Db, call.UserId, call.NowMs - WaitMs));

    private static void Settle(ApiCall call, List<long> ids)
    {
        foreach (var id in ids)
        {
            PvpBattles.EndUnreported(call.Db, id);
            Pay(call, PvpBattles.Find(call.Db, id, call.UserId));
        }
    }

    /// <summary>Pays an ended battle once; the reply it stores is what a later result request is answered with.</summary>
    internal static HttpRequest.pvp.PvpBattleResultResponse? Pay(ApiCall call, PvpBattles.Battle? battle)
    {
        if (battle is not { Result: not 0, Reply: null })
            return null;
        var gains = !battle.Unreported || call.NowMs - (battle.DealtMs ?? 0) >= GainsAfterMs;
        var reply = new BattleReward(call).Pay(battle, gains);
        PvpBattles.StoreReply(call.Db, battle.Id, Records.ToJson(reply));
        return reply;
    }
}
