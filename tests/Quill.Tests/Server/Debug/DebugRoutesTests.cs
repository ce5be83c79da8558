/*
 * Checks when a server offers its development routes and whom the debug login lets in. Start
 * launches a real HTTPS server on loopback and a client for it, so it must be the first call in
 * any test that uses Get or Login. The requests are built by hand with the same encryption and
 * digest helpers that the client library provides, and replies are read as raw JSON.
 */
using System.Net;
using System.Text.Json;
using DAXFW.Common.Server;
using DAXFW.Http;
using Quill.Server;

namespace Quill.Tests.Server.Debug;

public sealed class DebugRoutesTests : IAsyncDisposable
{
    private readonly TempFolder folder = new("quill-debug-routes-");
    private QuillServer? server;
    private HttpClient? client;

    public async ValueTask DisposeAsync()
    {
        // The client goes first, then the server, and the folder last, since the server keeps its
        // data there. Both may be null when a test never called Start.
        client?.Dispose();
        if (server is not null)
        {
            await server.DisposeAsync();
        }
        folder.Dispose();
    }

    private async Task Start(bool debugRoutes)
    {
        server = await QuillServer.StartAsync(new ServerOptions { DataFolder = folder.Path, Listen = new IPEndPoint(IPAddress.Loopback, 0), DebugRoutes = debugRoutes });
        var fingerprint = server.Fingerprint;
        // The usual certificate check is replaced by a comparison with the fingerprint of the
        // server just started, so only that server is accepted. Port 0 lets the system pick a free
        // port, which Address then reports.
        client = new HttpClient(new SocketsHttpHandler
        {
            SslOptions = { RemoteCertificateValidationCallback = (_, certificate, _, _) => certificate is not null && DAXFW.Http.Connection.Fingerprint(certificate) == fingerprint },
        })
        { BaseAddress = new Uri($"https://{server.Address}/") };
    }

    private async Task<(HttpStatusCode Status, JsonElement Reply)> Get(string path)
    {
        using var response = await client!.GetAsync(path);
        var text = await response.Content.ReadAsStringAsync();
        // A body that does not start with a brace gives a default element, whose ValueKind is
        // Undefined; calling GetProperty on it would throw. Clone detaches the element from its
        // document.
        return (response.StatusCode, text.StartsWith('{') ? JsonDocument.Parse(text).RootElement.Clone() : default);
    }

    /// <summary>
    /// The encrypted form is escaped because it travels as one query value, where characters such
    /// as + or &amp; would change its meaning.
    /// </summary>
    private static string Signed(string form) => "param=" + Uri.EscapeDataString(DAXFW.Http.Connection.Encrypt(form, KeySettings.Standard.DefaultKey, KeySettings.Standard));

    private static string SecureId(string account) => DAXFW.Login.Util.GetLoginSecureID(account, KeySettings.Standard.DigestSalt);

    private Task<(HttpStatusCode Status, JsonElement Reply)> Login(string account) =>
        Get("game/dbg/DbgLogin.do?" + Signed($"account={account}&secure_id={SecureId(account)}&check_code=99.0.0&lang=1&platform=2&_tm_=2"));

    [Fact]
    public async Task Without_the_switch_the_development_routes_are_not_there()
    {
        await Start(debugRoutes: false);
        var (status, reply) = await Get("game/dbg/DbgRegistAccount.do?dbg_account=tester&platform=2&_tm_=1");

        // Any status other than OK, a reply that is no object, or a non-zero res_code passes here.
        // The empty table below is what proves that no account was made.
        Assert.False(status == HttpStatusCode.OK && reply.ValueKind == JsonValueKind.Object && reply.GetProperty("res_code").GetInt32() == 0);
        Assert.Null(server!.Context.Db.Scalar("SELECT 1 FROM debug_accounts"));
    }

    [Fact]
    public async Task A_debug_account_logs_in_by_its_account_and_a_players_account_does_not()
    {
        await Start(debugRoutes: true);
        var (_, made) = await Get("game/dbg/DbgRegistAccount.do?dbg_account=tester&platform=2&_tm_=1");
        Assert.Equal(0, made.GetProperty("res_code").GetInt32());
        var account = made.GetProperty("account_id").GetString()!;
        var (_, again) = await Get("game/dbg/DbgRegistAccount.do?dbg_account=tester&platform=2&_tm_=3");
        // The account name is taken by the first call, so registering it again must report an
        // error.
        Assert.NotEqual(0, again.GetProperty("res_code").GetInt32());

        var (_, login) = await Login(account);
        Assert.Equal(0, login.GetProperty("res_code").GetInt32());
        Assert.False(string.IsNullOrEmpty(login.GetProperty("sid").GetString()));

        var player = server!.Context.Accounts.Create(2, 0);
        // The secure id is computed correctly for this account, so the refusal comes from its
        // being an ordinary player's and not from a bad digest.
        var (_, refused) = await Login(player.AccountString);
        Assert.Equal(CommonResCode.UUID_CHECK_FAILURE, refused.GetProperty("res_code").GetInt32());
    }

    /// <summary>
    /// The switch is on here and the routes are still closed, because the server listens on every
    /// address and not on loopback.
    /// </summary>
    [Fact]
    public void A_server_on_another_address_keeps_them_closed() =>
        Assert.False(Quill.Server.Debug.DebugEndpoints.AreOpen(new ServerOptions { DataFolder = "x", Listen = new IPEndPoint(IPAddress.Any, 47600), DebugRoutes = true }));
}
