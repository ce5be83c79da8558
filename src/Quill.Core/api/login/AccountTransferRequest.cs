/*
 * Exchanges a transfer id and password, sent under the default key with secure_id and platform,
 * for an account's id and uuid and a date in three parts.
 */
using DAXFW.Http;

namespace DAXFW.HttpRequest.Login;

[Endpoint("common/AccountTransfer.do", Key = KeyKind.Default, Timeout = 10f)]
public sealed class AccountTransferRequest : Request<AccountTransferResponse>
{
    public string? transfer_id;
    public string? password;
    public string? secure_id;
    public int platform;

    public AccountTransferRequest()
    {
    }

    public AccountTransferRequest(string? transfer_id, string? password, string? secure_id, int platform)
    {
        this.transfer_id = transfer_id;
        this.password = password;
        this.secure_id = secure_id;
        this.platform = platform;
    }

    /// <summary>
    /// Fields left unset here stay null, or 0 for platform, which equals Define.PLATFORM_NONE.
    /// </summary>
    public static AccountTransferRequest Create() => new();

    public static AccountTransferRequest Create(string? transfer_id, string? password, string? secure_id, int platform) => new(transfer_id, password, secure_id, platform);
}

public sealed class AccountTransferResponse : Response
{
    public string? account_id;
    public string? uuid;
    /// <summary>
    /// As in the Facebook transfer reply, a part that is not filled stays 0 and cannot go into a
    /// DateTime.
    /// </summary>
    public int year;
    public int month;
    public int day;
}
