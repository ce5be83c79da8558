/*
 * Presents a key to chat/ChatStart.do on the "chat" server and receives a block list, rooms and a
 * sid; the endpoint selects KeyKind.Default explicitly.
 */
using DAXFW.Http;

namespace HttpRequest.chat;

[Endpoint("chat/ChatStart.do", Server = "chat", Key = KeyKind.Default)]
public sealed class ChatStartRequest : Request<ChatStartResponse>
{
    public string? key;

    public ChatStartRequest()
    {
    }

    public ChatStartRequest(string? key)
    {
        this.key = key;
    }

    public static ChatStartRequest Create() => new();

    public static ChatStartRequest Create(string? key) => new(key);
}

public sealed class ChatStartResponse : Response
{
    public int[]? black_list;
    public SCChatRoom[]? room;
    public string? sid;
}
