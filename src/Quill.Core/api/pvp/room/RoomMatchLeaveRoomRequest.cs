/*
 * Leaves a match room through RoomMatchLeaveRoom.do, naming it by room_code.
 */
using DAXFW.Http;

namespace HttpRequest.pvp;

[Endpoint("RoomMatchLeaveRoom.do")]
public sealed class RoomMatchLeaveRoomRequest : Request<RoomMatchLeaveRoomResponse>
{
    public string? room_code;

    public RoomMatchLeaveRoomRequest()
    {
    }

    public RoomMatchLeaveRoomRequest(string? room_code)
    {
        this.room_code = room_code;
    }

    /// <summary>
    /// Leaves room_code null until set.
    /// </summary>
    public static RoomMatchLeaveRoomRequest Create() => new();

    public static RoomMatchLeaveRoomRequest Create(string? room_code) => new(room_code);
}

/// <summary>
/// Adds no fields, so no room state comes back here.
/// </summary>
public sealed class RoomMatchLeaveRoomResponse : Response;
