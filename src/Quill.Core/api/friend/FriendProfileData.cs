using HttpRequest.home;

namespace HttpRequest.friend;

/// <summary>A player's profile with its relation to the viewer.</summary>
public sealed class FriendProfileData
{
    public ProfileData? profile_data;
    public int friend_status;
}
