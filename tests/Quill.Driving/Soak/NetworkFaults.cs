namespace Quill.Journeys.Soak;

/// <summary>
/// An unreliable network for the game's requests, drawn from a seed: one exchange in <c>1 / share</c> is refused
/// before it leaves, loses its reply after the server has handled it, or is never answered (the request's own
/// time-out ends it). Every fault is kept with the game time it happened at.
/// </summary>
public sealed class NetworkFaults(int seed, double share, Func<double> gameTime)
{
    public enum Kind
    {
        Refused,
        ReplyLost,
        NeverAnswered,
    }

    public sealed record Fault(double At, Kind Kind, string Path);

    private readonly Random mRandom = new(seed);
    private readonly List<Fault> mFaults = [];
    private int mUnanswered;

    /// <summary>Faults start once this is set; start-up goes through undisturbed.</summary>
    public bool Enabled { get; set; }

    /// <summary>Exchanges held unanswered now.</summary>
    public int Unanswered => Volatile.Read(ref mUnanswered);

    public IReadOnlyList<Fault> Faults
    {
        get
        {
            lock (mFaults)
            {
                return [.. mFaults];
            }
        }
    }

    /// <summary>The transport wrapper for <see cref="DAXFW.Http.Connection.Transport"/>.</summary>
    public HttpMessageHandler Wrap(HttpMessageHandler inner) => new Handler(this, inner);

    private Kind? Draw(string path)
    {
        lock (mFaults)
        {
            if (!Enabled || mRandom.NextDouble() >= share)
            {
                return null;
            }
            var kind = (Kind)mRandom.Next(3);
            mFaults.Add(new Fault(gameTime(), kind, path));
            return kind;
        }
    }

    private sealed class Handler(NetworkFaults faults, HttpMessageHandler inner) : DelegatingHandler(inner)
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            switch (faults.Draw(request.RequestUri?.AbsolutePath ?? ""))
            {
                case Kind.Refused:
                    throw new HttpRequestException("the connection was refused (injected)");
                case Kind.ReplyLost:
                    (await base.SendAsync(request, cancellationToken)).Dispose();
                    throw new HttpRequestException("the connection was reset before the reply (injected)");
                case Kind.NeverAnswered:
                    Interlocked.Increment(ref faults.mUnanswered);
                    try
                    {
                        await Task.Delay(Timeout.Infinite, cancellationToken);
                    }
                    finally
                    {
                        Interlocked.Decrement(ref faults.mUnanswered);
                    }
                    throw new OperationCanceledException(cancellationToken);
                default:
                    return await base.SendAsync(request, cancellationToken);
            }
        }
    }
}
