/*
 * Fetches the player's friend lists from FriendList.do with a request that has no fields of its
 * own, so the whole result sits in the response.
 */
using DAXFW.Http;
using HttpRequest.home;

namespace HttpRequest.friend;

[Endpoint("FriendList.do")]
public sealed class FriendListRequest : Request<FriendListResponse>
{
    public FriendListRequest()
    {
    }

    public static FriendListRequest Create() => new();
}

public sealed class FriendListResponse : Response
{
    public ProfileData[]? friend_list;
    public ProfileData[]? req_list;
    public ProfileData[]? accept_list;
    public ProfileData[]? block_list;
    /// <summary>
    /// Holds MatchRequestData, not profiles, so a sender is identified by friend_code alone.
    /// </summary>
    public MatchRequestData[]? match_req_list;
}
