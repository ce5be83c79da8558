/*
 * Runs a real server over HTTPS on the loopback address, with a clock that moves only when a test
 * advances it, and checks what callers without a session may take from it. Start must come first,
 * since Client reads the server's address and certificate fingerprint. SignUp then registers an
 * account and logs it in, and UserData makes the ordinary player call that shows whether play goes
 * on. Time limits on the server refill through clock.Advance, while the load loops and the pause
 * before the hash check run on real time. DisposeAsync closes the clients, then the server, then
 * removes the folder.
 */
using System.Net;
using System.Text.Json;
using DAXFW.Http;
using Microsoft.Extensions.Time.Testing;
using Quill.Server;

namespace Quill.Tests.Server;

/// <summary>The server with callers that need no session beside its players: the push routes, floods, slow hashes.</summary>
public sealed class ServerUnderLoadTests : IAsyncDisposable
{
    /// <summary>
    /// The Guid gives each test instance a folder of its own, so runs side by side never share
    /// settings or data.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quill-load-" + Guid.NewGuid().ToString("n"));
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 6, 1, 8, 30, 0, TimeSpan.Zero));
    private readonly List<HttpClient> clients = [];
    /// <summary>
    /// Filled from whatever thread the server reports a fault on, hence the lock around each Add.
    /// </summary>
    private readonly List<string> faults = [];
    /// <summary>
    /// Null until Start has run, and again once a test has closed the server itself, so that
    /// DisposeAsync does not close it twice.
    /// </summary>
    private QuillServer? server;
    private int tm;

    /// <summary>
    /// Settings are written as settings.json before the server starts, because they have to be in
    /// the folder when it reads them. With null no file is written and the server keeps its
    /// defaults.
    /// </summary>
    private async Task<QuillServer> Start(object? settings = null)
    {
        Directory.CreateDirectory(folder);
        if (settings is not null)
        {
            File.WriteAllText(Path.Combine(folder, "settings.json"), JsonSerializer.Serialize(settings));
        }
        // Port 0 lets the system pick a free port, so servers of several tests can run together.
        // Client takes the real one from server.Address.
        server = await QuillServer.StartAsync(new ServerOptions { DataFolder = folder, Listen = new IPEndPoint(IPAddress.Loopback, 0) }, clock);
        server.Context.ReportFault = fault =>
        {
            lock (faults)
            {
                faults.Add(fault);
            }
        };
        return server;
    }

    public async ValueTask DisposeAsync()
    {
        clients.ForEach(c => c.Dispose());
        if (server is not null)
        {
            // The server works in the folder, so it has to stop before the folder is deleted.
            await server.DisposeAsync();
        }
        Directory.Delete(folder, recursive: true);
    }

    // A device of its own: a connection with its own session cookie, or one that writes its cookies itself.
    private HttpClient Client(bool cookies = true)
    {
        // The certificate is accepted by its fingerprint alone, with no regard to chain or host
        // name, so the client talks to this server only. The value is read once here, which is why
        // Start must have finished.
        var fingerprint = server!.Fingerprint;
        var client = new HttpClient(new SocketsHttpHandler
        {
            UseCookies = cookies,
            CookieContainer = new CookieContainer(),
            SslOptions = { RemoteCertificateValidationCallback = (_, certificate, _, _) => certificate is not null && DAXFW.Http.Connection.Fingerprint(certificate) == fingerprint },
        })
        { BaseAddress = new Uri($"https://{server.Address}/") };
        // Remembered for DisposeAsync, so callers need not dispose the clients they get.
        clients.Add(client);
        return client;
    }

    /// <summary>
    /// Encrypts the whole form into the single field "param". Registration and login use the
    /// default key, as no account is known yet; UserData passes the account id as key instead.
    /// </summary>
    private static string Signed(string form, string? key = null) => "param=" + DAXFW.Http.Connection.Encrypt(form, key ?? KeySettings.Standard.DefaultKey, KeySettings.Standard);

    /// <summary>
    /// Gives each call a fresh "_tm_" value, 1, 2, 3 and so on. The increment is interlocked
    /// because the load test asks for values from several tasks at once.
    /// </summary>
    private string Tm() => Interlocked.Increment(ref tm).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Parses the body only for status 200. For any other status the reply is a default
    /// JsonElement, on which GetProperty throws, so look at the status first where a refusal is
    /// possible.
    /// </summary>
    private static async Task<(HttpStatusCode Status, JsonElement Reply)> Get(HttpClient client, string pathAndQuery)
    {
        using var reply = await client.GetAsync(pathAndQuery);
        var text = await reply.Content.ReadAsStringAsync();
        // Clone detaches the element from its JsonDocument, so it can be returned and kept.
        return (reply.StatusCode, reply.StatusCode == HttpStatusCode.OK ? JsonDocument.Parse(text).RootElement.Clone() : default);
    }

    private sealed record Player(HttpClient Client, string Account, string Uuid, string TransferId);

    /// <summary>
    /// Costs two calls of the address's budget and one registration, which the budget tests count
    /// on. The statuses are dropped: a refused registration shows up as an exception from
    /// GetProperty. The client keeps the session cookie of the login, so later calls must go
    /// through the same Player.Client.
    /// </summary>
    private async Task<Player> SignUp()
    {
        var client = Client();
        var (_, account) = await Get(client, "game/RegistAccount.do?" + Signed($"platform=2&_tm_={Tm()}"));
        var id = account.GetProperty("account_id").GetString()!;
        var uuid = account.GetProperty("uuid").GetString()!;
        var form = $"account={id}&uuid={uuid}&secure_id={DAXFW.Login.Util.GetLoginSecureID(id, KeySettings.Standard.DigestSalt)}&check_code=1.3.0&lang=1&platform=2&asset_bundle_version=&_tm_={Tm()}";
        var (_, login) = await Get(client, "game/Login.do?" + Signed(form));
        Assert.Equal(0, login.GetProperty("res_code").GetInt32());
        return new Player(client, id, uuid, account.GetProperty("transfer_id").GetString()!);
    }

    /// <summary>
    /// Folds both outcomes into one number: the res_code of an answered call, or the HTTP status
    /// made negative. 0 is success and -429 is a refusal for too many calls.
    /// </summary>
    private async Task<int> UserData(Player player)
    {
        var (status, reply) = await Get(player.Client, "game/GetUserData.do?" + Signed($"_tm_={Tm()}", player.Account));
        return status == HttpStatusCode.OK ? reply.GetProperty("res_code").GetInt32() : -(int)status;
    }

    /// <summary>
    /// Push routes take a plain form, with no encrypted "param", no "_tm_" and no session. Only the
    /// status is returned, as the tests need nothing of the body.
    /// </summary>
    private static async Task<HttpStatusCode> Push(HttpClient client, string route, params (string, string)[] form)
    {
        using var content = new FormUrlEncodedContent(form.Select(p => new KeyValuePair<string, string>(p.Item1, p.Item2)));
        using var reply = await client.PostAsync("push/" + route, content);
        return reply.StatusCode;
    }

    [Fact]
    public async Task A_keys_file_gives_the_push_service_its_own_secret_and_the_shipped_one_no_longer_registers()
    {
        const string ours = "Kx3mP8qR2tV6wY9zA4cE7gJ1nL5sU0hB3dF6iO9a";
        Directory.CreateDirectory(folder);
        // The file names the push secret only. SignUp below still works with the standard default
        // key and digest salt, so keys left out keep their standard values.
        File.WriteAllText(Path.Combine(folder, DAXFW.Http.KeySettings.FileName), "{\"PushSecretKey\":\"" + ours + "\"}");
        await Start();
        var player = await SignUp();
        var device = Client();
        using var tokenReply = await device.PostAsync("push/token", new FormUrlEncodedContent([]));
        var token = JsonDocument.Parse(await tokenReply.Content.ReadAsStringAsync()).RootElement.GetProperty("device_token").GetString()!;
        var shipped = DAXFW.Http.KeySettings.Standard;

        // Both calls send the same token, app id and account, so the secret alone decides between
        // 403 and 200. The refused call comes first and does not use up the token.
        Assert.Equal(HttpStatusCode.Forbidden, await Push(device, "register", ("device_token", token), ("app_id", shipped.PushAppId), ("secret_key", shipped.PushSecretKey), ("guid", player.Account)));
        Assert.Equal(HttpStatusCode.OK, await Push(device, "register", ("device_token", token), ("app_id", shipped.PushAppId), ("secret_key", ours), ("guid", player.Account)));
    }

    [Fact]
    public async Task The_push_routes_and_players_calls_share_one_gate_and_the_server_closes_cleanly()
    {
        // The players call as fast as they can: no budget may refuse them, on a quiet machine neither.
        await Start(new { AddressCallBurst = 1_000_000, AccountCallBurst = 1_000_000 });
        var players = new List<Player>();
        for (var i = 0; i < 3; i++)
        {
            players.Add(await SignUp());
        }
        var device = Client();
        using var tokenReply = await device.PostAsync("push/token", new FormUrlEncodedContent([]));
        var token = JsonDocument.Parse(await tokenReply.Content.ReadAsStringAsync()).RootElement.GetProperty("device_token").GetString()!;
        var push = DAXFW.Http.KeySettings.Standard;

        // Real time, not the fake clock, which stands still here. Budgets therefore do not refill
        // during the two seconds, and the bursts above must cover all the calls made.
        var until = DateTime.UtcNow.AddSeconds(2);
        // Four loops register and poll with one shared device token while three players make their
        // own calls, so seven tasks compete for the server.
        var pushes = Enumerable.Range(0, 4).Select(_ => Task.Run(async () =>
        {
            var codes = new List<HttpStatusCode>();
            while (DateTime.UtcNow < until)
            {
                codes.Add(await Push(device, "register", ("device_token", token), ("app_id", push.PushAppId), ("secret_key", push.PushSecretKey), ("guid", players[0].Account)));
                codes.Add(await Push(device, "poll", ("device_token", token)));
            }
            return codes;
        })).ToList();
        var calls = players.Select(player => Task.Run(async () =>
        {
            var codes = new List<int>();
            while (DateTime.UtcNow < until)
            {
                codes.Add(await UserData(player));
            }
            return codes;
        })).ToList();

        Assert.All((await Task.WhenAll(pushes)).SelectMany(c => c), code => Assert.Equal(HttpStatusCode.OK, code));
        Assert.All((await Task.WhenAll(calls)).SelectMany(c => c), code => Assert.Equal(0, code));
        Assert.Empty(faults);
        // Every later call is still answered.
        Assert.Equal(0, await UserData(players[1]));

        // Closed here rather than in DisposeAsync, because the test has to look at the folder
        // after the close: the listening file must be gone while the folder still exists.
        await server!.DisposeAsync();
        server = null;
        Assert.False(File.Exists(Path.Combine(folder, Quill.Server.Hosting.ListeningFile.FileName)));
    }

    [Fact]
    public async Task Calls_without_a_session_are_budgeted_per_address_and_players_calls_are_not()
    {
        // Accounts made here are counted against the address's calls alone.
        var started = await Start(new { RegistrationBurst = 1_000 });
        // Read from the running server, so the counts below follow the default setting if it
        // changes.
        var budget = started.Context.Settings.AddressCallBurst;
        var player = await SignUp();
        var client = Client();
        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < budget; i++)
        {
            statuses.Add((await Get(client, "game/RegistAccount.do?" + Signed($"platform=2&_tm_={Tm()}"))).Status);
        }
        // Signing up and logging in spent two of the address's calls.
        Assert.Equal(budget - 2, statuses.Count(s => s == HttpStatusCode.OK));
        // Read directly instead of through Get, which drops the headers. A missing Retry-After
        // fails as well, since comparing null with a time is false.
        using (var refused = await client.GetAsync("game/RegistAccount.do?" + Signed($"platform=2&_tm_={Tm()}")))
        {
            Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
            Assert.True(refused.Headers.RetryAfter?.Delta >= TimeSpan.FromSeconds(1));
        }
        // The push route draws on the same spent address budget, while the call of a player with a
        // session is still answered from that address.
        Assert.Equal(HttpStatusCode.TooManyRequests, await Push(client, "token"));
        Assert.Equal(0, await UserData(player));
        // The loop made budget - 2 accounts and SignUp one more, which gives budget - 1. The
        // refused calls left no row behind.
        Assert.Equal(budget - 1, (long)started.Context.Db.Scalar("SELECT COUNT(*) FROM accounts")!);

        clock.Advance(TimeSpan.FromSeconds(3));
        Assert.Equal(HttpStatusCode.OK, (await Get(client, "game/RegistAccount.do?" + Signed($"platform=2&_tm_={Tm()}"))).Status);
    }

    [Fact]
    public async Task Calls_with_made_up_sessions_are_cut_off_at_their_address_while_its_players_are_served()
    {
        await Start(new { RefusedSessionBurst = 5 });
        var player = await SignUp();
        // Cookies are switched off so that the handler leaves the Cookie header written by Forged
        // alone.
        var forger = Client(cookies: false);
        // 24 random bytes, written as 48 hex digits, which match no session the server has handed
        // out.
        var forged = Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(24));
        async Task<int> Forged()
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, "game/GetUserData.do?" + Signed($"_tm_={Tm()}"));
            request.Headers.Add("Cookie", "quill_game_sid=" + forged);
            var (status, reply) = await SendAsync(forger, request);
            return status == HttpStatusCode.OK ? reply.GetProperty("res_code").GetInt32() : -(int)status;
        }
        var codes = new List<int>();
        for (var i = 0; i < 8; i++)
        {
            codes.Add(await Forged());
        }
        // Five lookups find no session; past them the address is refused before any lookup, with a time to wait.
        Assert.Equal([.. Enumerable.Repeat(DAXFW.Common.Server.CommonResCode.SESSION_TIMEOUT, 5), .. Enumerable.Repeat(-429, 3)], codes);

        // The address's player goes on, and a player who signs up there now too.
        Assert.Equal(0, await UserData(player));
        Assert.Equal(0, await UserData(await SignUp()));
        Assert.Equal(0, await UserData(player));

        // A second later the address may fail one more check, and no second.
        clock.Advance(TimeSpan.FromSeconds(1));
        // The two calls run one after the other, left to right, so the first takes the single
        // check regained and the second is refused.
        var (again, more) = (await Forged(), await Forged());
        Assert.Equal((DAXFW.Common.Server.CommonResCode.SESSION_TIMEOUT, -429), (again, more));
    }

    private static async Task<(HttpStatusCode Status, JsonElement Reply)> SendAsync(HttpClient client, HttpRequestMessage request)
    {
        using var reply = await client.SendAsync(request);
        var text = await reply.Content.ReadAsStringAsync();
        return (reply.StatusCode, reply.StatusCode == HttpStatusCode.OK ? JsonDocument.Parse(text).RootElement.Clone() : default);
    }

    [Fact]
    public async Task An_address_makes_a_few_accounts_at_once_then_one_a_minute_while_its_players_log_in()
    {
        var started = await Start(new { RegistrationBurst = 3 });
        var player = await SignUp();
        var client = Client();
        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 6; i++)
        {
            statuses.Add((await Get(client, "game/RegistAccount.do?" + Signed($"platform=2&_tm_={Tm()}"))).Status);
        }
        // SignUp used the first of the three registrations, so two of the six pass and four get
        // 429. The table then holds three accounts.
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK], statuses.Take(2));
        Assert.All(statuses.Skip(2), s => Assert.Equal(HttpStatusCode.TooManyRequests, s));
        Assert.Equal(3, (long)started.Context.Db.Scalar("SELECT COUNT(*) FROM accounts")!);

        // The address's players log in and play meanwhile.
        var form = $"account={player.Account}&uuid={player.Uuid}&secure_id={DAXFW.Login.Util.GetLoginSecureID(player.Account, KeySettings.Standard.DigestSalt)}&check_code=1.3.0&lang=1&platform=2&asset_bundle_version=&_tm_={Tm()}";
        // The same client logs in a second time, which shows that a spent registration budget does
        // not stop logins.
        Assert.Equal(0, (await Get(player.Client, "game/Login.do?" + Signed(form))).Reply.GetProperty("res_code").GetInt32());
        Assert.Equal(0, await UserData(player));

        // A minute later one more account may be made, and no second.
        clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(HttpStatusCode.OK, (await Get(client, "game/RegistAccount.do?" + Signed($"platform=2&_tm_={Tm()}"))).Status);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await Get(client, "game/RegistAccount.do?" + Signed($"platform=2&_tm_={Tm()}"))).Status);
        Assert.Equal(4, (long)started.Context.Db.Scalar("SELECT COUNT(*) FROM accounts")!);
    }

    [Fact]
    public async Task A_slow_password_hash_holds_up_no_other_player()
    {
        // Rounds enough for the hash to take a good while on any machine.
        await Start(new { TransferHashIterations = 5_000_000 });
        var mover = await SignUp();
        var other = await SignUp();
        var digest = DAXFW.Login.Util.GetPasswordDigest("hunter2");
        var secure = DAXFW.Login.Util.GetLoginSecureID(mover.Account, KeySettings.Standard.DigestSalt);
        // Not awaited yet: the task stays open while the other player calls. This route gets its
        // form in plain text, without the "param" encryption.
        var hashing = mover.Client.PostAsync("game/common/AccountTransferPasswordRegist.do", new StringContent(
            $"transfer_id={mover.TransferId}&password={digest}&uuid={mover.Uuid}&secure_id={secure}&_tm_={Tm()}", System.Text.Encoding.ASCII, "application/x-www-form-urlencoded"));
        // Real time for the request to arrive and the hashing to begin; without it the other
        // player's call might simply be served first.
        await Task.Delay(200);

        Assert.Equal(0, await UserData(other));
        // Proves the overlap: the other player's answer is already in while the hash is still
        // running. If the rounds were too few for the machine, this would fail although nobody had
        // waited.
        Assert.False(hashing.IsCompleted, "the other player waited for the hash");
        using var reply = await hashing;
        Assert.Equal(0, JsonDocument.Parse(await reply.Content.ReadAsStringAsync()).RootElement.GetProperty("res_code").GetInt32());
        // The slow call must still finish its work and store exactly one password.
        Assert.Equal(1L, server!.Context.Db.Scalar("SELECT COUNT(*) FROM transfer_passwords"));
    }
}
