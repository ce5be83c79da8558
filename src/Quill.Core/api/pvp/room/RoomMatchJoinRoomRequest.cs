/*
 * Joins a match room through RoomMatchJoinRoom.do by its room_code.
 */
using DAXFW.Http;

namespace HttpRequest.pvp;

[Endpoint("RoomMatchJoinRoom.do")]
public sealed class RoomMatchJoinRoomRequest : Request<RoomMatchJoinRoomResponse>
{
    public string? room_code;

    public RoomMatchJoinRoomRequest()
    {
    }

    public RoomMatchJoinRoomRequest(string? room_code)
    {
        this.room_code = room_code;
    }

    public static RoomMatchJoinRoomRequest Create() => new();

    public static RoomMatchJoinRoomRequest Create(string? room_code) => new(room_code);
}

public sealed class RoomMatchJoinRoomResponse : Response
{
    /// <summary>
    /// The room's state comes with the join, in the same type that the status poll returns.
    /// </summary>
    public RoomMatchStatus? status;
}
