using System.Globalization;
using DAXFW.Common.Json;
using HttpRequest.pvp;
using Quill.Server.BattleResults;
using Quill.Server.Guilds;
using Quill.Server.Matching;
using Quill.Server.Rooms;
using Quill.Tests.Client.Net;
using Quill.Tests.Content.Cards;
using Quill.Tests.Server.Results;
using Quill.Tests.Server.Rooms;
using Quill.Tests.Server.Social;
using QUILL.Server.Define;

namespace Quill.Tests.Server.Matching;

/// <summary>
/// Two players given one battle, in each kind of battle between players, each speaking the API itself and taking its
/// seat in the room as the room hub seats a connection. Neither is told the other's battle data before both are in
/// the room and authenticated; one who never comes within the room's patience loses the battle as one who walks away
/// does, and the one who came pays nothing.
/// </summary>
[Collection(NetCollection.Name)]
public sealed class MatchedBattleTests : IAsyncLifetime
{
    private static readonly int[] Cards = [5, 18, 103, 101, 700, 100, 105, 104];

    // The server's clock starts at 2026-05-01 12:00 UTC; the event, which lets three losses in, runs through May.
    private const long EventOpen = 1777593600000, EventExpire = 1780272000000;

    private const int Rating = 400, Gold = 500;

    private readonly string root = Path.Combine(Path.GetTempPath(), "quill-matched-" + Guid.NewGuid().ToString("n"));
    private LocalServer server = null!;
    private WireAccount ann = null!, bob = null!;

    public async Task InitializeAsync()
    {
        server = await LocalServer.StartInAsync(root, pointClient: false,
            ("Rank", """{"Rank":[{"rank":1,"rank_up_rate":0,"result_gold_win":20,"result_gold_lose":20,"result_gold_limit":100,"result_exp_win":12,"result_exp_lose":12,"result_exp_limit":100}]}"""),
            ("BattleChallenge", $$"""{"BattleChallenge":[{"id":7,"title":"Cup","lecture":"","open_ts":{{EventOpen}},"expire_ts":{{EventExpire}},"limit_league":1,"reward_group_id":3,"win_type":1,"lose_max":3,"retry_cp":[],"card_level_limit":13,"card_level_fix":0,"stage_id":0}]}"""));
        server.Context.BattleTables = PackedTables.Regular;
        Rooms.ClockRooms = false;
        ann = await Player("ann");
        bob = await Player("bob");
    }

    public async Task DisposeAsync()
    {
        ann.Dispose();
        bob.Dispose();
        await server.DisposeAsync();
    }

    private RoomRegistry Rooms => server.Context.Feature<RoomsFeature>()!.Registry!;

    private async Task<WireAccount> Player(string name)
    {
        var player = await WireAccount.Register(server, name);
        DeviceBattle.GiveDeck(server, player.UserId, Cards);
        Db(db => db.Execute("UPDATE users SET rating = $r WHERE user_id = $u", ("$r", Rating), ("$u", player.UserId)));
        return player;
    }

    private T Db<T>(Func<Quill.Server.Storage.Database, T> read)
    {
        lock (server.Context.Db.Gate)
            return read(server.Context.Db);
    }

    private void Db(Action<Quill.Server.Storage.Database> write) => Db(db =>
    {
        write(db);
        return 0;
    });

    private static string N(long n) => n.ToString(CultureInfo.InvariantCulture);

    private static async Task<System.Text.Json.JsonElement> Ok<T>(WireAccount who, params (string Name, string Value)[] fields)
        where T : DAXFW.Http.Request
    {
        var reply = await who.Send<T>(fields);
        Assert.True(reply.Code == 0, $"{typeof(T).Name} of {who.Name}: {reply.Text}");
        return reply.Body;
    }

    // A battle of that kind dealt to ann and bob: both seats dealt, nobody in the room yet. Ann's battle, then bob's.
    private async Task<(BattleRoom Room, long Ann, long Bob)> Dealt(string kind, WireAccount? first = null, WireAccount? second = null)
    {
        var pair = new[] { first ?? ann, second ?? bob };
        switch (kind)
        {
            case "ranked" or "free" or "event":
                var (pvpType, league) = kind switch { "free" => ("1", "1"), "event" => ("4", "0"), _ => ("1", "0") };
                var ids = new List<long>();
                string? name = null;
                foreach (var who in pair)
                    ids.Add((await Ok<PvpMatchingRegisterRequest>(who, ("pvp_type", pvpType), ("deck_no", "1"), ("rank_battle_kind", league))).GetProperty("battle_req_id").GetInt64());
                for (var i = 0; i < 2; i++)
                {
                    var status = await Ok<PvpMatchingGetStatusRequest>(pair[i], ("pvp_type", pvpType), ("battle_req_id", N(ids[i])));
                    Assert.Equal(1, status.GetProperty("is_matched").GetInt32());
                    name = status.GetProperty("room_name").GetString();
                }
                return (Rooms.Find(name)!, ids[0], ids[1]);
            case "guild":
                Db(db =>
                {
                    var guild = GuildStore.Create(db, ann.UserId, "Wolves", "", 1, 4000200, (int)GameDef.GuildCondType.Free, 0, 0);
                    GuildStore.Join(db, bob.UserId, guild.Id, GameDef.GuildPostType.Member, 0);
                });
                var call = await Ok<PvpGuildBattleRequest>(ann, ("room_name", ""), ("version", ""), ("deck_no", "1"), ("message", ""), ("chat_id", "0"));
                var room = call.GetProperty("room_name").GetString()!;
                var taken = await Ok<PvpGuildBattleRequest>(bob, ("room_name", room), ("version", ""), ("deck_no", "1"), ("message", ""),
                    ("chat_id", N(call.GetProperty("chat").GetProperty("chat").GetProperty("uid").GetInt64())));
                return (Rooms.Find(room)!, call.GetProperty("pvp_player_id").GetInt64(), taken.GetProperty("pvp_player_id").GetInt64());
            default:
                var code = (await Ok<RoomMatchCreateRoomRequest>(ann, ("rule", "1"), ("friend_code", "0"))).GetProperty("room_code").GetString()!;
                await Ok<RoomMatchJoinRoomRequest>(bob, ("room_code", code));
                foreach (var who in new[] { ann, bob })
                    await Ok<RoomMatchReadyRequest>(who, ("room_code", code));
                var host = await Ok<RoomMatchBattleRequest>(ann, ("room_code", code), ("version", ""), ("deck_no", "1"));
                var guest = await Ok<RoomMatchBattleRequest>(bob, ("room_code", code), ("version", ""), ("deck_no", "1"));
                return (Rooms.Find(host.GetProperty("room_name").GetString())!, host.GetProperty("pvp_player_id").GetInt64(), guest.GetProperty("pvp_player_id").GetInt64());
        }
    }

    // The player's game in the room as the hub seats it; authenticated unless told otherwise.
    private void Come(BattleRoom room, WireAccount who, long battle, bool authenticate = true)
    {
        var connection = new RecordingClient("connection of " + who.Name);
        Assert.True(room.Join(who.UserId, connection, watch: false));
        if (authenticate)
            room.Auth(connection.ConnectionId, battle, server.Clock.GetUtcNow().ToUnixTimeMilliseconds());
    }

    private static Task<WireReply> Data(WireAccount who, long battle) =>
        who.Send<PvpBattleDataRequest>([("pvp_type", "1"), ("pvp_player_id", N(battle))]);

    private static void Refused(WireReply reply, int code = ResCode.PVP_BATTLE_ERROR)
    {
        Assert.Equal(code, reply.Code);
        Assert.DoesNotContain("opponent_data", reply.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("ranked")]
    [InlineData("free")]
    [InlineData("event")]
    [InlineData("guild")]
    [InlineData("private")]
    public async Task Neither_player_is_told_the_others_battle_data_before_both_are_in_the_room(string kind)
    {
        var (room, a, b) = await Dealt(kind);

        // Matched, seated, in the room without authenticating, or in it alone: refused, and nothing of the other told.
        Refused(await Data(ann, a));
        Refused(await Data(bob, b));
        Come(room, ann, a);
        Refused(await Data(ann, a));
        Come(room, bob, b, authenticate: false);
        Refused(await Data(bob, b));
        Refused(await Data(ann, a));

        // Both in and authenticated, as the game asks for them: each is told the other's.
        Come(room, bob, b);
        Assert.True(room.Matched);
        foreach (var (who, battle, other) in new[] { (ann, a, bob), (bob, b, ann) })
        {
            var reply = await Data(who, battle);
            Assert.Equal(0, reply.Code);
            var data = Records.FromJson<PvpBattleDataResponse>(reply.Text);
            Assert.Equal((who.PublicId, other.PublicId), (data.my_data!.user_public_id, data.opponent_data!.user_public_id));
            Assert.Equal(Cards.Length, data.opponent_data.deck!.Length);
        }
    }

    [Theory]
    [InlineData("ranked", true)]
    [InlineData("ranked", false)]
    [InlineData("free", true)]
    [InlineData("free", false)]
    [InlineData("event", true)]
    [InlineData("event", false)]
    [InlineData("guild", true)]
    [InlineData("guild", false)]
    [InlineData("private", true)]
    [InlineData("private", false)]
    public async Task One_who_never_comes_loses_as_one_who_walks_away_and_one_who_came_pays_nothing(string kind, bool annComes)
    {
        var (room, a, b) = await Dealt(kind);
        if (annComes)
            Come(room, ann, a);
        // Bob looks into the room without authenticating: that is not coming.
        Come(room, bob, b, authenticate: false);

        // Within its patience the room waits.
        server.Clock.Advance(BattleRoom.JoinPatience - TimeSpan.FromMilliseconds(1));
        Assert.Same(room, Rooms.Find(room.Name));
        Assert.Equal((0L, 0L), (Result(a), Result(b)));

        // Then it is given up by the server itself, and settled at once.
        server.Clock.Advance(TimeSpan.FromMilliseconds(1));
        await Until(() => Result(a) != 0 && Result(b) != 0 && (!annComes || Paid(b)));
        Assert.Null(Rooms.Find(room.Name));

        // The one who came, or both where neither came, keep nothing of the battle: no rating, no free match, no event
        // try. The one who did not come has lost it as a dropped battle is lost: a loss's rating in ranked play and a
        // loss of the event, and nothing earned.
        var bobLost = annComes;
        Assert.Equal((-1L, bobLost ? 2L : -1L), (Result(a), Result(b)));
        Assert.Equal((Rating, Gold), Holdings(ann));
        Assert.Equal((bobLost && kind == "ranked" ? Rating - RatingRule.Lose : Rating, Gold), Holdings(bob));
        Assert.Equal((CasualMatches.PerDay, bobLost && kind == "free" ? CasualMatches.PerDay - 1 : CasualMatches.PerDay), (FreeMatches(ann), FreeMatches(bob)));
        Assert.Equal((0, bobLost && kind == "event" ? 1 : 0), (await EventLosses(ann), await EventLosses(bob)));

        // Too late, bob is told nothing of ann (of a room's or a guild's battle, gone with its room, not even that there
        // was one), only in his own words that the match could not be made; ann's next search goes ahead at once.
        var late = await Data(bob, b);
        Refused(late, kind is "guild" or "private" ? ResCode.DATA_NOT_EXIST : ResCode.PVP_BATTLE_ERROR);
        Assert.Contains("\"is_player_msg\":1", late.Text, StringComparison.Ordinal);
        if (kind is "ranked" or "free" or "event")
            await Ok<PvpMatchingRegisterRequest>(ann, ("pvp_type", kind == "event" ? "4" : "1"), ("deck_no", "1"), ("rank_battle_kind", kind == "free" ? "1" : "0"));
    }

    [Fact]
    public async Task A_private_rooms_battle_the_guest_never_enters_gives_the_room_back_to_its_players()
    {
        var privateRooms = server.Context.Feature<RoomsFeature>()!.Private!;
        var code = (await Ok<RoomMatchCreateRoomRequest>(ann, ("rule", "1"), ("friend_code", "0"))).GetProperty("room_code").GetString()!;
        await Ok<RoomMatchJoinRoomRequest>(bob, ("room_code", code));
        foreach (var who in new[] { ann, bob })
            await Ok<RoomMatchReadyRequest>(who, ("room_code", code));
        var host = await Ok<RoomMatchBattleRequest>(ann, ("room_code", code), ("version", ""), ("deck_no", "1"));
        var a = host.GetProperty("pvp_player_id").GetInt64();
        var battle = Rooms.Find(host.GetProperty("room_name").GetString())!;
        Come(battle, ann, a);

        // Bob stays on the room's screen and never goes in: a minute on, the battle's waiting room is dropped.
        server.Clock.Advance(TimeSpan.FromMilliseconds(RoomRegistry.KeepMs + 1));
        await Ok<RoomMatchGetStatusRequest>(bob, ("room_code", code));
        Rooms.Sweep();
        await Until(() => Result(a) == -1);
        Assert.Null(Rooms.Find(battle.Name));
        Assert.Equal((Rating, Gold, CasualMatches.PerDay), (Holdings(ann).Rating, Holdings(ann).Gold, FreeMatches(ann)));

        // The room is as before the battle: both seated, the host back to joined, and bob can no longer follow into
        // the battle that has gone.
        var status = await Ok<RoomMatchGetStatusRequest>(ann, ("room_code", code));
        Assert.Equal((int)PrivateSeat.State.Exist, status.GetProperty("status").GetProperty("player_host").GetProperty("status").GetInt32());
        Assert.Null(privateRooms.Find(code)!.Battle);
        Assert.Equal(ResCode.PVP_ROOM_JOIN_ERROR, (await bob.Send<RoomMatchBattleRequest>([("room_code", code), ("version", ""), ("deck_no", "1")])).Code);

        // Ann can leave it; bob sees her gone, and once he stops polling the room is cleaned up.
        await Ok<RoomMatchLeaveRoomRequest>(ann, ("room_code", code));
        Assert.Empty(privateRooms.RoomsOf(ann.UserId));
        var seen = (await Ok<RoomMatchGetStatusRequest>(bob, ("room_code", code))).GetProperty("status");
        Assert.True(!seen.TryGetProperty("player_host", out var left) || left.ValueKind == System.Text.Json.JsonValueKind.Null);
        server.Clock.Advance(TimeSpan.FromMilliseconds(PrivateRooms.ClosedKeepMs + 1));
        privateRooms.Sweep(server.Clock.GetUtcNow().ToUnixTimeMilliseconds());
        Assert.Null(privateRooms.Find(code));
    }

    [Fact]
    public async Task Battles_open_when_the_server_stops_are_dropped_for_both_sides_when_it_starts_again()
    {
        var (cid, dan, eve, fay) = (await Player("cid"), await Player("dan"), await Player("eve"), await Player("fay"));
        var (ranked, a, _) = await Dealt("ranked");
        Come(ranked, ann, a);
        await Dealt("free", cid, dan);
        await Dealt("event", eve, fay);
        var everyone = new[] { ann, bob, cid, dan, eve, fay };
        Assert.Equal(6L, Db(db => db.Scalar("SELECT COUNT(*) FROM pvp_battles WHERE result = 0")));

        await server.RestartAsync();
        server.Context.BattleTables = PackedTables.Regular;
        Rooms.ClockRooms = false;
        var moved = everyone.Select(p => p.MovedTo(server.Server.Address, server.Server.Fingerprint)).ToArray();

        // Nothing of the battles is left and nobody has paid for them: no rating, no free match, no event try.
        Assert.Equal(0L, Db(db => db.Scalar("SELECT COUNT(*) FROM pvp_battles")));
        Assert.All(everyone, p => Assert.Equal((Rating, Gold), Holdings(p)));
        Assert.Equal((CasualMatches.PerDay, CasualMatches.PerDay), (FreeMatches(cid), FreeMatches(dan)));
        Assert.Equal((0, 0), (await EventLosses(moved[4]), await EventLosses(moved[5])));

        // Each can search again at once; the new free match is the only one of the day that counts.
        foreach (var (who, kind, league) in new[] { (moved[0], "1", "0"), (moved[2], "1", "1"), (moved[4], "4", "0") })
            await Ok<PvpMatchingRegisterRequest>(who, ("pvp_type", kind), ("deck_no", "1"), ("rank_battle_kind", league));
        Assert.Equal(CasualMatches.PerDay - 1, FreeMatches(cid));
        foreach (var p in moved)
            p.Dispose();
        foreach (var p in new[] { cid, dan, eve, fay })
            p.Dispose();
    }

    // The battle's result: 0 while open, -1 once its row is gone.
    private long Result(long battle) => Db(db => db.Scalar("SELECT result FROM pvp_battles WHERE pvp_player_id = $id", ("$id", battle)) as long? ?? -1);

    private bool Paid(long battle) => Db(db => db.Scalar("SELECT reply FROM pvp_battles WHERE pvp_player_id = $id", ("$id", battle)) is string);

    private (int Rating, long Gold) Holdings(WireAccount who) => Db(db =>
    {
        using var command = db.Command("SELECT rating, gold + free_gold FROM users WHERE user_id = $u", ("$u", who.UserId));
        using var reader = command.ExecuteReader();
        reader.Read();
        return (reader.GetInt32(0), reader.GetInt64(1));
    });

    private int FreeMatches(WireAccount who) => Db(db => CasualMatches.Left(db, who.UserId, server.Clock.GetUtcNow().ToUnixTimeMilliseconds(), TimeZoneInfo.Utc));

    private static async Task<int> EventLosses(WireAccount who) =>
        (await Ok<HttpRequest.challenge.BattleChallengeGetDataRequest>(who)).GetProperty("lose_data").GetProperty("crnt").GetInt32();

    private static async Task Until(Func<bool> done)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(wall.Elapsed.TotalSeconds < 20, "the room was not settled in time");
            await Task.Delay(10);
        }
    }
}
