using System.Security.Cryptography;
using Quill.Server.Storage;

namespace Quill.Server.Sessions;

/// <summary>Sessions by their random id, each bound to one root; an idle one times out.</summary>
public sealed class SessionStore(Database db)
{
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
        var last = db.Scalar("SELECT last_seen_ms FROM sessions WHERE sid = $s", ("$s", session.Id));
        if (last is not long seen)
            return false;
        if (nowMs - seen > timeoutMinutes * 60_000L)
        {
            db.Execute("DELETE FROM sessions WHERE sid = $s", ("$s", session.Id));
            db.Execute("DELETE FROM replies WHERE sid = $s", ("$s", session.Id));
            return false;
        }
        db.Execute("UPDATE sessions SET last_seen_ms = $t WHERE sid = $s", ("$t", nowMs), ("$s", session.Id));
        return true;
    }

    /// <summary>Ends every session of a user, as when the account moves to another device.</summary>
    public void EndAll(long userId)
    {
        db.Execute("DELETE FROM replies WHERE sid IN (SELECT sid FROM sessions WHERE user_id = $u)", ("$u", userId));
        db.Execute("DELETE FROM sessions WHERE user_id = $u", ("$u", userId));
    }
}
