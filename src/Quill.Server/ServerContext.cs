using Quill.Server.Accounts;
using Quill.Server.Hosting;
using Quill.Server.MasterData;
using Quill.Server.Sessions;
using Quill.Server.Storage;
using Quill.Server.UserData;

namespace Quill.Server;

/// <summary>The state that every feature of one running server shares.</summary>
public sealed class ServerContext : IDisposable
{
    internal ServerContext(ServerOptions options, ServerSettings settings, Database db, MasterTables tables, TimeProvider time, string fingerprint)
    {
        Options = options;
        Settings = settings;
        Db = db;
        Tables = tables;
        Time = time;
        Fingerprint = fingerprint;
        Accounts = new AccountStore(db);
        Sessions = new SessionStore(db);
        Replies = new ReplyStore(db);
        upkeep = new SessionUpkeep(db, Sessions, Replies, time, message => ReportFault(message));
        Users = new UserStore(db, tables);
        AddressBudget = new Limits.CallBudget(settings.AddressCallBurst, settings.AddressCallsPerSecond, time);
        // A flood is a matter of real time, whatever the server's clock says (a test's or a bench's is moved by hand).
        RegistrationBudget = new Limits.CallBudget(settings.RegistrationBurst, settings.RegistrationsPerHour / 3600, time);
        AccountBudget = new Limits.CallBudget(settings.AccountCallBurst, settings.AccountCallsPerSecond, static () => Environment.TickCount64);
        RefusedSessionBudget = new Limits.CallBudget(settings.RefusedSessionBurst, settings.RefusedSessionsPerSecond, time);
        InFlight = new Limits.CallsInFlight(settings.AccountCallsInFlight);
    }

    /// <summary>The calls each account has running at once (<see cref="ServerSettings.AccountCallsInFlight"/>).</summary>
    public Limits.CallsInFlight InFlight { get; }

    /// <summary>
    /// The budget, per account, of every call made with a session, whatever it is: the API roots spend from it
    /// before a call runs and answer "too many requests" past it, with nothing changed.
    /// </summary>
    public Limits.CallBudget AccountBudget { get; }

    /// <summary>
    /// The budget, per address, of the calls that need no session and of those that cost the server dear; a feature
    /// with such a call spends from it (the API roots do for the calls they are told of) and answers "too many
    /// requests" past it.
    /// </summary>
    public Limits.CallBudget AddressBudget { get; }

    /// <summary>The accounts each address may make, besides its budget of calls.</summary>
    public Limits.CallBudget RegistrationBudget { get; }

    /// <summary>
    /// The session checks each address may fail (<see cref="ServerSettings.RefusedSessionBurst"/>): a refused
    /// check spends from it, and an address with none left is refused any cookie that names no session known to be
    /// open before it is looked up (<see cref="ShouldLookUp"/>).
    /// </summary>
    public Limits.CallBudget RefusedSessionBudget { get; }

    /// <summary>
    /// Whether a session cookie from an address is worth a lookup: always while the address has checks left to
    /// fail, and past that only for a session known to be open, so that a flood of made-up cookies costs no lookup.
    /// </summary>
    public bool ShouldLookUp(string address, string cookie) =>
        RefusedSessionBudget.SecondsUntilNext(address) == 0 || Sessions.IsKnownOpen(cookie);

    /// <summary>A session check from the address found no open session.</summary>
    public void SessionRefused(string address) => RefusedSessionBudget.TrySpend(address);

    public ServerOptions Options { get; }

    public ServerSettings Settings { get; }

    public Database Db { get; }

    public MasterTables Tables { get; }

    /// <summary>
    /// The master data that every battle run here reads (the rooms' and the judge's), built once from
    /// <see cref="Tables"/>; a test may hand in its own.
    /// </summary>
    public Quill.Util.MasterDataView BattleTables
    {
        get => LazyInitializer.EnsureInitialized(ref battleTables, ref battleTablesGate, BuildBattleTables);
        set => battleTables = value;
    }

    /// <summary>
    /// How a battle that ran on a player's device is judged from its set-up and log: <see cref="BattleResults.BattleJudge.Judge"/>,
    /// unless a test of what a verdict pays hands in its own.
    /// </summary>
    public Func<Quill.Util.MasterDataView, Quill.Net.BattleSetup, string?, BattleResults.BattleVerdict> Judge { get; set; } =
        static (tables, setup, log) => BattleResults.BattleJudge.Judge(tables, setup, log);

    private readonly SessionUpkeep upkeep;

    /// <summary>Adds work that the server does of itself every minute, beside the sessions' upkeep.</summary>
    internal void AddUpkeep(Func<Task> round) => upkeep.Add(round);
    private Quill.Util.MasterDataView? battleTables;
    private object? battleTablesGate;

    private Quill.Util.MasterDataView BuildBattleTables()
    {
        var repository = new Quill.Util.BaseDataRepository();
        foreach (var table in Tables.All)
        {
            repository.UpdateBaseDataJson(table.Type, table.Json);
        }
        return repository.RegularView;
    }

    public TimeProvider Time { get; }

    /// <summary>The SHA-256 fingerprint of the server's certificate.</summary>
    public string Fingerprint { get; }

    /// <summary>The id that names this server to its players: their credentials are kept per server id.</summary>
    public string ServerId => "quill-" + Fingerprint[..16].ToLowerInvariant();

    public AccountStore Accounts { get; }

    public SessionStore Sessions { get; }

    public ReplyStore Replies { get; }

    public UserStore Users { get; }

    /// <summary>The mounted features, so that one can offer a service to another.</summary>
    public IReadOnlyList<IServerFeature> Features { get; internal set; } = [];

    /// <summary>The first mounted feature that offers <typeparamref name="T"/>, or none.</summary>
    public T? Feature<T>() where T : class => Features.OfType<T>().FirstOrDefault();

    /// <summary>The content data version that the packer wrote, or "0.0.0.0" when there is none.</summary>
    public string AssetBundleVersion
    {
        get
        {
            var path = Options.ContentFolder is null ? null : Path.Combine(Options.ContentFolder, "version.txt");
            return path is not null && File.Exists(path) ? File.ReadAllText(path).Trim() : "0.0.0.0";
        }
    }

    /// <summary>Where the faults of handlers are written; standard error unless the host gives another.</summary>
    public Action<string> ReportFault { get; set; } = message => Console.Error.WriteLine("quill server: " + message);

    internal System.Security.Cryptography.X509Certificates.X509Certificate2? Certificate { get; set; }

    public void Dispose()
    {
        try
        {
            // The last marks of use are written before the file closes.
            upkeep.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Db.Dispose();
        }
        finally
        {
            Certificate?.Dispose();
        }
    }
}
