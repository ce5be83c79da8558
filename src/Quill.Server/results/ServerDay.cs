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

    private static long Ms(DateTime local, TimeZoneInfo zone) => new DateTimeOffset(local, zone.GetUtcOffset(local)).ToUnixTimeMilliseconds();
}
