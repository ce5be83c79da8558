/*
 * Posts a Facebook user id with the account's uuid and secure_id as a plain form, since
 * KeyKind.None leaves EncryptKey empty, and reads back two numbers about the registration.
 */
using DAXFW.Http;

namespace DAXFW.HttpRequest.Facebook;

[Endpoint("common/facebook/AccountTransferFacebookRegist.do", Key = KeyKind.None, Timeout = 10f, Post = true)]
public sealed class AccountTransferFacebookRegistRequest : Request<AccountTransferFacebookRegistResponse>
{
    public string? fb_user_id;
    public string? uuid;
    public string? secure_id;

    public AccountTransferFacebookRegistRequest()
    {
    }

    /// <summary>
    /// The base constructor has already queued the record when this body runs; that works because
    /// the fields are read only when ReqStart builds the form.
    /// </summary>
    public AccountTransferFacebookRegistRequest(string? fb_user_id, string? uuid, string? secure_id)
    {
        this.fb_user_id = fb_user_id;
        this.uuid = uuid;
        this.secure_id = secure_id;
    }

    public static AccountTransferFacebookRegistRequest Create() => new();

    public static AccountTransferFacebookRegistRequest Create(string? fb_user_id, string? uuid, string? secure_id) => new(fb_user_id, uuid, secure_id);
}

public sealed class AccountTransferFacebookRegistResponse : Response
{
    /// <summary>
    /// Not checked by Request: onSuccess runs for res_code 0 whatever this holds.
    /// </summary>
    public int already_registered;
    public int deleted_num;
}
