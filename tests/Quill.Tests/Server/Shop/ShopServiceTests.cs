/*
 * Checks what shop purchases charge, hand over and record, and which result code a refusal
 * carries. A test typically sets the wallet, buys through world.Shop(), then compares the reply
 * with rows read back by SQL. Each world.Shop() call works on the same stored state, so a second
 * purchase meets the limits left by the first. Passing a time to Shop stands in for waiting, which
 * is how pass expiry and the daily change are reached. The last tests look at the shop's lists and
 * the odds page without buying.
 */
using Quill.Server.Accounts;
using Quill.Server.Api;
using Quill.Server.Shop;
using QUILL.Server.Define;

namespace Quill.Tests.Server.Shop;

public sealed class ShopServiceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for every test and every theory row, so wallets
    /// and purchase counts never carry over from one case to the next.
    /// </summary>
    private readonly ShopFixture world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_purchase_takes_the_price_gives_the_pack_and_counts_once()
    {
        // The price is 60 jewels and the pack 1000 gold: 100 - 60 leaves 40, and 50 + 1000 gives
        // 1050. Paid and free amounts are summed, so the split between them doesn't matter here.
        world.SetWallet(jewels: 100, gold: 50);
        var reply = world.Shop().Buy(8001);
        Assert.Equal(40, reply.user_data!.cp + reply.user_data.free_cp);
        Assert.Equal(1050, reply.user_data.gold + reply.user_data.free_gold);
        Assert.Equal(1, world.Scalar("SELECT buy_num FROM shop_purchases WHERE user_id = $u AND shop_id = 8001"));
        Assert.Empty(reply.add_card_list!);
    }

    /// <summary>
    /// The first row is one jewel short of the 60 that product 8001 costs. Product 10001 is refused
    /// despite a full wallet because it is paid in medals, and these cases hold none.
    /// </summary>
    public static TheoryData<int, int, int, int> Refusals => new()
    {
        // shop id, jewels, gold, result code
        { 8001, 59, 0, ResCode.SHOP_LESS_USED_ASSET },
        { 4001, 0, 299, ResCode.SHOP_LESS_USED_ASSET },
        { 777, 1000, 1000, ResCode.SHOP_INVALID_ID },
        { 6001, 1000, 1000, ResCode.SHOP_FINISH },
        { 14001, 1000, 1000, ResCode.SHOP_INVALID_ID },
        { 10001, 1000, 1000, ResCode.SHOP_LESS_USED_ASSET },
        // A jewel pack would cost real money: listed, never sold, not even for nothing.
        { 9001, 0, 0, ResCode.SHOP_INVALID_TYPE },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_purchase_names_its_reason(int shopId, int jewels, int gold, int code)
    {
        world.SetWallet(jewels, gold);
        // Assert.Throws accepts exactly ApiRefusal, so any other exception fails the case instead
        // of passing for a refusal.
        var refusal = Assert.Throws<ApiRefusal>(() => world.Shop().Buy(shopId));
        Assert.Equal(code, refusal.Code);
    }

    [Fact]
    public void A_product_with_a_limit_is_sold_no_more_often_than_its_limit()
    {
        // An empty wallet shows that product 1002 costs nothing, so only its limit can stop the
        // second purchase. The 100 gold read at the end shows that the refused call gave nothing
        // more.
        world.SetWallet(0, 0);
        world.Shop().Buy(1002);
        Assert.Equal(ResCode.SHOP_LIMIT_COUNT_OVER, Assert.Throws<ApiRefusal>(() => world.Shop().Buy(1002)).Code);
        Assert.Equal(100, world.Scalar("SELECT free_gold FROM users WHERE user_id = $u"));
    }

    [Fact]
    public void An_exchange_spends_medals_and_answers_with_the_medals_left()
    {
        world.Db.Execute("INSERT INTO user_items (user_id, base_id, item_num) VALUES ($u, 1000001, 70)", ("$u", world.UserId));
        var reply = world.Shop().Buy(10001);
        // The reply carries the medals left, not those spent: 70 held less a price of 50 is 20,
        // the same number the table holds.
        Assert.Equal(20, Assert.Single(reply.used_item_list!).item_num);
        Assert.Equal(7, Assert.Single(reply.add_card_list!).base_id);
        Assert.Equal(20, world.Scalar("SELECT item_num FROM user_items WHERE user_id = $u AND base_id = 1000001"));
    }

    [Fact]
    public void A_book_draws_its_cards_jewels_and_gold()
    {
        world.SetWallet(100, 0);
        var reply = world.Shop().Buy(5001);
        var chest = reply.chest_result!;
        // The 30 is the sum of copies over the drawn entries, not the number of different cards.
        Assert.Equal(30, chest.draw_card_list!.Sum(c => c.draw_num));
        Assert.InRange(chest.gold_free, 200, 300);
        Assert.Equal(5, chest.cp_free);
        Assert.Equal(5, reply.user_data!.free_cp);
        Assert.All(reply.add_card_list!, card => Assert.True(card.total_num > 0));
    }

    [Fact]
    public void A_pass_runs_for_its_days_pays_its_first_day_into_the_present_box_and_is_not_sold_twice_while_it_runs()
    {
        world.SetWallet(200, 0);
        // The language must be set before buying, because the purchase itself writes the presents'
        // message.
        new AccountStore(world.Db).SetLanguage(world.UserId, NoticeLanguage.Chinese);
        var reply = world.Shop().Buy(13001);
        var pass = Assert.Single(reply.vip_pass_list!);
        // The L suffix is needed: 30 days are 2,592,000,000 ms, more than an int can hold.
        Assert.Equal(ShopFixture.Now + (30 * 86_400_000L), pass.deadline_ts);
        Assert.Equal(2, world.Scalar("SELECT COUNT(*) FROM presents WHERE user_id = $u"));
        // The first day's presents bear the pass's name in the buyer's language.
        Assert.Equal(2, world.Scalar("SELECT COUNT(*) FROM presents WHERE user_id = $u AND message = '通行證'"));
        Assert.Equal(ResCode.SHOP_LIMIT_COUNT_OVER, Assert.Throws<ApiRefusal>(() => world.Shop().Buy(13001)).Code);
        // Read after the refused second purchase, so a charge made by that refusal would show
        // here.
        Assert.Equal(150, world.Scalar("SELECT free_cp FROM users WHERE user_id = $u"));
        var later = world.Shop(ShopFixture.Now + (31 * 86_400_000L)).Buy(13001);
        // A pass bought after the old one ended runs from its own purchase: day 31 plus 30 days is
        // day 61, not day 60 as it would be if added to the old deadline.
        Assert.Equal(ShopFixture.Now + (61 * 86_400_000L), Assert.Single(later.vip_pass_list!).deadline_ts);
    }

    [Fact]
    public void A_pass_pays_its_login_bonus_every_day_it_runs_once_a_day_from_its_first_step_again_after_the_last()
    {
        world.SetWallet(200, 0);
        world.Shop().Buy(13001);
        const long Day = 86_400_000L;
        // Each call builds a new LoginBonuses for the given day over the same database, so what
        // was already taken is known only from stored rows.
        Quill.Server.LoginBonus.LoginBonuses On(long day) => new(world.Db, ShopCatalog.Of(world.Tables), world.UserId, ShopFixture.Now + (day * Day), TimeZoneInfo.Utc);
        int[] Steps(long day) => [.. On(day).Take().Select(b => b.special_login_bonus_step)];

        // Day 0 yields nothing because the purchase already paid the first step. The pass has two
        // steps, so day 1 gives step 2 and day 2 starts again at step 1.
        Assert.Empty(Steps(0));
        Assert.Equal([2], Steps(1));
        Assert.Empty(Steps(1));
        Assert.Equal([1], Steps(2));
        Assert.Equal([2], Steps(5));
        // Step 1 puts two presents in the box and step 2 puts one. Days 0, 1, 2 and 5 therefore
        // make 2 + 1 + 2 + 1 = 6, with nothing paid for the days 3 and 4 that were not taken.
        Assert.Equal(2 + 1 + 2 + 1, world.Scalar("SELECT COUNT(*) FROM presents WHERE user_id = $u"));
        // Day 31 lies past the 30-day deadline, so no bonus is pending and taking one gives
        // nothing.
        Assert.False(On(31).Pending());
        Assert.Empty(Steps(31));
    }

    [Fact]
    public void A_costume_is_given_once_and_a_card_past_its_cap_is_not_sold()
    {
        world.SetWallet(0, 1000);
        Assert.Equal([90003], world.Shop().Buy(4001).add_dress_id_list!);
        // Rarity 4 holds at most its spare copy and the two that level 10 spends, besides the card itself.
        var card = world.Shop().Buy(2001);
        Assert.Equal(3, Assert.Single(card.add_card_list!).card_num);
        Assert.Equal(ResCode.ERR_LIMIT_ITEM_COUNT, Assert.Throws<ApiRefusal>(() => world.Shop().Buy(2001)).Code);
    }

    [Fact]
    public void The_daily_cards_change_at_midnight_and_each_sells_once_a_day()
    {
        world.SetWallet(0, 1000);
        var list = world.Shop().List();
        var first = list.shop_card_def_list![0];
        Assert.True(first.deadline_ts > ShopFixture.Now);
        Assert.Equal(0, first.piece_data!.price_item_num);
        var bought = world.Shop().BuyPiece((int)GameDef.ShopLineupKind.CardDef, 1);
        // The card at index 1 costs 200 gold, so 1000 becomes 800. Index 0 is the free one.
        Assert.Equal(800, bought.user_data!.free_gold);
        Assert.Equal(ResCode.SHOP_LIMIT_COUNT_OVER, Assert.Throws<ApiRefusal>(() => world.Shop().BuyPiece(3, 1)).Code);
        Assert.Equal(1, world.Shop().List().shop_card_def_list![1].buy_num);
        // The list is asked for at exactly the deadline, which already belongs to the next day, so
        // the count is back at 0.
        var tomorrow = world.Shop(first.deadline_ts).List().shop_card_def_list!;
        Assert.Equal(0, tomorrow[1].buy_num);
        // No assertion is needed: a refusal would throw and fail the test.
        world.Shop(first.deadline_ts).BuyPiece(3, 1);
    }

    /// <summary>
    /// Kind 3 with index 1 is sold in the test above, so the first row fails by its kind and the
    /// others by their index.
    /// </summary>
    public static TheoryData<int, int> ForgedPieces => new() { { 4, 1 }, { 3, -1 }, { 3, 6 }, { 3, 4 } };

    [Theory]
    [MemberData(nameof(ForgedPieces))]
    public void A_forged_or_locked_single_card_is_refused(int kind, int index)
    {
        // The wallet is large so that a lack of gold or jewels cannot be the reason for the
        // refusal.
        world.SetWallet(1000, 100000);
        Assert.Equal(ResCode.SHOP_INVALID_LINEUP, Assert.Throws<ApiRefusal>(() => world.Shop().BuyPiece(kind, index)).Code);
    }

    [Fact]
    public void All_fourteen_lists_are_there()
    {
        var list = world.Shop().List();
        // Reflection finds the lists by field type, so a list added to or dropped from the
        // response changes the count. An empty list passes; only null fails.
        var lists = typeof(HttpRequest.shop.ShopListResponse).GetFields().Where(f => f.FieldType == typeof(HttpRequest.shop.ShopDisplay[])).ToList();
        Assert.Equal(14, lists.Count);
        Assert.All(lists, f => Assert.NotNull(f.GetValue(list)));
    }

    [Fact]
    public void The_odds_page_shows_what_the_book_draws_from()
    {
        var page = OddsPage.Render(ShopCatalog.Of(world.Tables), 301, 1);
        Assert.Contains("Arena 1", page, StringComparison.Ordinal);
        Assert.Contains("Common 70%, Rare 30%", page, StringComparison.Ordinal);
        Assert.Contains("Rare 4", page, StringComparison.Ordinal);
        // An unknown book gets a page saying so, not an exception.
        Assert.Contains("No such book.", OddsPage.Render(ShopCatalog.Of(world.Tables), 999, 1), StringComparison.Ordinal);
    }
}
