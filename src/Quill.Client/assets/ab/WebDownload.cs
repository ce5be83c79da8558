/*
 * Runs a single transfer on the thread pool as soon as the object is made, through ToFile or
 * ToMemory. Run streams the body in blocks to the handler or a memory buffer and turns the
 * expected failures into a text. The frame side polls IsDone and Progress, and reads Error and
 * Bytes once the task has ended.
 */
namespace DAXFW.Ab;

/// <summary>
/// One GET from the asset host, read away from the frame: into a download handler (which writes the cache file)
/// or into memory. The routine polls it once per frame; disposing it cancels the transfer.
/// </summary>
public sealed class WebDownload : IDisposable
{
    private readonly CancellationTokenSource mCancel = new();
    private readonly Task mTask;
    /// <summary>
    /// Written by the transfer and read by the frame, hence the Interlocked access, which keeps
    /// 64-bit values whole on 32-bit systems too.
    /// </summary>
    private long mReceived;
    private long mLength;
    /// <summary>
    /// Needs no lock: Run sets it before the task completes, and Error shows it afterwards.
    /// </summary>
    private string mError = "";

    private WebDownload(HttpClient http, string url, DownloadHandler? handler)
    {
        mTask = Task.Run(() => Run(http, url, handler, mCancel.Token));
    }

    public static WebDownload ToFile(HttpClient http, string url, DownloadHandler handler) => new(http, url, handler);

    public static WebDownload ToMemory(HttpClient http, string url) => new(http, url, null);

    /// <summary>
    /// True after failure and cancellation as well, so look at Error before using the result.
    /// </summary>
    public bool IsDone => mTask.IsCompleted;

    /// <summary>The transport's failure once done, empty when the transfer succeeded.</summary>
    public string Error => IsDone ? mError : "";

    public long Received => Interlocked.Read(ref mReceived);

    public float Progress
    {
        get
        {
            var length = Interlocked.Read(ref mLength);
            // Stays 0 when the host gives no length; otherwise 512 of 2048 bytes gives 0.25.
            return length <= 0 ? 0f : Math.Min(1f, (float)Received / length);
        }
    }

    /// <summary>The body of a transfer into memory.</summary>
    public byte[]? Bytes { get; private set; }

    public void Dispose()
    {
        mCancel.Cancel();
        mCancel.Dispose();
    }

    private async Task Run(HttpClient http, string url, DownloadHandler? handler, CancellationToken cancel)
    {
        try
        {
            // Returns once the headers are in, so the body is not buffered whole and progress can
            // be followed.
            using var response = await http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                mError = $"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}";
                return;
            }
            var length = response.Content.Headers.ContentLength ?? 0;
            Interlocked.Exchange(ref mLength, length);
            // The handler takes an int, so a greater length is capped; mLength keeps the full
            // value.
            handler?.ReceiveContentLength((int)Math.Min(length, int.MaxValue));
            using var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
            var memory = handler is null ? new MemoryStream() : null;
            var buffer = new byte[DownloadHandler.BUFFER_SIZE];
            int read;
            while ((read = await body.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
            {
                handler?.ReceiveData(buffer, read);
                memory?.Write(buffer, 0, read);
                Interlocked.Add(ref mReceived, read);
            }
            // A body shorter than announced is an error, and CompleteContent is not called for it.
            // With no announced length this cannot be checked.
            if (length > 0 && Received != length)
            {
                mError = $"the transfer ended after {Received} of {length} bytes";
                return;
            }
            handler?.CompleteContent();
            Bytes = memory?.ToArray();
        }
        catch (OperationCanceledException)
        {
            // HttpClient reports its own timeout with this exception type too, so a timeout also
            // reads as "aborted".
            mError = "aborted";
        }
        catch (HttpRequestException e)
        {
            mError = e.Message;
        }
        catch (IOException e)
        {
            mError = e.Message;
        }
    }
}
