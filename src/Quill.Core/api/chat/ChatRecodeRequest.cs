/*
 * Sends a category, channel and chat id to chat/ChatRecode.do on the "chat" server; the reply
 * holds one message with an interval and channel.
 */
using DAXFW.Http;

namespace HttpRequest.chat;

[Endpoint("chat/ChatRecode.do", Server = "chat")]
public sealed class ChatRecodeRequest : Request<ChatRecodeResponse>
{
    public string? category;
    public int channel;
    public long chat_id;

    public ChatRecodeRequest()
    {
    }

    public ChatRecodeRequest(string? category, int channel, long chat_id)
    {
        this.category = category;
        this.channel = channel;
        this.chat_id = chat_id;
    }

    public static ChatRecodeRequest Create() => new();

    public static ChatRecodeRequest Create(string? category, int channel, long chat_id) => new(category, channel, chat_id);
}

public sealed class ChatRecodeResponse : Response
{
    /// <summary>
    /// One nullable SCChatData, whereas ChatResponse uses the same field name for an array.
    /// </summary>
    public SCChatData? chat;
    public int interval;
    public int channel;
}
