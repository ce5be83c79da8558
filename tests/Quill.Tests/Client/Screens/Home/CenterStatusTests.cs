/*
 * Checks the home centre page's season line, its play restriction line and its battle button at a
 * fixed moment. The constructor replaces the global clock with one that stands at Now, and Dispose
 * restores the earlier one. A test puts season or restriction data into the session, instantiates
 * the page from its template with Page, calls the page's update method and reads the widgets. The
 * season and the restriction write to the same root, text and mask, so the tests also check which
 * of the two looks is showing.
 */
using HttpRequest.home;
using Quill.Tests.Client.Battle.Session;
using Quill.Tests.Client.Ui;
using Quill.Tests.Core.MasterData;
using Quill.Util;
using CenterView = Quill.Scenes.HomeCenter.View;

namespace Quill.Tests.Client.Screens.Home;

/// <summary>The centre page's status line, its battle button on the free side and its arena button.</summary>
[Collection(UiCollection.Name)]
public sealed class CenterStatusTests : IDisposable
{
    /// <summary>
    /// Both constants are in milliseconds, the unit of the start_ts, end_ts and begin_ts fields
    /// filled from them.
    /// </summary>
    private const long Now = 1_800_000_000_000;
    private const long Day = 86_400_000;
    private readonly SessionWorld session = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the clock that was current
    /// before the test replaced it.
    /// </summary>
    private readonly DAXFW.Common.Time.Manager previousClock = DAXFW.Common.Time.Manager.instance;

    public CenterStatusTests()
    {
        // The time source returns 0 at each call, so the clock does not move on from the sample.
        // The sample and the update come before the clock is made current, so that readers find it
        // already set to Now.
        var clock = new DAXFW.Common.Time.Manager(() => 0);
        clock.AddSample(Now, 0f, 0f);
        clock.update();
        DAXFW.Common.Time.Manager.instance = clock;
    }

    public void Dispose()
    {
        NewBadgeUtil.ReleaseBinder();
        DAXFW.Common.Time.Manager.instance = previousClock;
        session.Dispose();
    }

    /// <summary>
    /// The page is placed under the common UI and given one step before its view is handed out.
    /// </summary>
    private CenterView Page()
    {
        var go = session.Save.Ui.Residents.Templates.Instantiate("screens/home/home-center-page", session.Save.Ui.Residents.CommonUI.Transform)!;
        session.Save.Ui.Step();
        return go.GetComponent<CenterView>()!;
    }

    /// <summary>
    /// Makes season 7 current, begun 40 days ago. The days left may be a fraction: 0.5 gives an end
    /// 43,200,000 ms after Now. The flag goes in through the display data, as the server's setting
    /// would.
    /// </summary>
    private void Season(double daysLeft, int endTimeFlag)
    {
        MasterFixture.Take(BaseDataRepository.instance, "Season", $$"""[{"id":7,"start_ts":{{Now - (40 * Day)}},"end_ts":{{Now + (long)(daysLeft * Day)}}}]""");
        session.Context.mCurrentSeasonId = 7;
        session.Context.Player.MergeDisplay(new DisplayData { display_legend_league_end_time_flg = endTimeFlag });
    }

    // The line tells the season's end a month, twenty and ten days before it and on each of the last six days, where
    // the server shows it at all; the last day is told in the warning colour, with hours and minutes.
    [Theory]
    [InlineData(31, 1, 0, false)]
    [InlineData(30, 1, 0, true)]
    [InlineData(29, 1, 0, false)]
    [InlineData(20, 1, 0, true)]
    [InlineData(15, 1, 0, false)]
    [InlineData(11, 1, 0, false)]
    [InlineData(10, 1, 0, true)]
    [InlineData(9, 1, 0, false)]
    [InlineData(6, 1, 0, false)]
    [InlineData(5, 1, 0, true)]
    [InlineData(1, 1, 0, true)]
    [InlineData(0, 1, 0, true)]
    [InlineData(5, 0, 0, false)]
    [InlineData(15, 0, 0, false)]
    [InlineData(5, 0, 60, true)]
    public void The_season_line_shows_only_on_the_days_worth_telling(int wholeDays, int endTimeFlag, int debug, bool shown) =>
        Assert.Equal(shown, CenterView.SeasonLineVisible((wholeDays * Day) + (Day / 2), endTimeFlag, debug));

    /// <summary>
    /// With 5.5 days left the whole days are 5, a day worth telling; 15.5 gives 15, which is not.
    /// With 0.5 no whole day is left, so the warning colour is expected.
    /// </summary>
    [Theory]
    [InlineData(5.5, true, false)]
    [InlineData(0.5, true, true)]
    [InlineData(15.5, false, false)]
    public void The_season_line_counts_down_in_days_and_warns_on_the_last(double daysLeft, bool shown, bool lastDay)
    {
        Season(daysLeft, 1);
        var page = Page();
        page.showSeasonRemainTime(true);
        session.Save.Ui.Step();

        Assert.Equal(shown, page.mRestrictPlayTimeRoot!.ActiveSelf);
        // A hidden line has no text or colour worth checking.
        if (!shown)
        {
            return;
        }
        var text = page.mSeasonText!;
        Assert.Equal(lastDay ? page.mRestrictPlayInRestrictionTextColor : page.mRestrictPlayNotInRestrictionTextColor, text.Color);
        var left = TimeSpan.FromMilliseconds(daysLeft * Day);
        // Days alone while a day or more is left; the last day in hours and minutes.
        var expected = TimeUtil.BuildRemainingTimeText(left, true, lastDay ? 2 : 1, "");
        Assert.Equal(MultiLangText.GetText("SeasonRemainTime").Replace("{0}", expected, StringComparison.Ordinal), text.Content);
        // The mask belongs to a running play restriction, so the season's line must leave it off
        // even in the warning colour.
        Assert.False(page.mRestrictPlayMask!.ActiveSelf);

        // Leaving the page hides the line; coming back shows it as it was.
        page.ShowSeasonTime(false);
        Assert.False(page.mRestrictPlayTimeRoot.ActiveSelf);
        page.ShowSeasonTime(true);
        Assert.True(page.mRestrictPlayTimeRoot.ActiveSelf);
    }

    [Fact]
    public void A_running_restriction_masks_the_line_and_warns_and_a_later_one_does_not()
    {
        var page = Page();
        // This term began a day ago and ends a day from now, so Now lies inside it.
        session.Context.Player.MergeDisplay(new DisplayData
        {
            pvp_disable_term_list = [new PvpDisableTerm { begin_ts = Now - Day, end_ts = Now + Day }],
        });
        page.UpdateRestrictPlayTimeStatus();
        Assert.True(page.mRestrictPlayTimeRoot!.ActiveSelf);
        Assert.True(page.mRestrictPlayMask!.ActiveSelf);
        Assert.Equal(page.mRestrictPlayInRestrictionTextColor, page.mSeasonText!.Color);

        // The list is replaced directly in the stored display data, so the page must read it again
        // at each update. The new term starts a day after Now and so is not running yet.
        session.Context.mDisplayData!.pvp_disable_term_list = [new PvpDisableTerm { begin_ts = Now + Day, end_ts = Now + (2 * Day) }];
        page.UpdateRestrictPlayTimeStatus();
        Assert.False(page.mRestrictPlayMask.ActiveSelf);
        Assert.Equal(page.mRestrictPlayNotInRestrictionTextColor, page.mSeasonText.Color);

        // Without terms the line goes.
        session.Context.mDisplayData.pvp_disable_term_list = [];
        page.UpdateRestrictPlayTimeStatus();
        Assert.False(page.mRestrictPlayTimeRoot.ActiveSelf);
    }

    [Fact]
    public void The_battle_button_on_a_closed_free_side_only_says_so()
    {
        var page = Page();
        // The side is set through the property because ShowByMatchType falls back to the rank side
        // when the progress is "0/3".
        var sortie = page.mRankMatchSortie!;
        sortie.SetFreeMatchInfo("0/3");
        sortie.LeagueMatchType = Quill.Scenes.HomeCenter.RankMatchSortieView.MatchType.Free;

        page.OnClickAttack();
        session.Save.Ui.Step();

        var toast = session.Save.Ui.Residents.CommonUI.GetComponentInChildren<Quill.CmnToast.View>();
        Assert.NotNull(toast);
        Assert.Equal(MultiLangText.GetText("HomeBattleFreeMatchToastNoOpen"), toast.Shown);
        // The refused click must leave the page idle again, not waiting for a match that was not
        // started.
        session.Save.Ui.Step(2);
        Assert.True(page.IsIdle);
    }
}
