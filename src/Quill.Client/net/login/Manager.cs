using DAXFW.Common;
using DAXFW.Common.Server;
using DAXFW.HttpRequest.Login;
using HttpManager = DAXFW.Http.Manager;
using HttpRequestBase = DAXFW.Http.Request;
using HttpResponse = DAXFW.Http.Response;

namespace DAXFW.Login;

/// <summary>
/// Brings the client from a cold start to a logged-in state: the server lookup, the credentials kept per game
/// server, registration on the first run and the login with a secure id. It sends nothing itself: every request
/// goes through the request function that its caller gives. The master tables and the account transfer are its
/// other two parts.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "Mode binds the state handlers by name.")]
public sealed partial class Manager : Singleton<Manager>
{
    public const string AccountKeyPrefix = "daxfw_login_account_";
    public const string UuidKeyPrefix = "daxfw_login_uuid_";
    public const string TransferIdKeyPrefix = "daxfw_login_transfer_id_";

    private static string uuid_ = "";
    private static string account_ = "";
    private static string transferId_ = "";
    private static string sessionId_ = "";
    private static int platform_;
    private static List<BaseDataVersion> basedata_version_ = [];
    private static int userId_;
    private static string lastAssetVersion = "";

    private Mode? mode_;
    private bool isNewUser_;
    private string checkCode_ = "";
    private string digestSalt_ = "";
    private int languageCode_;
    private string serverId_ = "";
    private HttpRequestDelegate? httpRequestFunc_;
    private Action<bool, int, string?>? finishedCallback_;

    public enum State
    {
        None = 0,
        CheckAccount = 1,
        RegistAccount = 2,
        Login = 3,
        GetBaseData = 4,
    }

    /// <summary>The request function: a record, its finished callback, the retry flag and the disable-dialog flag.</summary>
    public delegate void HttpRequestDelegate(HttpRequestBase request, Action<HttpResponse?, int, string?> finished, bool retry, bool disableDialog);

    /// <summary>Where the manager keeps its values; the game sets it before the first lookup.</summary>
    public static LoginStorage? Storage { get; set; }

    /// <summary>Heard after a successful lookup, with its reply: the asset system and the start-up context take their parts.</summary>
    public static event Action<GetUrlResponse>? ServerLookedUp;

    /// <summary>The content data version that the login reports; the asset system may give its own.</summary>
    public static Func<string> AssetDataVersion { get; set; } = () => lastAssetVersion;

    public static string Uuid => uuid_;

    public static string Account => account_;

    public static string TransferId => transferId_;

    public static string SessionID => sessionId_;

    public static int Platform => platform_;

    public static IReadOnlyList<BaseDataVersion> BaseDataVersionList => basedata_version_;

    public static int UserID => userId_;

    public string ServerID => serverId_;

    public State CurrentState => mode_ is null ? State.None : (State)mode_.get();

    /// <summary>The manager's own copy of one listed table.</summary>
    public sealed class BaseDataVersion
    {
        public string type = "";
        public string version = "";
    }

    /// <summary>The server lookup: asks the entry server where the game's servers are, then calls back with its reply.</summary>
    public void GetUrl(HttpRequestDelegate httpRequestFunc, Action<GetUrlResponse?, int, string?> finishedCallback, string checkCode, int languageCodeServer, int languageCodeAb, int platform)
    {
        checkCode_ = checkCode;
        httpRequestFunc_ = httpRequestFunc;
        platform_ = platform;
        languageCode_ = languageCodeServer;
        var request = new GetUrlRequest(checkCode, platform);
        httpRequestFunc(request, (response, code, message) =>
        {
            var reply = response as GetUrlResponse;
            // A success that names no game server is no answer: the caller hears a failure, never an empty reply.
            if (code == 0 && string.IsNullOrEmpty(reply?.base_data_url))
            {
                finishedCallback(null, CommonResCode.ERROR, message);
                return;
            }
            if (code == 0)
                Adopt(reply!);
            finishedCallback(code == 0 ? reply : null, code, message);
        }, true, false);
    }

    /// <summary>Registers when this server holds no account for the device, then logs in; calls back with (is new user, code, message).</summary>
    public void Login(Action<bool, int, string?> finishedCallback, string digestSalt)
    {
        digestSalt_ = digestSalt;
        finishedCallback_ = finishedCallback;
        mode_!.set(State.CheckAccount);
    }

    /// <summary>Reads the credentials stored for the current server id.</summary>
    public void LoadAccountData()
    {
        var storage = RequireStorage();
        account_ = storage.GetSecret(AccountKeyPrefix + serverId_);
        uuid_ = storage.GetSecret(UuidKeyPrefix + serverId_);
        transferId_ = storage.Preferences.GetString(TransferIdKeyPrefix + serverId_, "");
    }

    /// <summary>Writes the credentials under the current server id.</summary>
    public void SaveAccountData()
    {
        var storage = RequireStorage();
        storage.SetSecret(AccountKeyPrefix + serverId_, account_);
        storage.SetSecret(UuidKeyPrefix + serverId_, uuid_);
        storage.Preferences.SetString(TransferIdKeyPrefix + serverId_, transferId_);
        storage.Preferences.Save();
    }

    /// <summary>Forgets the process's login values; for tests and for a clear of all data.</summary>
    public static void ResetState()
    {
        uuid_ = account_ = transferId_ = sessionId_ = "";
        platform_ = userId_ = 0;
        basedata_version_ = [];
        lastAssetVersion = "";
    }

    protected override void OnSingletonAwake() => mode_ = Mode.create<State>(this);

    protected override void Update() => mode_?.proc();

    private void Adopt(GetUrlResponse reply)
    {
        HttpManager.SetServerRoot("sim", reply.base_data_url ?? "");
        if (reply.quill_data?.chat_url is { } chat)
            HttpManager.SetServerRoot("chat", chat);
        serverId_ = reply.server_id ?? "";
        LoadAccountData();
        lastAssetVersion = reply.asset_bundle_version ?? "";
        ServerLookedUp?.Invoke(reply);
    }

    private void CheckAccount_Init()
    {
        LoadAccountData();
        isNewUser_ = account_.Length == 0;
        mode_!.set(isNewUser_ ? State.RegistAccount : State.Login);
    }

    private void RegistAccount_Init()
    {
        Send(new RegistAccountRequest(platform_), (response, code, message) =>
        {
            if (code == 0 && response is RegistAccountResponse reply)
            {
                account_ = reply.account_id ?? "";
                uuid_ = reply.uuid ?? "";
                transferId_ = reply.transfer_id ?? "";
                userId_ = reply.user_id;
                SaveAccountData();
                mode_!.set(State.Login);
                return;
            }
            Finish(false, code == 0 ? CommonResCode.ERROR : code, message);
        });
    }

    private void Login_Init()
    {
        var secureId = Util.GetLoginSecureID(account_, digestSalt_);
        Send(new LoginRequest(account_, uuid_, secureId, checkCode_, languageCode_, platform_, AssetDataVersion()), (response, code, message) =>
        {
            if (code == 0 && response is LoginResponse reply)
            {
                HttpManager.AccountEncryptKey = account_;
                sessionId_ = reply.sid ?? "";
                userId_ = reply.user_id;
                UpdateTableList(reply.basedata_version ?? []);
            }
            Finish(isNewUser_, code == 0 && response is not LoginResponse ? CommonResCode.ERROR : code, message);
        });
    }

    private void Finish(bool isNewUser, int code, string? message)
    {
        mode_!.set(State.None);
        // The caller is the entry scene of this login: held on, it would outlive its scene until the next login.
        var finished = finishedCallback_;
        finishedCallback_ = null;
        finished?.Invoke(isNewUser, code, message);
    }

    private void UpdateTableList(DAXFW.HttpRequest.Login.BaseDataVersion[] listed)
    {
        var preferences = RequireStorage().Preferences;
        var text = preferences.HasKey(TypeListKey) ? preferences.GetString(TypeListKey, "") : "";
        var known = text.Split(',', StringSplitOptions.RemoveEmptyEntries).ToHashSet(StringComparer.Ordinal);
        basedata_version_ = [];
        foreach (var item in listed)
        {
            var type = item.type ?? "";
            basedata_version_.Add(new BaseDataVersion { type = type, version = item.version ?? "" });
            if (known.Add(type))
                text = text.Length == 0 ? type : text + "," + type;
        }
        preferences.SetString(TypeListKey, text);
        preferences.Save();
    }

    private void Send(HttpRequestBase request, Action<HttpResponse?, int, string?> finished)
    {
        var send = httpRequestFunc_ ?? throw new InvalidOperationException("the server lookup must come before the login");
        send(request, finished, true, false);
    }

    private static LoginStorage RequireStorage() =>
        Storage ?? throw new InvalidOperationException("the login manager has no storage: set Manager.Storage at start-up");
}
