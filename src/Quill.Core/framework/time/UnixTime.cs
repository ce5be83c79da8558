using System.Globalization;

namespace DAXFW.Common.Time;

/// <summary>Converts between milliseconds since 1970-01-01 UTC and calendar date-times.</summary>
public static class UnixTime
{
    public static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static readonly TimeSpan JST = TimeSpan.FromHours(9);

    /// <summary>What <see cref="TimeLocale.Default"/> stands for: JST until the entry screen picks Local.</summary>
    public static TimeLocale defaultLocale { get; set; } = TimeLocale.JST;

    /// <remarks>
    /// A JST result is the wall-clock time in Japan, still marked UTC, so converting it back gives the
    /// input plus nine hours; GMT round-trips exactly.
    /// </remarks>
    public static DateTime ConvertDateTime(long unixTime, TimeLocale locale = TimeLocale.Default)
    {
        if (locale == TimeLocale.Default)
        {
            locale = defaultLocale;
        }

        return locale switch
        {
            TimeLocale.GMT => UnixEpoch.AddMilliseconds(unixTime),
            TimeLocale.Local => UnixEpoch.AddMilliseconds(unixTime).ToLocalTime(),
            _ => UnixEpoch.AddMilliseconds(JST.TotalMilliseconds + unixTime),
        };
    }

    /// <summary>Milliseconds since the epoch; a date-time not marked UTC counts as local time.</summary>
    public static long ConvertUnixTime(DateTime dateTime)
    {
        if (dateTime.Kind != DateTimeKind.Utc)
        {
            dateTime = dateTime.ToUniversalTime();
        }

        return (long)(dateTime - UnixEpoch).TotalMilliseconds;
    }

    /// <summary>The date-time in the pattern under the Japanese culture; the empty text before 1 ms.</summary>
    public static string ConvertDateTimeString(long unixTime, string format, TimeLocale locale = TimeLocale.Default) =>
        unixTime < 1 ? "" : ConvertDateTime(unixTime, locale).ToString(format, getCultureInfo_());

    public static CultureInfo getCultureInfo_() => new("ja-JP");
}
