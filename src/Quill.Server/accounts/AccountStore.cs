using System.Security.Cryptography;
using Quill.Server.Storage;

namespace Quill.Server.Accounts;

/// <summary>Accounts and their credentials, all random and long enough that none can be guessed.</summary>
public sealed class AccountStore(Database db)
{
    private const string TransferAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    public Account Create(int platform, long nowMs)
    {
        while (true)
        {
            var transferId = RandomNumberGenerator.GetString(TransferAlphabet, 10);
            if (db.Scalar("SELECT 1 FROM accounts WHERE transfer_id = $t", ("$t", transferId)) is not null)
                continue;
            var publicId = PublicIds.Draw();
            if (db.Scalar("SELECT 1 FROM accounts WHERE public_id = $p", ("$p", publicId)) is not null)
                continue;
            var (account, uuid) = NewCredentials();
            db.Execute("INSERT INTO accounts (account, uuid, transfer_id, platform, created_ms, public_id) VALUES ($a, $u, $t, $p, $c, $pid)",
                ("$a", account), ("$u", uuid), ("$t", transferId), ("$p", platform), ("$c", nowMs), ("$pid", publicId));
            return ByAccount(account)!;
        }
    }

    public Account? ByAccount(string account) => One("account = $v", account);

    public Account? ByUuid(string uuid) => One("uuid = $v", uuid);

    public Account? ByTransferId(string transferId) => One("transfer_id = $v", transferId);

    public Account? ById(long userId) => One("user_id = $v", userId);

    /// <summary>The account that others know by this public id; null for a number that is not one.</summary>
    public Account? ByPublicId(long publicId) => PublicIds.IsValid(publicId) ? One("public_id = $v", publicId) : null;

    /// <summary>The public id of an account, 0 for an unknown row.</summary>
    public int PublicIdOf(long userId) =>
        db.Scalar("SELECT public_id FROM accounts WHERE user_id = $u", ("$u", userId)) is long id ? (int)id : 0;

    /// <summary>The row id behind a public id, 0 when no account has it.</summary>
    public long UserIdOfPublic(long publicId) =>
        PublicIds.IsValid(publicId) && db.Scalar("SELECT user_id FROM accounts WHERE public_id = $p", ("$p", publicId)) is long id ? id : 0;

    /// <summary>Keeps the language the player logs in with, by the client's index (0 Japanese, 4 Chinese, 1 English).</summary>
    public void SetLanguage(long userId, int language) =>
        db.Execute("UPDATE accounts SET lang = $l WHERE user_id = $u", ("$l", NoticeLanguage.Known(language)), ("$u", userId));

    /// <summary>The language the player last logged in with; English for an unknown row.</summary>
    public int LanguageOf(long userId) =>
        db.Scalar("SELECT lang FROM accounts WHERE user_id = $u", ("$u", userId)) is long l ? (int)l : NoticeLanguage.English;

    public string? AccountString(long userId) => db.Scalar("SELECT account FROM accounts WHERE user_id = $u", ("$u", userId)) as string;

    /// <summary>Gives the account a new account string and uuid: the device that held the old ones can no longer log in.</summary>
    public Account Rotate(long userId, int platform)
    {
        var (account, uuid) = NewCredentials();
        db.Execute("UPDATE accounts SET account = $a, uuid = $u, platform = $p WHERE user_id = $id", ("$a", account), ("$u", uuid), ("$p", platform), ("$id", userId));
        return ById(userId)!;
    }

    private static (string Account, string Uuid) NewCredentials() =>
        (Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)), Guid.NewGuid().ToString("D"));

    private Account? One(string where, object value)
    {
        using var command = db.Command($"SELECT user_id, account, uuid, transfer_id, created_ms, banned, public_id FROM accounts WHERE {where}", ("$v", value));
        using var reader = command.ExecuteReader();
        return reader.Read()
            ? new Account(reader.Long("user_id"), reader.Text("account"), reader.Text("uuid"), reader.Text("transfer_id"), reader.Long("created_ms"), reader.Long("banned") != 0, (int)reader.Long("public_id"))
            : null;
    }
}
