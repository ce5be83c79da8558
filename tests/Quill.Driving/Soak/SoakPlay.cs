using System.Numerics;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Journeys.Boot;

namespace Quill.Journeys.Soak;

/// <summary>
/// A long random play of the whole game, headless, on its own server in this process: a new player reaches home,
/// and from then on a seeded hand taps what is shown, drags (hand cards onto the field among other things), presses
/// the back key and now and then the battle button, while the network drops a share of the requests. It counts the
/// logged errors that no dropped request explains, the times input stayed locked with nothing under way, and how
/// the managed heap grew between the second visit home and the last.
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
    private readonly GameWorld mGame;
    private readonly List<(double At, string Message)> mErrors = [];
    private double mLockedSince = -1;
    private bool mStuckCounted;
    private bool mAtHome;
    private bool mInBattle;
    private long? mSecondHomeHeap;
    private long mLastHomeHeap;

    private SoakPlay(GameWorld game, NetworkFaults faults, int seed, TextWriter notes)
    {
        mGame = game;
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

    public double GameSeconds => Runtime.Time.RealtimeSinceStartup;

    /// <summary>Managed heap growth after a full collection from the second visit home to the last; 0 with fewer than two.</summary>
    public double HeapGrowthMb => mSecondHomeHeap is { } second ? (mLastHomeHeap - second) / (1024.0 * 1024.0) : 0;

    public IReadOnlyList<NetworkFaults.Fault> Faults => mFaults.Faults;

    private Runtime Runtime => mGame.Journey.Runtime;

    private Journey Journey => mGame.Journey;

    /// <summary>Plays for <paramref name="gameSeconds"/> of game time after home is first reached; notes go to <paramref name="notes"/>.</summary>
    public static SoakPlay Run(int seed, double gameSeconds, double faultShare, TextWriter notes)
    {
        var folder = Directory.CreateTempSubdirectory("quill-soak-").FullName;
        var clock = new GameClock();
        var server = GameWorld.StartServer(folder, time: clock);
        try
        {
            using var game = new GameWorld("soak", folder, server: server);
            clock.Follow(game.Journey.Runtime);
            var faults = new NetworkFaults(seed, faultShare, () => game.Journey.Runtime.Time.RealtimeSinceStartup);
            DAXFW.Http.Connection.Transport = faults.Wrap;
            game.Unanswered = () => faults.Unanswered;
            try
            {
                var play = new SoakPlay(game, faults, seed, notes);
                play.Play(gameSeconds);
                return play;
            }
            finally
            {
                DAXFW.Http.Connection.Transport = null;
            }
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Directory.Delete(folder, recursive: true);
        }
    }

    private void Play(double gameSeconds)
    {
        Runtime.FailOnFault = false;
        Journey.FailsOnLoggedError = false;
        Journey.StoryLength = 40;
        Journey.Patience = 600;
        Runtime.Log.Written += entry =>
        {
            if (entry.Level == LogLevel.Error)
            {
                mErrors.Add((Runtime.Time.RealtimeSinceStartup, entry.Message));
            }
        };
        Runtime.AddStep(FramePhase.LateUpdate, Observe);
        mGame.NewPlayer();
        Journey.Until("home is ready", () => Quill.Scenes.Home.View.instance is { IsReady: true });
        mFaults.Enabled = true;
        var end = GameSeconds + gameSeconds;
        while (GameSeconds < end && !Runtime.HasQuit)
        {
            try
            {
                Act();
                Journey.Wait(0.2 + (mRandom.NextDouble() * 1.3));
            }
            catch (JourneyFailedException e)
            {
                Count($"the play broke off: {e.Message}");
            }
            if (mLockedSince >= 0 && GameSeconds - mLockedSince > HopelessSeconds)
            {
                mNotes.WriteLine($"{GameSeconds:0.0}: input has been locked for {HopelessSeconds} s; the play ends here");
                break;
            }
        }
        mFaults.Enabled = false;
        TakeErrors(final: true);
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

    // Runs every frame: home visits, battles, input locks and the errors logged.
    private void Observe()
    {
        var home = DAXFW.Scene.Manager.CurrentScene is Quill.Scenes.Home2.Scene && Quill.Scenes.Home.View.instance is { IsReady: true };
        if (home && !mAtHome)
        {
            HomeVisits++;
            if (HomeVisits >= 2)
            {
                mLastHomeHeap = SettledHeap();
                mSecondHomeHeap ??= mLastHomeHeap;
            }
        }
        mAtHome = home;
        var battle = DAXFW.Scene.Manager.CurrentScene is Quill.Scenes.QuillNet.Scene;
        if (battle && !mInBattle)
        {
            Battles++;
        }
        mInBattle = battle;
        WatchLock();
        TakeErrors(final: false);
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
        var locked = mGame.Residents.Buttons.getLatestLayerData() is { mLock: true };
        if (!locked || Underway())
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
                + $" (dialog {(dialog is null || dialog.GameObject.IsDestroyed ? "none" : dialog.GameObject.Path)}, layer {mGame.Residents.Buttons.getLatestLayerData()?.mId})");
            foreach (var step in Journey.Story.TakeLast(12))
            {
                mNotes.WriteLine("    after " + step);
            }
        }
    }

    // What a locked screen may be waiting for: a request on its way, a retry, the worker pool, a room, a scene.
    private static bool Underway() =>
        DAXFW.Http.Manager.Requests.Any(r => r.CurrentPhase is not (DAXFW.Http.Request.Phase.Pause or DAXFW.Http.Request.Phase.Exit))
        || Quill.Connection.Http.WaitingRetries > 0
        || !DAXFW.Thread.ThreadPool.Shared.IsProcessDone()
        || DAXFW.Scene.Manager.NextScene is not null
        || Quill.Net.Relm.instance is { CurrentMode: Quill.Net.Relm.Mode.ConnectServer or Quill.Net.Relm.Mode.JoinRoom or Quill.Net.Relm.Mode.Auth or Quill.Net.Relm.Mode.MatchingWait };

    // An error is explained by a dropped request of a path that it names, not long before it.
    private void TakeErrors(bool final)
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
        _ = final;
    }

    private void Act()
    {
        Actions++;
        var width = Runtime.Screen.Width;
        var height = Runtime.Screen.Height;
        var roll = mRandom.NextDouble();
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
            Journey.Tap(targets[mRandom.Next(targets.Count)].At);
        }
        else if (roll < 0.77)
        {
            Journey.Tap(RandomPoint(width, height));
        }
        else if (roll < 0.9)
        {
            Journey.Drag(RandomPoint(width, height), RandomPoint(width, height));
        }
        else
        {
            Journey.Press(Key.Escape);
        }
    }

    private Vector2 RandomPoint(int width, int height) => new(mRandom.NextSingle() * width, mRandom.NextSingle() * height);

    // The battle button of home's centre page while it rests there with no dialog over it.
    private Vector2? HomeBattleButton()
    {
        if (!mAtHome || Quill.Scenes.Home.View.instance is not { CurrentScene: Quill.Scenes.Home.View.Scene.Center } home
            || App.AppDialogManager.instance?.CurrentDialog is { } dialog && !dialog.GameObject.IsDestroyed
            || home.mHomeCenterView?.mAttack is not { } attack || !attack.GameObject.ActiveInHierarchy)
        {
            return null;
        }
        return new EngineScreen(Runtime).ScreenPoint(attack.GameObject);
    }

    private readonly record struct Target(Vector2 At, string Path);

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
        : component is IPointerClickHandler or IPointerDownHandler && component is not Selectable { Interactable: false };
}
