namespace Quill.Journeys.Boot;

/// <summary>
/// The server's clock for journeys: the real clock, moved on by hand, as when a player leaves the game for hours.
/// Session time-outs, chest unlocks, matching waits and seasons see the shift; the server's own timers run as ever.
/// </summary>
public sealed class ShiftedClock : TimeProvider
{
    private long mShiftTicks;

    public TimeSpan Shift => TimeSpan.FromTicks(Interlocked.Read(ref mShiftTicks));

    public void MoveOn(TimeSpan by) => Interlocked.Add(ref mShiftTicks, by.Ticks);

    public override DateTimeOffset GetUtcNow() => base.GetUtcNow() + Shift;
}
