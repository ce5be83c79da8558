using System.Text.Json;
using HttpRequest.mst;
using HttpRequest.quest;
using Quill.Net;
using Quill.Server.Api;
using Quill.Server.BattleResults;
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
            var progress = QuestStore.Progress(call.Db, call.UserId, (int)type);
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
        var type = call.Int(nameof(QuestStartRequest.type));
        var quest = OpenQuest(call, type, call.Int(nameof(QuestStartRequest.quest_id)));
        var deck = new List<QuestDeckCard>();
        if (quest.category == (int)GameDef.QuestCategoryType.Battle)
        {
            deck = PlayerDeck(call, call.Int(nameof(QuestStartRequest.deck_no)));
        }
        if (quest.battle_id != 0 && QuestBattleFactory.Build(QuestCatalog.Of(call.Server).Tables, quest, deck, out var fault) is null)
        {
            throw new ApiRefusal(ResCode.DATA_NOT_EXIST, fault ?? "the quest cannot be played");
        }
        // One open quest a player: a new start replaces an earlier one that never ended. The start deals the
        // battle's seed, which the reply's time carries.
        var now = call.NowMs;
        QuestStore.Open(call.Db, call.UserId, type, quest.id, JsonSerializer.Serialize(deck.Select(c => new[] { c.BaseID, c.Level })), now, DealtSeed.Of(now));
        return new QuestStartResponse { server_time = now };
    }

    private static QuestEndResponse End(ApiCall call)
    {
        var type = call.Int(nameof(QuestEndRequest.type));
        var questId = call.Int(nameof(QuestEndRequest.quest_id));
        var started = Started(call, type, questId) ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no such quest was started");
        var catalog = QuestCatalog.Of(call.Server);
        var quest = catalog.Find(type, questId) ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no such quest");
        if (call.Int(nameof(QuestEndRequest.is_clear)) == 0)
        {
            // A quest given up or lost pays nothing: there is nothing to judge. It stays open for a try again, which
            // plays the same battle from the same seed, its game time counted from now.
            QuestStore.Reopen(call.Db, call.UserId, call.NowMs);
            return Reply(call, []);
        }
        QuestStore.Close(call.Db, call.UserId);
        if (quest.battle_id != 0)
        {
            // The log was judged outside the gate against the quest as it was started then; a quest started again
            // in the meantime is judged afresh.
            var verdict = call.Prepared is Judged judged && judged.Started == started ? judged.Verdict : Judge(call, catalog, quest, started);
            EnsureCleared(call, verdict, started);
        }
        return Reply(call, Clear(call, type, quest));
    }

    // The reply lists the cards and items that this end paid, read back in its own transaction, so that the device
    // welcomes a character new to the player; a clear paid before, or no clear, lists none.
    private static QuestEndResponse Reply(ApiCall call, List<RewardPayer.Paid> paid)
    {
        var (cards, items) = new RewardPayer(call.Db, call.Server.Tables).Records(call.UserId, paid);
        return new() { user_data = call.Server.Users.Load(call.UserId), add_card_list = cards, add_item_list = items };
    }

    // A quest battle's log judged against the quest as it was started.
    private sealed record Judged(QuestStore.Session Started, BattleVerdict Verdict);

    private static QuestStore.Session? Started(ApiCall call, int type, int questId) => QuestStore.Started(call.Db, call.UserId, type, questId);

    // Reads the started quest under the gate, then runs its log outside it: a replay takes a tenth of a second
    // of a core, which every other player would otherwise wait for.
    private static object? JudgeEnd(ApiCall call)
    {
        var type = call.Int(nameof(QuestEndRequest.type));
        var questId = call.Int(nameof(QuestEndRequest.quest_id));
        QuestStore.Session? started;
        lock (call.Db.Gate)
        {
            started = Started(call, type, questId);
        }
        var catalog = QuestCatalog.Of(call.Server);
        if (started is null || call.Int(nameof(QuestEndRequest.is_clear)) == 0 || catalog.Find(type, questId) is not { battle_id: not 0 } quest)
        {
            return null;
        }
        JudgeBudget.Spend(call);
        return new Judged(started, Judge(call, catalog, quest, started));
    }

    // A battle quest's log, run here from the seed its start dealt.
    private static BattleVerdict Judge(ApiCall call, QuestCatalog catalog, QuestManagerBase quest, QuestStore.Session started)
    {
        var deck = JsonSerializer.Deserialize<int[][]>(started.DeckJson)!.Select(c => new QuestDeckCard(c[0], c[1])).ToList();
        var battle = QuestBattleFactory.Build(catalog.Tables, quest, deck, out var fault);
        var log = call.Text(nameof(QuestEndRequest.battle_log), MaxLogLength);
        if (battle is null)
            return BattleVerdict.Refused(fault ?? "the quest cannot be played");
        return started.Seed is { } seed ? QuestJudge.Judge(catalog.Tables, battle, log, seed) : BattleVerdict.Refused("the quest was started without a seed");
    }

    // A claimed clear of a battle counts only when the server's run of its log is won by the player, no sooner than
    // its game time allows, and with a log never paid before; otherwise the report is refused with why.
    private static void EnsureCleared(ApiCall call, BattleVerdict verdict, QuestStore.Session started)
    {
        if (!verdict.Judged)
            throw new ApiRefusal(ResCode.PVP_BATTLE_ERROR, "the log was refused: " + verdict.Fault);
        if (verdict.Winner != QuestOperation.PLAYER_PID)
            throw new ApiRefusal(ResCode.PVP_BATTLE_ERROR, "the log does not end in a clear");
        if (!PlayedTime.Fits(verdict.BattleTime, started.OpenedMs, call.NowMs))
            throw new ApiRefusal(ResCode.PVP_BATTLE_ERROR, "the quest is reported sooner than its game time allows");
        if (!PaidLogs.Take(call.Db, call.Text(nameof(QuestEndRequest.battle_log), MaxLogLength), call.UserId, call.NowMs))
            throw new ApiRefusal(ResCode.PVP_BATTLE_ERROR, "this log has been reported already");
    }

    // Counts the clear and, for the first, pays the quest's pack and experience (and the packs of the levels it
    // reaches); what was paid.
    private static List<RewardPayer.Paid> Clear(ApiCall call, int type, QuestManagerBase quest)
    {
        var paid = new List<RewardPayer.Paid>();
        if (!QuestStore.CountClear(call.Db, call.UserId, type, quest.id))
        {
            return paid;
        }
        var payer = new RewardPayer(call.Db, call.Server.Tables);
        if (quest.prizepack_id > 0 && call.Server.Tables.Rows("Prizepack").FirstOrDefault(r => r.TryGetProperty("id", out var id) && id.GetInt32() == quest.prizepack_id) is { ValueKind: JsonValueKind.Object } pack)
        {
            paid.AddRange(payer.PayPack(call.UserId, pack));
        }
        if (quest.add_exp > 0 && call.Server.Users.Load(call.UserId) is { } user)
        {
            paid.AddRange(payer.GainExperience(call.UserId, user.level, user.experience, quest.add_exp));
        }
        return paid;
    }

    private static QuestManagerBase OpenQuest(ApiCall call, int type, int questId)
    {
        var catalog = QuestCatalog.Of(call.Server);
        var quest = catalog.Find(type, questId) ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no such quest");
        var progress = QuestStore.Progress(call.Db, call.UserId, type);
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
}
