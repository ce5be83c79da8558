/*
 * Checks how presents are given, listed, expired and received, working on a real database file
 * without a server. PresentBox.Give puts a present in a player's box, Receive runs a
 * PresentReceipt over the ids named, and the tests then read the box, the history and the
 * balances. Time is passed in as a number, so deadlines are tested to the millisecond. The
 * constructor gives both players the same known balances, which the expected sums build on.
 */
using Quill.Server.Accounts;
using Quill.Server.MasterData;
using Quill.Server.Presents;
using Quill.Server.Shop;
using Quill.Server.Storage;
using Quill.Server.UserData;

namespace Quill.Tests.Server.Presents;

public sealed class PresentBoxTests : IDisposable
{
    private const long Now = 1_800_000_000_000;
    private const int Gold = 4, Jewels = 3, Item = 2, Card = 1;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "quill-presents-" + Guid.NewGuid().ToString("n"));
    private readonly Database db;
    private readonly ShopCatalog catalog;
    private readonly long user;
    private readonly long other;

    /// <summary>
    /// The order matters: the table files must exist before MasterTables.Load, and the balances are
    /// set after CreateStarter so that they replace whatever the starter gave. Both players end
    /// with 1,000 free gold.
    /// </summary>
    public PresentBoxTests()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Card.json"), """{"Card":[{"id":1,"rarity":1,"unlock_rank":0}]}""");
        File.WriteAllText(Path.Combine(folder, "CardLevelUp.json"), """{"CardLevelUp":[{"rarity":1,"level":1,"card_num":0},{"rarity":1,"level":2,"card_num":2}]}""");
        File.WriteAllText(Path.Combine(folder, "Prizepack.json"), """{"Prizepack":[{"id":88001,"prize_pack_list":[{"prize_type":4,"prize_id":0,"prize_num":1000}]}]}""");
        var master = MasterTables.Load(folder);
        db = new Database(Path.Combine(folder, "game.db"));
        var accounts = new AccountStore(db);
        user = accounts.Create(1, Now).UserId;
        other = accounts.Create(2, Now).UserId;
        new UserStore(db, master).CreateStarter(user);
        new UserStore(db, master).CreateStarter(other);
        db.Execute("UPDATE users SET gold = 0, free_gold = 1000, cp = 0, free_cp = 0");
        catalog = ShopCatalog.Of(master);
    }

    public void Dispose()
    {
        db.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// A column name cannot be bound as a parameter, so it is put into the text; pass literals from
    /// this class.
    /// </summary>
    private long Held(string column) => Convert.ToInt64(db.Scalar($"SELECT {column} FROM users WHERE user_id = $u", ("$u", user)));

    /// <summary>
    /// Null means the whole call was refused, while a reply with a total of 0 means it was accepted
    /// but took nothing. The fixed seed keeps runs repeatable.
    /// </summary>
    private HttpRequest.present.PresentRecvResponse? Receive(long at, int type, params long[] ids) =>
        new PresentReceipt(db, catalog, user, at, new Random(1)).Receive(ids, type);

    [Fact]
    public void A_present_is_received_once_however_often_it_is_named()
    {
        var id = PresentBox.Give(db, user, Gold, 0, 250, "gift", Now);
        var first = Receive(Now + 1, 0, id, id, id);
        var again = Receive(Now + 2, 0, id);

        Assert.Equal(1, first!.recieve_total_num);
        Assert.Equal(0, again!.recieve_total_num);
        Assert.Equal(1250, Held("free_gold"));
        Assert.Equal(0, PresentBox.WaitingCount(db, user, Now + 3));
        Assert.Single(PresentBox.History(db, user, 0, 50));
    }

    [Fact]
    public void Another_players_present_refuses_the_whole_call_and_pays_nothing()
    {
        var mine = PresentBox.Give(db, user, Gold, 0, 100, "mine", Now);
        var theirs = PresentBox.Give(db, other, Gold, 0, 100, "theirs", Now);

        Assert.Null(Receive(Now, 0, theirs));
        // One id that is not in the player's box is enough to refuse the call, even beside a
        // present of their own.
        Assert.Null(Receive(Now, 0, mine, 999_999));
        Assert.Equal(1, PresentBox.WaitingCount(db, other, Now));
    }

    [Fact]
    public void A_receipt_names_at_most_a_page_of_presents_and_more_refuses_the_whole_call()
    {
        var page = Enumerable.Range(0, PresentBox.PageLimit + 1).Select(_ => PresentBox.Give(db, user, Gold, 0, 1, "coin", Now)).ToArray();

        Assert.Null(Receive(Now, 0, page));
        Assert.Equal(1000, Held("free_gold"));
        // Skipping one leaves PageLimit different ids, and naming page[1] again makes the list one
        // longer than the limit. It is still accepted, so the limit counts different presents and
        // not entries.
        Assert.Equal(PresentBox.PageLimit, Receive(Now, 0, [.. page.Skip(1), page[1]])!.recieve_total_num);
        Assert.Equal(1000 + PresentBox.PageLimit, Held("free_gold"));
    }

    [Fact]
    public void An_expired_present_leaves_the_box_and_cannot_be_received()
    {
        var id = PresentBox.Give(db, user, Gold, 0, 100, "soon gone", Now, Now + 1000);

        Assert.Equal(1, PresentBox.WaitingCount(db, user, Now + 999));
        // The deadline itself is already too late: the present waits at 999 ms and is gone at
        // 1000. Receiving it then takes nothing but does not refuse the call.
        Assert.Equal(0, PresentBox.WaitingCount(db, user, Now + 1000));
        Assert.Equal(0, Receive(Now + 1000, 0, id)!.recieve_total_num);
        Assert.Equal(1000, Held("free_gold"));
    }

    /// <summary>
    /// The cap is 5,000,000 and may be reached but not passed. The player holds 1,000 gold, so
    /// 4,999,000 more fits and 4,999,001 does not; jewels and the item start from zero.
    /// </summary>
    [Theory]
    [InlineData(Gold, 0, 4_999_000, true)]
    [InlineData(Gold, 0, 4_999_001, false)]
    [InlineData(Jewels, 0, 5_000_000, true)]
    [InlineData(Jewels, 0, 5_000_001, false)]
    [InlineData(Item, 1000001, 5_000_000, true)]
    [InlineData(Item, 1000001, 5_000_001, false)]
    public void A_present_that_would_pass_the_cap_stays_behind(int type, int id, int num, bool taken)
    {
        var present = PresentBox.Give(db, user, type, id, num, "big", Now);

        Assert.Equal(taken ? 1 : 0, Receive(Now, 0, present)!.recieve_total_num);
        Assert.Equal(taken ? 0 : 1, PresentBox.WaitingCount(db, user, Now));
    }

    /// <summary>
    /// 4,999 packs bring the gold to exactly 5,000,000. 5,000 packs would make 5,001,000, so none
    /// of them is paid, not even those that would fit.
    /// </summary>
    [Theory]
    [InlineData(4_999, true)]
    [InlineData(5_000, false)]
    public void A_present_of_packs_pays_each_pack_and_stays_behind_whole_past_the_cap(int packs, bool taken)
    {
        // Pack 88001 holds 1,000 gold; the player holds 1,000.
        var present = PresentBox.Give(db, user, 7 /* a prize pack */, 88001, packs, "packs", Now);

        Assert.Equal(taken ? 1 : 0, Receive(Now, 0, present)!.recieve_total_num);
        Assert.Equal(taken ? 1_000 + (packs * 1_000L) : 1_000, Held("free_gold"));
    }

    [Fact]
    public void A_card_with_full_copies_stays_behind_unless_taken_as_exchange_items()
    {
        // The UPDATE covers a starter who already has the card and the INSERT one who does not, so
        // either way the player holds 100,000 copies.
        db.Execute("UPDATE cards SET card_num = 100000 WHERE user_id = $u AND base_id = 1", ("$u", user));
        db.Execute("INSERT OR IGNORE INTO cards (user_id, base_id, lv, skill_lv, ultra_skill_lv, card_num, total_num, dress_id) VALUES ($u, 1, 2, 1, 1, 100000, 100001, 0)", ("$u", user));
        var id = PresentBox.Give(db, user, Card, 1, 1, "card", Now);

        Assert.Equal(0, Receive(Now, 0, id)!.recieve_total_num);
        // The present left behind by type 0 is still in the box, so the same id can be taken with
        // type 1, which pays items in place of the card.
        var exchanged = Receive(Now, 1, id)!;

        Assert.Equal(1, exchanged.recieve_total_num);
        Assert.Equal(PresentReceipt.ExchangeValue(1, 1), Assert.Single(exchanged.item_list!).item_num);
    }

    [Fact]
    public void Pages_hold_fifty_and_the_history_keeps_the_latest_two_hundred()
    {
        for (var i = 0; i < 230; i++)
            PresentBox.Give(db, user, Gold, 0, 1, $"p{i}", Now + i);
        Assert.Equal(50, PresentBox.Waiting(db, user, Now + 500, 0, 50).Length);
        Assert.Equal(30, PresentBox.Waiting(db, user, Now + 500, 200, 50).Length);
        // The newest present comes first, and p229 was the last given. Receiving the first page
        // moves 50 of the 230 into the history and leaves 180 waiting.
        Assert.Equal("p229", PresentBox.Waiting(db, user, Now + 500, 0, 1)[0].message);

        Receive(Now + 1000, 0, [.. PresentBox.Waiting(db, user, Now + 500, 0, 50).Select(p => p.present_id)]);
        Assert.Equal(50, PresentBox.HistoryCount(db, user));
        Assert.Equal(180, PresentBox.WaitingCount(db, user, Now + 1000));
        // In the history, deadline_ts holds the time of receipt and not a deadline.
        Assert.Equal(Now + 1000, PresentBox.History(db, user, 0, 50)[0].deadline_ts);
    }
}
