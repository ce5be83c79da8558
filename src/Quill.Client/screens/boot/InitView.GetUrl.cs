using App;
using DAXFW.HttpRequest.Login;
using Quill.Net;
using HttpManager = DAXFW.Http.Manager;
using LoginManager = DAXFW.Login.Manager;

namespace Quill.Scenes;

// The server lookup: the HTTP layer's agents, keys and roots, then the entry server's answer.
public sealed partial class InitView
{
    public const string UserAgentSim = "ORVO Web Client for Project 2015";
    public const string UserAgentChat = "ORVO Web Client for Project 2015 CHAT";

    /// <summary>The platform code the entry server knows this client by.</summary>
    public const int PlatformCode = 2;

    /// <summary>Whether no account is stored for the entry server's game server: a new player.</summary>
    public static bool IsNewUser() => LoginManager.Account.Length == 0;

    /// <summary>Sends a request through the game's wrapper, as the login manager asks.</summary>
    public static void SendRequest(DAXFW.Http.Request request, Action<DAXFW.Http.Response?, int, string?> finished, bool retry, bool disableDialog) =>
        Quill.Connection.Http.Request(request, (response, code, message) => finished(response, code, message), retry, disableDialog);

    private void GetUrl_Init()
    {
        HttpManager.SetUserAgent("sim", UserAgentSim);
        HttpManager.SetUserAgent("chat", UserAgentChat);
        var keys = DAXFW.Http.Connection.Keys;
        HttpManager.DefaultEncryptKey = keys.DefaultKey;
        if (HttpManager.AccountEncryptKey.Length == 0)
        {
            HttpManager.AccountEncryptKey = keys.PlaceholderAccountKey;
        }
        HttpManager.SetServerRoot("root", mServerRoot);
        HttpManager.SetServerRoot("chat", mServerRoot);
        DAXFW.Http.Verbose.Enabled = true;
        if (LoginManager.Instance is not { } login)
        {
            Quill.Engine.Log.Error("The login manager is not among the residents.");
            return;
        }
        login.GetUrl(SendRequest, Looked, CHECK_CODE, MultiLangText.GetLang(), (int)DAXFW.Ab.Define.Language.ja, PlatformCode);
    }

    // A refused lookup has had its error dialog; starting again is the way on, not a reply that is not there.
    private void Looked(GetUrlResponse? reply, int code, string? message)
    {
        if (code != 0 || reply is null)
        {
            Quill.Engine.Log.Warning($"The server lookup was refused ({code}: {message}); the game starts again.");
            Reboot();
            return;
        }
        var context = BattleContext.instance;
        context.mNoticeURL = reply.notice_url ?? "";
        context.mCountry = reply.quill_data?.ip_country_alpha2 ?? "";
        if (AppUtil.CountryFromIP.Length == 0)
        {
            AppUtil.CountryFromIP = context.mCountry;
        }
        mMode.set(State.Finish);
    }
}
