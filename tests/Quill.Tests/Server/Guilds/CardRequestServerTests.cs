/*
 * Tests guild card requests and donations end to end: simulated devices call a real server whose
 * clock the tests move by hand. Before each test, ann and bob are put in one guild and cid in
 * another, with equal rank, gold and card copies, so expected balances can be worked out from
 * fixed numbers. Replies are checked first and the database second, to show that what the client
 * is told was also booked. Later tests cover day and week boundaries in the server's time zone,
 * refusals, repeated requests and chat notices.
 */
using HttpRequest.guild;
using HttpRequest.home;
using Quill.Connection;

using Quill.Server.Rooms;
using Quill.Tests.Client.Net;
using QUILL.Server.Define;

namespace Quill.Tests.Server.Guilds;

/// <summary>Card requests and donations over the real server, by mates who tap fast and strangers who forge.</summary>
[Collection(NetCollection.Name)]
public sealed class CardRequestServerTests : IAsyncLifetime
{
    /// <summary>
    /// These serve as card ids; in the Cards table each id equals the card's rarity, so card 3 is
    /// the one of the third rarity.
    /// </summary>
    private const int Common = 1;
    private const int Rare = 2;

    private const string Cards = """
        {"Card":[{"id":1,"rarity":1,"unlock_rank":0},{"id":2,"rarity":2,"unlock_rank":0},{"id":3,"rarity":3,"unlock_rank":0}]}
        """;

    // Rank 2 asks for 10 commons a request, lets a donor give 4 commons or 2 rares to one, and 30 points a day.
    private const string Ranks = """
        {"Rank":[
          {"rank":1,"clan_req_n_card":10,"clan_req_r_card":2,"clan_req_time":3600,"clan_res_n_card":4,"clan_res_r_card":2,"clan_res_daily_limit":30,"clan_req_sp_days":7},
          {"rank":2,"clan_req_n_card":10,"clan_req_r_card":2,"clan_req_sr_card":0,"clan_req_sp_sr_card":2,"clan_req_time":3600,"clan_res_n_card":4,"clan_res_r_card":2,"clan_res_daily_limit":30,"clan_req_sp_days":7}]}
        """;

    private const string Guilds = """{"Location":[{"id":1,"sort_order":1,"name":"North"}]}""";

    private const string Items = """{"Item":[{"id":4000200,"type":4,"var_flg":0}]}""";

    private readonly string root = Path.Combine(Path.GetTempPath(), "quill-cardreq-" + Guid.NewGuid().ToString("n"));
    private GuildPlayers players = null!;
    private LocalServer server = null!;

    public async Task InitializeAsync()
    {
        // The tables are handed over at the start because the server's rules for limits and waits
        // come from them.
        server = await LocalServer.StartInAsync(root, ("Card", Cards), ("Rank", Ranks), ("Location", Guilds), ("Item", Items));
        players = new GuildPlayers(root, server);
        foreach (var name in new[] { "ann", "bob", "cid" })
            players.As(name, _ => { });
        // A guild must be founded before anyone can join it, so ann comes before bob. Cid's
        // separate guild supplies the outsider.
        players.Found("ann", "Wolves");
        players.Join("bob", "Wolves");
        players.Found("cid", "Bears");
        foreach (var id in players.Ids.Values)
        {
            // Levels out whatever the starter data gave. All gold is set as 0 bought and 100 free,
            // the base for the gold sums below.
            server.Context.Db.Execute("UPDATE users SET rank = 2, level = 1, experience = 0, gold = 0, free_gold = 100 WHERE user_id = $u", ("$u", id));
            server.Context.Db.Execute("UPDATE cards SET card_num = 20 WHERE user_id = $u", ("$u", id));
            foreach (var card in new[] { Common, Rare })
            {
                // Adds the card only where the player has no row yet. Rows that exist were set to
                // 20 copies just above, so either way each player ends with 20 of both cards.
                server.Context.Db.Execute("INSERT OR IGNORE INTO cards (user_id, base_id, lv, skill_lv, ultra_skill_lv, card_num, total_num, dress_id) VALUES ($u, $b, 1, 1, 1, 20, 21, 0)",
                    ("$u", id), ("$b", card));
            }
        }
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public void A_request_waits_its_time_and_three_copies_from_a_mate_are_one_donation_paid_within_the_limits()
    {
        var request = players.As("ann", ann =>
        {
            var reply = ann.Call<CardRequestResponse>(CardRequestRequest.Create(Common)).Reply!;
            // clan_req_time is 3600 seconds, which makes 3,600,000 ms. An exact comparison works
            // because the clock moves only when a test moves it.
            Assert.Equal(server.Clock.GetUtcNow().ToUnixTimeMilliseconds() + 3_600_000, reply.card_req_continue_ts);
            var mine = reply.card_req_data_list!.Single();
            Assert.Equal((players.PublicId("ann"), Common, 0, 10), (mine.user_public_id, mine.card_id, mine.donated_num, mine.donated_max));
            // A second request inside the wait is refused and leaves the first alone.
            Assert.Equal(ResCode.GUILD_CARD_REQUEST_WITHIN_TIME, ann.Call<CardRequestResponse>(CardRequestRequest.Create(Rare), true).Code);
            Assert.Equal(reply.card_req_continue_ts, ann.Call<HomeResponse>(HomeRequest.Create()).Reply!.display_data!.card_req_continue_ts);
            return mine;
        });

        players.As("bob", bob =>
        {
            var reply = bob.Call<CardDonateResponse>(CardDonateRequest.Create(request.user_public_id, request.card_req_id, 3)).Reply!;
            // Three commons count as 3 cards and 3 points, one point each.
            Assert.Equal((3, 3), (reply.card_donate_today_num, reply.card_donate_today_pt));
            var listed = reply.card_req_data_list!.Single();
            Assert.Equal(3, listed.donated_num);
            Assert.Equal((players.PublicId("bob"), 3), (listed.donate_user_list!.Single().user_public_id, listed.donate_user_list!.Single().donated_num));
            Assert.Equal(17, reply.card_data!.card_num);
            // Each common pays the donor 5 gold, so three add 15 to the starting 100. The copies
            // move from 20 to 17 for bob and, checked below, from 20 to 23 for ann.
            Assert.Equal(100 + (3 * 5), Gold("bob"));
            Assert.Equal(3, (int)Scalar("SELECT period_donate_pt FROM guild_members WHERE user_id = $u", "bob"));
            Assert.Equal(3, bob.Call<HomeResponse>(HomeRequest.Create()).Reply!.display_data!.card_donate_today_pt);
        });
        Assert.Equal(23, Copies("ann", Common));

        // After the wait, the rank still asks for no card of the third rarity outside the special window.
        server.Clock.Advance(TimeSpan.FromHours(2));
        // Two hours is past the one-hour wait, so the code here is the general request error and
        // not the one for asking too soon.
        players.As("ann", ann => Assert.Equal(ResCode.GUILD_CARD_REQUEST_ERROR, ann.Call<CardRequestResponse>(CardRequestRequest.Create(3), true).Code));

        // The next day the points start again from none.
        server.Clock.Advance(TimeSpan.FromDays(1));
        players.As("bob", bob => Assert.Equal(0, bob.Call<HomeResponse>(HomeRequest.Create()).Reply!.display_data!.card_donate_today_pt));
    }

    [Fact]
    public void The_days_donations_start_afresh_at_midnight_in_the_servers_zone()
    {
        // The clock's noon is 23:00 in the server's zone, eleven hours east.
        server.Clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("east", TimeSpan.FromHours(11), "east", "east"));
        var request = players.As("ann", ann => ann.Call<CardRequestResponse>(CardRequestRequest.Create(Common)).Reply!.card_req_data_list!.Single());
        // Read through bob's home screen each time, so the tests see the count as the server gives
        // it at the clock's present moment.
        int TodaysPoints() => players.As("bob", bob => bob.Call<HomeResponse>(HomeRequest.Create()).Reply!.display_data!.card_donate_today_pt);
        players.As("bob", bob => Assert.Equal(0, Donate(bob, request, 3)));
        // 23:00 plus 55 minutes is 23:55, still the same day in the server's zone; ten more make
        // it 00:05 of the next.
        server.Clock.Advance(TimeSpan.FromMinutes(55));
        Assert.Equal(3, TodaysPoints());

        // Past midnight there, though the clock's own day goes on: the points start again from none.
        server.Clock.Advance(TimeSpan.FromMinutes(10));
        Assert.Equal(0, TodaysPoints());
        // One more card brings bob to four for this request, the most rank 2 lets a donor give.
        // The request is by now 65 minutes old and still takes gifts: the wait holds back new
        // requests, not donations.
        players.As("bob", bob => Assert.Equal(0, Donate(bob, request, 1)));
        Assert.Equal(1, TodaysPoints());
    }

    [Fact]
    public void The_special_window_opens_at_mondays_midnight_in_the_servers_zone()
    {
        // Monday 4 May 2026 begins at 13:00 of the clock's Sunday in the server's zone, eleven hours east.
        server.Clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("east", TimeSpan.FromHours(11), "east", "east"));
        // 13:00 UTC plus eleven hours is midnight, so this is the first instant of Monday in the
        // server's zone.
        var monday = new DateTimeOffset(2026, 5, 3, 13, 0, 0, TimeSpan.Zero);
        server.Context.Db.Execute("INSERT OR IGNORE INTO cards (user_id, base_id, lv, skill_lv, ultra_skill_lv, card_num, total_num, dress_id) VALUES ($u, 3, 1, 1, 1, 0, 1, 0)",
            ("$u", players.Ids["ann"]));
        // The insert above is skipped when ann already has card 3, so this sets the copies to 0 in
        // both cases: she owns the card and has none to spare.
        server.Context.Db.Execute("UPDATE cards SET card_num = 0 WHERE user_id = $u AND base_id = 3", ("$u", players.Ids["ann"]));
        CardReqSp Window() => players.As("ann", ann => ann.Call<HomeResponse>(HomeRequest.Create()).Reply!.display_data!.card_req_sp_data!);

        // One minute early the window is closed, yet its coming begin and end are already
        // announced, exactly one day apart.
        server.Clock.SetUtcNow(monday.AddMinutes(-1));
        Assert.Equal((0, monday.ToUnixTimeMilliseconds(), monday.AddDays(1).ToUnixTimeMilliseconds()), (Window().active_flg, Window().begin_ts, Window().end_ts));
        players.As("ann", ann => Assert.Equal(ResCode.GUILD_CARD_REQUEST_ERROR, ann.Call<CardRequestResponse>(CardRequestRequest.Create(3), true).Code));

        // The opening instant itself belongs to the window. The request now passes with a maximum
        // of 2, from clan_req_sp_sr_card, where the ordinary clan_req_sr_card of rank 2 is 0.
        server.Clock.SetUtcNow(monday);
        Assert.Equal((1, monday.ToUnixTimeMilliseconds()), (Window().active_flg, Window().begin_ts));
        var call = players.As("ann", ann => ann.Call<CardRequestResponse>(CardRequestRequest.Create(3), true));
        Assert.Equal(0, call.Code);
        var reply = call.Reply!;
        Assert.Equal((3, 2), (reply.card_req_data_list!.Single().card_id, reply.card_req_data_list!.Single().donated_max));
        // Used once, it stays used to the end of the zone's Monday; the next opens a week on.
        Assert.Equal((0, monday.ToUnixTimeMilliseconds()), (reply.card_req_sp_data!.active_flg, reply.card_req_sp_data.begin_ts));
        // The end instant lies outside the window, so the server already names the Monday after.
        server.Clock.SetUtcNow(monday.AddDays(1));
        Assert.Equal(monday.AddDays(7).ToUnixTimeMilliseconds(), Window().begin_ts);
    }

    [Fact]
    public void Donations_to_the_own_or_another_guilds_request_or_past_a_limit_gain_nothing()
    {
        var request = players.As("ann", ann => ann.Call<CardRequestResponse>(CardRequestRequest.Create(Common)).Reply!.card_req_data_list!.Single());
        // Taken after the request exists and before any refused donation, so any difference later
        // comes from a refusal that changed something.
        var before = Snapshot();

        players.As("ann", ann => Assert.Equal(ResCode.GUILD_CARD_DONATE_ERROR, Donate(ann, request, 1)));
        players.As("cid", cid =>
        {
            // An outsider gets the same code as a donor naming a request that does not exist, as
            // in bob's case below.
            Assert.Equal(ResCode.GUILD_CARD_DONATE_REQUEST_INVALID, Donate(cid, request, 1));
            // Nor can the other guild read it.
            Assert.NotEqual(0, cid.Call<CardRequestDataResponse>(CardRequestDataRequest.Create(request.user_public_id, request.card_req_id), true).Code);
        });
        players.As("bob", bob =>
        {
            // Five is one over the four commons a donor may give to one request. A negative count
            // has a code of its own; if it were booked, cards would flow backwards.
            Assert.Equal(ResCode.GUILD_CARD_DONATE_USER_SEND_LIMIT, Donate(bob, request, 5));
            Assert.Equal(ResCode.ILLEGAL_ARGUMENT, Donate(bob, request, -3));
            Assert.Equal(ResCode.GUILD_CARD_DONATE_REQUEST_INVALID, Donate(bob, new CardReqData { user_public_id = request.user_public_id, card_req_id = request.card_req_id + 1 }, 1));
            // Leaves bob one copy to offer two. The 20 copies are put back straight after, because
            // the snapshot compares card totals.
            server.Context.Db.Execute("UPDATE cards SET card_num = 1 WHERE user_id = $u AND base_id = $b", ("$u", players.Ids["bob"]), ("$b", Common));
            Assert.Equal(ResCode.GUILD_CARD_DONATE_NOT_HAVE_CARD, Donate(bob, request, 2));
            server.Context.Db.Execute("UPDATE cards SET card_num = 20 WHERE user_id = $u AND base_id = $b", ("$u", players.Ids["bob"]), ("$b", Common));
        });
        Assert.Equal(before, Snapshot());

        // Today's points are counted for the whole number asked: two rares are 20 points on top of 15.
        server.Clock.Advance(TimeSpan.FromHours(2));
        // The clock is moved past ann's one-hour wait first, or this second request would be
        // refused.
        var rare = players.As("ann", ann => ann.Call<CardRequestResponse>(CardRequestRequest.Create(Rare)).Reply!.card_req_data_list!.Single());
        Assert.Equal(2, rare.donated_max);
        players.As("bob", bob =>
        {
            // The day is stored as whole days since the Unix epoch. It has to be the server's
            // present day for the 15 points to count as today's. A rare is worth 10 points: two
            // would make 35, over the limit of 30, while one makes 25 and passes.
            server.Context.Db.Execute("INSERT OR REPLACE INTO card_request_players (user_id, donate_day, donate_num, donate_pt) VALUES ($u, $d, 15, 15)",
                ("$u", players.Ids["bob"]), ("$d", server.Clock.GetUtcNow().ToUnixTimeMilliseconds() / 86_400_000));
            Assert.Equal(ResCode.GUILD_CARD_DONATE_USER_DAILY_LIMIT, Donate(bob, rare, 2));
            Assert.Equal(0, Donate(bob, rare, 1));
        });
        // The common request closed with the rare one: it takes nothing any more.
        players.As("bob", bob => Assert.Equal(ResCode.GUILD_CARD_DONATE_REQUEST_INVALID, Donate(bob, request, 1)));
    }

    [Fact]
    public void Donations_sent_at_once_or_again_are_booked_no_more_than_the_limits_allow()
    {
        var request = players.As("ann", ann => ann.Call<CardRequestResponse>(CardRequestRequest.Create(Common)).Reply!.card_req_data_list!.Single());
        players.As("bob", bob =>
        {
            // The six requests are queued without waiting for answers. Four succeed, the donor's
            // limit for one request, and only the number of each code is checked, not which call
            // got it.
            var codes = new List<int>();
            for (var i = 0; i < 6; i++)
                Http.Request(CardDonateRequest.Create(request.user_public_id, request.card_req_id, 1), (_, code, _) => codes.Add(code), false, true);
            // The callbacks add the codes as answers arrive, so the counts mean something only
            // once all six are in.
            bob.Until(() => codes.Count == 6, 60);
            Assert.Equal(4, codes.Count(c => c == 0));
            Assert.All(codes.Where(c => c != 0), c => Assert.Equal(ResCode.GUILD_CARD_DONATE_USER_SEND_LIMIT, c));
        });
        Assert.Equal(16, Copies("bob", Common));
        Assert.Equal(24, Copies("ann", Common));

        // A donation that the request wrapper sends again after a lost answer is answered as before and booked once.
        players.As("dee", _ => { });
        players.Join("dee", "Wolves");
        server.Context.Db.Execute("UPDATE users SET rank = 2 WHERE user_id = $u", ("$u", players.Ids["dee"]));
        server.Context.Db.Execute("UPDATE cards SET card_num = 20 WHERE user_id = $u AND base_id = 1", ("$u", players.Ids["dee"]));
        players.As("dee", _ =>
        {
            // Two cards are sent so that a second booking would still fit the limit of four: the
            // limit could not hide it, and the counts would show 16 and 28 instead of 18 and 26.
            var sent = LocalServer.Send(CardDonateRequest.Create(request.user_public_id, request.card_req_id, 2));
            Assert.Equal(0, sent.ResCode);
            // The same request object is queued again after Retry, not a new one with equal
            // contents, so the server can recognise it as the one already answered.
            sent.Retry();
            DAXFW.Http.Manager.Add(sent);
            LocalServer.Send(sent);
            // The total of 6 is bob's four and dee's two; booked twice, it would be 8.
            Assert.Equal((0, 6), (sent.ResCode, ((CardDonateResponse)sent.JsonResult!).card_req_data_list!.Single().donated_num));
        });
        Assert.Equal(18, Copies("dee", Common));
        Assert.Equal(26, Copies("ann", Common));
    }

    [Fact]
    public void The_guilds_chat_room_hears_of_a_request_and_a_donation_once_each_is_committed_and_of_no_refusal()
    {
        // Each time the room is told something, it reads ann's copies from the database at that
        // moment. Had the notice gone out before the commit, bob's gift would be heard with 20
        // copies and not 22.
        var room = new ListeningRoom(() => server.Context.Db.Read(() => Copies("ann", Common)));
        var guild = (int)(long)server.Context.Db.Scalar("SELECT public_id FROM guilds WHERE name = 'Wolves'")!;
        // The listener has to be in the guild's chat room before ann asks, or it would miss the
        // first notice.
        server.Context.Feature<RoomsFeature>()!.Registry!.Chats.Join(Quill.Net.ChatRoomName.Of(guild), room);
        var request = players.As("ann", ann => ann.Call<CardRequestResponse>(CardRequestRequest.Create(Common)).Reply!.card_req_data_list!.Single());
        players.As("bob", bob =>
        {
            Assert.Equal(0, Donate(bob, request, 2));
            Assert.Equal(ResCode.GUILD_CARD_DONATE_USER_SEND_LIMIT, Donate(bob, request, 5));
        });
        // Cid's request succeeds, so its absence from the list shows that notices stay within a
        // guild and not that the request failed.
        players.As("cid", cid => Assert.Equal(0, cid.Call<CardRequestResponse>(CardRequestRequest.Create(Common)).Code));

        // Ann's request, then Bob's gift, which a reader already sees when the room is told; Cid's guild is another.
        Assert.Equal([(players.PublicId("ann"), 20), (players.PublicId("bob"), 22)], room.Heard);
    }

    /// <summary>
    /// Stands in for a connected chat client. It keeps the sender, taken from the first argument,
    /// together with what the supplied function returns at the time of the call, and fails on any
    /// method other than the chat notice.
    /// </summary>
    private sealed class ListeningRoom(Func<int> seen) : IRoomClient
    {
        public List<(int Sender, int Seen)> Heard { get; } = [];

        public string ConnectionId => "listener";

        public void Send(string method, params object?[] args)
        {
            Assert.Equal(nameof(Quill.Net.IRoomGame.cmdChatNotify), method);
            Heard.Add(((int)args[0]!, seen()));
        }

        public void Abort()
        {
        }
    }

    /// <summary>
    /// Returns the result code alone, so that refusals and successes (code 0) can be compared in
    /// one line.
    /// </summary>
    private static int Donate(Device device, CardReqData request, int count) =>
        device.Call<CardDonateResponse>(CardDonateRequest.Create(request.user_public_id, request.card_req_id, count), true).Code;

    // Everything a refused donation must leave alone.
    private string Snapshot() => string.Join(",", new[]
    {
        Scalar("SELECT sum(card_num) FROM cards WHERE user_id = $u", "ann"), Scalar("SELECT sum(card_num) FROM cards WHERE user_id = $u", "bob"),
        Scalar("SELECT sum(card_num) FROM cards WHERE user_id = $u", "cid"), Gold("bob"), Gold("cid"),
        Scalar("SELECT coalesce(sum(donated_num), 0) FROM card_requests WHERE user_id = $u", "ann"),
        Convert.ToInt64(server.Context.Db.Scalar("SELECT count(*) FROM card_request_players WHERE donate_pt > 0")),
    });

    /// <summary>
    /// The statement must use $u for the player. A query that finds no row gives null and counts as
    /// 0.
    /// </summary>
    private long Scalar(string sql, string name) => Convert.ToInt64(server.Context.Db.Scalar(sql, ("$u", players.Ids[name])) ?? 0L);

    /// <summary>
    /// Bought and free gold together, so a payment shows up whichever column it went to.
    /// </summary>
    private long Gold(string name) => Scalar("SELECT free_gold + gold FROM users WHERE user_id = $u", name);

    /// <summary>
    /// Reads the spare copies in card_num, the number that donations take from one player and add
    /// to another.
    /// </summary>
    private int Copies(string name, int card) =>
        Convert.ToInt32(server.Context.Db.Scalar("SELECT card_num FROM cards WHERE user_id = $u AND base_id = $b", ("$u", players.Ids[name]), ("$b", card)));
}
