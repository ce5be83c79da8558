/*
 * Builds the link request from the social login's digest, the uuid and the secure id; the account
 * argument is not sent and nothing is kept from the reply.
 */
using DAXFW.Http;
using DAXFW.HttpRequest.Facebook;
using DAXFW.Login;

namespace DAXFW.Facebook;

/// <summary>Links the account on this device to the social login.</summary>
public sealed class AccountTransferRegistFacebook : AbstractAccountTransferBaseFacebook, IAccountTransferRegist
{
    public Request CreateRegistRequest(string account, string uuid, string secureId) =>
        new AccountTransferFacebookRegistRequest(AuthString, uuid, secureId);

    public void HandleRegistResponse(Response? response, int resultCode, string? message)
    {
    }
}
