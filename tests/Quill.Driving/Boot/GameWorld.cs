using System.Reflection;
using App;
using Quill.Engine.Assets;
using Quill.Engine.Storage;

namespace Quill.Journeys.Boot;

/// <summary>The whole game on the packed content, started from its boot scene with a profile of its own.</summary>
public sealed class GameWorld : IDisposable
{
    private readonly string mFolder;

    /// <param name="killed">The game is dropped as a killed process is: nothing is written when it ends.</param>
    public GameWorld(string title, string? folder = null, string profile = "journey", Quill.Server.QuillServer? server = null, bool killed = false)
    {
        mFolder = folder ?? Directory.CreateTempSubdirectory("quill-journey-game-").FullName;
        OwnsFolder = folder is null;
        Server = server;
        if (server is not null)
        {
            Quill.Connection.ServerChoice.Choose(server.EntryRoot, server.Fingerprint);
        }
        Storage = StorageLocations.For(mFolder, profile);
        // The device's services are the process's; each game starts them afresh, as a new process would.
        TiberLudo.Tiber.Reset();
        Orvo.RuskoLudo.Rusko.Reset();
        App.AppAb.Reset();
        DAXFW.Login.Manager.ResetState();
        // A request an earlier game left queued ends without a word: the screens it would answer are gone, and its
        // abort handlers would open dialogs of that game. The moves of its servers go too.
        DAXFW.Http.Manager.DropAll();
        DAXFW.Http.Manager.Clear();
        Quill.Connection.Http.ForgetAll();
        // A new process holds no cookies of an earlier game's sessions.
        DAXFW.Http.Connection.ClearCookie();
        Journey = new Journey(title);
        var content = PackedContent.Open(Checkout.PackedContent);
        var catalog = EngineContent.Catalog(Assembly.Load("Quill.Client"));
        var templates = EngineContent.Builder(catalog, content.Assets);
        Journey.Runtime.Scenes.AddSource(new ContentScenes(templates, content.Assets));
        Preferences = Storage.OpenPreferences();
        if (!killed)
        {
            Preferences.SaveOnQuit(Journey.Runtime);
        }
        Residents = GameBoot.StartPacked(Journey.Runtime, templates, content, Storage, Preferences);
        Quill.Net.WatchedBattle.Prepare(Journey.Runtime, templates, content.Assets);
        Assets = new AssetTraffic(GameBoot.AssetHandler());
        DAXFW.Ab.Manager.Http = new HttpClient(Assets);
        Journey.Runtime.AddStep(Quill.Engine.FramePhase.Input, NoteRequests, int.MinValue + 1);
        Journey.Runtime.AddStep(Quill.Engine.FramePhase.LateUpdate, NoteRequests);
        if (Journey.Host is HeadlessJourneyHost headless)
        {
            Journey.Runtime.AddStep(Quill.Engine.FramePhase.Input, () => HoldWhileNetworking(headless.Host), int.MinValue);
            if (server?.Context.Time is ShiftedClock clock)
            {
                Journey.Runtime.AddStep(Quill.Engine.FramePhase.Input, () => KeepPaceWithOwnBattles(clock));
            }
        }
        Journey.InputLocked = () => Residents.Buttons.getLatestLayerData() is { } layer && layer.mLock;
    }

    public Journey Journey { get; }

    /// <summary>Where the shown object of that name is; for what has no label, such as an empty input field.</summary>
    public System.Numerics.Vector2 Named(string name, string? within = null)
    {
        var screen = new EngineScreen(Journey.Runtime);
        Journey.Until($"\"{name}\" shows", () => screen.LocateNamed(name, within) is not null);
        return screen.LocateNamed(name, within)!.Value;
    }

    /// <summary>Where a label is shown on the dialog on top; a label of a dialog beneath it is not taken.</summary>
    public System.Numerics.Vector2 OnTop(string label)
    {
        var screen = new EngineScreen(Journey.Runtime);
        System.Numerics.Vector2? Find() =>
            App.AppDialogManager.instance?.CurrentDialog is { } dialog && !dialog.GameObject.IsDestroyed ? screen.LocateIn(dialog.GameObject, label) : null;
        // A dialog takes no press until it has finished opening.
        Journey.Until($"\"{label}\" shows on the dialog on top", () => Find() is not null).Wait(0.6)
            .Until($"\"{label}\" still shows on the dialog on top", () => Find() is not null);
        return Find()!.Value;
    }

    /// <summary>Whether some text on the screen holds <paramref name="part"/>; for messages filled in at run time.</summary>
    public bool Shows(string part) => new EngineScreen(Journey.Runtime).Labels().Any(label => label.Contains(part, StringComparison.Ordinal));

    /// <summary>The files fetched from the asset host.</summary>
    public AssetTraffic Assets { get; }

    /// <summary>The type names of the requests the game has sent, in order.</summary>
    public IReadOnlyList<string> Sent => mSent;

    /// <summary>Whether the entry flow has handed over to the home screen; start-up journeys end there.</summary>
    public static bool HeadingHome =>
        DAXFW.Scene.Manager.NextScene is Quill.Scenes.Home2.Scene || DAXFW.Scene.Manager.CurrentScene is Quill.Scenes.Home2.Scene;

    /// <summary>
    /// Makes a language the player's saved choice and the one texts are read in from now on; the language texts were
    /// read in before comes back, for the journey to put back when it ends.
    /// </summary>
    public static Quill.MultiLangText.Lang ChooseLanguage(Quill.MultiLangText.Lang language)
    {
        var before = Quill.MultiLangText.DefaultLang;
        SaveLanguage((int)language);
        Quill.MultiLangText.DefaultLang = language;
        return before;
    }

    /// <summary>
    /// The player's choice of a language for a part of a journey: when the part ends, texts are read in the language
    /// they were read in before, and the save keeps that choice again while the game is still there.
    /// </summary>
    public static IDisposable InLanguage(Quill.MultiLangText.Lang language) => new LanguageChoice(ChooseLanguage(language));

    private sealed class LanguageChoice(Quill.MultiLangText.Lang before) : IDisposable
    {
        public void Dispose()
        {
            if (AppSaveData.instance is not null && Quill.MultiLangText.SaveData is not null)
            {
                SaveLanguage((int)before);
            }
            Quill.MultiLangText.DefaultLang = before;
        }
    }

    /// <summary>Stores a language as the player's saved choice, in the save data and in the preferences, as the settings do.</summary>
    public static void SaveLanguage(int language)
    {
        AppSaveData.instance!.Param.language = language;
        Quill.MultiLangText.SaveData!.SetInt(Quill.MultiLangText.LanguageKey, language);
    }

    private readonly List<string> mSent = [];
    private readonly HashSet<DAXFW.Http.Request> mSeen = new(ReferenceEqualityComparer.Instance);

    private void NoteRequests()
    {
        var queued = DAXFW.Http.Manager.Requests;
        foreach (var request in queued)
        {
            if (mSeen.Add(request))
            {
                mSent.Add(request.GetType().Name);
            }
        }
        // A request that has left the queue is forgotten: its callbacks hold the screens that sent it.
        mSeen.RemoveWhere(request => !queued.Contains(request));
    }

    /// <summary>
    /// The game's own server on a free loopback port, with its files in <paramref name="folder"/>. Its new accounts
    /// are born with the tutorial finished and go home at once, unless <paramref name="tutorial"/> asks for the
    /// tutorial that a new player meets.
    /// </summary>
    public static Quill.Server.QuillServer StartServer(string folder, int port = 0, TimeProvider? time = null, bool tutorial = false)
    {
        var data = Path.Combine(folder, "server");
        Quill.Server.Hosting.ServerSettings.Change(data, settings => settings.NewAccountsFinishTutorial = !tutorial);
        return Quill.Server.QuillServer.StartAsync(new Quill.Server.ServerOptions
        {
            DataFolder = data,
            ContentFolder = Checkout.PackedContent,
            Listen = new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, port),
        }, time ?? new ShiftedClock()).GetAwaiter().GetResult();
    }

    public Quill.Server.QuillServer? Server { get; }

    /// <summary>
    /// Whether the game's clock keeps the wall's pace while the matching dialog is open (so it does unless a journey
    /// says otherwise): a journey in which nobody comes lets the game's own wait run out at the game's speed.
    /// </summary>
    public bool PaceMatching { get; set; } = true;

    /// <summary>
    /// Keeps the game's clock from running ahead of the wall clock in an online battle: the room keeps the wall
    /// clock, and the battle's waits for frames would otherwise run out between two of them.
    /// </summary>
    public void PaceOnlineBattles()
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        var shown = 0.0;
        Journey.Runtime.AddStep(Quill.Engine.FramePhase.Input, () =>
        {
            if (Journey.Host is not HeadlessJourneyHost headless || DAXFW.Scene.Manager.CurrentScene is not Quill.Scenes.QuillNet.Scene)
            {
                wall.Restart();
                shown = 0;
                return;
            }
            shown += headless.Host.FrameSeconds;
            var ahead = shown - wall.Elapsed.TotalSeconds;
            if (ahead > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
            else
            {
                // A slow frame is not made up by faster ones later: a player's game never runs ahead of the wall
                // clock to catch up, and the room's waits are timed for that.
                shown = wall.Elapsed.TotalSeconds;
            }
        });
    }

    // A battle that this device plays runs on the game's clock, which the headless host runs ahead of the wall; the
    // server's clock goes along with it, as it does for a player who plays the battle through, so that the battle's
    // end is not reported sooner than its game time allows.
    private readonly System.Diagnostics.Stopwatch mOwnBattleWall = new();
    private double mOwnBattleGameStart;

    private void KeepPaceWithOwnBattles(ShiftedClock clock)
    {
        var game = Journey.Runtime.Time.RealtimeSinceStartup;
        if (DAXFW.Scene.Manager.CurrentScene is not Quill.Scenes.QuillNet.Scene || Quill.Net.BattleLauncher.Of(Journey.Runtime).Current is not { LudoServer: true })
        {
            mOwnBattleWall.Reset();
            return;
        }
        if (!mOwnBattleWall.IsRunning)
        {
            mOwnBattleWall.Start();
            mOwnBattleGameStart = game;
        }
        var ahead = game - mOwnBattleGameStart - mOwnBattleWall.Elapsed.TotalSeconds;
        if (ahead > 0)
        {
            clock.MoveOn(TimeSpan.FromSeconds(ahead));
            mOwnBattleGameStart += ahead;
        }
    }

    /// <summary>
    /// How many exchanges on the wire will never be answered, kept so on purpose: the clock runs on for them, so
    /// that the request's own time-out ends them as it would for a player.
    /// </summary>
    public Func<int> Unanswered { get; set; } = () => 0;

    public StorageLocations Storage { get; }

    public Preferences Preferences { get; }

    public AppUiResidents Residents { get; }

    public bool OwnsFolder { get; }

    public string Folder => mFolder;

    // The clock stands still while a request is on the wire, so that time-outs and waits count game time only;
    // a server that never answers still fails the journey by the wall clock.
    private readonly System.Diagnostics.Stopwatch mHeld = new();

    private void HoldWhileNetworking(Quill.Engine.HeadlessHost host)
    {
        // A request parked behind a dialog is not on the wire: the clock runs while the player decides.
        var onTheWire = DAXFW.Http.Manager.Requests.Count(r => r.CurrentPhase is DAXFW.Http.Request.Phase.ReqStart or DAXFW.Http.Request.Phase.ReqWait or DAXFW.Http.Request.Phase.ReqFinished);
        var busy = onTheWire > Unanswered()
            || Quill.Connection.Http.WaitingRetries > 0
            // Joining a room is a few exchanges on the wall clock, watched by a time-out on the game's.
            || Quill.Net.Relm.instance is { CurrentMode: Quill.Net.Relm.Mode.ConnectServer or Quill.Net.Relm.Mode.JoinRoom or Quill.Net.Relm.Mode.Auth }
            // A room's host waits there for a person, not for the wire: its wait has no time-out of the room's.
            || Quill.Net.Relm.instance is { CurrentMode: Quill.Net.Relm.Mode.MatchingWait, IsHost: false }
            // Cached tables are read and parsed by the worker pool, on the wall clock too.
            || !DAXFW.Thread.ThreadPool.Shared.IsProcessDone()
            // So are bundle downloads, whose time-out the game counts on its own clock.
            || DAXFW.Ab.Manager.DataList.Exists(d => d.IsDownloading)
            // And the bundle list and raw files, read from the cache by the worker pool.
            || DAXFW.Ab.Manager.IsReading
            || Assets.Busy;
        host.HoldClock = busy;
        if (!busy)
        {
            mHeld.Reset();
            // Matching talks to the room server, which keeps the wall clock: the game's clock must not outrun it,
            // or the journey's patience runs out while the server is still seating the players.
            if (PaceMatching && App.AppDialogManager.instance?.CurrentDialog is Quill.Scenes.MatchingDialog.View)
            {
                Thread.Sleep(TimeSpan.FromSeconds(host.FrameSeconds));
            }
            return;
        }
        mHeld.Start();
        if (mHeld.Elapsed > TimeSpan.FromSeconds(60))
        {
            throw new TimeoutException("the server has not answered for a minute");
        }
        Thread.Sleep(1);
    }

    public void Dispose()
    {
        Journey.Dispose();
        mSeen.Clear();

        // The session outlives the world, as it outlives scenes: the next journey starts without this player.
        Quill.Net.BattleContext.Reset();
        // Requests still queued or waiting to be retried belong to this game, whose screens are gone; a later world
        // would send them, or follow this world's server moves.
        DAXFW.Http.Manager.DropAll();
        DAXFW.Http.Manager.Clear();
        Quill.Connection.Http.ForgetAll();
        // So is the bundle list it fetched: a later battle would ask this world's stopped server for its bundles.
        App.AppAb.Reset();
        DAXFW.Ab.Manager.Initialize("", "", DAXFW.Ab.Define.Language.ja);
        if (OwnsFolder)
        {
            Directory.Delete(mFolder, recursive: true);
        }
    }
}
