using System.Globalization;

namespace DAXFW.Http;

/// <summary>
/// The base of every request record. Building a record sends it: the constructor takes the server root, user
/// agent, key, time-out and method that the record's <see cref="EndpointAttribute"/> names, and queues the record
/// with the <see cref="Manager"/>, which sends it from its next step. A caller registers its callbacks in the same
/// frame.
/// </summary>
public abstract class Request
{
    public const float DEFAULT_TIMEOUT_TIMER = 15.0f;

    private static long tmCounter;

    /// <summary>Called when the request exits; the manager's own handler comes first.</summary>
    public readonly List<Action<Request>> onFinished = [];

    protected Request()
    {
        tm = GenerateTM();
        Setting();
    }

    /// <summary>Path relative to the server root.</summary>
    public string Url { get; private set; } = "";

    /// <summary>The server root, looked up by the endpoint's server key when the record was built.</summary>
    public string Server { get; private set; } = "";

    public string UserAgent { get; private set; } = "";

    /// <summary>The key that scrambles and signs the parameters; empty for a plain form.</summary>
    public string EncryptKey { get; private set; } = "";

    /// <summary>Seconds allowed from sending to the reply.</summary>
    public float TimeoutTime { get; private set; }

    public bool IsPostMethod { get; private set; }

    /// <summary>The counter value sent as "_tm_"; a new one for every build and every re-send.</summary>
    public string tm { get; private set; }

    public int ResCode { get; private set; }

    public string? ErrMsg { get; private set; }

    /// <summary>The parsed reply, once there is one.</summary>
    public Response? JsonResult { get; private set; }

    public Endpoint Endpoint => Endpoint.Of(GetType());

    /// <summary>The next value of the process-wide counter, as decimal text; the first is "1".</summary>
    public static string GenerateTM() => Interlocked.Increment(ref tmCounter).ToString(CultureInfo.InvariantCulture);

    /// <summary>Adds the record's fields as form pairs, in their order.</summary>
    public void SetupField(Action<string, string> addField) => Endpoint.WriteFields(this, addField);

    /// <summary>Reads a reply text into this endpoint's response record and takes its result code and message.</summary>
    public abstract Response Parse(string text);

    protected void Adopt(Response response)
    {
        JsonResult = response;
        ResCode = response.res_code;
        ErrMsg = response.msg;
    }

    private void Setting()
    {
        var endpoint = Endpoint;
        Url = endpoint.Path;
        Server = Lookup(Manager.ServerRoot, endpoint.Server, "server root");
        UserAgent = Lookup(Manager.UserAgent, endpoint.UserAgent, "user agent");
        EncryptKey = endpoint.Key switch
        {
            KeyKind.Default => Manager.DefaultEncryptKey,
            KeyKind.Account => Manager.AccountEncryptKey,
            _ => "",
        };
        TimeoutTime = endpoint.Timeout;
        IsPostMethod = endpoint.IsPost;
        Manager.Add(this);
    }

    private string Lookup(IReadOnlyDictionary<string, string> map, string key, string what) =>
        map.TryGetValue(key, out var value)
            ? value
            : throw new InvalidOperationException($"{GetType().Name} needs the {what} \"{key}\", which is not set");
}
