/*
 * Exercises battle chests, the crown chest and the reward rush against a real database and a
 * handful of master tables written as JSON files. The constructor builds everything a test uses:
 * the tables, the database, one player with starter data, and the two stores. Time is passed in as
 * a number and the random source is seeded, so a test moves through an unlock by handing over a
 * later moment instead of waiting. Balances are read back from the database to show what was
 * really paid or charged.
 */
using Quill.Server.Accounts;
using Quill.Server.Api;
using Quill.Server.Chests;
using Quill.Server.MasterData;
using Quill.Server.Storage;
using Quill.Server.UserData;

namespace Quill.Tests.Server.Chests;

public sealed class ChestStoreTests : IDisposable
{
    /// <summary>
    /// Milliseconds since the Unix epoch. The moment lies inside the rush's begin_ts and end_ts in
    /// the tables, and at 08:00 UTC, 16 hours before the next midnight.
    /// </summary>
    private const long Now = 1_800_000_000_000;

    /// <summary>
    /// One table per line, because the constructor splits on line breaks and names each file after
    /// the first key. A table spread over two lines would break that.
    /// </summary>
    private const string Tables = """
        {"ChestManager":[{"id":1,"name":"Story Book","normal_group_id":10,"kind":1,"rarity":1,"release_time":10800},{"id":9,"name":"Crown Book","normal_group_id":90,"kind":2,"rarity":4}]}
        {"ChestContents":[{"id":1,"group_id":10,"rank":1,"cp":0,"gold_min":20,"gold_max":30,"gain_num":3,"fixed_num_n":1,"random_rate_list":[{"rarity_rate_n":1},{"rarity_rate_r":1}]},{"id":2,"group_id":90,"rank":1,"cp":5,"gold_min":100,"gold_max":100,"gain_num":1,"fixed_num_r":1}]}
        {"ChestCycle":[{"chest_id":1}]}
        {"CrownChest":[{"id":1,"clear_point":3,"chest_id":9}]}
        {"VipPass":[{"id":1,"name":"Pass","active_date":30,"release_chest":1}]}
        {"Card":[{"id":1,"rarity":1,"unlock_rank":0},{"id":2,"rarity":2,"unlock_rank":0},{"id":3,"rarity":1,"unlock_rank":0}]}
        {"BattleRewardRushManager":[{"id":7,"prize_type":4,"group_id":1,"begin_ts":1700000000000,"end_ts":1900000000000}]}
        {"BattleRewardRushContents":[{"group_id":1,"rank":1,"rush_reward_limit":30,"tower_break_reward_1":5,"tower_break_reward_2":5,"tower_break_reward_main":15}]}
        """;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "quill-chests-" + Guid.NewGuid().ToString("n"));
    private readonly Database db;
    private readonly ChestStore chests;
    private readonly RewardRush rush;
    private readonly long user;

    public ChestStoreTests()
    {
        Directory.CreateDirectory(folder);
        foreach (var line in Tables.Split('\n'))
        {
            // Skips the opening brace and quote and reads to the next quote, so the first line
            // gives ChestManager and the file ChestManager.json.
            var type = line[2..line.IndexOf('"', 2)];
            File.WriteAllText(Path.Combine(folder, type + ".json"), line);
        }
        var master = MasterTables.Load(folder);
        db = new Database(Path.Combine(folder, "game.db"));
        user = new AccountStore(db).Create(1, Now).UserId;
        new UserStore(db, master).CreateStarter(user, tutorialFinished: true);
        chests = new ChestStore(db, master);
        rush = new RewardRush(db, master);
    }

    public void Dispose()
    {
        // The database file lies in this folder, so it is closed before the folder is deleted; an
        // open file would block the deletion on Windows.
        db.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The price is the time left divided by 600 seconds, rounded up: 10800 / 600 = 18, while 601
    /// seconds already start a second block and cost 2. No time left costs nothing.
    /// </summary>
    [Theory]
    [InlineData(10800, 18)]
    [InlineData(600, 1)]
    [InlineData(601, 2)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void Opening_early_costs_one_jewel_per_started_ten_minutes(double seconds, int jewels) =>
        Assert.Equal(jewels, ChestStore.OpenNowPrice(seconds));

    [Fact]
    public void A_card_is_first_owned_at_its_raritys_lowest_level()
    {
        // Cards 1 and 2 have rarity 1 and 2 in the tables, so the starter rows begin at levels 1
        // and 3. Rarity 0, which no card here has, falls back to level 1.
        Assert.Equal(1L, db.Scalar("SELECT lv FROM cards WHERE user_id = $u AND base_id = 1", ("$u", user)));
        Assert.Equal(3L, db.Scalar("SELECT lv FROM cards WHERE user_id = $u AND base_id = 2", ("$u", user)));
        Assert.Equal([1, 3, 6, 9, 1], new[] { 1, 2, 3, 4, 0 }.Select(CardStartLevel.ForRarity));
    }

    [Fact]
    public void A_won_chest_unlocks_in_its_time_and_pays_once()
    {
        Assert.Equal(1, chests.WinBattleChest(user, 1));
        // The statuses seen in these tests are 0 for an empty slot, 1 for a locked chest, 2 for
        // one unlocking and 3 for one ready to open.
        Assert.Equal([1, 0, 0, 0], chests.Slots(user, Now).Select(s => s.disp_status));
        Refused(() => chests.Open(user, 1, force: false, Now, new Random(1)));

        chests.Release(user, 1, Now);
        var slot = chests.Slots(user, Now)[0];
        // The table gives release_time in seconds and the slot holds milliseconds: 10800 s becomes
        // 10,800,000 ms after the release.
        Assert.Equal((2, Now + 10_800_000), (slot.disp_status, slot.release_end_time));
        // Asked at exactly the end time, the chest is already ready. The status follows from the
        // time passed in, with no further call needed to finish the unlock.
        Assert.Equal(3, chests.Slots(user, slot.release_end_time)[0].disp_status);

        var gold = Gold();
        var paid = chests.Open(user, 1, force: false, slot.release_end_time, new Random(1));
        Assert.NotEmpty(paid.Cards);
        // Copies of one card are gathered into one entry, so ids are distinct while the draws
        // still add up to gain_num, 3. Gold lies between gold_min and gold_max, both ends allowed.
        Assert.Equal(paid.Cards.Length, paid.Cards.Select(c => c.card_id).Distinct().Count());
        Assert.Equal(3, paid.Result.draw_card_list!.Sum(d => d.draw_num));
        Assert.InRange(paid.Result.gold_free, 20, 30);
        Assert.Equal(gold + paid.Result.gold_free, Gold());

        // The slot is empty now: asking again pays nothing.
        Refused(() => chests.Open(user, 1, force: true, slot.release_end_time, new Random(1)));
        Assert.Equal(gold + paid.Result.gold_free, Gold());
        Assert.Equal(0, chests.Slots(user, Now)[0].disp_status);
    }

    [Fact]
    public void A_running_pass_lets_one_more_chest_unlock_at_a_time_until_it_ends()
    {
        for (var i = 0; i < 3; i++)
        {
            chests.WinBattleChest(user, 1);
        }
        chests.Release(user, 1, Now);
        // Without a pass one chest may unlock at a time, so the second waits although its slot is
        // filled.
        Refused(() => chests.Release(user, 2, Now));

        // The pass that the shop sells: the client offers a second unlocking while it runs, and the server agrees.
        db.Execute("INSERT INTO vip_passes (user_id, vip_pass_id, deadline_ts, login_cnt) VALUES ($u, 1, $d, 1)", ("$u", user), ("$d", Now + 86_400_000));
        Assert.Equal(2, chests.SameTimeCount(user, Now));
        chests.Release(user, 2, Now);
        Assert.Equal([2, 2, 1, 0], chests.Slots(user, Now).Select(s => s.disp_status));
        // Slots 1 and 2 are both unlocking, which uses up the two places the pass allows.
        Refused(() => chests.Release(user, 3, Now));
        // The time asked for equals the pass's deadline, and the count is back to 1: the deadline
        // itself is no longer covered.
        Assert.Equal(1, chests.SameTimeCount(user, Now + 86_400_000));
    }

    [Fact]
    public void Opening_for_jewels_charges_the_time_left_and_is_refused_without_them()
    {
        chests.WinBattleChest(user, 1);
        chests.WinBattleChest(user, 1);
        chests.Release(user, 1, Now);
        Refused(() => chests.Release(user, 2, Now));

        // 601 seconds left cost 2 jewels; the locked chest costs its full unlock time, 18.
        var jewels = Jewels();
        chests.Open(user, 1, force: true, Now + 10_800_000 - 601_000, new Random(2));
        Assert.Equal(jewels - 2, Jewels());
        // Bought and free jewels are set apart here, 0 and 17, to put the player exactly one short
        // of the price of 18.
        db.Execute("UPDATE users SET cp = 0, free_cp = 17 WHERE user_id = $u", ("$u", user));
        Refused(() => chests.Open(user, 2, force: true, Now, new Random(2)));
        // The refusal must leave the chest locked and in its slot, or the retry below would have
        // nothing to open.
        Assert.Equal(1, chests.Slots(user, Now)[1].disp_status);
        db.Execute("UPDATE users SET free_cp = 18 WHERE user_id = $u", ("$u", user));
        chests.Open(user, 2, force: true, Now, new Random(2));
        Assert.Equal(0, Jewels());
    }

    [Fact]
    public void Full_slots_win_no_chest()
    {
        // The result is the number of the slot filled, counted from 1; 0 means that no slot was
        // free and nothing was won.
        for (var i = 1; i <= ChestStore.SlotCount; i++)
            Assert.Equal(i, chests.WinBattleChest(user, 1));
        Assert.Equal(0, chests.WinBattleChest(user, 1));
    }

    [Fact]
    public void The_crown_chest_opens_once_when_full_and_waits_for_the_next_day()
    {
        Assert.Equal((1, 0, 0L), Crown(chests.CrownChest(user)));
        // The chest needs clear_point 3, so two crowns are refused. Two more make 4, past the
        // mark, and the state after opening shows 0 points: the surplus is not carried over.
        chests.AddCrowns(user, 2, Now);
        Refused(() => chests.OpenCrown(user, 1, Now, new Random(3)));
        chests.AddCrowns(user, 2, Now);

        var jewels = Jewels();
        var (state, paid) = chests.OpenCrown(user, 1, Now, new Random(3));
        // Five jewels come from the cp value of contents group 90, which the crown chest reaches
        // through chest_id 9.
        Assert.Equal(jewels + 5, Jewels());
        Assert.Single(paid.Cards);
        // The next midnight in UTC, computed apart from the store. Taking the Date of a UTC time
        // and a zero offset keeps the machine's own zone out of it.
        var tomorrow = new DateTimeOffset(DateTimeOffset.FromUnixTimeMilliseconds(Now).UtcDateTime.Date.AddDays(1), TimeSpan.Zero).ToUnixTimeMilliseconds();
        Assert.Equal((1, 0, tomorrow), Crown(state));
        Assert.Equal(Crown(state), Crown(chests.CrownChest(user)));

        // Locked until then: crowns do not count, and it does not open again.
        chests.AddCrowns(user, 5, Now);
        Refused(() => chests.OpenCrown(user, 1, Now, new Random(3)));
        Assert.Equal(0, chests.CrownChest(user).point);
        // Midnight itself already counts as the next day, so all three crowns are booked.
        Assert.Equal(3, chests.AddCrowns(user, 3, tomorrow).point);
    }

    [Fact]
    public void The_reward_rush_pays_towers_up_to_the_limit_of_the_rank()
    {
        var gold = Gold();
        // The three towers are worth 5 + 5 + 15 = 25. That leaves 5 of the limit of 30, so the
        // next tower pays 5 and the one after it nothing.
        Assert.Equal(25, rush.Credit(user, 1, Now, [1, 2, 3]));
        Assert.Equal(5, rush.Credit(user, 1, Now, [3]));
        Assert.Equal(0, rush.Credit(user, 1, Now, [3]));
        Assert.Equal(gold + 30, Gold());
        Assert.Equal((7, 30), (rush.Current(user, Now)!.id, rush.Current(user, Now)!.total_point));
        Assert.Equal(0, rush.Credit(user, 2, Now, [3]));
        // This moment is after the rush's end_ts, so there is no current rush to report.
        Assert.Null(rush.Current(user, 1_950_000_000_000));
    }

    // The rush's gold counts against what the player holds, bought and free together, as every other payment does.
    [Fact]
    public void The_reward_rush_pays_no_gold_past_the_possession_cap()
    {
        // Bought gold, of which no payment adds any: the cap is reached with the free gold well below it.
        db.Execute("UPDATE users SET gold = $g WHERE user_id = $u", ("$g", QUILL.Server.Define.GameDef.COUNT_LIMIT - Gold() - 10), ("$u", user));

        // The rush still credits its full 25 while the purse stops at the cap, so the returned
        // number is what the rush counted and not the gold that was added.
        Assert.Equal(25, rush.Credit(user, 1, Now, [1, 2, 3]));
        Assert.Equal(QUILL.Server.Define.GameDef.COUNT_LIMIT, Gold());
    }

    /// <summary>
    /// Reduces the state to a tuple, which compares by value, so that two separately read states
    /// can be checked with one assertion.
    /// </summary>
    private static (int, int, long) Crown(HttpRequest.chest.CrownChestData data) => (data.crown_chest_id, data.point, data.start_ts);

    private int Gold() => new Holdings(db).Held(user).Gold;

    private int Jewels() => new Holdings(db).Held(user).Jewels;

    /// <summary>
    /// Assert.Throws accepts exactly ApiRefusal, so a derived type or any other exception fails the
    /// test instead of passing as a refusal.
    /// </summary>
    private static void Refused(Action action) => Assert.Throws<ApiRefusal>(action);
}
