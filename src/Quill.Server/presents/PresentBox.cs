using HttpRequest.present;
using Quill.Server.Storage;

namespace Quill.Server.Presents;

/// <summary>
/// The present box: what the game gives a player (login bonuses, rewards, compensation) waits here until the
/// player receives it. Any feature pays into it with <see cref="Give"/>, inside its call's transaction. A present
/// belongs to one account, is received once, and is gone from the box once its deadline has passed; a deadline of
/// <see cref="NoDeadline"/> never passes. Receiving is <see cref="PresentReceipt"/>'s work.
/// </summary>
public static class PresentBox
{
    public const long NoDeadline = -1;

    /// <summary>The most received presents the history keeps showing, newest first.</summary>
    public const int HistoryLimit = 200;

    /// <summary>The most presents one page asks for.</summary>
    public const int PageLimit = 50;

    /// <summary>Puts one present into a player's box; its id.</summary>
    public static long Give(Database db, long userId, int prizeType, int prizeId, int prizeNum, string message, long nowMs, long deadlineMs = NoDeadline)
    {
        if (prizeNum <= 0)
            throw new ArgumentOutOfRangeException(nameof(prizeNum), "a present holds at least one of its prize");
        if (deadlineMs != NoDeadline && deadlineMs <= nowMs)
            throw new ArgumentOutOfRangeException(nameof(deadlineMs), "a present's deadline lies ahead of it");
        db.Execute("INSERT INTO presents (user_id, prize_type, prize_id, prize_num, message, create_ts, deadline_ts) VALUES ($u, $t, $i, $n, $m, $now, $d)",
            ("$u", userId), ("$t", prizeType), ("$i", prizeId), ("$n", prizeNum), ("$m", message), ("$now", nowMs), ("$d", deadlineMs));
        return (long)db.Scalar("SELECT last_insert_rowid()")!;
    }

    private const string Open = "user_id = $u AND received_ts = 0 AND (deadline_ts = -1 OR deadline_ts > $now)";

    /// <summary>How many presents wait for the player now.</summary>
    public static int WaitingCount(Database db, long userId, long nowMs) =>
        Convert.ToInt32(db.Scalar($"SELECT COUNT(*) FROM presents WHERE {Open}", ("$u", userId), ("$now", nowMs)));

    /// <summary>One page of the waiting presents, newest first.</summary>
    public static PresentData[] Waiting(Database db, long userId, long nowMs, int offset, int limit) =>
        Read(db, $"SELECT present_id, prize_type, prize_id, prize_num, message, create_ts, deadline_ts FROM presents WHERE {Open} ORDER BY create_ts DESC, present_id DESC LIMIT $l OFFSET $o",
            ("$u", userId), ("$now", nowMs), ("$l", Math.Clamp(limit, 0, PageLimit)), ("$o", Math.Max(0, offset)));

    /// <summary>How many received presents the history holds (at most <see cref="HistoryLimit"/>).</summary>
    public static int HistoryCount(Database db, long userId) =>
        Math.Min(HistoryLimit, Convert.ToInt32(db.Scalar("SELECT COUNT(*) FROM presents WHERE user_id = $u AND received_ts <> 0", ("$u", userId))));

    /// <summary>
    /// One page of the received presents, the latest first. The history shows when each was received, so its
    /// deadline field carries the time of receipt.
    /// </summary>
    public static PresentData[] History(Database db, long userId, int offset, int limit)
    {
        var from = Math.Clamp(offset, 0, HistoryLimit);
        var count = Math.Clamp(Math.Min(limit, HistoryLimit - from), 0, PageLimit);
        return Read(db, "SELECT present_id, prize_type, prize_id, prize_num, message, create_ts, received_ts AS deadline_ts FROM presents WHERE user_id = $u AND received_ts <> 0 ORDER BY received_ts DESC, present_id DESC LIMIT $l OFFSET $o",
            ("$u", userId), ("$l", count), ("$o", from));
    }

    /// <summary>A present of the player that has not been received yet, expired or not; none for another's.</summary>
    public static PresentData? Unreceived(Database db, long userId, long presentId) =>
        Read(db, "SELECT present_id, prize_type, prize_id, prize_num, message, create_ts, deadline_ts FROM presents WHERE present_id = $p AND user_id = $u AND received_ts = 0",
            ("$p", presentId), ("$u", userId)).FirstOrDefault();

    /// <summary>Whether the present exists and is the player's, received or not.</summary>
    public static bool Owns(Database db, long userId, long presentId) =>
        db.Scalar("SELECT 1 FROM presents WHERE present_id = $p AND user_id = $u", ("$p", presentId), ("$u", userId)) is not null;

    /// <summary>Marks a present received; false when it already was, so that it is never paid twice.</summary>
    public static bool MarkReceived(Database db, long userId, long presentId, long nowMs) =>
        db.Execute("UPDATE presents SET received_ts = $now WHERE present_id = $p AND user_id = $u AND received_ts = 0",
            ("$now", Math.Max(1, nowMs)), ("$p", presentId), ("$u", userId)) == 1;

    public static bool IsExpired(PresentData present, long nowMs) => present.deadline_ts != NoDeadline && present.deadline_ts <= nowMs;

    private static PresentData[] Read(Database db, string sql, params (string, object?)[] parameters)
    {
        using var command = db.Command(sql, parameters);
        using var reader = command.ExecuteReader();
        var list = new List<PresentData>();
        while (reader.Read())
        {
            list.Add(new PresentData
            {
                present_id = reader.Long("present_id"),
                prize_type = reader.Int("prize_type"),
                prize_id = reader.Int("prize_id"),
                prize_num = reader.Int("prize_num"),
                message = reader.Text("message"),
                create_ts = reader.Long("create_ts"),
                deadline_ts = reader.Long("deadline_ts"),
            });
        }
        return [.. list];
    }
}
