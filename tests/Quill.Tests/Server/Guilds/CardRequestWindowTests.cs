using HttpRequest.mst;
using Quill.Server.CardRequests;

namespace Quill.Tests.Server.Guilds;

public sealed class CardRequestWindowTests
{
    private const long Day = 86_400_000L;

    // On a server kept in UTC the windows are the UTC days they have always been, so a stored use of one still
    // tells whether it was used: Monday 5 January 1970 and every period of days from it, open the whole day.
    [Theory]
    [InlineData(7, 4 * Day, 4 * Day)]
    [InlineData(7, (4 * Day) - 1, 4 * Day)]
    [InlineData(7, (5 * Day) - 1, 4 * Day)]
    [InlineData(7, 5 * Day, 11 * Day)]
    [InlineData(7, 1_777_636_800_000, 1_777_852_800_000)] // Friday 1 May 2026, noon: Monday 4 May next
    [InlineData(3, (10 * Day) + 5, 10 * Day)]
    [InlineData(0, (10 * Day) + 5, 10 * Day)] // a period of none is a window every day
    [InlineData(7, -3 * Day, -3 * Day)] // Monday 29 December 1969
    public void On_a_utc_server_the_window_is_the_utc_day(int periodDays, long nowMs, long beginMs) =>
        Assert.Equal((beginMs, beginMs + Day), CardRequestRules.Window(new RankBase { clan_req_sp_days = periodDays }, nowMs, TimeZoneInfo.Utc));

    [Fact]
    public void Elsewhere_the_window_turns_at_the_zones_midnight()
    {
        var rank = new RankBase { clan_req_sp_days = 7 };
        var west = TimeZoneInfo.CreateCustomTimeZone("west", TimeSpan.FromHours(-5), "west", "west");
        // Monday 4 May 2026 00:00 at five hours west is 05:00 UTC.
        var monday = new DateTimeOffset(2026, 5, 4, 5, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
        Assert.Equal((monday, monday + Day), CardRequestRules.Window(rank, monday - 1, west));
        Assert.Equal((monday, monday + Day), CardRequestRules.Window(rank, monday + Day - 1, west));
        Assert.Equal(monday + (7 * Day), CardRequestRules.Window(rank, monday + Day, west).BeginMs);
        Assert.True(CardRequestRules.IsSpecialOpen(rank, monday, monday - 1, west));
        Assert.False(CardRequestRules.IsSpecialOpen(rank, monday - 1, 0, west));
        Assert.False(CardRequestRules.IsSpecialOpen(rank, monday + 10, monday, west));
    }
}
