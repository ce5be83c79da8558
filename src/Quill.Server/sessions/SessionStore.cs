using System.Collections.Concurrent;
using System.Security.Cryptography;
using Quill.Server.Storage;

namespace Quill.Server.Sessions;

/// <summary>
/// Sessions by their random id, each bound to one root; an idle one times out. A call marks its session used in
/// memory (<see cref="Touch"/>), and the server's upkeep writes the marks of many calls at once (<see cref="Flush"/>):
/// a mark lost with the process only lets a session time out a little sooner.
/// </summary>
public sealed class SessionStore(Database db)
{
    // The last use of a session not yet written, by its id.
    private readonly ConcurrentDictionary<string, long> touched = new(StringComparer.Ordinal);
    // The last use of each user's sessions marked since the process began, so that others see a player at work
    // before the marks are written.
    private readonly ConcurrentDictionary<long, long> userSeen = new();
    // Sessions found idle past their time-out, to be ended with their stored replies.
    private readonly ConcurrentQueue<string> timedOut = new();

    /// <summary>Opens a session for a user on a root and ends the user's earlier ones there.</summary>
    public string Start(long userId, string root, long nowMs)
    {
        var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(24));
        db.Execute("DELETE FROM sessions WHERE user_id = $u AND root = $r", ("$u", userId), ("$r", root));
        db.Execute("INSERT INTO sessions (sid, user_id, root, last_seen_ms) VALUES ($s, $u, $r, $t)", ("$s", id), ("$u", userId), ("$r", root), ("$t", nowMs));
        return id;
    }

    public Session? Find(string id, string root)
    {
        if (id.Length != 48)
            return null;
        var user = db.Scalar("SELECT user_id FROM sessions WHERE sid = $s AND root = $r", ("$s", id), ("$r", root));
        return user is long userId ? new Session(id, userId, root) : null;
    }

    /// <summary>Marks the session used now; a session idle for longer than the time-out ends instead and gives false.</summary>
    public bool Touch(Session session, long nowMs, int timeoutMinutes)
    {
        if (db.Scalar("SELECT last_seen_ms FROM sessions WHERE sid = $s", ("$s", session.Id)) is not long stored)
            return false;
        var seen = touched.TryGetValue(session.Id, out var pending) ? Math.Max(pending, stored) : stored;
        if (nowMs - seen > timeoutMinutes * 60_000L)
        {
            touched.TryRemove(session.Id, out _);
            timedOut.Enqueue(session.Id);
            return false;
        }
        touched.AddOrUpdate(session.Id, nowMs, (_, earlier) => Math.Max(earlier, nowMs));
        userSeen.AddOrUpdate(session.UserId, nowMs, (_, earlier) => Math.Max(earlier, nowMs));
        return true;
    }

    /// <summary>When a call of any of the user's sessions last came: the stored mark or a later one not yet written.</summary>
    public long LastSeenMs(long userId)
    {
        var stored = db.Scalar("SELECT max(last_seen_ms) FROM sessions WHERE user_id = $u", ("$u", userId)) is long seen ? seen : 0;
        return userSeen.TryGetValue(userId, out var marked) ? Math.Max(marked, stored) : stored;
    }

    /// <summary>
    /// Writes the marks of use made since the last flush and ends the sessions found timed out, in one transaction;
    /// the caller holds the database's gate. The number of sessions written.
    /// </summary>
    public int Flush()
    {
        if (touched.IsEmpty && timedOut.IsEmpty)
            return 0;
        var written = 0;
        using var transaction = db.Begin();
        foreach (var (id, seen) in touched)
        {
            db.Execute("UPDATE sessions SET last_seen_ms = max(last_seen_ms, $t) WHERE sid = $s", ("$t", seen), ("$s", id));
            // A mark made while this one was written stays for the next flush.
            touched.TryRemove(new KeyValuePair<string, long>(id, seen));
            written++;
        }
        while (timedOut.TryDequeue(out var id))
        {
            db.Execute("DELETE FROM sessions WHERE sid = $s", ("$s", id));
            db.Execute("DELETE FROM replies WHERE sid = $s", ("$s", id));
            written++;
        }
        transaction.Commit();
        return written;
    }

    /// <summary>Ends every session of a user, as when the account moves to another device.</summary>
    public void EndAll(long userId)
    {
        db.Execute("DELETE FROM replies WHERE sid IN (SELECT sid FROM sessions WHERE user_id = $u)", ("$u", userId));
        db.Execute("DELETE FROM sessions WHERE user_id = $u", ("$u", userId));
    }
}
