using System.Numerics;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Journeys.Boot;

namespace Quill.Journeys.Soak;

/// <summary>
/// A long random play of the whole game, headless, on its own server in this process: a new player reaches home,
/// and from then on a seeded hand taps what is shown, drags (hand cards onto the field among other things), presses
/// the back key (except on home's centre page, where it asks to quit the game) and now and then the battle button,
/// while the network drops a share of the requests. It counts the
/// logged errors that no dropped request explains, the times input stayed locked with nothing under way, and how
/// the managed heap grew from the first visit home at rest after the first battle (whose loading is paid once) to
/// the last.
/// </summary>
public sealed class SoakPlay
{
    /// <summary>Input locked this long with nothing under way is stuck.</summary>
    public const double StuckSeconds = 30;

    /// <summary>A run stuck this long gives up: nothing more would happen.</summary>
    private const double HopelessSeconds = 300;

    /// <summary>An error this soon after a dropped request of a path the error names is that drop's doing.</summary>
    private const double ExplainSeconds = 60;

    private readonly Random mRandom;
    private readonly TextWriter mNotes;
    private readonly NetworkFaults mFaults;
    private GameWorld? mGame;
    private double mEarlier;
    private int mStarts;
    private readonly List<(double At, string Message)> mErrors = [];
    private double mLockedSince = -1;
    private bool mStuckCounted;
    private bool mAtHome;
    private bool mVisitCounted;
    private bool mWasLocked;
    private bool mInBattle;
    private long? mSecondHomeHeap;
    private long? mFirstHomeHeapAfterBattle;
    private long mLastHomeHeap;
    private bool mHeapDue;
    private double mNextBeat;
    private readonly System.Diagnostics.Stopwatch mWall = System.Diagnostics.Stopwatch.StartNew();
    private readonly System.Diagnostics.Stopwatch mBattleLoad = new();
    private readonly List<double> mBattleLoads = [];

    private SoakPlay(NetworkFaults faults, int seed, TextWriter notes)
    {
        mFaults = faults;
        mRandom = new Random(seed);
        mNotes = notes;
    }

    public int Errors { get; private set; }

    public int ExplainedErrors { get; private set; }

    public int Stuck { get; private set; }

    public int Actions { get; private set; }

    public int Battles { get; private set; }

    public int HomeVisits { get; private set; }

    /// <summary>Game time played so far, over every start of the game.</summary>
    public double GameSeconds => mEarlier + (mGame?.Journey.Runtime.Time.RealtimeSinceStartup ?? 0);

    /// <summary>Visits home whose heap was read: those from the second on that came to rest before they ended.</summary>
    public int HeapReadings { get; private set; }

    /// <summary>The readings from the first visit home at rest after the first battle on, that one included.</summary>
    public int HeapReadingsAfterFirstBattle { get; private set; }

    /// <summary>The visit home whose reading the heap figure starts from; 0 while no battle has been followed by one.</summary>
    public int HeapBaselineVisit { get; private set; }

    /// <summary>
    /// The soak's heap figure: managed heap growth after a full collection, home at rest, from the first visit home
    /// read after the first battle to the last one read. The first battle loads what every later battle shares and
    /// keeps, which is paid once, so the figure starts after it; 0 with no reading after a battle.
    /// </summary>
    public double HeapGrowthAfterFirstBattleMb => mFirstHomeHeapAfterBattle is { } first ? (mLastHomeHeap - first) / (1024.0 * 1024.0) : 0;

    /// <summary>
    /// The same growth from the second visit home, which may come before any battle and then counts the first
    /// battle's loading too; 0 with fewer than two visits.
    /// </summary>
    public double HeapGrowthFromSecondVisitMb => mSecondHomeHeap is { } second ? (mLastHomeHeap - second) / (1024.0 * 1024.0) : 0;

    public IReadOnlyList<NetworkFaults.Fault> Faults => mFaults.Faults;

    /// <summary>
    /// Wall-clock seconds from each battle scene's start to its battle's first moment (the versus screen and every
    /// load included), in the order played.
    /// </summary>
    public IReadOnlyList<double> BattleLoadSeconds => mBattleLoads;

    private Runtime Runtime => mGame!.Journey.Runtime;

    private Journey Journey => mGame!.Journey;

    /// <summary>
    /// Plays for <paramref name="gameSeconds"/> of game time; notes go to <paramref name="notes"/>. A player who
    /// quits the game starts it again, as the returning player, on the same server and files.
    /// </summary>
    public static SoakPlay Run(int seed, double gameSeconds, double faultShare, TextWriter notes)
    {
        var folder = Directory.CreateTempSubdirectory("quill-soak-").FullName;
        var clock = new GameClock();
        var server = GameWorld.StartServer(folder, time: clock);
        SoakPlay? play = null;
        var faults = new NetworkFaults(seed, faultShare, () => play?.GameSeconds ?? 0);
        DAXFW.Http.Connection.Transport = faults.Wrap;
        try
        {
            play = new SoakPlay(faults, seed, notes);
            while (play.GameSeconds < gameSeconds)
            {
                play.Start(folder, server, clock, gameSeconds);
            }
            return play;
        }
        finally
        {
            DAXFW.Http.Connection.Transport = null;
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Directory.Delete(folder, recursive: true);
        }
    }

    // One start of the game, in a frame of its own: a game that has been quit is gone, as its process would be,
    // and no slot of a longer-lived frame keeps it for the heap figures of the next.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void Start(string folder, Quill.Server.QuillServer server, GameClock clock, double until)
    {
        using var game = new GameWorld("soak", folder, server: server);
        clock.Follow(game.Journey.Runtime);
        game.Unanswered = () => mFaults.Unanswered;
        Play(game, until);
    }

    private void Play(GameWorld game, double until)
    {
        mGame = game;
        mLockedSince = -1;
        mAtHome = mInBattle = false;
        Runtime.FailOnFault = false;
        Journey.FailsOnLoggedError = false;
        Journey.StoryLength = 40;
        Journey.Patience = 600;
        Runtime.Log.Written += entry =>
        {
            if (entry.Level == LogLevel.Error)
            {
                mErrors.Add((GameSeconds, entry.Message));
            }
        };
        Runtime.AddStep(FramePhase.LateUpdate, Observe);
        Runtime.AddStep(FramePhase.Input, WatchClock, int.MinValue + 2);
        try
        {
            if (mStarts++ == 0)
            {
                game.NewPlayer();
            }
            else
            {
                game.ReturningPlayer();
            }
            Quill.Journeys.Home.HomeSteps.PastAnyGreeting(Journey, "home is ready", () => Quill.Scenes.Home.View.instance is { IsReady: true });
        }
        catch (JourneyFailedException e)
        {
            Count($"the start broke off: {e.Message}");
        }
        mFaults.Enabled = true;
        while (GameSeconds < until && !Runtime.HasQuit)
        {
            try
            {
                Act();
                if (Environment.GetEnvironmentVariable("QUILL_SOAK_OBJECTS") == "1")
                {
                    SeeObjects();
                }
                Note(Journey.Story.Count > 0 ? Journey.Story[^1] : "");
                Journey.Wait(0.2 + (mRandom.NextDouble() * 1.3));
            }
            catch (JourneyFailedException e) when (!Runtime.HasQuit)
            {
                Count($"the play broke off: {e.Message}");
            }
            catch (JourneyFailedException)
            {
            }
            if (mLockedSince >= 0 && GameSeconds - mLockedSince > HopelessSeconds)
            {
                mNotes.WriteLine($"{GameSeconds:0.0}: input has been locked for {HopelessSeconds} s; the game is started again");
                break;
            }
        }
        if (Runtime.HasQuit)
        {
            mNotes.WriteLine($"{GameSeconds:0.0}: the player quit the game; it is started again");
        }
        mFaults.Enabled = false;
        TakeErrors();
        mEarlier += Runtime.Time.RealtimeSinceStartup;
        mGame = null;
    }

    private void Count(string error)
    {
        Errors++;
        mNotes.WriteLine($"{GameSeconds:0.0}: error: {error}");
        foreach (var step in Journey.Story.TakeLast(8))
        {
            mNotes.WriteLine("    after " + step);
        }
    }

    private double mClockSeen = -1;
    private readonly System.Diagnostics.Stopwatch mClockStill = new();

    // A clock held for long on the wall is a wait that will not end: tell what holds it.
    private void WatchClock()
    {
        if (mGame is null)
        {
            return;
        }
        if (GameSeconds != mClockSeen)
        {
            mClockSeen = GameSeconds;
            mClockStill.Restart();
            return;
        }
        if (mClockStill.Elapsed > TimeSpan.FromSeconds(20))
        {
            mClockStill.Restart();
            mNotes.WriteLine($"{GameSeconds:0.0}: the clock has stood still for 20 s: requests "
                + string.Join(", ", DAXFW.Http.Manager.Requests.Select(r => $"{r.GetType().Name} {r.CurrentPhase}"))
                + $"; retries {Quill.Connection.Http.WaitingRetries}; workers done {DAXFW.Thread.ThreadPool.Shared.IsProcessDone()}; room {Quill.Net.Relm.instance?.CurrentMode}; unanswered {mFaults.Unanswered}");
        }
    }

    // Runs every frame: home visits, battles, input locks and the errors logged.
    private void Observe()
    {
        if (mGame is null || Runtime.HasQuit)
        {
            return;
        }
        // A visit starts when the home scene does and counts once home is ready; turning its pages is no new visit.
        var home = DAXFW.Scene.Manager.CurrentScene is Quill.Scenes.Home2.Scene;
        if (home && !mAtHome)
        {
            mVisitCounted = false;
        }
        mAtHome = home;
        if (home && !mVisitCounted && Quill.Scenes.Home.View.instance is { IsReady: true })
        {
            mVisitCounted = true;
            HomeVisits++;
            mHeapDue = HomeVisits >= 2;
        }
        // The heap of a visit is read once home is at rest, so that every figure is of the same screen: nothing
        // loading, sent or pending (what a load, a request or a worker's job still holds of the screens before does
        // not count), and no dialog over home (a replay watched from the replay list comes back to the list, whose
        // rows alone are some 10 MB). A visit that ends first has no figure.
        if (mHeapDue && !home)
        {
            mHeapDue = false;
        }
        else if (mHeapDue && AtRest())
        {
            mHeapDue = false;
            HeapReadings++;
            mLastHomeHeap = SettledHeap();
            mSecondHomeHeap ??= mLastHomeHeap;
            if (Battles > 0)
            {
                if (mFirstHomeHeapAfterBattle is null)
                {
                    mFirstHomeHeapAfterBattle = mLastHomeHeap;
                    HeapBaselineVisit = HomeVisits;
                }
                HeapReadingsAfterFirstBattle++;
            }
            var atlas = UiSystem.For(Runtime).Atlas;
            var gc = GC.GetGCMemoryInfo(GCKind.FullBlocking);
            mNotes.WriteLine($"{GameSeconds:0.0}: visit home {HomeVisits} after {Battles} battles: {mLastHomeHeap / (1024.0 * 1024.0):0.0} MB"
                + $" (recent pictures {RecentPictureMb():0.0} MB, glyph atlas {atlas.Texture.Width} with {atlas.GlyphCount} glyphs,"
                + $" fragmented {gc.FragmentedBytes / (1024.0 * 1024.0):0.0} MB, pinned {gc.PinnedObjectsCount}, heap {gc.HeapSizeBytes / (1024.0 * 1024.0):0.0} MB)");
            if (Environment.GetEnvironmentVariable("QUILL_SOAK_OBJECTS") == "1")
            {
                NoteObjects();
            }
        }
        var battle = DAXFW.Scene.Manager.CurrentScene is Quill.Scenes.QuillNet.Scene;
        if (battle && !mInBattle)
        {
            Battles++;
            mBattleLoad.Restart();
        }
        mInBattle = battle;
        if (battle && mBattleLoad.IsRunning && Quill.Net.View.instance?.isBattle() == true)
        {
            mBattleLoad.Stop();
            mBattleLoads.Add(mBattleLoad.Elapsed.TotalSeconds);
        }
        if (GameSeconds >= mNextBeat)
        {
            mNextBeat = GameSeconds + 60;
            mNotes.WriteLine($"{GameSeconds:0.0}: {mWall.Elapsed.TotalSeconds:0} s on the wall clock, {DAXFW.Scene.Manager.CurrentScene?.GetType().FullName}, {Battles} battles, {HomeVisits} visits home; page {Quill.Scenes.Home.View.instance?.CurrentScene}, dialog {App.AppDialogManager.instance?.CurrentDialog?.GameObject.Path}, attack {Quill.Scenes.Home.View.instance?.mHomeCenterView?.mAttack?.GameObject.ActiveInHierarchy}");
        }
        WatchLock();
        TakeErrors();
    }

    private static bool AtRest()
    {
        var dialog = App.AppDialogManager.instance?.CurrentDialog;
        return !Underway() && !App.AppAb.instance.isBusy() && (dialog is null || dialog.GameObject.IsDestroyed)
            && App.AppCommonUI.instance?.IsErrorDialogShowing != true;
    }

    // What the content and the downloaded bundles keep of the pictures used around home.
    private static double RecentPictureMb() =>
        new[] { Quill.Net.GameObjectPool.Assets as Quill.Engine.Assets.BundleAssets, DAXFW.Ab.Manager.Assets }
            .OfType<Quill.Engine.Assets.BundleAssets>().Distinct().Sum(a => a.RecentPictureBytes) / (1024.0 * 1024.0);

    // How many objects the scenes hold, by the path of their first three levels.
    private void NoteObjects()
    {
        var counts = new Dictionary<string, int>();
        void Walk(Quill.Engine.Transform t, string path, int depth)
        {
            var here = depth < 3 ? path + "/" + t.GameObject.Name : path;
            counts[here] = counts.GetValueOrDefault(here) + 1;
            foreach (var child in t.Children)
            {
                Walk(child, here, depth + 1);
            }
        }
        foreach (var scene in Runtime.Scenes.Loaded.Append(Runtime.Scenes.Kept).Distinct())
        {
            foreach (var root in scene.Roots)
            {
                Walk(root.Transform, scene.Name, 0);
            }
        }
        mNotes.WriteLine($"    objects {counts.Values.Sum()}: " + string.Join(", ", counts.OrderByDescending(c => c.Value).Take(25).Select(c => $"{c.Key} {c.Value}")));
        var gone = new Dictionary<string, int>();
        foreach (var (go, path) in mSeen)
        {
            if (go.IsDestroyed)
            {
                gone[path] = gone.GetValueOrDefault(path) + 1;
            }
        }
        mNotes.WriteLine($"    destroyed yet held {gone.Values.Sum()}: " + string.Join(", ", gone.OrderByDescending(c => c.Value).Take(25).Select(c => $"{c.Key} {c.Value}")));
    }

    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameObject, string> mSeen = [];

    // Every object of the scenes, with the path of its first four levels, held weakly.
    private void SeeObjects()
    {
        void Walk(Quill.Engine.Transform t, string path, int depth)
        {
            var here = depth < 4 ? path + "/" + t.GameObject.Name : path;
            mSeen.TryAdd(t.GameObject, here);
            foreach (var child in t.Children)
            {
                Walk(child, here, depth + 1);
            }
        }
        foreach (var scene in Runtime.Scenes.Loaded.Append(Runtime.Scenes.Kept).Distinct())
        {
            foreach (var root in scene.Roots)
            {
                Walk(root.Transform, scene.Name, 0);
            }
        }
    }

    private static long SettledHeap()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private void WatchLock()
    {
        var locked = mGame!.Residents.Buttons.getLatestLayerData() is { mLock: true };
        if (locked != mWasLocked)
        {
            mWasLocked = locked;
            Note(locked ? "input is locked" : "input is free");
        }
        if (!locked || Underway() || StampWindowOffersClose())
        {
            mLockedSince = -1;
            mStuckCounted = false;
            return;
        }
        if (mLockedSince < 0)
        {
            mLockedSince = GameSeconds;
        }
        if (!mStuckCounted && GameSeconds - mLockedSince > StuckSeconds)
        {
            mStuckCounted = true;
            Stuck++;
            var dialog = App.AppDialogManager.instance?.CurrentDialog;
            mNotes.WriteLine($"{GameSeconds:0.0}: stuck: input locked since {mLockedSince:0.0} in {DAXFW.Scene.Manager.CurrentScene?.GetType().FullName}"
                + $" (dialog {(dialog is null || dialog.GameObject.IsDestroyed ? "none" : dialog.GameObject.Path)}, layer {mGame!.Residents.Buttons.getLatestLayerData()?.mId}"
                + $", stamp window {(global::StampWindow.Instance is { } stamps ? $"{stamps.CurrentState}, open {stamps.IsOpened}" : "none")})");
            var since = mRecent.LastOrDefault(r => r.What == "input is locked" && r.At <= mLockedSince + 0.01).At;
            foreach (var (at, what) in mRecent.Where(r => r.At >= since - 4 && r.At <= mLockedSince + 1))
            {
                mNotes.WriteLine($"    {at:0.0}: {what}");
            }
        }
    }

    // The battle's stamp window holds the input while its panel is open, by design, and the panel's close button
    // (which that hold leaves working) is the way out: a player who has not found it yet is not stuck.
    private bool StampWindowOffersClose() =>
        global::StampWindow.Instance is { IsOpened: true } window && window.mCloseButton is { } close
        && close.GameObject.ActiveInHierarchy && close.Interactable
        && OnScreen(new EngineScreen(Runtime).ScreenPoint(close.GameObject));

    private bool OnScreen(Vector2 at) => at.X >= 0 && at.Y >= 0 && at.X < Runtime.Screen.Width && at.Y < Runtime.Screen.Height;

    // What a locked screen may be waiting for: a request on its way, a retry, the worker pool, a room, a scene.
    private static bool Underway() =>
        DAXFW.Http.Manager.Requests.Any(r => r.CurrentPhase is not (DAXFW.Http.Request.Phase.Pause or DAXFW.Http.Request.Phase.Exit))
        || Quill.Connection.Http.WaitingRetries > 0
        || !DAXFW.Thread.ThreadPool.Shared.IsProcessDone()
        || DAXFW.Scene.Manager.NextScene is not null
        || Quill.Net.Relm.instance is { CurrentMode: Quill.Net.Relm.Mode.ConnectServer or Quill.Net.Relm.Mode.JoinRoom or Quill.Net.Relm.Mode.Auth or Quill.Net.Relm.Mode.MatchingWait };

    // An error is explained by a dropped request of a path that it names, not long before it.
    private void TakeErrors()
    {
        if (mErrors.Count == 0)
        {
            return;
        }
        var faults = mFaults.Faults;
        foreach (var (at, message) in mErrors)
        {
            var explained = faults.Any(f => f.At <= at && at - f.At <= ExplainSeconds
                && f.Path.Length > 0 && message.Contains(Path.GetFileName(f.Path), StringComparison.Ordinal));
            if (explained)
            {
                ExplainedErrors++;
            }
            else
            {
                Count(message);
            }
        }
        mErrors.Clear();
    }

    private void Act()
    {
        Actions++;
        var width = Runtime.Screen.Width;
        var height = Runtime.Screen.Height;
        var roll = mRandom.NextDouble();
        // A player whose screen takes no taps tries the back key: a pop-up that holds input closes with it.
        if (mLockedSince >= 0 && roll < 0.4)
        {
            Journey.Press(Key.Escape);
            return;
        }
        // The network error dialog stands above every screen and dialog: a player answers it before anything else.
        if (ErrorDialogTargets() is { Count: > 0 } answers)
        {
            var answer = answers[mRandom.Next(answers.Count)];
            Note($"answer {answer.Path}");
            Journey.Tap(answer.At);
            return;
        }
        // A player who pressed Battle mostly waits for the match rather than cancel it.
        if (App.AppDialogManager.instance?.CurrentDialog is Quill.Scenes.MatchingDialog.View && roll < 0.9)
        {
            Journey.Wait(1 + (mRandom.NextDouble() * 2));
            return;
        }
        if (mInBattle)
        {
            var cards = Targets(handCards: true);
            if (roll < 0.45 && cards.Count > 0)
            {
                var card = cards[mRandom.Next(cards.Count)];
                Journey.Drag(card.At, new Vector2(width * (0.2f + (0.6f * mRandom.NextSingle())), height * (0.25f + (0.6f * mRandom.NextSingle()))));
                return;
            }
            if (roll < 0.55)
            {
                Journey.Wait(2 + (mRandom.NextDouble() * 6));
                return;
            }
        }
        else if (roll < 0.12 && HomeBattleButton() is { } battle)
        {
            Journey.Tap(battle);
            return;
        }
        roll = mRandom.NextDouble();
        if (roll < 0.65 && Targets(handCards: false) is { Count: > 0 } targets)
        {
            var target = targets[mRandom.Next(targets.Count)];
            Note($"tap {target.Path}");
            Journey.Tap(target.At);
        }
        else if (roll < 0.77)
        {
            Journey.Tap(RandomPoint(width, height));
        }
        else if (roll < 0.9)
        {
            Journey.Drag(RandomPoint(width, height), RandomPoint(width, height));
        }
        else if (HomeBattleButton() is null)
        {
            Journey.Press(Key.Escape);
        }
    }

    private readonly Queue<(double At, string What)> mRecent = new();

    private void Note(string what)
    {
        mRecent.Enqueue((GameSeconds, what));
        if (mRecent.Count > 400)
        {
            mRecent.Dequeue();
        }
    }

    private Vector2 RandomPoint(int width, int height) => new(mRandom.NextSingle() * width, mRandom.NextSingle() * height);

    // The battle button of home's centre page while it rests there with no dialog over it.
    private Vector2? HomeBattleButton()
    {
        if (!mAtHome || !mVisitCounted || Quill.Scenes.Home.View.instance is not { CurrentScene: Quill.Scenes.Home.View.Scene.Center } home
            || App.AppDialogManager.instance?.CurrentDialog is { } dialog && !dialog.GameObject.IsDestroyed
            || home.mHomeCenterView?.mAttack is not { } attack || !attack.GameObject.ActiveInHierarchy)
        {
            return null;
        }
        return new EngineScreen(Runtime).ScreenPoint(attack.GameObject);
    }

    private readonly record struct Target(Vector2 At, string Path);

    // The buttons of the network error dialog while it shows; none otherwise.
    private List<Target> ErrorDialogTargets()
    {
        var found = new List<Target>();
        if (App.AppCommonUI.instance?.mErrorDialog is { ActiveInHierarchy: true } error && !error.IsDestroyed)
        {
            Collect(error, new EngineScreen(Runtime), handCards: false, found);
        }
        return found;
    }

    // What a finger could press now: shown objects that take a press or a click, on the dialog on top when one is
    // open (mostly), inside the screen.
    private List<Target> Targets(bool handCards)
    {
        var found = new List<Target>();
        var screen = new EngineScreen(Runtime);
        var dialog = App.AppDialogManager.instance?.CurrentDialog;
        if (!handCards && dialog is not null && !dialog.GameObject.IsDestroyed && mRandom.NextDouble() < 0.85)
        {
            Collect(dialog.GameObject, screen, handCards, found);
            if (found.Count > 0)
            {
                return found;
            }
        }
        foreach (var scene in Runtime.Scenes.Loaded.Append(Runtime.Scenes.Kept))
        {
            foreach (var root in scene.Roots)
            {
                Collect(root, screen, handCards, found);
            }
        }
        return found;
    }

    private void Collect(GameObject go, EngineScreen screen, bool handCards, List<Target> found)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        if (go.Transform is RectTransform && go.Components.Any(c => c.Enabled && Takes(c, handCards)))
        {
            var at = screen.ScreenPoint(go);
            if (at.X >= 0 && at.Y >= 0 && at.X < Runtime.Screen.Width && at.Y < Runtime.Screen.Height)
            {
                found.Add(new Target(at, go.Path));
            }
        }
        foreach (var child in go.Transform.Children)
        {
            Collect(child.GameObject, screen, handCards, found);
        }
    }

    private static bool Takes(Component component, bool handCards) => handCards
        ? component is Quill.Net.HandCardUI
        // A button's own component only holds a press for its widget, which is what is switched off while locked.
        : component is IPointerClickHandler or IPointerDownHandler && component is not Selectable { Interactable: false } && component is not App.AppButton;
}
