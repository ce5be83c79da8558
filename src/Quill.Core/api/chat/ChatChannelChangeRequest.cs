/*
 * Sends a category and channel number to chat/ChatChannelChange.do on the server named "chat".
 */
using DAXFW.Http;

namespace HttpRequest.chat;

[Endpoint("chat/ChatChannelChange.do", Server = "chat")]
public sealed class ChatChannelChangeRequest : Request<ChatChannelChangeResponse>
{
    public string? category;
    public int channel;

    public ChatChannelChangeRequest()
    {
    }

    public ChatChannelChangeRequest(string? category, int channel)
    {
        this.category = category;
        this.channel = channel;
    }

    public static ChatChannelChangeRequest Create() => new();

    public static ChatChannelChangeRequest Create(string? category, int channel) => new(category, channel);
}

public sealed class ChatChannelChangeResponse : Response
{
    /// <summary>
    /// The response has a channel of its own, so read it from here rather than assuming it equals
    /// the number requested.
    /// </summary>
    public int channel;
}
