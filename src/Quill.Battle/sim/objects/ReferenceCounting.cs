/*
 * Raises and lowers a count that stops at zero, running the owner's callbacks after CountUp and
 * CountDown; ResetCount and Clear change it without running them.
 */
namespace Quill.Net;

/// <summary>A hold counter for stacked holds (stun, freeze, knock-back and their resistances).</summary>
public sealed class ReferenceCounting
{
    public int Counter { get; private set; }

    public Action? OnCountUp { get; set; }

    public Action<int>? OnCountDown { get; set; }

    public void CountUp()
    {
        Counter++;
        OnCountUp?.Invoke();
    }

    public void CountDown()
    {
        // At zero the count stays zero, yet OnCountDown still runs, with 0.
        Counter = Math.Max(0, Counter - 1);
        OnCountDown?.Invoke(Counter);
    }

    public void ResetCount() => Counter = 0;

    public void Clear()
    {
        Counter = 0;
        OnCountUp = null;
        OnCountDown = null;
    }

    public bool CountIsZero() => Counter < 1;
}
