/*
 * Pairs one player's profile, which may be null, with an int status.
 */
using HttpRequest.home;

namespace HttpRequest.friend;

public sealed class FriendProfileData
{
    public ProfileData? profile_data;
    public int friend_status;
}
