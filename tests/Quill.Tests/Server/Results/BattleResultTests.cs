using HttpRequest.cmn;
using HttpRequest.home;
using HttpRequest.news;
using HttpRequest.pvp;
using Quill.Server.BattleResults;
using Quill.Server.Notices;
using Quill.Tests.Client.Net;

namespace Quill.Tests.Server.Results;

[Collection(NetCollection.Name)]
public sealed class BattleResultTests : IAsyncLifetime
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "quill-result-" + Guid.NewGuid().ToString("n"));
    private LocalServer server = null!;

    public async Task InitializeAsync()
    {
        var folder = Path.Combine(root, "server");
        var tables = Path.Combine(folder, "content", "tables");
        Directory.CreateDirectory(tables);
        File.WriteAllText(Path.Combine(tables, "Rank.json"), """
            {"Rank":[{"rank":1,"rank_up_rate":0,"result_gold_win":20,"result_gold_lose":5,"result_exp_win":12,"result_exp_lose":4},
                     {"rank":2,"rank_up_rate":40,"result_gold_win":30,"result_gold_lose":8,"result_exp_win":14,"result_exp_lose":5}]}
            """);
        File.WriteAllText(Path.Combine(tables, "UserLevelUp.json"), """
            {"UserLevelUp":[{"level":1,"exp":0},{"level":2,"exp":10,"prizepack_id":900},{"level":3,"exp":30}]}
            """);
        File.WriteAllText(Path.Combine(tables, "Prizepack.json"), """
            {"Prizepack":[{"id":900,"prize_pack_list":[{"prize_type":4,"prize_id":0,"prize_num":100},{"prize_type":3,"prize_id":0,"prize_num":7}]}]}
            """);
        server = await LocalServer.StartAsync(folder: folder);
    }

    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
        if (Directory.Exists(root))
            Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void AWonRankedBattleAgainstTheComputerIsPaidOnceWithTheFirstWinWorthFifteen()
    {
        using var ann = new Device(root, "ann");
        ann.LookUp();
        ann.LogIn();
        var userId = (long)server.Context.Db.Scalar("SELECT user_id FROM users")!;
        var before = ann.Call<GetUserDataResponse>(GetUserDataRequest.Create()).Reply!.user_data!;
        var id = PvpBattles.Open(server.Context.Db, userId, 1, vsCpu: true, 0);

        Assert.NotEqual(0, ann.Call<PvpBattleResultResponse>(PvpBattleResultRequest.Create(1, id, 0, 0, 0), disableDialog: true).Code);
        Assert.Equal(0, ann.Call<PvpEndGameResponse>(PvpEndGameRequest.Create(id, 1, 1, "[]", "{}")).Code);
        // A later report of the same battle cannot turn the win into anything else.
        Assert.Equal(0, ann.Call<PvpEndGameResponse>(PvpEndGameRequest.Create(id, 2, 1, "[]", "{}")).Code);

        var (first, code) = ann.Call<PvpBattleResultResponse>(PvpBattleResultRequest.Create(1, id, 0, 0, 0));
        Assert.Equal(0, code);
        Assert.Equal((15, 20, 12), (first!.result_item!.add_rating, first.result_item.add_gold, first.result_item.add_exp));
        var after = first.user_data!;
        Assert.Equal((15, 1, 2, 12), (after.rating, after.rank, after.level, after.experience));
        // Level 2 pays its pack: gold and jewels on top of the battle's gold.
        Assert.Equal(before.free_gold + 20 + 100, after.free_gold);
        Assert.Equal(before.free_cp + 7, after.free_cp);

        var again = ann.Call<PvpBattleResultResponse>(PvpBattleResultRequest.Create(1, id, 0, 0, 0)).Reply!;
        Assert.Equal(15, again.result_item!.add_rating);
        Assert.Equal(after.free_gold, ann.Call<GetUserDataResponse>(GetUserDataRequest.Create()).Reply!.user_data!.free_gold);

        // The second win is worth the full amount and reaches rank 2.
        var next = PvpBattles.Open(server.Context.Db, userId, 1, vsCpu: true, 0);
        ann.Call<PvpEndGameResponse>(PvpEndGameRequest.Create(next, 1, 1, "[]", "{}"));
        var second = ann.Call<PvpBattleResultResponse>(PvpBattleResultRequest.Create(1, next, 0, 0, 0)).Reply!;
        Assert.Equal((RatingRule.Win, 45, 2), (second.result_item!.add_rating, second.user_data!.rating, second.user_data.rank));
    }

    [Fact]
    public void AnArenaBattleAgainstTheComputerWithoutMatchingIsOpenedAsItIsReportedAndCountsAsRanked()
    {
        using var dan = new Device(root, "dan");
        dan.LookUp();
        dan.LogIn();
        Assert.Equal(0, dan.Call<PvpEndGameResponse>(PvpEndGameRequest.Create(0, 1, 0, "[]", "{}")).Code);
        var first = dan.Call<PvpBattleResultResponse>(PvpBattleResultRequest.Create(0, 0, 0, 0, 0)).Reply!;
        Assert.Equal(15, first.result_item!.add_rating);
        Assert.Equal(15, dan.Call<PvpBattleResultResponse>(PvpBattleResultRequest.Create(0, 0, 0, 0, 0)).Reply!.user_data!.rating);
        // Another report at once would be a battle shorter than any can be.
        Assert.NotEqual(0, dan.Call<PvpEndGameResponse>(PvpEndGameRequest.Create(0, 1, 0, "[]", "{}"), disableDialog: true).Code);
        server.Clock.Advance(TimeSpan.FromMilliseconds(PvpBattles.MinCpuBattleMs));
        Assert.Equal(0, dan.Call<PvpEndGameResponse>(PvpEndGameRequest.Create(0, 2, 0, "[]", "{}")).Code);
        Assert.Equal(-15, dan.Call<PvpBattleResultResponse>(PvpBattleResultRequest.Create(0, 0, 0, 0, 0)).Reply!.result_item!.add_rating);
    }

    [Fact]
    public void AnotherPlayersBattleAndARoomJudgedBattleCannotBeReported()
    {
        using var ben = new Device(root, "ben");
        ben.LookUp();
        ben.LogIn();
        var userId = (long)server.Context.Db.Scalar("SELECT user_id FROM users")!;
        var other = server.Context.Accounts.Create(2, 0).UserId;
        var room = PvpBattles.Open(server.Context.Db, userId, 1, vsCpu: false, 0);
        var stranger = PvpBattles.Open(server.Context.Db, other, 1, vsCpu: true, 0);
        Assert.NotEqual(0, ben.Call<PvpEndGameResponse>(PvpEndGameRequest.Create(room, 1, 1, "", ""), disableDialog: true).Code);
        Assert.NotEqual(0, ben.Call<PvpEndGameResponse>(PvpEndGameRequest.Create(stranger, 1, 1, "", ""), disableDialog: true).Code);
        Assert.NotEqual(0, ben.Call<PvpBattleResultResponse>(PvpBattleResultRequest.Create(1, stranger, 0, 0, 0), disableDialog: true).Code);
    }

    [Fact]
    public void ANoticeIsNewUntilItsBodyIsReadAndOnlyItsOwnerReadsIt()
    {
        using var cat = new Device(root, "cat");
        cat.LookUp();
        cat.LogIn();
        var userId = (long)server.Context.Db.Scalar("SELECT user_id FROM users")!;
        var other = server.Context.Accounts.Create(2, 0).UserId;
        var id = NoticeStore.Post(server.Context.Db, userId, 3, "Welcome", "Hello <b>there</b>", 0, 1000);
        NoticeStore.Post(server.Context.Db, other, 3, "Other", "Not yours", 0, 2000);

        var list = cat.Call<InformationListResponse>(InformationListRequest.Create()).Reply!.information_list!;
        Assert.Equal((id, 1, "Welcome"), (list.Single().id, list[0].new_badge, list[0].title));
        Assert.Equal("Hello <b>there</b>", cat.Call<InformationBodyResponse>(InformationBodyRequest.Create(id)).Reply!.information_text);
        Assert.Equal(0, cat.Call<InformationListResponse>(InformationListRequest.Create()).Reply!.information_list!.Single().new_badge);
        Assert.NotEqual(0, cat.Call<InformationBodyResponse>(InformationBodyRequest.Create(id + 1), disableDialog: true).Code);
    }

    [Theory]
    [InlineData(1, 0, true, 15)]
    [InlineData(1, 15, false, 30)]
    [InlineData(2, 12, false, -12)]
    [InlineData(2, 100, false, -20)]
    [InlineData(3, 50, false, 0)]
    public void RatingMovesByTheResult(int result, int rating, bool firstWin, int change) =>
        Assert.Equal(change, RatingRule.Change(result, rating, firstWin));

    [Fact]
    public void ExperienceClimbsSeveralLevelsAndStopsAtTheTop()
    {
        PlayerLevels.Row[] rows = [new(1, 0, 0), new(2, 10, 1), new(3, 30, 2), new(4, 60, 3)];
        var (level, experience, reached) = PlayerLevels.Gain(1, 5, 30, rows);
        Assert.Equal((3, 35), (level, experience));
        Assert.Equal([2, 3], reached.Select(r => r.Level));
        Assert.Equal((4, 60), PlayerLevels.Gain(3, 35, 500, rows) is var top ? (top.Level, top.Experience) : default);
        Assert.Empty(PlayerLevels.Gain(4, 60, 10, rows).Reached);
    }
}
