/*
 * Follows a guild's card requests through the store, the saved snapshot, the donation rules, the
 * tap helper and GuildService. Tests fill the store through Merge and read what it told its
 * listeners from announced; those that reach the server find the queued request and answer it by
 * hand, which lets the service and the store react. The request queue and AppSaveData are shared
 * by the whole process, so tests that count requests either empty the queue first or compare with
 * the count before.
 */
using HttpRequest.guild;
using Quill.Chat;
using Quill.Engine;
using Quill.Scenes.Guild;
using Quill.Tests.Client.Battle.Session;
using Quill.Tests.Core.MasterData;
using Quill.Util;
using ValidateError = Quill.Chat.CardRequestDonationValidator.ValidateError;

namespace Quill.Tests.Client.Screens.Guild;

/// <summary>The card request store's merges, the saved snapshot, the donation rules and the gathering of taps.</summary>
[Collection(Quill.Tests.Client.Ui.UiCollection.Name)]
public sealed class CardRequestTests : IDisposable
{
    /// <summary>
    /// The ids also appear inside unique keys, written as requester, underscore, request id: the
    /// mate's request 1 is "222222222_1".
    /// </summary>
    private const int Me = 111111111;
    private const int Mate = 222222222;

    private readonly HeadlessHost host = new();
    private readonly SessionWorld world = new();
    private readonly CardRequestManager store;
    /// <summary>
    /// Holds one list for each announcement, copied when it is made. An empty list means the store
    /// announced that nothing had changed.
    /// </summary>
    private readonly List<List<ChatElement>> announced = [];

    public CardRequestTests()
    {
        // Rank 2: a donor gives at most 4 commons or 2 rares to one request and 100 points a day.
        MasterFixture.Take(BaseDataRepository.instance, "Rank", """
            [{"rank":1,"rank_up_rate":0},{"rank":2,"rank_up_rate":400,"clan_res_n_card":4,"clan_res_r_card":2,"clan_res_sr_card":1,"clan_res_daily_limit":100}]
            """);
        world.Context.mProfileDataSelf!.user_public_id = Me;
        world.Context.mProfileDataSelf.clan_id = 987654321;
        world.Context.Player.MergeDisplay(new HttpRequest.home.DisplayData());
        store = new GameObject("requests").AddComponent<CardRequestManager>();
        store.OnUpdateRequests += changed => announced.Add([.. changed]);
    }

    public void Dispose()
    {
        // The session goes before the host, the reverse of the order in which they were made.
        world.Dispose();
        host.Dispose();
    }

    [Fact]
    public void The_store_reads_the_guild_of_the_player_that_the_guild_service_follows()
    {
        Assert.Equal(987654321, store.GuildId);
        var followed = new Quill.Net.PlayerState();
        followed.MergeProfile(new HttpRequest.home.ProfileData { clan_id = 123456789, user_public_id = Me });

        // Constructing the service is enough: it hands its own player to the store, and the guild
        // id read from there moves from 987654321 to 123456789.
        _ = new GuildService(followed, null, store);

        Assert.Same(followed, store.Player);
        Assert.Equal(123456789, store.GuildId);
    }

    /// <summary>
    /// The total and the donor list are set apart from each other, so a test that needs them to
    /// agree must pass both. Tests that change a request also raise update above its default of 5.
    /// The creation time is the id times 100, which the snapshot test relies on.
    /// </summary>
    private static CardReqData Request(int requester, long id, int card = 1, int donated = 0, int max = 10, long update = 5, params (int Donor, int Num)[] donors) => new()
    {
        card_req_id = id,
        user_public_id = requester,
        card_id = card,
        donated_num = donated,
        donated_max = max,
        update_time = update,
        create_time = id * 100,
        donate_user_list = [.. donors.Select(d => new CardDonateData { user_public_id = d.Donor, donated_num = d.Num })],
    };

    /// <summary>
    /// The records are the whole list, as in a server reply: a stored request that is missing from
    /// them counts as deleted. To keep a request alive, a test must pass it again in each merge.
    /// </summary>
    private void Merge(params CardReqData[] records)
    {
        store.ModifyRequests(records);
        store.NotifyUpdate();
    }

    [Fact]
    public void A_merge_announces_what_is_new_or_changed_and_a_request_no_longer_listed_once_as_deleted()
    {
        Merge(Request(12, 11), Request(121, 1, donors: (Me, 2)));
        // The separator matters for these ids: without it, requester 12 with request 11 and
        // requester 121 with request 1 would both give "1211".
        Assert.Equal(["12_11", "121_1"], announced[^1].Cast<ChatElementCardRequest>().Select(e => e.UniqueKey));
        // DonateNum is the player's own share, read from the donor entry with the player's id,
        // while DonatedNum is the total from everyone.
        Assert.True(store.TryGetCardRequestElement("121_1", out var mine) && mine!.DonateNum == 2);
        Assert.True(store.TryGetCardRequestElement("12_11", out var other) && other!.DonateNum == 0);

        // The same reply again is no news, but it is still told.
        Merge(Request(12, 11), Request(121, 1, donors: (Me, 2)));
        Assert.Empty(announced[^1]);

        Merge(Request(121, 1, donated: 3, update: 6, donors: (Me, 3)));
        // The changed request comes first and is the same object, updated in place, so holders of
        // it see the new numbers. The request left out follows with NeedDelete set and can no
        // longer be found by its key.
        var last = announced[^1];
        Assert.Equal(2, last.Count);
        Assert.Same(mine, last[0]);
        Assert.Equal((3, 3), (mine.DonatedNum, mine.DonateNum));
        Assert.True(last[1].NeedDelete);
        Assert.False(store.TryGetCardRequestElement("12_11", out _));
        Assert.Equal([mine], store.RequestElements);

        // Listed again later, it is a new entry.
        Merge(Request(121, 1, donated: 3, update: 6, donors: (Me, 3)), Request(12, 11));
        Assert.True(store.TryGetCardRequestElement("12_11", out var again) && !ReferenceEquals(again, other) && !again!.NeedDelete);
    }

    [Fact]
    public void The_reload_goes_only_for_a_newer_time_and_only_in_a_guild()
    {
        // The request queue is the whole process's, and an earlier test may have left a list request in it.
        static int Lists() => DAXFW.Http.Manager.Requests.Count(r => r is HttpRequest.guild.CardRequestListRequest);
        var before = Lists();
        store.LastUpdateTime = 50;
        // An equal time is not newer, so nothing is asked. The later time 60 is still remembered
        // although the player has left the guild; only the list request is held back.
        store.ReloadCardRequestIfNeeded(50);
        Assert.Equal(50, store.LastUpdateTime);
        world.Context.mProfileDataSelf!.clan_id = 0;
        store.ReloadCardRequestIfNeeded(60);
        Assert.Equal(60, store.LastUpdateTime);
        Assert.Equal(before, Lists());
    }

    /// <summary>
    /// Four ways of having nothing to read: no text, the marker itself, JSON cut off midway and
    /// valid JSON of the wrong shape. Each ends in the same no-data value, not in an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("NODATA")]
    [InlineData("{\"Id\":")]
    [InlineData("[1,2]")]
    public void A_snapshot_that_is_missing_or_unreadable_is_no_data(string text)
    {
        var data = ChatElementCardRequest.SaveDataFromJson(text);
        Assert.True(data.IsNoData);
        Assert.Equal("NODATA", data.UniqId);
    }

    [Fact]
    public void A_snapshot_reads_back_and_its_difference_tells_only_what_arrived_since()
    {
        var element = ChatElementFactory.Create(Request(Me, 3, donated: 6, update: 9, donors: [(7, 5), (9, 1)]), Me);
        var json = element.ToSaveDataJson();
        // The saved text has fixed field names in a fixed order. MsgTs is 300 because Request
        // gives id 3 a creation time of 3 * 100.
        Assert.StartsWith("{\"Id\":3,\"UniqId\":\"111111111_3\",\"MsgTs\":300,\"CardId\":1,\"DonatedNum\":6,\"UpdateTime\":9,\"DonateUserList\":[", json, StringComparison.Ordinal);
        Assert.Equal(6, ChatElementCardRequest.SaveDataFromJson(json).DonatedNum);
        // A snapshot saved without a donor list reads back with an empty list, not null.
        Assert.Empty(ChatElementCardRequest.SaveDataFromJson("{\"Id\":3,\"UniqId\":\"a\"}").DonateUserList!);

        var older = ChatElementCardRequest.SaveDataFromJson("{\"Id\":3,\"DonatedNum\":2,\"DonateUserList\":[{\"UserId\":7,\"Num\":2},{\"UserId\":8,\"Num\":4}]}");
        // The total grew from 2 to 6, so 4 are new. Donor 7 went from 2 to 5 and counts 3, donor 9
        // is new with 1, and donor 8, known only to the older snapshot, is left out.
        var diff = element.GetDiffData(older);
        Assert.Equal(4, diff.DonatedNum);
        Assert.Equal([(7, 3), (9, 1)], diff.DonateUserList!.Select(d => (d.UserId, d.Num)));
        // Compared with its own snapshot the request has nothing new. A snapshot with another Id
        // is not subtracted, so the full 6 count even though that one also holds 6.
        Assert.Equal(0, element.GetDiffData(ChatElementCardRequest.SaveDataFromJson(json)).DonatedNum);
        Assert.Equal(6, element.GetDiffData(ChatElementCardRequest.SaveDataFromJson("{\"Id\":2,\"DonatedNum\":6}")).DonatedNum);
    }

    public static TheoryData<string, ValidateError> Cases => new()
    {
        { "ok", ValidateError.NoError },
        { "deleted", ValidateError.NotAcceptedDonation },
        { "unknown card", ValidateError.Shortage },
        { "locked", ValidateError.DonateLocked },
        { "own", ValidateError.DonateMyself },
        { "day full", ValidateError.OverTodayDonateMax },
        { "none held", ValidateError.Shortage },
        { "request full", ValidateError.NotAcceptedDonation },
        { "own limit", ValidateError.OverDonateMaxPerRequest },
        { "gold full", ValidateError.OverDonateRewardGold },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_rules_give_the_first_reason_that_fails(string situation, ValidateError expected)
    {
        var context = world.Context;
        // Card 2 serves two cases and shows the order of the rules. On its own it ends in
        // Shortage, but with 95 points used today its 10 points pass the limit of 100, and that
        // reason is given first.
        var request = Request(Mate, 1, card: situation switch { "unknown card" => 9999, "none held" or "day full" => 2, _ => 1 },
            donated: situation == "request full" ? 9 : 0, donors: situation == "own limit" ? [(Me, 3)] : []);
        if (situation == "own")
            request.user_public_id = Me;
        var element = ChatElementFactory.Create(request, Me);
        element.NeedDelete = situation == "deleted";
        if (situation == "locked")
            context.mProfileDataSelf!.max_rank = 1;
        // 95 points: one common (1 point) still fits, one rare (10 points) does not.
        context.mDisplayData!.card_donate_today_pt = situation is "day full" or "ok" ? 95 : 0;
        // Brings the player's gold and free gold together to 4,999,996, so that a reward of more
        // than 4 no longer fits under 5,000,000.
        if (situation == "gold full")
            context.mUserData!.free_gold = 5_000_000 - context.mUserData.gold - 4;
        // Two cards are what breaks these limits: 9 given plus 2 passes the request's 10, and 3 of
        // the player's own plus 2 passes the 4 commons allowed at rank 2.
        var count = situation is "request full" or "own limit" ? 2 : 1;
        Assert.Equal(expected == ValidateError.NoError, CardRequestDonationValidator.Validate(element, count, out var error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void Quick_taps_become_one_donation_and_a_refused_tap_or_another_request_sends_at_once()
    {
        // The taps' clock is the runtime of this test's own thread.
        host.Runtime.MakeCurrent();
        var owner = new GameObject("dialog").AddComponent<Probe>();
        var counted = new List<(string, int)>();
        var sent = new List<(string, int)>();
        var limit = 3;
        // The three callbacks are the rule, which sees the number gathered so far, the running
        // count and the sending. The rule captures limit, so a later change to it applies to this
        // same helper.
        var helper = new CardRequestDonateHelper(owner, (_, _, n) => n <= limit, (k, n) => counted.Add((k, n)), (k, _, n) => sent.Add((k, n)));

        for (var i = 0; i < 3; i++)
        {
            helper.DonateCard("a", 1);
            host.RunFor(0.2);
        }
        // Nothing has gone out 0.6 seconds after the first tap. By 0.55 seconds after the last
        // one, the three taps have left as a single donation of 3, while the count was told at
        // each tap.
        Assert.Empty(sent);
        host.RunFor(0.35);
        Assert.Equal([("a", 3)], sent);
        Assert.Equal([("a", 1), ("a", 2), ("a", 3)], counted);

        helper.DonateCard("a", 1);
        // A tap for another key sends what "a" had gathered without waiting and starts gathering
        // for "b".
        helper.DonateCard("b", 1);
        Assert.Equal(("a", 1), sent[^1]);
        limit = 1;
        // This tap would make 2 for "b", over the limit of 1. The one already gathered is sent at
        // once, and the refused tap adds nothing to it.
        helper.DonateCard("b", 1);
        Assert.Equal(("b", 1), sent[^1]);
        host.RunFor(1);
        // The three are "a" with 3, "a" with 1 and "b" with 1. A second later no leftover wait has
        // sent any of them again.
        Assert.Equal(3, sent.Count);

        // A first tap that the rules refuse goes to the send path at once, to be explained there.
        limit = 0;
        helper.DonateCard("mine", 1);
        Assert.Equal(("mine", 1), sent[^1]);
    }

    [Fact]
    public void A_donation_is_one_call_whose_reply_merges_once_into_the_requests_and_the_players_state_and_then_the_list_is_read_again()
    {
        Quill.Tests.Client.Net.PendingRequests.Forget();
        // Donate looks the request up by its key, so the store must know it first.
        Merge(Request(Mate, 1));
        var guild = new GuildService(world.Context.Player, null, store);
        var donated = new List<GuildService.Donation>();
        guild.Donated += donated.Add;
        // Both failure callbacks fail the test, so a refusal by the rules or by the server cannot
        // pass unseen.
        guild.Donate("222222222_1", 2, (error, _) => Assert.Fail(error.ToString()), code => Assert.Fail(code.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        var sent = Assert.Single(DAXFW.Http.Manager.Requests.OfType<CardDonateRequest>());
        Assert.Equal((Mate, 1L, 2), (sent.req_user_public_id, sent.card_req_id, sent.donate_num));
        var reply = new CardDonateResponse
        {
            card_data = new HttpRequest.card.CardData { card_id = 11, base_id = 1, lv = 1, card_num = 1 },
            card_donate_today_num = 2,
            card_donate_today_pt = 2,
            card_req_data_list = [Request(Mate, 1, donated: 2, update: 6, donors: [(Me, 2)])],
            last_card_req_time = 6,
        };
        // Success handlers run before the finished ones, and both loops use copies because a
        // handler may change the list it is in.
        foreach (var handler in sent.onSuccess.ToList())
            handler(reply);
        foreach (var handler in sent.onFinished.ToList())
            handler(sent);

        // The list is asked for again even though the donation's reply already carried the changed
        // request.
        Assert.Single(DAXFW.Http.Manager.Requests.OfType<CardRequestListRequest>());
        Assert.True(store.TryGetCardRequestElement("222222222_1", out var request) && request!.DonateNum == 2);
        // These values are the reply's own: the store takes its request time, and the player's
        // state takes its card count and today's two donation totals.
        Assert.Equal((6L, 1, 2, 2), (store.LastUpdateTime, world.Context.GetCardDataFromBaseId(1)!.card_num, world.Context.mDisplayData!.card_donate_today_num, world.Context.mDisplayData.card_donate_today_pt));
        Assert.Equal(2, Assert.Single(donated).Count);
        Quill.Tests.Client.Net.PendingRequests.Forget();
    }

    [Fact]
    public void The_own_request_is_announced_once_per_new_copies_and_a_request_that_left_the_list_is_read_for_its_last_ones()
    {
        const int Third = 333333333;
        Quill.Tests.Client.Net.PendingRequests.Forget();
        var save = global::App.AppSaveData.instance!;
        // The save outlives a single test, so the snapshot is put back to no data before the
        // service starts to follow the store.
        save.MyLastCardRequest = "NODATA";
        var guild = new GuildService(world.Context.Player, null, store);
        var arrived = new List<ChatElementCardRequest.CardRequestSaveData>();
        guild.CopiesArrived += arrived.Add;
        // From here the service compares the player's own request with the snapshot at each merge.
        // The matching call with false at the end detaches it again.
        guild.Attach(true);
        int Fetches() => DAXFW.Http.Manager.Requests.Count(r => r is HttpRequest.card.GetCardDataRequest);

        // A first sight of the own request is saved, not announced; a mate's request is not the player's.
        Merge(Request(Mate, 7), Request(Me, 1));
        Assert.Empty(arrived);
        Assert.Equal("111111111_1", ChatElementCardRequest.SaveDataFromJson(save.MyLastCardRequest).UniqId);
        Assert.Equal(0, Fetches());

        // Copies from two mates: announced once, with each donor, and the cards are read again.
        Merge(Request(Mate, 7), Request(Me, 1, donated: 3, update: 6, donors: [(Mate, 2), (Third, 1)]));
        var first = Assert.Single(arrived);
        Assert.Equal(3, first.DonatedNum);
        Assert.Equal([(Mate, 2), (Third, 1)], first.DonateUserList!.Select(d => (d.UserId, d.Num)));
        Assert.Equal(1, Fetches());
        // The notice is built from the difference, not from the request. Its ids, names and
        // numbers are parallel lists, so entry 0 of each belongs to the same donor; the names here
        // are the ids written as text.
        var notice = Quill.Scenes.Home.View.CardRequestNotice(first);
        Assert.Equal(Quill.Scenes.HomeWipeAnim.View.NoticeData.NoticeType.CardDonated, notice.Type);
        Assert.Equal([Mate, Third], notice.DonatePlayerIds);
        Assert.Equal(["222222222", "333333333"], notice.DonatePlayerNames);
        Assert.Equal([2, 1], notice.DonateNums);

        // The same state again, and a change to a mate's request only, tell nothing.
        Merge(Request(Mate, 7), Request(Me, 1, donated: 3, update: 6, donors: [(Mate, 2), (Third, 1)]));
        Merge(Request(Mate, 7, donated: 1, update: 8), Request(Me, 1, donated: 3, update: 6, donors: [(Mate, 2), (Third, 1)]));
        Assert.Single(arrived);

        // One more copy, from the second mate only: the notice names only the one who gave this time.
        Merge(Request(Mate, 7, donated: 1, update: 8), Request(Me, 1, donated: 4, update: 9, donors: [(Mate, 2), (Third, 2)]));
        // The total went from 3 to 4, and only the second donor's share moved, from 1 to 2. The
        // mate's unchanged 2 gives no entry, so the notice holds a single pair.
        var second = Quill.Scenes.Home.View.CardRequestNotice(arrived[^1]);
        Assert.Equal([(Third, 1)], second.DonatePlayerIds.Zip(second.DonateNums));
        Assert.Equal(1, arrived[^1].DonatedNum);

        // The request leaves the list (filled, or its time ran out): the snapshot empties, and the server's copy of
        // the request tells what came in after the last look.
        Merge(Request(Mate, 7, donated: 1, update: 8));
        // The snapshot is emptied at once, before the server has answered, so the service has to
        // keep the last known state for the comparison that follows.
        Assert.True(ChatElementCardRequest.SaveDataFromJson(save.MyLastCardRequest).IsNoData);
        var read = Assert.Single(DAXFW.Http.Manager.Requests.OfType<CardRequestDataRequest>());
        Assert.Equal((Me, 1L), (read.req_user_public_id, read.card_req_id));
        Answer(read, new CardRequestDataResponse { card_req_data = Request(Me, 1, donated: 6, update: 12, donors: [(Mate, 4), (Third, 2)]) });
        Assert.Equal(3, arrived.Count);
        // The last look had 4 copies, 2 from each donor. The answer has 6, with 4 from the mate,
        // so 2 are new and all are the mate's. The filter on Num picks out the donor who gave
        // something this time.
        Assert.Equal((2, Mate, 2), (arrived[^1].DonatedNum, arrived[^1].DonateUserList!.Single(d => d.Num > 0).UserId, arrived[^1].DonateUserList!.Single(d => d.Num > 0).Num));

        // With no request remembered, a list without one tells nothing and asks nothing.
        Merge(Request(Mate, 7, donated: 1, update: 8));
        // Still the one request from before: the emptied snapshot keeps the service from asking
        // for the same request again.
        Assert.Single(DAXFW.Http.Manager.Requests.OfType<CardRequestDataRequest>());
        Assert.Equal(3, arrived.Count);
        guild.Attach(false);
        Quill.Tests.Client.Net.PendingRequests.Forget();
    }

    [Fact]
    public void A_request_replaced_while_the_player_was_away_is_read_for_the_copies_it_got_since_the_snapshot()
    {
        Quill.Tests.Client.Net.PendingRequests.Forget();
        var save = global::App.AppSaveData.instance!;
        // Puts in place what an earlier visit would have saved: request 1 with 2 copies from the
        // mate. It has to be there before the first merge, which compares against it.
        save.MyLastCardRequest = ChatElementFactory.Create(Request(Me, 1, donated: 2, update: 6, donors: [(Mate, 2)]), Me).ToSaveDataJson();
        var guild = new GuildService(world.Context.Player, null, store);
        var arrived = new List<ChatElementCardRequest.CardRequestSaveData>();
        guild.CopiesArrived += arrived.Add;
        guild.Attach(true);

        // The list now holds a newer request of the player's: it is the snapshot, and the old one is read.
        Merge(Request(Me, 2, card: 2, update: 20));
        Assert.Equal("111111111_2", ChatElementCardRequest.SaveDataFromJson(save.MyLastCardRequest).UniqId);
        var read = Assert.Single(DAXFW.Http.Manager.Requests.OfType<CardRequestDataRequest>());
        // The id read is 1, the replaced request, although the snapshot already names request 2.
        Assert.Equal(1L, read.card_req_id);
        // Nothing more came in: no notice.
        Answer(read, new CardRequestDataResponse { card_req_data = Request(Me, 1, donated: 2, update: 6, donors: [(Mate, 2)]) });
        // The answer has the same 2 copies as the snapshot, so the difference is 0 and no event is
        // raised.
        Assert.Empty(arrived);
        guild.Attach(false);
        Quill.Tests.Client.Net.PendingRequests.Forget();
    }

    [Fact]
    public void The_chats_request_time_reaches_the_store_whatever_screen_shows()
    {
        Quill.Tests.Client.Net.PendingRequests.Forget();
        var chat = new GameObject("chat").AddComponent<ChatManager>();
        store.LastUpdateTime = 50;
        // Sending a message queues the chat request whose reply carries the time of the last card
        // request. Time 70 is newer than the store's 50, so the store takes it and asks for the
        // list; this test creates neither a GuildService nor a guild screen.
        chat.SubmitMessage("hello", QUILL.Server.Define.GameDef.ChatMessageType.UserMessage, null, null);
        Answer(Assert.Single(DAXFW.Http.Manager.Requests.OfType<HttpRequest.chat.ChatRequest>()), new HttpRequest.chat.ChatResponse { last_card_req_time = 70 });
        Assert.Equal(70, store.LastUpdateTime);
        Assert.Single(DAXFW.Http.Manager.Requests.OfType<CardRequestListRequest>());
        Quill.Tests.Client.Net.PendingRequests.Forget();
    }

    /// <summary>
    /// Plays the server's part for one queued request, success handlers first and finished handlers
    /// after them. Both lists are copied, since an answer may lead a handler to change them.
    /// </summary>
    private static void Answer(DAXFW.Http.Request request, DAXFW.Http.Response response)
    {
        foreach (var handler in request.onSuccess.ToList())
            handler(response);
        foreach (var handler in request.onFinished.ToList())
            handler(request);
    }

    [Fact]
    public void Only_keyed_card_requests_and_the_six_kinds_are_shown_and_an_empty_request_shows_an_empty_gauge()
    {
        Assert.True(ChatItemFactory.CanShow(ChatElementFactory.Create(Request(Mate, 1), Me)));
        // This request is built from a chat message whose text names only a card, so it lacks the
        // request key and is not shown.
        var fromChat = new ChatElementCardRequest(new HttpRequest.chat.SCChatData { uid = 4, msg_type = 4, msg = "{\"card_id\":1}" }, Me);
        Assert.False(ChatItemFactory.CanShow(fromChat));
        Assert.False(ChatItemFactory.CanShow(new ChatElementSystemMessage(new HttpRequest.chat.SCChatData { uid = 5, msg_type = 9, msg = "{}" })));
        // A maximum of 0 must not lead to a division by zero: the gauge is 0 and the text is a
        // plain "0", not "0/0".
        Assert.Equal((0f, "0"), ChatItemCardRequest.GaugeOf(0, 0));
        Assert.Equal((0.3f, "3/10"), ChatItemCardRequest.GaugeOf(3, 10));
    }

    /// <summary>
    /// An empty component that gives the tap helper an owner in the scene.
    /// </summary>
    private sealed class Probe : Component;
}
