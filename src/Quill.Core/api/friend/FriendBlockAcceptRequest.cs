/*
 * Sends a friend code to FriendBlockAccept.do; the response type adds no fields.
 */
using DAXFW.Http;

namespace HttpRequest.friend;

[Endpoint("FriendBlockAccept.do")]
public sealed class FriendBlockAcceptRequest : Request<FriendBlockAcceptResponse>
{
    /// <summary>
    /// Same field as in FriendAcceptRequest, so the request type alone decides which endpoint
    /// receives the code.
    /// </summary>
    public int friend_code;

    public FriendBlockAcceptRequest()
    {
    }

    public FriendBlockAcceptRequest(int friend_code)
    {
        this.friend_code = friend_code;
    }

    public static FriendBlockAcceptRequest Create() => new();

    public static FriendBlockAcceptRequest Create(int friend_code) => new(friend_code);
}

public sealed class FriendBlockAcceptResponse : Response;
