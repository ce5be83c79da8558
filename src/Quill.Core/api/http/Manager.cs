namespace DAXFW.Http;

/// <summary>
/// The HTTP configuration of the process, by server key, and the queue of request records, each stepped through
/// its phases once per frame by <see cref="Update"/>. Its state is class-wide, so records reach it without an
/// instance; it is used from the main thread. The client's resident component calls the step.
/// </summary>
public sealed class Manager
{
    private static readonly Dictionary<string, string> serverRoot = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> userAgent = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> moves = new(StringComparer.OrdinalIgnoreCase);
    private static readonly List<Request> queue = [];
    private static readonly List<Request> removeList = [];
    private static readonly object gate = new();

    private Manager()
    {
    }

    /// <summary>Base URL by server key: "root" (entry server), "sim" (game server), "chat" (chat server).</summary>
    public static IReadOnlyDictionary<string, string> ServerRoot => serverRoot;

    public static IReadOnlyDictionary<string, string> UserAgent => userAgent;

    public static string DefaultEncryptKey { get; set; } = "";

    public static string AccountEncryptKey { get; set; } = "";

    /// <summary>The queued records, in the order of queuing.</summary>
    public static IReadOnlyList<Request> Requests
    {
        get
        {
            lock (gate)
                return [.. queue];
        }
    }

    public static void SetServerRoot(string key, string url)
    {
        lock (gate)
            serverRoot[key] = url;
    }

    /// <summary>
    /// The same server is now reached at another authority ("HOST:PORT"), as when the game that runs it started
    /// again on another port: every root on the old one moves, and so does every record made for it when it is
    /// next sent.
    /// </summary>
    public static void MoveServer(string fromAuthority, string toAuthority)
    {
        lock (gate)
        {
            foreach (var (from, to) in moves.ToArray())
            {
                if (string.Equals(to, fromAuthority, StringComparison.OrdinalIgnoreCase))
                    moves[from] = toAuthority;
            }
            moves[fromAuthority] = toAuthority;
            moves.Remove(toAuthority);
            foreach (var (key, url) in serverRoot.ToArray())
                serverRoot[key] = Moved(url);
        }
    }

    /// <summary>The URL on the server's present authority, when the server it names has moved; otherwise as it is.</summary>
    public static string Moved(string url)
    {
        lock (gate)
        {
            return moves.Count > 0 && Uri.TryCreate(url, UriKind.Absolute, out var uri) && moves.TryGetValue(uri.Authority, out var to)
                ? uri.Scheme + "://" + to + uri.PathAndQuery
                : url;
        }
    }

    public static void SetUserAgent(string key, string text)
    {
        lock (gate)
            userAgent[key] = text;
    }

    /// <summary>Queues a record once; the manager hears when it finishes.</summary>
    public static void Add(Request request)
    {
        lock (gate)
        {
            if (queue.Contains(request))
                return;
            queue.Add(request);
        }
        request.onFinished.Add(OnFinished);
    }

    /// <summary>The unscaled seconds of the frame being stepped.</summary>
    public static float FrameTime { get; private set; }

    /// <summary>Whether the device can reach the network; the platform may replace the test.</summary>
    public static Func<bool> IsInternetReachable { get; set; } = () => true;

    /// <summary>
    /// One step: every queued request, including any queued during the walk, takes one step of its phase
    /// machine; then the requests that finished leave the queue.
    /// </summary>
    public static void Update(float unscaledDeltaTime)
    {
        FrameTime = unscaledDeltaTime;
        for (var i = 0; ; i++)
        {
            Request request;
            lock (gate)
            {
                if (i >= queue.Count)
                    break;
                request = queue[i];
            }
            request.Execute();
        }
        lock (gate)
        {
            foreach (var done in removeList.Distinct())
                queue.Remove(done);
            removeList.Clear();
        }
    }

    public static void OnFinished(Request request) => Remove(request);

    public static void Abort(Request request) => request.Abort();

    /// <summary>Aborts and removes every queued request.</summary>
    public static void Clear()
    {
        foreach (var request in Requests)
        {
            // Out of the queue first, so that an abort handler that throws cannot leave its request queued for good.
            Remove(request);
            request.Abort();
        }
        lock (gate)
            moves.Clear();
    }

    /// <summary>
    /// Ends every queued request for good, without a word to its owner (see <see cref="Request.Drop"/>): for when
    /// the game starts over and every screen that asked is gone.
    /// </summary>
    public static void DropAll()
    {
        foreach (var request in Requests)
            request.Drop();
    }

    public static void Remove(Request request)
    {
        lock (gate)
            removeList.Add(request);
    }
}
