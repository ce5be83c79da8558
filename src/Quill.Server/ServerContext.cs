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
        Users = new UserStore(db, tables);
    }

    public ServerOptions Options { get; }

    public ServerSettings Settings { get; }

    public Database Db { get; }

    public MasterTables Tables { get; }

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
        Db.Dispose();
        Certificate?.Dispose();
    }
}
