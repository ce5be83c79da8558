namespace DAXFW.Http;

/// <summary>
/// The HTTP configuration of the process, by server key, and the queue of request records. Its state is
/// class-wide, so records reach it without an instance; it is used from the main thread.
/// </summary>
public sealed class Manager
{
    private static readonly Dictionary<string, string> serverRoot = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> userAgent = new(StringComparer.Ordinal);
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

    public static void OnFinished(Request request) => Remove(request);

    public static void Remove(Request request)
    {
        lock (gate)
            removeList.Add(request);
    }
}
