/*
 * Builds the takeover request from the social login's digest and keeps what a successful reply
 * brings. Constructing the step already starts the login in the base class, while the digest is
 * read only when the request is created.
 */
using DAXFW.Http;
using DAXFW.HttpRequest.Facebook;
using DAXFW.Login;

namespace DAXFW.Facebook;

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
        // A failed or foreign reply leaves the earlier values standing.
        if (resultCode != 0 || response is not AccountTransferFacebookResponse reply)
            return;
        account_ = reply.account_id ?? "";
        uuid_ = reply.uuid ?? "";
        transferId_ = reply.transfer_id ?? "";
    }
}
