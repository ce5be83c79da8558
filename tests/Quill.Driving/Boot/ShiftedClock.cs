namespace Quill.Journeys.Boot;

/// <summary>
/// The server's clock for journeys: the real clock, moved on by hand, as when a player leaves the game for hours.
/// Session time-outs, chest unlocks, matching waits and seasons see the shift; the server's own timers run as ever.
/// </summary>
public sealed class ShiftedClock : TimeProvider
{
    /// <summary>
    /// Where the journeys' clocks stand when they start: the wall clock, or the moment (UTC, as "2026-12-31T23:59:00Z")
    /// that QUILL_JOURNEY_CLOCK names, to play the stories at an hour of one's choosing, such as just before midnight.
    /// </summary>
    public static TimeSpan StartShift { get; } = Environment.GetEnvironmentVariable("QUILL_JOURNEY_CLOCK") is { Length: > 0 } start
        ? DateTimeOffset.Parse(start, global::System.Globalization.CultureInfo.InvariantCulture) - DateTimeOffset.UtcNow
        : TimeSpan.Zero;

    /// <summary>
    /// The journeys' servers keep their days (login bonuses, daily missions and matches) in a zone in which the test
    /// run starts near midday, so that a story that moves the clock on by hours, or runs late in the evening, meets a
    /// new day only where it moves on by days.
    /// </summary>
    public static readonly TimeZoneInfo MiddayZone = MiddayNow();

    /// <summary>
    /// The same zone by the name under which the system's zone files keep it (their signs are the other way about),
    /// for the built game that a journey starts apart: its own server keeps its days in the zone that TZ names.
    /// </summary>
    public static readonly string MiddayZoneId = MiddayZone.BaseUtcOffset.Hours switch
    {
        0 => "Etc/GMT",
        > 0 and var east => $"Etc/GMT-{east}",
        var west => $"Etc/GMT+{-west}",
    };

    /// <summary>Has a game started apart keep its days in <see cref="MiddayZone"/>, as the journeys' own servers do.</summary>
    public static void KeepDaysAtMidday(System.Diagnostics.ProcessStartInfo game) => game.Environment["TZ"] = MiddayZoneId;

    private readonly object mGate = new();
    private TimeSpan mShift = StartShift;
    private DateTimeOffset? mHeldAt;

    public TimeSpan Shift
    {
        get
        {
            lock (mGate)
            {
                return mShift;
            }
        }
    }

    public void MoveOn(TimeSpan by)
    {
        lock (mGate)
        {
            mShift += by;
            mHeldAt += by;
        }
    }

    /// <summary>
    /// Stops the clock where it stands, for a wait that the story must not count: two players on a busy machine
    /// press Battle seconds apart, and the first must not be given the computer meanwhile.
    /// </summary>
    public void Hold()
    {
        lock (mGate)
        {
            mHeldAt ??= base.GetUtcNow() + mShift;
        }
    }

    /// <summary>Lets the clock run again from where it was held.</summary>
    public void Resume()
    {
        lock (mGate)
        {
            if (mHeldAt is { } held)
            {
                mShift = held - base.GetUtcNow();
                mHeldAt = null;
            }
        }
    }

    public override TimeZoneInfo LocalTimeZone => MiddayZone;

    private static TimeZoneInfo MiddayNow()
    {
        var hours = Math.Clamp((int)Math.Round(12 - (DateTimeOffset.UtcNow + StartShift).TimeOfDay.TotalHours), -12, 14);
        return TimeZoneInfo.CreateCustomTimeZone("journey midday", TimeSpan.FromHours(hours), "journey midday", "journey midday");
    }

    public override DateTimeOffset GetUtcNow()
    {
        lock (mGate)
        {
            return mHeldAt ?? base.GetUtcNow() + mShift;
        }
    }
}
