/*
 * Plays through private rooms: one player creates a room and gets a code, another joins by it,
 * both declare themselves ready, and the host enters the battle before the guest. Every request
 * names its player, and a room's state is read back through Status by someone seated in it.
 * Further tests cover wrong codes and the limit on misses, hosts who leave or fall silent, and
 * invitations between friends with their badges. Time passes only when a test moves the server's
 * clock, and the order of the calls is part of what is tested.
 */
using HttpRequest.friend;
using HttpRequest.pvp;
using Quill.Server.Rooms;
using Quill.Tests.Client.Net;
using QUILL.Server.Define;

namespace Quill.Tests.Server.Social;

[Collection(NetCollection.Name)]
public sealed class RoomMatchTests : SocialTest
{
    /// <summary>
    /// A direct way to the server's rooms, for what the requests do not show: the seats of a
    /// battle, and a sweep at a chosen time.
    /// </summary>
    private PrivateRooms Rooms => server.Context.Feature<RoomsFeature>()!.Private!;

    /// <summary>
    /// Rule 2 is the regulation rule, under which all cards play at one level. A friend of 0
    /// invites nobody; otherwise it is the public id of the friend to invite.
    /// </summary>
    private string Create(string who, int rule = 2, int friend = 0)
    {
        Assert.Equal(0, Call<RoomMatchCreateRoomResponse>(who, () => RoomMatchCreateRoomRequest.Create(rule, friend), out var reply));
        return reply!.room_code!;
    }

    /// <summary>
    /// The caller must hold a seat in the room, as others are told that it was not found. The call
    /// also counts as a sign of life and renews the caller's seat.
    /// </summary>
    private RoomMatchStatus Status(string who, string code)
    {
        Assert.Equal(0, Call<RoomMatchGetStatusResponse>(who, () => RoomMatchGetStatusRequest.Create(code), out var reply));
        return reply!.status!;
    }

    [Fact]
    public void TwoPlayersMeetByCodeAndEnterOneBattleHostFirst()
    {
        var code = Create("ann");
        // The code is eight capitals or digits, and the digits 0 and 1 do not occur. It is
        // accepted in lower case too, as Ben's join shows.
        Assert.Matches("^[A-Z2-9]{8}$", code);
        Assert.Equal(ResCode.PVP_ROOM_JOIN_ERROR, Code<RoomMatchJoinRoomResponse>("ann", () => RoomMatchJoinRoomRequest.Create(code)));
        Assert.Equal(0, Call<RoomMatchJoinRoomResponse>("ben", () => RoomMatchJoinRoomRequest.Create(code.ToLowerInvariant()), out var joined));
        Assert.Equal((2, 1, 1), (joined!.status!.rule, joined.status.player_host!.status, joined.status.player_guest!.status));
        Assert.Equal(players.PublicId("ann"), joined.status.player_host.user_public_id);
        // Host and guest fill the room, so a third player is refused even with the right code.
        Assert.Equal(ResCode.PVP_ROOM_JOIN_ERROR, Code<RoomMatchJoinRoomResponse>("cid", () => RoomMatchJoinRoomRequest.Create(code)));
        // A stranger's session reaches nothing of the room.
        Assert.Equal(ResCode.PVP_ROOM_NOT_FOUND, Code<RoomMatchGetStatusResponse>("cid", () => RoomMatchGetStatusRequest.Create(code)));
        Assert.Equal(ResCode.PVP_ROOM_NOT_FOUND, Code<RoomMatchReadyResponse>("cid", () => RoomMatchReadyRequest.Create(code)));

        // Out of turn: nobody enters the battle before both are ready, and the guest never before the host.
        Assert.Equal(ResCode.PVP_ROOM_JOIN_ERROR, Code<RoomMatchBattleResponse>("ann", () => RoomMatchBattleRequest.Create(code, "", 1)));
        Assert.Equal(0, Code<RoomMatchReadyResponse>("ann", () => RoomMatchReadyRequest.Create(code)));
        // Readiness can be taken back while the other player is not ready. Once both are, the
        // cancel further down reports is_success 0 and the room stays bound for battle.
        Assert.Equal(0, Call<RoomMatchReadyCancelResponse>("ann", () => RoomMatchReadyCancelRequest.Create(code), out var cancel));
        Assert.Equal(1, cancel!.is_success);
        Assert.Equal(0, Code<RoomMatchReadyResponse>("ann", () => RoomMatchReadyRequest.Create(code)));
        Assert.Equal(0, Code<RoomMatchReadyResponse>("ben", () => RoomMatchReadyRequest.Create(code)));
        Assert.Equal(ResCode.PVP_ROOM_JOIN_ERROR, Code<RoomMatchBattleResponse>("ben", () => RoomMatchBattleRequest.Create(code, "", 1)));
        Call<RoomMatchReadyCancelResponse>("ben", () => RoomMatchReadyCancelRequest.Create(code), out cancel);
        Assert.Equal(0, cancel!.is_success);

        Assert.Equal(0, Call<RoomMatchBattleResponse>("ann", () => RoomMatchBattleRequest.Create(code, "", 1), out var host));
        // Status 3 marks the host as having entered, and only from then on is the guest let in;
        // the same request from Ben was refused above.
        Assert.Equal(3, Status("ben", code).player_host!.status);
        Assert.Equal(0, Call<RoomMatchBattleResponse>("ben", () => RoomMatchBattleRequest.Create(code, "", 1), out var guest));
        // The same room_name means that both were sent to one battle, and ru_id gives the seats: 1
        // for the host, 2 for the guest.
        Assert.Equal(host!.room_name, guest!.room_name);
        Assert.Equal((1, 2), (host.ru_id, guest.ru_id));
        var battle = Rooms.Battles.Find(host.room_name)!;
        Assert.False(battle.HasOpenSeat);
        Assert.Equal([players.UserId("ann"), players.UserId("ben")], battle.Seats.Select(s => s.UserId));
        // Under the regulation rule every card plays at the same level, and the battle is a room match.
        Assert.All(battle.Seats.SelectMany(s => s.Data.deck!), c => Assert.Equal(9, c.lv));
        Assert.Equal((int)GameDef.BattleRule.RegulationLevel, battle.BattleRuleId);
        // Each row of pvp_battles belongs to one user, so one battle between two players leaves
        // two rows.
        Assert.Equal(2L, server.Context.Db.Scalar("SELECT COUNT(*) FROM pvp_battles WHERE pvp_type = 3"));
    }

    [Fact]
    public void ForgedOrGuessedCodesFindNothingAndKeepMissingIsSlowedDown()
    {
        var code = Create("ann", rule: 1);
        Assert.Equal(ResCode.ILLEGAL_ARGUMENT, Code<RoomMatchCreateRoomResponse>("ann", () => RoomMatchCreateRoomRequest.Create(7, 0)));
        // An empty code, a well-formed wrong one, a part of the right one, one with a letter too
        // many and a piece of SQL all get the same answer, so a guess does not learn how close it
        // came.
        foreach (var guess in new[] { "", "AAAAAAAA", code[..6], code + "A", "' OR 1=1 --" })
            Assert.Equal(ResCode.PVP_ROOM_NOT_FOUND, Code<RoomMatchJoinRoomResponse>("ben", () => RoomMatchJoinRoomRequest.Create(guess)));
        // The count starts at 5 because the five guesses above were misses already; the loop uses
        // up exactly what is left of the minute's budget.
        for (var i = 5; i < PrivateRooms.MissesPerMinute; i++)
            Code<RoomMatchJoinRoomResponse>("ben", () => RoomMatchJoinRoomRequest.Create("ZZZZZZZZ"));
        // Past the budget even the right code waits for the next minute.
        Assert.Equal(ResCode.PVP_ROOM_JOIN_ERROR, Code<RoomMatchJoinRoomResponse>("ben", () => RoomMatchJoinRoomRequest.Create(code)));
        server.Clock.Advance(TimeSpan.FromMinutes(1));
        // Ann's call shows that the room has outlived the minute and renews her seat before Ben
        // tries again.
        Status("ann", code);
        Assert.Equal(0, Code<RoomMatchJoinRoomResponse>("ben", () => RoomMatchJoinRoomRequest.Create(code)));
    }

    [Fact]
    public void OneRoomAPlayerAndAHostWhoLeavesOrFallsSilentEndsIt()
    {
        var first = Create("ann");
        var second = Create("ann");
        // Creating the second room closed the first, so its code leads nowhere.
        Assert.Equal(ResCode.PVP_ROOM_NOT_FOUND, Code<RoomMatchJoinRoomResponse>("ben", () => RoomMatchJoinRoomRequest.Create(first)));
        Assert.Equal(0, Code<RoomMatchJoinRoomResponse>("ben", () => RoomMatchJoinRoomRequest.Create(second)));
        Assert.Equal(0, Code<RoomMatchLeaveRoomResponse>("ann", () => RoomMatchLeaveRoomRequest.Create(second)));
        // The guest keeps his seat and still gets a status; the missing host is how he learns that
        // the room is over.
        Assert.Null(Status("ben", second).player_host);

        var third = Create("ann");
        Code<RoomMatchJoinRoomResponse>("ben", () => RoomMatchJoinRoomRequest.Create(third));
        // The guest keeps polling; the host does not.
        server.Clock.Advance(TimeSpan.FromMilliseconds(PrivateRooms.SeatPatienceMs - 5000));
        // Ann has been silent for 5 seconds less than the patience allows, so she still has her
        // seat. Ben's call renews his own.
        Assert.NotNull(Status("ben", third).player_host);
        // Ann's silence now exceeds the patience by one second, while Ben's is only 6 seconds. The
        // sweep is run by hand with the moved clock's time, so the result does not depend on when
        // the server sweeps.
        server.Clock.Advance(TimeSpan.FromMilliseconds(6000));
        Rooms.Sweep(server.Clock.GetUtcNow().ToUnixTimeMilliseconds());
        Assert.Null(Status("ben", third).player_host);
    }

    /// <summary>
    /// Null means that the reply has no badge of this type, which differs from a badge with num 0:
    /// after the acceptance the friends' badge remains with zeros, while the room match badge is
    /// absent until someone invites.
    /// </summary>
    private HttpRequest.home.BadgeData? Badge(string who, GameDef.BadgeType type)
    {
        Assert.Equal(0, Call<HttpRequest.home.GetBadgeDataResponse>(who, () => HttpRequest.home.GetBadgeDataRequest.Create(), out var reply));
        return reply!.badge_data_list?.FirstOrDefault(b => b.type == (int)type);
    }

    [Fact]
    public void AFriendIsInvitedAndCanRefuse()
    {
        var (ann, ben) = (players.PublicId("ann"), players.PublicId("ben"));
        // The two are not friends yet, and only friends can be invited.
        Assert.Equal(ResCode.PVP_ROOM_FRIEND_RELEASE, Code<RoomMatchCreateRoomResponse>("ann", () => RoomMatchCreateRoomRequest.Create(1, ben)));
        Code<FriendRequestResponse>("ann", () => FriendRequestRequest.Create(ben));
        // The request waiting for Ben marks his friends' badge, with when it came.
        var friendBadge = Badge("ben", GameDef.BadgeType.Friend)!;
        Assert.True(friendBadge is { num: 1, update_ts: > 0 });
        Code<FriendAcceptResponse>("ben", () => FriendAcceptRequest.Create(ann));
        Assert.Equal((0, 0L), (Badge("ben", GameDef.BadgeType.Friend)!.num, Badge("ben", GameDef.BadgeType.Friend)!.update_ts));
        Assert.Null(Badge("ben", GameDef.BadgeType.FriendRoomMatch));

        var code = Create("ann", rule: 1, friend: ben);
        // Ben's home is told of the invitation: one, and when it came; Ann, the host, is told of none.
        Assert.True(Badge("ben", GameDef.BadgeType.FriendRoomMatch) is { num: 1, update_ts: > 0 });
        Assert.Null(Badge("ann", GameDef.BadgeType.FriendRoomMatch));
        // While Ann's invitation waits, Ben cannot invite her in turn.
        Assert.Equal(ResCode.PVP_ROOM_FRIEND_ALREADY_INVITE, Code<RoomMatchCreateRoomResponse>("ben", () => RoomMatchCreateRoomRequest.Create(1, ann)));
        var invitation = List("ben").match_req_list!.Single();
        Assert.Equal((ann, code), (invitation.friend_code, invitation.room_code));

        // The refusal names the host by public id, not the room by its code.
        Assert.Equal(0, Code<RoomFriendMatchRefuseResponse>("ben", () => RoomFriendMatchRefuseRequest.Create(ann)));
        Assert.Empty(List("ben").match_req_list!);
        Assert.Null(Badge("ben", GameDef.BadgeType.FriendRoomMatch));
        // The host is told that the friend declined, by name and in the language the host plays in.
        Assert.Equal(0, Code<HttpRequest.profile.SetUserNameResponse>("ben", () => HttpRequest.profile.SetUserNameRequest.Create("Bob")));
        server.Context.Accounts.SetLanguage(players.UserId("ann"), 0);
        // Ben took the name Bob and Ann's language was set only after the refusal, so the message
        // is put together when Ann asks, not when Ben declined.
        Assert.Equal((ResCode.PVP_ROOM_FRIEND_REJECT, "Bobさんが対戦の申し込みを断りました。", true), Refusal<RoomMatchGetStatusResponse>("ann", () => RoomMatchGetStatusRequest.Create(code)));

        // An invitation taken is answered: once the friend has come in, it is not offered again when he leaves.
        Code<RoomMatchLeaveRoomResponse>("ann", () => RoomMatchLeaveRoomRequest.Create(code));
        var again = Create("ann", rule: 1, friend: ben);
        Assert.Equal(0, Code<RoomMatchJoinRoomResponse>("ben", () => RoomMatchJoinRoomRequest.Create(again)));
        Assert.Equal(0, Code<RoomMatchLeaveRoomResponse>("ben", () => RoomMatchLeaveRoomRequest.Create(again)));
        Assert.Empty(List("ben").match_req_list!);
        Assert.Null(Badge("ben", GameDef.BadgeType.FriendRoomMatch));
    }
}
