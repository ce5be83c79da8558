using Quill.Server.Storage;

namespace Quill.Server.Sessions;

/// <summary>
/// The replies of state-changing calls, kept so that a transport retry (the same session, call, "_tm_" and
/// parameters) gets the first reply and changes nothing. Replies older than a day are dropped by the server's
/// upkeep (<see cref="Prune"/>), not by the calls that store them.
/// </summary>
public sealed class ReplyStore(Database db)
{
    /// <summary>How long a reply is kept for a retry.</summary>
    public const long KeepMs = 24L * 60 * 60 * 1000;

    public string? Find(string sid, string path, string tm, string parameters) =>
        db.Scalar("SELECT reply FROM replies WHERE sid = $s AND path = $p AND tm = $t AND params = $q",
            ("$s", sid), ("$p", path), ("$t", tm), ("$q", parameters)) as string;

    public void Store(string sid, string path, string tm, string parameters, string reply, long nowMs) =>
        db.Execute("INSERT OR REPLACE INTO replies (sid, path, tm, params, reply, created_ms) VALUES ($s, $p, $t, $q, $r, $n)",
            ("$s", sid), ("$p", path), ("$t", tm), ("$q", parameters), ("$r", reply), ("$n", nowMs));

    /// <summary>
    /// Drops at most <paramref name="limit"/> of the replies older than <see cref="KeepMs"/>, oldest first, found by
    /// their age's index; the number dropped. Run it until it drops fewer than asked, each time in a short write.
    /// </summary>
    public int Prune(long nowMs, int limit) =>
        db.Execute("DELETE FROM replies WHERE rowid IN (SELECT rowid FROM replies WHERE created_ms < $old ORDER BY created_ms LIMIT $n)",
            ("$old", nowMs - KeepMs), ("$n", limit));
}
