using DAXFW.Http;
using DAXFW.HttpRequest.Login;

namespace DAXFW.Login;

/// <summary>
/// The transfer-id method's common part: the transfer id and the digest of the password (the plain password is
/// not kept). Both are class-wide, so the step built last sets them for every step of this method.
/// </summary>
public abstract class AbstractAccountTransferBasePassword : IAccountTransferBase
{
    private static string transferId_ = "";
    private static string authString_ = "";

    protected AbstractAccountTransferBasePassword(string transferId, string password)
    {
        transferId_ = transferId;
        authString_ = Util.GetPasswordDigest(password);
    }

    public virtual string Type => "password";

    public virtual string TransferId => transferId_;

    public static string AuthString => authString_;

    public virtual bool IsRequestReady() => transferId_.Length > 0 && authString_.Length > 0;
}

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
        if (resultCode != 0 || response is not AccountTransferResponse reply)
            return;
        account_ = reply.account_id ?? "";
        uuid_ = reply.uuid ?? "";
    }
}
