/*
 * Sends the transfer id with the password's digest and keeps the account id and uuid of a
 * successful reply; the transfer id shown is the one typed in, from the base class.
 */
using DAXFW.Http;
using DAXFW.HttpRequest.Login;

namespace DAXFW.Login;

/// <summary>Takes over the account of a transfer id and password.</summary>
public sealed class AccountTransferExecPassword(string transferId, string password)
    : AbstractAccountTransferBasePassword(transferId, password), IAccountTransferExec
{
    private static string account_ = "";
    private static string uuid_ = "";

    public string Account => account_;

    public string Uuid => uuid_;

    public Request CreateExecRequest(string secureId, int platform) =>
        new AccountTransferRequest(TransferId, AuthString, secureId, platform);

    public void HandleExecResponse(Response? response, int resultCode, string? message)
    {
        // On failure the class-wide values of an earlier takeover stay.
        if (resultCode != 0 || response is not AccountTransferResponse reply)
            return;
        account_ = reply.account_id ?? "";
        uuid_ = reply.uuid ?? "";
    }
}
