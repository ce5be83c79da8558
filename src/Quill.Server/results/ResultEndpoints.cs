using DAXFW.Common.Json;
using HttpRequest.pvp;
using HttpRequest.training;
using Quill.Server.Api;
using QUILL.Server.Define;

namespace Quill.Server.BattleResults;

/// <summary>
/// The end of a battle: the computer's battles report how they ended, every battle's result is paid once
/// (rating and rank in ranked play, gold, experience with the level rewards, a chest for a win), and training
/// battles are recorded.
/// </summary>
public sealed class ResultEndpoints : IServerFeature
{
    // A replay log of a whole battle stays well below this.
    private const int MaxLogLength = 512 * 1024;

    public void Mount(ServerMount mount)
    {
        mount.Game.Handle<PvpEndGameRequest>(EndGame);
        mount.Game.Handle<PvpBattleResultRequest>(BattleResult);
        mount.Game.Handle<TrainingResultRequest>(TrainingResult);
    }

    private static PvpEndGameResponse EndGame(ApiCall call)
    {
        var id = LongField(call, "pvp_player_id");
        if (id == 0)
        {
            // A battle against the computer that no matching opened: it is opened now, as it is reported.
            id = PvpBattles.OpenReported(call.Db, call.UserId, call.Int("pvp_type"), call.NowMs);
        }
        var battle = PvpBattles.Find(call.Db, id, call.UserId)
            ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no such battle");
        if (!battle.VsCpu)
            throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "the room judges this battle");
        var result = call.Int("battle_result");
        if (result is < 1 or > 3)
            throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "no such result");
        // A second report of the same battle changes nothing.
        if (PvpBattles.Finish(call.Db, battle.Id, result, call.Text("battle_log", MaxLogLength), call.Text("battle_data", MaxLogLength)))
        {
            call.Server.Feature<IBattleReplays>()?.RecordCpuBattle(call, battle.Id);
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
