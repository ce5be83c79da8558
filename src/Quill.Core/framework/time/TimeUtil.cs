using System.Globalization;
using System.Text;
using DAXFW.Common.Time;

namespace Quill;

/// <summary>
/// Time tests on the server clock's per-frame time, and the date and span texts that screens show,
/// built from the localised format texts. All times are milliseconds since 1970 on the server's axis.
/// </summary>
public static class TimeUtil
{
    public enum DispTimeType
    {
        YYYY_MM_DD_hh_mm = 0,
        YYYY_M_D_hh_mm = 1,
        YYYY_MM_DD = 2,
        MM_DD = 3,
    }

    public const string DAY = "TimeDay";
    public const string HOUR = "TimeHour";
    public const string MINUTE = "TimeMinute";
    public const string SECOND = "TimeSecond";
    public const string YEAR_MONTH_DAY = "TimeYearMonthDay";
    public const string HOUR_MINUTE = "TimeHourMinute";
    public const string SIMPLE_MONTH_DAY = "TimeSimpleMonthDay";
    public const string SPACE = " ";

    /// <summary>2036-01-01 00:00 in Japan: an expiry at or after it means "never".</summary>
    public const long NO_EXPIRY_DATE_THRESHOLD = 2082726000000;
    public const long MINUTES_MS = 60000;
    public const long JAST_NOW_TIME_THRESHOLD = 60000;
    public const long THREE_MINUTES = 180000;
    public const long TEN_MINUTES = 600000;

    /// <summary>The largest time a screen takes as valid (2147483647 x 10000).</summary>
    public const long MAX_VALID_TIME = 21474836470000;

    private const string JustNow = "PastTime_JustNow";
    private const string Before = "Before";

    public static long ClientTime => Manager.clientFrameTime;

    public static DateTime ClientTimeAsDateTime => UnixTime.ConvertDateTime(ClientTime, TimeLocale.Default);

    public static DateTime ClientTimeAsGmtDateTime => UnixTime.ConvertDateTime(ClientTime, TimeLocale.GMT);

    /// <summary>The device's own clock, in local time; not the server's.</summary>
    public static DateTime DeviceDateTime => DateTime.Now;

    /// <summary>The next midnight UTC after the start of the current server day.</summary>
    public static long Todays24HourTimeAsGmt => UnixTime.ConvertUnixTime(ClientTimeAsGmtDateTime.Date.AddDays(1));

    private const long DayMs = 86_400_000;

    /// <summary>
    /// The server's next midnight after <paramref name="now"/>, from the end of its day that it last told
    /// (<paramref name="toldDayEnd"/>, a day on for each day gone since): the server keeps its days in its own zone,
    /// not in UTC. Midnight UTC while it has told none.
    /// </summary>
    public static long NextServerMidnight(long toldDayEnd, long now)
    {
        if (toldDayEnd <= 0)
            return UnixTime.ConvertUnixTime(UnixTime.ConvertDateTime(now, TimeLocale.GMT).Date.AddDays(1));
        return toldDayEnd > now ? toldDayEnd : toldDayEnd + ((((now - toldDayEnd) / DayMs) + 1) * DayMs);
    }

    public static bool IsTimeOver(long time) => ClientTime >= time;

    public static bool IsNoExpiryDate(long expirationTime) =>
        expirationTime == 0 || expirationTime >= NO_EXPIRY_DATE_THRESHOLD;

    public static bool ValidateUnixTime(long time) => time is >= 0 and <= MAX_VALID_TIME;

    public static TimeSpan GetDiffTime(long fromMs, long toMs) => TimeSpan.FromMilliseconds(toMs - fromMs);

    /// <summary>1 January of the year twenty years before the current server year, of unspecified kind.</summary>
    public static DateTime Get20YearsAgo() => new(ClientTimeAsDateTime.Year - 20, 1, 1);

    /// <summary>
    /// Up to <paramref name="depth"/> units of the span, largest first, each from its format text;
    /// units that are 0 are skipped without using up depth. Seconds, when asked for, are written when
    /// depth is left or when nothing else was (so a span of 0 reads "0 seconds"). A negative span
    /// gives the empty text.
    /// </summary>
    public static string BuildRemainingTimeText(TimeSpan span, bool needSeconds = true, int depth = 2, string? format = "")
    {
        if (span < TimeSpan.Zero)
        {
            return "";
        }

        var text = new StringBuilder(32);
        var n = 0;
        if (depth >= 1 && span.Days >= 1)
        {
            text.Append(Format(DAY, span.Days.ToString(CultureInfo.InvariantCulture)));
            n = 1;
        }

        if (n < depth && span.Hours >= 1)
        {
            text.Append(Format(HOUR, Number(span.Hours, format)));
            n++;
        }

        if (n < depth && span.Minutes >= 1)
        {
            text.Append(Format(MINUTE, Number(span.Minutes, format)));
            n++;
        }

        if (needSeconds && ((n < depth && span.Seconds > 0) || (n == 0 && span.Seconds == 0)))
        {
            text.Append(Format(SECOND, Number(span.Seconds, format)));
        }

        return text.ToString();
    }

    /// <summary>A date text of the time in the default locale; an invalid time counts as 0.</summary>
    public static string GetChangeFromTime(long time, DispTimeType type)
    {
        var d = UnixTime.ConvertDateTime(ValidateUnixTime(time) ? time : 0, TimeLocale.Default);
        var year = d.Year.ToString(CultureInfo.InvariantCulture);
        return type switch
        {
            DispTimeType.YYYY_MM_DD_hh_mm => Format(YEAR_MONTH_DAY, year, TwoDigits(d.Month), TwoDigits(d.Day))
                + SPACE + Format(HOUR_MINUTE, TwoDigits(d.Hour), TwoDigits(d.Minute)),
            DispTimeType.YYYY_M_D_hh_mm => Format(YEAR_MONTH_DAY, year, Plain(d.Month), Plain(d.Day))
                + SPACE + Format(HOUR_MINUTE, TwoDigits(d.Hour), TwoDigits(d.Minute)),
            DispTimeType.YYYY_MM_DD => Format(YEAR_MONTH_DAY, year, TwoDigits(d.Month), TwoDigits(d.Day)),
            DispTimeType.MM_DD => Format(SIMPLE_MONTH_DAY, TwoDigits(d.Month), TwoDigits(d.Day)),
            _ => "",
        };
    }

    /// <summary>
    /// "Just now" under a minute, else the span since the time inside the "before" text. The same
    /// <paramref name="format"/> is the number pattern of the units and, when given, the outer text.
    /// </summary>
    public static string GetPastTimeText(long targetTime, int depth = 2, string? format = "")
    {
        var span = TimeSpan.FromMilliseconds(ClientTime - (ValidateUnixTime(targetTime) ? targetTime : 0));
        if (span.TotalMinutes < 1.0)
        {
            return TextSource.Current.GetText(JustNow);
        }

        var units = BuildRemainingTimeText(span, false, depth, format);
        var outer = string.IsNullOrEmpty(format) ? TextSource.Current.GetText(Before) : format;
        return string.Format(CultureInfo.InvariantCulture, outer, units);
    }

    /// <summary>The time left until the target; the empty text once it has passed.</summary>
    public static string GetCompareNowTimeVerFuture(long targetTime, int depth = 2, string? format = "") =>
        BuildRemainingTimeText(Remaining(ValidateUnixTime(targetTime) ? targetTime : 0), true, depth, format);

    public static string GetShopRenewalTime(long updateTime) =>
        BuildRemainingTimeText(Remaining(updateTime), true, 2, "");

    // A difference of instants, not of local wall-clock times, so a change of daylight saving
    // between now and the target does not move it by an hour.
    private static TimeSpan Remaining(long targetTime) => TimeSpan.FromMilliseconds(targetTime - ClientTime);

    private static string Format(string id, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, TextSource.Current.GetText(id), values);

    private static string Number(int value, string? format) =>
        value.ToString(string.IsNullOrEmpty(format) ? null : format, CultureInfo.InvariantCulture);

    private static string TwoDigits(int value) => value.ToString("00", CultureInfo.InvariantCulture);

    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);
}
