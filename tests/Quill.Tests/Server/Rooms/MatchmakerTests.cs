/*
 * Drives Matchmaker directly, passing the time in as plain numbers, so no test waits for real
 * seconds. Each test starts its own server, registers players with Register and then calls Poll
 * under the id that Register returned. The outcome is read from the poll's Room, Opponent and
 * Canceled, and from whether the registration still has its row in pvp_battles.
 */
using Quill.Server.Matching;

namespace Quill.Tests.Server.Rooms;

public sealed class MatchmakerTests
{
    /// <summary>
    /// One shared instance, so a test can tell by reference that the opponent handed out is the one
    /// its callback supplied.
    /// </summary>
    private static readonly HttpRequest.pvp.BattleData Computer = new() { is_cpu = 1 };

    /// <summary>
    /// The count is matched as a long, because an int pattern would not match a boxed long. No row
    /// gives 0 and so false.
    /// </summary>
    private static bool Row(RoomFixture f, long id) => f.Server.Context.Db.Scalar("SELECT COUNT(*) FROM pvp_battles WHERE pvp_player_id = $id", ("$id", id)) is 1L;

    [Fact]
    public async Task Two_players_near_in_rating_meet_in_one_room_on_opposite_sides()
    {
        await using var f = await RoomFixture.StartAsync(pointClient: false);
        var db = f.Server.Context.Db;
        var matching = new Matchmaker(f.Rooms);
        var (ann, bob) = (f.Player(), f.Player());
        var a = matching.Register(db, ann, 1, RoomFixture.Data(100), 0);
        var b = matching.Register(db, bob, 1, RoomFixture.Data(180), 500);

        // Bob has registered but not yet polled, and Ann's poll already has to make the room;
        // Bob's poll then has to return that same room rather than a second one.
        var first = matching.Poll(db, a, ann, 1000, _ => Computer)!;
        var second = matching.Poll(db, b, bob, 1000, _ => Computer)!;

        Assert.NotNull(first.Room);
        Assert.Same(first.Room, second.Room);
        Assert.False(first.Room.VsCpu);
        Assert.Equal([0, 1], new[] { first.Room.SeatOf(ann)!.Side, first.Room.SeatOf(bob)!.Side });
        // Each player is shown the other's data: Ann, rated 100, sees 180, and Bob sees 100.
        Assert.Equal(180, first.Opponent!.rating);
        Assert.Equal(100, second.Opponent!.rating);
        // The registration is the battle: its row is the one the room will write the outcome into.
        Assert.Equal(a, first.Room.SeatOf(ann)!.BattleId);
        Assert.True(Row(f, a) && Row(f, b));
    }

    [Fact]
    public async Task A_player_alone_or_far_from_everyone_gets_the_computer_after_a_few_seconds()
    {
        await using var f = await RoomFixture.StartAsync(pointClient: false);
        var db = f.Server.Context.Db;
        var matching = new Matchmaker(f.Rooms);
        var (ann, bob) = (f.Player(), f.Player());
        var a = matching.Register(db, ann, 1, RoomFixture.Data(0), 0);
        var b = matching.Register(db, bob, 1, RoomFixture.Data(3000), 0);

        // One millisecond before the limit Ann still gets an answer, but without a room.
        Assert.Null(matching.Poll(db, a, ann, Matchmaker.CpuAfterMs - 1, _ => Computer)!.Room);
        // Bob polls too, so Ann's next poll comes a millisecond after a rival was heard from; the
        // 3000 points between them must still keep them apart.
        matching.Poll(db, b, bob, Matchmaker.CpuAfterMs - 1, _ => Computer);
        // The limit is inclusive: at exactly CpuAfterMs the computer is given.
        var alone = matching.Poll(db, a, ann, Matchmaker.CpuAfterMs, _ => Computer)!;

        Assert.True(alone.Room!.VsCpu);
        Assert.Single(alone.Room.Seats);
        Assert.Same(Computer, alone.Opponent);
        Assert.Equal(1L, db.Scalar("SELECT vs_cpu FROM pvp_battles WHERE pvp_player_id = $id", ("$id", a)));
    }

    [Fact]
    public async Task A_registration_cancelled_or_no_longer_polled_is_gone_with_its_row_but_a_match_made_stays()
    {
        await using var f = await RoomFixture.StartAsync(pointClient: false);
        var db = f.Server.Context.Db;
        var matching = new Matchmaker(f.Rooms);
        var (ann, bob, cat, dan) = (f.Player(), f.Player(), f.Player(), f.Player());
        var a = matching.Register(db, ann, 1, RoomFixture.Data(0), 0);
        var b = matching.Register(db, bob, 1, RoomFixture.Data(0), 0);

        Assert.True(matching.Cancel(db, a, ann));
        // An owner polling a cancelled registration gets an answer marked Canceled, whereas null
        // is the answer for someone else's id.
        Assert.True(matching.Poll(db, a, ann, 100, _ => Computer)!.Canceled);
        Assert.False(Row(f, a));
        // Nobody else's registration can be looked at or cancelled.
        Assert.Null(matching.Poll(db, b, ann, 100, _ => Computer));
        Assert.False(matching.Cancel(db, b, ann));

        var c = matching.Register(db, cat, 1, RoomFixture.Data(0), 0);
        // Ann's registration is gone, so Cat, with the same rating, is paired with Bob.
        var matched = matching.Poll(db, c, cat, 200, _ => Computer)!;
        Assert.NotNull(matched.Room);
        // Cancelling after the match must not undo it: Bob's next poll still returns a room.
        matching.Cancel(db, b, bob);
        Assert.NotNull(matching.Poll(db, b, bob, 300, _ => Computer)!.Room);

        var d = matching.Register(db, dan, 1, RoomFixture.Data(9000), 1000);
        // Dan never polls. Cat's poll, one millisecond past ExpireMs after his registration, is
        // what expires him, since Find is given no time.
        matching.Poll(db, c, cat, 1000 + Matchmaker.ExpireMs + 1, _ => Computer);
        Assert.True(matching.Find(d, dan)!.Canceled);
        Assert.False(Row(f, d));
    }

    [Fact]
    public async Task Free_and_ranked_registrations_are_never_paired_with_each_other()
    {
        await using var f = await RoomFixture.StartAsync(pointClient: false);
        var db = f.Server.Context.Db;
        var matching = new Matchmaker(f.Rooms);
        var (ann, bob, cat) = (f.Player(), f.Player(), f.Player());
        // All three ratings are 100, so only the casual flag can keep these players apart.
        var a = matching.Register(db, ann, 1, RoomFixture.Data(100), 0, casual: true);
        var b = matching.Register(db, bob, 1, RoomFixture.Data(100), 0);
        Assert.Null(matching.Poll(db, a, ann, 1000, _ => Computer)!.Room);

        var c = matching.Register(db, cat, 1, RoomFixture.Data(100), 1000, casual: true);
        var paired = matching.Poll(db, c, cat, 1500, _ => Computer)!;
        Assert.NotNull(paired.Room!.SeatOf(ann));
        // Bob has waited 1500 ms by now, so this holds only while CpuAfterMs is longer than that.
        Assert.Null(matching.Poll(db, b, bob, 1500, _ => Computer)!.Room);
    }
}
