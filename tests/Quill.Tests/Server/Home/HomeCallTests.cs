/*
 * Checks what the server answers to the home call and to the calls a player makes around it,
 * chiefly when one season gives way to the next. Before a test runs, a server is started on a
 * fresh folder with small tables of two seasons and two leagues, and its clock is put inside the
 * first season. A test then looks up and logs in with a device, moves the clock or edits the
 * database directly, and reads the next replies. Two theories skip the device and put boundary
 * values straight to SeasonResults.End and Seasons.Current.
 */
using HttpRequest.dress;
using HttpRequest.home;
using HttpRequest.mission;
using HttpRequest.quest;
using Quill.Server.Home;
using Quill.Tests.Client.Net;

namespace Quill.Tests.Server.Home;

[Collection(NetCollection.Name)]
public sealed class HomeCallTests : IAsyncLifetime
{
    /// <summary>
    /// In milliseconds, the unit of the season table's timestamps and of the clock set below.
    /// </summary>
    private const long Day = 86_400_000;
    private const long SeasonOneStart = 1_900_000_000_000;

    /// <summary>
    /// The Guid gives each test a folder of its own, as xunit builds a new instance of the class
    /// per test; a player or rating left by one cannot reach another.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "quill-home-" + Guid.NewGuid().ToString("n"));
    private LocalServer server = null!;

    public async Task InitializeAsync()
    {
        // The tables lean on each other: league 2 names chest 1202, whose group 1202 holds the
        // contents, whose one card comes from Card. Season 2 starts on the very millisecond season
        // 1 ends, so no moment lies between them.
        server = await LocalServer.StartInAsync(root,
                ("Rank", """
                    {"Rank":[{"rank":1,"rank_up_rate":0,"show_stage_id":1},{"rank":2,"rank_up_rate":300,"show_stage_id":2}]}
                    """),
                ("Season", $$"""
                    {"Season":[{"id":1,"start_ts":{{SeasonOneStart}},"end_ts":{{SeasonOneStart + (28 * Day)}}},
                               {"id":2,"start_ts":{{SeasonOneStart + (28 * Day)}},"end_ts":{{SeasonOneStart + (56 * Day)}}}]}
                    """),
                ("LegendLeague", """
                    {"LegendLeague":[{"id":1,"rankUpRate":4000,"rankDownRate":4300,"resetRate":4000,"rewardChestId":1201},
                                     {"id":2,"rankUpRate":4300,"rankDownRate":99999,"resetRate":4150,"rewardChestId":1202}]}
                    """),
                ("ChestManager", """
                    {"ChestManager":[{"id":1202,"normal_group_id":1202,"kind":8,"rarity":2}]}
                    """),
                ("ChestContents", """
                    {"ChestContents":[{"id":1,"group_id":1202,"rank":0,"cp":40,"gold_min":500,"gold_max":500,"fixed_num_n":1}]}
                    """),
                ("Card", """
                    {"Card":[{"id":1,"rarity":1,"unlock_rank":0,"active_flg":1}]}
                    """));
        // One day into season 1, so that a test's jump of 28 days lands on day 29, inside season
        // 2, which runs from day 28 to day 56.
        server.Clock.SetUtcNow(DateTimeOffset.FromUnixTimeMilliseconds(SeasonOneStart + Day));
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public void TheMessagesOfTheServersSettingsRunOnEveryHome()
    {
        using var cat = new Device(root, "cat");
        cat.LookUp();
        cat.LogIn();
        Assert.Empty(cat.Call<HomeResponse>(HomeRequest.Create()).Reply!.display_data!.home_message_list!);

        // Changed on the running server, with no restart and no new login: the next home call has
        // to show both messages, in this order.
        server.Context.Settings.HomeMessages = ["Maintenance on Sunday at 10", "Three new cards"];
        Assert.Equal(["Maintenance on Sunday at 10", "Three new cards"], cat.Call<HomeResponse>(HomeRequest.Create()).Reply!.display_data!.home_message_list!);
    }

    [Fact]
    public void ASeasonEndedInALegendLeagueResetsTheRatingAndPaysItsBookOnce()
    {
        using var cat = new Device(root, "cat");
        cat.LookUp();
        cat.LogIn();
        var userId = (long)server.Context.Db.Scalar("SELECT user_id FROM users ORDER BY user_id DESC LIMIT 1")!;
        // The season asked for is the one being entered, and the result is that of the season
        // before it: 2 brings back season 1 further down, while 1 has nothing before it and is
        // refused.
        Assert.NotEqual(0, cat.Call<GetLegendLeagueResultResponse>(GetLegendLeagueResultRequest.Create(1), disableDialog: true).Code);

        server.Context.Db.Execute("UPDATE users SET rating = 4500 WHERE user_id = $u", ("$u", userId));
        // This is the one request made while the rating stands at 4500. The peak has to be noted
        // by now, since the rating drops to 4420 next and max_rate must still come back as 4500.
        cat.Call<HomeResponse>(HomeRequest.Create());
        server.Context.Db.Execute("UPDATE users SET rating = 4420 WHERE user_id = $u", ("$u", userId));
        var before = cat.Call<HomeResponse>(HomeRequest.Create()).Reply!.user_data!;

        server.Clock.Advance(TimeSpan.FromDays(28));
        cat.LogIn();
        var home = cat.Call<HomeResponse>(HomeRequest.Create()).Reply!;
        // The first home call after the season's end does the reset: 4420 lies in league 2 (4300
        // up to 99999), whose reset rate is 4150.
        Assert.Equal((2, 1, 4150), (home.season_id, home.season_change_flg, home.user_data!.rating));

        var result = cat.Call<GetLegendLeagueResultResponse>(GetLegendLeagueResultRequest.Create(2)).Reply!;
        Assert.Equal((1, 4500, 4420, 4150, 1202), (result.season_id, result.max_rate, result.final_rate, result.next_start_rate, result.chest_id));
        var (paid, code) = cat.Call<ReceiveLegendLeagueResultResponse>(ReceiveLegendLeagueResultRequest.Create(1202));
        Assert.Equal(0, code);
        Assert.Equal((40, 500), (paid!.chest_result!.cp_free, paid.chest_result.gold_free));
        // The book's gold_min and gold_max are both 500, so the gain is exact and can be measured
        // against the balance read before the season ended.
        Assert.Equal(before.free_gold + 500, paid.user_data!.free_gold);

        // The book is paid once; asked again, the result shows no book to claim.
        Assert.NotEqual(0, cat.Call<ReceiveLegendLeagueResultResponse>(ReceiveLegendLeagueResultRequest.Create(1202), disableDialog: true).Code);
        Assert.Equal(0, cat.Call<GetLegendLeagueResultResponse>(GetLegendLeagueResultRequest.Create(2)).Reply!.chest_id);
        // Another home call of the same season changes the rating no more.
        Assert.Equal(4150, cat.Call<HomeResponse>(HomeRequest.Create()).Reply!.user_data!.rating);
    }

    /// <summary>
    /// A league holds its lower bound but not its upper one: 4299 is still league 1 and restarts at
    /// 4000 with chest 1201, while 4300 is league 2 and restarts at 4150 with chest 1202. At 3999
    /// no league applies, so the rating stays and the chest is 0.
    /// </summary>
    [Theory]
    [InlineData(3999, 3999, 0)]
    [InlineData(4000, 4000, 1201)]
    [InlineData(4299, 4000, 1201)]
    [InlineData(4300, 4150, 1202)]
    public void ASeasonsEndKeepsARatingBelowTheLeaguesAndResetsOneInThem(int final, int next, int chest)
    {
        var leagues = new[] { new SeasonResults.League(1, 4000, 4300, 4000, 1201), new SeasonResults.League(2, 4300, 99999, 4150, 1202) };
        Assert.Equal((next, chest), SeasonResults.End(leagues, final));
    }

    [Fact]
    public void TheHomeCallOpensHomeAndTellsOfANewSeasonOnce()
    {
        using var ann = new Device(root, "ann");
        ann.LookUp();
        ann.LogIn();

        var (first, code) = ann.Call<HomeResponse>(HomeRequest.Create());
        Assert.Equal(0, code);
        // A questionnaire banner here would keep home from ever opening.
        Assert.Empty(first!.ending_banner_id_list!);
        // A new player's first home call in season 1 is no season change, so the flag stays 0.
        Assert.Equal((1, 0), (first.season_id, first.season_change_flg));
        Assert.Equal(first.user_data!.rank, first.profile_data!.max_rank);
        Assert.NotEmpty(first.deck_list!);
        Assert.NotEmpty(first.card_list!);
        Assert.NotNull(first.chest_list);
        Assert.NotNull(first.display_data!.crown_chest_data);
        Assert.Empty(first.display_data.vip_pass_list!);

        // Four weeks later the session has long timed out: the player logs in again.
        server.Clock.Advance(TimeSpan.FromDays(28));
        ann.LogIn();
        var next = ann.Call<HomeResponse>(HomeRequest.Create()).Reply!;
        Assert.Equal((2, 1), (next.season_id, next.season_change_flg));
        // The call before has already told of season 2, so the same question within that season
        // answers 0.
        Assert.Equal(0, ann.Call<HomeResponse>(HomeRequest.Create()).Reply!.season_change_flg);
    }

    [Fact]
    public void TheListsThatFollowTheHomeCallAnswer()
    {
        using var ben = new Device(root, "ben");
        ben.LookUp();
        ben.LogIn();

        // None of the tables given at the start holds missions, quests or dresses. The lists must
        // still arrive as empty ones, since Assert.Empty fails on null as well.
        Assert.Empty(ben.Call<MissionListResponse>(MissionListRequest.Create()).Reply!.mission_list!);
        Assert.Empty(ben.Call<QuestListResponse>(QuestListRequest.Create()).Reply!.main_quest_list!);
        Assert.Empty(ben.Call<DressListResponse>(DressListRequest.Create()).Reply!.dress_id_list!);
    }

    /// <summary>
    /// Time outside the table still finds a season: a day before the first gives 1, and day 400,
    /// long after the last has ended, gives 2. At the border the end is exclusive, so one
    /// millisecond before day 28 is season 1 and day 28 itself is season 2.
    /// </summary>
    [Theory]
    [InlineData(SeasonOneStart - Day, 1)]
    [InlineData(SeasonOneStart, 1)]
    [InlineData(SeasonOneStart + (28 * Day) - 1, 1)]
    [InlineData(SeasonOneStart + (28 * Day), 2)]
    [InlineData(SeasonOneStart + (400 * Day), 2)]
    public void OneSeasonIsAlwaysCurrent(long now, int season)
    {
        // Listed newest first and sorted by start before the call, so Current is handed its
        // seasons in ascending order.
        var seasons = new[] { new Seasons.Season(2, SeasonOneStart + (28 * Day), SeasonOneStart + (56 * Day)), new Seasons.Season(1, SeasonOneStart, SeasonOneStart + (28 * Day)) };
        Assert.Equal(season, Seasons.Current([.. seasons.OrderBy(s => s.StartTs)], now)!.Id);
    }
}
