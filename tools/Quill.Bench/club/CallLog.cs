using System.Collections.Concurrent;
using System.Globalization;

namespace Quill.Bench.Club;

/// <summary>How one call ended, as a player's client would tell it.</summary>
public enum CallOutcome
{
    Answered,

    // A reply with a result code other than success, or "too many requests".
    Refused,

    // No reply within the client's own time-out for the call.
    TimedOut,

    ServerError,

    // The connection failed or closed without a reply.
    Failed,
}

/// <summary>
/// Every call the club's players made, by kind: when it was sent (seconds into the run), how long it took and how it
/// ended. Players on many threads add to it at once; the report is read once they have stopped.
/// </summary>
public sealed class CallLog
{
    /// <summary>The span at the run's start and at its end whose medians show whether calls slow down as it goes.</summary>
    public const double EdgeSeconds = 30;

    private readonly ConcurrentDictionary<string, ConcurrentQueue<Sample>> samples = new(StringComparer.Ordinal);

    /// <summary>One call: seconds into the run when it was sent, milliseconds until it ended, and how.</summary>
    public readonly record struct Sample(double At, double Ms, CallOutcome Outcome);

    /// <summary>One kind's figures over a run.</summary>
    public sealed record KindReport(string Kind, int Calls, double RatePerSecond, double P50, double P95, double P99, double Max, int TimedOut, int Refused, int ServerErrors, int Failed);

    public void Add(string kind, double at, double ms, CallOutcome outcome) =>
        samples.GetOrAdd(kind, _ => new ConcurrentQueue<Sample>()).Enqueue(new Sample(at, ms, outcome));

    public IEnumerable<Sample> Of(string kind) => samples.TryGetValue(kind, out var queue) ? queue : [];

    /// <summary>Each kind's figures over <paramref name="seconds"/> of play, in the order of their names.</summary>
    public List<KindReport> Kinds(double seconds) =>
    [
        .. samples.OrderBy(k => k.Key, StringComparer.Ordinal).Select(k =>
        {
            var all = k.Value.ToList();
            var ms = all.Select(s => s.Ms).Order().ToList();
            return new KindReport(k.Key, all.Count, all.Count / Math.Max(seconds, 1e-3), Percentile(ms, 0.50), Percentile(ms, 0.95), Percentile(ms, 0.99), ms.Count == 0 ? 0 : ms[^1],
                all.Count(s => s.Outcome == CallOutcome.TimedOut), all.Count(s => s.Outcome == CallOutcome.Refused),
                all.Count(s => s.Outcome == CallOutcome.ServerError), all.Count(s => s.Outcome == CallOutcome.Failed));
        }),
    ];

    /// <summary>The median latency of every call sent in the first and in the last <see cref="EdgeSeconds"/> of a run.</summary>
    public (double First, double Last) EdgeMedians(double seconds)
    {
        var all = samples.Values.SelectMany(q => q).ToList();
        double Median(Func<Sample, bool> within) => Percentile([.. all.Where(within).Select(s => s.Ms).Order()], 0.5);
        return (Median(s => s.At < EdgeSeconds), Median(s => s.At >= seconds - EdgeSeconds));
    }

    /// <summary>The nearest-rank percentile of sorted values; 0 for none.</summary>
    public static double Percentile(IReadOnlyList<double> sorted, double share) =>
        sorted.Count == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Count) - 1, 0, sorted.Count - 1)];

    /// <summary>A kind's figures as one line of the report's table.</summary>
    public static string Row(KindReport k) => string.Create(CultureInfo.InvariantCulture,
        $"{k.Kind,-22} {k.Calls,7} {k.RatePerSecond,8:0.00} {k.P50,8:0.0} {k.P95,8:0.0} {k.P99,8:0.0} {k.Max,8:0.0} {k.TimedOut,7} {k.Refused,7} {k.ServerErrors,5} {k.Failed,6}");

    public const string Header = "kind                     calls   rate/s   p50_ms   p95_ms   p99_ms   max_ms timeout refused  h500 failed";
}
