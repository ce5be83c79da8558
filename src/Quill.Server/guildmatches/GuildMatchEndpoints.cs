using DAXFW.Common.Json;
using HttpRequest.chat;
using HttpRequest.pvp;
using Quill.Server.Accounts;
using Quill.Server.Api;
using Quill.Server.BattleResults;
using Quill.Server.Chat;
using Quill.Server.Guilds;
using Quill.Server.Matching;
using Quill.Server.Rooms;
using QUILL.Server.Define;

namespace Quill.Server.GuildMatches;

/// <summary>
/// Friendly matches in a guild. A member posts a call, which opens a battle room waiting for its second seat and
/// stands in the guild chat; another member accepts it once and takes that seat. Only the poster withdraws a call
/// still waiting, and only the poster or the seated accepter closes its message; a call whose room nobody took in
/// time is closed by the server. Guild matches pay nothing and count for no rating.
/// </summary>
public sealed class GuildMatchEndpoints : IServerFeature
{
    /// <summary>How long a call waits for its accepter: as long as the room keeps its open seat.</summary>
    public const long OpenMs = RoomRegistry.KeepMs;

    public void Mount(ServerMount mount)
    {
        mount.Game.Handle<PvpGuildBattleRequest>(Battle);
        mount.Game.Handle<PvpBattleCancelRequest>(CancelBattle);
        mount.Game.Handle<PvpGuildBattleCancelRequest>(CloseCall);
    }

    private static RoomRegistry Rooms(ApiCall call) =>
        call.Server.Feature<RoomsFeature>()?.Registry ?? throw new ApiRefusal(ResCode.PVP_ACT_SV_NOT_FOUND, "no room server");

    private static PvpGuildBattleResponse Battle(ApiCall call)
    {
        var member = GuildStore.MembershipOf(call.Db, call.UserId) ?? throw ApiRefusal.Telling(ResCode.GUILD_NOT_FOUND_RELEASE, RefusalWords.NoLongerInGuild);
        ExpireOrphans(call, member.GuildId);
        var data = BattleDataOf.Player(call, call.UserId, call.Int(nameof(PvpGuildBattleRequest.deck_no))) ?? throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "no such deck");
        var chatId = call.Long(nameof(PvpGuildBattleRequest.chat_id));
        var rooms = Rooms(call);
        BattleRoom room;
        long battleId;
        if (chatId == 0)
        {
            // A call is a line in the guild's chat, written within the poster's posting budget.
            call.Server.Feature<ChatEndpoints>()?.Posts?.Spend(call);
            // A new call replaces the poster's earlier ones.
            foreach (var earlier in GuildMatchStore.OpenOf(call.Db, call.UserId))
                Withdraw(call, earlier);
            battleId = PvpBattles.Open(call.Db, call.UserId, (int)GameDef.PvpType.Guild, vsCpu: false, call.NowMs);
            room = rooms.CreateWaiting(new RoomSeat(call.UserId, battleId, 0, data), member.GuildId);
            var body = new ChatBattleReqData { room_name = room.Name, battle_type = (int)GameDef.PvpType.Guild, msg = "" };
            chatId = ChatStore.Post(call.Db, member.GuildId, call.UserId, GameDef.ChatMessageType.Battle, Records.ToJson(body), 0, call.NowMs);
            GuildMatchStore.Add(call.Db, chatId, member.GuildId, call.UserId, battleId, room.Name, call.NowMs);
        }
        else
        {
            var match = GuildMatchStore.ByChatId(call.Db, chatId);
            // Another guild's call is as good as none.
            if (match is null || match.GuildId != member.GuildId || match.RoomName != call.Text(nameof(PvpGuildBattleRequest.room_name), 64))
                throw ApiRefusal.Telling(ResCode.PVP_ROOM_NOT_FOUND, RefusalWords.GuildBattleGone);
            if (match.PosterId == call.UserId)
                throw new ApiRefusal(ResCode.PVP_ROOM_JOIN_ERROR, "a player does not accept the own call");
            if (!match.IsOpen || rooms.Find(match.RoomName) is not { HasOpenSeat: true } waiting)
                throw ApiRefusal.Telling(ResCode.PVP_ROOM_JOIN_ERROR, RefusalWords.GuildBattleGone);
            battleId = PvpBattles.Open(call.Db, call.UserId, (int)GameDef.PvpType.Guild, vsCpu: false, call.NowMs);
            if (!GuildMatchStore.Accept(call.Db, chatId, call.UserId, battleId) || !waiting.TakeOpenSeat(new RoomSeat(call.UserId, battleId, 1, data)))
                throw ApiRefusal.Telling(ResCode.PVP_ROOM_JOIN_ERROR, RefusalWords.GuildBattleGone);
            room = waiting;
            // Taken, the call leaves the chat for the others.
            ChatStore.Delete(call.Db, chatId, call.NowMs);
        }
        var (host, port) = MatchingEndpoints.HostAndPort(call.Host);
        return new PvpGuildBattleResponse
        {
            pvp_player_id = battleId,
            sv_host = host,
            sv_port = port,
            room_name = room.Name,
            ru_id = room.SeatOf(call.UserId)!.Side + 1,
            chat = Full(call, chatId),
        };
    }

    // The poster gives up a call nobody has taken yet; once the room is matched the battle goes on.
    private static PvpBattleCancelResponse CancelBattle(ApiCall call)
    {
        var match = GuildMatchStore.ByBattleId(call.Db, call.Long(nameof(PvpBattleCancelRequest.pvp_player_id)));
        if (match is null || match.PosterId != call.UserId || !match.IsOpen)
            return new PvpBattleCancelResponse { is_success = 0 };
        if (!Rooms(call).DropWaiting(match.RoomName) && Rooms(call).Find(match.RoomName) is not null)
            return new PvpBattleCancelResponse { is_success = 0 };
        Withdraw(call, match);
        return new PvpBattleCancelResponse { is_success = 1 };
    }

    private static PvpGuildBattleCancelResponse CloseCall(ApiCall call)
    {
        var match = GuildMatchStore.ByChatId(call.Db, call.Long(nameof(PvpGuildBattleCancelRequest.chat_id)));
        if (match is null || (match.PosterId != call.UserId && match.AccepterId != call.UserId))
            throw ApiRefusal.Telling(ResCode.PVP_ROOM_NOT_FOUND, RefusalWords.GuildBattleGone);
        if (match.IsOpen)
            Rooms(call).DropWaiting(match.RoomName);
        GuildMatchStore.Close(call.Db, match.ChatId);
        ChatStore.Delete(call.Db, match.ChatId, call.NowMs);
        return new PvpGuildBattleCancelResponse { chat = Full(call, match.ChatId) };
    }

    /// <summary>Closes the guild's calls whose room is gone or has waited too long for its accepter.</summary>
    public static void ExpireOrphans(ApiCall call, long guildId)
    {
        var rooms = call.Server.Feature<RoomsFeature>()?.Registry;
        foreach (var match in GuildMatchStore.Open(call.Db, guildId))
        {
            if (call.NowMs - match.CreatedMs > OpenMs || rooms?.Find(match.RoomName) is not { HasOpenSeat: true })
                Withdraw(call, match);
        }
    }

    private static void Withdraw(ApiCall call, GuildMatchStore.Match match)
    {
        call.Server.Feature<RoomsFeature>()?.Registry?.DropWaiting(match.RoomName);
        GuildMatchStore.Close(call.Db, match.ChatId);
        ChatStore.Delete(call.Db, match.ChatId, call.NowMs);
    }

    private static FullChatData Full(ApiCall call, long chatId)
    {
        if (ChatStore.ById(call.Db, chatId) is not { } message)
            return new FullChatData { is_del = 1 };
        return new FullChatData { chat = ChatEndpoints.Records(call, [message]).Single(), is_del = message.DeletedMs is null ? 0 : 1 };
    }
}
