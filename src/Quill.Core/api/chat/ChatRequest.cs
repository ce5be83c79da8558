/*
 * Sends a message with its category, channel, type and req_time to chat/Chat.do on the "chat"
 * server; the reply combines messages, deleted ids, an interval and a channel.
 */
using DAXFW.Http;

namespace HttpRequest.chat;

[Endpoint("chat/Chat.do", Server = "chat")]
public sealed class ChatRequest : Request<ChatResponse>
{
    public string? category;
    public int channel;
    public string? message;
    public int msg_type;
    public long req_time;

    public ChatRequest()
    {
    }

    public ChatRequest(string? category, int channel, string? message, int msg_type, long req_time)
    {
        this.category = category;
        this.channel = channel;
        this.message = message;
        this.msg_type = msg_type;
        this.req_time = req_time;
    }

    public static ChatRequest Create() => new();

    public static ChatRequest Create(string? category, int channel, string? message, int msg_type, long req_time) => new(category, channel, message, msg_type, req_time);
}

public sealed class ChatResponse : Response
{
    public SCChatData[]? chat;
    public int interval;
    public int channel;
    /// <summary>
    /// Ids to delete come separately from the messages in chat, and either array can be null on its
    /// own.
    /// </summary>
    public long[]? del_id_list;
    public long last_card_req_time;
}
