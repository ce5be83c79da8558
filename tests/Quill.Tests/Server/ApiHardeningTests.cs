/*
 * Sends raw HTTPS requests, good and bad, to a server on the loopback address and checks that each
 * is answered with HTTP 200 and a result code in the JSON body. Signed builds the encrypted query,
 * while Get and Post send it and return the parsed body. Where a call must change nothing, the
 * accounts table is counted afterwards. The server runs on a fake clock with one extra handler
 * that always fails, and its fault reports are gathered in a list. The last tests look at what is
 * stored: the password hash, the certificate and the schema.
 */
using System.Net;
using System.Text.Json;
using DAXFW.Common.Server;
using DAXFW.Http;
using Microsoft.Extensions.Time.Testing;
using Quill.Server;
using Quill.Server.Storage;

namespace Quill.Tests.Server;

public sealed class ApiHardeningTests : IAsyncLifetime
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quill-hardening-" + Guid.NewGuid().ToString("n"));
    /// <summary>
    /// Stands still unless a test moves it, so the time in a reply can be compared exactly.
    /// </summary>
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 6, 1, 8, 30, 0, TimeSpan.Zero));
    private QuillServer server = null!;
    private HttpClient client = null!;

    public async Task InitializeAsync()
    {
        server = await QuillServer.StartAsync(new ServerOptions { DataFolder = folder, Listen = new IPEndPoint(IPAddress.Loopback, 0), Features = [new Faulty()] }, clock);
        // Reports go to the list, where a test can count and read them.
        server.Context.ReportFault = faults.Add;
        var fingerprint = server.Fingerprint;
        // The client accepts only the certificate whose fingerprint this server reports, in place
        // of the usual chain check. The fingerprint can be read only after the start, so the
        // client is built last.
        client = new HttpClient(new SocketsHttpHandler
        {
            SslOptions = { RemoteCertificateValidationCallback = (_, certificate, _, _) => certificate is not null && DAXFW.Http.Connection.Fingerprint(certificate) == fingerprint },
        })
        { BaseAddress = new Uri($"https://{server.Address}/") };
    }

    /// <summary>
    /// The server is stopped before its folder is deleted, so that its database files are no longer
    /// in use.
    /// </summary>
    public async Task DisposeAsync()
    {
        client.Dispose();
        await server.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    private readonly List<string> faults = [];

    /// <summary>A handler with a fault after a change: the change must not stand.</summary>
    private sealed class Faulty : IServerFeature
    {
        /// <summary>
        /// Takes over an ordinary call of the game's API and needs no session, so a test can reach
        /// it without logging in. The account is created before the throw, which gives the server
        /// something to undo.
        /// </summary>
        public void Mount(ServerMount mount) =>
            mount.Game.Handle<DAXFW.HttpRequest.Login.CheckAccountTransferRequest>(call =>
            {
                call.Server.Accounts.Create(2, call.NowMs);
                throw new InvalidOperationException("a fault of the handler");
            }, needsSession: false);
    }

    [Fact]
    public async Task A_fault_of_a_handler_is_reported_undone_and_answered_with_a_result_code()
    {
        var reply = await Get("game/common/CheckAccountTransfer.do?" + Signed("account=a&password=b&uuid=c&_tm_=1"));
        Assert.Equal(CommonResCode.FATAL_ERROR, reply.GetProperty("res_code").GetInt32());
        // The handler did create an account before it threw, so a count of zero shows that the
        // change was rolled back.
        Assert.Equal(0, Accounts());
        Assert.Single(faults);
        // The form held "password=b"; the report may describe the call but must not repeat that
        // field.
        Assert.DoesNotContain("password=b", faults[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// Encrypts the whole form into the single "param" field. Passing another key gives a query
    /// that is well formed but that the server cannot read with its own.
    /// </summary>
    private static string Signed(string form, string? key = null) => "param=" + DAXFW.Http.Connection.Encrypt(form, key ?? KeySettings.Standard.DefaultKey, KeySettings.Standard);

    private async Task<JsonElement> Get(string pathAndQuery, Version? version = null)
    {
        // The exact policy keeps the client from quietly using another HTTP version, without which
        // the HTTP/2 half of a test could prove nothing.
        using var request = new HttpRequestMessage(HttpMethod.Get, pathAndQuery) { Version = version ?? HttpVersion.Version11, VersionPolicy = HttpVersionPolicy.RequestVersionExact };
        using var reply = await client.SendAsync(request);
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        // The clone does not depend on the parsed document, so it can be returned by itself.
        return JsonDocument.Parse(await reply.Content.ReadAsStringAsync()).RootElement.Clone();
    }

    /// <summary>
    /// Sends the bytes as they are under a form content type, so a test can post something that is
    /// no form at all.
    /// </summary>
    private async Task<JsonElement> Post(string path, byte[] body)
    {
        using var content = new ByteArrayContent(body);
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/x-www-form-urlencoded");
        using var reply = await client.PostAsync(path, content);
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        return JsonDocument.Parse(await reply.Content.ReadAsStringAsync()).RootElement.Clone();
    }

    private long Accounts() => (long)server.Context.Db.Scalar("SELECT COUNT(*) FROM accounts")!;

    /// <summary>
    /// The rows fail at different stages: a query without "param", one that is not valid cipher
    /// text, one that is too long, one under the wrong key, and a broken escape inside a readable
    /// form. Others decrypt well but lack "_tm_", hold "two" where a number belongs, have no
    /// session, or name a call that this root does not offer.
    /// </summary>
    public static TheoryData<string, int> BadRequests => new()
    {
        { "game/RegistAccount.do?platform=2&_tm_=1", CommonResCode.FATAL_ERROR },
        { "game/RegistAccount.do?param=zz", CommonResCode.FATAL_ERROR },
        { "game/RegistAccount.do?param=" + new string('a', 70_000), CommonResCode.FATAL_ERROR },
        { "game/RegistAccount.do?param=" + new string('a', 60_000), CommonResCode.FATAL_ERROR },
        { "game/RegistAccount.do?" + Signed("platform=2"), CommonResCode.FATAL_ERROR_EMPTY_QUERY_PARAMETER },
        { "game/RegistAccount.do?" + Signed("platform=2&_tm_=1", "OtherKey!"), CommonResCode.FATAL_ERROR },
        { "game/RegistAccount.do?" + Signed("platform=two&_tm_=1"), QUILL.Server.Define.ResCode.ILLEGAL_ARGUMENT },
        { "game/RegistAccount.do?" + Signed("platform=2&_tm_=1%zz"), CommonResCode.FATAL_ERROR },
        { "game/GetUserData.do?" + Signed("_tm_=1"), CommonResCode.SESSION_TIMEOUT },
        { "game/NoSuchCall.do", CommonResCode.ERROR },
        { "entry/RegistAccount.do?" + Signed("platform=2&_tm_=1"), CommonResCode.ERROR },
        { "game/actapi/Ping.do", CommonResCode.ACCESS_RESTRICTION },
        { "game/actapi/EndGame.do?" + Signed("_tm_=1"), CommonResCode.ACCESS_RESTRICTION },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public async Task A_bad_request_gets_a_result_code_and_changes_nothing(string pathAndQuery, int code)
    {
        // The game asks for HTTP/2; a request that HTTP/1.1 carries, HTTP/2 carries as well.
        foreach (var version in new[] { HttpVersion.Version11, HttpVersion.Version20 })
        {
            var reply = await Get(pathAndQuery, version);
            Assert.Equal(code, reply.GetProperty("res_code").GetInt32());
        }
        // Counted after both versions were tried, so neither may have left an account behind, not
        // even the rows that name the registration call.
        Assert.Equal(0, Accounts());
        // The server is still there and still answers properly.
        Assert.Equal(0, (await Get("game/RegistAccount.do?" + Signed("platform=2&_tm_=2"))).GetProperty("res_code").GetInt32());
    }

    [Fact]
    public async Task A_body_that_is_not_a_form_or_too_large_is_refused()
    {
        // Three bodies for one call: bytes that are no text form, a body of 70,000 bytes, and a
        // readable form that lacks required fields. The last gets a different code because it was
        // understood.
        Assert.Equal(CommonResCode.FATAL_ERROR, (await Post("game/common/AccountTransferPasswordRegist.do", [0xFF, 0xFE, 0x00])).GetProperty("res_code").GetInt32());
        Assert.Equal(CommonResCode.FATAL_ERROR, (await Post("game/common/AccountTransferPasswordRegist.do", new byte[70_000])).GetProperty("res_code").GetInt32());
        Assert.Equal(CommonResCode.FATAL_ERROR_EMPTY_QUERY_PARAMETER, (await Post("game/common/AccountTransferPasswordRegist.do", "transfer_id=x"u8.ToArray())).GetProperty("res_code").GetInt32());
    }

    [Fact]
    public async Task Every_reply_carries_the_four_keys_with_the_servers_true_time_and_leaves_unset_keys_out()
    {
        // Made without an account or a login, so the common keys are checked on a reply that
        // depends on neither.
        var lookup = await Get("entry/common/GetUrl.do?" + Signed("check_code=1.3.0&platform=2&_tm_=1"));
        Assert.Equal(0, lookup.GetProperty("res_code").GetInt32());
        Assert.Equal("", lookup.GetProperty("msg").GetString());
        Assert.Equal(0, lookup.GetProperty("client_wait").GetDouble());
        Assert.Equal(clock.GetUtcNow().ToUnixTimeMilliseconds(), lookup.GetProperty("server_time").GetInt64());
        // An unset value must be missing from the JSON altogether, not present as null.
        Assert.False(lookup.GetProperty("quill_data").TryGetProperty("loading_bg", out _));
        Assert.Equal($"https://{server.Address}/game/", lookup.GetProperty("base_data_url").GetString());

        var account = await Get("game/RegistAccount.do?" + Signed("platform=2&_tm_=2"));
        var id = account.GetProperty("account_id").GetString()!;
        // The login is built from the registration's reply: its account id and uuid, and a secure
        // id worked out from that id and the shared salt.
        var form = $"account={id}&uuid={account.GetProperty("uuid").GetString()}&secure_id={DAXFW.Login.Util.GetLoginSecureID(id, KeySettings.Standard.DigestSalt)}&check_code=1.3.0&lang=1&platform=2&asset_bundle_version=&_tm_=3";
        var login = await Get("game/Login.do?" + Signed(form));
        Assert.Equal(0, login.GetProperty("res_code").GetInt32());
        // The list must be an array even when it has nothing in it; it is not left out as an unset
        // key is.
        Assert.Equal(JsonValueKind.Array, login.GetProperty("basedata_version").ValueKind);
        Assert.Equal(0, login.GetProperty("basedata_version").GetArrayLength());
    }

    [Fact]
    public async Task A_transfer_password_is_kept_only_as_a_salted_slow_hash_of_its_digest()
    {
        var account = await Get("game/RegistAccount.do?" + Signed("platform=2&_tm_=1"));
        var id = account.GetProperty("account_id").GetString()!;
        // The client sends a digest and never the password, so the digest is the secret that the
        // stored hash has to cover.
        var digest = DAXFW.Login.Util.GetPasswordDigest("hunter2");
        var body = $"transfer_id={account.GetProperty("transfer_id").GetString()}&password={digest}&uuid={account.GetProperty("uuid").GetString()}&secure_id={DAXFW.Login.Util.GetLoginSecureID(id, KeySettings.Standard.DigestSalt)}&_tm_=2";
        Assert.Equal(0, (await Post("game/common/AccountTransferPasswordRegist.do", System.Text.Encoding.ASCII.GetBytes(body))).GetProperty("res_code").GetInt32());
        // Reads the row straight from the database, since no reply shows what was stored.
        using var command = server.Context.Db.Command("SELECT salt, hash, iterations FROM transfer_passwords");
        using var row = command.ExecuteReader();
        Assert.True(row.Read());
        var hash = (byte[])row[1];
        Assert.Equal(32, hash.Length);
        Assert.DoesNotContain(digest, Convert.ToHexString(hash), StringComparison.Ordinal);
        // The iteration count is stored with each row. The test sets a floor of 100,000, so the
        // count may be raised without changing it.
        Assert.True(row.GetInt32(2) >= 100_000);
        Assert.Equal(16, ((byte[])row[0]).Length);
    }

    [Fact]
    public async Task The_certificate_and_schema_are_kept_across_restarts()
    {
        // Read before the server stops, to compare with that of the second server, which starts in
        // the same folder.
        var fingerprint = server.Fingerprint;
        await server.DisposeAsync();
        // Stored in the field so that DisposeAsync stops this second server. The client still
        // points at the first one and is not used again here.
        server = await QuillServer.StartAsync(new ServerOptions { DataFolder = folder, Listen = new IPEndPoint(IPAddress.Loopback, 0) }, clock);
        Assert.Equal(fingerprint, server.Fingerprint);
        Assert.Equal(Database.Migrations().Max(m => m.Number), server.Context.Db.SchemaVersion);
        // The schema must stand at the highest migration number. The numbers must also begin at 1
        // and not repeat, though gaps would pass.
        var numbers = Database.Migrations().Select(m => m.Number).ToList();
        Assert.Equal(1, numbers[0]);
        Assert.Equal(numbers.Count, numbers.Distinct().Count());
        // Asks for the port that the running server already holds. The start must fail with an
        // error that speaks of listening.
        var busy = new ServerOptions { DataFolder = folder, Listen = new IPEndPoint(IPAddress.Loopback, new Uri(server.EntryRoot).Port) };
        var error = await Assert.ThrowsAsync<ServerStartException>(() => QuillServer.StartAsync(busy, clock));
        Assert.Contains("cannot listen", error.Message, StringComparison.Ordinal);
    }
}
