using Quill.Server.Storage;

namespace Quill.Server.BattleResults;

/// <summary>
/// The battles of players from their start to their paid result. Matching opens one and hands its id to the
/// client as the pvp player id; the room (or, against the computer, the client) reports how it ended.
/// </summary>
public static class PvpBattles
{
    public sealed record Battle(long Id, long UserId, int PvpType, bool VsCpu, int Result, string? Reply, string? Data = null, long OpenedMs = 0, string? Setup = null,
        int? Seed = null, long? DealtMs = null, string? Log = null, bool Unreported = false, int? EventId = null);

    /// <summary>Starts a battle of the player; its id is what the client reports the result under.</summary>
    public static long Open(Database db, long userId, int pvpType, bool vsCpu, long nowMs)
    {
        db.Execute("INSERT INTO pvp_battles (user_id, pvp_type, vs_cpu, opened_ms) VALUES ($u, $t, $c, $n)",
            ("$u", userId), ("$t", pvpType), ("$c", vsCpu ? 1 : 0), ("$n", nowMs));
        return (long)db.Scalar("SELECT last_insert_rowid()")!;
    }

    /// <summary>
    /// Deals the seed of a battle against the computer that the player's device is to play, once: the seed it was
    /// dealt before when there is one. The player plays one such battle at a time: the caller ends any other still
    /// unreported first (<see cref="UnreportedBattles"/>).
    /// </summary>
    public static int Deal(Database db, long id, long userId, long nowMs)
    {
        if (db.Scalar("SELECT seed FROM pvp_battles WHERE pvp_player_id = $id AND user_id = $u AND vs_cpu = 1", ("$id", id), ("$u", userId)) is long dealt)
            return (int)dealt;
        var seed = Quill.Net.DealtSeed.Of(nowMs);
        db.Execute("UPDATE pvp_battles SET seed = $s, dealt_ms = $n WHERE pvp_player_id = $id AND user_id = $u",
            ("$s", seed), ("$n", nowMs), ("$id", id), ("$u", userId));
        return seed;
    }

    /// <summary>The player's last battle that has ended, paid or not: what a result asked for without an id means.</summary>
    public static Battle? LatestReported(Database db, long userId)
    {
        var id = db.Scalar("SELECT MAX(pvp_player_id) FROM pvp_battles WHERE user_id = $u AND result <> 0", ("$u", userId));
        return id is long found ? Find(db, found, userId) : null;
    }

    public static Battle? Find(Database db, long id, long userId)
    {
        using var command = db.Command("SELECT pvp_player_id, user_id, pvp_type, vs_cpu, result, reply, battle_data, opened_ms, setup, seed, dealt_ms, battle_log, unreported, event_id FROM pvp_battles WHERE pvp_player_id = $id AND user_id = $u",
            ("$id", id), ("$u", userId));
        using var reader = command.ExecuteReader();
        return reader.Read()
            ? new Battle(reader.Long("pvp_player_id"), reader.Long("user_id"), reader.Int("pvp_type"), reader.Int("vs_cpu") != 0, reader.Int("result"), reader.TextOrNull("reply"),
                reader.TextOrNull("battle_data"), reader.Long("opened_ms"), reader.TextOrNull("setup"),
                reader.IntOrNull("seed"), reader.LongOrNull("dealt_ms"), reader.TextOrNull("battle_log"), reader.Int("unreported") != 0, reader.IntOrNull("event_id"))
            : null;
    }

    /// <summary>Records how the battle ended (1 win, 2 lose, 3 draw for the player); only the first report counts.</summary>
    public static bool Finish(Database db, long id, int result, string? log = null, string? data = null) =>
        db.Execute("UPDATE pvp_battles SET result = $r, battle_log = $l, battle_data = $d WHERE pvp_player_id = $id AND result = 0",
            ("$r", result), ("$l", log), ("$d", data), ("$id", id)) == 1;

    /// <summary>Ends a dealt battle that was never reported as a loss, once; false when it had ended already.</summary>
    public static bool EndUnreported(Database db, long id) =>
        db.Execute("UPDATE pvp_battles SET result = 2, unreported = 1 WHERE pvp_player_id = $id AND result = 0 AND dealt_ms IS NOT NULL", ("$id", id)) == 1;

    /// <summary>
    /// Ends, as a loss never reported, a battle between players that the player was dealt at <paramref name="dealtMs"/>
    /// and never came to; false when it had ended already.
    /// </summary>
    public static bool EndNoShow(Database db, long id, long dealtMs) =>
        db.Execute("UPDATE pvp_battles SET result = 2, unreported = 1, dealt_ms = $d WHERE pvp_player_id = $id AND result = 0 AND vs_cpu = 0",
            ("$d", dealtMs), ("$id", id)) == 1;

    /// <summary>
    /// The player's battles that are to be settled: the dealt ones never reported (all but <paramref name="keep"/>)
    /// and the ended ones never paid, each only once it is older than <paramref name="cutoffMs"/> (dealt, else ended).
    /// </summary>
    public static List<long> Unsettled(Database db, long userId, long cutoffMs, long keep = 0)
    {
        using var command = db.Command(
            "SELECT pvp_player_id FROM pvp_battles WHERE user_id = $u AND reply IS NULL AND opened_ms < $c AND pvp_player_id <> $k AND " + UnsettledWhere + " ORDER BY pvp_player_id",
            ("$u", userId), ("$c", cutoffMs), ("$k", keep));
        return Ids(command);
    }

    /// <summary>The players with a battle to settle that is older than <paramref name="cutoffMs"/>, at most <paramref name="limit"/> of them.</summary>
    public static List<long> PlayersToSettle(Database db, long cutoffMs, int limit)
    {
        using var command = db.Command(
            "SELECT DISTINCT user_id FROM pvp_battles WHERE reply IS NULL AND opened_ms < $c AND " + UnsettledWhere + " LIMIT $n",
            ("$c", cutoffMs), ("$n", limit));
        return Ids(command);
    }

    // A dealt battle still open, or an ended one, by the time it was dealt or ended.
    private const string UnsettledWhere =
        "((result = 0 AND vs_cpu = 1 AND dealt_ms IS NOT NULL AND dealt_ms < $c) OR (result <> 0 AND COALESCE(ended_ms, dealt_ms, opened_ms) < $c))";

    private static List<long> Ids(Microsoft.Data.Sqlite.SqliteCommand command)
    {
        var ids = new List<long>();
        using var reader = command.ExecuteReader();
        while (reader.Read())
            ids.Add(reader.GetInt64(0));
        return ids;
    }

    /// <summary>Marks the battle as one against the computer, run on the player's device from this set-up.</summary>
    public static void PlayOnDevice(Database db, long id, DeviceBattleSetup setup) =>
        db.Execute("UPDATE pvp_battles SET vs_cpu = 1, setup = $s WHERE pvp_player_id = $id", ("$s", setup.ToJson()), ("$id", id));

    public static void StoreReply(Database db, long id, string reply) =>
        db.Execute("UPDATE pvp_battles SET reply = $r WHERE pvp_player_id = $id", ("$r", reply), ("$id", id));

    /// <summary>The result record the device reported for a battle whose players are not recorded yet; none once they are.</summary>
    public static string? UnrecordedData(Database db, long id) =>
        db.Scalar("SELECT battle_data FROM pvp_battles WHERE pvp_player_id = $id AND players IS NULL", ("$id", id)) as string;

    /// <summary>Drops a registered battle that was never fought.</summary>
    public static void DropUnfought(Database db, long id) =>
        db.Execute("DELETE FROM pvp_battles WHERE pvp_player_id = $id AND result = 0", ("$id", id));

    /// <summary>
    /// Drops every battle between players that has no result: such a battle is played in a battle room or waits in a
    /// search, both of which live only as long as the server, so when the server starts none of them can be fought any
    /// more. Each goes as one never fought, for both sides (no rating, the free match and the event's try given back).
    /// Battles against the computer are the device's, settled from what it reports, and stay.
    /// </summary>
    public static int DropOpenBetweenPlayers(Database db) =>
        db.Execute("DELETE FROM pvp_battles WHERE vs_cpu = 0 AND result = 0");

    /// <summary>Counts the battle for an event match.</summary>
    public static void MarkEvent(Database db, long id, int eventId) =>
        db.Execute("UPDATE pvp_battles SET event_id = $e WHERE pvp_player_id = $id", ("$e", eventId), ("$id", id));

    /// <summary>Marks the battle as one of the day's free matches.</summary>
    public static void MarkCasual(Database db, long id) =>
        db.Execute("UPDATE pvp_battles SET casual = 1 WHERE pvp_player_id = $id", ("$id", id));

    /// <summary>Keeps the players of a finished battle for its replay (as JSON), its league and its end; the first record stays.</summary>
    public static void RecordPlayers(Database db, long id, string players, int league, long nowMs) =>
        db.Execute("UPDATE pvp_battles SET players = $p, league = $l, ended_ms = $n WHERE pvp_player_id = $id AND players IS NULL",
            ("$p", players), ("$l", league), ("$n", nowMs), ("$id", id));

    /// <summary>One viewer more of the battle's replay.</summary>
    public static void CountView(Database db, long id) =>
        db.Execute("UPDATE pvp_battles SET view_times = view_times + 1 WHERE pvp_player_id = $id", ("$id", id));
}
