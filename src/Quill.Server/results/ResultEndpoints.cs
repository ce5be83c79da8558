using DAXFW.Common.Json;
using HttpRequest.pvp;
using HttpRequest.training;
using Quill.Net;
using Quill.Server.Api;
using QUILL.Server.Define;

namespace Quill.Server.BattleResults;

/// <summary>
/// The end of a battle: a battle against the computer is reported with its log, which the server runs again
/// (<see cref="BattleJudge"/>) and judges by; every battle's result is paid once (rating and rank in ranked play,
/// gold, experience with the level rewards, a chest for a win), and training battles are recorded.
/// </summary>
public sealed class ResultEndpoints : IServerFeature
{
    // A replay log of a whole battle stays well below this.
    private const int MaxLogLength = 512 * 1024;

    public void Mount(ServerMount mount)
    {
        mount.Game.Handle<PvpEndGameRequest>(EndGame, outsideGate: JudgeEndGame);
        mount.Game.Handle<PvpBattleResultRequest>(BattleResult);
        mount.Game.Handle<TrainingResultRequest>(TrainingResult);
    }

    // The report's battle as the server knows it, and the verdict of its log; none when the battle has ended already.
    private sealed record Judged(long Id, BattleVerdict Verdict);

    // Finds the battle and its set-up under the gate, then runs its log outside it.
    private static object? JudgeEndGame(ApiCall call)
    {
        var id = LongField(call, "pvp_player_id");
        var tables = call.Server.BattleTables;
        BattleSetup? setup;
        lock (call.Db.Gate)
        {
            if (id == 0)
            {
                setup = LocalSetup(call, tables);
            }
            else
            {
                var battle = PvpBattles.Find(call.Db, id, call.UserId) ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no such battle");
                if (!battle.VsCpu)
                    throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "the room judges this battle");
                if (battle.Result != 0)
                    return null;
                setup = DeviceBattleSetup.Of(battle.Setup) is { } kept ? kept with { PvpPlayerId = id } : null;
            }
        }
        var verdict = setup is null
            ? BattleVerdict.Refused("the battle has no set-up to judge it by")
            : call.Server.Judge(tables, setup, call.Text("battle_log", MaxLogLength));
        return new Judged(id, verdict);
    }

    // An arena battle against the computer that no matching dealt: the player's current deck against the deck that
    // the log's seed draws, as the device built it.
    private static BattleSetup? LocalSetup(ApiCall call, Quill.Util.MasterDataView tables)
    {
        var users = call.Server.Users;
        if (users.Load(call.UserId) is not { } user || users.Decks(call.UserId).FirstOrDefault(d => d.deck_no == user.current_deck_no) is not { } deck)
            return null;
        var cards = users.Cards(call.UserId).ToDictionary(c => c.card_id);
        var own = (deck.card_id_list ?? [])
            .Select(id => cards.GetValueOrDefault(id))
            .OfType<HttpRequest.card.CardData>()
            .Where(c => c.base_id > 0)
            .Select(c => new DeckCardData((ushort)c.base_id, (byte)Math.Clamp(c.lv, 1, 255)))
            .ToList();
        if (own.Count == 0 || SeedOf(call.Text("battle_log", MaxLogLength)) is not { } seed)
            return null;
        return CpuArenaSetup.Local(tables, own, user.level, user.rating, Math.Max(1, user.rank), seed);
    }

    private static int? SeedOf(string log)
    {
        var replay = new ReplayCmd();
        try
        {
            ReplayCmd.deserialize(replay, log);
        }
        catch (FormatException)
        {
            return null;
        }
        return replay.mGameData.mRandomSeed;
    }

    private static PvpEndGameResponse EndGame(ApiCall call)
    {
        if (call.Prepared is not Judged { Id: var id, Verdict: var verdict })
        {
            // The battle had ended before this report: a second report changes nothing.
            return new PvpEndGameResponse();
        }
        var reported = call.Int("battle_result");
        if (reported is < 1 or > 3)
            throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "no such result");
        // The player plays side 0 against the computer; what the server's run gives is what counts.
        var agrees = verdict.Judged && verdict.ResultFor(0) == reported;
        if (id == 0)
        {
            // A battle that no matching opened exists only as judged; one that is not (a scripted battle) pays nothing.
            if (!agrees)
                return new PvpEndGameResponse();
            id = PvpBattles.OpenReported(call.Db, call.UserId, call.Int("pvp_type"), call.NowMs);
        }
        else if (!agrees)
        {
            throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, verdict.Judged ? "the log does not end as reported" : "the log was refused: " + verdict.Fault);
        }
        if (PvpBattles.Finish(call.Db, id, reported, call.Text("battle_log", MaxLogLength), verdict.ResultJson))
        {
            call.Server.Feature<IBattleReplays>()?.RecordCpuBattle(call, id);
        }
        return new PvpEndGameResponse();
    }

    private static PvpBattleResultResponse BattleResult(ApiCall call)
    {
        var id = LongField(call, "pvp_player_id");
        var battle = (id == 0 ? PvpBattles.LatestReported(call.Db, call.UserId) : PvpBattles.Find(call.Db, id, call.UserId))
            ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no such battle");
        if (battle.Reply is { } paid)
            return Records.FromJson<PvpBattleResultResponse>(paid);
        if (battle.Result == 0)
            throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "the battle has not ended");
        var reply = new BattleReward(call).Pay(battle);
        PvpBattles.StoreReply(call.Db, battle.Id, Records.ToJson(reply));
        return reply;
    }

    private static TrainingResultResponse TrainingResult(ApiCall call)
    {
        var result = call.Int("battle_result");
        if (result is < 0 or > 3)
            throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "no such result");
        call.Db.Execute(
            "INSERT INTO training_results (user_id, used_deck_no, npc_deck_id, battle_result, battle_time, player_crown, enemy_crown, at_ms) VALUES ($u, $d, $n, $r, $t, $p, $e, $at)",
            ("$u", call.UserId), ("$d", call.Int("used_deck_no")), ("$n", call.Int("npc_deck_id")), ("$r", result),
            ("$t", Math.Max(0, call.Int("battle_time"))), ("$p", Math.Clamp(call.Int("player_crown"), 0, 3)), ("$e", Math.Clamp(call.Int("enemy_crown"), 0, 3)), ("$at", call.NowMs));
        return new TrainingResultResponse();
    }

    private static long LongField(ApiCall call, string name) =>
        long.TryParse(call.Text(name, 24), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var id)
            ? id
            : throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, $"{name} is not a number");
}
