/*
 * Sends one friend_code to FriendRequest.do and gets a reply with no added fields.
 */
using DAXFW.Http;

namespace HttpRequest.friend;

/// <summary>
/// The doubled word in the type name comes from the endpoint, FriendRequest, plus the usual Request
/// suffix.
/// </summary>
[Endpoint("FriendRequest.do")]
public sealed class FriendRequestRequest : Request<FriendRequestResponse>
{
    public int friend_code;

    public FriendRequestRequest()
    {
    }

    public FriendRequestRequest(int friend_code)
    {
        this.friend_code = friend_code;
    }

    public static FriendRequestRequest Create() => new();

    public static FriendRequestRequest Create(int friend_code) => new(friend_code);
}

public sealed class FriendRequestResponse : Response;
