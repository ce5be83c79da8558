using HttpRequest.friend;
using HttpRequest.home;
using Quill.Server.Accounts;
using Quill.Server.Api;
using Quill.Server.Limits;
using Quill.Server.Profiles;
using Quill.Server.Rooms;
using QUILL.Server.Define;

namespace Quill.Server.Friends;

/// <summary>
/// The friend list with its requests and room invitations, and the requests that change it. Every other player
/// is named by public id; the actor is always the account of the session.
/// </summary>
public sealed class FriendEndpoints : IServerFeature
{
    /// <summary>
    /// Friend lists a player may read at once, and then each second. A list builds the profile of every friend and
    /// every request each way, as many as three reads of profiles, so it keeps to the profiles' pace: the dialog
    /// opened and read again after each answer to a request.
    /// </summary>
    public const int ListBurst = ProfileEndpoints.ReadBurst;
    public const double ListsPerSecond = ProfileEndpoints.ReadsPerSecond;

    private PlayerBudget? lists;

    public void Mount(ServerMount mount)
    {
        lists = new PlayerBudget(ListBurst, ListsPerSecond, mount.Server.Time, ResCode.ILLEGAL_ARGUMENT);
        mount.Game.Handle<FriendListRequest>(List, changesState: false, budgetRefusal: ResCode.ILLEGAL_ARGUMENT);
        mount.Game.Handle<FriendRequestRequest>(call => Act(call, FriendStore.Send, new FriendRequestResponse()));
        mount.Game.Handle<FriendAcceptRequest>(call => Act(call, FriendStore.Accept, new FriendAcceptResponse()));
        mount.Game.Handle<FriendRefuseRequest>(call => Act(call, FriendStore.Refuse, new FriendRefuseResponse()));
        mount.Game.Handle<FriendCancelRequest>(call => Act(call, FriendStore.Cancel, new FriendCancelResponse()));
        mount.Game.Handle<FriendReleaseRequest>(call => Act(call, FriendStore.Release, new FriendReleaseResponse()));
    }

    private static DAXFW.Http.Response Act(ApiCall call, Action<ApiCall, long> action, DAXFW.Http.Response reply)
    {
        action(call, Other(call));
        return reply;
    }

    /// <summary>The account a call names by its public id; a number that is nobody's is refused.</summary>
    public static long Other(ApiCall call)
    {
        var id = call.Server.Accounts.UserIdOfPublic(call.Int(nameof(FriendAcceptRequest.friend_code)));
        return id != 0 ? id : throw ApiRefusal.Telling(ResCode.FRIEND_OFFER_CANNOT_REQUEST, RefusalWords.NoSuchPlayer);
    }

    private FriendListResponse List(ApiCall call)
    {
        lists!.Spend(call);
        var (db, me, now) = (call.Db, call.UserId, call.NowMs);
        var friends = FriendStore.FriendsOf(db, me);
        var accounts = call.Server.Accounts;
        return new FriendListResponse
        {
            friend_list = Profiles(call, friends),
            req_list = Profiles(call, FriendStore.SentBy(db, me, now)),
            accept_list = Profiles(call, FriendStore.SentTo(db, me, now)),
            block_list = [],
            match_req_list = [.. Invitations(call, friends)
                .Select(r => new MatchRequestData { friend_code = accounts.PublicIdOf(r.Host.UserId), room_code = r.Code })],
        };
    }

    /// <summary>The open rooms that friends of the caller have invited the caller into and that the caller has not refused.</summary>
    public static IEnumerable<PrivateRoom> Invitations(ApiCall call, long[] friends) =>
        (call.Server.Feature<RoomsFeature>()?.Private?.InvitationsTo(call.UserId) ?? [])
            .Where(r => friends.Contains(r.Host.UserId) && !r.InvitationRefused);

    private static ProfileData[] Profiles(ApiCall call, IEnumerable<long> ids) =>
        [.. ids.Select(id => PlayerProfiles.Build(call, id, call.UserId)).OfType<ProfileData>()];
}
