using System.Globalization;
using DAXFW.Common.Json;
using HttpRequest.pvp;
using Quill.Net;
using Quill.Server.BattleResults;
using Quill.Server.Matching;
using Quill.Tests.Client.Net;
using Quill.Tests.Content.Cards;
using Quill.Tests.Server.Social;
using QUILL.Server.Define;

namespace Quill.Tests.Server.Results;

/// <summary>
/// A bot against the computer, speaking the API itself: it is matched, is dealt its battle, plays it offline in a
/// moment and reports it as it likes. What it gets paid is what a player who played those battles would get:
/// each dealt battle once, no sooner than its game time, of the kind the server recorded, within the day's limits;
/// anything else is refused, with a code and a message. A battle it is dealt and drops counts as a loss.
/// </summary>
[Collection(NetCollection.Name)]
public sealed class PaidBattleTests : IAsyncLifetime
{
    private static readonly int[] Cards = [5, 18, 103, 101, 700, 100, 105, 104];

    // A battle pays 20 gold and 12 experience won or lost, up to 50 gold and 30 experience a day.
    private const int GoldLimit = 50, ExpLimit = 30;

    // The server's clock starts at 2026-05-01 12:00 UTC; the event, which lets three losses in, runs through May,
    // and the next opens as it ends, at midnight in the server's zone (UTC).
    private const long EventOpen = 1777593600000, EventExpire = 1780272000000, NextEventExpire = 1782864000000;

    // A daily mission: a win of the day.
    private const int DailyWin = 3001;

    private readonly string root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quill-paid-" + Guid.NewGuid().ToString("n"));
    private LocalServer server = null!;

    public async Task InitializeAsync()
    {
        server = await LocalServer.StartInAsync(root,
            ("Rank", $$"""{"Rank":[{"rank":1,"rank_up_rate":0,"result_gold_win":20,"result_gold_lose":20,"result_gold_limit":{{GoldLimit}},"result_exp_win":12,"result_exp_lose":12,"result_exp_limit":{{ExpLimit}}}]}"""),
            ("UserLevelUp", """{"UserLevelUp":[{"level":1,"exp":0},{"level":2,"exp":100000}]}"""),
            ("BattleChallenge", $$"""
                {"BattleChallenge":[{"id":7,"title":"Cup","lecture":"","open_ts":{{EventOpen}},"expire_ts":{{EventExpire}},"limit_league":1,"reward_group_id":3,"win_type":1,"lose_max":3,"retry_cp":[],"card_level_limit":13,"card_level_fix":0,"stage_id":0},
                                    {"id":8,"title":"Summer Cup","lecture":"","open_ts":{{EventExpire}},"expire_ts":{{NextEventExpire}},"limit_league":1,"reward_group_id":3,"win_type":1,"lose_max":3,"retry_cp":[],"card_level_limit":13,"card_level_fix":0,"stage_id":0}]}
                """),
            ("Mission", $$"""{"Mission":[{"id":{{DailyWin}},"exec_type":1,"tab_type":3,"kind":1,"name":"Win today","clear_type":{{(int)GameDef.TermsType.AchieveBattleWinTotalAll}},"clear_num":1,"prizepack_id":501,"mission_point":10,"priority":1}]}"""),
            ("BattleChallengeReward", """{"BattleChallengeReward":[{"id":1,"group_id":3,"cond_type":1,"cond_val":1,"prizepack_id":501}]}"""),
            ("Prizepack", """{"Prizepack":[{"id":501,"prize_pack_list":[{"prize_type":4,"prize_id":0,"prize_num":300}]}]}"""));
        server.Context.BattleTables = PackedTables.Regular;
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    private sealed record Dealt(long Id, BattleSetup Setup);

    private async Task<WireAccount> Bot(string name)
    {
        var bot = await WireAccount.Register(server, name);
        DeviceBattle.GiveDeck(server, bot.UserId, Cards);
        return bot;
    }

    private static string N(long n) => n.ToString(CultureInfo.InvariantCulture);

    // Registered and, nobody else matching, given the computer; the battle data that the device then asks for.
    private async Task<(long Id, WireReply? Data)> Matched(WireAccount bot, bool askData = true, int pvpType = 1)
    {
        var register = await bot.Send<PvpMatchingRegisterRequest>([("pvp_type", N(pvpType)), ("deck_no", "1"), ("rank_battle_kind", "0")]);
        Assert.Equal(0, register.Code);
        var id = register.Body.GetProperty("battle_req_id").GetInt64();
        server.Clock.Advance(TimeSpan.FromMilliseconds(Matchmaker.CpuAfterMs));
        var status = await bot.Send<PvpMatchingGetStatusRequest>([("pvp_type", N(pvpType)), ("battle_req_id", N(id))]);
        Assert.Equal(1, status.Body.GetProperty("is_matched").GetInt32());
        return (id, askData ? await bot.Send<PvpBattleDataRequest>([("pvp_type", N(pvpType)), ("pvp_player_id", N(id))]) : null);
    }

    // The battle as the device builds it from the battle data, with the seed that their reply's time deals.
    private async Task<Dealt> Deal(WireAccount bot, int pvpType = 1)
    {
        var (id, data) = await Matched(bot, pvpType: pvpType);
        var reply = Records.FromJson<PvpBattleDataResponse>(data!.Text);
        Assert.Equal(1, reply.opponent_data!.is_cpu);
        var setup = DeviceBattleSetup.Of(new DeviceBattleSetup { players = [reply.my_data!, reply.opponent_data] }.ToJson())!;
        return new Dealt(id, setup with { Seed = DealtSeed.Of(reply.server_time) });
    }

    private static DeviceBattle.Played Play(Dealt battle) => DeviceBattle.Play(PackedTables.Regular, battle.Setup);

    private static int ResultOf(DeviceBattle.Played played) => played.Winner switch { 0 => 1, 1 => 2, _ => 3 };

    private static Task<WireReply> Report(WireAccount bot, long id, DeviceBattle.Played played, int? result = null, int pvpType = 1, string? log = null) =>
        bot.Send<PvpEndGameRequest>([("pvp_player_id", N(id)), ("battle_result", N(result ?? ResultOf(played))), ("pvp_type", N(pvpType)), ("battle_log", log ?? played.Log), ("battle_data", "{}")]);

    private static async Task<PvpBattleResultResponse?> Result(WireAccount bot, long id, int pvpType = 1)
    {
        var reply = await bot.Send<PvpBattleResultRequest>([("pvp_type", N(pvpType)), ("pvp_player_id", N(id)), ("ping_min", "0"), ("ping_max", "0"), ("ping_avg", "0")]);
        return reply.Code == 0 ? Records.FromJson<PvpBattleResultResponse>(reply.Text) : null;
    }

    private void SetRating(WireAccount bot, int rating)
    {
        lock (server.Context.Db.Gate)
            server.Context.Db.Execute("UPDATE users SET rating = $r WHERE user_id = $u", ("$r", rating), ("$u", bot.UserId));
    }

    private (int Rating, long Gold) Holdings(WireAccount bot)
    {
        lock (server.Context.Db.Gate)
        {
            using var command = server.Context.Db.Command("SELECT rating, gold + free_gold FROM users WHERE user_id = $u", ("$u", bot.UserId));
            using var reader = command.ExecuteReader();
            reader.Read();
            return (reader.GetInt32(0), reader.GetInt64(1));
        }
    }

    // The battle's time on the server's clock: long enough for any battle, as a device that played it would take.
    private void PlayedFor() => server.Clock.Advance(TimeSpan.FromSeconds(BattleJudge.MaxTicks / 30));

    private static void Refused(WireReply reply, int code, string why)
    {
        Assert.Equal(code, reply.Code);
        Assert.Contains(why, reply.Body.GetProperty("msg").GetString(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_replayed_log_pays_once_whichever_battle_it_is_reported_for()
    {
        using var bot = await Bot("bot");
        var first = await Deal(bot);
        var played = Play(first);
        PlayedFor();
        Assert.Equal(0, (await Report(bot, first.Id, played)).Code);
        var paid = (await Result(bot, first.Id))!;
        var after = Holdings(bot);

        // The same report 33 times more is answered as the first and pays nothing; asked again, the result is the first's.
        for (var i = 0; i < 33; i++)
        {
            Assert.Equal(0, (await Report(bot, first.Id, played)).Code);
            Assert.Equal(paid.result_item!.add_gold, (await Result(bot, first.Id))!.result_item!.add_gold);
        }
        // Another ending of the battle that has ended is refused.
        Refused(await Report(bot, first.Id, played, result: ResultOf(played) == 1 ? 2 : 1), ResCode.PVP_BATTLE_ERROR, "reported already");

        // The log reported for a later battle pays nothing: not even when the battle is dealt the same seed and the
        // computer draws the same deck, so that the log plays it out just the same.
        for (var i = 0; i < 2; i++)
        {
            server.Clock.Advance(TimeSpan.FromMilliseconds(1000 - i));
            var next = await Deal(bot);
            Assert.Equal(i == 0, next.Setup.Seed == first.Setup.Seed);
            lock (server.Context.Db.Gate)
            {
                server.Context.Db.Execute("UPDATE pvp_battles SET setup = (SELECT setup FROM pvp_battles WHERE pvp_player_id = $first) WHERE pvp_player_id = $next",
                    ("$first", first.Id), ("$next", next.Id));
            }
            PlayedFor();
            Assert.Equal(ResCode.PVP_BATTLE_ERROR, (await Report(bot, next.Id, played)).Code);
            Assert.Null(await Result(bot, next.Id));
        }
        // The first of the two, its report refused, was dropped for the second: a loss, its time played, paid as one.
        Assert.Equal((after.Rating + RatingRule.Change(2, after.Rating), after.Gold + 20), Holdings(bot));
    }

    [Fact]
    public async Task A_battle_reported_sooner_than_its_game_time_allows_pays_nothing()
    {
        using var bot = await Bot("bot");
        // Six battles, each reported the moment it is dealt: half a minute of the server's clock, no pay.
        var battles = new List<(Dealt Battle, DeviceBattle.Played Played)>();
        for (var i = 0; i < 6; i++)
        {
            var battle = await Deal(bot);
            var played = Play(battle);
            Refused(await Report(bot, battle.Id, played), ResCode.PVP_BATTLE_ERROR, "sooner than its game time");
            Assert.Null(await Result(bot, battle.Id));
            battles.Add((battle, played));
        }
        // Each of the first five was dropped for the next, and has ended as a loss that earns nothing.
        Assert.Equal((0, 500L), Holdings(bot));

        // Played one at a time, each would have had its time; but only the last is the battle now dealt.
        PlayedFor();
        Refused(await Report(bot, battles[0].Battle.Id, battles[0].Played), UnreportedBattles.RefusalCode, Quill.Server.Accounts.RefusalWords.BattleUnreported.English);
        Assert.Equal(0, (await Report(bot, battles[^1].Battle.Id, battles[^1].Played)).Code);
        Assert.NotNull(await Result(bot, battles[^1].Battle.Id));
    }

    [Fact]
    public async Task A_report_of_an_unrecorded_battle_a_forged_log_or_a_forged_kind_pays_nothing()
    {
        using var bot = await Bot("bot");
        var dealt = await Deal(bot);
        var played = Play(dealt);
        PlayedFor();

        // No battle, a battle of nobody's, and a battle that matching opened but never dealt.
        Refused(await Report(bot, 0, played), ResCode.DATA_NOT_EXIST, "no such battle");
        Refused(await Report(bot, dealt.Id + 1000, played), ResCode.DATA_NOT_EXIST, "no such battle");
        var (undealt, _) = await Matched(bot, askData: false);
        Refused(await Report(bot, undealt, played), ResCode.DATA_NOT_EXIST, "never dealt");

        // The log's own battle, but forged: a seed of the bot's choosing, or without what the computer played.
        var again = await Deal(bot);
        var replayed = Play(again);
        PlayedFor();
        var otherSeed = DeviceBattle.Play(PackedTables.Regular, again.Setup with { Seed = again.Setup.Seed + 1 });
        Refused(await Report(bot, again.Id, otherSeed), ResCode.PVP_BATTLE_ERROR, "not of the battle that was dealt");
        Refused(await Report(bot, again.Id, replayed, log: DeviceBattle.Forged(replayed, cmds => [.. cmds.Where(c => c.mPid == 0)])), ResCode.PVP_BATTLE_ERROR, "log was refused");
        // Nothing of the forgeries is paid; the first battle, never reported, ended as a loss when the next was registered.
        Assert.Equal((0, 520L), Holdings(bot));

        // Reported as kind 99, the battle is of the kind matching recorded, and paid as that.
        Assert.Equal(0, (await Report(bot, again.Id, replayed, pvpType: 99)).Code);
        Assert.NotNull(await Result(bot, again.Id));
        lock (server.Context.Db.Gate)
        {
            Assert.Equal(1L, server.Context.Db.Scalar("SELECT pvp_type FROM pvp_battles WHERE pvp_player_id = $id", ("$id", again.Id)));
        }
    }

    [Fact]
    public async Task The_days_gold_and_experience_stop_at_the_ranks_limits_until_the_next_day()
    {
        using var bot = await Bot("bot");
        var paid = new List<(int Gold, int Exp)>();
        async Task<(int Gold, int Exp)?> OneBattle()
        {
            var battle = await Deal(bot);
            var played = Play(battle);
            PlayedFor();
            Assert.Equal(0, (await Report(bot, battle.Id, played)).Code);
            var item = (await Result(bot, battle.Id))!.result_item!;
            // A draw pays nothing at all.
            return played.Winner == 2 ? null : (item.add_gold, item.add_exp);
        }
        while (paid.Count < 4)
        {
            if (await OneBattle() is { } one)
                paid.Add(one);
        }
        Assert.Equal([(20, 12), (20, 12), (10, 6), (0, 0)], paid);

        // The server's day turns: its clock, in the afternoon of a day in its zone, is past midnight in the zone
        // fourteen hours east, which it moves to (a day on the clock would outlive the session).
        Assert.InRange(server.Clock.GetUtcNow().Hour, 12, 20);
        server.Clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("east", TimeSpan.FromHours(14), "east", "east"));
        (int Gold, int Exp)? tomorrow = null;
        while (tomorrow is null)
            tomorrow = await OneBattle();
        Assert.Equal((20, 12), tomorrow);
    }

    [Fact]
    public async Task A_dealt_battle_never_reported_ends_as_a_loss_when_the_next_is_dealt()
    {
        using var bot = await Bot("bot");
        SetRating(bot, 400);
        var dealt = new List<Dealt>();
        for (var i = 0; i < 8; i++)
            dealt.Add(await Deal(bot));
        // Each of the first seven cost a loss's rating when the next was dealt; dropped at once, none earned anything.
        Assert.Equal((400 - (7 * RatingRule.Lose), 500L), Holdings(bot));
        Assert.Equal(-RatingRule.Lose, (await Result(bot, dealt[0].Id))!.result_item!.add_rating);

        // Its report comes too late, however well the battle went: refused, and the loss stands.
        var played = Play(dealt[0]);
        PlayedFor();
        Refused(await Report(bot, dealt[0].Id, played), UnreportedBattles.RefusalCode, Quill.Server.Accounts.RefusalWords.BattleUnreported.English);
        Assert.Equal(400 - (7 * RatingRule.Lose), Holdings(bot).Rating);

        // Dropped once a battle's time has passed, it is paid as a loss that was played: its rating, gold and experience.
        await Deal(bot);
        Assert.Equal((400 - (8 * RatingRule.Lose), 520L), Holdings(bot));
        Assert.Equal(12, (await Result(bot, dealt[^1].Id))!.result_item!.add_exp);
    }

    [Fact]
    public async Task A_dealt_battle_ends_as_a_loss_once_its_time_has_passed_whether_or_not_its_player_comes_back()
    {
        using var ann = await Bot("ann");
        using var ben = await Bot("ben");
        SetRating(ann, 400);
        SetRating(ben, 400);
        await Deal(ann);
        var bens = await Deal(ben);
        var played = Play(bens);
        var rounds = server.Context.Feature<ResultEndpoints>()!;

        // Within its time a battle waits for its report.
        PlayedFor();
        await rounds.SettleOverdue();
        Assert.Equal((400, 400), (Holdings(ann).Rating, Holdings(ben).Rating));

        // Past it, a report is refused and the battle has ended as a loss all the same; the server's own round ends
        // the battle of a player who never came back.
        server.Clock.Advance(TimeSpan.FromMilliseconds(UnreportedBattles.WaitMs));
        Refused(await Report(ben, bens.Id, played), UnreportedBattles.RefusalCode, Quill.Server.Accounts.RefusalWords.BattleUnreported.English);
        Assert.Equal((380, 520L), Holdings(ben));
        await rounds.SettleOverdue();
        Assert.Equal((380, 520L), Holdings(ann));
    }

    [Fact]
    public async Task A_battle_the_room_ended_is_paid_though_its_player_never_asks_for_its_result()
    {
        using var bot = await Bot("bot");
        SetRating(bot, 400);
        var now = server.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        lock (server.Context.Db.Gate)
        {
            server.Context.Db.Execute("INSERT INTO pvp_battles (user_id, pvp_type, vs_cpu, opened_ms, result, ended_ms) VALUES ($u, 1, 0, $n, 2, $n)", ("$u", bot.UserId), ("$n", now));
        }
        // The loser closed the game on the result screen; the next registration pays the loss first.
        var register = await bot.Send<PvpMatchingRegisterRequest>([("pvp_type", "1"), ("deck_no", "1"), ("rank_battle_kind", "0")]);
        Assert.Equal(0, register.Code);
        Assert.Equal((380, 520L), Holdings(bot));
    }

    [Fact]
    public async Task Dropped_event_battles_count_among_the_events_losses()
    {
        using var bot = await Bot("bot");
        for (var i = 0; i < 3; i++)
            await Deal(bot, pvpType: (int)GameDef.PvpType.Challenge);
        // The third ends as the player comes back for a fourth, which the event no longer lets in.
        var fourth = await bot.Send<PvpMatchingRegisterRequest>([("pvp_type", "4"), ("deck_no", "1"), ("rank_battle_kind", "0")]);
        Refused(fourth, ResCode.ILLEGAL_ARGUMENT, Quill.Server.Accounts.RefusalWords.EventNoTries.English);
        var standing = await bot.Send<HttpRequest.challenge.BattleChallengeGetDataRequest>([]);
        Assert.Equal((3, 0), (standing.Body.GetProperty("lose_data").GetProperty("crnt").GetInt32(), standing.Body.GetProperty("win_data").GetProperty("crnt").GetInt32()));
    }

    [Fact]
    public async Task A_report_and_the_next_deal_at_once_settle_the_battle_once()
    {
        using var bot = await Bot("bot");
        for (var round = 0; round < 4; round++)
        {
            SetRating(bot, 400);
            var battle = await Deal(bot);
            var played = Play(battle);
            PlayedFor();
            var replies = await Task.WhenAll(Report(bot, battle.Id, played), bot.Send<PvpMatchingRegisterRequest>([("pvp_type", "1"), ("deck_no", "1"), ("rank_battle_kind", "0")]));
            Assert.Equal(0, replies[1].Code);
            var reported = replies[0].Code == 0;
            if (!reported)
                Refused(replies[0], UnreportedBattles.RefusalCode, Quill.Server.Accounts.RefusalWords.BattleUnreported.English);
            var paid = (await Result(bot, battle.Id))!.result_item!.add_rating;
            Assert.Equal(reported ? RatingRule.Change(ResultOf(played), 400) : -RatingRule.Lose, paid);
            Assert.Equal(400 + paid, Holdings(bot).Rating);
        }
    }

    [Fact]
    public async Task A_battle_dealt_before_midnight_and_settled_after_it_is_paid_once_in_the_day_that_pays_it()
    {
        // The clock stands at 23:49 on the last day of May in the server's zone (UTC), when the Cup ends and the
        // Summer Cup opens.
        void At(int hour, int minute) => server.Clock.SetUtcNow(DateTimeOffset.FromUnixTimeMilliseconds(EventExpire).AddDays(hour < 12 ? 0 : -1).Add(new TimeSpan(hour, minute, 0)));
        At(23, 49);
        var may31 = EventExpire - MissionPeriodDay;
        using var ann = await Bot("ann");
        using var ben = await Bot("ben");
        using var cara = await Bot("cara");
        foreach (var bot in new[] { ann, ben, cara })
        {
            SetRating(bot, 400);
            // Each has had the day's gold and experience already.
            lock (server.Context.Db.Gate)
                server.Context.Db.Execute("INSERT INTO battle_earnings (user_id, day_ms, gold, exp) VALUES ($u, $d, $g, $e)", ("$u", bot.UserId), ("$d", may31), ("$g", GoldLimit), ("$e", ExpLimit));
        }
        // Every log the judge runs here is a win of a minute.
        server.Context.Judge = (_, _, _) => new BattleVerdict(0, [3, 0], 60, "{}", null);

        // Ann's ranked battle and Ben's event battle are dealt before midnight and reported at 23:59; their results are
        // asked for after midnight. Cara's is dealt at 23:58 and never reported.
        var anns = await Deal(ann);
        var bens = await Deal(ben, pvpType: (int)GameDef.PvpType.Challenge);
        At(23, 58);
        var caras = await Deal(cara);
        At(23, 59);
        Assert.Equal(0, (await ReportWin(ann, anns.Id)).Code);
        Assert.Equal(0, (await ReportWin(ben, bens.Id, pvpType: 4)).Code);
        At(0, 1);

        // Paid in the new day, whose limits it counts in: all of a win's gold and experience, once however often asked,
        // and the new day's win of the daily mission, not the old day's.
        for (var i = 0; i < 3; i++)
        {
            var item = (await Result(ann, anns.Id))!.result_item!;
            Assert.Equal((20, 12, RatingRule.Change(1, 400)), (item.add_gold, item.add_exp, item.add_rating));
        }
        Assert.Equal((400 + RatingRule.Change(1, 400), 520L), Holdings(ann));
        Assert.Equal((0L, 1L), (DailyWins(ann, may31), DailyWins(ann, EventExpire)));

        // The event battle is the Cup's, though the Cup has ended: its win pays the Cup's first prize, once.
        for (var i = 0; i < 2; i++)
            Assert.NotNull(await Result(ben, bens.Id, pvpType: 4));
        Assert.Equal(1L, Presents(ben));

        // Cara's battle waits its time past midnight, then the server's round ends it as a loss, paid in the new day
        // (a loss's gold, its time played); her report after that is refused and the loss stands.
        var rounds = server.Context.Feature<ResultEndpoints>()!;
        At(0, 9);
        await rounds.SettleOverdue();
        Assert.Equal((400, 500L), Holdings(cara));
        At(0, 11);
        await rounds.SettleOverdue();
        Assert.Equal((400 - RatingRule.Lose, 520L), Holdings(cara));
        Refused(await ReportWin(cara, caras.Id), UnreportedBattles.RefusalCode, Quill.Server.Accounts.RefusalWords.BattleUnreported.English);
        Assert.Equal((400 - RatingRule.Lose, 520L), Holdings(cara));

        // Ann's next two battles of the day reach its limit with the one paid after midnight: 20 + 20 + 10.
        var paid = new List<int>();
        for (var i = 0; i < 2; i++)
        {
            var next = await Deal(ann);
            server.Clock.Advance(TimeSpan.FromMinutes(2));
            Assert.Equal(0, (await ReportWin(ann, next.Id)).Code);
            paid.Add((await Result(ann, next.Id))!.result_item!.add_gold);
        }
        Assert.Equal([20, 10], paid);
    }

    private const long MissionPeriodDay = 86_400_000;

    // A win as the test's judge has it: the log only tells one battle from another.
    private static Task<WireReply> ReportWin(WireAccount bot, long id, int pvpType = 1) =>
        bot.Send<PvpEndGameRequest>([("pvp_player_id", N(id)), ("battle_result", "1"), ("pvp_type", N(pvpType)), ("battle_log", DeviceBattle.Log(id)), ("battle_data", "{}")]);

    private long DailyWins(WireAccount bot, long periodStart)
    {
        lock (server.Context.Db.Gate)
            return Convert.ToInt64(server.Context.Db.Scalar("SELECT COALESCE(SUM(count), 0) FROM mission_progress WHERE user_id = $u AND mission_id = $m AND period = $p",
                ("$u", bot.UserId), ("$m", DailyWin), ("$p", periodStart)), CultureInfo.InvariantCulture);
    }

    private long Presents(WireAccount bot)
    {
        lock (server.Context.Db.Gate)
            return Convert.ToInt64(server.Context.Db.Scalar("SELECT COUNT(*) FROM presents WHERE user_id = $u", ("$u", bot.UserId)), CultureInfo.InvariantCulture);
    }
}
