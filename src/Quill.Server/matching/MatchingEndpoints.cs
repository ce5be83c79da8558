using HttpRequest.pvp;
using Quill.Server.Accounts;
using Quill.Server.Api;
using Quill.Server.BattleResults;
using Quill.Server.Rooms;
using QUILL.Server.Define;

namespace Quill.Server.Matching;

/// <summary>
/// Matching for ranked battles: registration, status polling and cancelling; then the battle data of both sides
/// for the room that matching made, and whether a saved room can still be rejoined.
/// </summary>
public sealed class MatchingEndpoints : IServerFeature
{
    /// <summary>The pause between status polls that the client is asked to keep.</summary>
    public const int PollIntervalMs = 1000;

    private Matchmaker? matchmaker;

    public void Mount(ServerMount mount)
    {
        mount.Game.Handle<PvpMatchingRegisterRequest>(Register);
        mount.Game.Handle<PvpMatchingGetStatusRequest>(Status);
        mount.Game.Handle<PvpMatchingCancelRequest>(Cancel);
        mount.Game.Handle<PvpBattleDataRequest>(BattleData);
        mount.Game.Handle<PvpCheckRoomClosedRequest>(CheckRoom, changesState: false);
    }

    private static RoomRegistry Rooms(ApiCall call) => Rooms(call.Server);

    private static RoomRegistry Rooms(ServerContext server) =>
        server.Feature<RoomsFeature>()?.Registry ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no room server");

    private Matchmaker Matchmaker(ApiCall call) => Waiting(call.Server);

    /// <summary>The players waiting for a battle on this server, made with the first call that needs them.</summary>
    public Matchmaker Waiting(ServerContext server) =>
        LazyInitializer.EnsureInitialized(ref matchmaker, () => new Matchmaker(Rooms(server)));

    private PvpMatchingRegisterResponse Register(ApiCall call)
    {
        var pvpType = call.Int(nameof(PvpMatchingRegisterRequest.pvp_type));
        if (pvpType is not ((int)GameDef.PvpType.Rank or (int)GameDef.PvpType.Challenge))
            throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "no matching of that kind");
        // What the player's last battles counted is settled before the next one, and before the event is asked
        // whether it still lets the player in.
        UnreportedBattles.BeforeNextBattle(call);
        // An event match is entered only while its event lets the player in, and plays at the event's card levels.
        var challenge = pvpType == (int)GameDef.PvpType.Challenge ? Challenges.ChallengeEndpoints.EventToEnter(call) : null;
        var data = BattleDataOf.Player(call, call.UserId, call.Int(nameof(PvpMatchingRegisterRequest.deck_no)))
            ?? throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "no such deck");
        if (challenge is not null)
        {
            foreach (var card in data.deck ?? [])
                card.lv = challenge.LevelOf(card.lv);
        }
        var kind = call.Has(nameof(PvpMatchingRegisterRequest.rank_battle_kind)) ? call.Int(nameof(PvpMatchingRegisterRequest.rank_battle_kind)) : (int)GameDef.LeagueMatchKind.Rank;
        if (kind is not ((int)GameDef.LeagueMatchKind.Rank or (int)GameDef.LeagueMatchKind.Casual) || (challenge is not null && kind != (int)GameDef.LeagueMatchKind.Rank))
            throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "no matching of that kind");
        var casual = kind == (int)GameDef.LeagueMatchKind.Casual;
        var matchmaker = Matchmaker(call);
        long id;
        // The count of today's free matches and the registration that uses one are one step, so that two
        // registrations sent at once cannot both take the last.
        lock (matchmaker)
        {
            if (casual && CasualMatches.Left(call.Db, call.UserId, call.NowMs, call.Server.Time.LocalTimeZone) == 0)
                throw ApiRefusal.Telling(ResCode.PVP_MATCHING_FAILURE, RefusalWords.FreeMatchesUsed);
            id = matchmaker.Register(call.Db, call.UserId, pvpType, data, call.NowMs, casual);
        }
        if (challenge is not null)
            BattleResults.PvpBattles.MarkEvent(call.Db, id, challenge.Id);
        return new PvpMatchingRegisterResponse { battle_req_id = id };
    }

    private PvpMatchingGetStatusResponse Status(ApiCall call)
    {
        var reply = new PvpMatchingGetStatusResponse { interval = PollIntervalMs };
        var rooms = Rooms(call);
        var entry = Matchmaker(call).Poll(call.Db, LongField(call, nameof(PvpMatchingGetStatusRequest.battle_req_id)), call.UserId, call.NowMs, e => BattleDataOf.Computer(rooms.BattleTables, e.Data));
        switch (entry)
        {
            case null:
                // Expired or never there: the client stops as if it had been cancelled.
                reply.is_canceled = 1;
                break;
            case { Room: { } room }:
                var (host, port) = HostAndPort(call.Host);
                reply.is_matched = 1;
                reply.sv_host = host;
                reply.sv_port = port;
                reply.room_name = room.Name;
                reply.ru_id = room.SeatOf(call.UserId)!.Side + 1;
                break;
            case { Canceled: true }:
                reply.is_canceled = 1;
                break;
        }
        return reply;
    }

    private PvpMatchingCancelResponse Cancel(ApiCall call)
    {
        Matchmaker(call).Cancel(call.Db, LongField(call, nameof(PvpMatchingCancelRequest.battle_req_id)), call.UserId);
        return new PvpMatchingCancelResponse();
    }

    /// <summary>
    /// Both sides' battle data of the caller's battle. Against another player they are given only once the room is
    /// full, both players in and authenticated, as the game asks for them: before that a player could read the other's
    /// deck and walk away. Against the computer, the computer's deck, with the battle's seed.
    /// </summary>
    private PvpBattleDataResponse BattleData(ApiCall call)
    {
        var id = LongField(call, nameof(PvpBattleDataRequest.pvp_player_id));
        var room = Rooms(call).Rooms.FirstOrDefault(r => r.Seats.Any(s => s.BattleId == id && s.UserId == call.UserId));
        if (room is { VsCpu: false })
        {
            if (!room.Matched)
                throw new ApiRefusal(ResCode.PVP_BATTLE_ERROR, NotInRoom);
            var own = room.Seats.First(s => s.BattleId == id);
            return new PvpBattleDataResponse { my_data = own.Data, opponent_data = room.Seats.First(s => s != own).Data };
        }
        var entry = Matchmaker(call).Find(id, call.UserId);
        if (entry is not { Opponent: { } opponent })
            throw ApiRefusal.Telling(ResCode.DATA_NOT_EXIST, RefusalWords.MatchGone);
        // A player matched with another whose room is gone (given up, long over, or lost with a game that hosted it
        // and started again) is told nothing of the other; a player can meet it by sending again late, so it is told
        // as a match that could not be made.
        if (opponent.is_cpu <= 0)
            throw ApiRefusal.Telling(ResCode.PVP_BATTLE_ERROR, RefusalWords.MatchGone);
        // The device plays this battle: its seed is dealt now, and the reply's time carries it. Any other the
        // player was dealt and never reported has ended as a loss.
        UnreportedBattles.BeforeNextBattle(call, keep: id);
        var now = call.NowMs;
        var reply = new PvpBattleDataResponse { my_data = entry.Data, opponent_data = opponent };
        reply.server_time = Quill.Net.DealtSeed.StampFor(now, PvpBattles.Deal(call.Db, id, call.UserId, now));
        return reply;
    }

    // The game asks for the battle data only once its room says both players are in, so only a modified client
    // meets this.
    private const string NotInRoom = "the battle's room is not full: both players must be in it first";

    private static PvpCheckRoomClosedResponse CheckRoom(ApiCall call)
    {
        var room = Rooms(call).Find(call.Text(nameof(PvpCheckRoomClosedRequest.room_name), 64));
        var valid = room is { Ended: false, VsCpu: false } && room.SeatOf(call.UserId) is not null;
        return new PvpCheckRoomClosedResponse { is_room_valid = valid ? 1 : 0 };
    }

    // The room server is this server: the client reaches it as it reached the call.
    internal static (string Host, int Port) HostAndPort(string authority)
    {
        var uri = new Uri("https://" + authority);
        return (uri.IdnHost.Contains(':', StringComparison.Ordinal) ? "[" + uri.IdnHost + "]" : uri.IdnHost, uri.Port);
    }

    private static long LongField(ApiCall call, string name) =>
        long.TryParse(call.Text(name, 24), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var id)
            ? id
            : throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, $"{name} is not a number");
}
