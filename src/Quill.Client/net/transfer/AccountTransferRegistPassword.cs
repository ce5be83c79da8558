/*
 * Builds the request that registers a transfer id and password digest under the device's uuid; the
 * constructor hands both credentials to the base class, and nothing is kept from the reply.
 */
using DAXFW.Http;
using DAXFW.HttpRequest.Login;

namespace DAXFW.Login;

/// <summary>Registers a transfer password for the account on this device.</summary>
public sealed class AccountTransferRegistPassword(string transferId, string password)
    : AbstractAccountTransferBasePassword(transferId, password), IAccountTransferRegist
{
    public Request CreateRegistRequest(string account, string uuid, string secureId) =>
        new AccountTransferPasswordRegistRequest(TransferId, AuthString, uuid, secureId);

    public void HandleRegistResponse(Response? response, int resultCode, string? message)
    {
    }
}
