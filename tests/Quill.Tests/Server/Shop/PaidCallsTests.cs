/*
 * Drives a local server through the client's own request classes and then reads the database to
 * see what was really sold or raised. InitializeAsync writes small price tables before the server
 * starts, and the amounts expected in the tests come from them. Each test makes its player with
 * Player, sets the wallet or card by SQL, sends requests through AllAtOnce, LocalServer.Send or
 * Device.Call, and checks both the result codes and the stored rows. A change to a table here
 * changes the sums asserted below.
 */
using HttpRequest.card;
using HttpRequest.shop;
using Quill.Connection;
using Quill.Tests.Client.Net;
using QUILL.Server.Define;

namespace Quill.Tests.Server.Shop;

/// <summary>
/// Purchases and card upgrades sent at once, as a player tapping fast or a forged client would: the server gives
/// no more than was paid for, however many arrive together.
/// </summary>
[Collection(NetCollection.Name)]
public sealed class PaidCallsTests : IAsyncLifetime
{
    /// <summary>
    /// Serves as both the shop id and the shop item id. The SQL in the tests repeats it as the
    /// literal 8001.
    /// </summary>
    private const int GoldPack = 8001;

    private readonly string root = Path.Combine(Path.GetTempPath(), "quill-paid-" + Guid.NewGuid().ToString("n"));
    private LocalServer server = null!;

    public async Task InitializeAsync()
    {
        var folder = Path.Combine(root, "server");
        var tables = Path.Combine(folder, "content", "tables");
        Directory.CreateDirectory(tables);
        // The pack may be bought twice. Each purchase costs 60 from cp and free_cp together and
        // pays out 1000 gold through prize pack 88001.
        File.WriteAllText(Path.Combine(tables, "Shop.json"), $$"""{"Shop":[{"id":{{GoldPack}},"shop_kind":8,"shop_item_id":{{GoldPack}},"limit_num":2}]}""");
        File.WriteAllText(Path.Combine(tables, "ShopItem.json"), $$"""{"ShopItem":[{"id":{{GoldPack}},"sale_prizepack_id":88001,"price_item_type":3,"price_item_num":60}]}""");
        File.WriteAllText(Path.Combine(tables, "Prizepack.json"), """{"Prizepack":[{"id":88001,"prize_pack_list":[{"prize_type":4,"prize_id":0,"prize_num":1000}]}]}""");
        // Each row holds the cost of reaching its level: level 2 takes 2 cards and 50 gold and
        // gives 4 experience, level 3 takes 4 cards and 150 gold and gives 5.
        File.WriteAllText(Path.Combine(tables, "CardLevelUp.json"), """
            {"CardLevelUp":[{"rarity":0,"level":1,"card_num":0,"gold":0},{"rarity":0,"level":2,"card_num":2,"gold":50,"exp":4},
            {"rarity":0,"level":3,"card_num":4,"gold":150,"exp":5},{"rarity":0,"level":4,"card_num":10,"gold":400,"exp":6}]}
            """);
        // Level 2 at nine experience, two level-ups of a common card, with the gold pack as its reward.
        File.WriteAllText(Path.Combine(tables, "UserLevelUp.json"), """
            {"UserLevelUp":[{"level":1,"exp":0,"prizepack_id":0},{"level":2,"exp":9,"prizepack_id":88001},{"level":3,"exp":50,"prizepack_id":0}]}
            """);
        // Must come after the tables are written, since they lie in the folder the server starts
        // from.
        server = await LocalServer.StartAsync(folder: folder);
    }

    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Binds $u to the user id. A query that finds no row gives 0, so a zero can mean a missing row
    /// as well as a stored zero.
    /// </summary>
    private long Scalar(string sql, long userId) => Convert.ToInt64(server.Context.Db.Scalar(sql, ("$u", userId)) ?? 0L);

    // Sends every request at once and waits for all the answers: the result code of each.
    private static List<int> AllAtOnce(Device device, IEnumerable<DAXFW.Http.Request> requests)
    {
        var codes = new List<int>();
        var sent = 0;
        foreach (var request in requests)
        {
            sent++;
            // Only queues the request and notes its code when the answer comes. Codes are
            // therefore in the order of the answers, and the tests count them rather than look at
            // positions.
            Http.Request(request, (_, code, _) => codes.Add(code), false, true);
        }
        // Keeps the device running until there are as many codes as requests; the callbacks fill
        // the list meanwhile.
        device.Until(() => codes.Count == sent, 60);
        return codes;
    }

    /// <summary>
    /// Logs a new device in and takes the highest user_id as its player. This holds only while
    /// players are made one after another, so do not call it in parallel. The caller disposes the
    /// device.
    /// </summary>
    private (Device Device, long UserId) Player(string name)
    {
        var device = new Device(root, name);
        device.LookUp();
        device.LogIn();
        var userId = (long)server.Context.Db.Scalar("SELECT user_id FROM users ORDER BY user_id DESC LIMIT 1")!;
        return (device, userId);
    }

    [Fact]
    public void Purchases_sent_together_sell_no_more_than_the_limit_and_take_the_price_of_each_one_sold()
    {
        var (device, userId) = Player("fast");
        using var _ = device;
        // 1000 would pay for all six purchases, 360 in total, so only the limit of two can refuse
        // any.
        server.Context.Db.Execute("UPDATE users SET cp = 0, free_cp = 1000, gold = 0, free_gold = 0 WHERE user_id = $u", ("$u", userId));

        var codes = AllAtOnce(device, Enumerable.Range(0, 6).Select(_ => (DAXFW.Http.Request)ShopBuyRequest.Create(GoldPack)));
        Assert.Equal(2, codes.Count(c => c == 0));
        Assert.All(codes.Where(c => c != 0), c => Assert.Equal(ResCode.SHOP_LIMIT_COUNT_OVER, c));
        // Two sales leave 1000 - 120 = 880, and the four refused purchases took nothing. Paid and
        // free amounts are added up, so the test does not depend on which is spent first.
        Assert.Equal(1000 - (2 * 60), Scalar("SELECT cp + free_cp FROM users WHERE user_id = $u", userId));
        Assert.Equal(2 * 1000, Scalar("SELECT gold + free_gold FROM users WHERE user_id = $u", userId));
        Assert.Equal(2, Scalar("SELECT buy_num FROM shop_purchases WHERE user_id = $u AND shop_id = 8001", userId));
    }

    [Fact]
    public void A_purchase_sent_again_by_a_transport_retry_is_answered_as_before_and_sold_once()
    {
        var (device, userId) = Player("retry");
        using var _ = device;
        server.Context.Db.Execute("UPDATE users SET cp = 0, free_cp = 1000, gold = 0, free_gold = 0 WHERE user_id = $u", ("$u", userId));

        var request = LocalServer.Send(ShopBuyRequest.Create(GoldPack));
        Assert.Equal(0, request.ResCode);
        // The balance in the first answer, 940, is kept to compare with the repeated one.
        var first = ((ShopBuyResponse)request.JsonResult!).user_data!.free_cp;

        // The same record again, as the request wrapper resends it after a lost answer: same session, "_tm_" and fields.
        request.Retry();
        DAXFW.Http.Manager.Add(request);
        LocalServer.Send(request);
        Assert.Equal(0, request.ResCode);
        Assert.Equal(first, ((ShopBuyResponse)request.JsonResult!).user_data!.free_cp);
        Assert.Equal(1000 - 60, Scalar("SELECT cp + free_cp FROM users WHERE user_id = $u", userId));
        Assert.Equal(1000, Scalar("SELECT gold + free_gold FROM users WHERE user_id = $u", userId));
        // The limit is two, so a second sale would have been allowed. A count of 1 shows that the
        // server recognised the repeat and did not merely refuse it.
        Assert.Equal(1, Scalar("SELECT buy_num FROM shop_purchases WHERE user_id = $u AND shop_id = 8001", userId));
    }

    [Fact]
    public void Upgrades_sent_together_with_gold_for_one_raise_the_card_once_and_a_card_of_another_player_is_refused()
    {
        var (other, otherId) = Player("other");
        // The first player is needed only for a card that belongs to someone else, so the device
        // is closed before the next one starts.
        other.Dispose();
        var strangersCard = Scalar("SELECT card_id FROM cards WHERE user_id = $u LIMIT 1", otherId);
        var (device, userId) = Player("upgrader");
        using var _ = device;
        var db = server.Context.Db;
        var cardId = Scalar("SELECT card_id FROM cards WHERE user_id = $u ORDER BY card_id LIMIT 1", userId);
        db.Execute("UPDATE cards SET lv = 1, card_num = 100 WHERE card_id = $c", ("$c", cardId));
        // 60 gold pays for one upgrade at 50 and leaves 10, while the next level costs 150. With
        // 100 cards in hand, gold is the only thing that runs short.
        db.Execute("UPDATE users SET gold = 0, free_gold = 60 WHERE user_id = $u", ("$u", userId));

        var codes = AllAtOnce(device, Enumerable.Range(0, 4).Select(_ => (DAXFW.Http.Request)UpgradeCardRequest.Create(cardId)));
        Assert.Equal(1, codes.Count(c => c == 0));
        Assert.All(codes.Where(c => c != 0), c => Assert.Equal(ResCode.ERR_LESS_ITEM_COUNT, c));
        // The helper binds the user id alone, so the card id, a long, is written into the text.
        Assert.Equal(2, Scalar("SELECT lv FROM cards WHERE card_id = " + cardId + " AND user_id = $u", userId));
        Assert.Equal(98, Scalar("SELECT card_num FROM cards WHERE card_id = " + cardId + " AND user_id = $u", userId));
        Assert.Equal(10, Scalar("SELECT gold + free_gold FROM users WHERE user_id = $u", userId));

        // A forged upgrade of a card the player does not own changes nothing for either player.
        db.Execute("UPDATE users SET free_gold = 10000 WHERE user_id = $u", ("$u", userId));
        var forged = AllAtOnce(device, [UpgradeCardRequest.Create(strangersCard)]);
        Assert.Equal([ResCode.DATA_NOT_EXIST], forged);
        Assert.Equal(10000, Scalar("SELECT gold + free_gold FROM users WHERE user_id = $u", userId));
        Assert.Equal(1, Scalar("SELECT lv FROM cards WHERE card_id = " + strangersCard + " AND user_id = $u", otherId));
    }

    [Fact]
    public void Card_level_ups_whose_experience_reaches_the_next_player_level_raise_it_and_pay_its_reward()
    {
        var (device, userId) = Player("climber");
        using var _ = device;
        var db = server.Context.Db;
        var cardId = Scalar("SELECT card_id FROM cards WHERE user_id = $u ORDER BY card_id LIMIT 1", userId);
        db.Execute("UPDATE cards SET lv = 1, card_num = 100 WHERE card_id = $c", ("$c", cardId));
        db.Execute("UPDATE users SET gold = 0, free_gold = 1000, level = 1, experience = 0 WHERE user_id = $u", ("$u", userId));

        var first = device.Call<UpgradeCardResponse>(UpgradeCardRequest.Create(cardId)).Reply!.user_data!;
        // 4 experience is below the 9 that level 2 asks for, so the level stays at 1.
        Assert.Equal((1, 4), (first.level, first.experience));
        var second = device.Call<UpgradeCardResponse>(UpgradeCardRequest.Create(cardId)).Reply!.user_data!;
        // 4 + 5 = 9 meets the threshold exactly, which already counts as reached. Experience is a
        // running total and is not reset by the new level.
        Assert.Equal((2, 9), (second.level, second.experience));
        // 1000, less 50 and 150 for the two level-ups, and the level's pack of 1000.
        Assert.Equal(1800, Scalar("SELECT gold + free_gold FROM users WHERE user_id = $u", userId));
    }
}
