using Quill.Server.Storage;

namespace Quill.Server.Transfer;

/// <summary>
/// The transfer passwords (kept only as a salted slow hash), the wrong guesses counted per transfer id and the social
/// logins linked to accounts (kept only as a hash of the social user id). Runs inside the caller's transaction.
/// </summary>
public static class TransferStore
{
    public sealed record Password(byte[] Salt, byte[] Hash, int Iterations, long ExpiresMs);

    public static void SetPassword(Database db, long userId, byte[] salt, byte[] hash, int iterations, long expiresMs) =>
        db.Execute("INSERT OR REPLACE INTO transfer_passwords (user_id, salt, hash, iterations, expires_ms) VALUES ($u, $s, $h, $i, $e)",
            ("$u", userId), ("$s", salt), ("$h", hash), ("$i", iterations), ("$e", expiresMs));

    public static Password? PasswordOf(Database db, long userId)
    {
        using var command = db.Command("SELECT salt, hash, iterations, expires_ms FROM transfer_passwords WHERE user_id = $u", ("$u", userId));
        using var reader = command.ExecuteReader();
        return reader.Read()
            ? new Password((byte[])reader["salt"], (byte[])reader["hash"], reader.Int("iterations"), reader.Long("expires_ms"))
            : null;
    }

    /// <summary>The end of the lock that wrong guesses put on a transfer id; none when it is not locked.</summary>
    public static long? LockedUntil(Database db, string transferId) =>
        db.Scalar("SELECT locked_until_ms FROM transfer_guesses WHERE transfer_id = $t", ("$t", transferId)) as long?;

    /// <summary>Counts a wrong guess; the guess that reaches <paramref name="limit"/> locks the id until <paramref name="lockUntilMs"/> and starts the count again.</summary>
    public static void CountGuess(Database db, string transferId, int limit, long lockUntilMs)
    {
        var failures = (db.Scalar("SELECT failures FROM transfer_guesses WHERE transfer_id = $t", ("$t", transferId)) as long? ?? 0) + 1;
        var lockedUntil = failures >= limit ? lockUntilMs : 0;
        db.Execute("INSERT OR REPLACE INTO transfer_guesses (transfer_id, failures, locked_until_ms) VALUES ($t, $f, $l)",
            ("$t", transferId), ("$f", lockedUntil > 0 ? 0 : failures), ("$l", lockedUntil));
    }

    /// <summary>A transfer by password has happened: the guesses and the password are spent.</summary>
    public static void Spend(Database db, string transferId, long userId)
    {
        db.Execute("DELETE FROM transfer_guesses WHERE transfer_id = $t", ("$t", transferId));
        db.Execute("DELETE FROM transfer_passwords WHERE user_id = $u", ("$u", userId));
    }

    public static long? LinkOwner(Database db, string link) =>
        db.Scalar("SELECT user_id FROM social_links WHERE link = $l", ("$l", link)) as long?;

    /// <summary>Links a social login to an account, dropping the account's other link and the login's other account; how many were dropped.</summary>
    public static int Link(Database db, long userId, string link)
    {
        var deleted = db.Execute("DELETE FROM social_links WHERE (user_id = $u OR link = $l)", ("$u", userId), ("$l", link));
        db.Execute("INSERT INTO social_links (link, user_id) VALUES ($l, $u)", ("$l", link), ("$u", userId));
        return deleted;
    }

    public static int Unlink(Database db, long userId, string link) =>
        db.Execute("DELETE FROM social_links WHERE user_id = $u AND link = $l", ("$u", userId), ("$l", link));
}
