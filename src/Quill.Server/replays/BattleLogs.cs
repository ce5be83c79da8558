using DAXFW.Common.Json;
using HttpRequest.actapi;
using HttpRequest.pvp;
using Quill.Server.Storage;

namespace Quill.Server.Replays;

/// <summary>
/// The finished battles that can be watched again: one row of the battles table each, with the players as they
/// entered the battle. A battle can be watched for a week after it ended.
/// </summary>
public static class BattleLogs
{
    public const long ViewMs = 7L * 24 * 60 * 60 * 1000;

    public const int MaxLimit = 50;

    /// <summary>One recorded battle, as the lists and the playback read it.</summary>
    public sealed record Row(long Id, long UserId, int PvpType, long EndedMs, int ViewTimes, BattleData[] Players, string? Log, string? ResultJson, string? Reply, int BattleRuleId = 0);

    private const string Columns = "pvp_player_id, user_id, pvp_type, ended_ms, view_times, players, battle_log, battle_data, reply";

    /// <summary>
    /// Records the players of a finished battle, the rule it was fought under, the league it counts for and when it
    /// ended; a battle recorded once keeps its players.
    /// </summary>
    public static void Record(Database db, long id, BattleData[] players, int league, long nowMs, int battleRuleId = 0) =>
        BattleResults.PvpBattles.RecordPlayers(db, id, Records.ToJson(new ReplayPlayers { players = players, battle_rule_id = battleRuleId }), league, nowMs);

    /// <summary>
    /// The player's own battles of a kind, newest first. The room matches' list is that of the friendly matches:
    /// a guild's matches stand in it beside the private rooms' (each entry tells its kind).
    /// </summary>
    public static List<Row> Own(Database db, long userId, int pvpType, int limit) =>
        Read(db, $"SELECT {Columns} FROM pvp_battles WHERE user_id = $u AND pvp_type IN ($t, $also) AND result <> 0 AND players IS NOT NULL ORDER BY ended_ms DESC, pvp_player_id DESC LIMIT $n",
            ("$u", userId), ("$t", pvpType), ("$also", pvpType == (int)QUILL.Server.Define.GameDef.PvpType.Room ? (int)QUILL.Server.Define.GameDef.PvpType.Guild : pvpType),
            ("$n", Math.Clamp(limit, 1, MaxLimit)));

    /// <summary>
    /// Other players' ranked battles of a league that can still be watched, newest first, each battle once. A battle
    /// of two players is kept in a row of each, written together with the same players and end; the lower of its
    /// rows in the league stands for it, so every viewer watches (and counts) the same one.
    /// </summary>
    public static List<Row> Pickup(Database db, long userId, int league, int limit, long nowMs) =>
        Read(db, $"SELECT {Columns} FROM pvp_battles b WHERE league = $l AND user_id <> $u AND pvp_type = $t AND result <> 0 AND players IS NOT NULL AND ended_ms > $since "
            + "AND NOT EXISTS (SELECT 1 FROM pvp_battles o WHERE o.league = b.league AND o.ended_ms = b.ended_ms AND o.pvp_player_id < b.pvp_player_id "
            + "AND o.user_id <> $u AND o.pvp_type = b.pvp_type AND o.result <> 0 AND o.players = b.players) "
            + "ORDER BY ended_ms DESC, pvp_player_id DESC LIMIT $n",
            ("$l", league), ("$u", userId), ("$t", (int)QUILL.Server.Define.GameDef.PvpType.Rank), ("$since", nowMs - ViewMs), ("$n", Math.Clamp(limit, 1, MaxLimit)));

    public static Row? Find(Database db, long id) =>
        Read(db, $"SELECT {Columns} FROM pvp_battles WHERE pvp_player_id = $id AND result <> 0 AND players IS NOT NULL", ("$id", id)).FirstOrDefault();

    /// <summary>
    /// Whether a player may watch a battle: its own players for as long as it is kept; anyone else only while it can
    /// be watched and where a screen lists it for them: a ranked battle (the pickup lists), or one shared into the
    /// player's own guild. Other battles, such as others' room and guild matches, stay theirs.
    /// </summary>
    public static bool CanWatch(Database db, Row row, long userId, int publicId, long nowMs)
    {
        if (row.UserId == userId || Array.Exists(row.Players, p => p is not null && p.user_public_id == publicId))
            return true;
        if (nowMs >= row.EndedMs + ViewMs)
            return false;
        if (row.PvpType == (int)QUILL.Server.Define.GameDef.PvpType.Rank)
            return true;
        return db.Scalar(
            "SELECT 1 FROM chat_messages m JOIN guild_members g ON g.guild_id = m.guild_id "
            + "WHERE g.user_id = $u AND m.msg_type = $t AND m.msg_value = $id AND m.deleted_ms IS NULL LIMIT 1",
            ("$u", userId), ("$t", (int)QUILL.Server.Define.GameDef.ChatMessageType.Replay), ("$id", row.Id)) is not null;
    }

    /// <summary>Counts a viewer's watching of a battle, once for each viewer however often it watches.</summary>
    public static void CountView(Database db, long id, long viewerId)
    {
        if (db.Execute("INSERT OR IGNORE INTO replay_viewers (pvp_player_id, user_id) VALUES ($id, $u)", ("$id", id), ("$u", viewerId)) == 1)
            BattleResults.PvpBattles.CountView(db, id);
    }

    /// <summary>A row as a list entry: both players with the towers each broke and, for the reporting player, the rating it moved.</summary>
    public static BattleLogData Entry(Row row, int ownerSide)
    {
        var result = row.ResultJson is { Length: > 0 } json ? TryRead<EndBattleResultData>(json) : null;
        var reply = row.Reply is { Length: > 0 } paid ? TryRead<PvpBattleResultResponse>(paid) : null;
        var players = new PlayerLogData[row.Players.Length];
        for (var side = 0; side < players.Length; side++)
        {
            players[side] = new PlayerLogData
            {
                battle_data = row.Players[side],
                battle_result_data = new BattleResultData
                {
                    break_tower_num = result?.player_data_list is { } sides && side < sides.Length ? sides[side]?.point ?? 0 : 0,
                    add_rating = side == ownerSide ? reply?.result_item?.add_rating ?? 0 : 0,
                },
            };
        }
        return new BattleLogData
        {
            pvp_room_id = row.Id,
            battle_time = row.EndedMs,
            view_limit_time = row.EndedMs + ViewMs,
            view_times = row.ViewTimes,
            type = row.PvpType,
            player_log_data_list = players,
        };
    }

    private static T? TryRead<T>(string json)
        where T : class
    {
        try
        {
            return Records.FromJson<T>(json);
        }
        catch (JsonReadException)
        {
            // A result the client reported in another shape shows no towers rather than no battle.
            return null;
        }
    }

    private static List<Row> Read(Database db, string sql, params (string, object?)[] parameters)
    {
        using var command = db.Command(sql, parameters);
        using var reader = command.ExecuteReader();
        var rows = new List<Row>();
        while (reader.Read())
        {
            var recorded = TryRead<ReplayPlayers>(reader.Text("players"));
            rows.Add(new Row(reader.Long("pvp_player_id"), reader.Long("user_id"), reader.Int("pvp_type"), reader.LongOrNull("ended_ms") ?? 0, reader.Int("view_times"),
                recorded?.players ?? [], Text(reader, 6), Text(reader, 7), Text(reader, 8), recorded?.battle_rule_id ?? 0));
        }
        return rows;
    }

    private static string? Text(Microsoft.Data.Sqlite.SqliteDataReader reader, int i) => reader.IsDBNull(i) ? null : reader.GetString(i);
}
