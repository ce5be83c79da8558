/*
 * Runs a Manager on a fake time provider, so that each test decides how much time passes. At moves
 * the time and then calls update, which counts the frame and refreshes the frame time; AddSample
 * feeds in a server time in milliseconds, an interval in seconds and the moment of receipt. The
 * last tests leave the clock aside and check the UnixTime conversions.
 */
using DAXFW.Common.Time;
using Microsoft.Extensions.Time.Testing;

namespace Quill.Tests.Core.Framework;

public class ServerClockTests
{
    private readonly FakeTimeProvider mTime = new();
    private readonly Manager mClock;

    public ServerClockTests() => mClock = new Manager(mTime);

    /// <summary>
    /// Seconds count from the start of the fake time, not from the previous call, and must not go
    /// down within a test because FakeTimeProvider refuses to move backwards.
    /// </summary>
    private void At(double seconds)
    {
        mTime.SetUtcNow(mTime.Start.AddSeconds(seconds));
        mClock.update();
    }

    [Fact]
    public void WithoutSamplesTheClockIsTheTimeSinceStart()
    {
        At(3.25);
        Assert.False(mClock.Network.available);
        Assert.Equal(3250, mClock.ClientTime);
        Assert.Equal(1, mClock.FrameCountSinceStartup);
    }

    [Fact]
    public void OneSampleIsProjectedWithHalfItsInterval()
    {
        const long s = 1_700_000_000_000;
        At(10);
        mClock.AddSample(s, 0.4f, mClock.RealtimeSinceStartup);
        At(12);
        // Two seconds have passed since the sample and half of its 0.4 s interval is added: 2000 +
        // 200 ms.
        Assert.Equal(s + 2200, mClock.ClientTime);
    }

    [Fact]
    public void SevenSamplesKeepFiveAndTheMedianLeads()
    {
        At(1);
        // The last five are 7, 3, 6, 2 and 4 thousand, with 4 in the middle. All seven would have
        // the same median, so the count is what shows that two were dropped; the first five would
        // give 5.
        long[] times = [5_000, 1_000, 7_000, 3_000, 6_000, 2_000, 4_000];
        foreach (var t in times)
        {
            mClock.AddSample(1_000_000 + t, 0f, 1f);
        }

        Assert.Equal(5, mClock.Network.SampleCount);
        Assert.Equal(1_004_000, mClock.ClientTime);
    }

    [Fact]
    public void TwoSamplesLetTheLaterProjectionLead()
    {
        At(1);
        mClock.AddSample(9_000_000, 0f, 1f);
        mClock.AddSample(8_000_000, 0f, 1f);
        // With an even count the upper of the two middle values wins. The larger one is added
        // first here, so order of arrival can't explain the result.
        Assert.Equal(9_000_000, mClock.ClientTime);
    }

    [Fact]
    public void ReplyWithoutServerTimeIsIgnored()
    {
        At(1);
        mClock.AddSample(0, 0f, 1f);
        Assert.False(mClock.Network.available);
        // A zero must neither make the clock available nor disturb a sample that is already there,
        // hence one before and one after.
        mClock.AddSample(5_000_000, 0f, 1f);
        mClock.AddSample(0, 0f, 1f);
        Assert.Equal(5_000_000, mClock.ClientTime);
    }

    [Fact]
    public void FrameTimeHoldsForTheWholeFrame()
    {
        At(1);
        // ClientFrameTime is fixed by update, while ClientTime follows a new sample at once.
        var first = mClock.ClientFrameTime;
        mClock.AddSample(5_000_000, 0f, 1f);
        Assert.Equal(first, mClock.ClientFrameTime);
        Assert.Equal(5_000_000, mClock.ClientTime);
        mClock.update();
        Assert.Equal(5_000_000, mClock.ClientFrameTime);
    }

    [Fact]
    public void LocalesConvertAsTheirNamesSay()
    {
        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc), UnixTime.ConvertDateTime(0, TimeLocale.GMT));
        // JST shifts the clock fields by nine hours but keeps the kind Utc, so converting back
        // yields nine hours instead of 0. An undefined locale is treated like JST.
        var jst = UnixTime.ConvertDateTime(0, TimeLocale.JST);
        Assert.Equal(new DateTime(1970, 1, 1, 9, 0, 0, DateTimeKind.Utc), jst);
        Assert.Equal(DateTimeKind.Utc, jst.Kind);
        Assert.Equal(jst, UnixTime.ConvertDateTime(0, (TimeLocale)7));
        Assert.Equal(DateTimeKind.Local, UnixTime.ConvertDateTime(0, TimeLocale.Local).Kind);
        Assert.Equal(9 * 3_600_000L, UnixTime.ConvertUnixTime(jst));
        Assert.Equal(1500, UnixTime.ConvertUnixTime(new DateTime(1970, 1, 1, 0, 0, 1, 500, DateTimeKind.Utc)));
        var local = UnixTime.ConvertDateTime(1_234_567_890_000, TimeLocale.Local);
        Assert.Equal(1_234_567_890_000, UnixTime.ConvertUnixTime(local));
    }

    /// <summary>
    /// Zero counts as no time, so the epoch itself gives an empty text too.
    /// </summary>
    [Theory]
    [InlineData(0L, "")]
    [InlineData(-5L, "")]
    [InlineData(1_000L, "1970/01/01 00:00:01")]
    public void DateTextsAreEmptyBeforeTheEpoch(long time, string expected) =>
        Assert.Equal(expected, UnixTime.ConvertDateTimeString(time, "yyyy/MM/dd HH:mm:ss", TimeLocale.GMT));
}
