using DAXFW.Common.Json;
using HttpRequest.actapi;
using HttpRequest.pvp;
using Quill.Net;
using Quill.Server.Accounts;
using Quill.Server.Api;
using Quill.Server.BattleResults;
using Quill.Server.Limits;
using QUILL.Server.Define;

namespace Quill.Server.Replays;

/// <summary>
/// Battles watched again: the player's own logs by kind, other players' logs by league, and one battle's players,
/// command log and rule for playback. A battle against the computer is recorded when it is reported.
/// </summary>
public sealed class ReplayEndpoints : IServerFeature, IBattleReplays
{
    // The arena against the computer plays the master data's default rule.
    private const int CpuBattleRule = ServerCommon.DEFUALT_BATTLE_RULE_ID;

    /// <summary>Lists of battles a player may read at once, and then each second: the dialog's tabs, looked through.</summary>
    public const int ListBurst = 10;
    public const double ListsPerSecond = 0.5;

    /// <summary>Battles a player may load to watch at once, and then each second.</summary>
    public const int WatchBurst = 10;
    public const double WatchesPerSecond = 0.5;

    private PlayerBudget? lists;
    private PlayerBudget? watches;

    public void Mount(ServerMount mount)
    {
        lists = new PlayerBudget(ListBurst, ListsPerSecond, mount.Server.Time, ResCode.ILLEGAL_ARGUMENT);
        watches = new PlayerBudget(WatchBurst, WatchesPerSecond, mount.Server.Time, ResCode.DATA_NOT_EXIST);
        mount.Game.Handle<PvpPlayLogRequest>(PlayLog, changesState: false, budgetRefusal: ResCode.ILLEGAL_ARGUMENT);
        mount.Game.Handle<PvpPickupLogRequest>(PickupLog, changesState: false, budgetRefusal: ResCode.ILLEGAL_ARGUMENT);
        mount.Game.Handle<PvpReplayDataRequest>(ReplayData, budgetRefusal: ResCode.DATA_NOT_EXIST);
    }

    private PvpPlayLogResponse PlayLog(ApiCall call)
    {
        lists!.Spend(call);
        var rows = BattleLogs.Own(call.Db, call.UserId, call.Int(nameof(PvpPlayLogRequest.type)), call.Int(nameof(PvpPlayLogRequest.limit)));
        var own = call.Server.Accounts.PublicIdOf(call.UserId);
        return new PvpPlayLogResponse { battle_log_list = [.. rows.Select(r => BattleLogs.Entry(r, OwnSide(r, own)))] };
    }

    private PvpPickupLogResponse PickupLog(ApiCall call)
    {
        lists!.Spend(call);
        var rows = BattleLogs.Pickup(call.Db, call.UserId, call.Int(nameof(PvpPickupLogRequest.rank)), call.Int(nameof(PvpPickupLogRequest.limit)), call.NowMs);
        var accounts = call.Server.Accounts;
        return new PvpPickupLogResponse { battle_log_list = [.. rows.Select(r => BattleLogs.Entry(r, OwnSide(r, accounts.PublicIdOf(r.UserId))))] };
    }

    private PvpReplayDataResponse ReplayData(ApiCall call)
    {
        watches!.Spend(call);
        var row = BattleLogs.Find(call.Db, call.Long(nameof(PvpReplayDataRequest.pvp_room_id))) ?? throw ApiRefusal.Telling(ResCode.DATA_NOT_EXIST, RefusalWords.CannotWatch);
        // Others watch a battle only while it can be watched and where it is listed for them; its players for as
        // long as it is kept.
        if (!BattleLogs.CanWatch(call.Db, row, call.UserId, call.Server.Accounts.PublicIdOf(call.UserId), call.NowMs))
            throw ApiRefusal.Telling(ResCode.DATA_NOT_EXIST, RefusalWords.CannotWatch);
        if (row.Log is not { Length: > 0 } log || row.Players.Length != 2)
            throw ApiRefusal.Telling(ResCode.DATA_NOT_EXIST, RefusalWords.CannotWatch);
        BattleLogs.CountView(call.Db, row.Id, call.UserId);
        return new PvpReplayDataResponse { battle_data = row.Players, log = log, battle_rule_id = row.BattleRuleId > 0 ? row.BattleRuleId : CpuBattleRule };
    }

    // The side of a battle's reporting player: the one with its public id, else side 0.
    private static int OwnSide(BattleLogs.Row row, int publicId)
    {
        for (var side = 0; side < row.Players.Length; side++)
        {
            if (row.Players[side]?.user_public_id == publicId)
                return side;
        }
        return 0;
    }

    /// <summary>
    /// The arena against the computer seats the player on side 0 and the computer on side 1 with the player's deck
    /// size, at the average level of the player's cards. The result record lists both decks' cards in deck order.
    /// </summary>
    public void RecordCpuBattle(ApiCall call, long battleId)
    {
        if (BattleResults.PvpBattles.UnrecordedData(call.Db, battleId) is not { } json || call.Server.Users.Load(call.UserId) is not { } user)
            return;
        EndBattleResultData result;
        try
        {
            result = Records.FromJson<EndBattleResultData>(json);
        }
        catch (JsonReadException)
        {
            // Without the decks there is nothing to play back; the battle still counts.
            return;
        }
        if (result.player_data_list is not { Length: 2 } sides)
            return;
        var owned = call.Server.Users.Cards(call.UserId).ToDictionary(c => c.base_id);
        var own = Deck(sides[0]).Select(id => owned.TryGetValue(id, out var card)
            ? new BattleUnitData { base_id = id, lv = card.lv, skill_lv = card.skill_lv, dress_id = card.dress_id }
            : new BattleUnitData { base_id = id, lv = 1 }).ToArray();
        // The computer's cards stand at the levels the arena gave them: the player's own, rarity by rarity.
        var rarities = Rarities(call.Server.Tables);
        var levels = CpuDeckLevel.ByRarity(own.Select(c => (rarities.GetValueOrDefault(c.base_id), c.lv)));
        var players = new[]
        {
            new BattleData
            {
                user_public_id = call.Server.Accounts.PublicIdOf(call.UserId), name = user.user_name, rank = user.rank, rating = user.rating, level = Math.Max(1, user.level),
                user_icon_id = Profiles.PlayerProfiles.IconOf(call.Db, call.UserId), deck = own,
            },
            new BattleData
            {
                rank = user.rank, level = Math.Max(1, user.level), user_icon_id = Profiles.PlayerProfiles.DefaultIcon, is_cpu = 1,
                deck = [.. Deck(sides[1]).Select(id => new BattleUnitData { base_id = id, lv = CpuDeckLevel.Of(levels, rarities.GetValueOrDefault(id)) })],
            },
        };
        BattleLogs.Record(call.Db, battleId, players, user.rank, call.NowMs);
    }

    private static Dictionary<int, int> Rarities(MasterData.MasterTables tables)
    {
        var rarities = new Dictionary<int, int>();
        foreach (var row in tables.Rows("Card"))
        {
            if (row.TryGetProperty("id", out var id) && id.ValueKind == System.Text.Json.JsonValueKind.Number
                && row.TryGetProperty("rarity", out var rarity) && rarity.ValueKind == System.Text.Json.JsonValueKind.Number)
            {
                rarities[id.GetInt32()] = rarity.GetInt32();
            }
        }
        return rarities;
    }

    private static IEnumerable<int> Deck(EndBattleResultPlayerData? side) =>
        (side?.card_data_list ?? []).Select(c => c?.base_id ?? 0).Where(id => id > 0);
}
