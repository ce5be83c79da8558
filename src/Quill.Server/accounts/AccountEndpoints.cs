/*
 * Offers two calls on the game root that need no session: one creates an account with its starter
 * data, the other opens a session for it. A client registers first, keeps the account string and
 * uuid it gets back, and sends both at login with a digest made from the account string. The
 * handlers keep no state of their own and reach the stores through the call.
 */
using DAXFW.Common.Server;
using DAXFW.HttpRequest.Login;
using Quill.Server.Api;
using Quill.Server.Entry;

namespace Quill.Server.Accounts;

/// <summary>Registration of a new account and the login that opens a game session.</summary>
public sealed class AccountEndpoints : IServerFeature
{
    public void Mount(ServerMount mount)
    {
        // No account exists yet to charge, so the limit on new accounts is spent per address.
        mount.Game.Handle<RegistAccountRequest>(Register, needsSession: false, addressBudget: mount.Server.RegistrationBudget);
        mount.Game.Handle<LoginRequest>(Login, needsSession: false);
    }

    private static RegistAccountResponse Register(ApiCall call)
    {
        var account = call.Server.Accounts.Create(call.Int(nameof(RegistAccountRequest.platform)), call.NowMs);
        // Needs the new row's user id, so the account is created first.
        call.Server.Users.CreateStarter(account.UserId, call.Settings.NewAccountsFinishTutorial);
        return new RegistAccountResponse
        {
            account_id = account.AccountString,
            uuid = account.Uuid,
            transfer_id = account.TransferId,
            user_id = (int)account.UserId,
        };
    }

    private static LoginResponse Login(ApiCall call)
    {
        if (!ClientVersion.IsAtLeast(call.Text(nameof(LoginRequest.check_code), 32), call.Settings.RequiredClientVersion))
            throw new ApiRefusal(CommonResCode.CLIENT_VERSION_UPDATE, "a newer client is needed");
        // An unknown account and a uuid of another device are one answer: these credentials are no longer good here.
        var account = call.Server.Accounts.ByAccount(call.Text(nameof(LoginRequest.account), 64));
        if (account is null || account.Uuid != call.Text(nameof(LoginRequest.uuid), 64))
            throw new ApiRefusal(CommonResCode.UUID_CHECK_FAILURE, "this device does not hold the account");
        // The expected digest is recomputed from the stored account string and the server's salt.
        if (call.Text(nameof(LoginRequest.secure_id), 64) != DAXFW.Login.Util.GetLoginSecureID(account.AccountString, call.Settings.Keys.DigestSalt))
            throw new ApiRefusal(CommonResCode.SECURE_ID_CHECK_FAILURE, "secure id check failed");
        // Told only once the credentials match. The words use the language of an earlier login, as
        // this one's is saved below.
        if (account.Banned)
            throw ApiRefusal.Telling(CommonResCode.BAN_USER, RefusalWords.Suspended, call.Server.Accounts.LanguageOf(account.UserId));
        call.StartSession(account.UserId);
        // An index other than 0 or 4 is stored as 1, English.
        call.Server.Accounts.SetLanguage(account.UserId, call.Int(nameof(LoginRequest.lang)));
        return new LoginResponse
        {
            sid = call.NewSessionId,
            user_id = (int)account.UserId,
            basedata_version = [.. call.Server.Tables.All.Select(t => new BaseDataVersion { type = t.Type, version = t.Version })],
        };
    }
}
