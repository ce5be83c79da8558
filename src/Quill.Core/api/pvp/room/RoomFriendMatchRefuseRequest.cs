/*
 * Refuses a friend's room match through RoomFriendMatchRefuse.do, naming the friend by code.
 */
using DAXFW.Http;

namespace HttpRequest.pvp;

[Endpoint("RoomFriendMatchRefuse.do")]
public sealed class RoomFriendMatchRefuseRequest : Request<RoomFriendMatchRefuseResponse>
{
    public int friend_code;

    public RoomFriendMatchRefuseRequest()
    {
    }

    public RoomFriendMatchRefuseRequest(int friend_code)
    {
        this.friend_code = friend_code;
    }

    /// <summary>
    /// Leaves friend_code at 0 until set.
    /// </summary>
    public static RoomFriendMatchRefuseRequest Create() => new();

    public static RoomFriendMatchRefuseRequest Create(int friend_code) => new(friend_code);
}

/// <summary>
/// Adds no fields to the base Response.
/// </summary>
public sealed class RoomFriendMatchRefuseResponse : Response;
