/*
 * Tests the reward service from connection to account registration, with its retries, pause
 * handling, banner and message parsing. Start installs a plugin behind the static bridge, adds the
 * handler and the manager, and begins the connection. Plugin answers come back through the handler
 * as JSON and move the manager on: connect first, then commit, then the registration request to
 * the game server. ScriptedPlugin replaces the local plugin where a test needs fixed result codes
 * or the times of the calls.
 */
using DAXFW.Http;
using DAXFW.HttpRequest.Tiber;
using Quill.Engine;
using Quill.Tests.Core.Framework;
using TiberLudo;
using Bridge = TiberLudo.Tiber;
using RewardHandler = DAXFW.TiberPass.Tiber.Handler;
using RewardManager = DAXFW.TiberPass.Tiber.Manager;

namespace Quill.Tests.Client.Services.Device;

[Collection(ProcessStateCollection.Name)]
public sealed class RewardServiceTests : IDisposable
{
    private static readonly RewardServiceSettings Keys = RewardServiceSettings.Desktop;
    private readonly HeadlessHost mHost = new(frameSeconds: 1.0 / 60);
    private readonly List<Request> mSent = [];

    public RewardServiceTests()
    {
        Manager.SetServerRoot("sim", "https://game.example/");
        Manager.SetUserAgent("sim", "ua-sim");
    }

    public void Dispose()
    {
        mHost.Dispose();
        // The bridge is static, so the usual plugin is put back for later tests.
        Bridge.PluginFactory = () => new LocalRewardPlugin();
        Bridge.Reset();
    }

    [Fact]
    public void TheLocalServiceConnectsCommitsAndRegistersTheAccountWithTheGameServer()
    {
        var manager = Start(new LocalRewardPlugin());
        // Starting only queues the connection, so nothing is finished until frames have run.
        Assert.False(RewardManager.IsConnectFinished);

        mHost.Step(3);
        Assert.True(RewardManager.Connected);
        Assert.True(RewardManager.IsConnectFinished);
        Assert.Equal(Bridge.ResultState.Success, manager.CommitResultState);

        manager.StartInitializeReward("4815162342", Send, null, null);
        mHost.Step(4);
        Assert.True(manager.HasSetGUID);
        var regist = Assert.IsType<RegistTiberIdRequest>(Assert.Single(mSent));
        Assert.Equal(32, regist.tiber_id!.Length);
        // The id sent to the game server must be the one the manager exposes, or the account would
        // be tied to a different id.
        Assert.Equal(regist.tiber_id, RewardManager.TiberID);
        Assert.Equal(RewardManager.State.None, manager.CurrentState);
    }

    [Fact]
    public void WrongKeysAreRefusedThreeTimesASecondApartAndThenTheServiceCountsAsUnavailable()
    {
        // The refusal comes from the scripted 901; this plugin records the key but does not judge
        // it.
        var plugin = new ScriptedPlugin { ConnectResult = 901 };
        var manager = Start(plugin, consumerKey: "QLC_0000000000000000");

        // Tries fall at about 0, 1 and 2 seconds, which leaves time for a fourth to show if there
        // were one.
        mHost.RunFor(5);
        Assert.Equal(3, plugin.Connects.Count);
        // The range allows for frames of 1/60 second, since a retry can only begin on a frame.
        Assert.InRange(plugin.Connects[1] - plugin.Connects[0], 0.99, 1.1);
        Assert.InRange(plugin.Connects[2] - plugin.Connects[1], 0.99, 1.1);
        // Giving up also counts as finished, so code that waits for the service can go on;
        // Connected tells the two outcomes apart.
        Assert.True(RewardManager.IsConnectFinished);
        Assert.False(RewardManager.Connected);
        Assert.Equal("", RewardManager.TiberID);
        Assert.Equal(RewardManager.State.None, manager.CurrentState);
    }

    [Fact]
    public void AFailingCommitIsTriedThreeTimesTenSecondsApart()
    {
        // The connection must succeed here, because a commit is made only after it.
        var plugin = new ScriptedPlugin { ConnectResult = 900, CommitResult = 901 };
        Start(plugin);

        // Tries fall at about 0, 10 and 20 seconds, and a fourth at 30 would still be within the
        // run.
        mHost.RunFor(40);
        Assert.Equal(3, plugin.Commits.Count);
        Assert.InRange(plugin.Commits[1] - plugin.Commits[0], 9.99, 10.1);
        Assert.InRange(plugin.Commits[2] - plugin.Commits[1], 9.99, 10.1);
        Assert.Equal(Bridge.ResultState.Failure, RewardManager.Instance!.CommitResultState);
    }

    [Fact]
    public void PauseAndResumeConnectAgainAndASecondStartChangesNothing()
    {
        var plugin = new ScriptedPlugin { ConnectResult = 900, CommitResult = 900 };
        var manager = Start(plugin);
        mHost.Step(3);
        // The different keys make a second start visible: had it been accepted, the reconnection
        // below would use them.
        manager.StartInitialize("other", "keys", "here", Bridge.Orientation.Portrait, Bridge.BannerEffect.EffectUp, Bridge.RewardEffect.EffectUp);
        Assert.Single(plugin.Connects);

        mHost.SetMinimised(true);
        // No frame has run since the window was minimised, so the pause itself drops the
        // connection.
        Assert.False(RewardManager.Connected);
        mHost.SetMinimised(false);
        mHost.Step(3);
        Assert.Equal(2, plugin.Connects.Count);
        Assert.Equal(Keys.ConsumerKey, plugin.LastConsumerKey);
        Assert.True(RewardManager.Connected);
    }

    [Fact]
    public void TheBannerOpensOnlyWhenConnectedAtTheTopCentreOfTheDisplayAndClosesAgain()
    {
        var banner = new Banner();
        LocalRewardPlugin.Banner = banner;
        try
        {
            var manager = Start(new LocalRewardPlugin());
            manager.OpenBanner();
            // A request made too early is dropped, not kept for later: the single entry expected
            // below comes from the second call, at x = (1334 - 960) / 2 = 187.
            Assert.Empty(banner.Shown);

            mHost.Step(3);
            manager.OpenBanner();
            mHost.Step(2);
            // A 1334-pixel window is wide enough for the double-size wide banner, 960 x 64.
            Assert.Equal([(103, (1334 - 960) / 2, 0)], banner.Shown);
            Assert.True(manager.IsBannerDisplayed);

            manager.CloseBanner();
            mHost.Step(2);
            Assert.False(manager.IsBannerDisplayed);
            Assert.Equal(1, banner.Hidden);
        }
        finally
        {
            LocalRewardPlugin.Banner = null;
        }
    }

    /// <summary>
    /// 899 and 905 sit just outside the 900 range and 0 is no known code; all three become Failure
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(600, Bridge.ResultState.CommitOver)]
    [InlineData(900, Bridge.ResultState.Success)]
    [InlineData(904, Bridge.ResultState.Change)]
    [InlineData(0, Bridge.ResultState.Failure)]
    [InlineData(899, Bridge.ResultState.Failure)]
    [InlineData(905, Bridge.ResultState.Failure)]
    public void ResultCodesBecomeStates(int code, Bridge.ResultState state) =>
        Assert.Equal(state, Bridge.ConvertResultState(code));

    [Fact]
    public void WithoutAPluginTheBridgeAnswersItsDefaults()
    {
        // A factory may return null, and the bridge must then still answer without a plugin.
        Bridge.PluginFactory = () => null;
        Bridge.Reset();
        Assert.False(Bridge.Instance.GetOfferFlag());
        Assert.Null(Bridge.Instance.GetTiberID());
        Assert.Equal(System.Numerics.Vector2.Zero, Bridge.Instance.GetBannerSize(Bridge.BannerSize.SizeWide2x));
        Assert.Equal(400, Bridge.EffectCode((int)Bridge.BannerEffect.EffectDown));
        Assert.Equal(401, Bridge.EffectCode((int)Bridge.BannerEffect.EffectUp));
        Assert.Equal(5, Bridge.OrientationCode(Bridge.Orientation.SensorLandscape));
    }

    [Fact]
    public void MalformedMessagesAreIgnoredAndWidgetStatusReadsItsKeysOnlyOnSuccess()
    {
        var handler = new GameObject("handler").AddComponent<RewardHandler>();
        var connects = new List<Bridge.ResultState>();
        var widget = new List<(Bridge.ResultState, bool, bool)>();
        handler.OnConnectCompleted += (s, _) => connects.Add(s);
        handler.OnWidgetStatusCompleted += (s, a, u) => widget.Add((s, a, u));

        // The first three are ignored: text that is not JSON, an array, and a result that is no
        // number. The fourth holds its number as a string, which is accepted, so exactly one
        // Success is expected.
        handler.OnConnect("not json");
        handler.OnConnect("[900]");
        handler.OnConnect("{\"result\": \"nine\"}");
        handler.OnConnect("{\"result\": \"900\"}");
        // With a failing result both flags read false, although the message sets them to 1.
        handler.OnWidgetStatus("{\"result\": 901, \"isWidgetAvailable\": 1, \"isWidgetUpdated\": 1}");
        handler.OnWidgetStatus("{\"result\": 900, \"isWidgetAvailable\": 1, \"isWidgetUpdated\": 0}");
        // A success without its two keys raises no event, which is why two entries are expected
        // for three messages.
        handler.OnWidgetStatus("{\"result\": 900}");

        Assert.Equal([Bridge.ResultState.Success], connects);
        Assert.Equal([(Bridge.ResultState.Failure, false, false), (Bridge.ResultState.Success, true, false)], widget);
    }

    /// <summary>
    /// The factory is set before the reset, and the handler exists before the manager starts, so
    /// that answers have somewhere to go. A null consumerKey means the desktop key.
    /// </summary>
    private RewardManager Start(TiberPlugin plugin, string? consumerKey = null)
    {
        Bridge.PluginFactory = () => plugin;
        Bridge.Reset();
        new GameObject("handler").AddComponent<RewardHandler>();
        var manager = new GameObject("reward").AddComponent<RewardManager>();
        manager.StartInitialize(consumerKey ?? Keys.ConsumerKey, Keys.SecretKey, Keys.ActionId, Bridge.Orientation.SensorLandscape, Bridge.BannerEffect.EffectDown, Bridge.RewardEffect.EffectDown);
        return manager;
    }

    /// <summary>
    /// Accepts every request at once with code 0, so the manager sees the registration succeed
    /// inside its own call.
    /// </summary>
    private void Send(Request request, Action<Response?, int, string?> done, bool retry, bool suppress)
    {
        mSent.Add(request);
        done(new RegistTiberIdResponse(), 0, null);
    }

    /// <summary>
    /// Records what the plugin asks for without drawing anything.
    /// </summary>
    private sealed class Banner : IHouseBanner
    {
        public List<(int, int, int)> Shown { get; } = [];

        public int Hidden { get; private set; }

        public void Show(int sizeCode, int x, int y) => Shown.Add((sizeCode, x, y));

        public void Hide() => Hidden++;
    }

    // Answers every connect and commit with a fixed code, a frame later, and notes when each was made.
    private sealed class ScriptedPlugin : TiberPlugin
    {
        /// <summary>
        /// Holds answers between the call that causes them and the next Deliver, so a result never
        /// arrives inside Connect or Commit.
        /// </summary>
        private readonly Queue<(bool Connect, int Code)> mOutbox = new();

        /// <summary>
        /// Left unset this is 0, which converts to Failure, so a test that needs a connection must
        /// set 900.
        /// </summary>
        public int ConnectResult { get; init; }

        public int CommitResult { get; init; } = 900;

        public List<double> Connects { get; } = [];

        public List<double> Commits { get; } = [];

        public string? LastConsumerKey { get; private set; }

        public override void Connect(string consumerKey, string secretKey, string actionId)
        {
            LastConsumerKey = consumerKey;
            // Real time is noted, so the gaps between tries can be compared in seconds.
            Connects.Add(Time.RealtimeSinceStartup);
            mOutbox.Enqueue((true, ConnectResult));
        }

        public override void Commit(string actionId)
        {
            Commits.Add(Time.RealtimeSinceStartup);
            mOutbox.Enqueue((false, CommitResult));
        }

        public override void Deliver(TiberHandlerInterface handler)
        {
            // Runs until the queue is empty, so an answer queued by a handler during this loop is
            // delivered in the same call.
            while (mOutbox.TryDequeue(out var m))
            {
                // The code is sent as a JSON string, a form the handler accepts as well as a bare
                // number.
                var json = $"{{\"result\": \"{m.Code}\"}}";
                if (m.Connect)
                {
                    handler.OnConnect(json);
                }
                else
                {
                    handler.OnCommit(json);
                }
            }
        }
    }
}
