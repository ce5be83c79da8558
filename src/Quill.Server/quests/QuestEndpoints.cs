using System.Text.Json;
using HttpRequest.mst;
using HttpRequest.quest;
using Quill.Net;
using Quill.Server.Api;
using Quill.Server.BattleResults;
using Quill.Server.Storage;
using QUILL.Server.Define;

namespace Quill.Server.Quests;

/// <summary>
/// Quests: the list of the quests a player has opened, the start of one quest (which opens its one session and deals
/// its battle's seed) and its end, which pays a first clear's pack and experience once; a quest lost or given up
/// stays open for a try again until it is cleared or another is started. A battle's clear is judged
/// here by running its log.
/// </summary>
public sealed class QuestEndpoints : IServerFeature
{
    // A replay log of a whole battle stays well below this.
    private const int MaxLogLength = 512 * 1024;

    public void Mount(ServerMount mount)
    {
        mount.Game.Handle<QuestListRequest>(List);
        mount.Game.Handle<QuestStartRequest>(Start);
        mount.Game.Handle<QuestEndRequest>(End, outsideGate: JudgeEnd);
    }

    private static QuestListResponse List(ApiCall call)
    {
        var catalog = QuestCatalog.Of(call.Server);
        var rank = Rank(call);
        QuestData[] Open(GameDef.QuestManagerType type)
        {
            var progress = Progress(call.Db, call.UserId, (int)type);
            return [.. catalog.All((int)type)
                .Where(q => catalog.IsUnlocked(q, rank, id => progress.GetValueOrDefault(id)?.clear_num > 0))
                .Select(q => progress.GetValueOrDefault(q.id) ?? new QuestData { quest_id = q.id })];
        }
        return new QuestListResponse
        {
            main_quest_list = Open(GameDef.QuestManagerType.Main),
            cast_quest_list = Open(GameDef.QuestManagerType.Cast),
            ordeal_quest_list = [],
        };
    }

    private static QuestStartResponse Start(ApiCall call)
    {
        var type = call.Int("type");
        var quest = OpenQuest(call, type, call.Int("quest_id"));
        var deck = new List<QuestDeckCard>();
        if (quest.category == (int)GameDef.QuestCategoryType.Battle)
        {
            deck = PlayerDeck(call, call.Int("deck_no"));
        }
        if (quest.battle_id != 0 && QuestBattleFactory.Build(QuestCatalog.Of(call.Server).Tables, quest, deck, out var fault) is null)
        {
            throw new ApiRefusal(ResCode.DATA_NOT_EXIST, fault ?? "the quest cannot be played");
        }
        // One open quest a player: a new start replaces an earlier one that never ended. The start deals the
        // battle's seed, which the reply's time carries.
        var now = call.NowMs;
        call.Db.Execute(
            "INSERT INTO quest_sessions (user_id, type, quest_id, deck_json, opened_ms, seed) VALUES ($u, $t, $q, $d, $at, $s) " +
            "ON CONFLICT(user_id) DO UPDATE SET type = $t, quest_id = $q, deck_json = $d, opened_ms = $at, seed = $s",
            ("$u", call.UserId), ("$t", type), ("$q", quest.id), ("$d", JsonSerializer.Serialize(deck.Select(c => new[] { c.BaseID, c.Level }))), ("$at", now),
            ("$s", DealtSeed.Of(now)));
        call.Db.Execute(
            "INSERT INTO quest_progress (user_id, type, quest_id, play_num) VALUES ($u, $t, $q, 1) ON CONFLICT(user_id, type, quest_id) DO UPDATE SET play_num = play_num + 1",
            ("$u", call.UserId), ("$t", type), ("$q", quest.id));
        return new QuestStartResponse { server_time = now };
    }

    private static QuestEndResponse End(ApiCall call)
    {
        var type = call.Int("type");
        var questId = call.Int("quest_id");
        var started = Started(call, type, questId) ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no such quest was started");
        var catalog = QuestCatalog.Of(call.Server);
        var quest = catalog.Find(type, questId) ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no such quest");
        if (call.Int("is_clear") == 0)
        {
            // A quest given up or lost pays nothing: there is nothing to judge. It stays open for a try again, which
            // plays the same battle from the same seed, its game time counted from now.
            call.Db.Execute("UPDATE quest_sessions SET opened_ms = $at WHERE user_id = $u", ("$u", call.UserId), ("$at", call.NowMs));
            return Reply(call);
        }
        call.Db.Execute("DELETE FROM quest_sessions WHERE user_id = $u", ("$u", call.UserId));
        if (quest.battle_id != 0)
        {
            // The log was judged outside the gate against the quest as it was started then; a quest started again
            // in the meantime is judged afresh.
            var verdict = call.Prepared is Judged judged && judged.Started == started ? judged.Verdict : Judge(call, catalog, quest, started);
            EnsureCleared(call, verdict, started);
        }
        Clear(call, type, quest);
        return Reply(call);
    }

    private static QuestEndResponse Reply(ApiCall call) => new() { user_data = call.Server.Users.Load(call.UserId), add_card_list = [], add_item_list = [] };

    // A quest as its start left it: the deck it was started with, when, and the seed it was dealt.
    private sealed record Session(string DeckJson, long OpenedMs, int? Seed);

    // A quest battle's log judged against the quest as it was started.
    private sealed record Judged(Session Started, BattleVerdict Verdict);

    private static Session? Started(ApiCall call, int type, int questId)
    {
        using var command = call.Db.Command("SELECT deck_json, opened_ms, seed FROM quest_sessions WHERE user_id = $u AND type = $t AND quest_id = $q",
            ("$u", call.UserId), ("$t", type), ("$q", questId));
        using var reader = command.ExecuteReader();
        return reader.Read() ? new Session(reader.GetString(0), reader.GetInt64(1), reader.IsDBNull(2) ? null : reader.GetInt32(2)) : null;
    }

    // Reads the started quest under the gate, then runs its log outside it: a replay takes a tenth of a second
    // of a core, which every other player would otherwise wait for.
    private static object? JudgeEnd(ApiCall call)
    {
        var type = call.Int("type");
        var questId = call.Int("quest_id");
        Session? started;
        lock (call.Db.Gate)
        {
            started = Started(call, type, questId);
        }
        var catalog = QuestCatalog.Of(call.Server);
        if (started is null || call.Int("is_clear") == 0 || catalog.Find(type, questId) is not { battle_id: not 0 } quest)
        {
            return null;
        }
        JudgeBudget.Spend(call);
        return new Judged(started, Judge(call, catalog, quest, started));
    }

    // A battle quest's log, run here from the seed its start dealt.
    private static BattleVerdict Judge(ApiCall call, QuestCatalog catalog, QuestManagerBase quest, Session started)
    {
        var deck = JsonSerializer.Deserialize<int[][]>(started.DeckJson)!.Select(c => new QuestDeckCard(c[0], c[1])).ToList();
        var battle = QuestBattleFactory.Build(catalog.Tables, quest, deck, out var fault);
        var log = call.Text("battle_log", MaxLogLength);
        if (battle is null)
            return BattleVerdict.Refused(fault ?? "the quest cannot be played");
        return started.Seed is { } seed ? QuestJudge.Judge(catalog.Tables, battle, log, seed) : BattleVerdict.Refused("the quest was started without a seed");
    }

    // A claimed clear of a battle counts only when the server's run of its log is won by the player, no sooner than
    // its game time allows, and with a log never paid before; otherwise the report is refused with why.
    private static void EnsureCleared(ApiCall call, BattleVerdict verdict, Session started)
    {
        if (!verdict.Judged)
            throw new ApiRefusal(ResCode.PVP_BATTLE_ERROR, "the log was refused: " + verdict.Fault);
        if (verdict.Winner != QuestOperation.PLAYER_PID)
            throw new ApiRefusal(ResCode.PVP_BATTLE_ERROR, "the log does not end in a clear");
        if (!PlayedTime.Fits(verdict.BattleTime, started.OpenedMs, call.NowMs))
            throw new ApiRefusal(ResCode.PVP_BATTLE_ERROR, "the quest is reported sooner than its game time allows");
        if (!PaidLogs.Take(call.Db, call.Text("battle_log", MaxLogLength), call.UserId, call.NowMs))
            throw new ApiRefusal(ResCode.PVP_BATTLE_ERROR, "this log has been reported already");
    }

    private static void Clear(ApiCall call, int type, QuestManagerBase quest)
    {
        var first = Convert.ToInt64(call.Db.Scalar("SELECT clear_num FROM quest_progress WHERE user_id = $u AND type = $t AND quest_id = $q",
            ("$u", call.UserId), ("$t", type), ("$q", quest.id)) ?? 0L) == 0;
        call.Db.Execute("UPDATE quest_progress SET clear_num = clear_num + 1 WHERE user_id = $u AND type = $t AND quest_id = $q",
            ("$u", call.UserId), ("$t", type), ("$q", quest.id));
        if (!first)
        {
            return;
        }
        var payer = new RewardPayer(call.Db, call.Server.Tables);
        if (quest.prizepack_id > 0 && call.Server.Tables.Rows("Prizepack").FirstOrDefault(r => r.TryGetProperty("id", out var id) && id.GetInt32() == quest.prizepack_id) is { ValueKind: JsonValueKind.Object } pack)
        {
            payer.PayPack(call.UserId, pack);
        }
        if (quest.add_exp > 0 && call.Server.Users.Load(call.UserId) is { } user)
        {
            payer.GainExperience(call.UserId, user.level, user.experience, quest.add_exp);
        }
    }

    private static QuestManagerBase OpenQuest(ApiCall call, int type, int questId)
    {
        var catalog = QuestCatalog.Of(call.Server);
        var quest = catalog.Find(type, questId) ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no such quest");
        var progress = Progress(call.Db, call.UserId, type);
        if (!catalog.IsUnlocked(quest, Rank(call), id => progress.GetValueOrDefault(id)?.clear_num > 0))
        {
            throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "the quest is locked");
        }
        return quest;
    }

    // The player's own deck of that number, as the device takes it into the battle.
    private static List<QuestDeckCard> PlayerDeck(ApiCall call, int deckNo)
    {
        var deck = call.Server.Users.Decks(call.UserId).FirstOrDefault(d => d.deck_no == deckNo)
            ?? throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "no such deck");
        var cards = call.Server.Users.Cards(call.UserId);
        return QuestPlayerDeck.Of(deck, QuestCatalog.Of(call.Server).Tables, id => cards.FirstOrDefault(c => c.card_id == id), id => cards.FirstOrDefault(c => c.base_id == id));
    }

    private static int Rank(ApiCall call) => call.Server.Users.Load(call.UserId)?.rank ?? 1;

    private static Dictionary<int, QuestData> Progress(Database db, long userId, int type)
    {
        var progress = new Dictionary<int, QuestData>();
        using var command = db.Command("SELECT quest_id, play_num, clear_num FROM quest_progress WHERE user_id = $u AND type = $t", ("$u", userId), ("$t", type));
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            progress[reader.GetInt32(0)] = new QuestData { quest_id = reader.GetInt32(0), play_num = reader.GetInt32(1), clear_num = reader.GetInt32(2) };
        }
        return progress;
    }
}
