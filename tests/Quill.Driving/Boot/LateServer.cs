using System.Net;

namespace Quill.Journeys.Boot;

/// <summary>
/// Stands between the game and its server as a busy machine does: the replies of the paths it is told come late by
/// so many seconds of the game's time, or the next exchange of a path fails once (refused with an error result, or
/// the connection drops). While a late reply is held the game's clock runs, so the player can tap in the meantime;
/// hand <see cref="Held"/> to <see cref="GameWorld.Unanswered"/>.
/// </summary>
public sealed class LateServer(Func<double> gameTime)
{
    public enum Failure
    {
        /// <summary>The server answers with an error result of its own.</summary>
        Refused,

        /// <summary>The connection drops before the request reaches the server.</summary>
        Dropped,
    }

    private readonly object mGate = new();
    private readonly Dictionary<string, Failure> mFailOnce = new(StringComparer.Ordinal);
    private readonly List<string> mFailed = [];

    // The game time at which each held reply is due. A reply counts as held only until the game's clock reaches
    // its time, judged on the game's thread when it asks: the worker that hands the reply on may be slow to wake on
    // a busy machine, and were it the one to say "no longer held", the clock would run on unchecked in between and
    // the request could time out on a reply that was only four seconds late.
    private readonly List<double> mDue = [];

    /// <summary>Game seconds by which a reply comes late, by request path ("TutorialMainStep.do"); 0 for none.</summary>
    public Func<string, double> Delay { get; set; } = _ => 0;

    /// <summary>Replies held back now: those whose time has not yet come on the game's clock.</summary>
    public int Held
    {
        get
        {
            var now = GetGameTime();
            lock (mGate)
            {
                return mDue.Count(due => due > now);
            }
        }
    }

    /// <summary>The paths that have met their failure, in order.</summary>
    public IReadOnlyList<string> Failed
    {
        get
        {
            lock (mGate)
            {
                return [.. mFailed];
            }
        }
    }

    /// <summary>The next exchange of <paramref name="path"/> fails as told; the one after goes through.</summary>
    public void FailOnce(string path, Failure failure)
    {
        lock (mGate)
        {
            mFailOnce[path] = failure;
        }
    }

    /// <summary>The transport wrapper for <see cref="DAXFW.Http.Connection.Transport"/>.</summary>
    public HttpMessageHandler Wrap(HttpMessageHandler inner) => new Handler(this, inner);

    private static string Name(HttpRequestMessage request) => (request.RequestUri?.AbsolutePath ?? "").Split('/')[^1];

    private Failure? TakeFailure(string path)
    {
        lock (mGate)
        {
            if (!mFailOnce.Remove(path, out var failure))
            {
                return null;
            }
            mFailed.Add(path);
            return failure;
        }
    }

    private sealed class Handler(LateServer owner, HttpMessageHandler inner) : DelegatingHandler(inner)
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var path = Name(request);
            switch (owner.TakeFailure(path))
            {
                case Failure.Dropped:
                    throw new HttpRequestException("the connection dropped (injected)");
                case Failure.Refused:
                    return new HttpResponseMessage(HttpStatusCode.OK)
                    {
                        Content = new StringContent($$"""{"res_code":{{QUILL.Server.Define.ResCode.ILLEGAL_ARGUMENT}},"msg":"refused (injected)"}"""),
                    };
            }
            var delay = owner.Delay(path);
            if (delay <= 0)
            {
                return await base.SendAsync(request, cancellationToken);
            }
            // The server does its work at once; only its answer is late, as on a loaded machine.
            var reply = await base.SendAsync(request, cancellationToken);
            var until = owner.GetGameTime() + delay;
            lock (owner.mGate)
            {
                owner.mDue.Add(until);
            }
            try
            {
                while (owner.GetGameTime() < until)
                {
                    await Task.Delay(2, cancellationToken);
                }
            }
            finally
            {
                lock (owner.mGate)
                {
                    owner.mDue.Remove(until);
                }
            }
            return reply;
        }
    }

    private double GetGameTime() => gameTime();
}
