using DAXFW.Http;
using DAXFW.HttpRequest.Facebook;
using DAXFW.Login;

namespace DAXFW.Facebook;

/// <summary>
/// The social-login method's common part: its constructor logs in through the kit, and once a user is logged in
/// the digest of the kit's user id is the class-wide auth string. The game's time stands still while the kit's
/// screens cover it.
/// </summary>
public abstract class AbstractAccountTransferBaseFacebook : IAccountTransferBase
{
    private static string authString_ = "";
    private static float timeScaleSave_ = 1f;

    protected AbstractAccountTransferBaseFacebook()
    {
        var kit = SocialLogin.Kit;
        timeScaleSave_ = SocialLogin.TimeScale;
        if (kit.IsInitialized)
            Activated(kit);
        else
            kit.Init(() => Activated(kit), OnHideLudo);
    }

    public virtual string Type => "facebook";

    public static string AuthString => authString_;

    public virtual bool IsRequestReady() => authString_.Length > 0;

    /// <summary>Forgets the process's social login; for tests.</summary>
    public static void ResetState() => authString_ = "";

    public static void OnHideLudo(bool isGameShown)
    {
        if (!isGameShown)
        {
            timeScaleSave_ = SocialLogin.TimeScale;
            SocialLogin.TimeScale = 0f;
        }
        else
        {
            SocialLogin.TimeScale = timeScaleSave_;
        }
    }

    private static void Activated(ISocialLoginKit kit)
    {
        kit.ActivateApp();
        if (kit.IsLoggedIn)
            LoggedIn(kit);
        else
            kit.LogInWithReadPermissions(() => LoggedIn(kit));
    }

    private static void LoggedIn(ISocialLoginKit kit)
    {
        if (kit.IsLoggedIn && kit.UserId is { Length: > 0 } id)
            authString_ = Util.GetPasswordDigest(id);
    }
}

/// <summary>Links the account on this device to the social login.</summary>
public sealed class AccountTransferRegistFacebook : AbstractAccountTransferBaseFacebook, IAccountTransferRegist
{
    public Request CreateRegistRequest(string account, string uuid, string secureId) =>
        new AccountTransferFacebookRegistRequest(AuthString, uuid, secureId);

    public void HandleRegistResponse(Response? response, int resultCode, string? message)
    {
    }
}

/// <summary>Removes the link of the account on this device to the social login.</summary>
public sealed class AccountTransferUnregistFacebook : AbstractAccountTransferBaseFacebook, IAccountTransferUnregist
{
    public Request CreateUnregistRequest(string account, string uuid, string secureId) =>
        new AccountTransferFacebookUnregistRequest(AuthString, uuid, secureId);

    public void HandleUnregistResponse(Response? response, int resultCode, string? message)
    {
    }
}

/// <summary>Takes over the account linked to the social login.</summary>
public sealed class AccountTransferExecFacebook : AbstractAccountTransferBaseFacebook, IAccountTransferExec
{
    private static string account_ = "";
    private static string uuid_ = "";
    private static string transferId_ = "";

    public string Account => account_;

    public string Uuid => uuid_;

    public string TransferId => transferId_;

    public Request CreateExecRequest(string secureId, int platform) =>
        new AccountTransferFacebookRequest(AuthString, secureId, platform);

    public void HandleExecResponse(Response? response, int resultCode, string? message)
    {
        if (resultCode != 0 || response is not AccountTransferFacebookResponse reply)
            return;
        account_ = reply.account_id ?? "";
        uuid_ = reply.uuid ?? "";
        transferId_ = reply.transfer_id ?? "";
    }
}
