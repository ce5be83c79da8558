/*
 * Sends a friend code to FriendAccept.do; the response type adds no fields.
 */
using DAXFW.Http;

namespace HttpRequest.friend;

[Endpoint("FriendAccept.do")]
public sealed class FriendAcceptRequest : Request<FriendAcceptResponse>
{
    public int friend_code;

    public FriendAcceptRequest()
    {
    }

    public FriendAcceptRequest(int friend_code)
    {
        this.friend_code = friend_code;
    }

    /// <summary>
    /// Leaves friend_code at 0, so the caller has to set it; the overload below fills it at once.
    /// </summary>
    public static FriendAcceptRequest Create() => new();

    public static FriendAcceptRequest Create(int friend_code) => new(friend_code);
}

public sealed class FriendAcceptResponse : Response;
