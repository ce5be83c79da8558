/*
 * Marks the player ready in a room through RoomMatchReady.do, naming the room by room_code.
 */
using DAXFW.Http;

namespace HttpRequest.pvp;

[Endpoint("RoomMatchReady.do")]
public sealed class RoomMatchReadyRequest : Request<RoomMatchReadyResponse>
{
    public string? room_code;

    public RoomMatchReadyRequest()
    {
    }

    public RoomMatchReadyRequest(string? room_code)
    {
        this.room_code = room_code;
    }

    /// <summary>
    /// Leaves room_code null until set.
    /// </summary>
    public static RoomMatchReadyRequest Create() => new();

    public static RoomMatchReadyRequest Create(string? room_code) => new(room_code);
}

public sealed class RoomMatchReadyResponse : Response;
