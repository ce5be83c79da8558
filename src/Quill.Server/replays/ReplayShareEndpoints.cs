using DAXFW.Common.Json;
using HttpRequest.chat;
using HttpRequest.guild;
using HttpRequest.pvp;
using Quill.Server.Accounts;
using Quill.Server.Api;
using Quill.Server.Chat;
using Quill.Server.Guilds;
using Quill.Server.Texts;
using QUILL.Server.Define;

namespace Quill.Server.Replays;

/// <summary>
/// A battle shared to the guild's chat, and one battle's entry as a shared replay opens it. A player shares only a
/// battle they played, while it can still be watched, into their own guild, once; the comment loses its control characters,
/// is held to the chat's length and its words, and travels inside the entry's body as the JSON writer writes it.
/// </summary>
public sealed class ReplayShareEndpoints : IServerFeature
{
    public void Mount(ServerMount mount)
    {
        mount.Game.Handle<ReplayShareRequest>(Share);
        mount.Game.Handle<PvpLogRequest>(Log, changesState: false);
    }

    private static ReplayShareResponse Share(ApiCall call)
    {
        call.Server.Feature<ChatEndpoints>()?.Posts?.Spend(call);
        var member = GuildStore.MembershipOf(call.Db, call.UserId) ?? throw ApiRefusal.Telling(ResCode.CHAT_NOT_IN_THE_ROOM, RefusalWords.NoLongerInGuild);
        var row = BattleLogs.Find(call.Db, RoomId(call));
        if (row is null || row.UserId != call.UserId || row.Players.Length != 2)
            throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "a player shares only a battle they played");
        if (call.NowMs >= row.EndedMs + BattleLogs.ViewMs)
            throw ApiRefusal.Telling(ResCode.DATA_NOT_EXIST, RefusalWords.CannotWatch);
        var comment = Comment(call.Text(nameof(ReplayShareRequest.message), ChatEndpoints.MessageMax * 2));
        // A battle is shared once in a guild: sharing it again answers with the line that stands.
        if (ChatStore.Find(call.Db, member.GuildId, GameDef.ChatMessageType.Replay, row.Id) is { } shared)
            return Reply(call, shared);
        var (left, right) = (row.Players[0], row.Players[1]);
        var body = new ChatReplayData
        {
            pvp_battle_id = row.Id,
            pvp_type = row.PvpType,
            chat_replay_type = (int)GameDef.ChatReplayType.Share,
            left_user_public_id = left.user_public_id,
            left_user_name = left.name,
            left_user_icon_id = left.user_icon_id,
            right_user_public_id = right.user_public_id,
            right_user_name = right.name,
            right_user_icon_id = right.user_icon_id,
            replay_num = row.ViewTimes,
            msg = comment,
        };
        ChatStore.Post(call.Db, member.GuildId, call.UserId, GameDef.ChatMessageType.Replay, Records.ToJson(body), row.Id, call.NowMs);
        ChatRoomNotice.AfterCommit(call, member.GuildId);
        return Reply(call, ChatStore.Find(call.Db, member.GuildId, GameDef.ChatMessageType.Replay, row.Id)!);
    }

    private static ReplayShareResponse Reply(ApiCall call, ChatStore.Message line) =>
        new() { chat = new FullChatData { chat = ChatEndpoints.Records(call, [line]).FirstOrDefault(), is_del = 0 } };

    /// <summary>A comment as the chat shows it: without control characters and blanks at its ends, no longer than a message.</summary>
    public static string Comment(string text)
    {
        var plain = PlayerText.Normal(new string([.. text.Where(c => !char.IsControl(c) && !char.IsSurrogate(c))]).Trim());
        if (plain.Length > ChatEndpoints.MessageMax || !PlayerText.Clean(plain, PlayerText.Kind.Marks))
            throw ApiRefusal.Telling(ResCode.ILLEGAL_ARGUMENT, RefusalWords.MessageUnusable);
        if (WordFilter.Holds(plain))
            throw ApiRefusal.Telling(ResCode.CHAT_NG_WORD, RefusalWords.RefusedWord);
        return plain;
    }

    private static PvpLogResponse Log(ApiCall call)
    {
        var row = BattleLogs.Find(call.Db, RoomId(call)) ?? throw ApiRefusal.Telling(ResCode.DATA_NOT_EXIST, RefusalWords.CannotWatch);
        if (!BattleLogs.CanWatch(call.Db, row, call.UserId, call.Server.Accounts.PublicIdOf(call.UserId), call.NowMs))
            throw ApiRefusal.Telling(ResCode.DATA_NOT_EXIST, RefusalWords.CannotWatch);
        var owner = call.Server.Accounts.PublicIdOf(row.UserId);
        var side = Array.FindIndex(row.Players, p => p?.user_public_id == owner);
        return new PvpLogResponse { battle_log = BattleLogs.Entry(row, Math.Max(0, side)) };
    }

    private static long RoomId(ApiCall call) => call.Long(nameof(PvpLogRequest.pvp_room_id));
}
