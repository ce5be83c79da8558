/*
 * Logs in with an account name but no uuid field, and reads back the same three values as the
 * ordinary login, though in a response type of its own.
 */
using DAXFW.Http;

namespace DAXFW.HttpRequest.Login;

/// <summary>The development login: an account given by the caller, without the device's uuid.</summary>
[Endpoint("dbg/DbgLogin.do", Key = KeyKind.Default, Timeout = 10f)]
public sealed class DbgLoginRequest : Request<DbgLoginResponse>
{
    public string? account;
    public string? secure_id;
    public string? check_code;
    public int lang;
    public int platform;

    public DbgLoginRequest()
    {
    }

    /// <summary>
    /// The fields set here outlive Clear, which resets the callbacks and "_tm_" but not the
    /// parameters, so a record queued again sends the same login.
    /// </summary>
    public DbgLoginRequest(string? account, string? secure_id, string? check_code, int lang, int platform)
    {
        this.account = account;
        this.secure_id = secure_id;
        this.check_code = check_code;
        this.lang = lang;
        this.platform = platform;
    }

    public static DbgLoginRequest Create() => new();

    public static DbgLoginRequest Create(string? account, string? secure_id, string? check_code, int lang, int platform) => new(account, secure_id, check_code, lang, platform);
}

public sealed class DbgLoginResponse : Response
{
    /// <summary>
    /// Request keeps the reply only in JsonResult, so a handler that needs the sid must take it
    /// from there.
    /// </summary>
    public string? sid;
    public BaseDataVersion[]? basedata_version;
    public int user_id;
}
