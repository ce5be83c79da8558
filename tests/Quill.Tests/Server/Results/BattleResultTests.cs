/*
 * Checks what a reported battle pays and who may report it, along with training reports, notices
 * and the plain rules for crowns, rating and levels. A paid battle goes through four steps in
 * order: CpuBattle deals it, Judged sets the verdict and lets a minute pass, the end-game request
 * reports it, and the battle-result request pays and answers. The judge is a stub, so the logs
 * only need to differ from one another. The amounts expected come from the small tables given to
 * the server in InitializeAsync.
 */
using HttpRequest.cmn;
using HttpRequest.home;
using HttpRequest.news;
using HttpRequest.pvp;
using Quill.Server.BattleResults;
using Quill.Server.Notices;
using Quill.Tests.Client.Net;
using QUILL.Server.Define;

namespace Quill.Tests.Server.Results;

/// <summary>
/// Each test gets a new instance, and with it an empty folder and a server of its own, so balances
/// and ids do not carry over between tests.
/// </summary>
[Collection(NetCollection.Name)]
public sealed class BattleResultTests : IAsyncLifetime
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "quill-result-" + Guid.NewGuid().ToString("n"));
    private LocalServer server = null!;

    /// <summary>
    /// The numbers are chosen to cross limits at known points. A win's 12 experience passes the 10
    /// for level 2, whose pack 900 pays 100 gold and 7 jewels. One win's rating of 30 stays under
    /// the 40 for rank 2, and two wins pass it. The crown chest needs 10 crowns, more than any test
    /// here collects.
    /// </summary>
    public async Task InitializeAsync() => server = await LocalServer.StartInAsync(root,
            ("Rank", """
                {"Rank":[{"rank":1,"rank_up_rate":0,"result_gold_win":20,"result_gold_lose":5,"result_exp_win":12,"result_exp_lose":4},
                         {"rank":2,"rank_up_rate":40,"result_gold_win":30,"result_gold_lose":8,"result_exp_win":14,"result_exp_lose":5}]}
                """),
            ("UserLevelUp", """
                {"UserLevelUp":[{"level":1,"exp":0},{"level":2,"exp":10,"prizepack_id":900},{"level":3,"exp":30}]}
                """),
            ("Prizepack", """
                {"Prizepack":[{"id":900,"prize_pack_list":[{"prize_type":4,"prize_id":0,"prize_num":100},{"prize_type":3,"prize_id":0,"prize_num":7}]}]}
                """),
            ("CrownChest", """
                {"CrownChest":[{"id":1,"clear_point":10,"chest_id":1100}]}
                """),
            ("ChestManager", """
                {"ChestManager":[{"id":1,"name":"Story Book","normal_group_id":10,"kind":1,"rarity":1,"release_time":10800}]}
                """),
            ("ChestCycle", """
                {"ChestCycle":[{"chest_id":1}]}
                """),
            // A gold rush that runs through the test's clock, paying 6 a side tower and 18 for the main one, up to 20.
            ("BattleRewardRushManager", """
                {"BattleRewardRushManager":[{"id":7,"prize_type":4,"group_id":1,"begin_ts":0,"end_ts":9000000000000}]}
                """),
            ("BattleRewardRushContents", """
                {"BattleRewardRushContents":[{"id":1,"group_id":1,"rank":1,"rush_reward_limit":20,"tower_break_reward_1":6,"tower_break_reward_2":6,"tower_break_reward_main":18}]}
                """));

    public async Task DisposeAsync() => await server.DisposeAsync();

    // The judge's verdict on the next report: the result for the player (1 win, 2 loss, 3 draw) and its result
    // record, for a battle of a minute, which the server's clock then lets pass.
    private void Judged(int result, string record = "{}")
    {
        // The verdict names the winning side, not the player's result: 1 becomes side 0, 2 becomes
        // side 1, and a draw becomes 2.
        server.Context.Judge = (_, _, _) => new BattleVerdict(result switch { 1 => 0, 2 => 1, _ => 2 }, [0, 0], 60, record, null);
        // Called after CpuBattle, so that the minute lies between the deal and the report.
        server.Clock.Advance(TimeSpan.FromSeconds(60));
    }

    // A matched battle against the computer, as matching and its battle data leave it for the device to play.
    private long CpuBattle(long userId) => DeviceBattle.Dealt(server, userId).Id;

    [Fact]
    public void ATrainingsReportIsAnsweredForEveryWayItEndsAndKeepsNothing()
    {
        using var ann = new Device(root, "ann");
        ann.LookUp();
        ann.LogIn();
        // Counts the stored replies, plus one if a training_results table exists, so a saved reply
        // or a newly created table would both change the number.
        long Rows() => (long)server.Context.Db.Scalar("SELECT (SELECT COUNT(*) FROM replies) + (SELECT COUNT(*) FROM sqlite_master WHERE name = 'training_results')")!;
        var before = Rows();
        // None, a win, a loss, a draw, and the player leaving it from the battle's menu.
        foreach (var result in new[] { 0, 1, 2, 3, 4 })
        {
            Assert.Equal(0, ann.Call<HttpRequest.training.TrainingResultResponse>(HttpRequest.training.TrainingResultRequest.Create(1, 3, 1, result, 75, 1, 2)).Code);
        }
        // 5 is the first value past the five accepted endings, and is refused as an illegal
        // argument.
        Assert.Equal(ResCode.ILLEGAL_ARGUMENT, ann.Call<HttpRequest.training.TrainingResultResponse>(HttpRequest.training.TrainingResultRequest.Create(1, 3, 1, 5, 75, 1, 2), disableDialog: true).Code);
        // Covers the refused report as well as the five accepted ones.
        Assert.Equal(before, Rows());
    }

    [Fact]
    public void AWonRankedBattleAgainstTheComputerIsPaidOnce()
    {
        using var ann = new Device(root, "ann");
        ann.LookUp();
        ann.LogIn();
        var userId = (long)server.Context.Db.Scalar("SELECT user_id FROM users")!;
        var before = ann.Call<GetUserDataResponse>(GetUserDataRequest.Create()).Reply!.user_data!;
        var id = CpuBattle(userId);

        // The battle is dealt but not yet reported, so there is no result to collect.
        Assert.NotEqual(0, ann.Call<PvpBattleResultResponse>(PvpBattleResultRequest.Create(1, id, 0, 0, 0), disableDialog: true).Code);
        Judged(1);
        Assert.Equal(0, ann.Call<PvpEndGameResponse>(PvpEndGameRequest.Create(id, 1, 1, DeviceBattle.Log(id), "{}")).Code);
        // The same report again is answered as before; a later one that would turn the win into anything else is refused.
        Assert.Equal(0, ann.Call<PvpEndGameResponse>(PvpEndGameRequest.Create(id, 1, 1, DeviceBattle.Log(id), "{}")).Code);
        // The judge now agrees with the loss reported next, so the refusal comes from the battle
        // being already settled, not from a report that contradicts its verdict.
        Judged(2);
        Assert.Equal(ResCode.PVP_BATTLE_ERROR, ann.Call<PvpEndGameResponse>(PvpEndGameRequest.Create(id, 2, 1, DeviceBattle.Log(id + 100), "{}"), disableDialog: true).Code);

        var (first, code) = ann.Call<PvpBattleResultResponse>(PvpBattleResultRequest.Create(1, id, 0, 0, 0));
        Assert.Equal(0, code);
        // The rating, gold and experience of a win at rank 1.
        Assert.Equal((RatingRule.Win, 20, 12), (first!.result_item!.add_rating, first.result_item.add_gold, first.result_item.add_exp));
        var after = first.user_data!;
        // Rating 30 is still short of the 40 for rank 2, while 12 experience is past the 10 for
        // level 2. Experience is a running total and does not restart at the new level.
        Assert.Equal((30, 1, 2, 12), (after.rating, after.rank, after.level, after.experience));
        // Level 2 pays its pack: gold and jewels on top of the battle's gold.
        Assert.Equal(before.free_gold + 20 + 100, after.free_gold);
        Assert.Equal(before.free_cp + 7, after.free_cp);

        // Asking again repeats the amounts of the first answer but pays nothing, as the unchanged
        // gold below shows.
        var again = ann.Call<PvpBattleResultResponse>(PvpBattleResultRequest.Create(1, id, 0, 0, 0)).Reply!;
        Assert.Equal(RatingRule.Win, again.result_item!.add_rating);
        Assert.Equal(after.free_gold, ann.Call<GetUserDataResponse>(GetUserDataRequest.Create()).Reply!.user_data!.free_gold);

        // The second win reaches rank 2.
        var next = CpuBattle(userId);
        Judged(1);
        ann.Call<PvpEndGameResponse>(PvpEndGameRequest.Create(next, 1, 1, DeviceBattle.Log(next), "{}"));
        var second = ann.Call<PvpBattleResultResponse>(PvpBattleResultRequest.Create(1, next, 0, 0, 0)).Reply!;
        // 30 + 30 = 60 passes the 40 for rank 2.
        Assert.Equal((RatingRule.Win, 60, 2), (second.result_item!.add_rating, second.user_data!.rating, second.user_data.rank));
    }

    [Fact]
    public void ARankedBattlesCrownsFillTheCrownChestAndEarnRushPointsUpToTheLimitOnce()
    {
        using var eve = new Device(root, "eve");
        eve.LookUp();
        eve.LogIn();
        // The result field stays 1 whatever happened, and both player ids are 0, so only the
        // points and the reported result can tell which side is the player's.
        static string Crowns(int a, int b) =>
            $$"""{"result":1,"player_data_list":[{"pvp_player_id":0,"point":{{a}}},{"pvp_player_id":0,"point":{{b}}}]}""";

        // Read once while eve is the only account; the local function below uses it for each
        // battle.
        var userId = (long)server.Context.Db.Scalar("SELECT user_id FROM users")!;
        // The reply to a report of a battle: what it paid.
        PvpBattleResultResponse Report(int result, string record, string claimed)
        {
            // The order matters: deal, set the verdict, report, collect. The record argument is
            // what the judge found and claimed is what the device says, so a test can make the two
            // disagree.
            var id = CpuBattle(userId);
            Judged(result, record);
            Assert.Equal(0, eve.Call<PvpEndGameResponse>(PvpEndGameRequest.Create(id, result, 1, DeviceBattle.Log(id), claimed)).Code);
            return eve.Call<PvpBattleResultResponse>(PvpBattleResultRequest.Create(1, id, 0, 0, 0)).Reply!;
        }

        // Two crowns won against one: two side towers, 12 points, and two crowns toward the chest. The crowns are the
        // judged run's, whatever the report says.
        var first = Report(1, Crowns(1, 2), Crowns(3, 3));
        // Eve won, so hers is the higher of 1 and 2: two crowns at 6 points each make 12. The
        // claimed 3 would have given more.
        Assert.Equal((7, 12, 12), (first.reward_rush!.id, first.reward_rush.add_point, first.reward_rush.total_point));
        var home = eve.Call<HomeResponse>(HomeRequest.Create()).Reply!;
        // The chest counts crowns and the rush counts points, so the same battle adds 2 to one and
        // 12 to the other.
        Assert.Equal(2, home.display_data!.crown_chest_data!.point);
        Assert.Equal(12, home.display_data.battle_reward_rush_data!.total_point);
        // Asking again pays nothing more.
        Assert.Equal(12, eve.Call<PvpBattleResultResponse>(PvpBattleResultRequest.Create(1, 0, 0, 0, 0)).Reply!.reward_rush!.total_point);

        // A lost battle with three crowns for the winner still counts the loser's one crown; the limit of 20 stops the points at 8 more.
        var second = Report(2, Crowns(3, 1), "{}");
        // In a loss the lower number is the player's: one crown adds 6, and 12 + 6 = 18.
        Assert.Equal((6, 18), (second.reward_rush!.add_point, second.reward_rush.total_point));
        var third = Report(1, Crowns(3, 0), "{}");
        // Three crowns are worth more than the 2 points left below 20, so only 2 are added.
        Assert.Equal((2, 20), (third.reward_rush!.add_point, third.reward_rush.total_point));
        // 2 + 1 + 3 = 6: the rush limit does not hold back crowns for the chest.
        Assert.Equal(6, eve.Call<HomeResponse>(HomeRequest.Create()).Reply!.display_data!.crown_chest_data!.point);
    }

    /// <summary>
    /// A win takes the higher points and a loss the lower, whichever side is listed first. A draw
    /// counts only when both sides are equal, so 2 against 1 gives 0. More than three crowns count
    /// as three, so 9 gives 3.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 0, 2)]
    [InlineData(2, 2, 0, 0)]
    [InlineData(3, 1, 1, 1)]
    [InlineData(3, 2, 1, 0)]
    [InlineData(1, 9, 0, 3)]
    public void TheCrownsOfTheSideThatAgreesWithTheResultAreThePlayers(int result, int a, int b, int crowns) =>
        Assert.Equal(crowns, BattleCrowns.Of($$"""{"player_data_list":[{"point":{{a}}},{"point":{{b}}}]}""", result));

    /// <summary>
    /// Null, empty text, cut-off JSON and a list with only one side all give 0 without an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"player_data_list\":[{\"point\":2}]}")]
    public void AResultRecordThatCannotBeReadCountsNoCrowns(string? json) => Assert.Equal(0, BattleCrowns.Of(json, 1));

    [Fact]
    public void AnotherPlayersBattleAndARoomJudgedBattleCannotBeReported()
    {
        using var ben = new Device(root, "ben");
        ben.LookUp();
        ben.LogIn();
        // Read before the second account is created, while the table has only ben's row.
        var userId = (long)server.Context.Db.Scalar("SELECT user_id FROM users")!;
        var other = server.Context.Accounts.Create(2, 0).UserId;
        // Opened for ben, but never given a set-up by PlayOnDevice, which is what
        // DeviceBattle.Dealt adds for a battle the device may report.
        var room = PvpBattles.Open(server.Context.Db, userId, 1, vsCpu: false, 0);
        var stranger = PvpBattles.Open(server.Context.Db, other, 1, vsCpu: true, 0);
        Assert.NotEqual(0, ben.Call<PvpEndGameResponse>(PvpEndGameRequest.Create(room, 1, 1, "", ""), disableDialog: true).Code);
        Assert.NotEqual(0, ben.Call<PvpEndGameResponse>(PvpEndGameRequest.Create(stranger, 1, 1, "", ""), disableDialog: true).Code);
        // The result of another player's battle is refused too, not only the report of it.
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
        // A notice for someone else, which must not appear in cat's list.
        NoticeStore.Post(server.Context.Db, other, 3, "Other", "Not yours", 0, 2000);

        var list = cat.Call<InformationListResponse>(InformationListRequest.Create()).Reply!.information_list!;
        // Single also proves that the other player's notice is left out.
        Assert.Equal((id, 1, "Welcome"), (list.Single().id, list[0].new_badge, list[0].title));
        // The body comes back with its markup as posted, and this request is what clears the badge
        // checked next.
        Assert.Equal("Hello <b>there</b>", cat.Call<InformationBodyResponse>(InformationBodyRequest.Create(id)).Reply!.information_text);
        Assert.Equal(0, cat.Call<InformationListResponse>(InformationListRequest.Create()).Reply!.information_list!.Single().new_badge);
        // The id after cat's, where the other player's notice stands if ids are given in order, is
        // refused.
        Assert.NotEqual(0, cat.Call<InformationBodyResponse>(InformationBodyRequest.Create(id + 1), disableDialog: true).Code);
    }

    // result (1 win, 2 loss, 3 draw), every slot taken before it; what it pays: rating, gold, experience, a book.
    [Theory]
    [InlineData(1, false, 30, 20, 12, true)]
    [InlineData(1, true, 30, 20, 12, false)]
    [InlineData(2, false, 0, 5, 4, false)]
    [InlineData(3, false, 0, 0, 0, false)]
    public void ARankedBattlePaysByItsResultAndAWinWithNoSlotFreeBringsNoBook(int result, bool slotsFull, int rating, int gold, int experience, bool book)
    {
        using var fay = new Device(root, "fay");
        fay.LookUp();
        fay.LogIn();
        var userId = (long)server.Context.Db.Scalar("SELECT user_id FROM users")!;
        var chests = Quill.Server.Chests.Chests.Of(server.Context);
        // The chests are won directly on the store, so the database gate is held for the whole
        // loop. With slotsFull false the loop does not run at all.
        lock (server.Context.Db.Gate)
        {
            for (var i = 0; slotsFull && i < Quill.Server.Chests.ChestStore.SlotCount; i++)
            {
                // WinBattleChest returns the slot it filled, and 0 when it fills none, so each
                // pass must find a free one.
                Assert.NotEqual(0, chests.WinBattleChest(userId, 1));
            }
        }
        // Taken after the slots are filled, so the differences below come from the battle alone.
        var before = fay.Call<GetUserDataResponse>(GetUserDataRequest.Create()).Reply!.user_data!;
        var id = CpuBattle(userId);
        Judged(result);
        Assert.Equal(0, fay.Call<PvpEndGameResponse>(PvpEndGameRequest.Create(id, result, 1, DeviceBattle.Log(id), "{}")).Code);

        var reply = fay.Call<PvpBattleResultResponse>(PvpBattleResultRequest.Create(1, id, 0, 0, 0)).Reply!;
        var paid = reply.result_item!;
        // A chest_slot_no of 0 means that no book was won.
        Assert.Equal((rating, gold, experience, book), (paid.add_rating, paid.add_gold, paid.add_exp, paid.chest_slot_no != 0));
        // A win's experience also reaches level 2 here, whose pack pays gold of its own on top.
        Assert.Equal((before.rating + rating, before.experience + experience), (reply.user_data!.rating, reply.user_data.experience));
        // Only a lower bound, because a win also brings level 2's 100 gold, while a loss stops at
        // 4 experience and level 1.
        Assert.True(reply.user_data.free_gold >= before.free_gold + gold);
        // With full slots the count stays at SlotCount; otherwise it is one after a win and zero
        // after a loss or draw. A base_id of 0 marks an empty slot.
        Assert.Equal(slotsFull ? Quill.Server.Chests.ChestStore.SlotCount : book ? 1 : 0, reply.chest_list!.Count(c => c.base_id != 0));
    }

    /// <summary>
    /// A win adds 30 at either rating. A loss takes 20 but does not go below zero, so at 15 it
    /// takes only 15. A draw changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 30)]
    [InlineData(1, 15, 30)]
    [InlineData(2, 15, -15)]
    [InlineData(2, 100, -20)]
    [InlineData(3, 15, 0)]
    public void RatingMovesByTheResult(int result, int rating, int change) =>
        Assert.Equal(change, RatingRule.Change(result, rating));

    [Fact]
    public void ExperienceClimbsSeveralLevelsAndStopsAtTheTop()
    {
        PlayerLevels.Row[] rows = [new(1, 0, 0), new(2, 10, 1), new(3, 30, 2), new(4, 60, 3)];
        // 5 + 30 = 35 passes the 10 for level 2 and the 30 for level 3, but not the 60 for level
        // 4.
        var (level, experience, reached) = PlayerLevels.Gain(1, 5, 30, rows);
        Assert.Equal((3, 35), (level, experience));
        // Every level passed is returned, not just the last one, so a caller can pay the pack of
        // each.
        Assert.Equal([2, 3], reached.Select(r => r.Level));
        // 35 + 500 would be 535, but experience stops at the 60 of the top level.
        Assert.Equal((4, 60), PlayerLevels.Gain(3, 35, 500, rows) is var top ? (top.Level, top.Experience) : default);
        // At the top level a further gain reaches nothing new.
        Assert.Empty(PlayerLevels.Gain(4, 60, 10, rows).Reached);
    }
}
