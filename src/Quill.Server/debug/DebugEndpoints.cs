/*
 * Mounts two calls that work without a session: one creates a named account, the other logs into
 * such an account. Mount registers them only when AreOpen allows it. Register writes the account,
 * its starter data and a DebugAccounts row; Login later looks for that row by user id before it
 * starts a session. Both report a failed check by throwing ApiRefusal.
 */
using System.Net;
using DAXFW.Common.Server;
using DAXFW.HttpRequest.Login;
using Quill.Server.Api;
using Quill.Server.Entry;

namespace Quill.Server.Debug;

/// <summary>
/// The development registration and login. They exist only on a loopback server that the game started with its
/// debug tools on; anywhere else their paths are unknown. The login admits only accounts that the development
/// registration made, so that nobody else's account opens by its account string alone.
/// </summary>
public sealed class DebugEndpoints : IServerFeature
{
    private const int MaxNameLength = 32;

    /// <summary>
    /// Both conditions must hold: the option alone does nothing on an address other machines can
    /// reach, and a loopback address alone does nothing without the option.
    /// </summary>
    public static bool AreOpen(ServerOptions options) => options.DebugRoutes && IPAddress.IsLoopback(options.Listen.Address);

    public void Mount(ServerMount mount)
    {
        if (!AreOpen(mount.Server.Options))
            return;
        mount.Game.Handle<DbgRegistAccountRequest>(Register, needsSession: false);
        mount.Game.Handle<DbgLoginRequest>(Login, needsSession: false);
    }

    private static DbgRegistAccountResponse Register(ApiCall call)
    {
        // Trimming comes after the length limit and before the checks, so a name of blanks only
        // counts as empty, and "bob " and "bob" are the same account name.
        var name = call.Text(nameof(DbgRegistAccountRequest.dbg_account), MaxNameLength).Trim();
        if (name.Length == 0 || name.Any(char.IsControl))
            throw new ApiRefusal(CommonResCode.FATAL_ERROR_EMPTY_QUERY_PARAMETER, "a debug account needs a name");
        // Looked up before anything is created, so a duplicate name is refused with no account
        // made for it.
        if (DebugAccounts.Exists(call.Server.Db, name))
            throw new ApiRefusal(CommonResCode.ERROR, "that debug account exists");
        // Create comes first because the starter data and the debug row are both keyed by the user
        // id it yields.
        var account = call.Server.Accounts.Create(call.Int(nameof(DbgRegistAccountRequest.platform)), call.NowMs);
        call.Server.Users.CreateStarter(account.UserId, call.Settings.NewAccountsFinishTutorial);
        DebugAccounts.Add(call.Server.Db, name, account.UserId);
        return new DbgRegistAccountResponse
        {
            account_id = account.AccountString,
            uuid = account.Uuid,
            transfer_id = account.TransferId,
            user_id = (int)account.UserId,
        };
    }

    private static DbgLoginResponse Login(ApiCall call)
    {
        if (!ClientVersion.IsAtLeast(call.Text(nameof(DbgLoginRequest.check_code), 32), call.Settings.RequiredClientVersion))
            throw new ApiRefusal(CommonResCode.CLIENT_VERSION_UPDATE, "a newer client is needed");
        // The client version was checked first, so an outdated client gets the update refusal
        // whatever account it names.
        var account = call.Server.Accounts.ByAccount(call.Text(nameof(DbgLoginRequest.account), 64));
        var isDebug = account is not null && DebugAccounts.IsDebug(call.Server.Db, account.UserId);
        // An unknown account and an ordinary one get the same refusal, so the reply does not tell
        // which of the two it was.
        if (account is null || !isDebug)
            throw new ApiRefusal(CommonResCode.UUID_CHECK_FAILURE, "not a debug account");
        // The expected value is recomputed from the stored account string and the configured salt,
        // so the client must have derived its own from the same two inputs.
        if (call.Text(nameof(DbgLoginRequest.secure_id), 64) != DAXFW.Login.Util.GetLoginSecureID(account.AccountString, call.Settings.Keys.DigestSalt))
            throw new ApiRefusal(CommonResCode.SECURE_ID_CHECK_FAILURE, "secure id check failed");
        // Reached only when every check has passed; the reply's sid is the session id belonging to
        // this call.
        call.StartSession(account.UserId);
        return new DbgLoginResponse
        {
            sid = call.NewSessionId,
            user_id = (int)account.UserId,
            basedata_version = [.. call.Server.Tables.All.Select(t => new BaseDataVersion { type = t.Type, version = t.Version })],
        };
    }
}
