/*
 * Names one player by friend_code in a call to FriendRefuse.do, whose reply adds no fields to
 * Response.
 */
using DAXFW.Http;

namespace HttpRequest.friend;

[Endpoint("FriendRefuse.do")]
public sealed class FriendRefuseRequest : Request<FriendRefuseResponse>
{
    public int friend_code;

    /// <summary>
    /// The field keeps its default of 0 until assigned.
    /// </summary>
    public FriendRefuseRequest()
    {
    }

    public FriendRefuseRequest(int friend_code)
    {
        this.friend_code = friend_code;
    }

    public static FriendRefuseRequest Create() => new();

    public static FriendRefuseRequest Create(int friend_code) => new(friend_code);
}

public sealed class FriendRefuseResponse : Response;
