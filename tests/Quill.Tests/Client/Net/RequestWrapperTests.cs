/*
 * Checks what the request wrapper Http makes of each kind of answer: which dialog opens, when the
 * caller's callback runs and what a retry sends. Refusing answers on the server with the code a
 * test sets, and RecordingDialogs collects the client's side. Http.Request hands a call to the
 * queue, and Until steps frames, the manager first and the wrapper after it, until something has
 * happened. The wrapper's state and its Dialogs are static, so they are cleared before and after
 * each test.
 */
using System.Net;
using System.Net.Sockets;
using DAXFW.Common.Server;
using DAXFW.Http;
using DAXFW.HttpRequest.Login;
using Quill.Connection;
using Quill.Server;
using Quill.Server.Api;

namespace Quill.Tests.Client.Net;

[Collection(NetCollection.Name)]
public sealed class RequestWrapperTests : IAsyncLifetime
{
    private readonly Refusing refusing = new();
    private readonly RecordingDialogs dialogs = new();
    private LocalServer server = null!;

    public async Task InitializeAsync()
    {
        server = await LocalServer.StartAsync([refusing]);
        Http.ForgetAll();
        Http.Dialogs = dialogs;
    }

    public async Task DisposeAsync()
    {
        // The recording dialogs belong to this test alone; the game's own are put back so that
        // later users of the wrapper do not write into them.
        Http.ForgetAll();
        Http.Dialogs = new GameNetworkDialogs();
        await server.DisposeAsync();
    }

    /// <summary>Answers a call of the game with the code the test sets, counting the calls.</summary>
    private sealed class Refusing : IServerFeature
    {
        /// <summary>
        /// The code for the next calls; 0 answers with success. Tests change it between a failure
        /// and its retry, so that the second sending gets another answer.
        /// </summary>
        public int Code;
        public int Calls;
        public string? Told;

        public void Mount(ServerMount mount) =>
            mount.Game.Handle<CheckAccountTransferRequest>(call =>
            {
                Calls++;
                // With words set, the refusal is thrown whatever Code is. The same text fills all
                // three places, so the test need not care which one the client reads.
                if (Told is not null)
                    throw ApiRefusal.Telling(Code, new Quill.Server.Accounts.PlayerWords(Told, Told, Told));
                return Code == 0 ? new CheckAccountTransferResponse() : throw new ApiRefusal(Code, "refused " + Code);
            }, needsSession: false);
    }

    private static CheckAccountTransferRequest Call() => CheckAccountTransferRequest.Create("a", "b", "c");

    /// <summary>
    /// A frame without passing time: the manager gets 0, so request time outs do not come nearer
    /// however many frames run. The wrapper's retry delay still runs out, since it goes by real
    /// time.
    /// </summary>
    private static void Frame()
    {
        Manager.Update(0);
        Http.Step();
    }

    private static void Until(Func<bool> done, double seconds = 20)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        // The condition is tested before the first frame, so nothing is stepped if it already
        // holds. The short sleep leaves the server and the network time to work between frames.
        while (!done())
        {
            Assert.True(wall.Elapsed.TotalSeconds < seconds, "nothing happened in time");
            Frame();
            Thread.Sleep(2);
        }
    }

    [Fact]
    public void Success_calls_back_at_once_takes_the_client_wait_and_hides_the_indicator_after_the_callback()
    {
        var calls = new List<(bool HasReply, int Code, bool Connecting)>();
        Http.Request(Call(), (reply, code, _) => calls.Add((reply is not null, code, dialogs.Connecting)));
        Assert.True(dialogs.Connecting);
        Until(() => calls.Count > 0);
        // The indicator is read inside the callback and is still on there. It is off when Until
        // returns, which is right after the frame that ran the callback.
        Assert.Equal([(true, 0, true)], calls);
        Assert.False(dialogs.Connecting);
        Assert.Equal(0f, Request.waitTime);
    }

    [Fact]
    public void A_positive_code_shows_the_common_error_dialog_and_calls_back_on_ok_or_at_once_without_dialog()
    {
        refusing.Code = 1234;
        (bool HasReply, int Code, string? Message)? result = null;
        Http.Request(Call(), (reply, code, message) => result = (reply is not null, code, message));
        Until(() => dialogs.CommonOk is not null);
        // The dialog is open but the caller has heard nothing yet; the callback waits for OK.
        Assert.Null(result);
        Assert.Equal([Http.NETWORK_ERROR_OK_TEXT_ID], dialogs.Opened);
        // The player reads a text of the game's own with the code; the server's wording stays out of the dialog.
        Assert.Contains(Http.REFUSED_TEXT_ID + "{0}\n\nErrorCode1234", dialogs.Messages);
        Assert.DoesNotContain(dialogs.Messages, m => m.Contains("refused 1234", StringComparison.Ordinal));
        dialogs.CommonOk!();
        // The caller gets no reply object, but does get the code and the server's own wording,
        // which the dialog kept from the player.
        Assert.Equal((false, 1234, "refused 1234"), result);

        result = null;
        // With both trailing flags true the callback comes without a dialog. Opened still has its
        // one entry from the first call.
        Http.Request(Call(), (reply, code, message) => result = (reply is not null, code, message), true, true);
        Until(() => result is not null);
        Assert.Equal(1234, result!.Value.Code);
        Assert.Single(dialogs.Opened);
    }

    [Fact]
    public void A_refusal_written_for_the_player_is_shown_in_the_dialog_and_toasts_as_it_stands()
    {
        refusing.Code = 120012;
        refusing.Told = "Bob declined your challenge.";
        Http.Request(Call(), (_, _, _) => { });
        Until(() => dialogs.CommonOk is not null);
        // There is no "{0}" here, because these words came from the server and not from the
        // dialogs' own texts; only the code is added below them.
        Assert.Contains("Bob declined your challenge.\n\nErrorCode120012", dialogs.Messages);
        Assert.Equal("Bob declined your challenge.", Http.PlayerText("Bob declined your challenge."));
        // Words the server did not mark stay out of what the player reads.
        Assert.Equal(Http.REFUSED_TEXT_ID + "{0}", Http.PlayerText("refused 1234"));
    }

    // A device that no longer holds its account, and a battle whose report came after it had ended as a loss.
    [Theory]
    [InlineData(CommonResCode.UUID_CHECK_FAILURE, Http.ACCOUNT_ELSEWHERE_TEXT_ID)]
    [InlineData(QUILL.Server.Define.ResCode.PVP_BATTLE_UPDATE, Http.BATTLE_UNREPORTED_TEXT_ID)]
    public void A_refusal_with_words_of_its_own_is_told_in_them_rather_than_as_the_servers_refusal(int code, string text)
    {
        refusing.Code = code;
        Http.Request(Call(), (_, _, _) => { });
        Until(() => dialogs.CommonOk is not null);
        Assert.Contains(text + "{0}\n\nErrorCode" + code.ToString(System.Globalization.CultureInfo.InvariantCulture), dialogs.Messages);
        // The general refusal text must not appear as well, since these codes have an explanation
        // of their own.
        Assert.DoesNotContain(dialogs.Messages, m => m.StartsWith(Http.REFUSED_TEXT_ID, StringComparison.Ordinal));
    }

    // A session that ran out and a client too old are told in the game's own words, whatever the server wrote.
    [Theory]
    [InlineData(CommonResCode.SESSION_TIMEOUT, "error reboot", Http.SESSION_TIME_OUT_TEXT_ID + "{0}\n\nErrorCode-3")]
    [InlineData(CommonResCode.CLIENT_VERSION_UPDATE, "client update", null)]
    public void A_session_that_ran_out_and_an_old_client_get_the_dialogs_of_their_own(int code, string opened, string? told)
    {
        refusing.Code = code;
        Http.Request(Call(), (_, _, _) => { });
        Until(() => dialogs.Opened.Count > 0);
        Assert.Equal([opened], dialogs.Opened);
        // Other texts put into a dialog are recorded too, so only those from the text table or
        // with an error code are compared. The client update dialog takes no text, so nothing is
        // expected for it.
        Assert.Equal(told is null ? [] : [told], dialogs.Messages.Where(m => m.Contains("{0}", StringComparison.Ordinal) || m.Contains("ErrorCode", StringComparison.Ordinal)));
        Assert.DoesNotContain(dialogs.Messages, m => m.Contains("refused", StringComparison.Ordinal));
    }

    [Fact]
    public void A_server_that_asks_the_game_to_slow_down_tells_the_player_to_wait_a_moment_and_offers_to_send_again()
    {
        // The call needs no session, so its address pays for it; with the address's budget spent the server answers 429.
        while (server.Context.AddressBudget.TrySpend("127.0.0.1"))
        {
        }
        var request = Call();
        Http.Request(request, null);
        Until(() => dialogs.Opened.Count > 0);
        Assert.Equal(["error retry"], dialogs.Opened);
        Assert.Equal([Http.TOO_MANY_REQUESTS_TEXT_ID + "{0}"], dialogs.Messages);
        // The server answered before the handler was reached. The retry is not pressed in this
        // test, so the request is ended by hand below.
        Assert.Equal(0, refusing.Calls);
        request.Abort();
    }

    [Fact]
    public void A_negative_code_offers_retry_which_sends_again_after_three_seconds_with_a_new_counter()
    {
        refusing.Code = CommonResCode.ERROR;
        var request = Call();
        var first = request.tm;
        var results = new List<int>();
        Http.Request(request, (_, code, _) => results.Add(code));
        Until(() => dialogs.Opened.Count == 1);
        Assert.Equal("error retry", dialogs.Opened[0]);
        // Changed before the press, so the second sending finds a server that accepts it.
        refusing.Code = 0;
        var pressed = System.Diagnostics.Stopwatch.StartNew();
        dialogs.PressRetry();
        Until(() => results.Count > 0, 10);
        // Measured in real time, with 50 ms allowed for the difference between the two clocks.
        Assert.True(pressed.ElapsedMilliseconds >= Http.RetryDelayMs - 50);
        Assert.Equal([0], results);
        // Unlike a transport retry, this one takes a new tm. With the old one the server could
        // give its first reply, the refusal, again without running the handler; Calls at 2 shows
        // that it did run.
        Assert.NotEqual(first, request.tm);
        Assert.Equal(2, refusing.Calls);
    }

    [Fact]
    public void Repeated_time_outs_offer_retry_three_times_then_only_reboot_and_a_paused_app_retries_once_silently()
    {
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        DAXFW.Http.Connection.AllowedAuthority = null;
        Manager.SetServerRoot("sim", $"https://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}/game/");
        var request = Call();
        Http.Request(request, null);
        // The first step gets the request under way, so that the long step after it counts as
        // waiting for the reply.
        Manager.Update(0);
        Http.Paused(true);
        Manager.Update(request.TimeoutTime + 1);
        Assert.Empty(dialogs.Opened);
        // The app was paused when the time ran out, so the request goes back to Check to be sent
        // again, and the player sees no dialog.
        Assert.Equal(Request.Phase.Check, request.CurrentPhase);
        // Four time outs, each a step that starts the sending and one that outlasts it. The first
        // three offer a retry, which is pressed; the fourth offers only a reboot. The silent retry
        // above is not counted among the three. Http.Step is not called, so these retries go out
        // without the delay that a refused call has.
        for (var i = 0; i < 4; i++)
        {
            Manager.Update(0);
            Manager.Update(request.TimeoutTime + 1);
            if (i < 3)
                dialogs.PressRetry();
        }
        Assert.Equal(["error retry", "error retry", "error retry", "error reboot"], dialogs.Opened);
        dialogs.PressReboot();
        Assert.Equal(1, dialogs.Reboots);
        request.Abort();
        server.PointClient();
    }

    [Fact]
    public void Maintenance_at_the_lookup_opens_one_dialog_whose_closing_sends_the_lookup_again()
    {
        server.Context.Settings.Maintenance = true;
        var results = new List<int>();
        Http.Request(GetUrlRequest.Create("1.3.0", 2), (_, code, _) => results.Add(code));
        var second = GetUrlRequest.Create("1.3.0", 2);
        Http.Request(second, (_, code, _) => results.Add(code));
        // Waits for the second lookup to be answered as well, so that the single entry in Opened
        // covers both refusals.
        Until(() => second.CurrentPhase == Request.Phase.Exit);
        Assert.Equal(["maintenance"], dialogs.Opened);
        server.Context.Settings.Maintenance = false;
        dialogs.CloseMaintenance();
        Until(() => results.Count > 0, 10);
        // One result has come although two lookups were refused, and no retry is left waiting.
        Assert.Equal([0], results);
        Assert.Equal(0, Http.WaitingRetries);
    }

    [Fact]
    public void Maintenance_after_the_tables_are_loaded_shows_the_playing_message_whose_ok_reboots()
    {
        // Once the tables are ready, maintenance is told through the common dialog, whose OK
        // reboots, and the maintenance dialog that repeats the lookup stays closed.
        dialogs.TablesReady = true;
        refusing.Code = CommonResCode.MAINTENANCE_NOW;
        Http.Request(Call(), null);
        Until(() => dialogs.CommonOk is not null);
        Assert.Equal([Http.PLAYING_MAINTENANCE_TEXT_ID], dialogs.Opened);
        dialogs.CommonOk!();
        Assert.Equal(1, dialogs.Reboots);
    }

    [Fact]
    public void Two_requests_failing_together_share_one_dialog_whose_retry_sends_both()
    {
        refusing.Code = CommonResCode.CONNECTION_ERROR;
        var done = 0;
        Http.Request(Call(), (_, _, _) => done++);
        Http.Request(Call(), (_, _, _) => done++);
        // Both calls must be answered and out of the queue before the press, so that both have
        // left their actions with the one dialog.
        Until(() => refusing.Calls == 2 && Manager.Requests.Count == 0);
        Assert.Equal(["error retry"], dialogs.Opened);
        refusing.Code = 0;
        dialogs.PressRetry();
        Until(() => done == 2, 10);
        // Two refused sendings and two repeated ones.
        Assert.Equal(4, refusing.Calls);
    }
}
