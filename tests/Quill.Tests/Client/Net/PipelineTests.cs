/*
 * Drives the client's HTTP request queue against a local server and checks sessions, signing,
 * certificates, retries and time outs. Creating a request already queues it; LocalServer.Send or
 * Pump then runs the queue until the request rests, in Exit when it was answered or in Pause when
 * the exchange failed. Retry readies the same record for another sending. CountingFeature runs
 * inside the server and shows which calls reached a handler. The manager, the connection and
 * ServerChoice are static, so tests that point them elsewhere turn them back before they end.
 */
using System.Net;
using System.Net.Sockets;
using DAXFW.Common.Server;
using DAXFW.Http;
using DAXFW.HttpRequest.Login;
using HttpRequest.cmn;
using HttpRequest.home;
using Microsoft.AspNetCore.Builder;
using Quill.Connection;
using Quill.Server;

namespace Quill.Tests.Client.Net;

[Collection(NetCollection.Name)]
public sealed class PipelineTests : IAsyncLifetime
{
    /// <summary>
    /// Made before InitializeAsync hands it to the server, and new for each test, so Calls starts
    /// at 0.
    /// </summary>
    private readonly CountingFeature counting = new();
    private LocalServer server = null!;

    public async Task InitializeAsync() => server = await LocalServer.StartAsync([counting]);

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>A state-changing call of the game, counted, to see what a retry changes.</summary>
    private sealed class CountingFeature : IServerFeature
    {
        public int Calls;

        public void Mount(ServerMount mount)
        {
            // The reply depends on Calls, so running the handler twice would show in the answer: a
            // flag of 10 gives 11 the first time and would give 12 the second.
            mount.Game.Handle<SystemUpdateFlgRequest>(call =>
            {
                Calls++;
                return new SystemUpdateFlgResponse { user_data = new UserData { system_update_flgs = call.Int("system_update_flg") + Calls } };
            });
            // The catch-all path answers any GET under /broken/ with JSON that is cut off, so the
            // reply arrives in full but cannot be parsed.
            mount.Routes.MapGet("/broken/{**path}", () => "{\"res_code\": [1, 2");
        }
    }

    /// <summary>
    /// Registers a new account, derives the secure id from its account id and the digest salt, and
    /// logs in with both. The account key is set last because it is the account id, which the
    /// registration's reply brings. Tests that need a session call this first.
    /// </summary>
    private static void LogIn()
    {
        var registered = LocalServer.Send(RegistAccountRequest.Create(Define.PLATFORM_ANDROID));
        var account = (RegistAccountResponse)registered.JsonResult!;
        var secureId = DAXFW.Login.Util.GetLoginSecureID(account.account_id!, KeySettings.Standard.DigestSalt);
        var login = LocalServer.Send(LoginRequest.Create(account.account_id, account.uuid, secureId, "1.3.0", 1, 2, ""));
        Assert.Equal(0, login.ResCode);
        Manager.AccountEncryptKey = account.account_id!;
    }

    [Fact]
    public void A_transport_retry_repeating_its_counter_gets_the_first_reply_and_changes_nothing()
    {
        LogIn();
        var request = LocalServer.Send(SystemUpdateFlgRequest.Create(10));
        var first = ((SystemUpdateFlgResponse)request.JsonResult!).user_data!.system_update_flgs;

        // The same record sent again: the same session, path, "_tm_" and parameters.
        request.Retry();
        Manager.Add(request);
        LocalServer.Send(request);
        // An equal value proves that the first reply was given back: a second run of the handler
        // would have returned 12 where the first returned 11.
        Assert.Equal(first, ((SystemUpdateFlgResponse)request.JsonResult!).user_data!.system_update_flgs);
        Assert.Equal(1, counting.Calls);

        // A new record is a new call, even with equal fields.
        LocalServer.Send(SystemUpdateFlgRequest.Create(10));
        Assert.Equal(2, counting.Calls);
    }

    [Fact]
    public void A_call_before_login_or_after_the_cookies_are_gone_is_refused_as_a_session_time_out()
    {
        Assert.Equal(CommonResCode.SESSION_TIMEOUT, LocalServer.Send(GetUserDataRequest.Create()).ResCode);
        LogIn();
        Assert.Equal(0, LocalServer.Send(GetUserDataRequest.Create()).ResCode);
        // The session goes with the cookies. The account key stays set, so it is the missing
        // cookie alone that turns the next call into a time out.
        DAXFW.Http.Connection.ClearCookie();
        Assert.Equal(CommonResCode.SESSION_TIMEOUT, LocalServer.Send(SystemUpdateFlgRequest.Create(1)).ResCode);
        // Still 0, so the refusal comes before the handler runs and a call without a session
        // changes nothing.
        Assert.Equal(0, counting.Calls);
    }

    [Fact]
    public void A_request_signed_with_another_key_is_refused_and_creates_nothing()
    {
        Manager.DefaultEncryptKey = "NotOurKey";
        var request = LocalServer.Send(RegistAccountRequest.Create(Define.PLATFORM_ANDROID));
        // The code comes from the server's reply, so the request did arrive and was turned down
        // there, before an account was made.
        Assert.Equal(CommonResCode.FATAL_ERROR, request.ResCode);
        Assert.Equal(0, server.Count("accounts"));
    }

    [Fact]
    public void A_server_with_another_certificate_is_refused_as_a_failed_exchange()
    {
        DAXFW.Http.Connection.TrustedFingerprint = new string('0', 64);
        DAXFW.Http.Connection.ClearCookie();
        var failures = 0;
        var request = RegistAccountRequest.Create(Define.PLATFORM_ANDROID);
        request.onClientError.Add(_ => failures++);
        LocalServer.Send(request);
        // A refused certificate pauses the request and does not end it, so it can be retried, and
        // the client error handler has run once.
        Assert.Equal(Request.Phase.Pause, request.CurrentPhase);
        Assert.Equal(1, failures);
        Assert.Equal(0, server.Count("accounts"));

        // Without a fingerprint the standard validation refuses a certificate that no authority signed.
        DAXFW.Http.Connection.TrustedFingerprint = null;
        DAXFW.Http.Connection.ClearCookie();
        // The paused request keeps its handlers through Retry, so the second failure raises the
        // same counter to 2. Counter counts the sendings, 1 for the first and 2 after one retry.
        request.Retry();
        LocalServer.Send(request);
        Assert.Equal(2, failures);
        Assert.Equal(2, request.Counter);
    }

    [Fact]
    public async Task A_joined_server_started_again_on_another_port_is_found_again_by_a_retry_with_the_session_kept()
    {
        LogIn();
        var before = server.Server.Address;
        ServerChoice.Choose(server.Server.EntryRoot, server.Server.Fingerprint);
        // The finder reads server.Server when it is called, so after the restart it gives the new
        // address and not the one known here.
        ServerChoice.Finder = () => (server.Server.EntryRoot, server.Server.Fingerprint, KeySettings.Standard);
        var (host, version, language) = (DAXFW.Ab.Manager.HostUrl, DAXFW.Ab.Manager.DataVersion, DAXFW.Ab.Manager.Language);
        DAXFW.Ab.Manager.Initialize($"https://{before}/ab/", "1.0", DAXFW.Ab.Define.Language.en);
        try
        {
            await server.RestartAsync();
            Assert.NotEqual(before, server.Server.Address);
            var request = LocalServer.Send(GetUserDataRequest.Create());
            // The client still points at the old port, where nothing answers now, so the call
            // pauses.
            Assert.Equal(Request.Phase.Pause, request.CurrentPhase);

            Assert.True(ServerChoice.Refind());
            // The first call moves the client to the new address. The second finds the same
            // address again and returns false, which tells a caller that there is nothing new to
            // try.
            Assert.False(ServerChoice.Refind());
            request.Retry();
            LocalServer.Send(request);
            // The request was created for the old address and still succeeds after Refind and
            // Retry, without a new login. A result code of 0 therefore shows that the session
            // outlived the move.
            Assert.Equal((Request.Phase.Exit, 0), (request.CurrentPhase, request.ResCode));
            Assert.Equal((server.Server.EntryRoot, server.Server.Address), (ServerChoice.EntryRoot, DAXFW.Http.Connection.AllowedAuthority));
            Assert.All(Manager.ServerRoot.Values, root => Assert.Contains(server.Server.Address, root, StringComparison.Ordinal));
            Assert.Equal(0, LocalServer.Send(GetUserDataRequest.Create()).ResCode);
            // The downloads (emblems, pages) come from the server's new port too.
            Assert.Equal($"https://{server.Server.Address}/ab/Android/1.0/en/", DAXFW.Ab.Manager.DownloadUrl(DAXFW.Ab.Define.Language.en));
        }
        finally
        {
            // The download settings are static as well, so the values saved above are put back
            // even when an assertion fails.
            DAXFW.Ab.Manager.Initialize(host, version, language);
            ServerChoice.Finder = null;
        }
    }

    [Fact]
    public void A_request_to_a_host_other_than_the_chosen_server_never_leaves()
    {
        // The address differs from the server the client was pointed at, so the request ends in
        // Pause as a failed exchange.
        Manager.SetServerRoot("sim", "https://127.0.0.2:9/game/");
        var request = LocalServer.Send(RegistAccountRequest.Create(Define.PLATFORM_ANDROID));
        Assert.Equal(Request.Phase.Pause, request.CurrentPhase);
        server.PointClient();
    }

    [Fact]
    public void The_server_waits_asked_for_and_time_outs_count_unscaled_frame_time()
    {
        // A listener that takes the connection and never answers.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var port = ((IPEndPoint)silent.LocalEndpoint).Port;
        // Without this the client would turn down the listener's port as a server it did not
        // choose, and the request would not get as far as waiting for a reply.
        DAXFW.Http.Connection.AllowedAuthority = null;
        Manager.SetServerRoot("sim", $"https://127.0.0.1:{port}/game/");
        Request.waitTime = 1.5f;
        var request = RegistAccountRequest.Create(Define.PLATFORM_ANDROID);
        var timeouts = 0;
        request.onTimeout.Add(_ => timeouts++);
        var tm = request.tm;

        // The first step only brings the request into Wait, and its time is not counted. The next
        // 1.0 is below the 1.5 asked for, and 1.0 + 0.6 = 1.6 passes it. Had the first step
        // counted, the second would have ended the wait at 2.0.
        Manager.Update(1.0f);
        Assert.Equal(Request.Phase.Wait, request.CurrentPhase);
        Manager.Update(1.0f);
        Assert.Equal(Request.Phase.Wait, request.CurrentPhase);
        Manager.Update(0.6f);
        Assert.Equal(Request.Phase.ReqWait, request.CurrentPhase);
        // Stops 0.1 short of the limit, and the next step of 0.2 goes 0.1 past it, so the time out
        // is pinned to TimeoutTime from both sides.
        Manager.Update(request.TimeoutTime - 0.1f);
        Assert.Equal(Request.Phase.ReqWait, request.CurrentPhase);
        Manager.Update(0.2f);
        Assert.Equal(Request.Phase.Pause, request.CurrentPhase);
        Assert.Equal(1, timeouts);

        request.Retry();
        Manager.Update(0f);
        Assert.Equal(Request.Phase.Wait, request.CurrentPhase);
        // A transport retry raises the counter and gives up the kept connection, but repeats tm,
        // by which the server can recognise the record as one it may have answered already.
        Assert.Equal((2, false, tm), (request.Counter, request.KeepAlive, request.tm));
        request.Abort();
        // Abort alone does not take the request out of the list; the next Update does.
        Manager.Update(0f);
        Assert.DoesNotContain(request, Manager.Requests);
        server.PointClient();
    }

    [Fact]
    public void A_reply_that_is_not_json_is_a_failed_exchange_and_the_queue_goes_on()
    {
        Manager.SetServerRoot("sim", $"https://{server.Server.Address}/broken/");
        var failures = 0;
        // The root is switched only while this request is created, so it goes to /broken/ and the
        // next one to /game/, though both wait in the same queue.
        var broken = GetUserDataRequest.Create();
        broken.onClientError.Add(_ => failures++);
        Manager.SetServerRoot("sim", $"https://{server.Server.Address}/game/");
        var good = RegistAccountRequest.Create(Define.PLATFORM_ANDROID);
        // Asks for both ends at once: the broken request rests in Pause while the good one behind
        // it reaches Exit, so a paused request does not block the queue.
        LocalServer.Pump(() => good.CurrentPhase == Request.Phase.Exit && broken.CurrentPhase == Request.Phase.Pause);
        Assert.Equal(0, good.ResCode);
        Assert.Equal(1, failures);
    }

    [Fact]
    public void A_reply_is_read_in_the_step_that_finds_it_come()
    {
        var request = RegistAccountRequest.Create(Define.PLATFORM_ANDROID);
        var phases = new List<Request.Phase>();
        LocalServer.Pump(() =>
        {
            // Notes the phase whenever the pump asks whether it is done. ReqFinished must not turn
            // up between steps, which would mean that a reply had come and was left for a later
            // step to read.
            phases.Add(request.CurrentPhase);
            return request.CurrentPhase == Request.Phase.Exit;
        });
        Assert.Equal(0, request.ResCode);
        Assert.DoesNotContain(Request.Phase.ReqFinished, phases);
    }
}
