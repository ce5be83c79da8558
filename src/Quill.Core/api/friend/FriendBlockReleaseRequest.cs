/*
 * Sends one friend_code to FriendBlockRelease.do; the reply type adds no fields, so an outcome can
 * be read just from what Response itself carries.
 */
using DAXFW.Http;

namespace HttpRequest.friend;

[Endpoint("FriendBlockRelease.do")]
public sealed class FriendBlockReleaseRequest : Request<FriendBlockReleaseResponse>
{
    public int friend_code;

    /// <summary>
    /// Leaves friend_code at 0 until the caller assigns it.
    /// </summary>
    public FriendBlockReleaseRequest()
    {
    }

    public FriendBlockReleaseRequest(int friend_code)
    {
        this.friend_code = friend_code;
    }

    public static FriendBlockReleaseRequest Create() => new();

    public static FriendBlockReleaseRequest Create(int friend_code) => new(friend_code);
}

public sealed class FriendBlockReleaseResponse : Response;
