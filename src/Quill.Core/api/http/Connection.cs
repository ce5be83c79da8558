using System.IO.Compression;
using System.Net;
using System.Net.Security;
using System.Text;

namespace DAXFW.Http;

/// <summary>
/// One HTTP exchange of one attempt of a request: the form string, its scramble and signature when the request
/// has a key, and the reply read off the main thread in 64 KiB chunks and inflated when it is gzip data. The main
/// thread polls <see cref="IsBusy"/>, then reads <see cref="IsError"/> and <see cref="Bytes"/>.
/// </summary>
public sealed partial class Connection : IDisposable
{
    public const int BUFFER_SIZE = 65536;

    private const int BusyFlag = 1;
    private const int ErrorFlag = 2;

    private static readonly object clientGate = new();
    private static CookieContainer? cookies;
    private static HttpClient? client;
    private static SocketsHttpHandler? connections;

    private readonly object gate = new();
    private readonly byte[] buffer = new byte[BUFFER_SIZE];
    private CancellationTokenSource? cancel;
    private Action<bool, byte[]?>? completion;
    private volatile int flags;
    private volatile byte[]? bytes;
    private bool canceled;
    private bool disposed;

    /// <summary>The form string built by <see cref="AddField"/>; none until the first pair.</summary>
    public string? Fields { get; private set; }

    /// <summary>The URL actually requested.</summary>
    public string Url { get; private set; } = "";

    /// <summary>The HTTP status of a failed exchange that had one, else 0.</summary>
    public int ExceptionStatus { get; private set; }

    /// <summary>Milliseconds of the transport's own time-out; -1 (none) unless set: the phase machine keeps its own.</summary>
    public int TimeoutTime { get; set; } = -1;

    public bool IsPostMethod { get; set; }

    public string UserAgent { get; set; } = "";

    public string EncryptKey { get; set; } = "";

    public bool IsBusy => (flags & BusyFlag) != 0;

    public bool IsError => (flags & ErrorFlag) != 0;

    /// <summary>The reply body, inflated, after success.</summary>
    public byte[]? Bytes => bytes;

    /// <summary>
    /// The one "host:port" that requests may go to, or none for any: nothing leaves the machine but requests to the
    /// chosen server. A request elsewhere fails as a failed exchange without connecting.
    /// </summary>
    public static string? AllowedAuthority { get; set; }

    /// <summary>
    /// Stands between every exchange and the network when set (a test's or the bench's unreliable network); none
    /// for the plain transport. A change reaches the next exchange.
    /// </summary>
    public static Func<HttpMessageHandler, HttpMessageHandler>? Transport
    {
        get => transport;
        set
        {
            lock (clientGate)
            {
                transport = value;
                client?.Dispose();
                client = null;
                connections = null;
            }
        }
    }

    private static Func<HttpMessageHandler, HttpMessageHandler>? transport;

    /// <summary>Drops the shared cookies; the next exchange starts with none.</summary>
    public static void ClearCookie()
    {
        lock (clientGate)
        {
            client?.Dispose();
            client = null;
            connections = null;
            cookies = null;
        }
    }

    /// <summary>
    /// The game's own connections to its servers, with their cookies and certificate check, for another kind of
    /// traffic to the same server (the room connection): over HTTP/2 it rides on the connection that the requests
    /// already hold, with no handshake of its own. It passes by <see cref="Transport"/>, which stands in for the
    /// requests' network only.
    /// </summary>
    public static HttpMessageInvoker Connections()
    {
        lock (clientGate)
        {
            Client();
            return new HttpMessageInvoker(connections!, disposeHandler: false);
        }
    }

    /// <summary>The cookies of the process, shared by every connection.</summary>
    public static CookieContainer Cookies
    {
        get
        {
            lock (clientGate)
                return cookies ??= new CookieContainer();
        }
    }

    /// <summary>Starts the exchange; its end shows in the flags and, when given, in the completion callback.</summary>
    public void Request(string url, Action<bool, byte[]?>? callback, bool keepAlive)
    {
        lock (gate)
        {
            Url = url.Replace("http:", "https:", StringComparison.Ordinal);
            completion = callback;
            flags = BusyFlag;
            try
            {
                var parameters = string.IsNullOrEmpty(Fields) ? null : EncryptKey.Length == 0 ? Fields : "param=" + Encrypt(Fields);
                var uri = !IsPostMethod && parameters is not null ? Url + "?" + parameters : Url;
                if (AllowedAuthority is { } allowed && !string.Equals(new Uri(Url).Authority, allowed, StringComparison.OrdinalIgnoreCase))
                {
                    Fail(0);
                    return;
                }
                // Every request and the room connection share one HTTP/2 connection where the server speaks it. A
                // retry asks for a connection of its own that closes after it, which only HTTP/1.1 can say.
                var message = new HttpRequestMessage(IsPostMethod ? HttpMethod.Post : HttpMethod.Get, uri)
                {
                    Version = keepAlive ? HttpVersion.Version20 : HttpVersion.Version11,
                    VersionPolicy = HttpVersionPolicy.RequestVersionOrLower,
                };
                message.Headers.ConnectionClose = !keepAlive;
                message.Headers.TryAddWithoutValidation("Accept-Encoding", "gzip");
                if (UserAgent.Length > 0)
                    message.Headers.TryAddWithoutValidation("User-Agent", UserAgent);
                if (IsPostMethod && parameters is not null)
                {
                    message.Content = new ByteArrayContent(Encoding.ASCII.GetBytes(parameters));
                    message.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/x-www-form-urlencoded");
                }
                cancel = new CancellationTokenSource();
                if (TimeoutTime >= 0)
                    cancel.CancelAfter(TimeoutTime);
                var token = cancel.Token;
                var http = Client();
                _ = Task.Run(() => ExchangeAsync(http, message, token), CancellationToken.None);
            }
            catch (Exception e) when (e is ArgumentException or UriFormatException or InvalidOperationException or HttpRequestException)
            {
                Fail(0);
            }
        }
    }

    /// <summary>Cancels the exchange; whatever the transport reports afterwards is ignored.</summary>
    public void Release()
    {
        lock (gate)
        {
            canceled = true;
            cancel?.Cancel();
            cancel?.Dispose();
            cancel = null;
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        Release();
        disposed = true;
    }

    private static HttpClient Client()
    {
        lock (clientGate)
        {
            if (client is not null)
                return client;
            cookies ??= new CookieContainer();
            var handler = new SocketsHttpHandler
            {
                CookieContainer = cookies,
                UseCookies = true,
                AutomaticDecompression = DecompressionMethods.None,
                PooledConnectionLifetime = TimeSpan.FromMinutes(2),
                SslOptions = new SslClientAuthenticationOptions { RemoteCertificateValidationCallback = Validate },
            };
            connections = handler;
            return client = new HttpClient(transport?.Invoke(handler) ?? handler) { Timeout = Timeout.InfiniteTimeSpan };
        }
    }

    private async Task ExchangeAsync(HttpClient http, HttpRequestMessage message, CancellationToken token)
    {
        try
        {
            using (message)
            using (var response = await http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false))
            {
                if (!response.IsSuccessStatusCode)
                {
                    Fail((int)response.StatusCode);
                    return;
                }
                using var body = new MemoryStream();
                await using (var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false))
                {
                    int n;
                    while ((n = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
                        body.Write(buffer, 0, n);
                }
                var data = body.ToArray();
                if (data.Length >= 2 && data[0] == 0x1F && data[1] == 0x8B)
                    data = Inflate(data);
                Succeed(data);
            }
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException or InvalidDataException or System.Security.Authentication.AuthenticationException)
        {
            Fail(e is HttpRequestException { StatusCode: { } status } ? (int)status : 0);
        }
    }

    private byte[] Inflate(byte[] data)
    {
        using var source = new MemoryStream(data);
        using var gzip = new GZipStream(source, CompressionMode.Decompress);
        using var result = new MemoryStream();
        int n;
        while ((n = gzip.Read(buffer, 0, buffer.Length)) > 0)
            result.Write(buffer, 0, n);
        return result.ToArray();
    }

    private void Succeed(byte[] data)
    {
        Action<bool, byte[]?>? callback;
        lock (gate)
        {
            if (canceled)
                return;
            bytes = data;
            callback = completion;
        }
        callback?.Invoke(true, data);
        Release();
        flags = 0;
    }

    // An exchange that we cancelled reports nothing: the phase machine has already moved on.
    private void Fail(int status)
    {
        Action<bool, byte[]?>? callback;
        lock (gate)
        {
            if (canceled)
                return;
            canceled = true;
            ExceptionStatus = status;
            callback = completion;
            cancel?.Dispose();
            cancel = null;
            flags = ErrorFlag;
        }
        callback?.Invoke(false, null);
    }
}
