/*
 * Fetches friend profiles from GetProfileData.do for a whole array of friend codes in one call.
 */
using DAXFW.Http;
using HttpRequest.friend;

namespace HttpRequest.profile;

[Endpoint("GetProfileData.do")]
public sealed class GetProfileDataRequest : Request<GetProfileDataResponse>
{
    public int[]? friend_code_list;

    public GetProfileDataRequest()
    {
    }

    public GetProfileDataRequest(int[]? friend_code_list)
    {
        // The array is shared with the caller, not copied.
        this.friend_code_list = friend_code_list;
    }

    public static GetProfileDataRequest Create() => new();

    public static GetProfileDataRequest Create(int[]? friend_code_list) => new(friend_code_list);
}

public sealed class GetProfileDataResponse : Response
{
    /// <summary>
    /// Nullable, so check it before looping over the profiles.
    /// </summary>
    public FriendProfileData[]? friend_profile_list;
}
