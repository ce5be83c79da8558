namespace Quill.Server.Limits;

/// <summary>
/// A budget of calls for each of many keys (an address, a connection): a key may spend <see cref="Burst"/> calls at
/// once and earns back <see cref="PerSecond"/> a second, up to the burst again. Keys that have earned their whole
/// burst back are forgotten, so the budget holds only those that called lately.
/// </summary>
public sealed class CallBudget
{
    // Keys beyond which the full ones are swept out.
    private const int SweepAbove = 4096;

    private readonly Dictionary<string, (double Left, long AtMs)> keys = new(StringComparer.Ordinal);
    private readonly Func<long> nowMs;

    /// <param name="burst">Calls a key may make at once.</param>
    /// <param name="perSecond">Calls a key earns back each second.</param>
    /// <param name="nowMs">The clock, in milliseconds.</param>
    public CallBudget(int burst, double perSecond, Func<long> nowMs)
    {
        Burst = Math.Max(1, burst);
        PerSecond = Math.Max(0.001, perSecond);
        this.nowMs = nowMs;
    }

    public CallBudget(int burst, double perSecond, TimeProvider time)
        : this(burst, perSecond, () => time.GetUtcNow().ToUnixTimeMilliseconds())
    {
    }

    public int Burst { get; }

    public double PerSecond { get; }

    /// <summary>Spends one call of the key's budget; false, spending nothing, when the key has none left.</summary>
    public bool TrySpend(string key)
    {
        var now = nowMs();
        lock (keys)
        {
            var left = Left(key, now);
            if (left < 1)
            {
                keys[key] = (left, now);
                return false;
            }
            keys[key] = (left - 1, now);
            if (keys.Count > SweepAbove)
            {
                Sweep(now);
            }
            return true;
        }
    }

    /// <summary>Whole seconds until the key may call again; 0 when it may now.</summary>
    public int SecondsUntilNext(string key)
    {
        var now = nowMs();
        lock (keys)
        {
            var left = Left(key, now);
            return left >= 1 ? 0 : (int)Math.Ceiling((1 - left) / PerSecond);
        }
    }

    /// <summary>Forgets a key (a connection that closed).</summary>
    public void Forget(string key)
    {
        lock (keys)
        {
            keys.Remove(key);
        }
    }

    private double Left(string key, long now) =>
        keys.TryGetValue(key, out var entry) ? Math.Min(Burst, entry.Left + (Math.Max(0, now - entry.AtMs) * PerSecond / 1000)) : Burst;

    private void Sweep(long now)
    {
        foreach (var key in keys.Keys.Where(k => Left(k, now) >= Burst).ToList())
        {
            keys.Remove(key);
        }
    }
}
