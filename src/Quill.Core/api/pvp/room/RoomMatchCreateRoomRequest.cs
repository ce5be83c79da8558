/*
 * Creates a match room through RoomMatchCreateRoom.do from a rule and a friend code.
 */
using DAXFW.Http;

namespace HttpRequest.pvp;

[Endpoint("RoomMatchCreateRoom.do")]
public sealed class RoomMatchCreateRoomRequest : Request<RoomMatchCreateRoomResponse>
{
    public int rule;
    public int friend_code;

    public RoomMatchCreateRoomRequest()
    {
    }

    public RoomMatchCreateRoomRequest(int rule, int friend_code)
    {
        this.rule = rule;
        this.friend_code = friend_code;
    }

    public static RoomMatchCreateRoomRequest Create() => new();

    public static RoomMatchCreateRoomRequest Create(int rule, int friend_code) => new(rule, friend_code);
}

public sealed class RoomMatchCreateRoomResponse : Response
{
    /// <summary>
    /// The code that the join, status, ready and leave requests take; check it for null first.
    /// </summary>
    public string? room_code;
}
