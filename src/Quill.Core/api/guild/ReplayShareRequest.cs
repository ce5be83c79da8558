/*
 * Shares a replay by sending its pvp_room_id and a message to ReplayShare.do, and receives a chat
 * entry back.
 */
using DAXFW.Http;
using HttpRequest.chat;

namespace HttpRequest.guild;

[Endpoint("ReplayShare.do")]
public sealed class ReplayShareRequest : Request<ReplayShareResponse>
{
    /// <summary>
    /// A long, so storing it in an int on the way here could lose digits.
    /// </summary>
    public long pvp_room_id;
    public string? message;

    public ReplayShareRequest()
    {
    }

    public ReplayShareRequest(long pvp_room_id, string? message)
    {
        this.pvp_room_id = pvp_room_id;
        this.message = message;
    }

    public static ReplayShareRequest Create() => new();

    public static ReplayShareRequest Create(long pvp_room_id, string? message) => new(pvp_room_id, message);
}

public sealed class ReplayShareResponse : Response
{
    public FullChatData? chat;
}
