/*
 * Posts the same three fields as the Facebook registration, again as a plain form without a key,
 * to the endpoint that undoes it, and reads back a deleted count.
 */
using DAXFW.Http;

namespace DAXFW.HttpRequest.Facebook;

[Endpoint("common/facebook/AccountTransferFacebookUnregist.do", Key = KeyKind.None, Timeout = 10f, Post = true)]
public sealed class AccountTransferFacebookUnregistRequest : Request<AccountTransferFacebookUnregistResponse>
{
    public string? fb_user_id;
    public string? uuid;
    public string? secure_id;

    public AccountTransferFacebookUnregistRequest()
    {
    }

    public AccountTransferFacebookUnregistRequest(string? fb_user_id, string? uuid, string? secure_id)
    {
        this.fb_user_id = fb_user_id;
        this.uuid = uuid;
        this.secure_id = secure_id;
    }

    /// <summary>
    /// The new record is already queued with its fields null, so the caller must set them in the
    /// same frame, before the manager steps it.
    /// </summary>
    public static AccountTransferFacebookUnregistRequest Create() => new();

    public static AccountTransferFacebookUnregistRequest Create(string? fb_user_id, string? uuid, string? secure_id) => new(fb_user_id, uuid, secure_id);
}

public sealed class AccountTransferFacebookUnregistResponse : Response
{
    public int deleted_num;
}
