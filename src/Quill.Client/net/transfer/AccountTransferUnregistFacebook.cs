using DAXFW.Http;
using DAXFW.HttpRequest.Facebook;
using DAXFW.Login;

namespace DAXFW.Facebook;

/// <summary>Removes the link of the account on this device to the social login.</summary>
public sealed class AccountTransferUnregistFacebook : AbstractAccountTransferBaseFacebook, IAccountTransferUnregist
{
    public Request CreateUnregistRequest(string account, string uuid, string secureId) =>
        new AccountTransferFacebookUnregistRequest(AuthString, uuid, secureId);

    public void HandleUnregistResponse(Response? response, int resultCode, string? message)
    {
    }
}
