/*
 * Posts a transfer id and password with the account's uuid and secure_id as a plain form;
 * KeyKind.None means that no key scrambles or signs these values.
 */
using DAXFW.Http;

namespace DAXFW.HttpRequest.Login;

[Endpoint("common/AccountTransferPasswordRegist.do", Key = KeyKind.None, Timeout = 10f, Post = true)]
public sealed class AccountTransferPasswordRegistRequest : Request<AccountTransferPasswordRegistResponse>
{
    public string? transfer_id;
    public string? password;
    public string? uuid;
    public string? secure_id;

    public AccountTransferPasswordRegistRequest()
    {
    }

    /// <summary>
    /// All four parameters are strings, so the compiler does not notice two that are swapped; keep
    /// the order the same here and in Create.
    /// </summary>
    public AccountTransferPasswordRegistRequest(string? transfer_id, string? password, string? uuid, string? secure_id)
    {
        this.transfer_id = transfer_id;
        this.password = password;
        this.uuid = uuid;
        this.secure_id = secure_id;
    }

    public static AccountTransferPasswordRegistRequest Create() => new();

    public static AccountTransferPasswordRegistRequest Create(string? transfer_id, string? password, string? uuid, string? secure_id) => new(transfer_id, password, uuid, secure_id);
}

/// <summary>
/// Adds no keys of its own, so res_code and msg carry the outcome.
/// </summary>
public sealed class AccountTransferPasswordRegistResponse : Response;
