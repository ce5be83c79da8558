namespace Quill.Server.BattleResults;

/// <summary>The server's calendar day, in its clock's time zone, by which daily counts and limits start afresh.</summary>
public static class ServerDay
{
    /// <summary>The day of the time, as unix milliseconds from its start to the next day's.</summary>
    public static (long Start, long End) Of(long nowMs, TimeZoneInfo zone)
    {
        var day = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeMilliseconds(nowMs), zone).Date;
        return (Ms(day, zone), Ms(day.AddDays(1), zone));
    }

    /// <summary>The day of the time in the zone, counted in days from 1970-01-01 (in UTC, the unix day).</summary>
    public static long Number(long nowMs, TimeZoneInfo zone) =>
        (TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeMilliseconds(nowMs), zone).Date.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerDay;

    /// <summary>The start of a day numbered as <see cref="Number"/> counts it, as unix milliseconds.</summary>
    public static long StartOf(long dayNumber, TimeZoneInfo zone) => Ms(DateTime.SpecifyKind(DateTime.UnixEpoch.AddDays(dayNumber), DateTimeKind.Unspecified), zone);

    private static long Ms(DateTime local, TimeZoneInfo zone) => new DateTimeOffset(local, zone.GetUtcOffset(local)).ToUnixTimeMilliseconds();
}
