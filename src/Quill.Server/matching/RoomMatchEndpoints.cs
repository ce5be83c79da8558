using HttpRequest.pvp;
using Quill.Server.Accounts;
using Quill.Server.Api;
using Quill.Server.BattleResults;
using Quill.Server.Friends;
using Quill.Server.Profiles;
using Quill.Server.Rooms;
using QUILL.Server.Define;

namespace Quill.Server.Matching;

/// <summary>
/// Private room matches: a host publishes a room and gets its code, a guest joins with the code (or from a
/// friend's invitation), both poll the room, declare themselves ready and, once both are, enter the battle, the
/// host first. The battle is a battle room like a ranked one, judged by the room's simulation, that counts for no
/// rating and is kept in both players' replay lists as a room match.
/// </summary>
public sealed class RoomMatchEndpoints : IServerFeature
{
    /// <summary>The pause between status polls that the client is asked to keep, in seconds.</summary>
    public const int PollIntervalSeconds = 2;

    /// <summary>The level every card and tower plays at under the regulation rule.</summary>
    public const int RegulationLevel = 9;

    public void Mount(ServerMount mount)
    {
        mount.Game.Handle<RoomMatchCreateRoomRequest>(Create);
        mount.Game.Handle<RoomMatchJoinRoomRequest>(Join);
        mount.Game.Handle<RoomMatchGetStatusRequest>(Status);
        mount.Game.Handle<RoomMatchReadyRequest>(Ready);
        mount.Game.Handle<RoomMatchReadyCancelRequest>(CancelReady);
        mount.Game.Handle<RoomMatchLeaveRoomRequest>(Leave);
        mount.Game.Handle<RoomMatchBattleRequest>(Battle);
        mount.Game.Handle<RoomFriendMatchRefuseRequest>(RefuseInvitation);
    }

    private static PrivateRooms Rooms(ApiCall call) =>
        call.Server.Feature<RoomsFeature>()?.Private ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no room server");

    private static RoomMatchCreateRoomResponse Create(ApiCall call)
    {
        var rule = call.Int(nameof(RoomMatchCreateRoomRequest.rule));
        if (rule is not ((int)GameDef.BattleRule.NormalLevel or (int)GameDef.BattleRule.RegulationLevel))
            throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "no such rule");
        var invited = 0L;
        var friendCode = call.Int(nameof(RoomMatchCreateRoomRequest.friend_code));
        if (friendCode != 0)
        {
            invited = call.Server.Accounts.UserIdOfPublic(friendCode);
            if (invited == 0 || !FriendStore.AreFriends(call.Db, call.UserId, invited))
                throw ApiRefusal.Telling(ResCode.PVP_ROOM_FRIEND_RELEASE, RefusalWords.ChallengeFriendsOnly);
            // The friend is already inviting this player: that room is the one to join.
            if (Rooms(call).InvitationsTo(call.UserId).Any(r => r.Host.UserId == invited))
                throw ApiRefusal.Telling(ResCode.PVP_ROOM_FRIEND_ALREADY_INVITE, RefusalWords.FriendChallengedYou);
        }
        var room = Rooms(call).Create(SeatOf(call), rule, invited, call.NowMs);
        return new RoomMatchCreateRoomResponse { room_code = room.Code };
    }

    private static RoomMatchJoinRoomResponse Join(ApiCall call)
    {
        var rooms = Rooms(call);
        if (!rooms.MayTry(call.UserId, call.NowMs))
            throw ApiRefusal.Telling(ResCode.PVP_ROOM_JOIN_ERROR, RefusalWords.RoomCodeTries);
        var room = rooms.Find(call.Text(nameof(RoomMatchJoinRoomRequest.room_code), 32));
        if (room is null || room.Closed)
        {
            rooms.CountMiss(call.UserId, call.NowMs);
            throw ApiRefusal.Telling(ResCode.PVP_ROOM_NOT_FOUND, RefusalWords.RoomCodeUnknown);
        }
        if (room.Host.UserId == call.UserId)
            throw ApiRefusal.Telling(ResCode.PVP_ROOM_JOIN_ERROR, RefusalWords.OwnRoom);
        if (!rooms.Join(room, SeatOf(call), call.NowMs))
            throw ApiRefusal.Telling(ResCode.PVP_ROOM_JOIN_ERROR, RefusalWords.RoomFull);
        return new RoomMatchJoinRoomResponse { status = StatusOf(room) };
    }

    private static RoomMatchGetStatusResponse Status(ApiCall call)
    {
        var room = Member(call);
        if (room.InvitationRefused && room.SideOf(call.UserId) == 0 && room.Guest.IsEmpty)
            throw ApiRefusal.Telling(ResCode.PVP_ROOM_FRIEND_REJECT, RefusalWords.ChallengeDeclined.With(call.Server.Users.Load(room.InvitedId)?.user_name));
        room.Seen(call.UserId, call.NowMs);
        return new RoomMatchGetStatusResponse { polling_interval = PollIntervalSeconds, status = StatusOf(room) };
    }

    private static RoomMatchReadyResponse Ready(ApiCall call)
    {
        var room = Member(call);
        if (room.Closed || !room.Ready(call.UserId, call.NowMs))
            throw ApiRefusal.Telling(ResCode.PVP_ROOM_JOIN_ERROR, RefusalWords.RoomChanged);
        return new RoomMatchReadyResponse();
    }

    private static RoomMatchReadyCancelResponse CancelReady(ApiCall call)
    {
        var room = Member(call);
        return new RoomMatchReadyCancelResponse { is_success = room.CancelReady(call.UserId, call.NowMs) ? 1 : 0 };
    }

    // Leaving a room that has already gone is no error: the player is out either way.
    private static RoomMatchLeaveRoomResponse Leave(ApiCall call)
    {
        if (Rooms(call).Find(call.Text(nameof(RoomMatchLeaveRoomRequest.room_code), 32)) is { } room && room.IsMember(call.UserId) && room.Battle is null)
            room.Leave(call.UserId);
        return new RoomMatchLeaveRoomResponse();
    }

    private static RoomMatchBattleResponse Battle(ApiCall call)
    {
        var rooms = Rooms(call);
        var room = Member(call);
        var side = room.SideOf(call.UserId);
        var data = BattleDataOf.Player(call, call.UserId, call.Int(nameof(RoomMatchBattleRequest.deck_no)))
            ?? throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "no such deck");
        if (room.Rule == (int)GameDef.BattleRule.RegulationLevel)
        {
            foreach (var card in data.deck ?? [])
                card.lv = RegulationLevel;
            data.level = RegulationLevel;
        }
        var battleId = 0L;
        var battle = room.EnterBattle(call.UserId, call.NowMs, () =>
        {
            battleId = PvpBattles.Open(call.Db, call.UserId, (int)GameDef.PvpType.Room, vsCpu: false, call.NowMs);
            return rooms.Battles.CreateWaiting(new RoomSeat(call.UserId, battleId, 0, data));
        }) ?? throw ApiRefusal.Telling(ResCode.PVP_ROOM_JOIN_ERROR, RefusalWords.RoomChanged);
        // The room's rule holds for the whole battle: under the regulation the towers too fight at its level.
        battle.BattleRuleId = room.Rule;
        if (battle.SeatOf(call.UserId) is not { } seat)
        {
            battleId = PvpBattles.Open(call.Db, call.UserId, (int)GameDef.PvpType.Room, vsCpu: false, call.NowMs);
            seat = new RoomSeat(call.UserId, battleId, side, data);
            if (!battle.TakeOpenSeat(seat))
                throw ApiRefusal.Telling(ResCode.PVP_ROOM_JOIN_ERROR, RefusalWords.RoomChanged);
            seat = battle.SeatOf(call.UserId)!;
        }
        var (host, port) = MatchingEndpoints.HostAndPort(call.Host);
        return new RoomMatchBattleResponse
        {
            pvp_player_id = seat.BattleId,
            sv_host = host,
            sv_port = port,
            room_name = battle.Name,
            ru_id = seat.Side + 1,
        };
    }

    private static RoomFriendMatchRefuseResponse RefuseInvitation(ApiCall call)
    {
        var host = call.Server.Accounts.UserIdOfPublic(call.Int(nameof(RoomFriendMatchRefuseRequest.friend_code)));
        foreach (var room in Rooms(call).InvitationsTo(call.UserId).Where(r => r.Host.UserId == host))
            room.InvitationRefused = true;
        return new RoomFriendMatchRefuseResponse();
    }

    // The room of the call's code, which the caller must be in; any other is as good as not there.
    private static PrivateRoom Member(ApiCall call) =>
        Rooms(call).Find(call.Text(nameof(RoomMatchBattleRequest.room_code), 32)) is { } room && room.IsMember(call.UserId)
            ? room
            : throw ApiRefusal.Telling(ResCode.PVP_ROOM_NOT_FOUND, RefusalWords.RoomClosed);

    private static PrivateSeat SeatOf(ApiCall call)
    {
        var user = call.Server.Users.Load(call.UserId) ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no user data");
        return new PrivateSeat(call.UserId, call.Server.Accounts.PublicIdOf(call.UserId), user.user_name ?? "", PlayerProfiles.IconOf(call.Db, call.UserId), PrivateSeat.State.Exist, call.NowMs);
    }

    /// <summary>The room as its players are shown it: rule and both seats, an empty seat left out.</summary>
    public static RoomMatchStatus StatusOf(PrivateRoom room) => new()
    {
        rule = room.Rule,
        player_host = Player(room.Host),
        player_guest = Player(room.Guest),
    };

    private static RoomMatchPlayer? Player(PrivateSeat seat) => seat.IsEmpty ? null : new RoomMatchPlayer
    {
        name = seat.Name,
        user_public_id = seat.PublicId,
        user_icon_id = seat.IconId,
        status = (int)seat.Status,
        update_time = seat.UpdateMs,
    };
}
