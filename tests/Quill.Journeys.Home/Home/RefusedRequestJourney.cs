using System.Net;
using Quill.Scenes.HomeCenter;

namespace Quill.Journeys.Home;

/// <summary>
/// The requests of home, its books, the battle's result and the news, each met on the way by a fault: the server cannot be reached, the server
/// refuses it with an error result, or the server never answers. Each time the player is told, can send again,
/// and the screen takes input afterwards.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class RefusedRequestJourney
{
    private static HomeView? Home => HomeView.instance;

    public enum Fault
    {
        /// <summary>The connection fails; the wrapper sends again by itself, so it is kept failing until told.</summary>
        Unreachable,

        /// <summary>The server answers once with an error result of its own.</summary>
        Refused,

        /// <summary>The server takes the request and never answers; the request's own time-out ends it.</summary>
        Silent,
    }

    /// <summary>
    /// What the player does, the request it sends, and what shows when it has worked. After a refusal the player
    /// does it again, unless the screen goes on by itself (<paramref name="GoesOn"/>), as the result does.
    /// </summary>
    private sealed record Case(string What, string Path, Action<GameWorld>? SetUp, Action<GameWorld> Act, Func<GameWorld, bool> Done, bool GoesOn = false)
    {
        /// <summary>What the player does after a refusal to try again; by default the same as the first time.</summary>
        public Action<GameWorld>? Again { get; init; }

        /// <summary>How the player gets back to the resting home once it has worked.</summary>
        public Action<GameWorld>? Leave { get; init; }
    }

    private static App.AppDialog? Top => App.AppDialogManager.instance?.CurrentDialog;

    // The dialog on top has opened and takes presses.
    private static bool Opened<T>(Func<T, bool>? and = null)
        where T : App.AppDialog => Top is T { CurrentMode: App.AppDialog.Mode.Opened } dialog && (and is null || and(dialog));

    // Menu, then News: the notices ask for the badges first.
    private static void OpenNotices(GameWorld g)
    {
        var j = g.Journey;
        if (!Opened<Quill.Scenes.OtherTop.View>())
        {
            j.Tap(j.Where(Home!.mHomeCenterView!.mBtn_other))
                .Until("the menu is open", () => Opened<Quill.Scenes.OtherTop.View>() && j.InputLocked?.Invoke() != true);
        }
        j.Tap(g.OnTop("News"));
    }

    private static bool NoticesShow(GameWorld g) => Opened<Quill.Scenes.NoticeDialog.View>();

    // Closes a notice, the news and the menu, whichever are open, each by its close button.
    private static void CloseMenus(GameWorld g)
    {
        var j = g.Journey;
        for (var i = 0; i < 4 && Top is not null; i++)
        {
            j.Until("the dialog on top takes presses", () => Top is null || (Top.CurrentMode == App.AppDialog.Mode.Opened && j.InputLocked?.Invoke() != true));
            var closing = Top;
            App.AppButton? close = closing switch
            {
                Quill.Scenes.NoticeDetailDialog.View detail => detail.mBtn_close,
                Quill.Scenes.NoticeDialog.View news => news.mBtn_close,
                Quill.Scenes.OtherTop.View menu => menu.mBtn_close,
                _ => null,
            };
            if (close is null)
            {
                return;
            }
            j.Tap(j.Where(close)).Until("it has closed", () => !closing.IsAlive());
        }
    }

    private const string NoticeBody = "The first pages of the book are open.";

    // A notice for this player waits on the server.
    private static void NoticePosted(GameWorld game)
    {
        var context = game.Server!.Context;
        var userId = (long)context.Db.Scalar("SELECT user_id FROM users")!;
        lock (context.Db.Gate)
        {
            Quill.Server.Notices.NoticeStore.Post(context.Db, userId, 3, "Welcome, reader!", NoticeBody, 0, context.Time.GetUtcNow().ToUnixTimeMilliseconds());
        }
    }

    private static Quill.Scenes.NoticeDialog.View? News => Top as Quill.Scenes.NoticeDialog.View;

    // The news open on the tab of the notices meant for the player.
    private static void OpenInformation(GameWorld g)
    {
        var j = g.Journey;
        if (!Opened<Quill.Scenes.NoticeDialog.View>())
        {
            OpenNotices(g);
            j.Until("the news is open", () => Opened<Quill.Scenes.NoticeDialog.View>() && j.InputLocked?.Invoke() != true);
        }
        j.Tap(j.Where(News!.mTab_04));
    }

    private static bool InformationShows(GameWorld g) =>
        Opened<Quill.Scenes.NoticeDialog.View>(news => news.Shown.Count > 0 && FirstNotice(news) is not null);

    private static Quill.Scenes.NoticeItem.View? FirstNotice(Quill.Scenes.NoticeDialog.View news) =>
        news.GetComponentsInChildren<Quill.Scenes.NoticeItem.View>().FirstOrDefault(row => row.GameObject.ActiveInHierarchy);

    // The notice's row in the list, pressed.
    private static void OpenNoticeBody(GameWorld g)
    {
        var j = g.Journey;
        if (!InformationShows(g))
        {
            OpenInformation(g);
        }
        j.Until("the notice is listed", () => InformationShows(g) && j.InputLocked?.Invoke() != true)
            .Tap(j.Where(FirstNotice(News!)!.mButton));
    }

    private static bool NoticeBodyShows(GameWorld g) => Opened<Quill.Scenes.NoticeDetailDialog.View>() && g.Journey.Locate(NoticeBody) is not null;

    // To the deck page and back: the centre page asks for home and the five lists again.
    private static void CentreAgain(GameWorld game) => CentreAgain(game.Journey);

    private static void CentreAgain(Journey j) =>
        j.TapObject(Home!.mGuideUi!.mBtn_deck!.GameObject, "the deck tab")
            .Until("the deck page is current", () => Home!.CurrentScene == HomeView.Scene.Deck && !Home.IsGuideCoolingDown && j.InputLocked?.Invoke() != true)
            .Tap(j.Where(Home!.mGuideUi!.mBtn_battle));

    private static bool CentreReady(GameWorld game) => Home is { CurrentScene: HomeView.Scene.Center, IsReady: true };

    // A ranked battle against the computer in which the player does nothing: the computer wins, and the result
    // screen reports it and asks what it pays.
    internal static void BattleLost(GameWorld game)
    {
        var j = game.Journey;
        LoopJourney.PressBattle(j);
        HomeSteps.NoPartnerComes(j, (ShiftedClock)game.Server!.Context.Time)
            .Until("the battle scene runs", () => DAXFW.Scene.Manager.CurrentScene is Quill.Scenes.QuillNet.Scene);
        var patience = j.Patience;
        j.Patience = 600;
        j.Until("the battle ends", () => Quill.Net.BattleLauncher.Game.Current?.End is not null);
        j.Patience = patience;
    }

    // The result and whatever follows it are closed with OK, until home is back.
    internal static bool HomeAgain(GameWorld game)
    {
        var j = game.Journey;
        bool Back() => Home is { IsReady: true, IsGuideCoolingDown: false } && DAXFW.Scene.Manager.CurrentScene is not Quill.Scenes.QuillNet.Scene
            && !j.Runtime.Scenes.Loaded.Any(scene => scene.Name == "Result") && App.AppDialogManager.instance?.CurrentDialog is null;
        for (var i = 0; i < 8 && !Back(); i++)
        {
            j.Until("the result asks for OK, or home is back", () => Back() || (j.Locate("OK") is not null && j.InputLocked?.Invoke() != true));
            if (!Back())
            {
                j.Wait(0.5).Tap("OK").Wait(0.5);
            }
        }
        return Back();
    }

    private static ChestContentView FirstSlot => Home!.GetComponentInChildren<ChestManager>(true)!.Views[0];

    // A book waits in the first slot, and nothing else.
    private static void BookWon(GameWorld game)
    {
        var context = game.Server!.Context;
        var userId = (long)context.Db.Scalar("SELECT user_id FROM users")!;
        lock (context.Db.Gate)
        {
            context.Db.Execute("DELETE FROM chest_slots WHERE user_id = $u", ("$u", userId));
            Quill.Server.Chests.Chests.Of(context).WinBattleChest(userId, 1);
        }
        CentreAgain(game.Journey);
        game.Journey.Until("the book shows in its slot", () => CentreReady(game) && FirstSlot.CurrentSlotState == ChestManager.DispState.PreRelease);
    }

    private static readonly Case[] Requests =
    [
        new("the centre page again", "Home.do", null, CentreAgain, CentreReady),
        new("the missions after home", "MissionList.do", null, CentreAgain, CentreReady),
        new("the books' contents after home", "ChestFixedList.do", null, CentreAgain, CentreReady),
        new("the quests after home", "QuestList.do", null, CentreAgain, CentreReady),
        new("the items after home", "ItemList.do", null, CentreAgain, CentreReady),
        new("the costumes after home", "DressList.do", null, CentreAgain, CentreReady),
        new("the shop's badges after home", "ShopList.do", null, CentreAgain, CentreReady),
        new("a book's unlocking", "ChestRelease.do", BookWon,
            g => g.Journey.Tap(new EngineScreen(g.Journey.Runtime).LocateNamed(FirstSlot.GameObject.Name)!.Value)
                .Until("the book's dialog asks to unlock", () => g.Journey.Locate("Start unlocking") is not null)
                .Tap("Start unlocking"),
            _ => FirstSlot.CurrentSlotState == ChestManager.DispState.Release),
        new("the notices", "GetBadgeData.do", null, OpenNotices, NoticesShow)
        {
            Again = g =>
            {
                CloseMenus(g);
                OpenNotices(g);
            },
            Leave = CloseMenus,
        },
        new("the notices meant for the player", "InformationList.do", NoticePosted, OpenInformation, InformationShows) { Again = OpenInformation, Leave = CloseMenus },
        new("a notice's body", "InformationBody.do", null, OpenNoticeBody, NoticeBodyShows)
        {
            // A refused body leaves its dialog empty: the player closes it and presses the notice again.
            Again = g =>
            {
                var j = g.Journey;
                j.Until("the notice's dialog takes presses", () => Opened<Quill.Scenes.NoticeDetailDialog.View>() && j.InputLocked?.Invoke() != true);
                var detail = (Quill.Scenes.NoticeDetailDialog.View)Top!;
                j.Tap(j.Where(detail.mBtn_close))
                    .Until("the notice's dialog has closed and the news takes presses again", () => !detail.IsAlive() && Opened<Quill.Scenes.NoticeDialog.View>() && j.InputLocked?.Invoke() != true);
                OpenNoticeBody(g);
            },
            Leave = CloseMenus,
        },
        new("the report of a battle's end", "PvpEndGame.do", null, BattleLost, HomeAgain, GoesOn: true),
        new("the result of a battle", "PvpBattleResult.do", null, BattleLost, HomeAgain, GoesOn: true),
        new("the rankings", "RankingPlayerList.do", null, OpenRanking, RankingShows)
        {
            // A list that failed leaves the dialog free: its close button closes it, and it is opened again.
            Again = g =>
            {
                var ranking = (Quill.Scenes.RankingDialog.View)Top!;
                g.Journey
                    .Check("the failed list holds nothing up", () => !ranking.IsBusy)
                    .Tap(g.Journey.Where(ranking.mBtn_close))
                    .Until("the rankings have closed", () => !ranking.IsAlive() && App.AppDialogManager.instance?.CurrentDialog is null);
                OpenRanking(g);
            },
            Leave = g => g.Journey.Press(Key.Escape).Until("the rankings have closed", () => Top is null),
        },
    ];

    private static void OpenRanking(GameWorld g) => g.Journey.Tap(g.Journey.Where(Home!.mHomeCenterView!.mBtn_ranking));

    private static bool RankingShows(GameWorld g) => Opened<Quill.Scenes.RankingDialog.View>(r => r is { IsBusy: false, ItemNum: > 0 });

    public static TheoryData<Fault> Faults => [Fault.Unreachable, Fault.Refused, Fault.Silent];

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_request_of_home_met_by_a_fault_tells_the_player_and_leaves_input_working(Fault fault)
    {
        var faults = new FaultyServer();
        DAXFW.Http.Connection.Transport = faults.Wrap;
        try
        {
            using var world = new ServerWorld("refused", new ShiftedClock());
            using var game = world.Game($"home's requests met by {fault}");
            game.Unanswered = () => faults.Hanging;
            var journey = game.Journey;
            game.NewPlayerAtHome();
            bool Free() => journey.InputLocked?.Invoke() != true;
            bool Resting() => Home is { IsReady: true, IsGuideCoolingDown: false } && Free()
                && App.AppDialogManager.instance?.CurrentDialog is null;
            foreach (var row in Requests)
            {
                journey.Until("home rests", Resting);
                row.SetUp?.Invoke(game);
                journey.Until("home rests", Resting);
                faults.Arm(row.Path, fault);
                row.Act(game);
                journey.Until($"{row.Path} of {row.What} meets the fault", () => faults.Hit);
                if (fault == Fault.Refused)
                {
                    // The refusal is told with its code; once read, the screen takes input and the player tries again.
                    journey
                        .Until($"the refusal of {row.Path} is told", () => App.AppDialogManager.instance?.CurrentDialog is not null && game.Shows("10000"))
                        .Wait(0.6)
                        .Picture($"refused {row.Path}")
                        .Tap(game.OnTop("OK"))
                        .Until($"input works after the refusal of {row.Path}", Free);
                    if (!row.GoesOn)
                    {
                        if (row.Again is null)
                        {
                            journey.Until("home rests", Resting);
                        }
                        (row.Again ?? row.Act)(game);
                    }
                }
                else
                {
                    journey
                        .Until($"the failure of {row.Path} is told with a retry", () => journey.Locate("Retry") is not null)
                        .Until("the retry takes input", Free)
                        .Wait(0.6)
                        .Picture($"{fault} {row.Path}")
                        .Check("the network is back", () => faults.Disarm())
                        .Tap("Retry");
                }
                if (row.GoesOn)
                {
                    // The screen goes on by itself: its own steps lead home.
                    Assert.True(row.Done(game), $"home did not come back after {row.What}");
                }
                journey.Until($"{row.What} shows once sent again", () => row.Done(game) && Free());
                row.Leave?.Invoke(game);
                journey.Until($"home rests and takes input after {row.What}", Resting);
                faults.Disarm();
            }
            journey.End();
        }
        finally
        {
            DAXFW.Http.Connection.Transport = null;
        }
    }

    [Fact]
    public void A_restart_chosen_after_a_failed_request_lets_go_of_the_home_that_sent_it()
    {
        var faults = new FaultyServer();
        DAXFW.Http.Connection.Transport = faults.Wrap;
        try
        {
            using var world = new ServerWorld("restart", new ShiftedClock());
            using var game = world.Game("a restart after a failed request");
            var journey = game.Journey;
            game.NewPlayerAtHome();
            bool Free() => journey.InputLocked?.Invoke() != true;
            journey.Until("home rests", () => Home is { IsReady: true, IsGuideCoolingDown: false } && Free());
            var first = WatchHome();
            faults.Arm("ShopList.do", Fault.Unreachable);
            CentreAgain(game);
            journey.Until("the failure of ShopList.do is told with a restart", () => faults.Hit && journey.Locate("Restart") is not null)
                .Until("the restart takes input", Free)
                .Wait(0.6)
                .Check("the network is back", () => faults.Disarm())
                .Tap("Restart")
                .Until("home is back after the restart", () => Home is { IsReady: true } home && !ReferenceEquals(home, first.Target) && Free());
            // The failed request waited for a retry that never came: kept in the queue, it held the first home.
            Assert.True(Gone(first), "the home from before the restart is still held");
            journey.End();
        }
        finally
        {
            DAXFW.Http.Connection.Transport = null;
        }
    }

    // Made in a frame of its own, so that no slot of the journey's frame holds the home as well.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference WatchHome() => new(Home);

    private static bool Gone(WeakReference reference)
    {
        for (var i = 0; i < 3 && reference.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        return !reference.IsAlive;
    }

    /// <summary>Stands between the game and its server and meets the armed path with the armed fault.</summary>
    private sealed class FaultyServer
    {
        private readonly object mGate = new();
        private string? mArmed;
        private Fault mFault;
        private volatile bool mHit;
        private int mHanging;
        private CancellationTokenSource mRelease = new();

        public bool Hit => mHit;

        /// <summary>Requests held without an answer now.</summary>
        public int Hanging => Volatile.Read(ref mHanging);

        public void Arm(string path, Fault fault)
        {
            lock (mGate)
            {
                mHit = false;
                mArmed = path;
                mFault = fault;
            }
        }

        public bool Disarm()
        {
            lock (mGate)
            {
                mArmed = null;
                mRelease.Cancel();
                mRelease = new CancellationTokenSource();
            }
            return true;
        }

        public HttpMessageHandler Wrap(HttpMessageHandler inner) => new Handler(this, inner);

        private (Fault Fault, CancellationToken Release)? Take(string path)
        {
            lock (mGate)
            {
                if (mArmed is not { } armed || !path.EndsWith("/" + armed, StringComparison.Ordinal))
                    return null;
                mHit = true;
                if (mFault == Fault.Refused)
                {
                    // Refused once: the player's next try goes through.
                    mArmed = null;
                }
                return (mFault, mRelease.Token);
            }
        }

        private sealed class Handler(FaultyServer owner, HttpMessageHandler inner) : DelegatingHandler(inner)
        {
            protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
            {
                switch (owner.Take(request.RequestUri?.AbsolutePath ?? ""))
                {
                    case null:
                        return await base.SendAsync(request, cancellationToken);
                    case { Fault: Fault.Unreachable }:
                        throw new HttpRequestException("the connection was refused (injected)");
                    case { Fault: Fault.Refused }:
                        return new HttpResponseMessage(HttpStatusCode.OK)
                        {
                            Content = new StringContent($$"""{"res_code":{{QUILL.Server.Define.ResCode.ILLEGAL_ARGUMENT}},"msg":"refused (injected)"}"""),
                        };
                    case { Release: var release }:
                        Interlocked.Increment(ref owner.mHanging);
                        try
                        {
                            // Held until the request gives up on it or the network comes back, and never answered.
                            using var either = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, release);
                            await Task.Delay(Timeout.Infinite, either.Token).ContinueWith(_ => { }, TaskScheduler.Default);
                            throw new HttpRequestException("no answer (injected)");
                        }
                        finally
                        {
                            Interlocked.Decrement(ref owner.mHanging);
                        }
                }
            }
        }
    }
}
