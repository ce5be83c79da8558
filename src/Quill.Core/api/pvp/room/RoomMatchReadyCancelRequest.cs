/*
 * Withdraws the ready mark in a room through RoomMatchReadyCancel.do, naming the room by
 * room_code.
 */
using DAXFW.Http;

namespace HttpRequest.pvp;

[Endpoint("RoomMatchReadyCancel.do")]
public sealed class RoomMatchReadyCancelRequest : Request<RoomMatchReadyCancelResponse>
{
    public string? room_code;

    public RoomMatchReadyCancelRequest()
    {
    }

    public RoomMatchReadyCancelRequest(string? room_code)
    {
        this.room_code = room_code;
    }

    public static RoomMatchReadyCancelRequest Create() => new();

    public static RoomMatchReadyCancelRequest Create(string? room_code) => new(room_code);
}

public sealed class RoomMatchReadyCancelResponse : Response
{
    /// <summary>
    /// Check this, since a cancel has its own result; RoomMatchReadyResponse has no such field.
    /// </summary>
    public int is_success;
}
