/*
 * Drives the battle's root component through opening, battle, connection trouble and result in a
 * UI test world, and reads back what the player would get: toasts, dialogs, icons, animation
 * states and the frame rate. Open builds the scene and sets mClient and mRoot, so a test calls it
 * before Run or any check on the root. Run then feeds the client clock frames while time advances,
 * whereas mWorld.Run and mWorld.Step let time pass with no frame arriving. Room errors are
 * injected through mRelm, which the constructor creates.
 */
using Quill.Engine;
using Quill.Net;
using Quill.Tests.Client.Ui;
using Quill.Tests.Content.Cards;

namespace Quill.Tests.Client.Battle.Net;

/// <summary>The battle scene's root over the game's real interface: what a player of an online battle is told.</summary>
[Collection(UiCollection.Name)]
public sealed class BattleRootTests : IDisposable
{
    /// <summary>
    /// Static and lazy: the content is loaded by the first test that asks for it and then shared,
    /// since xUnit makes a new instance of this class for each test case.
    /// </summary>
    private static readonly Lazy<Quill.Engine.Assets.ContentLibrary> Library = new(() => Quill.Engine.Assets.ContentLibrary.Load(UiWorld.ContentRoot()));

    private readonly UiWorld mWorld = new();
    private Quill.Net.Client mClient = null!;
    private Quill.Net.View mRoot = null!;
    /// <summary>
    /// Nothing hands this object to the root; a test sets its Error and steps the world, and the
    /// root is expected to notice.
    /// </summary>
    private readonly Relm mRelm;

    public BattleRootTests()
    {
        mWorld.Host.Runtime.MakeCurrent();
        Quill.Framework.FrameworkRuntime.Attach(mWorld.Host.Runtime);
        var catalog = Quill.Engine.Assets.EngineContent.Catalog(System.Reflection.Assembly.Load("Quill.Client"));
        WatchedBattle.Prepare(mWorld.Host.Runtime, mWorld.Residents.Templates, new Quill.Engine.Assets.LibraryAssets(Library.Value, catalog));
        mRelm = new GameObject("Room").AddComponent<Relm>();
    }

    // An online battle's scene: its root and the viewing client, opened as the connection says.
    private void Open(BattleConnectType type = BattleConnectType.Normal, bool intro = false)
    {
        var watched = WatchedBattle.Cpu(PackedTables.Regular, 1);
        // Handed over before the root component is added, because the root takes its connection
        // type from the launch. With LudoServer false the battle is an online one, so the frames
        // have to come from Run.
        BattleLauncher.Game.Hand(new BattleLaunch { Setup = watched.Setup, Tables = watched.Tables, LudoServer = false, ConnectType = type });
        var battle = new GameObject("Battle");
        var go = new GameObject("Client0");
        go.Transform.SetParent(battle.Transform, false);
        var objects = new GameObject("Objects");
        objects.Transform.SetParent(go.Transform, false);
        mClient = go.AddComponent<Quill.Net.Client>();
        mClient.mObjectRoot = objects.Transform;
        mClient.Init();
        var view = new GameObject("View");
        view.Transform.SetParent(battle.Transform, false);
        mRoot = view.AddComponent<Quill.Net.View>();
        mRoot.mClient[0] = mClient;
        // The intro view is put in place only on request; the other tests leave mBattleStartView
        // as the component made it.
        if (intro)
        {
            var band = mWorld.Residents.Templates.Instantiate("battle/intro/battle-start", battle.Transform)!;
            mRoot.mBattleStartView = band.GetComponentInChildren<Quill.Scenes.BattleStart.View>();
        }
        // This step comes last so that the root's first frame already finds its client and, where
        // asked for, its intro view.
        mWorld.Step();
    }

    /// <summary>
    /// Builds the clock's state as the host would send it, with 180 left. The one difference
    /// between the two forms is the start-battle bit in the permanent flags: set when started,
    /// otherwise the flags are zero.
    /// </summary>
    private static TimeLimitSv.SyncData Clock(bool started) => new()
    {
        mUid = 3,
        mType = ObjectType.TimeLimit,
        mTime = 180,
        mPermanentFlag = started ? Flag.On(0, TimeLimitSv.FLAG_PERMANENT_START_BATTLE) : (byte)0,
    };

    /// <summary>
    /// A missing manager, a missing toast and a toast with no text all come out as an empty string,
    /// so comparing with "" means that the player was told nothing.
    /// </summary>
    private string Toast => Quill.CmnToast.ToastManager.instance?.show(Quill.CmnToast.View.TemplatePath)?.Shown ?? "";

    // Frames keep coming, each a clock that has or has not started, for the given seconds.
    private void Run(double seconds, bool started)
    {
        // Sends a frame first and then advances 0.2 seconds, so Run(0.4, true) delivers two
        // frames, at 0 and 0.2. The frame times start again from zero with each call, while the
        // world's own time goes on.
        for (var t = 0.0; t < seconds; t += 0.2)
        {
            mClient.OnBinaryMessageRecv(BattleWorldFixture.Frame((float)t, Clock(started)), false);
            mWorld.Run(0.2);
        }
    }

    [Theory]
    [InlineData(false, "BtlWaitForOpponent")]
    [InlineData(true, null)]
    public void A_battle_whose_clock_has_not_started_a_second_into_it_tells_the_player_to_wait(bool started, string? told)
    {
        Open();
        // Ends 0.4 seconds past the opening, which is less than a second into the battle, so
        // neither case may show a toast yet. The further 1.2 seconds below carry the battle past
        // that second.
        Run(Quill.Net.View.OpeningTime + 0.4, started);
        Assert.Equal(Quill.Net.View.Mode.Battle, mRoot.CurrentMode);
        Assert.Equal("", Toast);

        Run(1.2, started);

        Assert.Equal(told is null ? "" : Quill.MultiLangText.GetText(told), Toast);
        // The expected value is a text key, so this fails if the toast shows the bare key in place
        // of its translation. For the null case it holds trivially, as the toast is never null.
        Assert.NotEqual(told, Toast);
    }

    /// <summary>
    /// The second Run delivers just two started frames, 0.4 seconds in all, and the root must have
    /// left the opening by their end.
    /// </summary>
    [Fact]
    public void A_battle_whose_clock_starts_before_the_countdown_ends_gives_the_player_the_field_at_once()
    {
        Open();
        // The countdown is still running; the host's clock has not released the battle.
        Run(1.0, false);
        Assert.Equal(Quill.Net.View.Mode.Opening, mRoot.CurrentMode);

        // The host's clock releases it while a slow game's countdown is a few seconds behind.
        Run(0.4, true);
        Assert.Equal(Quill.Net.View.Mode.Battle, mRoot.CurrentMode);
    }

    [Fact]
    public void Late_frames_show_the_network_warning_until_one_comes()
    {
        Open();
        Run(Quill.Net.View.OpeningTime + 0.4, true);
        // The icon does not exist until the first warning, so later checks have to tell a missing
        // icon from a hidden one.
        Assert.Null(mRoot.NetworkErrorIcon);
        var signs = new List<bool>();
        mRoot.onSignBadConnection += signs.Add;

        // Time passes through the world alone, so the client gets no frame for 1.2 seconds, long
        // enough for the warning to come up.
        mWorld.Run(1.2);

        Assert.True(mRoot.IsConnectError);
        Assert.True(mRoot.NetworkErrorIcon is { ActiveInHierarchy: true });
        Assert.Contains(mRoot.NetworkErrorIcon!.GetComponentsInChildren<Quill.Engine.Ui.Text>(), t => t.Content == Quill.MultiLangText.GetText("BtlNetworkWarning"));

        Run(0.4, true);

        Assert.False(mRoot.IsConnectError);
        // Once made, the icon is kept and only switched off, which is why this looks at ActiveSelf
        // and not at null.
        Assert.False(mRoot.NetworkErrorIcon!.ActiveSelf);
        // Distinct drops repeats of the same signal, so what counts is that bad was signalled
        // before good, not how often each was raised.
        Assert.Equal([true, false], signs.Distinct());
        // The gap stays on record in the room's interval data after the connection has recovered.
        Assert.True(mRelm.PacketReceiveIntervalInfo.WarningTime > 0);
    }

    [Fact]
    public void The_fifth_error_of_the_room_asks_the_player_to_reconnect()
    {
        Open();
        Run(Quill.Net.View.OpeningTime + 0.4, true);
        for (var error = 1; error <= 4; error++)
        {
            // The error is set anew before each step and the retry count rises by exactly one each
            // time. No frame is delivered in between, since one would start the count afresh.
            mRelm.Error = Relm.ErrorType.Disconnect;
            mWorld.Step();
            Assert.Equal(error, mRoot.RoomWatch!.RetryCount);
            Assert.True(mRoot.RetryTime > 0f);
        }
        Assert.Null(mWorld.Dialogs.CurrentDialog);

        mRelm.Error = Relm.ErrorType.Disconnect;
        mWorld.Step();

        var dialog = Assert.IsType<Quill.Scenes.CmnDialog.View>(mWorld.Dialogs.CurrentDialog);
        // The dialog exists before it has finished opening, so the test waits for the opened mode
        // before it reads the texts.
        mWorld.Until(() => dialog.CurrentMode == global::App.AppDialog.Mode.Opened);
        Assert.Contains(Quill.MultiLangText.GetText(RoomWatch.RetryDialog), string.Join(" / ", dialog.GetComponentsInChildren<Quill.Engine.Ui.Text>().Select(t => t.Content)), StringComparison.Ordinal);
        Assert.False(mRoot.IsConnectError);
        // While the dialog waits for an answer, the retry time must stand still: a further second
        // with no frame arriving may not change it.
        var retry = mRoot.RetryTime;
        mWorld.Run(1);
        Assert.Equal(retry, mRoot.RetryTime);
    }

    [Theory]
    [InlineData(BattleConnectType.Reconnect, "Reconnected")]
    [InlineData(BattleConnectType.Normal, null)]
    public void A_game_back_in_its_battle_says_so_as_it_opens(BattleConnectType type, string? told)
    {
        // The Normal row is the control: the same frames run with no reconnect, and no toast may
        // appear.
        Open(type);
        // The intro's first frames only build and draw the stage; the opening itself follows them.
        for (var frame = 0; frame < 3; frame++)
        {
            mWorld.Step();
        }

        Assert.Equal(told is null ? "" : Quill.MultiLangText.GetText(told), Toast);
        Assert.NotEqual(told, Toast);
    }

    // Only a rank-up battle in a match that may change the rank opens with the rank-up entry.
    [Theory]
    [InlineData(true, true, "battlestart_userinfor_entry_rankup")]
    [InlineData(true, false, "battlestart_userinfor_entry")]
    [InlineData(false, true, "battlestart_userinfor_entry")]
    public void The_versus_intro_plays_the_rank_up_entry_only_when_the_rank_may_go_up(bool rankup, bool mayChange, string state)
    {
        // The flags go into the shared context before Open, because Open already runs the root's
        // first frame.
        var context = BattleContext.instance;
        context.mIsRankupBattle = rankup;
        context.mIsRankMayChangeBattle = mayChange;
        try
        {
            Open(intro: true);
            for (var frame = 0; frame < 4; frame++)
            {
                mWorld.Step();
            }

            Assert.True(mRoot.mBattleStartView!.mAnim_rootAnim!.GetCurrentStateInfo(0).IsName(state), state);
        }
        finally
        {
            // The context outlives this test, so the match flags are cleared even when the
            // assertion fails.
            BattleContext.ResetMatchingData();
        }
    }

    [Fact]
    public void A_game_kept_at_20_frames_a_second_plays_its_battle_at_30_and_gets_its_20_back()
    {
        // Set before the root exists, so 20 is the rate it finds and has to give back when it is
        // destroyed.
        Time.TargetFrameRate = 20;
        Open();
        Assert.Equal(30, Time.TargetFrameRate);

        EngineObject.Destroy(mRoot.GameObject);
        mWorld.Step();

        Assert.Equal(20, Time.TargetFrameRate);
    }

    // A cut scene a skill added and left loaded must not stay behind the result.
    [Fact]
    public void The_wait_after_the_result_unloads_an_added_scene_that_is_still_loaded()
    {
        mWorld.Host.Scenes.Register("skill_left", _ => new GameObject("Leftover"));
        Open();
        Run(Quill.Net.View.OpeningTime + 0.4, true);
        mWorld.Host.Scenes.Load("skill_left", SceneLoadMode.Additive);
        mWorld.Step();
        // The name is recorded by hand here. The wait after the result is expected to unload the
        // scene of that name and to empty this field as well.
        global::App.AppAb.instance.mCurrentLoadedScene = "skill_left";
        Assert.NotNull(mWorld.Host.Scenes.GetByName("skill_left"));

        mRoot.setResult(1);
        mWorld.Step(2);

        Assert.Equal(Quill.Net.View.Mode.ResultWait, mRoot.CurrentMode);
        Assert.Null(mWorld.Host.Scenes.GetByName("skill_left"));
        Assert.Equal("", global::App.AppAb.instance.mCurrentLoadedScene);
    }

    [Fact]
    public void An_online_battle_holds_the_background_download_until_it_is_left()
    {
        // The download view is reached through a shared instance, not through the scene, so a
        // pause left on would outlast the battle.
        var download = Quill.Scenes.DownloadingAuto.View.instance;
        Open();
        Assert.True(download.mPause);

        EngineObject.Destroy(mRoot.GameObject);
        mWorld.Step();

        Assert.False(download.mPause);
    }

    public void Dispose()
    {
        BattleLauncher.Game.Forget();
        // The frame rate is static, so it is put back to 60 whatever the test left, and the launch
        // handed over by Open is forgotten for the same reason.
        Time.TargetFrameRate = 60;
        mWorld.Dispose();
    }
}
