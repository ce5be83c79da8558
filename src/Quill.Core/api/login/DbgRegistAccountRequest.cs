/*
 * Registers an account from a caller's name and a platform, and reads back the new account's
 * identifiers.
 */
using DAXFW.Http;

namespace DAXFW.HttpRequest.Login;

/// <summary>The development registration: an account under a debug name the caller chooses, sent as a plain form.</summary>
[Endpoint("dbg/DbgRegistAccount.do", Key = KeyKind.None, Timeout = 5f)]
public sealed class DbgRegistAccountRequest : Request<DbgRegistAccountResponse>
{
    public string? dbg_account;
    public int platform;

    public DbgRegistAccountRequest()
    {
    }

    public DbgRegistAccountRequest(string? dbg_account, int platform)
    {
        this.dbg_account = dbg_account;
        this.platform = platform;
    }

    public static DbgRegistAccountRequest Create() => new();

    public static DbgRegistAccountRequest Create(string? dbg_account, int platform) => new(dbg_account, platform);
}

public sealed class DbgRegistAccountResponse : Response
{
    public string? account_id;
    public string? uuid;
    public string? transfer_id;
    public int user_id;
}
