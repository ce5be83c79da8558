using System.Reflection;
using App;
using Quill.Engine.Assets;
using Quill.Engine.Storage;

namespace Quill.Journeys.Boot;

/// <summary>The whole game on the packed content, started from its boot scene with a profile of its own.</summary>
public sealed class GameWorld : IDisposable
{
    private readonly string mFolder;

    public GameWorld(string title, string? folder = null, string profile = "journey", Quill.Server.QuillServer? server = null)
    {
        mFolder = folder ?? Directory.CreateTempSubdirectory("quill-journey-game-").FullName;
        OwnsFolder = folder is null;
        Server = server;
        if (server is not null)
        {
            Quill.Connection.ServerChoice.Choose(server.EntryRoot, server.Fingerprint);
        }
        Storage = StorageLocations.For(mFolder, profile);
        Journey = new Journey(title);
        var content = PackedContent.Open(Checkout.PackedContent);
        var catalog = EngineContent.Catalog(Assembly.Load("Quill.Client"));
        var templates = EngineContent.Builder(catalog, content.Assets);
        Journey.Runtime.Scenes.AddSource(new ContentScenes(templates, content.Assets));
        Preferences = Storage.OpenPreferences();
        Preferences.SaveOnQuit(Journey.Runtime);
        Residents = GameBoot.StartPacked(Journey.Runtime, templates, content, Storage, Preferences);
        Quill.Net.WatchedBattle.Prepare(Journey.Runtime, templates, content.Assets);
        if (Journey.Host is HeadlessJourneyHost headless)
        {
            Journey.Runtime.AddStep(Quill.Engine.FramePhase.Input, () => HoldWhileNetworking(headless.Host), int.MinValue);
        }
        Journey.InputLocked = () => Residents.Buttons.getLatestLayerData() is { } layer && layer.mLock;
    }

    public Journey Journey { get; }

    /// <summary>The game's own server on a free loopback port, with its files in <paramref name="folder"/>.</summary>
    public static Quill.Server.QuillServer StartServer(string folder) =>
        Quill.Server.QuillServer.StartAsync(new Quill.Server.ServerOptions
        {
            DataFolder = Path.Combine(folder, "server"),
            ContentFolder = Checkout.PackedContent,
            Listen = new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0),
        }).GetAwaiter().GetResult();

    public Quill.Server.QuillServer? Server { get; }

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
        var busy = DAXFW.Http.Manager.Requests.Count > 0 || Quill.Connection.Http.WaitingRetries > 0;
        host.HoldClock = busy;
        if (!busy)
        {
            mHeld.Reset();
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
        if (OwnsFolder)
        {
            Directory.Delete(mFolder, recursive: true);
        }
    }
}
