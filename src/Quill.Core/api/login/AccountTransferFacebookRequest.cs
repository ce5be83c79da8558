/*
 * Sends a Facebook user id, secure_id and platform under the default key, and reads back the
 * identifiers of an account together with a date split into three numbers.
 */
using DAXFW.Http;

namespace DAXFW.HttpRequest.Facebook;

[Endpoint("common/facebook/AccountTransferFacebook.do", Key = KeyKind.Default, Timeout = 10f)]
public sealed class AccountTransferFacebookRequest : Request<AccountTransferFacebookResponse>
{
    public string? fb_user_id;
    public string? secure_id;
    /// <summary>
    /// Define's PLATFORM_ constants hold the numbers shared with the server, such as 2 for
    /// PLATFORM_ANDROID.
    /// </summary>
    public int platform;

    public AccountTransferFacebookRequest()
    {
    }

    public AccountTransferFacebookRequest(string? fb_user_id, string? secure_id, int platform)
    {
        this.fb_user_id = fb_user_id;
        this.secure_id = secure_id;
        this.platform = platform;
    }

    public static AccountTransferFacebookRequest Create() => new();

    public static AccountTransferFacebookRequest Create(string? fb_user_id, string? secure_id, int platform) => new(fb_user_id, secure_id, platform);
}

public sealed class AccountTransferFacebookResponse : Response
{
    public string? account_id;
    public string? uuid;
    public string? transfer_id;
    /// <summary>
    /// The three date parts start at 0, which DateTime rejects for each of them, so check them
    /// before building a date.
    /// </summary>
    public int year;
    public int month;
    public int day;
}
