/*
 * Follows friend requests between two players, Ann and Ben, through asking, accepting, refusing,
 * taking back, timing out and releasing. Each step is a client call whose result code is checked,
 * and then the lists and the status are read from both sides, since one request looks different to
 * its sender and its receiver. Time passes only when a test advances the server's clock, which
 * lets the waits be checked to the millisecond. The calls of a test build on one another, so their
 * order cannot be changed freely.
 */
using HttpRequest.friend;
using Quill.Server.Friends;
using Quill.Tests.Client.Net;
using QUILL.Server.Define;

namespace Quill.Tests.Server.Social;

/// <summary>
/// Test classes that share an xunit collection do not run in parallel with each other.
/// </summary>
[Collection(NetCollection.Name)]
public sealed class FriendTests : SocialTest
{
    [Fact]
    public void ARequestAcceptedMakesBothFriendsByPublicIdOnly()
    {
        var (ann, ben) = (players.PublicId("ann"), players.PublicId("ben"));

        Assert.Equal(ResCode.FRIEND_OFFER_CANNOT_OWN, Code<FriendRequestResponse>("ann", () => FriendRequestRequest.Create(ann)));
        // The row id of a player is nobody's public id.
        var benRow = (int)players.UserId("ben");
        Assert.Equal(ResCode.FRIEND_OFFER_CANNOT_REQUEST, Code<FriendRequestResponse>("ann", () => FriendRequestRequest.Create(benRow)));
        Assert.Equal(0, Code<FriendRequestResponse>("ann", () => FriendRequestRequest.Create(ben)));
        Assert.Equal(GameDef.FRIEND_STATUS_SEND_REQUEST, StatusSeenBy("ann", ben));
        // A request is listed apart from friendships: the sender finds it in req_list and the
        // receiver in accept_list, and friend_list fills only once it is accepted.
        Assert.Equal([ben], List("ann").req_list!.Select(p => p.user_public_id));

        Assert.Equal(GameDef.FRIEND_STATUS_STAY_ACCEPT, StatusSeenBy("ben", ann));
        var incoming = List("ben").accept_list!.Single();
        Assert.Equal(ann, incoming.user_public_id);
        // Another player's record shows no currencies or private state.
        Assert.Equal((0, 0, 0), (incoming.user_data!.cp, incoming.user_data.free_cp, incoming.user_data.tutorial_main_step));
        Assert.Equal(0, Code<FriendAcceptResponse>("ben", () => FriendAcceptRequest.Create(ann)));
        // Accepting uses the request up, so the same call again finds none and is refused instead
        // of making the friendship twice.
        Assert.Equal(ResCode.FRIEND_ALREADY_CANCEL_REQUET, Code<FriendAcceptResponse>("ben", () => FriendAcceptRequest.Create(ann)));

        Assert.Equal([ann], List("ben").friend_list!.Select(p => p.user_public_id));
        Assert.Equal([ben], List("ann").friend_list!.Select(p => p.user_public_id));
        Assert.Equal(GameDef.FRIEND_STATUS_FRIEND_NOW, StatusSeenBy("ann", ben));
        Assert.Equal(ResCode.FRIEND_OFFER_CANNOT_FRIEND, Code<FriendRequestResponse>("ann", () => FriendRequestRequest.Create(ben)));

        Assert.Equal(0, Code<FriendReleaseResponse>("ann", () => FriendReleaseRequest.Create(ben)));
        Assert.Equal(ResCode.FRIEND_ALREADY_RELEASE_FRIEND, Code<FriendReleaseResponse>("ann", () => FriendReleaseRequest.Create(ben)));
        // Ann released Ben, yet it is Ben's list that is read: one side's release has to end the
        // friendship for both.
        Assert.Empty(List("ben").friend_list!);
    }

    [Fact]
    public void AFriendPlayingNowIsSeenAsOfHisLastCallNotHisLastVisitHome()
    {
        var (ann, ben) = (players.PublicId("ann"), players.PublicId("ben"));
        Code<FriendRequestResponse>("ann", () => FriendRequestRequest.Create(ben));
        Code<FriendAcceptResponse>("ben", () => FriendAcceptRequest.Create(ann));
        server.Clock.Advance(TimeSpan.FromMinutes(9));
        // Taken after the clock moves and before Ben's call. The clock stands still between
        // advances, so Ann must see exactly this time, and not that of his accept nine minutes
        // earlier.
        var playing = server.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        List("ben");
        Assert.Equal(playing, List("ann").friend_list!.Single().last_login_ts);
    }

    [Theory]
    [InlineData(0, "{0}さんはすでにフレンド申請を承認しました。もうフレンドです。")]
    [InlineData(4, "{0}已接受你的好友申請，你們已經是好友了。")]
    [InlineData(1, "{0} has already accepted your friend request: you are friends now.")]
    public void TakingBackARequestThatWasAcceptedIsToldSoInTheSendersLanguage(int language, string words)
    {
        var (ann, ben) = (players.PublicId("ann"), players.PublicId("ben"));
        Code<FriendRequestResponse>("ann", () => FriendRequestRequest.Create(ben));
        Assert.Equal(0, Code<FriendAcceptResponse>("ben", () => FriendAcceptRequest.Create(ann)));
        // Gives Ben a known name to stand in place of {0} in the expected words.
        Assert.Equal(0, Code<HttpRequest.profile.SetUserNameResponse>("ben", () => HttpRequest.profile.SetUserNameRequest.Create("Bob")));
        // The language is set for Ann alone, as she is the one who receives the refusal; it has to
        // be set before her call.
        server.Context.Accounts.SetLanguage(players.UserId("ann"), language);
        Assert.Equal((ResCode.FRIEND_OFFER_CANNOT_FRIEND, words.Replace("{0}", "Bob", StringComparison.Ordinal), true), Refusal<FriendCancelResponse>("ann", () => FriendCancelRequest.Create(ben)));
        // What no player meets in play keeps the server's own account, and says that it is not for the player.
        Assert.False(Refusal<HttpRequest.pvp.RoomMatchCreateRoomResponse>("ann", () => HttpRequest.pvp.RoomMatchCreateRoomRequest.Create(7, 0)).ForPlayer);
    }

    [Fact]
    public void ARefusedRequestIsToldToItsSenderWaitsADayAndATimedOutOneCanBeSentAgain()
    {
        var (ann, ben) = (players.PublicId("ann"), players.PublicId("ben"));
        Code<FriendRequestResponse>("ann", () => FriendRequestRequest.Create(ben));
        // Puts 20 hours between the request and the refusal, so that the two starting points can
        // be told apart: a day counted from the request would be over 4 hours after the refusal.
        server.Clock.Advance(TimeSpan.FromHours(20));
        players.LogInAgain();
        Assert.Equal(0, Code<FriendRefuseResponse>("ben", () => FriendRefuseRequest.Create(ann)));
        Assert.Empty(List("ann").req_list!);

        // Refused, Ann cannot ask Ben again at once, nor clear the refusal by taking her request back: told of it
        // once, she has nothing left to take back, and for a day from the refusal, however long ago she asked, Ben
        // hears nothing more of her.
        Assert.Equal(ResCode.FRIEND_OFFER_CANNOT_REQUEST, Code<FriendRequestResponse>("ann", () => FriendRequestRequest.Create(ben)));
        Assert.Equal(ResCode.FRIEND_ALREADY_REFUSE_REQUET, Code<FriendCancelResponse>("ann", () => FriendCancelRequest.Create(ben)));
        Assert.Equal(ResCode.FRIEND_ALREADY_CANCEL_REQUET, Code<FriendCancelResponse>("ann", () => FriendCancelRequest.Create(ben)));
        Assert.Equal(ResCode.FRIEND_OFFER_CANNOT_REQUEST, Code<FriendRequestResponse>("ann", () => FriendRequestRequest.Create(ben)));
        // Stops one minute short of the wait, where the request must still be refused. The further
        // minute below brings it to exactly RefusedWaitMs, and there it must pass, so the limit
        // itself already counts as waited.
        server.Clock.Advance(TimeSpan.FromMilliseconds(FriendStore.RefusedWaitMs - 60_000));
        players.LogInAgain();
        Assert.Equal(ResCode.FRIEND_OFFER_CANNOT_REQUEST, Code<FriendRequestResponse>("ann", () => FriendRequestRequest.Create(ben)));
        Assert.Empty(List("ben").accept_list!);
        server.Clock.Advance(TimeSpan.FromMinutes(1));

        Assert.Equal(0, Code<FriendRequestResponse>("ann", () => FriendRequestRequest.Create(ben)));
        Assert.Equal([ann], List("ben").accept_list!.Select(p => p.user_public_id));
        server.Clock.Advance(TimeSpan.FromMilliseconds(FriendStore.RequestTimeoutMs));
        players.LogInAgain();
        Assert.Equal(GameDef.FRIEND_STATUS_TIMEUP_REQUEST, StatusSeenBy("ann", ben));
        Assert.Empty(List("ben").accept_list!);
        // Ben's late accept is refused but also clears the timed-out request: Ann's status goes
        // from timed out to none. Unlike a refusal, this leaves no wait, and she can ask again at
        // once.
        Assert.Equal(ResCode.FRIEND_REQUEST_TIMEUP, Code<FriendAcceptResponse>("ben", () => FriendAcceptRequest.Create(ann)));
        Assert.Equal(GameDef.FRIEND_STATUS_NONE, StatusSeenBy("ann", ben));
        Assert.Equal(0, Code<FriendRequestResponse>("ann", () => FriendRequestRequest.Create(ben)));
        Assert.Equal(0, Code<FriendCancelResponse>("ann", () => FriendCancelRequest.Create(ben)));
        Assert.Equal(GameDef.FRIEND_STATUS_NONE, StatusSeenBy("ben", ann));
    }

    [Fact]
    public void FiftyFriendsIsTheLimitOnBothSides()
    {
        var (ann, ben) = (players.PublicId("ann"), players.PublicId("ben"));
        var annId = players.UserId("ann");
        var db = server.Context.Db;
        // Fills Ann's list to the limit straight in the table, with a row for each direction, as a
        // friendship needs both. Ben is not among them, so his own list stays empty.
        for (var i = 0; i < GameDef.FRIEND_LIMIT_FRIEND; i++)
        {
            var other = server.Context.Accounts.Create(1, 0).UserId;
            db.Execute("INSERT INTO friends (user_id, friend_id, since_ms) VALUES ($a, $b, 0), ($b, $a, 0)", ("$a", annId), ("$b", other));
        }

        // The same full list gives two answers: Ann is told that her own side is full, and Ben
        // that the other side is, with a separate status and code for each.
        Assert.Equal(GameDef.FRIEND_STATUS_LIMIT_REQUEST, StatusSeenBy("ann", ben));
        Assert.Equal(ResCode.FRIEND_OFFER_FULL_MYSELF, Code<FriendRequestResponse>("ann", () => FriendRequestRequest.Create(ben)));
        Assert.Equal(GameDef.FRIEND_STATUS_LIMIT_ACCEPT, StatusSeenBy("ben", ann));
        Assert.Equal(ResCode.FRIEND_OFFER_CANNOT_FULL, Code<FriendRequestResponse>("ben", () => FriendRequestRequest.Create(ann)));
        Assert.Empty(List("ann").accept_list!);
    }
}
