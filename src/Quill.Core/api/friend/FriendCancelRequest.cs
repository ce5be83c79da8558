/*
 * Posts one friend_code to FriendCancel.do and gets a reply that adds nothing to the base
 * Response.
 */
using DAXFW.Http;

namespace HttpRequest.friend;

[Endpoint("FriendCancel.do")]
public sealed class FriendCancelRequest : Request<FriendCancelResponse>
{
    public int friend_code;

    /// <summary>
    /// With this form friend_code stays 0 until it is set.
    /// </summary>
    public FriendCancelRequest()
    {
    }

    public FriendCancelRequest(int friend_code)
    {
        this.friend_code = friend_code;
    }

    public static FriendCancelRequest Create() => new();

    public static FriendCancelRequest Create(int friend_code) => new(friend_code);
}

public sealed class FriendCancelResponse : Response;
