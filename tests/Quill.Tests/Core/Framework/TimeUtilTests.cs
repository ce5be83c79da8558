/*
 * Checks the limits, texts and day boundaries of TimeUtil, with times given in Unix milliseconds.
 * Tests that depend on the current time or on texts create a FakeWorld first, which fixes the
 * clock at Now; the expected strings follow from the distance to that instant. The last test
 * passes the current time in directly and needs no world.
 */
namespace Quill.Tests.Core.Framework;

[Collection(ProcessStateCollection.Name)]
public class TimeUtilTests
{
    private const long Now = 1_709_802_300_000; // 2024-03-07 09:05:00 UTC

    private static TimeSpan Span(int d, int h, int m, int s) => new(d, h, m, s);

    /// <summary>
    /// Zero means no expiry, and so does anything from the upper limit on; one millisecond below it
    /// is a real date.
    /// </summary>
    [Theory]
    [InlineData(0L, true)]
    [InlineData(2082726000000L, true)]
    [InlineData(2082725999999L, false)]
    public void NoExpiryDate(long time, bool expected) => Assert.Equal(expected, TimeUtil.IsNoExpiryDate(time));

    /// <summary>
    /// Both ends of the range are valid.
    /// </summary>
    [Theory]
    [InlineData(-1L, false)]
    [InlineData(0L, true)]
    [InlineData(21474836470000L, true)]
    [InlineData(21474836470001L, false)]
    public void ValidTimes(long time, bool expected) => Assert.Equal(expected, TimeUtil.ValidateUnixTime(time));

    /// <summary>
    /// The number is how many units may be shown. Units that are zero are left out and don't use up
    /// a place, so 1 day, 0 hours, 5 minutes at depth 2 gives 1d5m. The flag allows seconds,
    /// without which an empty span has no text. Negative spans give an empty text; at -300 ms each
    /// whole unit is 0, so the sign has to be taken from the span itself, or the result would be
    /// 0s.
    /// </summary>
    public static TheoryData<TimeSpan, bool, int, string> Spans => new()
    {
        { Span(2, 3, 4, 5), true, 2, "2d3h" },
        { Span(2, 3, 4, 5), false, 3, "2d3h4m" },
        { Span(1, 0, 5, 0), false, 2, "1d5m" },
        { TimeSpan.Zero, true, 2, "0s" },
        { TimeSpan.Zero, false, 2, "" },
        { Span(0, 0, 0, 45), true, 1, "45s" },
        { Span(0, 0, -1, 0), true, 2, "" },
        { TimeSpan.FromMilliseconds(-300), true, 2, "" },
    };

    [Theory]
    [MemberData(nameof(Spans))]
    public void RemainingTimeTexts(TimeSpan span, bool seconds, int depth, string expected)
    {
        using var world = new FakeWorld(Now);
        Assert.Equal(expected, TimeUtil.BuildRemainingTimeText(span, seconds, depth, ""));
    }

    [Fact]
    public void NumberPatternPadsTheSmallerUnits()
    {
        using var world = new FakeWorld(Now);
        // The pattern applies to the units after the first: the day stays 1 and the hour becomes
        // 03.
        Assert.Equal("1d03h", TimeUtil.BuildRemainingTimeText(Span(1, 3, 0, 0), true, 2, "00"));
    }

    /// <summary>
    /// The short date form drops the zeros of month and day but not those of the time. An undefined
    /// type gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(TimeUtil.DispTimeType.YYYY_MM_DD_hh_mm, "2024/03/07 09:05")]
    [InlineData(TimeUtil.DispTimeType.YYYY_M_D_hh_mm, "2024/3/7 09:05")]
    [InlineData(TimeUtil.DispTimeType.YYYY_MM_DD, "2024/03/07")]
    [InlineData(TimeUtil.DispTimeType.MM_DD, "03-07")]
    [InlineData((TimeUtil.DispTimeType)5, "")]
    public void DateTexts(TimeUtil.DispTimeType type, string expected)
    {
        using var world = new FakeWorld(Now);
        Assert.Equal(expected, TimeUtil.GetChangeFromTime(Now, type));
    }

    [Fact]
    public void InvalidTimesShowTheEpoch()
    {
        using var world = new FakeWorld(Now);
        // A time that fails validation is replaced by 0.
        Assert.Equal("1970/01/01", TimeUtil.GetChangeFromTime(-4, TimeUtil.DispTimeType.YYYY_MM_DD));
    }

    [Fact]
    public void PastTimeTexts()
    {
        using var world = new FakeWorld(Now);
        Assert.Equal("just now", TimeUtil.GetPastTimeText(Now - 30_000));
        // A time in the future, as when two clocks differ, also reads as just now. Below, 4,200 s
        // are 70 minutes.
        Assert.Equal("just now", TimeUtil.GetPastTimeText(Now + 90_000));
        Assert.Equal("1h10m ago", TimeUtil.GetPastTimeText(Now - 4_200_000));
    }

    [Fact]
    public void FutureTextsAreDifferencesOfInstants()
    {
        using var world = new FakeWorld(Now);
        // 93,600 s are 26 hours, so 1d2h; the extra 5 s fall outside the two units shown.
        Assert.Equal("1d2h", TimeUtil.GetCompareNowTimeVerFuture(Now + 93_600_000 + 5_000));
        Assert.Equal("", TimeUtil.GetCompareNowTimeVerFuture(Now - 1_000));
        Assert.Equal("5m", TimeUtil.GetShopRenewalTime(Now + 300_000));
    }

    [Fact]
    public void DaysAndClockTests()
    {
        using var world = new FakeWorld(Now);
        // The limit itself already counts as over.
        Assert.True(TimeUtil.IsTimeOver(Now));
        Assert.False(TimeUtil.IsTimeOver(Now + 1));
        // The coming midnight in UTC, 14 h 55 min after Now.
        Assert.Equal(1_709_856_000_000, TimeUtil.Todays24HourTimeAsGmt);
        Assert.Equal(new DateTime(2004, 1, 1), TimeUtil.Get20YearsAgo());
        // DateTime equality ignores the kind, so it needs its own check.
        Assert.Equal(DateTimeKind.Unspecified, TimeUtil.Get20YearsAgo().Kind);
        // The first argument is subtracted from the second, hence the negative result.
        Assert.Equal(TimeSpan.FromSeconds(-2), TimeUtil.GetDiffTime(5_000, 3_000));
    }

    // Now is 09:05 UTC. A server in UTC+9 ends its day at 15:00 UTC, one in UTC-5 at 05:00 UTC the next morning.
    [Theory]
    [InlineData("2024-03-07T15:00:00Z", "2024-03-07T15:00:00Z")]
    [InlineData("2024-03-08T05:00:00Z", "2024-03-08T05:00:00Z")]
    [InlineData("2024-03-07T09:05:00Z", "2024-03-08T09:05:00Z")]
    [InlineData("2024-03-06T15:00:00Z", "2024-03-07T15:00:00Z")]
    [InlineData("2024-03-04T15:00:00Z", "2024-03-07T15:00:00Z")]
    [InlineData(null, "2024-03-08T00:00:00Z")]
    public void TheServersNextMidnightFollowsTheDayEndItTold(string? told, string expected)
    {
        static long Ms(string at) => DateTimeOffset.Parse(at, System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeMilliseconds();
        // A day end still ahead is returned as it is. One at or before Now moves on by whole days
        // until it is later: 4 March 15:00 takes three days to reach 7 March 15:00, and one equal
        // to Now takes a full day. Null is passed as 0, meaning no day end is known, and gives the
        // next midnight in UTC.
        Assert.Equal(Ms(expected), TimeUtil.NextServerMidnight(told is null ? 0 : Ms(told), Now));
    }
}
