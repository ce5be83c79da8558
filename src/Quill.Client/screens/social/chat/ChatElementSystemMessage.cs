using HttpRequest.chat;
using QUILL.Server.Define;

namespace Quill.Chat;

/// <summary>A guild event: a join, a departure, a kick or a change of post. Its kind comes with the record, not the body.</summary>
public sealed class ChatElementSystemMessage : ChatElement
{
    public ChatElementSystemMessage(SCChatData record)
        : base(record) => Setup(record);

    public GameDef.ChatSystemMsgType SystemMessageType { get; private set; }

    public int TargetUserId { get; private set; }

    public string TargetUserName { get; private set; } = "";

    public int OrderUserId { get; private set; }

    public string OrderUserName { get; private set; } = "";

    public int PostType { get; private set; }

    public override void Setup(SCChatData record)
    {
        var body = ChatBody.Read<ChatSystemMsgData>(record);
        SystemMessageType = (GameDef.ChatSystemMsgType)record.msg_value;
        (TargetUserId, TargetUserName) = (body.target_user_public_id, body.target_user_name ?? "");
        (OrderUserId, OrderUserName, PostType) = (body.order_user_public_id, body.order_user_name ?? "", body.post_type);
    }
}
