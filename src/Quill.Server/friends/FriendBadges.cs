using HttpRequest.home;
using Quill.Server.Api;
using Quill.Server.Badges;
using QUILL.Server.Define;

namespace Quill.Server.Friends;

/// <summary>
/// The friends' badge: the requests waiting for the player and when the newest of them came. The client lights the
/// badge when that is newer than its last look at the friend list, or while its own new marks stand.
/// </summary>
public sealed class FriendBadge : IBadgeSource
{
    public BadgeData? Badge(ApiCall call)
    {
        var (db, me, now) = (call.Db, call.UserId, call.NowMs);
        var received = FriendStore.SentTo(db, me, now);
        return new BadgeData { type = (int)GameDef.BadgeType.Friend, num = received.Length, update_ts = FriendStore.LastRequestToMs(db, me, now) };
    }
}

/// <summary>Friends' invitations to a private match that wait for the player: how many, and when the newest came.</summary>
public sealed class FriendRoomMatchBadge : IBadgeSource
{
    public BadgeData? Badge(ApiCall call)
    {
        var invitations = FriendEndpoints.Invitations(call, FriendStore.FriendsOf(call.Db, call.UserId)).ToArray();
        return invitations.Length == 0
            ? null
            : new BadgeData { type = (int)GameDef.BadgeType.FriendRoomMatch, num = invitations.Length, update_ts = invitations.Max(r => r.CreatedMs) };
    }
}
