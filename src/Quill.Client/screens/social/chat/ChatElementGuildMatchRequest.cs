using HttpRequest.chat;

namespace Quill.Chat;

/// <summary>A member's open call for a guild match: the room to join and the caller's comment.</summary>
public sealed class ChatElementGuildMatchRequest : ChatElement
{
    public ChatElementGuildMatchRequest(SCChatData record)
        : base(record) => Setup(record);

    public string RoomName { get; private set; } = "";

    public long PvpPlayerId { get; private set; }

    public string ExtMessage { get; private set; } = "";

    public override void Setup(SCChatData record)
    {
        var body = ChatBody.Read<ChatBattleReqData>(record);
        (RoomName, PvpPlayerId, ExtMessage) = (body.room_name ?? "", body.pvp_player_id, body.msg ?? "");
    }
}
