/*
 * Registers an account from the platform number alone, under the default key, and reads back its
 * identifiers.
 */
using DAXFW.Http;

namespace DAXFW.HttpRequest.Login;

[Endpoint("RegistAccount.do", Key = KeyKind.Default)]
public sealed class RegistAccountRequest : Request<RegistAccountResponse>
{
    public int platform;

    public RegistAccountRequest()
    {
    }

    public RegistAccountRequest(int platform)
    {
        this.platform = platform;
    }

    public static RegistAccountRequest Create() => new();

    public static RegistAccountRequest Create(int platform) => new(platform);
}

public sealed class RegistAccountResponse : Response
{
    /// <summary>
    /// These values live only in this reply, and Clear drops the record's reference to it, so store
    /// them in onSuccess.
    /// </summary>
    public string? account_id;
    public string? uuid;
    public string? transfer_id;
    public int user_id;
}
