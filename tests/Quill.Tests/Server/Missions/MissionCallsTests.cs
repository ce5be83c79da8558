/*
 * Starts a LocalServer in a temporary folder for each test and drives it with the requests a game
 * client sends, then checks the replies and the gold in the database. InitializeAsync loads small
 * master tables, and the expected amounts follow from their rows. A test calls Player first,
 * because Battle needs the user id that Player stores for the device; Mission and Claim then read
 * progress and ask for the reward. Tests advance server.Clock to cross day changes and deadlines
 * without waiting.
 */
using HttpRequest.home;
using HttpRequest.loginbonus;
using HttpRequest.mission;
using HttpRequest.present;
using HttpRequest.pvp;
using Quill.Connection;
using Quill.Server.Missions;
using Quill.Tests.Client.Net;
using QUILL.Server.Define;

namespace Quill.Tests.Server.Missions;

/// <summary>
/// Missions counted from battles the server judged, their claims, the point gauge and the daily login bonus, as a
/// client calls them: nothing is paid for another's mission, twice, early, or for asking together.
/// </summary>
[Collection(NetCollection.Name)]
public sealed class MissionCallsTests : IAsyncLifetime
{
    /// <summary>
    /// Ids of the Mission rows below. One won battle clears PlayOnce and DailyWin at once and
    /// brings WinTwice to 1 of 2.
    /// </summary>
    private const int WinTwice = 101, PlayOnce = 102, DailyWin = 301;
    private static readonly DateTimeOffset Start = new(2027, 3, 10, 9, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the random name gives each test
    /// its own data folder and accounts.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "quill-missions-" + Guid.NewGuid().ToString("n"));
    private LocalServer server = null!;

    public async Task InitializeAsync()
    {
        // Prizes of type 4 pay gold: 1000 for a mission through pack 88001, then 700 and 900 for
        // the gauge rows at 100 and 200 points. Step 2 of the login bonus has an extra prize and
        // so gives two presents where step 1 gives one; having no title, it is shown under that of
        // step 1.
        server = await LocalServer.StartInAsync(root,
            ("Mission", $$"""
                {"Mission":[
                  {"id":{{WinTwice}},"exec_type":1,"tab_type":1,"kind":0,"name":"Win two battles","clear_type":{{(int)GameDef.TermsType.AchieveBattleWinTotalAll}},"clear_num":2,"prizepack_id":88001,"mission_point":50,"priority":1},
                  {"id":{{PlayOnce}},"exec_type":1,"tab_type":2,"kind":0,"name":"Play a battle","clear_type":{{(int)GameDef.TermsType.AchieveBattleEntryAll}},"clear_num":1,"prizepack_id":88001,"mission_point":60,"priority":1},
                  {"id":{{DailyWin}},"exec_type":1,"tab_type":3,"kind":1,"name":"Win today","clear_type":{{(int)GameDef.TermsType.AchieveBattleWinTotalAll}},"clear_num":1,"prizepack_id":88001,"mission_point":10,"priority":1}]}
                """),
            ("MissionPointContents", """{"MissionPointContents":[{"id":1,"clear_point":100,"reward_type":4,"reward_id":0,"reward_num":700},{"id":2,"clear_point":200,"reward_type":4,"reward_id":0,"reward_num":900}]}"""),
            ("Prizepack", """{"Prizepack":[{"id":88001,"prize_pack_list":[{"prize_type":4,"prize_id":0,"prize_num":1000}]}]}"""),
            ("LoginBonusExtra", """
                {"LoginBonusExtra":[
                  {"login_bonus_id":9100,"step":1,"bonus_prize_type":4,"bonus_prize_num":100,"start_ts":0,"end_ts":4102444800000,"title":"Welcome week"},
                  {"login_bonus_id":9100,"step":2,"bonus_prize_type":3,"bonus_prize_num":5,"extra_prize_type":4,"extra_prize_num":50,"start_ts":0,"end_ts":4102444800000}]}
                """),
            ("row-texts", """{"LoginBonusExtra910001_title":{"en":"Welcome week","ja":"ようこそウィーク","zh_hant":"歡迎週"}}"""));
        server.Clock.SetUtcNow(Start);
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>
    /// Takes the highest user_id as the new player's, which holds as long as ids rise and no other
    /// account is made in between. The caller disposes the device.
    /// </summary>
    private (Device Device, long UserId) Player(string name)
    {
        var device = new Device(root, name);
        device.LookUp();
        device.LogIn();
        var userId = (long)server.Context.Db.Scalar("SELECT user_id FROM users ORDER BY user_id DESC LIMIT 1")!;
        userIds[device] = userId;
        return (device, userId);
    }

    private long Gold(long userId) => Convert.ToInt64(server.Context.Db.Scalar("SELECT gold + free_gold FROM users WHERE user_id = $u", ("$u", userId)));

    // A battle against the computer, reported and paid as the result screen does it; the server's run of its log (a
    // verdict this test hands in) ends it as reported.
    // A battle of a minute against the computer that the server dealt, reported and paid as the result screen does
    // it; the server's run of its log (a verdict this test hands in) ends it as reported.
    private void Battle(Device device, int result)
    {
        // Judge is replaced before the report so that the verdict agrees with the reported result:
        // 1 becomes 0, which the missions count as this player's win, 2 becomes 1, and anything
        // else becomes 2.
        server.Context.Judge = (_, _, _) => new Quill.Server.BattleResults.BattleVerdict(result switch { 1 => 0, 2 => 1, _ => 2 }, [0, 0], 60, "{}", null);
        var (id, _) = Results.DeviceBattle.Dealt(server, userIds[device]);
        server.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(0, device.Call<PvpEndGameResponse>(PvpEndGameRequest.Create(id, result, (int)GameDef.PvpType.Rank, Results.DeviceBattle.Log(id), "")).Code);
        Assert.Equal(0, device.Call<PvpBattleResultResponse>(PvpBattleResultRequest.Create((int)GameDef.PvpType.Rank, id, 0, 0, 0)).Code);
    }

    private readonly Dictionary<Device, long> userIds = [];

    /// <summary>
    /// Asks the server anew on each call, so status and count are current. Single throws if the
    /// mission is missing or listed twice, as a daily one is while yesterday's copy can still be
    /// claimed.
    /// </summary>
    private MissionData Mission(Device device, int id) =>
        device.Call<MissionListResponse>(MissionListRequest.Create()).Reply!.mission_list!.Single(m => m.mission_id == id);

    /// <summary>
    /// Claims go by uniq_id, which marks one player's copy of a mission, and not by mission_id. The
    /// code returned is 0 when the claim is accepted.
    /// </summary>
    private static int Claim(Device device, params long[] ids) => device.Call<MissionRewardResponse>(MissionRewardRequest.Create(ids), disableDialog: true).Code;

    /// <summary>
    /// A win, a loss and a win give a count of 2, so the lost battle adds nothing. The claim made
    /// after the loss is refused at 1 of 2 and does not disturb the count.
    /// </summary>
    [Fact]
    public void Battles_the_server_judged_clear_a_mission_which_pays_once_and_fills_the_gauge()
    {
        var (cat, userId) = Player("cat");
        using var _ = cat;
        var mission = Mission(cat, WinTwice);
        Assert.Equal(((int)GameDef.MissionStatus.Play, 0), (mission.status, mission.count));

        Battle(cat, 1);
        server.Clock.Advance(TimeSpan.FromMinutes(1));
        Battle(cat, 2);
        server.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.NotEqual(0, Claim(cat, mission.uniq_id));
        Battle(cat, 1);
        mission = Mission(cat, WinTwice);
        Assert.Equal(((int)GameDef.MissionStatus.Clear, 2), (mission.status, mission.count));

        var before = Gold(userId);
        // Naming a mission twice in one claim is accepted but pays once: 1000 gold and 50 points,
        // not 2000 and 100. A second claim after that is refused outright.
        var paid = cat.Call<MissionRewardResponse>(MissionRewardRequest.Create([mission.uniq_id, mission.uniq_id])).Reply!;
        Assert.Equal(before + 1000, Gold(userId));
        Assert.Equal(50, paid.mission_point_data!.point);
        Assert.NotEqual(0, Claim(cat, mission.uniq_id));
        Assert.Equal(before + 1000, Gold(userId));
        Assert.Equal((int)GameDef.MissionStatus.Reward, Mission(cat, WinTwice).status);
    }

    // The home screen's balloon points at a reward waiting before a mission still in play, and never at a paid one.
    [Fact]
    public void The_home_message_names_a_mission_whose_reward_waits_before_one_in_play_and_never_a_paid_one()
    {
        var (cat, _) = Player("cat");
        using var _ = cat;
        MissionHomeMessageData? Home() => cat.Call<MissionListResponse>(MissionListRequest.Create()).Reply!.home_message;
        Assert.Equal((WinTwice, "Win two battles"), (Home()!.mission_id, Home()!.message));

        // One win clears PlayOnce and DailyWin while WinTwice stands at 1 of 2, so the message
        // leaves WinTwice. The second win clears it too, and it takes the message back.
        Battle(cat, 1);
        Assert.Equal(PlayOnce, Home()!.mission_id);
        server.Clock.Advance(TimeSpan.FromMinutes(1));
        Battle(cat, 1);
        Assert.Equal(WinTwice, Home()!.mission_id);

        // Claiming two missions in one call leaves DailyWin as the one reward waiting. Once that
        // is paid, nothing is in play or waiting and the message is null.
        Assert.Equal(0, Claim(cat, Mission(cat, WinTwice).uniq_id, Mission(cat, PlayOnce).uniq_id));
        Assert.Equal((DailyWin, "Win today"), (Home()!.mission_id, Home()!.message));
        Assert.Equal(0, Claim(cat, Mission(cat, DailyWin).uniq_id));
        Assert.Null(Home());
    }

    [Fact]
    public void Another_players_mission_and_one_still_in_play_pay_nothing_and_refuse_the_whole_claim()
    {
        MissionData catsPlayed;
        var (cat, _) = Player("cat");
        using (cat)
        {
            Battle(cat, 1);
            catsPlayed = Mission(cat, PlayOnce);
        }
        var (dog, dogId) = Player("dog");
        using var _ = dog;
        var dogsInPlay = Mission(dog, PlayOnce);
        var before = Gold(dogId);

        // The first claim names a mission that is cleared, but by the cat; the second names the
        // dog's own copy, still at 0 of 1.
        Assert.NotEqual(0, Claim(dog, catsPlayed.uniq_id));
        Assert.NotEqual(0, Claim(dog, dogsInPlay.uniq_id));
        Assert.Equal(before, Gold(dogId));
        // The smallest user_id belongs to the cat, the first account made. Its mission is still at
        // Clear, so the dog's refused claim has not used up the cat's reward.
        Assert.Equal((int)GameDef.MissionStatus.Clear, MissionProgressFor((long)server.Context.Db.Scalar("SELECT MIN(user_id) FROM users")!).Find(catsPlayed.uniq_id)!.status);
    }

    /// <summary>
    /// Each round sends six requests without waiting between them, then waits for six callbacks.
    /// The totals checked do not depend on which request gets through first.
    /// </summary>
    [Fact]
    public void Claims_sent_together_pay_a_mission_once()
    {
        var (cat, userId) = Player("cat");
        using var _ = cat;
        Battle(cat, 1);
        var mission = Mission(cat, PlayOnce);
        var before = Gold(userId);

        var codes = new List<int>();
        for (var i = 0; i < 6; i++)
            Http.Request(MissionRewardRequest.Create([mission.uniq_id]), (_, code, _) => codes.Add(code), false, true);
        cat.Until(() => codes.Count == 6, 60);

        Assert.Equal(1, codes.Count(c => c == 0));
        Assert.Equal(before + 1000, Gold(userId));

        // Presents asked for together are paid once too, whichever call takes them.
        var present = Quill.Server.Presents.PresentBox.Give(server.Context.Db, userId, 4, 0, 300, "gift", Start.ToUnixTimeMilliseconds());
        var received = new List<int>();
        for (var i = 0; i < 6; i++)
            Http.Request(PresentRecvRequest.Create([present], 0), (reply, code, _) => received.Add(code == 0 ? ((PresentRecvResponse)reply!).recieve_total_num : -1), false, true);
        cat.Until(() => received.Count == 6, 60);
        // Refused calls are noted as -1 and count as 0 here, so the sum is the number of presents
        // taken, whether the losing calls fail or answer with zero: 1, 0, -1, 0, 0, 0 gives 1.
        Assert.Equal(1, received.Sum(n => Math.Max(n, 0)));
        Assert.Equal(before + 1300, Gold(userId));

        // The login bonus asked for together pays its one step of the day once.
        var steps = new List<int>();
        for (var i = 0; i < 6; i++)
            Http.Request(SpecialLoginBonusRequest.Create(), (reply, code, _) => steps.Add(code == 0 ? ((SpecialLoginBonusResponse)reply!).special_login_bonus_get_list!.Length : -1), false, true);
        cat.Until(() => steps.Count == 6, 60);
        Assert.Equal(1, steps.Sum(n => Math.Max(n, 0)));
        // The gift has been received and the mission's gold went straight to the account, so the
        // one present left comes from step 1 of the login bonus.
        Assert.Equal(1, cat.Call<PresentListResponse>(PresentListRequest.Create(0, 50)).Reply!.present_list_total_num);
    }

    [Fact]
    public void A_daily_mission_starts_again_the_next_day_and_its_cleared_one_may_be_claimed_for_a_day()
    {
        var (cat, _) = Player("cat");
        using var _ = cat;
        Battle(cat, 1);
        var yesterday = Mission(cat, DailyWin);
        Assert.Equal((int)GameDef.MissionStatus.Clear, yesterday.status);
        // Claiming ends later than counting, and that gap lets yesterday's cleared mission be paid
        // after a new copy has begun.
        Assert.True(yesterday.end_ts > Start.ToUnixTimeMilliseconds() && yesterday.reward_ts > yesterday.end_ts);

        server.Clock.Advance(TimeSpan.FromDays(1));
        cat.LogIn();
        // Filters the list itself because two copies of DailyWin are expected, with one mission_id
        // but different uniq_ids.
        var list = cat.Call<MissionListResponse>(MissionListRequest.Create()).Reply!.mission_list!.Where(m => m.mission_id == DailyWin).ToList();
        Assert.Equal(2, list.Count);
        Assert.Contains(list, m => m.uniq_id != yesterday.uniq_id && m.status == (int)GameDef.MissionStatus.Play);
        Assert.Equal(0, Claim(cat, yesterday.uniq_id));

        // This win clears the second day's copy, which is left unclaimed. Two days later its
        // claiming time is over, so Mission finds a single copy, the new one in play.
        Battle(cat, 1);
        server.Clock.Advance(TimeSpan.FromDays(2));
        cat.LogIn();
        var old = Mission(cat, DailyWin);
        Assert.Equal((int)GameDef.MissionStatus.Play, old.status);
    }

    [Fact]
    public void The_full_gauge_pays_its_reward_once_and_moves_to_the_next()
    {
        var (cat, userId) = Player("cat");
        using var _ = cat;
        // The points go straight into the server's own database, so Gate is held from Begin until
        // the transaction is committed and disposed.
        lock (server.Context.Db.Gate)
        {
            using var tx = server.Context.Db.Begin();
            MissionProgressFor(userId).AddPoints(130);
            tx.Commit();
        }
        var gauge = cat.Call<MissionListResponse>(MissionListRequest.Create()).Reply!.mission_point_data!;
        var before = Gold(userId);

        var paid = cat.Call<MissionPointRewardResponse>(MissionPointRewardRequest.Create(gauge.uniq_id)).Reply!;
        // The reward costs 100 of the 130 points, and the other 30 carry over to contents 2. That
        // gauge has its own uniq_id and needs 200, so the claim for it below is refused as well as
        // the repeated one.
        Assert.Equal((2, 30), (paid.mission_point_data!.contents_id, paid.mission_point_data.point));
        Assert.Equal(before + 700, Gold(userId));
        Assert.NotEqual(0, cat.Call<MissionPointRewardResponse>(MissionPointRewardRequest.Create(gauge.uniq_id), disableDialog: true).Code);
        Assert.NotEqual(0, cat.Call<MissionPointRewardResponse>(MissionPointRewardRequest.Create(paid.mission_point_data.uniq_id), disableDialog: true).Code);
        Assert.Equal(before + 700, Gold(userId));
    }

    /// <summary>
    /// The store gets its time when it is built, so make a new one after advancing the clock.
    /// </summary>
    private MissionStore MissionProgressFor(long userId) =>
        new(server.Context.Db, MissionCatalog.Of(server.Context.Tables), userId, server.Clock.GetUtcNow().ToUnixTimeMilliseconds(), server.Clock.LocalTimeZone);

    /// <summary>
    /// Languages 0, 1 and 4 pick the ja, en and zh_hant texts. In the first row the player takes
    /// step 1 in language 0, changes to 4 and takes step 2 a day later.
    /// </summary>
    [Theory]
    [InlineData(0, "ようこそウィーク", 4, "歡迎週")]
    [InlineData(4, "歡迎週", 1, "Welcome week")]
    [InlineData(1, "Welcome week", 0, "ようこそウィーク")]
    public void A_login_bonus_present_is_titled_in_the_players_language_and_keeps_its_title_when_the_language_changes(int language, string title, int later, string laterTitle)
    {
        var (dan, userId) = Player("dan");
        using var _ = dan;
        string[] Titles() => [.. dan.Call<PresentListResponse>(PresentListRequest.Create(0, 50)).Reply!.present_list!.OrderBy(p => p.present_id).Select(p => p.message ?? "")];
        // The language is set before the bonus is taken, because a present's title is settled when
        // it is given.
        void TakeIn(int lang)
        {
            server.Context.Accounts.SetLanguage(userId, lang);
            Assert.Single(dan.Call<SpecialLoginBonusResponse>(SpecialLoginBonusRequest.Create()).Reply!.special_login_bonus_get_list!);
        }

        TakeIn(language);
        Assert.Equal([title], Titles());
        server.Clock.Advance(TimeSpan.FromDays(1));
        dan.LogIn();
        TakeIn(later);
        // Step 2 adds two presents, its prize and its extra prize, both titled in the later
        // language. Sorting by present_id keeps the first day's present in front.
        Assert.Equal([title, laterTitle, laterTitle], Titles());
    }

    [Fact]
    public void The_login_bonus_pays_one_step_a_calendar_day_from_the_day_of_joining_and_stops_after_its_last()
    {
        // The zone is set before the account is made, so the joining day is March 10 by local
        // time. Forty minutes after 23:30 it is 00:10 on March 11 there but 15:10 on March 10 in
        // UTC, so the second step shows that days are counted in the clock's zone.
        server.Clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("east", TimeSpan.FromHours(9), "east", "east"));
        server.Clock.SetUtcNow(new DateTimeOffset(2027, 3, 10, 14, 30, 0, TimeSpan.Zero)); // 23:30 there
        var (cat, _) = Player("cat");
        using var _ = cat;
        HomeResponse Home() => cat.Call<HomeResponse>(HomeRequest.Create()).Reply!;
        SpecialLoginBonusData[] Take() => cat.Call<SpecialLoginBonusResponse>(SpecialLoginBonusRequest.Create()).Reply!.special_login_bonus_get_list!;
        void NextDay(TimeSpan by)
        {
            server.Clock.Advance(by);
            cat.LogIn();
        }

        // The day the account is made pays the first step, once.
        Assert.Equal(1, Home().display_data!.special_login_bonus_flg);
        var first = Take().Single();
        Assert.Equal((9100, 1), (first.special_login_bonus_id, first.special_login_bonus_step));
        Assert.Empty(Take());
        Assert.Equal((0, 1), (Home().display_data!.special_login_bonus_flg, Home().display_data!.present_box_total_num));

        NextDay(TimeSpan.FromMinutes(40)); // past midnight there, though not in UTC
        Assert.Equal(1, Home().display_data!.special_login_bonus_flg);
        var second = Take().Single();
        Assert.Equal((9100, 2), (second.special_login_bonus_id, second.special_login_bonus_step));
        Assert.Empty(Take());
        var box = cat.Call<PresentListResponse>(PresentListRequest.Create(0, 50)).Reply!;
        Assert.Equal(3, box.present_list_total_num);
        Assert.All(box.present_list!, p => Assert.Equal((-1L, "Welcome week"), (p.deadline_ts, p.message)));

        // The bonus has two steps, so the third day offers nothing although its end_ts is still
        // far ahead.
        NextDay(TimeSpan.FromDays(1));
        Assert.Equal(0, Home().display_data!.special_login_bonus_flg);
        Assert.Empty(Take());
    }
}
