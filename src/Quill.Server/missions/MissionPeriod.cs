using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Server.Missions;

/// <summary>
/// When a mission runs. A mission row's <c>kind</c> says how it repeats: 0 once for good, 1 every calendar day,
/// 2 every week from Monday, each in the server's time zone; a mission of the pass tab runs every day. A timed
/// mission may still be claimed for one day after its end. Times are unix milliseconds.
/// </summary>
public readonly record struct MissionPeriod(long Start, long End, long RewardUntil)
{
    public const int Once = 0;
    public const int Daily = 1;
    public const int Weekly = 2;

    /// <summary>The end of a mission that never ends: a real time far ahead, since the client takes 0 and -1 as past.</summary>
    public const long NoEnd = 4_102_444_800_000;

    public const long DayMs = 86_400_000;

    public bool IsOnce => Start == 0;

    public static int KindOf(MissionBase mission) =>
        mission.tab_type == (int)GameDef.MissionTabType.VipPass ? Daily : mission.kind is Daily or Weekly ? mission.kind : Once;

    /// <summary>The period of the mission that runs at <paramref name="nowMs"/>.</summary>
    public static MissionPeriod Current(MissionBase mission, long nowMs, TimeZoneInfo zone)
    {
        var kind = KindOf(mission);
        if (kind == Once)
            return new MissionPeriod(0, NoEnd, NoEnd);
        var local = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeMilliseconds(nowMs), zone);
        var day = local.Date;
        if (kind == Weekly)
            day = day.AddDays(-(((int)day.DayOfWeek + 6) % 7));
        var start = ToMs(day, zone);
        var end = ToMs(day.AddDays(kind == Weekly ? 7 : 1), zone);
        return new MissionPeriod(start, end, end + DayMs);
    }

    /// <summary>The period that began at <paramref name="start"/> (as stored with a mission's progress).</summary>
    public static MissionPeriod Of(MissionBase mission, long start, TimeZoneInfo zone)
    {
        if (start == 0)
            return new MissionPeriod(0, NoEnd, NoEnd);
        var current = Current(mission, start, zone);
        return current;
    }

    /// <summary>The calendar day of a time in the zone, counted in days from the epoch.</summary>
    public static long DayNumber(long nowMs, TimeZoneInfo zone) =>
        TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeMilliseconds(nowMs), zone).Date.Ticks / TimeSpan.TicksPerDay;

    private static long ToMs(DateTime localDate, TimeZoneInfo zone) =>
        new DateTimeOffset(localDate, zone.GetUtcOffset(localDate)).ToUnixTimeMilliseconds();
}
