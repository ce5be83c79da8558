using System.Globalization;
using System.Net;
using System.Text.Json;
using DAXFW.Http;
using Quill.Tests.Client.Net;

namespace Quill.Tests.Server.Social;

/// <summary>How a call is sent: as the account itself, or forged in one way.</summary>
public enum Forgery
{
    None,
    NoSession,
    BadSignature,

    // The cookie of another account's session, with the parameters signed by this account's own key.
    OthersCookie,

    // This account's session of the other root (game or chat) under this root's cookie name.
    OtherRootsCookie,
}

/// <summary>One reply: its result code, its body, and its text as it came.</summary>
public sealed record WireReply(int Code, JsonElement Body, string Text);

/// <summary>
/// One account speaking the API itself, with no client in between: it builds each call's form, chooses its "_tm_",
/// signs it and carries its session cookies, so that a test can send what no client would (a repeat with the same
/// counter, a call with another's cookie, many calls at once). Accounts are independent and may call together.
/// </summary>
public sealed class WireAccount : IDisposable
{
    private readonly HttpClient client;
    private readonly Dictionary<string, (string Name, string Value)> cookies = [];
    private long counter;

    private WireAccount(HttpClient client, string name)
    {
        this.client = client;
        Name = name;
    }

    public string Name { get; }

    public string Account { get; private set; } = "";

    public long UserId { get; private set; }

    public int PublicId { get; private set; }

    /// <summary>Registers a new account and logs it in on the game root; the chat root is opened by <see cref="OpenChat"/>.</summary>
    public static async Task<WireAccount> Register(LocalServer server, string name)
    {
        var account = At(server.Server.Address, server.Server.Fingerprint, name);
        await account.RegisterAndLogIn();
        lock (server.Context.Db.Gate)
        {
            account.UserId = (long)server.Context.Db.Scalar("SELECT user_id FROM accounts WHERE account = $a", ("$a", account.Account))!;
            account.PublicId = server.Context.Accounts.PublicIdOf(account.UserId);
        }
        return account;
    }

    /// <summary>An account yet to register, speaking to the server at an address that shows the given certificate.</summary>
    public static WireAccount At(string address, string fingerprint, string name) => new(Client(address, fingerprint), name);

    /// <summary>The same account, with its sessions and its counter, speaking to the server now at another address.</summary>
    public WireAccount MovedTo(string address, string fingerprint)
    {
        var moved = new WireAccount(Client(address, fingerprint), Name) { Account = Account, UserId = UserId, PublicId = PublicId, counter = counter };
        foreach (var (root, cookie) in cookies)
            moved.cookies[root] = cookie;
        return moved;
    }

    /// <summary>Registers the account and logs it in on the game root.</summary>
    public async Task RegisterAndLogIn()
    {
        var registered = await Send<DAXFW.HttpRequest.Login.RegistAccountRequest>([("platform", "2")]);
        Assert.Equal(0, registered.Code);
        Account = registered.Body.GetProperty("account_id").GetString()!;
        var keys = KeySettings.Standard;
        var login = await Send<DAXFW.HttpRequest.Login.LoginRequest>(
        [
            ("account", Account), ("uuid", registered.Body.GetProperty("uuid").GetString()!),
            ("secure_id", DAXFW.Login.Util.GetLoginSecureID(Account, keys.DigestSalt)), ("check_code", Device.Version),
            ("lang", "1"), ("platform", "2"), ("asset_bundle_version", ""),
        ]);
        Assert.Equal(0, login.Code);
    }

    private static HttpClient Client(string address, string fingerprint) =>
        new(new SocketsHttpHandler
        {
            UseCookies = false,
            SslOptions = { RemoteCertificateValidationCallback = (_, certificate, _, _) => certificate is not null && DAXFW.Http.Connection.Fingerprint(certificate) == fingerprint },
        })
        { BaseAddress = new Uri($"https://{address}/") };

    /// <summary>Opens the chat root's session with a one-use key from the game root.</summary>
    public async Task OpenChat()
    {
        var entry = await Send<HttpRequest.chat.ChatEntryRequest>([]);
        Assert.Equal(0, entry.Code);
        Assert.Equal(0, (await Send<HttpRequest.chat.ChatStartRequest>([("key", entry.Body.GetProperty("key").GetString()!)])).Code);
    }

    /// <summary>A new "_tm_", as the client draws one for every new call.</summary>
    public string NextTm() => Interlocked.Increment(ref counter).ToString(CultureInfo.InvariantCulture);

    public Task<WireReply> Send<TRequest>(IEnumerable<(string Name, string Value)> fields, string? tm = null, Forgery forgery = Forgery.None, WireAccount? other = null)
        where TRequest : Request => Send(Endpoint.Of<TRequest>(), fields, tm, forgery, other);

    /// <summary>
    /// Sends a call with the given fields in the given order, then "_tm_" (a new one unless given). A forged call
    /// takes what it forges from <paramref name="other"/> where it needs another account.
    /// </summary>
    public async Task<WireReply> Send(Endpoint endpoint, IEnumerable<(string Name, string Value)> fields, string? tm = null, Forgery forgery = Forgery.None, WireAccount? other = null)
    {
        var form = string.Join("&", fields.Append((Name: "_tm_", Value: tm ?? NextTm())).Select(f => DAXFW.Http.Connection.Escape(f.Name) + "=" + DAXFW.Http.Connection.Escape(f.Value)));
        var keys = KeySettings.Standard;
        var key = endpoint.Key switch
        {
            KeyKind.None => null,
            KeyKind.Default => keys.DefaultKey,
            _ => Account,
        };
        if (forgery == Forgery.BadSignature && key is not null)
            key = Spoiled(key);
        var body = key is null ? form : "param=" + DAXFW.Http.Connection.Encrypt(form, key, keys);
        var root = RootOf(endpoint);
        using var message = new HttpRequestMessage(HttpMethod.Post, root + endpoint.Path)
        {
            Content = new StringContent(body, System.Text.Encoding.ASCII, new System.Net.Http.Headers.MediaTypeHeaderValue("application/x-www-form-urlencoded")),
        };
        var cookie = forgery switch
        {
            Forgery.NoSession => null,
            Forgery.OthersCookie => other!.CookieOf(root),
            Forgery.OtherRootsCookie => CookieOf(root == "game/" ? "chat/" : "game/") is { } theirs && CookieOf(root) is { } mine ? (mine.Name, theirs.Value) : null,
            _ => CookieOf(root),
        };
        if (cookie is { } c)
            message.Headers.Add("Cookie", c.Name + "=" + c.Value);
        using var reply = await client.SendAsync(message);
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        if (reply.Headers.TryGetValues("Set-Cookie", out var set))
        {
            var pair = set.First().Split(';')[0].Split('=', 2);
            cookies[root] = (pair[0], pair[1]);
        }
        var text = await reply.Content.ReadAsStringAsync();
        var json = JsonDocument.Parse(text).RootElement.Clone();
        return new WireReply(json.GetProperty("res_code").GetInt32(), json, text);
    }

    // A key one letter off where the signature reads it (its third to ninth letters).
    private static string Spoiled(string key) => key[..2] + (key[2] == 'z' ? 'y' : 'z') + key[3..];

    private (string Name, string Value)? CookieOf(string root) => cookies.TryGetValue(root, out var c) ? c : null;

    private static string RootOf(Endpoint endpoint) => endpoint.Server switch
    {
        "chat" => "chat/",
        "root" => "entry/",
        _ => "game/",
    };

    public void Dispose() => client.Dispose();
}
