/*
 * Polls RoomMatchGetStatus.do for a room's state, chosen by its room_code.
 */
using DAXFW.Http;

namespace HttpRequest.pvp;

[Endpoint("RoomMatchGetStatus.do")]
public sealed class RoomMatchGetStatusRequest : Request<RoomMatchGetStatusResponse>
{
    public string? room_code;

    public RoomMatchGetStatusRequest()
    {
    }

    public RoomMatchGetStatusRequest(string? room_code)
    {
        this.room_code = room_code;
    }

    public static RoomMatchGetStatusRequest Create() => new();

    public static RoomMatchGetStatusRequest Create(string? room_code) => new(room_code);
}

public sealed class RoomMatchGetStatusResponse : Response
{
    /// <summary>
    /// Comes with the reply, so the wait can change between polls.
    /// </summary>
    public int polling_interval;
    /// <summary>
    /// Nullable, so check it before reading the players.
    /// </summary>
    public RoomMatchStatus? status;
}
