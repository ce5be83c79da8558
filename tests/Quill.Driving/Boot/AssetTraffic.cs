namespace Quill.Journeys.Boot;

/// <summary>
/// Stands between the game and its asset host: counts every file the game fetches, and can cut the next download
/// off midway, as a dropped connection does.
/// </summary>
public sealed class AssetTraffic(HttpMessageHandler inner) : DelegatingHandler(inner)
{
    /// <summary>How the asset host names a bundle; the bundle list and the download lists are other files.</summary>
    public const string BundleSuffix = ".ludo3d";

    private readonly List<string> mFetched = [];
    private int mCutAfter = -1;

    /// <summary>The paths fetched so far, in order.</summary>
    public IReadOnlyList<string> Fetched
    {
        get
        {
            lock (mFetched)
            {
                return [.. mFetched];
            }
        }
    }

    private int mInFlight;

    /// <summary>Whether an asset request is on the wire: sent, and its body not yet all arrived.</summary>
    public bool Busy => Volatile.Read(ref mInFlight) > 0;

    /// <summary>The path of the download that was cut off; none yet.</summary>
    public string? CutPath { get; private set; }

    /// <summary>The next download of a bundle larger than <paramref name="bytes"/> breaks off after that many bytes.</summary>
    public void CutNextAfter(int bytes) => mCutAfter = bytes;

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        lock (mFetched)
        {
            mFetched.Add(request.RequestUri?.AbsolutePath ?? "");
        }
        Interlocked.Increment(ref mInFlight);
        HttpResponseMessage response;
        try
        {
            response = await base.SendAsync(request, cancellationToken);
            // The whole body arrives before the game sees the answer, so that the time on the wire is all counted here.
            await response.Content.LoadIntoBufferAsync(cancellationToken);
        }
        finally
        {
            Interlocked.Decrement(ref mInFlight);
        }
        if (mCutAfter < 0 || request.RequestUri?.AbsolutePath.EndsWith(BundleSuffix, StringComparison.Ordinal) != true
            || response.Content.Headers.ContentLength is not { } length || length <= mCutAfter)
        {
            return response;
        }
        var keep = mCutAfter;
        mCutAfter = -1;
        CutPath = request.RequestUri!.AbsolutePath;
        var body = await response.Content.ReadAsByteArrayAsync(cancellationToken);
        var cut = new StreamContent(new BrokenStream(body.AsMemory(0, keep).ToArray()));
        foreach (var header in response.Content.Headers)
        {
            cut.Headers.TryAddWithoutValidation(header.Key, header.Value);
        }
        response.Content = cut;
        return response;
    }

    // Gives its bytes, then fails as a connection reset does.
    private sealed class BrokenStream(byte[] bytes) : MemoryStream(bytes)
    {
        public override int Read(byte[] buffer, int offset, int count)
        {
            var n = base.Read(buffer, offset, count);
            return n > 0 ? n : throw new IOException("the connection was reset");
        }

        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
        {
            var n = await base.ReadAsync(buffer, cancellationToken);
            return n > 0 ? n : throw new IOException("the connection was reset");
        }

        public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
            ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();
    }
}
