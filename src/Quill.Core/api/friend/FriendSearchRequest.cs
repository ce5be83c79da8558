/*
 * Searches for players through FriendSearch.do, sending a search string, level and rank bounds and
 * a paging window, and receives the matches as an array of profiles.
 */
using DAXFW.Http;
using HttpRequest.home;

namespace HttpRequest.friend;

[Endpoint("FriendSearch.do")]
public sealed class FriendSearchRequest : Request<FriendSearchResponse>
{
    public string? search_code;
    /// <summary>
    /// Kept as an int like the other is_ field, so callers pass a number, not a bool.
    /// </summary>
    public int is_friend_code;
    public int level_min;
    public int level_max;
    public int rank_min;
    public int rank_max;
    public int is_not_guild;
    public int offset;
    public int limit;

    public FriendSearchRequest()
    {
    }

    /// <summary>
    /// Eight int parameters follow search_code, so swapping two of them, such as level_max and
    /// rank_min, still compiles; Create passes them on by position and must keep this order.
    /// </summary>
    public FriendSearchRequest(string? search_code, int is_friend_code, int level_min, int level_max, int rank_min, int rank_max, int is_not_guild, int offset, int limit)
    {
        this.search_code = search_code;
        this.is_friend_code = is_friend_code;
        this.level_min = level_min;
        this.level_max = level_max;
        this.rank_min = rank_min;
        this.rank_max = rank_max;
        this.is_not_guild = is_not_guild;
        this.offset = offset;
        this.limit = limit;
    }

    public static FriendSearchRequest Create() => new();

    public static FriendSearchRequest Create(string? search_code, int is_friend_code, int level_min, int level_max, int rank_min, int rank_max, int is_not_guild, int offset, int limit) => new(search_code, is_friend_code, level_min, level_max, rank_min, rank_max, is_not_guild, offset, limit);
}

public sealed class FriendSearchResponse : Response
{
    public ProfileData[]? search_list;
}
