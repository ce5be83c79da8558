using Quill.Server.Storage;

namespace Quill.Server.Sessions;

/// <summary>
/// The replies of state-changing calls, kept so that a transport retry (the same session, call, "_tm_" and
/// parameters) gets the first reply and changes nothing. Replies older than a day are dropped.
/// </summary>
public sealed class ReplyStore(Database db)
{
    private const long KeepMs = 24L * 60 * 60 * 1000;

    public string? Find(string sid, string path, string tm, string parameters) =>
        db.Scalar("SELECT reply FROM replies WHERE sid = $s AND path = $p AND tm = $t AND params = $q",
            ("$s", sid), ("$p", path), ("$t", tm), ("$q", parameters)) as string;

    public void Store(string sid, string path, string tm, string parameters, string reply, long nowMs)
    {
        db.Execute("DELETE FROM replies WHERE created_ms < $old", ("$old", nowMs - KeepMs));
        db.Execute("INSERT OR REPLACE INTO replies (sid, path, tm, params, reply, created_ms) VALUES ($s, $p, $t, $q, $r, $n)",
            ("$s", sid), ("$p", path), ("$t", tm), ("$q", parameters), ("$r", reply), ("$n", nowMs));
    }
}
