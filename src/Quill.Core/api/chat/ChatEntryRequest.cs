/*
 * Calls chat/ChatEntry.do, which names no Server, and receives a key and room names.
 */
using DAXFW.Http;

namespace HttpRequest.chat;

[Endpoint("chat/ChatEntry.do")]
public sealed class ChatEntryRequest : Request<ChatEntryResponse>
{
    public ChatEntryRequest()
    {
    }

    public static ChatEntryRequest Create() => new();
}

public sealed class ChatEntryResponse : Response
{
    public string? key;
    public string[]? room_list;
}
