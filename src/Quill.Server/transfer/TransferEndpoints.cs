using System.Security.Cryptography;
using System.Text;
using DAXFW.Common.Server;
using DAXFW.HttpRequest.Facebook;
using DAXFW.HttpRequest.Login;
using Quill.Server.Accounts;
using Quill.Server.Api;

namespace Quill.Server.Transfer;

/// <summary>
/// Moving an account to another device, by transfer id and password or by a linked social login. The password
/// arrives as its digest and is kept only as a salted slow hash of it; wrong guesses lock the transfer id for a
/// while. A transfer gives the account new credentials and ends its sessions, so the old device is refused. The
/// slow hash runs outside the database's gate, so that guesses at a password do not hold up every other player.
/// </summary>
public sealed class TransferEndpoints : IServerFeature
{
    private const int DigestLength = 32;

    public void Mount(ServerMount mount)
    {
        mount.Game.Handle<AccountTransferPasswordRegistRequest>(RegisterPassword, needsSession: false, outsideGate: NewPasswordHash);
        mount.Game.Handle<AccountTransferRequest>(TransferByPassword, needsSession: false, outsideGate: GivenPasswordHash);
        mount.Game.Handle<AccountTransferFacebookRegistRequest>(RegisterSocial, needsSession: false);
        mount.Game.Handle<AccountTransferFacebookUnregistRequest>(UnregisterSocial, needsSession: false);
        mount.Game.Handle<AccountTransferFacebookRequest>(TransferBySocial, needsSession: false);
    }

    // A slow hash of a password digest with the salt and rounds it is kept under.
    private sealed record PasswordHash(byte[] Salt, int Iterations, byte[] Hash);

    // A new password's hash, with a salt of its own, made before the call takes the gate.
    private static object NewPasswordHash(ApiCall call)
    {
        var salt = RandomNumberGenerator.GetBytes(16);
        var iterations = call.Settings.TransferHashIterations;
        return new PasswordHash(salt, iterations, Hash(Digest(call, nameof(AccountTransferPasswordRegistRequest.password)), salt, iterations));
    }

    // The given password hashed as the stored one of the transfer id is, if there is one; the handler compares them.
    private static object? GivenPasswordHash(ApiCall call)
    {
        var digest = Digest(call, nameof(AccountTransferRequest.password));
        TransferStore.Password? stored;
        lock (call.Db.Gate)
        {
            var account = call.Server.Accounts.ByTransferId(call.Text(nameof(AccountTransferPasswordRegistRequest.transfer_id), 32));
            stored = account is null ? null : TransferStore.PasswordOf(call.Db, account.UserId);
        }
        return stored is { } kept ? new PasswordHash(kept.Salt, kept.Iterations, Hash(digest, kept.Salt, kept.Iterations)) : null;
    }

    private static AccountTransferPasswordRegistResponse RegisterPassword(ApiCall call)
    {
        var account = call.Server.Accounts.ByTransferId(call.Text(nameof(AccountTransferPasswordRegistRequest.transfer_id), 32));
        if (account is null || account.Uuid != call.Text(nameof(AccountTransferPasswordRegistRequest.uuid), 64))
            throw new ApiRefusal(CommonResCode.UUID_CHECK_FAILURE, "this device does not hold the account");
        CheckSecureId(call, account);
        var hash = (PasswordHash)call.Prepared!;
        var expires = call.Now.AddDays(call.Settings.TransferPasswordDays).ToUnixTimeMilliseconds();
        TransferStore.SetPassword(call.Db, account.UserId, hash.Salt, hash.Hash, hash.Iterations, expires);
        return new AccountTransferPasswordRegistResponse();
    }

    private static AccountTransferResponse TransferByPassword(ApiCall call)
    {
        var transferId = call.Text(nameof(AccountTransferRequest.transfer_id), 32);
        var now = call.NowMs;
        if (TransferStore.LockedUntil(call.Db, transferId) is { } until && until > now)
            throw ApiRefusal.Telling(CommonResCode.TRANSFER_PASSWORD_COOLTIME, RefusalWords.TransferPasswordTries);
        var account = call.Server.Accounts.ByTransferId(transferId);
        var stored = account is null ? null : TransferStore.PasswordOf(call.Db, account.UserId);
        if (account is null || stored is null)
        {
            // An unknown transfer id costs a guess as a wrong password does, so ids cannot be probed for free.
            Guessed(call, transferId, now);
            throw ApiRefusal.Telling(CommonResCode.TRANSFER_PASSWORD_NOT_EXIST, RefusalWords.TransferNoPassword);
        }
        if (stored.ExpiresMs <= now)
            throw ApiRefusal.Telling(CommonResCode.TRANSFER_PASSWORD_TERM_AFTER, RefusalWords.TransferPasswordExpired);
        // A password registered anew while the given one was hashed is not the one it was hashed for.
        if (call.Prepared is not PasswordHash given || !given.Salt.AsSpan().SequenceEqual(stored.Salt)
            || !CryptographicOperations.FixedTimeEquals(given.Hash, stored.Hash))
        {
            Guessed(call, transferId, now);
            throw ApiRefusal.Telling(CommonResCode.TRANSFER_PASSWORD_DIFFER, RefusalWords.TransferWrongPassword);
        }
        TransferStore.Spend(call.Db, transferId, account.UserId);
        var moved = Move(call, account);
        var created = DateTimeOffset.FromUnixTimeMilliseconds(moved.CreatedMs);
        return new AccountTransferResponse { account_id = moved.AccountString, uuid = moved.Uuid, year = created.Year, month = created.Month, day = created.Day };
    }

    private static AccountTransferFacebookRegistResponse RegisterSocial(ApiCall call)
    {
        var account = DeviceAccount(call);
        var link = Link(call);
        var already = TransferStore.LinkOwner(call.Db, link) == account.UserId;
        var deleted = TransferStore.Link(call.Db, account.UserId, link);
        return new AccountTransferFacebookRegistResponse { already_registered = already ? 1 : 0, deleted_num = already ? 0 : deleted };
    }

    private static AccountTransferFacebookUnregistResponse UnregisterSocial(ApiCall call)
    {
        var account = DeviceAccount(call);
        var deleted = TransferStore.Unlink(call.Db, account.UserId, Link(call));
        return new AccountTransferFacebookUnregistResponse { deleted_num = deleted };
    }

    private static AccountTransferFacebookResponse TransferBySocial(ApiCall call)
    {
        if (TransferStore.LinkOwner(call.Db, Link(call)) is not { } userId || call.Server.Accounts.ById(userId) is not { } account)
            throw ApiRefusal.Telling(CommonResCode.TRANSFER_FACEBOOK_NOT_EXIST, RefusalWords.TransferNoLink);
        var moved = Move(call, account);
        var created = DateTimeOffset.FromUnixTimeMilliseconds(moved.CreatedMs);
        return new AccountTransferFacebookResponse
        {
            account_id = moved.AccountString,
            uuid = moved.Uuid,
            transfer_id = moved.TransferId,
            year = created.Year,
            month = created.Month,
            day = created.Day,
        };
    }

    private static Account Move(ApiCall call, Account account)
    {
        var moved = call.Server.Accounts.Rotate(account.UserId, call.Int(nameof(AccountTransferFacebookRequest.platform)));
        call.Server.Sessions.EndAll(account.UserId);
        return moved;
    }

    // The calls of the device that holds the account name it by its uuid and prove it with the login secure id.
    private static Account DeviceAccount(ApiCall call)
    {
        var account = call.Server.Accounts.ByUuid(call.Text(nameof(AccountTransferFacebookRegistRequest.uuid), 64))
            ?? throw new ApiRefusal(CommonResCode.UUID_CHECK_FAILURE, "this device does not hold the account");
        CheckSecureId(call, account);
        return account;
    }

    private static void CheckSecureId(ApiCall call, Account account)
    {
        if (call.Text(nameof(AccountTransferFacebookRegistRequest.secure_id), 64) != DAXFW.Login.Util.GetLoginSecureID(account.AccountString, call.Settings.Keys.DigestSalt))
            throw new ApiRefusal(CommonResCode.SECURE_ID_CHECK_FAILURE, "secure id check failed");
    }

    private static string Digest(ApiCall call, string name)
    {
        var digest = call.Text(name, 64);
        return digest.Length == DigestLength && digest.All(Uri.IsHexDigit)
            ? digest.ToUpperInvariant()
            : throw new ApiRefusal(CommonResCode.TRANSFER_PASSWORD_LENGTH_SHORT, "the password is not a digest");
    }

    // The social user id is a long random secret, so one fast hash keeps it unreadable and still findable.
    private static string Link(ApiCall call)
    {
        var id = call.Text(nameof(AccountTransferFacebookRegistRequest.fb_user_id), 64);
        if (id.Length != DigestLength || !id.All(Uri.IsHexDigit))
            throw new ApiRefusal(QUILL.Server.Define.ResCode.ILLEGAL_ARGUMENT, "no social login");
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(id.ToUpperInvariant())));
    }

    private static byte[] Hash(string digest, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.ASCII.GetBytes(digest), salt, iterations, HashAlgorithmName.SHA256, 32);

    // A wrong guess is written even though the call is refused: the refusal rolls its own transaction back.
    private static void Guessed(ApiCall call, string transferId, long now)
    {
        call.AfterRollback(db => TransferStore.CountGuess(db, transferId, call.Settings.TransferGuessLimit, now + call.Settings.TransferLockMinutes * 60_000L));
    }
}
