using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json;
using DAXFW.Http;

namespace Quill.Bench.Club;

/// <summary>
/// The club's calls as the game sends them: the record's form fields and "_tm_", scrambled and signed with the
/// account's key (or the default key where the record asks for it), the session cookie of the root, and the
/// client's own time-out of the record, over HTTP/2 as the game asks for it. Each player holds connections of its
/// own, as each game does, and keeps its own cookies. Every call is timed into the log under its kind.
/// </summary>
public sealed class ClubWire : IDisposable
{
    private readonly Stopwatch clock;
    private readonly string address;
    private readonly string fingerprint;
    private readonly System.Collections.Concurrent.ConcurrentDictionary<int, (SocketsHttpHandler Handler, HttpClient Client)> players = new();

    public ClubWire(string address, string fingerprint, Stopwatch clock, CallLog log)
    {
        this.clock = clock;
        this.address = address;
        this.fingerprint = fingerprint;
        Log = log;
    }

    /// <summary>The player's own connections, for its room connection to ride on as the game's does.</summary>
    public HttpMessageInvoker Connections(ClubPlayer player) => new(Of(player).Handler, disposeHandler: false);

    // Each player holds its connections as its game would: its own pool, kept alive as long as the game keeps it.
    private (SocketsHttpHandler Handler, HttpClient Client) Of(ClubPlayer player) => players.GetOrAdd(player.Index, _ =>
    {
        var handler = new SocketsHttpHandler
        {
            UseCookies = false,
            AutomaticDecompression = DecompressionMethods.GZip,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            SslOptions = { RemoteCertificateValidationCallback = (_, certificate, _, _) => certificate is not null && DAXFW.Http.Connection.Fingerprint(certificate) == fingerprint },
        };
        return (handler, new HttpClient(handler) { BaseAddress = new Uri($"https://{address}/"), Timeout = Timeout.InfiniteTimeSpan });
    });

    /// <summary>Where the calls are logged: the set-up's log, then the run's.</summary>
    public CallLog Log { get; set; }

    /// <summary>Seconds since the run's clock started.</summary>
    public double Now => clock.Elapsed.TotalSeconds;

    /// <summary>
    /// Sends one call of <typeparamref name="TRequest"/> as <paramref name="player"/> and logs it under
    /// <paramref name="kind"/>; the reply's body when it succeeded, else none.
    /// </summary>
    public async Task<JsonElement?> Call<TRequest>(ClubPlayer player, string kind, params (string Name, object Value)[] fields)
        where TRequest : Request
    {
        for (var tried = 1; ; tried++)
        {
            var (result, outcome) = await CallOnce<TRequest>(player, kind, fields).ConfigureAwait(false);
            if (result is not null || outcome is not (CallOutcome.TimedOut or CallOutcome.Failed) || tried >= Tries)
            {
                return result;
            }
        }
    }

    /// <summary>
    /// How many times a call that timed out or failed on the way is sent, each time with a new counter as the game's
    /// retry sends it: the set-up's calls are sent again, so that a machine that is busy while the server warms up
    /// does not end the run before it began; the run's calls once, so that its figures count every time-out.
    /// </summary>
    public int Tries { get; set; } = 1;

    private async Task<(JsonElement? Result, CallOutcome Outcome)> CallOnce<TRequest>(ClubPlayer player, string kind, (string Name, object Value)[] fields)
        where TRequest : Request
    {
        var endpoint = Endpoint.Of<TRequest>();
        var form = new StringBuilder();
        foreach (var (name, value) in fields)
        {
            foreach (var item in value is System.Collections.IEnumerable many and not string ? many.Cast<object>() : [value])
            {
                form.Append(DAXFW.Http.Connection.Escape(name)).Append('=').Append(DAXFW.Http.Connection.Escape(Convert.ToString(item, CultureInfo.InvariantCulture))).Append('&');
            }
        }
        form.Append("_tm_=").Append(player.NextTm());
        var key = endpoint.Key switch
        {
            KeyKind.None => null,
            KeyKind.Default => KeySettings.Standard.DefaultKey,
            _ => player.Account,
        };
        var text = form.ToString();
        var body = key is null ? text : "param=" + DAXFW.Http.Connection.Encrypt(text, key, KeySettings.Standard);
        var root = RootOf(endpoint);
        using var message = new HttpRequestMessage(HttpMethod.Post, root + endpoint.Path)
        {
            Version = HttpVersion.Version20,
            VersionPolicy = HttpVersionPolicy.RequestVersionOrLower,
            Content = new StringContent(body, Encoding.ASCII, new System.Net.Http.Headers.MediaTypeHeaderValue("application/x-www-form-urlencoded")),
        };
        message.Headers.TryAddWithoutValidation("Accept-Encoding", "gzip");
        if (player.CookieOf(root) is { } cookie)
        {
            message.Headers.Add("Cookie", cookie);
        }
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(endpoint.Timeout));
        var sent = clock.Elapsed;
        var outcome = CallOutcome.Failed;
        JsonElement? result = null;
        try
        {
            using var reply = await Of(player).Client.SendAsync(message, limit.Token).ConfigureAwait(false);
            if (reply.Headers.TryGetValues("Set-Cookie", out var set))
            {
                player.KeepCookie(root, set.First().Split(';')[0]);
            }
            var replyText = await reply.Content.ReadAsStringAsync(limit.Token).ConfigureAwait(false);
            outcome = reply.StatusCode switch
            {
                HttpStatusCode.OK => CallOutcome.Answered,
                HttpStatusCode.TooManyRequests => CallOutcome.Refused,
                >= HttpStatusCode.InternalServerError => CallOutcome.ServerError,
                _ => CallOutcome.Failed,
            };
            if (outcome == CallOutcome.Answered)
            {
                var json = JsonDocument.Parse(replyText).RootElement.Clone();
                if (json.TryGetProperty("res_code", out var code) && code.GetInt32() == 0)
                {
                    result = json;
                }
                else
                {
                    outcome = CallOutcome.Refused;
                    Explain(kind, replyText);
                }
            }
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested)
        {
            outcome = CallOutcome.TimedOut;
        }
        catch (Exception e) when (e is HttpRequestException or IOException or JsonException)
        {
            outcome = CallOutcome.Failed;
        }
        Log.Add(kind, sent.TotalSeconds, (clock.Elapsed - sent).TotalMilliseconds, outcome);
        return (result, outcome);
    }

    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, bool> explained = new(StringComparer.Ordinal);

    // The first refusal of each kind goes to the error stream with the server's words, so that a run says why.
    private void Explain(string kind, string reply)
    {
        if (explained.TryAdd(kind, true))
        {
            Console.Error.WriteLine($"refused {kind}: {(reply.Length > 200 ? reply[..200] : reply)}");
        }
    }

    private static string RootOf(Endpoint endpoint) => endpoint.Server switch
    {
        "chat" => Quill.Server.ServerRoots.Chat + "/",
        "root" => Quill.Server.ServerRoots.Entry + "/",
        _ => Quill.Server.ServerRoots.Game + "/",
    };

    public void Dispose()
    {
        foreach (var (_, client) in players.Values)
        {
            client.Dispose();
        }
    }
}
