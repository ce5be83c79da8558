using DAXFW.Http;
using Microsoft.Extensions.Time.Testing;
using Quill.Server;

namespace Quill.Tests.Client.Net;

/// <summary>
/// A real server on a free loopback port, over TLS with its own certificate, with two small master tables and a
/// clock the test moves; the client's HTTP manager is pointed at it and trusts exactly its certificate.
/// </summary>
public sealed class LocalServer : IAsyncDisposable
{
    public const string CardTable = """{"Card":[{"id":1,"unlock_rank":0},{"id":2,"unlock_rank":0},{"id":3,"unlock_rank":5}]}""";
    public const string DeckTable = """{"PresetDeck":[{"deck_type":0,"card_base_id_list":[2,1],"unlock_rank":0}]}""";

    private LocalServer(QuillServer server, string folder, FakeTimeProvider clock, ServerOptions options)
    {
        Server = server;
        Folder = folder;
        Clock = clock;
        Options = options;
    }

    public QuillServer Server { get; private set; }

    private ServerOptions Options { get; }

    public string Folder { get; }

    public FakeTimeProvider Clock { get; }

    public ServerContext Context => Server.Context;

    /// <summary>
    /// Starts the server; with <paramref name="pointClient"/> false the process's HTTP manager is left alone, so that
    /// a test whose players speak the wire themselves may run beside others.
    /// </summary>
    public static async Task<LocalServer> StartAsync(IReadOnlyList<IServerFeature>? features = null, string? folder = null, bool pointClient = true)
    {
        folder ??= Path.Combine(Path.GetTempPath(), "quill-server-" + Guid.NewGuid().ToString("n"));
        var content = Path.Combine(folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "tables"));
        // A test that brings its own cards keeps them.
        if (!File.Exists(Path.Combine(content, "tables", "Card.json")))
            File.WriteAllText(Path.Combine(content, "tables", "Card.json"), CardTable);
        File.WriteAllText(Path.Combine(content, "tables", "PresetDeck.json"), DeckTable);
        File.WriteAllText(Path.Combine(content, "version.txt"), "7.0.0.1\n");
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero));
        var options = new ServerOptions
        {
            DataFolder = Path.Combine(folder, "data"),
            ContentFolder = content,
            Listen = new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0),
            Features = features ?? [],
        };
        Quill.Server.Hosting.ServerSettings.Change(options.DataFolder, settings => settings.NewAccountsFinishTutorial = true);
        var server = await QuillServer.StartAsync(options, clock);
        var local = new LocalServer(server, folder, clock, options) { PointsClient = pointClient };
        if (pointClient)
            local.PointClient();
        return local;
    }

    /// <summary>
    /// A server in ROOT/server with the given master tables (name and JSON text) on top of the two small ones;
    /// devices keep their files in ROOT, and the whole of ROOT goes when the server is disposed.
    /// </summary>
    public static Task<LocalServer> StartInAsync(string root, params (string Name, string Json)[] tables) => StartInAsync(root, pointClient: true, tables);

    /// <summary>The same, leaving the process's HTTP manager alone unless <paramref name="pointClient"/>.</summary>
    public static async Task<LocalServer> StartInAsync(string root, bool pointClient, params (string Name, string Json)[] tables)
    {
        var folder = Path.Combine(root, "server");
        var content = Path.Combine(folder, "content", "tables");
        Directory.CreateDirectory(content);
        foreach (var (name, json) in tables)
        {
            File.WriteAllText(Path.Combine(content, name + ".json"), json);
        }
        var server = await StartAsync(folder: folder, pointClient: pointClient);
        server.Root = root;
        return server;
    }

    private string? Root { get; set; }

    // Whether the process's HTTP manager was pointed here, and so is cleared again at the end.
    private bool PointsClient { get; init; }

    /// <summary>
    /// Stops the server and starts it again on its data folder, on another free port, as a game that is closed and
    /// started again does; the client is left pointing where it was.
    /// </summary>
    public async Task RestartAsync()
    {
        await Server.DisposeAsync();
        Server = await QuillServer.StartAsync(Options, Clock);
    }

    /// <summary>Points the process's HTTP manager at this server, with the shipped keys and no cookies.</summary>
    public void PointClient()
    {
        // A request another test left behind ends without a word: its owner, and the dialogs it would answer, are gone.
        // The moves of its servers go too.
        Manager.DropAll();
        Manager.Clear();
        Manager.Update(0);
        Request.waitTime = 0;
        DAXFW.Http.Connection.ClearCookie();
        DAXFW.Http.Connection.TrustedFingerprint = Server.Fingerprint;
        DAXFW.Http.Connection.AllowedAuthority = Server.Address;
        Manager.SetServerRoot("root", Server.EntryRoot);
        Manager.SetServerRoot("sim", $"https://{Server.Address}/game/");
        Manager.SetServerRoot("chat", $"https://{Server.Address}/chat/");
        Manager.SetUserAgent("sim", "Quill tests");
        Manager.SetUserAgent("chat", "Quill tests chat");
        Manager.DefaultEncryptKey = KeySettings.Standard.DefaultKey;
        Manager.AccountEncryptKey = KeySettings.Standard.PlaceholderAccountKey;
    }

    /// <summary>Steps the manager until the condition holds; the network is real, so this waits on the wall clock.</summary>
    public static void Pump(Func<bool> done, double seconds = 20)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(wall.Elapsed.TotalSeconds < seconds, "the server did not answer in time");
            Manager.Update(0);
            Thread.Sleep(2);
        }
    }

    /// <summary>Sends a built record and waits for its end: its reply, or the paused phase of a failed exchange.</summary>
    public static T Send<T>(T request)
        where T : Request
    {
        Pump(() => request.CurrentPhase is Request.Phase.Exit or Request.Phase.Pause);
        Manager.Update(0);
        return request;
    }

    public long Count(string table) => (long)Context.Db.Scalar($"SELECT COUNT(*) FROM {table}")!;

    public async ValueTask DisposeAsync()
    {
        if (PointsClient)
        {
            Manager.DropAll();
            Manager.Clear();
            Manager.Update(0);
            DAXFW.Http.Connection.TrustedFingerprint = null;
            DAXFW.Http.Connection.AllowedAuthority = null;
        }
        await Server.DisposeAsync();
        Directory.Delete(Root ?? Folder, recursive: true);
    }
}
