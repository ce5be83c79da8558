/*
 * Runs guild battle calls against a local server and checks the reply codes, the room registry and
 * the pvp_battles table. InitializeAsync starts the server on its own directory before it builds
 * the players, then founds Wolves with ann, bob and cat, and Bears with dan as the stranger. Each
 * players.As block is a new device that logs in and is disposed, so a later step sees an earlier
 * one only through the server. The posting reply carries the room name, player id and chat id that
 * the following steps send back to accept or withdraw the call.
 */
using HttpRequest.chat;
using HttpRequest.guild;
using HttpRequest.pvp;
using Quill.Server.CardRequests;
using Quill.Server.GuildMatches;
using Quill.Server.Guilds;
using Quill.Server.Rooms;
using Quill.Tests.Client.Net;
using QUILL.Server.Define;

namespace Quill.Tests.Server.Guilds;

/// <summary>Guild matches over the real server: one call, one accepter, and a call given up leaves no room.</summary>
[Collection(NetCollection.Name)]
public sealed class GuildMatchServerTests : IAsyncLifetime
{
    /// <summary>
    /// Served as the Location table, whatever the constant's name says; GuildPlayers.Found sends
    /// location 1, so that id has to be here.
    /// </summary>
    private const string Guilds = """{"Location":[{"id":1,"sort_order":1,"name":"North"}]}""";

    private const string Items = """{"Item":[{"id":4000200,"type":4,"var_flg":0}]}""";

    private readonly string root = Path.Combine(Path.GetTempPath(), "quill-guildmatch-" + Guid.NewGuid().ToString("n"));
    private GuildPlayers players = null!;
    private LocalServer server = null!;

    public async Task InitializeAsync()
    {
        server = await LocalServer.StartInAsync(root, ("Location", Guilds), ("Item", Items));
        players = new GuildPlayers(root, server);
        players.Found("ann", "Wolves");
        // Join looks the guild up by name, so ann has to have founded Wolves before this loop
        // runs.
        foreach (var mate in new[] { "bob", "cat" })
            players.Join(mate, "Wolves");
        players.Found("dan", "Bears");
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    private RoomRegistry Rooms => server.Context.Feature<RoomsFeature>()!.Registry!;

    [Fact]
    public void A_call_is_accepted_once_by_a_mate_and_a_second_accept_a_stranger_or_the_poster_gains_nothing()
    {
        // An empty room name with chat id 0 posts a new call; sending back the room name and chat
        // id of a call accepts it. The reply's ru_id tells the two sides apart: 1 for the poster,
        // 2 for the accepter.
        var call = players.As("ann", ann => ann.Call<PvpGuildBattleResponse>(PvpGuildBattleRequest.Create("", "", 1, "", 0)).Reply!);
        Assert.Equal(1, call.ru_id);
        var chatId = call.chat!.chat!.uid;
        Assert.Equal(((int)GameDef.ChatMessageType.Battle, players.PublicId("ann")), (call.chat.chat.msg_type, call.chat.chat.user_public_id));
        Assert.Contains(call.room_name!, call.chat.chat.msg, StringComparison.Ordinal);
        Assert.True(Rooms.Find(call.room_name)!.HasOpenSeat);

        players.As("ann", ann => Assert.Equal(ResCode.PVP_ROOM_JOIN_ERROR, Accept(ann, call, chatId)));
        // The stranger gets a different code from the poster: to a player of another guild the
        // room is answered as not found.
        players.As("dan", dan => Assert.Equal(ResCode.PVP_ROOM_NOT_FOUND, Accept(dan, call, chatId)));
        var battles = Battles();
        var accepted = players.As("bob", bob => bob.Call<PvpGuildBattleResponse>(PvpGuildBattleRequest.Create(call.room_name, "", 1, "", chatId)).Reply!);
        Assert.Equal((2, call.room_name), (accepted.ru_id, accepted.room_name));
        Assert.False(Rooms.Find(call.room_name)!.HasOpenSeat);
        // Compared with the count taken just before bob's accept, so the check does not depend on
        // how many rows were there.
        Assert.Equal(battles + 1, Battles());

        // Taken, the call is gone from the chat, and a second accept opens no battle.
        players.As("cat", cat =>
        {
            Assert.Equal(ResCode.PVP_ROOM_JOIN_ERROR, Accept(cat, call, chatId));
            Assert.Equal(ResCode.PVP_ROOM_NOT_FOUND, cat.Call<PvpGuildBattleCancelResponse>(PvpGuildBattleCancelRequest.Create(chatId), true).Code);
        });
        Assert.Equal(battles + 1, Battles());
        // Matched, the poster can no longer withdraw it.
        players.As("ann", ann => Assert.Equal(0, ann.Call<PvpBattleCancelResponse>(PvpBattleCancelRequest.Create(call.pvp_player_id)).Reply!.is_success));
        // The refused withdrawal must also leave the matched room standing.
        Assert.NotNull(Rooms.Find(call.room_name));
    }

    [Fact]
    public void A_call_given_up_early_or_left_untaken_leaves_no_room_behind()
    {
        var call = players.As("ann", ann => ann.Call<PvpGuildBattleResponse>(PvpGuildBattleRequest.Create("", "", 1, "", 0)).Reply!);
        // Even a guild mate cannot withdraw the call by its player id. The refusal is an ordinary
        // reply with is_success 0, not an error code, so Call is not told to expect a failure.
        players.As("bob", bob => Assert.Equal(0, bob.Call<PvpBattleCancelResponse>(PvpBattleCancelRequest.Create(call.pvp_player_id)).Reply!.is_success));
        players.As("ann", ann =>
        {
            Assert.Equal(1, ann.Call<PvpBattleCancelResponse>(PvpBattleCancelRequest.Create(call.pvp_player_id)).Reply!.is_success);
            // Withdrawing takes two requests: the first gives up the battle by player id, this one
            // marks the chat message deleted by its chat id.
            Assert.Equal(1, ann.Call<PvpGuildBattleCancelResponse>(PvpGuildBattleCancelRequest.Create(call.chat!.chat!.uid)).Reply!.chat!.is_del);
        });
        Assert.Null(Rooms.Find(call.room_name));
        players.As("bob", bob => Assert.Equal(ResCode.PVP_ROOM_JOIN_ERROR, Accept(bob, call, call.chat!.chat!.uid)));

        // A call nobody takes is closed with its room once its time is up, and its message leaves the chat.
        var late = players.As("ann", ann => ann.Call<PvpGuildBattleResponse>(PvpGuildBattleRequest.Create("", "", 1, "", 0)).Reply!);
        // The server runs on the test's clock, so the call's time runs out without any real
        // waiting.
        server.Clock.Advance(TimeSpan.FromMinutes(2));
        players.As("bob", bob =>
        {
            // A poll needs an open chat session: the entry request hands out a key and the start
            // request uses it.
            var key = bob.Call<ChatEntryResponse>(ChatEntryRequest.Create()).Reply!.key!;
            bob.Call<ChatStartResponse>(ChatStartRequest.Create(key));
            var poll = bob.Call<ChatResponse>(ChatRequest.Create("guild", 1, "", 0, 0)).Reply!;
            // The poll names the expired message in its list of deleted ids, which is how a client
            // that already showed it can drop it.
            Assert.Contains(late.chat!.chat!.uid, poll.del_id_list!);
            Assert.DoesNotContain(poll.chat!, c => c.msg_type == (int)GameDef.ChatMessageType.Battle);
            Assert.Equal(ResCode.PVP_ROOM_JOIN_ERROR, Accept(bob, late, late.chat.chat.uid));
        });
        Assert.Null(Rooms.Find(late.room_name));
    }

    [Fact]
    public void A_used_guild_closes_with_its_last_member_and_the_next_guild_founded_inherits_nothing()
    {
        var call = players.As("ann", ann => ann.Call<PvpGuildBattleResponse>(PvpGuildBattleRequest.Create("", "", 1, "", 0)).Reply!);
        players.As("bob", bob => bob.Call<PvpGuildBattleResponse>(PvpGuildBattleRequest.Create(call.room_name, "", 1, "", call.chat!.chat!.uid)));
        var db = server.Context.Db;
        var wolves = GuildStore.ByPublicId(db, (long)db.Scalar("SELECT public_id FROM guilds WHERE name = 'Wolves'")!)!;
        // Together with the match above, this leaves three kinds of rows tied to the guild: a
        // match, an invitation for dan and a card request by cat. The checks at the end look for
        // each of them under the next guild.
        GuildInvites.Add(db, wolves.Id, players.Ids["dan"], players.Ids["ann"], 0);
        CardRequestStore.Open(db, players.Ids["cat"], wolves.Id, 1, 10, server.Clock.GetUtcNow().ToUnixTimeMilliseconds());

        // The founder goes last, so the guild still has members until ann leaves and only then
        // closes.
        foreach (var name in new[] { "bob", "cat", "ann" })
            players.As(name, device => Assert.Equal(0, device.Call<GuildReleaseResponse>(GuildReleaseRequest.Create(wolves.PublicId)).Reply!.profile_data!.clan_id));
        Assert.Null(GuildStore.ById(db, wolves.Id));
        Assert.Equal(0L, db.Scalar("SELECT count(*) FROM chat_messages WHERE guild_id = $g", ("$g", wolves.Id)));

        // The row id of the closed guild may come round again: the guild founded next starts empty.
        players.As("dan", dan => dan.Call<GuildReleaseResponse>(GuildReleaseRequest.Create(GuildStore.GuildOf(db, players.Ids["dan"])!.PublicId)));
        // Both Wolves and Bears have lost their last member by now, so Foxes is founded with no
        // other guild left, and cat is free to found it.
        players.Found("cat", "Foxes");
        var foxes = GuildStore.GuildOf(db, players.Ids["cat"])!;
        Assert.Empty(GuildMatchStore.Open(db, foxes.Id));
        Assert.Empty(CardRequestStore.Listed(db, foxes.Id, server.Clock.GetUtcNow().ToUnixTimeMilliseconds()));
        Assert.False(GuildInvites.Has(db, foxes.Id, players.Ids["dan"]));
    }

    /// <summary>
    /// Used only for accepts that must be refused: the last argument, true, goes with calls whose
    /// error code is the expected result.
    /// </summary>
    private static int Accept(Device device, PvpGuildBattleResponse call, long chatId) =>
        device.Call<PvpGuildBattleResponse>(PvpGuildBattleRequest.Create(call.room_name, "", 1, "", chatId), true).Code;

    private long Battles() => (long)server.Context.Db.Scalar("SELECT count(*) FROM pvp_battles")!;

}
