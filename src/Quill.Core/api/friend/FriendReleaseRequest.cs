/*
 * Carries one friend_code to FriendRelease.do; its reply type has no fields beyond those of
 * Response, so no updated friend list comes back with it.
 */
using DAXFW.Http;

namespace HttpRequest.friend;

[Endpoint("FriendRelease.do")]
public sealed class FriendReleaseRequest : Request<FriendReleaseResponse>
{
    public int friend_code;

    public FriendReleaseRequest()
    {
    }

    public FriendReleaseRequest(int friend_code)
    {
        this.friend_code = friend_code;
    }

    public static FriendReleaseRequest Create() => new();

    public static FriendReleaseRequest Create(int friend_code) => new(friend_code);
}

public sealed class FriendReleaseResponse : Response;
