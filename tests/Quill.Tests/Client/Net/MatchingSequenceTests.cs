/*
 * Runs a ranked matching sequencer on a simulated device against a real local server, and checks
 * both the sequencer's state and the rows it leaves in pvp_battles. Start logs a device in and
 * builds the sequencer. The test then steps the client with device.Until or UntilClocked and moves
 * the server's own clock with server.Clock.Advance, so the server's waiting periods cost no real
 * time. Quiet ends the sequence where connecting would begin and keeps the connect data for the
 * assertions. The HTTP manager and BattleContext are static, so what a test changes there has to
 * be put back.
 */
using HttpRequest.pvp;
using Quill.Engine;
using Quill.Net;
using QUILL.Server.Define;

namespace Quill.Tests.Client.Net;

/// <summary>The matching sequence against a real server: registration, polling, the computer's match, cancelling.</summary>
[Collection(NetCollection.Name)]
public sealed class MatchingSequenceTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the GUID gives each test a folder
    /// of its own and no saved account carries over.
    /// </summary>
    private readonly string root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quill-matching-" + Guid.NewGuid().ToString("n"));
    private LocalServer server = null!;

    public async Task InitializeAsync() => server = await LocalServer.StartAsync();

    /// <summary>
    /// The folder is deleted last and only if it exists, since Directory.Delete throws on a missing
    /// path. BattleContext is static and would otherwise carry this test's battle into the next
    /// one.
    /// </summary>
    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
        BattleContext.Reset();
        if (Directory.Exists(root))
            Directory.Delete(root, recursive: true);
    }

    /// <summary>A ranked sequencer without its dialog, whose connector only records where it was sent.</summary>
    private sealed class Quiet : PvpMatchingSequencer
    {
        public BattleConnectData? Connected { get; private set; }

        public override GameDef.PvpType PvpType => GameDef.PvpType.Rank;

        protected override void ShowMatchingDialog()
        {
        }

        /// <summary>
        /// The place where the sequence would go on into a battle room. It keeps the data and hands
        /// back a real connector, added to the sequencer's own game object, so the caller still
        /// gets a Matching to work with. Connected stays null until a match has come, which is what
        /// the tests wait on.
        /// </summary>
        protected override Matching StartConnecting(BattleConnectData connectData)
        {
            Connected = connectData;
            var connector = GameObject.AddComponent<RankMatchConnector>();
            return connector;
        }
    }

    /// <summary>
    /// Looks the server up, logs in and clears the battle context before the sequencer exists. The
    /// outcome is returned as a function because the callbacks change the captured string later; a
    /// plain string would stay "" for good. "" means that neither callback has run. The caller
    /// disposes the device.
    /// </summary>
    private (Device Device, Quiet Sequencer, Func<string> Outcome) Start(string name)
    {
        var device = new Device(root, name);
        device.LookUp();
        device.LogIn();
        BattleContext.Reset();
        var sequencer = new GameObject("matching").AddComponent<Quiet>();
        var outcome = "";
        sequencer.DidCancelMatching = () => outcome = "cancelled";
        sequencer.DidCompleteMatching = () => outcome = "complete";
        return (device, sequencer, () => outcome);
    }

    /// <summary>
    /// Counts the entries whose result is still 0. A cancelled entry may keep its row, but it no
    /// longer counts here.
    /// </summary>
    private long Waiting() => (long)server.Context.Db.Scalar("SELECT COUNT(*) FROM pvp_battles WHERE result = 0")!;

    [Fact]
    public void A_cancel_pressed_before_the_registration_is_answered_still_takes_the_player_out_of_the_queue()
    {
        var (device, sequencer, outcome) = Start("ann");
        using var _ = device;
        sequencer.StartMatching(1);
        // The id is -1 until the registration is answered, so this proves that the cancel on the
        // next line comes before the answer.
        Assert.Equal(-1, sequencer.BattleRequestId);
        sequencer.CancelMatchingRegister();

        // Two answers in a row on the wall clock; a machine busy with the journeys can take a while over them. A poll
        // answered before the cancel is taken is followed by the pause between polls, which the game's clock times.
        device.UntilClocked(() => outcome() == "cancelled", 60);
        // A positive id shows that the registration did go through, so the empty queue below comes
        // from the cancel and not from a call that was never sent.
        Assert.True(sequencer.BattleRequestId > 0);
        Assert.Equal(0, Waiting());
        Assert.Null(sequencer.Connected);
    }

    [Fact]
    public void A_player_alone_is_matched_with_the_computer_in_a_room_of_this_server_after_a_few_seconds()
    {
        var (device, sequencer, _) = Start("bob");
        using var __ = device;
        sequencer.StartMatching(1);
        device.Until(() => sequencer.BattleRequestId > 0);
        // The row has to be waiting before the clock jumps, so that the whole jump of CpuAfterMs
        // counts as time this entry has waited.
        device.Until(() => Waiting() == 1);
        server.Clock.Advance(TimeSpan.FromMilliseconds(Quill.Server.Matching.Matchmaker.CpuAfterMs));

        device.Until(() => sequencer.Connected is not null);
        var data = sequencer.Connected!.Value;
        // The id the player polled with is the id the room knows the player by, and the player
        // holds place 1 in the room.
        Assert.Equal((sequencer.BattleRequestId, 1), (data.PvpPlayerId, data.RoomUniquePlayerId));
        Assert.Equal(server.Server.Address, $"{data.Host}:{data.Port}");
        Assert.StartsWith("battle-", data.RoomName, StringComparison.Ordinal);
        Assert.Equal(1L, server.Context.Db.Scalar("SELECT vs_cpu FROM pvp_battles WHERE pvp_player_id = $id", ("$id", data.PvpPlayerId)));
    }

    [Fact]
    public void A_poll_left_failed_when_its_sequencer_goes_with_the_screen_leaves_the_queue_and_lets_the_sequencer_go()
    {
        var (device, sequencer, _) = Start("cat");
        using var __ = device;
        sequencer.StartMatching(1);
        device.Until(() => sequencer.BattleRequestId > 0);
        // True while a status poll is in the manager's queue, whatever its phase; a paused poll
        // counts too.
        bool PollWaits() => DAXFW.Http.Manager.Requests.OfType<PvpMatchingGetStatusRequest>().Any();
        try
        {
            // A poll that fails waits, paused, for the player's answer to the error dialog.
            DAXFW.Http.Manager.IsInternetReachable = () => false;
            device.Until(() => DAXFW.Http.Manager.Requests.OfType<PvpMatchingGetStatusRequest>()
                .Any(r => r.CurrentPhase == DAXFW.Http.Request.Phase.Pause));
            // The request is held here because it leaves the queue once the sequencer is
            // destroyed, and the assertions below still need it. Single also demands that no
            // second poll is queued.
            var poll = DAXFW.Http.Manager.Requests.OfType<PvpMatchingGetStatusRequest>().Single();

            EngineObject.Destroy(sequencer.GameObject);
            device.Until(() => !PollWaits(), 5);
            Assert.True(poll.IsDropped);
            // Handlers left in these lists would keep the destroyed sequencer reachable through
            // their delegates, and could call into it.
            Assert.Empty(poll.onSuccess);
            Assert.Empty(poll.onAbort);

            // The dialog's retry, pressed later, sends nothing for a screen that is gone.
            device.Dialogs.PressRetry();
            device.Until(() => true);
            Assert.False(PollWaits());
            Assert.False(device.Dialogs.Connecting);
        }
        finally
        {
            // The reachability check is static, so a false left behind would fail the requests of
            // later tests.
            DAXFW.Http.Manager.IsInternetReachable = () => true;
        }
    }

    [Fact]
    public void A_poll_that_fails_once_is_sent_again_by_the_error_dialogs_retry_and_the_match_still_comes()
    {
        var (device, sequencer, outcome) = Start("dan");
        using var __ = device;
        sequencer.StartMatching(1);
        device.Until(() => sequencer.BattleRequestId > 0);
        try
        {
            // With the network reported gone, the next poll fails and pauses, which opens the
            // error dialog. The finally block brings the network back before retry is pressed, so
            // the second sending can succeed.
            DAXFW.Http.Manager.IsInternetReachable = () => false;
            device.Until(() => DAXFW.Http.Manager.Requests.OfType<PvpMatchingGetStatusRequest>()
                .Any(r => r.CurrentPhase == DAXFW.Http.Request.Phase.Pause));
            Assert.Contains("error retry", device.Dialogs.Opened);
        }
        finally
        {
            DAXFW.Http.Manager.IsInternetReachable = () => true;
        }

        // The player answers late, long after the server would have let an unpolled entry go.
        server.Clock.Advance(TimeSpan.FromMilliseconds(Quill.Server.Matching.Matchmaker.ExpireMs * 3));
        device.Dialogs.PressRetry();
        // The wait also ends on a cancel or a completion, so a wrong outcome fails at the next
        // assertion and does not use up the whole time.
        device.UntilClocked(() => sequencer.Connected is not null || outcome() != "", 60);
        Assert.Equal("", outcome());
        Assert.NotNull(sequencer.Connected);
    }

    [Fact]
    public void A_second_matching_started_while_one_runs_is_refused_and_the_first_goes_on_to_its_match()
    {
        var (device, first, firstOutcome) = Start("eve");
        using var __ = device;
        first.StartMatching(1);
        var second = new GameObject("matching again").AddComponent<Quiet>();
        var secondOutcome = "";
        second.DidCancelMatching = () => secondOutcome = "cancelled";
        second.StartMatching(1);
        // No frame is stepped between StartMatching and this check, so the refusal has to call
        // back from within StartMatching itself.
        Assert.Equal("cancelled", secondOutcome);
        // IsRunning is static and shared by both sequencers; the refused one must not clear it for
        // the one still running.
        Assert.True(PvpMatchingSequencer.IsRunning);

        device.Until(() => first.BattleRequestId > 0 && Waiting() == 1);
        server.Clock.Advance(TimeSpan.FromMilliseconds(Quill.Server.Matching.Matchmaker.CpuAfterMs));
        device.Until(() => first.Connected is not null);
        Assert.Equal("", firstOutcome());
        // The second sequencer never got an id, and the count below takes in rows of any result,
        // so a registration made and then withdrawn would show as 2.
        Assert.Equal(-1, second.BattleRequestId);
        Assert.Equal(1L, server.Context.Db.Scalar("SELECT COUNT(*) FROM pvp_battles"));
    }
}
