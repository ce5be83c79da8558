/*
 * Sends an account, password and uuid under the default key and reads back two flags about the
 * transfer, without any account identifiers in the reply.
 */
using DAXFW.Http;

namespace DAXFW.HttpRequest.Login;

[Endpoint("common/CheckAccountTransfer.do", Key = KeyKind.Default, Timeout = 10f)]
public sealed class CheckAccountTransferRequest : Request<CheckAccountTransferResponse>
{
    public string? account;
    public string? password;
    public string? uuid;

    public CheckAccountTransferRequest()
    {
    }

    public CheckAccountTransferRequest(string? account, string? password, string? uuid)
    {
        this.account = account;
        this.password = password;
        this.uuid = uuid;
    }

    public static CheckAccountTransferRequest Create() => new();

    public static CheckAccountTransferRequest Create(string? account, string? password, string? uuid) => new(account, password, uuid);
}

public sealed class CheckAccountTransferResponse : Response
{
    /// <summary>
    /// Neither flag affects which callback runs: with res_code 0 the request succeeds, so the
    /// onSuccess handler must test both itself.
    /// </summary>
    public int flag_other_platform;
    public int flag_cross_platform_disabled;
}
