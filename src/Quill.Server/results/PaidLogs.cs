using System.Security.Cryptography;
using System.Text;
using Quill.Net;
using Quill.Server.Storage;

namespace Quill.Server.BattleResults;

/// <summary>
/// The battle logs that have been paid, by the digest of their seed and commands as the simulation writes them
/// again: a log pays once, whichever battle or quest it is reported for and however its text is spaced.
/// </summary>
public static class PaidLogs
{
    /// <summary>Counts the log as paid to the player; false, changing nothing, when it has been paid before or cannot be read.</summary>
    public static bool Take(Database db, string log, long userId, long nowMs) =>
        Digest(log) is { } digest
        && db.Execute("INSERT OR IGNORE INTO paid_logs (digest, user_id, paid_ms) VALUES ($d, $u, $n)", ("$d", digest), ("$u", userId), ("$n", nowMs)) == 1;

    private static string? Digest(string log)
    {
        var replay = new ReplayCmd();
        try
        {
            ReplayCmd.deserialize(replay, log);
        }
        catch (FormatException)
        {
            return null;
        }
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(replay.serialize())));
    }
}
