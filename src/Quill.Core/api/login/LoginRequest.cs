/*
 * Sends the account's identifiers, check code, language, platform and asset bundle version under
 * the default key, and reads back a sid, a user id and the base data versions.
 */
using DAXFW.Http;

namespace DAXFW.HttpRequest.Login;

[Endpoint("Login.do", Key = KeyKind.Default, Timeout = 10f)]
public sealed class LoginRequest : Request<LoginResponse>
{
    public string? account;
    public string? uuid;
    public string? secure_id;
    public string? check_code;
    public int lang;
    public int platform;
    public string? asset_bundle_version;

    public LoginRequest()
    {
    }

    /// <summary>
    /// The first four parameters are all strings, so a swapped pair still compiles; this order must
    /// match Create, which passes them on by position.
    /// </summary>
    public LoginRequest(string? account, string? uuid, string? secure_id, string? check_code, int lang, int platform, string? asset_bundle_version)
    {
        this.account = account;
        this.uuid = uuid;
        this.secure_id = secure_id;
        this.check_code = check_code;
        this.lang = lang;
        this.platform = platform;
        this.asset_bundle_version = asset_bundle_version;
    }

    public static LoginRequest Create() => new();

    public static LoginRequest Create(string? account, string? uuid, string? secure_id, string? check_code, int lang, int platform, string? asset_bundle_version) => new(account, uuid, secure_id, check_code, lang, platform, asset_bundle_version);
}

public sealed class LoginResponse : Response
{
    public string? sid;
    /// <summary>
    /// Can be null, so check it before looping over the versions.
    /// </summary>
    public BaseDataVersion[]? basedata_version;
    public int user_id;
}
