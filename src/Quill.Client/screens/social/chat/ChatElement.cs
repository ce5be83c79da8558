using HttpRequest.chat;
using QUILL.Server.Define;

namespace Quill.Chat;

/// <summary>One entry of the guild's chat or activity feed, built from the chat server's record of it.</summary>
public abstract class ChatElement
{
    protected ChatElement(SCChatData record) => SetupPriv(record);

    public long ChatId { get; private set; }

    public string? Category { get; private set; }

    public GameDef.ChatMessageType MessageType { get; private set; }

    public string Message { get; private set; } = "";

    /// <summary>When it was written, unix ms.</summary>
    public long MessageTime { get; private set; }

    public int UserPublicId { get; private set; }

    public string UserName { get; private set; } = "";

    public int UserIconId { get; private set; }

    /// <summary>The server has deleted it; the screens hide it.</summary>
    public bool NeedDelete { get; set; }

    /// <summary>The chat server marked the record as held back for its words: no time, and the category "s".</summary>
    public bool IsNgWord { get; private set; }

    /// <summary>Takes a newer record of the same entry.</summary>
    public void Update(SCChatData record)
    {
        SetupPriv(record);
        Setup(record);
    }

    /// <summary>One line for the chat manager's dump.</summary>
    public override string ToString() => string.Format(
        System.Globalization.CultureInfo.InvariantCulture, "ChatElement Id:{0} Cat:{1} Type:{2} UserId:{3} Time:{4} Msg:{5} Del:{6}",
        ChatId, Category, MessageType, UserPublicId, MessageTime, Message, NeedDelete);

    public abstract void Setup(SCChatData record);

    private void SetupPriv(SCChatData record)
    {
        ChatId = record.uid;
        Category = record.category;
        MessageType = (GameDef.ChatMessageType)record.msg_type;
        Message = record.msg ?? "";
        MessageTime = record.msg_ts;
        UserPublicId = record.user_public_id;
        UserName = record.user_name ?? "";
        UserIconId = record.user_icon;
        IsNgWord = record.msg_ts == 0 && record.category == NgWordCategory;
    }

    private const string NgWordCategory = "s";
}
