using System.Globalization;
using DAXFW.Common.Server;
using DAXFW.Http;
using Quill.Server.Hosting;
using Quill.Server.Sessions;
using Quill.Server.Storage;

namespace Quill.Server.Api;

/// <summary>One call of the API as a handler sees it: its fields, its session, the clock and the database.</summary>
public sealed class ApiCall
{
    private readonly List<KeyValuePair<string, string>> fields;

    internal ApiCall(ServerContext server, ApiRoot root, Endpoint endpoint, List<KeyValuePair<string, string>> fields, Session? session, string host)
    {
        Host = host;
        Server = server;
        Root = root;
        Endpoint = endpoint;
        this.fields = fields;
        Session = session;
    }

    public ServerContext Server { get; }

    /// <summary>The host and port the caller reached.</summary>
    public string Host { get; }

    public ApiRoot Root { get; }

    public Endpoint Endpoint { get; }

    public Database Db => Server.Db;

    public ServerSettings Settings => Server.Settings;

    public DateTimeOffset Now => Server.Time.GetUtcNow();

    public long NowMs => Now.ToUnixTimeMilliseconds();

    /// <summary>The caller's session; none before login.</summary>
    public Session? Session { get; internal set; }

    /// <summary>The user of the session; a refusal when there is none.</summary>
    public long UserId => Session?.UserId ?? throw new ApiRefusal(CommonResCode.SESSION_TIMEOUT, "no session");

    /// <summary>A session that the call opened (the login); the reply sets its cookie.</summary>
    public string? NewSessionId { get; private set; }

    /// <summary>What the call's work outside the database's gate gave; none for a call without such work.</summary>
    public object? Prepared { get; internal set; }

    internal List<Action<Database>> RollbackActions { get; } = [];

    /// <summary>Work that must stand although the call is refused (a wrong guess is counted); it runs after the rollback.</summary>
    public void AfterRollback(Action<Database> action) => RollbackActions.Add(action);

    internal List<Action> CommitActions { get; } = [];

    /// <summary>
    /// Work that reaches beyond the database (telling a guild's chat room): it runs once the call's change is
    /// committed, and never for a refused call, a call that only read, or a retry answered from its stored reply.
    /// </summary>
    public void AfterCommit(Action action) => CommitActions.Add(action);

    public bool Has(string name) => fields.Any(p => p.Key == name);

    /// <summary>A text field, empty when absent; longer than <paramref name="maxLength"/> is refused.</summary>
    public string Text(string name, int maxLength = 256)
    {
        var value = fields.LastOrDefault(p => p.Key == name).Value ?? "";
        return value.Length <= maxLength ? value : throw new ApiRefusal(QUILL.Server.Define.ResCode.ILLEGAL_ARGUMENT, $"{name} is too long");
    }

    /// <summary>A number field; absent or not a number is refused.</summary>
    public int Int(string name) =>
        Text(name, 16) is var text && IsInteger(text) && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new ApiRefusal(QUILL.Server.Define.ResCode.ILLEGAL_ARGUMENT, $"{name} is not a number");

    /// <summary>A number field of 64 bits, such as the id of a message, a request or a battle; absent or not a number is refused.</summary>
    public long Long(string name) =>
        Text(name, 24) is var text && IsInteger(text) && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new ApiRefusal(QUILL.Server.Define.ResCode.ILLEGAL_ARGUMENT, $"{name} is not a number");

    public long[] Longs(string name) =>
        [.. fields.Where(p => p.Key == name).Select(p => IsInteger(p.Value) && long.TryParse(p.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new ApiRefusal(QUILL.Server.Define.ResCode.ILLEGAL_ARGUMENT, $"{name} is not a list of numbers"))];

    // Decimal digits after an optional sign, as the client writes numbers: the framework's parser alone would also
    // take a number followed by NUL characters.
    private static bool IsInteger(string text)
    {
        var digits = text.StartsWith('-') || text.StartsWith('+') ? text[1..] : text;
        return digits.Length > 0 && digits.All(char.IsAsciiDigit);
    }

    /// <summary>
    /// The same call as nobody makes it: its viewer is no player, so what it builds of players and guilds is what
    /// anyone may see (a ranking's rows, shared by every caller).
    /// </summary>
    public ApiCall AsNobody() => new(Server, Root, Endpoint, fields, new Session("", 0, Root.Name), Host);

    /// <summary>
    /// A call that the server makes of itself for a player who is not there (a battle settled in their absence): the
    /// player's own, with no fields, so that it pays and counts as the player's own call of that endpoint would.
    /// </summary>
    internal static ApiCall OnBehalfOf(ServerContext server, ApiRoot root, Endpoint endpoint, long userId) =>
        new(server, root, endpoint, [], new Session("", userId, root.Name), "localhost");

    /// <summary>Opens a session for a user on this root, ending the user's earlier ones there.</summary>
    public void StartSession(long userId) => NewSessionId = Server.Sessions.Start(userId, Root.Name, NowMs);
}
