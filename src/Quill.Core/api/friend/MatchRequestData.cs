/*
 * Links a friend_code to a room_code; FriendListResponse returns these in match_req_list.
 */
namespace HttpRequest.friend;

public sealed class MatchRequestData
{
    public int friend_code;
    public string? room_code;
}
