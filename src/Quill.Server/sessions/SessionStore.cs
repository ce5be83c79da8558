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
    // The sessions known to be open, and each account's on each root: a caller whose failed checks are past their
    // budget is looked up only with one of these. A session ended elsewhere may stay known until its next lookup.
    private readonly ConcurrentDictionary<string, KnownSession> open = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<(long UserId, string Root), string> openOf = new();

    /// <summary>Opens a session for a user on a root and ends the user's earlier ones there.</summary>
    public string Start(long userId, string root, long nowMs)
    {
        var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(24));
        db.Execute("DELETE FROM sessions WHERE user_id = $u AND root = $r", ("$u", userId), ("$r", root));
        db.Execute("INSERT INTO sessions (sid, user_id, root, last_seen_ms) VALUES ($s, $u, $r, $t)", ("$s", id), ("$u", userId), ("$r", root), ("$t", nowMs));
        Know(id, userId, root);
        return id;
    }

    public Session? Find(string id, string root)
    {
        if (id.Length != 48)
            return null;
        var user = db.Scalar("SELECT user_id FROM sessions WHERE sid = $s AND root = $r", ("$s", id), ("$r", root));
        if (user is not long userId)
        {
            open.TryRemove(id, out _);
            return null;
        }
        Know(id, userId, root);
        return new Session(id, userId, root);
    }

    /// <summary>Whether the id names a session found open lately; one ended elsewhere may still be named until it is looked up.</summary>
    public bool IsKnownOpen(string id) => open.ContainsKey(id);

    /// <summary>
    /// The account of a session found open lately on the root, with the account string its calls are signed with,
    /// without a lookup; none for one not known. The account string changes only with every session of the account
    /// ended (<see cref="EndAll"/>), which forgets them here too.
    /// </summary>
    public KnownSession? KnownOpen(string id, string root) =>
        open.TryGetValue(id, out var known) && known.Root == root ? known : null;

    // One session an account on each root: the one it replaced is no longer known.
    private void Know(string id, long userId, string root)
    {
        var earlier = openOf.GetValueOrDefault((userId, root));
        if (earlier == id)
            return;
        if (db.Scalar("SELECT account FROM accounts WHERE user_id = $u", ("$u", userId)) is not string key)
            return;
        open[id] = new KnownSession(userId, root, key);
        openOf[(userId, root)] = id;
        if (earlier is not null)
            open.TryRemove(earlier, out _);
    }

    /// <summary>Marks the session used now; a session idle for longer than the time-out ends instead and gives false.</summary>
    public bool Touch(Session session, long nowMs, int timeoutMinutes)
    {
        if (!IsOpen(session, nowMs, timeoutMinutes))
            return false;
        Mark(session, nowMs);
        return true;
    }

    /// <summary>
    /// Whether the session has been used within the time-out, without marking it; one idle for longer ends. A call
    /// is checked with this and marks its session (<see cref="Mark"/>) only once its signature proves it the account's.
    /// </summary>
    public bool IsOpen(Session session, long nowMs, int timeoutMinutes)
    {
        if (db.Scalar("SELECT last_seen_ms FROM sessions WHERE sid = $s", ("$s", session.Id)) is not long stored)
            return false;
        var seen = touched.TryGetValue(session.Id, out var pending) ? Math.Max(pending, stored) : stored;
        if (nowMs - seen > timeoutMinutes * 60_000L)
        {
            touched.TryRemove(session.Id, out _);
            open.TryRemove(session.Id, out _);
            timedOut.Enqueue(session.Id);
            return false;
        }
        return true;
    }

    /// <summary>Marks the session used now: it stays open, and others see its player at work.</summary>
    public void Mark(Session session, long nowMs)
    {
        touched.AddOrUpdate(session.Id, nowMs, (_, earlier) => Math.Max(earlier, nowMs));
        userSeen.AddOrUpdate(session.UserId, nowMs, (_, earlier) => Math.Max(earlier, nowMs));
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
        foreach (var key in openOf.Keys.Where(k => k.UserId == userId).ToList())
        {
            if (openOf.TryRemove(key, out var id))
                open.TryRemove(id, out _);
        }
        db.Execute("DELETE FROM replies WHERE sid IN (SELECT sid FROM sessions WHERE user_id = $u)", ("$u", userId));
        db.Execute("DELETE FROM sessions WHERE user_id = $u", ("$u", userId));
    }
}
