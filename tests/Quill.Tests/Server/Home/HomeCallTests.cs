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
    private const long Day = 86_400_000;
    private const long SeasonOneStart = 1_900_000_000_000;

    private readonly string root = Path.Combine(Path.GetTempPath(), "quill-home-" + Guid.NewGuid().ToString("n"));
    private LocalServer server = null!;

    public async Task InitializeAsync()
    {
        var folder = Path.Combine(root, "server");
        var tables = Path.Combine(folder, "content", "tables");
        Directory.CreateDirectory(tables);
        File.WriteAllText(Path.Combine(tables, "Rank.json"), """
            {"Rank":[{"rank":1,"rank_up_rate":0,"show_stage_id":1},{"rank":2,"rank_up_rate":300,"show_stage_id":2}]}
            """);
        File.WriteAllText(Path.Combine(tables, "Season.json"), $$"""
            {"Season":[{"id":1,"start_ts":{{SeasonOneStart}},"end_ts":{{SeasonOneStart + (28 * Day)}}},
                       {"id":2,"start_ts":{{SeasonOneStart + (28 * Day)}},"end_ts":{{SeasonOneStart + (56 * Day)}}}]}
            """);
        server = await LocalServer.StartAsync(folder: folder);
        server.Clock.SetUtcNow(DateTimeOffset.FromUnixTimeMilliseconds(SeasonOneStart + Day));
    }

    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
        if (Directory.Exists(root))
            Directory.Delete(root, recursive: true);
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
        Assert.Equal(0, ann.Call<HomeResponse>(HomeRequest.Create()).Reply!.season_change_flg);
    }

    [Fact]
    public void TheListsThatFollowTheHomeCallAnswer()
    {
        using var ben = new Device(root, "ben");
        ben.LookUp();
        ben.LogIn();

        Assert.Empty(ben.Call<MissionListResponse>(MissionListRequest.Create()).Reply!.mission_list!);
        Assert.Empty(ben.Call<QuestListResponse>(QuestListRequest.Create()).Reply!.main_quest_list!);
        Assert.Empty(ben.Call<DressListResponse>(DressListRequest.Create()).Reply!.dress_id_list!);
    }

    [Theory]
    [InlineData(SeasonOneStart - Day, 1)]
    [InlineData(SeasonOneStart, 1)]
    [InlineData(SeasonOneStart + (28 * Day) - 1, 1)]
    [InlineData(SeasonOneStart + (28 * Day), 2)]
    [InlineData(SeasonOneStart + (400 * Day), 2)]
    public void OneSeasonIsAlwaysCurrent(long now, int season)
    {
        var seasons = new[] { new Seasons.Season(2, SeasonOneStart + (28 * Day), SeasonOneStart + (56 * Day)), new Seasons.Season(1, SeasonOneStart, SeasonOneStart + (28 * Day)) };
        Assert.Equal(season, Seasons.Current([.. seasons.OrderBy(s => s.StartTs)], now)!.Id);
    }
}
