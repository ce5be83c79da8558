using System.Globalization;
using System.Text;
using DAXFW.Common.Json;

namespace DAXFW.Http;

/// <summary>
/// The base of every request record. Building a record sends it: the constructor takes the server root, user
/// agent, key, time-out and method that the record's <see cref="EndpointAttribute"/> names, and queues the record
/// with the <see cref="Manager"/>, which steps it through its phases once per frame from then on. A caller
/// registers its callbacks in the same frame.
/// </summary>
public abstract class Request
{
    public const float DEFAULT_TIMEOUT_TIMER = 15.0f;

    private static long tmCounter;

    /// <summary>Seconds waited before every send; the request wrapper sets it to each successful reply's client wait.</summary>
    public static float waitTime;

    public readonly List<Action<Response>> onSuccess = [];
    public readonly List<Action<int, string?>> onError = [];

    /// <summary>Called when the request exits; the manager's own handler comes first.</summary>
    public readonly List<Action<Request>> onFinished = [];
    public readonly List<Action<Request>> onUnavailable = [];
    public readonly List<Action<Request>> onClientError = [];
    public readonly List<Action<Request>> onTimeout = [];
    public readonly List<Action<Request>> onAbort = [];

    /// <summary>The HTTP status of the last failed exchange that had one (429: the server asks the caller to slow down), else 0.</summary>
    public int FailedStatus { get; private set; }

    private float accessTimer;
    private Phase phase;
    private bool isAccessing;
    private float waitTimer;
    private Connection? connection;
    private int counter;
    private bool keepAlive = true;

    protected Request()
    {
        tm = GenerateTM();
        Setting();
    }

    public enum Phase
    {
        Begin = 0,
        Check = 1,
        Wait = 2,
        ReqStart = 3,
        ReqWait = 4,
        ReqFinished = 5,
        ResSuccess = 6,
        ResError = 7,
        InternetUnavailable = 8,
        ClientError = 9,
        Timeout = 10,
        Pause = 11,
        Exit = 12,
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

    public Phase CurrentPhase => phase;

    public bool IsAccessing => isAccessing;

    /// <summary>Attempts so far: 1 after the first step, one more per <see cref="Retry"/>.</summary>
    public int Counter => counter;

    /// <summary>Whether the next connection asks for a persistent HTTP connection: only the first attempt does.</summary>
    public bool KeepAlive => keepAlive;

    /// <summary>The next value of the process-wide counter, as decimal text; the first is "1".</summary>
    public static string GenerateTM() => Interlocked.Increment(ref tmCounter).ToString(CultureInfo.InvariantCulture);

    /// <summary>Adds the record's fields as form pairs, in their order.</summary>
    public void SetupField(Action<string, string> addField) => Endpoint.WriteFields(this, addField);

    public void SetupField(Connection connection) => SetupField(connection.AddField);

    /// <summary>Reads a reply text into this endpoint's response record and takes its result code and message.</summary>
    public abstract Response Parse(string text);

    /// <summary>One step of the phase machine; the manager calls it once per frame.</summary>
    public void Execute()
    {
        accessTimer += Manager.FrameTime;
        switch (phase)
        {
            case Phase.Begin:
                counter = 1;
                keepAlive = true;
                Check(count: false);
                break;
            case Phase.Check:
                Check(count: true);
                break;
            case Phase.Wait:
                Wait();
                break;
            case Phase.ReqStart:
                ReqStart();
                break;
            case Phase.ReqWait:
                ReqWait();
                break;
            case Phase.ReqFinished:
                ReqFinished();
                break;
            case Phase.ResSuccess:
                ResSuccess();
                break;
            case Phase.ResError:
                ResError();
                break;
            case Phase.InternetUnavailable:
                Failed(Phase.InternetUnavailable, onUnavailable);
                break;
            case Phase.ClientError:
                Failed(Phase.ClientError, onClientError);
                break;
            case Phase.Timeout:
                Failed(Phase.Timeout, onTimeout);
                break;
            case Phase.Exit:
                ExitStep();
                break;
        }
    }

    /// <summary>Sends a paused request again with the same "_tm_", without keep-alive.</summary>
    public void Retry()
    {
        if (IsDropped)
            return;
        phase = Phase.Check;
        keepAlive = false;
    }

    public void Exit() => phase = Phase.Exit;

    public void Abort()
    {
        isAccessing = false;
        DropConnection();
        phase = Phase.Exit;
        Call(onAbort, this);
    }

    /// <summary>
    /// Ends the record for good without a word to anyone, and takes it out of the queue: whoever was waiting for
    /// it is gone, so its callbacks, and all they hold, are let go.
    /// </summary>
    public void Drop()
    {
        isAccessing = false;
        DropConnection();
        ClearHandlers();
        phase = Phase.Exit;
        IsDropped = true;
        Manager.Remove(this);
    }

    /// <summary>Whether <see cref="Drop"/> ended the record; a dropped record is never sent again.</summary>
    public bool IsDropped { get; private set; }

    /// <summary>Makes a finished record ready to be queued and sent afresh, with a new "_tm_" and no callbacks.</summary>
    public void Clear()
    {
        accessTimer = 0;
        waitTimer = 0;
        phase = Phase.Begin;
        isAccessing = false;
        tm = GenerateTM();
        JsonResult = null;
        keepAlive = true;
        DropConnection();
        ClearHandlers();
    }

    private void ClearHandlers()
    {
        onSuccess.Clear();
        onError.Clear();
        onFinished.Clear();
        onUnavailable.Clear();
        onClientError.Clear();
        onTimeout.Clear();
        onAbort.Clear();
    }

    /// <summary>The request's own log line; it writes nothing.</summary>
    public void Log(string text)
    {
    }

    protected void Adopt(Response response)
    {
        JsonResult = response;
        ResCode = response.res_code;
        ErrMsg = response.msg;
    }

    private void Check(bool count)
    {
        if (count)
            counter++;
        phase = Phase.Check;
        if (!Manager.IsInternetReachable())
        {
            Failed(Phase.InternetUnavailable, onUnavailable);
            return;
        }
        isAccessing = true;
        if (waitTime > 0)
        {
            waitTimer = 0;
            phase = Phase.Wait;
            return;
        }
        ReqStart();
    }

    private void Wait()
    {
        phase = Phase.Wait;
        waitTimer += Manager.FrameTime;
        if (waitTimer >= waitTime)
            ReqStart();
    }

    private void ReqStart()
    {
        phase = Phase.ReqStart;
        connection = new Connection();
        SetupField(connection);
        connection.AddField("_tm_", tm);
        connection.UserAgent = UserAgent;
        connection.EncryptKey = EncryptKey;
        connection.IsPostMethod = IsPostMethod;
        // A server that has moved since the record was made is reached where it is now.
        Server = Manager.Moved(Server);
        var url = Server.EndsWith('/') ? Server + Url : Server + "/" + Url;
        connection.Request(url, null, keepAlive);
        accessTimer = 0;
        phase = Phase.ReqWait;
    }

    private void ReqWait()
    {
        phase = Phase.ReqWait;
        if (accessTimer >= TimeoutTime)
            Failed(Phase.Timeout, onTimeout);
        else if (!Manager.IsInternetReachable())
            Failed(Phase.InternetUnavailable, onUnavailable);
        // A reply that has come is read in the same step: waiting a frame more for it would add a frame to every
        // exchange, which a busy machine's slow frames make long.
        else if (connection is not { IsBusy: true })
            ReqFinished();
    }

    private void ReqFinished()
    {
        phase = Phase.ReqFinished;
        if (connection is null || connection.IsError || connection.Bytes is not { } body)
        {
            FailedStatus = connection?.ExceptionStatus ?? 0;
            Failed(Phase.ClientError, onClientError);
            return;
        }
        DropConnection();
        try
        {
            Parse(Encoding.UTF8.GetString(body));
        }
        catch (JsonReadException)
        {
            // A reply that cannot be read is no reply: the owner hears of it as a failed exchange.
            Failed(Phase.ClientError, onClientError);
            return;
        }
        if (ResCode != 0)
            ResError();
        else
            ResSuccess();
    }

    private void ResSuccess()
    {
        phase = Phase.ResSuccess;
        if (JsonResult is { } result)
            Call(onSuccess, result);
        ExitStep();
    }

    private void ResError()
    {
        phase = Phase.ResError;
        foreach (var handler in onError.ToArray())
            handler(ResCode, ErrMsg);
        ExitStep();
    }

    private void ExitStep()
    {
        phase = Phase.Exit;
        isAccessing = false;
        Call(onFinished, this);
    }

    private void Failed(Phase failure, List<Action<Request>> handlers)
    {
        phase = failure;
        DropConnection();
        Call(handlers, this);
        if (phase != Phase.Check)
            phase = Phase.Pause;
    }

    private void DropConnection()
    {
        connection?.Dispose();
        connection = null;
    }

    private static void Call<T>(List<Action<T>> handlers, T argument)
    {
        foreach (var handler in handlers.ToArray())
            handler(argument);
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
