using DAXFW.Common.Json;
using HttpRequest.pvp;
using HttpRequest.training;
using Quill.Net;
using Quill.Server.Accounts;
using Quill.Server.Api;
using QUILL.Server.Define;

namespace Quill.Server.BattleResults;

/// <summary>
/// The end of a battle: a battle against the computer is reported with its log, which the server runs again
/// (<see cref="BattleJudge"/>) with the seed it dealt and judges by; every battle's result is paid once (rating and rank in ranked play,
/// gold, experience with the level rewards, a chest for a win), and training battles are recorded.
/// </summary>
public sealed class ResultEndpoints : IServerFeature
{
    // A replay log of a whole battle stays well below this.
    private const int MaxLogLength = 512 * 1024;

    // The players settled at a time, and the most in one round, so that a backlog holds no call up for long.
    private const int SettleBatch = 50;
    private const int SettleBatchesPerRound = 20;

    private ServerContext? server;
    private ApiRoot? game;

    public void Mount(ServerMount mount)
    {
        (server, game) = (mount.Server, mount.Game);
        // No room or search outlives the server: a battle between players still open when it starts was never fought.
        lock (mount.Server.Db.Gate)
            PvpBattles.DropOpenBetweenPlayers(mount.Server.Db);
        mount.Server.AddUpkeep(SettleOverdue);
        mount.Game.Handle<PvpEndGameRequest>(EndGame, outsideGate: JudgeEndGame);
        mount.Game.Handle<PvpBattleResultRequest>(BattleResult);
        // A training battle is the player's own practice: nothing pays it and no screen reads it back, so its report
        // is checked and answered, and keeps nothing.
        mount.Game.Handle<TrainingResultRequest>(TrainingResult, changesState: false);
    }

    // The report's battle as the server found it before the gate, with the seed it was dealt and the verdict of its
    // log; none when the battle had ended already.
    private sealed record Judged(long Id, int Seed, BattleVerdict Verdict);

    // Finds the battle and its set-up under the gate, then runs its log outside it.
    private static object? JudgeEndGame(ApiCall call)
    {
        var id = LongField(call, nameof(PvpEndGameRequest.pvp_player_id));
        var tables = call.Server.BattleTables;
        BattleSetup setup;
        lock (call.Db.Gate)
        {
            var battle = DealtBattle(call, id);
            if (battle.Result != 0 || UnreportedBattles.Overdue(battle, call.NowMs))
                return null;
            if (battle is not { Seed: { } seed, DealtMs: not null })
                throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "the battle was never dealt");
            var kept = DeviceBattleSetup.Of(battle.Setup) ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "the battle has no set-up to judge it by");
            setup = kept with { PvpPlayerId = id, Seed = seed };
        }
        JudgeBudget.Spend(call);
        return new Judged(id, setup.Seed, call.Server.Judge(tables, setup, call.Text(nameof(PvpEndGameRequest.battle_log), MaxLogLength)));
    }

    // The battle a report names: the player's own, against the computer, as matching opened it. A report names no
    // kind and no seed of its own: the battle's are the ones the server recorded.
    private static PvpBattles.Battle DealtBattle(ApiCall call, long id)
    {
        var battle = (id == 0 ? null : PvpBattles.Find(call.Db, id, call.UserId)) ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no such battle was dealt");
        return battle.VsCpu ? battle : throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "the room judges this battle");
    }

    // The end of a battle against the computer counts only as the server's run of its log has it, only once, and
    // no sooner than its game time allows; a report refused for any of these is answered with why.
    private static PvpEndGameResponse EndGame(ApiCall call)
    {
        var reported = call.Int(nameof(PvpEndGameRequest.battle_result));
        if (reported is < 1 or > 3)
            throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "no such result");
        var log = call.Text(nameof(PvpEndGameRequest.battle_log), MaxLogLength);
        // Read again under the gate: another report may have ended the battle, or another battle taken its seed,
        // while this one was judged.
        var battle = DealtBattle(call, LongField(call, nameof(PvpEndGameRequest.pvp_player_id)));
        if (UnreportedBattles.Overdue(battle, call.NowMs))
        {
            // The loss stands although the report is refused.
            call.AfterRollback(_ => UnreportedBattles.Overdue(call));
            throw ApiRefusal.Telling(UnreportedBattles.RefusalCode, RefusalWords.BattleUnreported);
        }
        if (battle.Unreported)
            throw ApiRefusal.Telling(UnreportedBattles.RefusalCode, RefusalWords.BattleUnreported);
        if (battle.Result != 0)
        {
            // The same report again changes nothing; another report of a battle that has ended is refused.
            return battle.Result == reported && battle.Log == log
                ? new PvpEndGameResponse()
                : throw new ApiRefusal(ResCode.PVP_BATTLE_ERROR, "the battle has been reported already");
        }
        if (call.Prepared is not Judged judged || battle.Seed != judged.Seed || battle.DealtMs is not { } dealtMs)
            throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "the battle was never dealt");
        var verdict = judged.Verdict;
        // The player plays side 0 against the computer; what the server's run gives is what counts.
        if (!verdict.Judged)
            throw new ApiRefusal(ResCode.PVP_BATTLE_ERROR, "the log was refused: " + verdict.Fault);
        if (verdict.ResultFor(0) != reported)
            throw new ApiRefusal(ResCode.PVP_BATTLE_ERROR, "the log does not end as reported");
        if (!PlayedTime.Fits(verdict.BattleTime, dealtMs, call.NowMs))
            throw new ApiRefusal(ResCode.PVP_BATTLE_ERROR, "the battle is reported sooner than its game time allows");
        if (!PaidLogs.Take(call.Db, log, call.UserId, call.NowMs))
            throw new ApiRefusal(ResCode.PVP_BATTLE_ERROR, "this log has been reported already");
        if (PvpBattles.Finish(call.Db, battle.Id, reported, log, verdict.ResultJson))
        {
            call.Server.Feature<IBattleReplays>()?.RecordCpuBattle(call, battle.Id);
        }
        return new PvpEndGameResponse();
    }

    private static PvpBattleResultResponse BattleResult(ApiCall call)
    {
        var id = LongField(call, nameof(PvpBattleResultRequest.pvp_player_id));
        var battle = (id == 0 ? PvpBattles.LatestReported(call.Db, call.UserId) : PvpBattles.Find(call.Db, id, call.UserId))
            ?? throw ApiRefusal.Telling(ResCode.DATA_NOT_EXIST, RefusalWords.ResultNotFound);
        if (UnreportedBattles.Overdue(battle, call.NowMs))
        {
            UnreportedBattles.Overdue(call);
            battle = PvpBattles.Find(call.Db, battle.Id, call.UserId)!;
        }
        if (battle.Reply is { } paid)
            return Records.FromJson<PvpBattleResultResponse>(paid);
        return UnreportedBattles.Pay(call, battle) ?? throw ApiRefusal.Telling(ResCode.DATA_NOT_EXIST, RefusalWords.ResultNotFound);
    }

    /// <summary>
    /// The server's own round: the battles whose players have not come back for them within their time are settled
    /// as the players' own calls would settle them (<see cref="UnreportedBattles"/>).
    /// </summary>
    public async Task SettleOverdue()
    {
        if (server is null || game is null)
            return;
        var db = server.Db;
        var endpoint = DAXFW.Http.Endpoint.Of<PvpBattleResultRequest>();
        try
        {
            List<long> players;
            var batches = 0;
            do
            {
                var cutoff = server.Time.GetUtcNow().ToUnixTimeMilliseconds() - UnreportedBattles.WaitMs;
                players = await db.ReadAsync(() => PvpBattles.PlayersToSettle(db, cutoff, SettleBatch)).ConfigureAwait(false);
                // Each player is a step of their own, all in one commit: one that fails fails alone, and is said.
                var steps = players.Select(p => ApiCall.OnBehalfOf(server, game, endpoint, p))
                    .Select(call => (Call: call, Done: db.WriteTogetherAsync(_ =>
                    {
                        UnreportedBattles.Overdue(call);
                        return 0;
                    })))
                    .ToList();
                foreach (var (call, done) in steps)
                {
                    try
                    {
                        await done.ConfigureAwait(false);
                    }
                    catch (Exception fault)
                    {
                        server.ReportFault($"settling the battles of player {call.UserId}: {fault}");
                        continue;
                    }
                    AfterCommit(server, call);
                }
            }
            while (players.Count == SettleBatch && ++batches < SettleBatchesPerRound);
        }
        catch (Microsoft.Data.Sqlite.SqliteException fault)
        {
            // Said where faults go; the battles wait for the next round or their players.
            server.ReportFault($"settling battles: {fault}");
        }
    }

    /// <summary>
    /// Settles at once the battles of a room that its players did not fill in time (<see cref="NoShows"/>), in one
    /// step of the writer; the task ends once the settlement is durable.
    /// </summary>
    public async Task SettleNoShows(IReadOnlyList<NoShows.Seat> seats, long dealtMs)
    {
        if (server is null || game is null)
            return;
        var (context, root) = (server, game);
        var calls = await context.Db.WriteTogetherAsync(_ => NoShows.Settle(context, root, seats, dealtMs)).ConfigureAwait(false);
        foreach (var call in calls)
            AfterCommit(context, call);
    }

    // What a settlement made on a player's behalf does once it is committed; it stands though that fails, which is
    // only reported, as after a call.
    private static void AfterCommit(ServerContext server, ApiCall call)
    {
        foreach (var action in call.CommitActions)
        {
            try
            {
                action();
            }
            catch (Exception fault)
            {
                server.ReportFault($"settling the battles of player {call.UserId}, after commit: {fault}");
            }
        }
    }

    // The report names one of the results a training ends with: none, a win, a loss, a draw, or the player's leaving it.
    private static TrainingResultResponse TrainingResult(ApiCall call)
    {
        var result = call.Int(nameof(TrainingResultRequest.battle_result));
        if (result is < (int)GameDef.BattleResult.None or > (int)GameDef.BattleResult.Exit)
            throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "no such result");
        return new TrainingResultResponse();
    }

    private static long LongField(ApiCall call, string name) =>
        long.TryParse(call.Text(name, 24), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var id)
            ? id
            : throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, $"{name} is not a number");
}
