/*
 * Sends conflicting calls together and compares replies and stored counts with what one order of
 * them would give. The theory picks a race by name from a table; a race prepares the store
 * directly where it must, notes the values before, sends its calls through Race and checks the
 * outcome. Race starts each call as its own task and returns the replies in the order the calls
 * were given, not the order they finished. Which call wins is open, so the checks count winners or
 * work out the winner from the replies.
 */
using DAXFW.Http;
using HttpRequest.challenge;
using HttpRequest.guild;
using HttpRequest.pvp;
using Quill.Server.Guilds;
using Quill.Server.Rooms;
using QUILL.Server.Define;

namespace Quill.Tests.Server.Social;

/// <summary>
/// Calls that compete, sent at once, each with its own "_tm_" as a new tap sends it: however they interleave, the
/// store ends as one order of them would leave it, and what is limited is never passed.
/// </summary>
public sealed class SocialRaceTests : SocialWorld
{
    protected override bool SpeaksWireOnly => true;

    /// <summary>
    /// Built from the table's keys, so a race added to the table becomes a test case with no other
    /// change.
    /// </summary>
    public static TheoryData<string> Races => [.. RaceTable.Keys];

    /// <summary>
    /// The table is static and holds no test instance, so each entry takes the instance that runs
    /// it; xUnit makes a new one for each case.
    /// </summary>
    private static readonly Dictionary<string, Func<SocialRaceTests, Task>> RaceTable = new()
    {
        ["three mates give at once more than the request still asks"] = w => w.DonationsPastTheRequest(),
        ["one player gives many times at once more than a donor may"] = w => w.DonationsPastTheDonorLimit(),
        ["two mates accept one match at once"] = w => w.TwoAccepts(),
        ["a mate accepts while the poster withdraws"] = w => w.AcceptAgainstWithdraw(),
        ["two players join the last seat of a guild at once"] = w => w.LastGuildSeat(),
        ["two players join the last seat of a room at once"] = w => w.LastRoomSeat(),
        ["one player buys many retries of an event at once"] = w => w.Retries(),
        ["one player founds many guilds at once"] = w => w.Foundings(),
    };

    [Theory]
    [MemberData(nameof(Races))]
    public async Task Competing_calls_at_once_leave_the_store_as_one_order_would(string race)
    {
        await RaceTable[race](this);
        Assert.Empty(faults);
    }

    /// <summary>
    /// Each donor gives 4, which is as much as one donor may give, so only the request's own limit
    /// can refuse. Two gifts make 8 and the third would make 12, so it is refused whole, not cut
    /// down to fit.
    /// </summary>
    private async Task DonationsPastTheRequest()
    {
        JoinWolves("eve", "fay");
        var donors = new[] { "ann", "eve", "fay" };
        var before = donors.ToDictionary(d => d, d => Copies(d, 1));
        var bobBefore = Copies("bob", 1);
        var replies = await Race(donors.Select(d => (d, Donation(4))));
        var given = Number("SELECT donated_num FROM card_requests WHERE user_id = $u AND card_req_id = $n", ("$u", this["bob"].UserId), ("$n", BobRequest));
        Assert.Equal(2, replies.Count(r => r.Code == 0));
        Assert.Equal(8, given);
        Assert.Equal(bobBefore + given, Copies("bob", 1));
        // Cards are neither made nor lost: had the refused donor paid too, the donors would be
        // short 12 copies while bob gained 8.
        Assert.Equal(given, donors.Sum(d => before[d] - Copies(d, 1)));
        Assert.All(replies.Where(r => r.Code != 0), r => Assert.Equal(ResCode.GUILD_CARD_DONATE_REQUEST_LIMIT, r.Code));
    }

    /// <summary>
    /// Six single gifts stay below the 8 that the request takes, so the refusals come from the
    /// donor limit: four land and two are turned away.
    /// </summary>
    private async Task DonationsPastTheDonorLimit()
    {
        var before = Copies("ann", 1);
        var replies = await Race(Enumerable.Repeat(("ann", Donation(1)), 6));
        Assert.Equal(4, replies.Count(r => r.Code == 0));
        Assert.Equal(before - 4, Copies("ann", 1));
        Assert.Equal(4, Number("SELECT donated_num FROM card_donations WHERE user_id = $u", ("$u", this["ann"].UserId)));
        Assert.All(replies.Where(r => r.Code != 0), r => Assert.Equal(ResCode.GUILD_CARD_DONATE_USER_SEND_LIMIT, r.Code));
    }

    private async Task TwoAccepts()
    {
        JoinWolves("eve");
        var battles = Number("SELECT count(*) FROM pvp_battles");
        var replies = await Race(new[] { "bob", "eve" }.Select(m => (m, Accept(m))));
        var winner = Assert.Single(replies, r => r.Code == 0);
        Assert.Equal(ResCode.PVP_ROOM_JOIN_ERROR, Assert.Single(replies, r => r.Code != 0).Code);
        Assert.Equal(battles + 1, Number("SELECT count(*) FROM pvp_battles"));
        var accepter = Number("SELECT accepter_id FROM guild_matches WHERE chat_id = $c", ("$c", AnnCall.chat!.chat!.uid));
        var room = Rooms.Find(AnnCall.room_name)!;
        // The poster holds the first seat and the accepter the second. Comparing with accepter_id
        // shows that the room and the store agree on who won.
        Assert.Equal([this["ann"].UserId, accepter], room.Seats.Select(s => s.UserId));
        Assert.Equal(winner.Body.GetProperty("pvp_player_id").GetInt64(), room.Seats[1].BattleId);
    }

    private async Task AcceptAgainstWithdraw()
    {
        var replies = await Race(
        [
            ("bob", Accept("bob")),
            ("ann", (Endpoint.Of<PvpBattleCancelRequest>(), [("pvp_player_id", Text(AnnCall.pvp_player_id))])),
        ]);
        var accepted = replies[0].Code == 0;
        // A withdrawal can be answered with code 0 and still not have happened, so is_success
        // decides. The body is read only after the code is known to be 0.
        var withdrawn = replies[1].Code == 0 && replies[1].Body.GetProperty("is_success").GetInt32() == 1;
        Assert.True(accepted != withdrawn, $"{replies[0].Text}\n{replies[1].Text}");
        // Matched, the room stays with both seats; withdrawn, it is gone.
        Assert.Equal(accepted, Rooms.Find(AnnCall.room_name) is { HasOpenSeat: false });
        Assert.Equal(withdrawn, Rooms.Find(AnnCall.room_name) is null);
    }

    private async Task LastGuildSeat()
    {
        Db(db =>
        {
            var wolves = GuildStore.ByPublicId(db, WolvesId)!;
            // Fills the guild up to one seat below the limit, counting from the members it already
            // has, so two requests compete for exactly one place. The new accounts leave dan and
            // eve free to race.
            for (var i = GuildStore.MemberCount(db, wolves.Id); i < GuildRules.MemberMax - 1; i++)
            {
                var account = Context.Accounts.Create(0, 0);
                Context.Users.CreateStarter(account.UserId);
                GuildStore.Join(db, account.UserId, wolves.Id, GameDef.GuildPostType.Member, i);
            }
        });
        var replies = await Race(new[] { "dan", "eve" }.Select(p => (p, (Endpoint.Of<GuildRequestRequest>(), new[] { ("guild_public_id", Text(WolvesId)) }))));
        Assert.Single(replies, r => r.Code == 0);
        Assert.Equal(ResCode.GUILD_OFFER_CANNOT_FULL, Assert.Single(replies, r => r.Code != 0).Code);
        Assert.Equal(GuildRules.MemberMax, Number("SELECT count(*) FROM guild_members m JOIN guilds g ON g.guild_id = m.guild_id WHERE g.public_id = $p", ("$p", WolvesId)));
    }

    private async Task LastRoomSeat()
    {
        var replies = await Race(new[] { "eve", "fay" }.Select(p => (p, (Endpoint.Of<RoomMatchJoinRoomRequest>(), new[] { ("room_code", CidRoom) }))));
        // Replies keep the order of the calls, so the first is eve's. If both were refused this
        // would name fay, but the next check fails first.
        var winner = replies[0].Code == 0 ? "eve" : "fay";
        Assert.Single(replies, r => r.Code == 0);
        Assert.Equal(ResCode.PVP_ROOM_JOIN_ERROR, Assert.Single(replies, r => r.Code != 0).Code);
        Assert.Equal(this[winner].UserId, Context.Feature<RoomsFeature>()!.Private!.Find(CidRoom)!.Guest.UserId);
    }

    private async Task Retries()
    {
        var jewels = Number("SELECT cp + free_cp FROM users WHERE user_id = $u", ("$u", this["ann"].UserId));
        var replies = await Race(Enumerable.Repeat(("ann", (Endpoint.Of<BattleChallengeRetryRequest>(), Array.Empty<(string, string)>())), 5));
        Assert.Single(replies, r => r.Code == 0);
        // Paid and free jewels are summed, so it does not matter which of them the price of 50
        // came from. A second charge would show as 100.
        Assert.Equal(jewels - 50, Number("SELECT cp + free_cp FROM users WHERE user_id = $u", ("$u", this["ann"].UserId)));
        Assert.Equal(1, Number("SELECT retries_used FROM challenge_entries WHERE user_id = $u", ("$u", this["ann"].UserId)));
    }

    private async Task Foundings()
    {
        var gold = Number("SELECT gold + free_gold FROM users WHERE user_id = $u", ("$u", this["dan"].UserId));
        // The names differ, from "Foxes 0" to "Foxes 4", so a name already taken is not what turns
        // the other four away.
        var replies = await Race(Enumerable.Range(0, 5).Select(i => ("dan", (Endpoint.Of<GuildCreateRequest>(), new[]
        {
            ("name", $"Foxes {i}"), ("language", "1"), ("guild_icon_id", "4000200"), ("cond_type", "1"), ("cond_terms", "0"), ("comment", ""),
        }))));
        Assert.Single(replies, r => r.Code == 0);
        Assert.All(replies.Where(r => r.Code != 0), r => Assert.Equal(ResCode.GUILD_CREATE_CANNOT, r.Code));
        Assert.Equal(gold - GuildRules.FoundingGold, Number("SELECT gold + free_gold FROM users WHERE user_id = $u", ("$u", this["dan"].UserId)));
        Assert.Equal(1, Number("SELECT count(*) FROM guild_members WHERE user_id = $u", ("$u", this["dan"].UserId)));
    }

    /// <summary>
    /// Guild matches are looked up in this registry, while rooms joined by a code are found through
    /// the feature's Private.
    /// </summary>
    private RoomRegistry Rooms => Context.Feature<RoomsFeature>()!.Registry!;

    private (Endpoint, (string, string)[]) Donation(int count) =>
        (Endpoint.Of<CardDonateRequest>(), [("req_user_public_id", Text(this["bob"].PublicId)), ("card_req_id", Text(BobRequest)), ("donate_num", Text(count))]);

    /// <summary>
    /// The chat_id of ann's post makes this an acceptance; the same call with chat_id 0 and no room
    /// name posts a new match.
    /// </summary>
    private (Endpoint, (string, string)[]) Accept(string who) =>
        (Endpoint.Of<PvpGuildBattleRequest>(), [("room_name", AnnCall.room_name!), ("version", ""), ("deck_no", DeckOf(who)), ("message", ""), ("chat_id", Text(AnnCall.chat!.chat!.uid))]);

    private long Copies(string who, int card) =>
        Number("SELECT card_num FROM cards WHERE user_id = $u AND base_id = $b", ("$u", this[who].UserId), ("$b", card));

    private void JoinWolves(params string[] names) => Db(db =>
    {
        // Members are stored under the guild's row id, so the public id has to be resolved first.
        var wolves = GuildStore.ByPublicId(db, WolvesId)!;
        foreach (var name in names)
            GuildStore.Join(db, this[name].UserId, wolves.Id, GameDef.GuildPostType.Member, 2);
    });

    // Every call is on its way before any is answered.
    private async Task<WireReply[]> Race(IEnumerable<(string Who, (Endpoint Endpoint, (string, string)[] Fields) Call)> calls) =>
        await Task.WhenAll(calls.ToList().Select(c => Task.Run(() => this[c.Who].Send(c.Call.Endpoint, c.Call.Fields))));
}
