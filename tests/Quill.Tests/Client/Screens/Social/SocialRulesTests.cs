/*
 * Checks the rules behind the friend, profile, room, guild tip and deck screens on plain data,
 * without a world or a server. Each test builds its input, calls one rule or a small chain of them
 * and compares the result, so the tests can run in any order. Times are in milliseconds and passed
 * in as numbers, which keeps the results free of the real clock.
 */
using HttpRequest.friend;
using HttpRequest.home;
using HttpRequest.mst;
using Quill.Scenes.Friend;
using Quill.Scenes.Profile;
using Quill.Scenes.RoomMatch;
using QUILL.Server.Define;

namespace Quill.Tests.Client.Screens.Social;

public sealed class SocialRulesTests
{
    /// <summary>
    /// From deck 1 of 3 with 1 and 3 playable, next refuses 2 and takes 3, while previous wraps
    /// from 1 straight to 3. From 3, next wraps to 1.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "1,3", true, 3)]
    [InlineData(1, 3, "1,3", false, 3)]
    [InlineData(3, 3, "1,2,3", true, 1)]
    [InlineData(1, 3, "2,3", false, 3)]
    // No other deck can be played: the choice stays, after one round.
    [InlineData(2, 3, "", true, 2)]
    [InlineData(2, 3, "2", false, 2)]
    // No decks at all: nothing to step through, and nothing divides by zero.
    [InlineData(1, 0, "", true, 1)]
    public void TheDeckArrowsGoRoundOnceToADeckThatCanBePlayed(int from, int count, string valid, bool next, int expected)
    {
        var playable = valid.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToHashSet();
        // Counts how often the rule asks about a deck, to show that the search ends even when none
        // is playable.
        var calls = 0;
        bool IsValid(int n)
        {
            calls++;
            return playable.Contains(n);
        }
        Assert.Equal(expected, next ? DeckStep.Next(from, count, IsValid) : DeckStep.Previous(from, count, IsValid));
        // One round asks at most once per deck. With a count of 0 the upper bound is 0 too, so the
        // check must not be called at all.
        Assert.InRange(calls, 0, Math.Max(count, 0));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("ABCDE", false)]
    [InlineData("ABCDEF", true)]
    [InlineData("ABCDEFGHIJKLMNOP", true)]
    public void ARoomCodeIsSentFromSixCharactersOn(string code, bool valid) => Assert.Equal(valid, RoomMatchDialog.IsValidRoomCode(code));

    private const long Day = 86_400_000;

    /// <summary>
    /// The first row is due at exactly fourteen days; each of the others breaks a single condition.
    /// The later rows use forty days so that the time cannot be what refuses them. Both times start
    /// from 1,000, so the result rests on their difference.
    /// </summary>
    [Theory]
    [InlineData(14 * Day, false, 0, 2, true)]
    [InlineData(14 * Day - 1, false, 0, 2, false)]  // thirteen whole days
    [InlineData(40 * Day, false, 7, 5, false)]      // left a guild long ago
    [InlineData(40 * Day, true, 0, 5, false)]       // in a guild now
    [InlineData(40 * Day, false, 0, 1, false)]      // still at the first rank
    public void TheGuildTipsWaitTwoWeeksForARankedPlayerWhoNeverHadAGuild(long since, bool inGuild, int lastGuild, int rank, bool due) =>
        Assert.Equal(due, Quill.Scenes.HomeClan.GuildEntryTips.Due(1_000, 1_000 + since, inGuild, lastGuild, rank));

    [Fact]
    public void FriendsAreListedByTheirLastVisitAndCountOnlineForHalfAnHour()
    {
        // The friends are given out of order: two days, five minutes, forty minutes and exactly
        // the online limit ago. Sorted with the latest first they become 2, 4, 3, 1.
        const long now = 10_000_000_000;
        var friends = new[]
        {
            Friend(1, now - (2 * 86_400_000)),
            Friend(2, now - (5 * 60_000)),
            Friend(3, now - (40 * 60_000)),
            Friend(4, now - FriendLists.OnlineMs),
        };
        var ordered = FriendLists.ByLastLogin(friends);
        Assert.Equal([2, 4, 3, 1], ordered.Select(f => f.user_public_id));
        // Only friend 2 counts. Friend 4 sits exactly on the limit, which is already offline.
        Assert.Equal(1, FriendLists.OnlineCount(ordered, now));
        Assert.Equal("1/4", FriendLists.Count(1, 4));
    }

    [Fact]
    public void AnInvitationFromSomeoneWhoIsNoFriendIsLeftOut()
    {
        // The invitation with code 8 matches no friend and is dropped; code 7 is paired with the
        // profile whose public id is 7, so the friend code is matched against that id.
        var pairs = FriendLists.BattleRequests([Friend(7, 0)], [new MatchRequestData { friend_code = 8, room_code = "X" }, new MatchRequestData { friend_code = 7, room_code = "Y" }]);
        Assert.Equal([(7, "Y")], pairs.Select(p => (p.Profile.user_public_id, p.MatchData.room_code)));
    }

    /// <summary>
    /// Only a request waiting for the player's answer swaps the friend button for the answer
    /// buttons. Both limit statuses keep the add label but gray it. An unknown status such as 99
    /// gets a button without a label, as a cancelled request does, instead of failing.
    /// </summary>
    [Theory]
    [InlineData(GameDef.FRIEND_STATUS_NONE, true, false, "FriendAdd", false)]
    [InlineData(GameDef.FRIEND_STATUS_SEND_REQUEST, true, false, "FriendCancel", false)]
    [InlineData(GameDef.FRIEND_STATUS_STAY_ACCEPT, false, true, null, false)]
    [InlineData(GameDef.FRIEND_STATUS_FRIEND_NOW, true, false, "FriendRemove", false)]
    [InlineData(GameDef.FRIEND_STATUS_CANCEL_REQUEST, true, false, null, false)]
    [InlineData(GameDef.FRIEND_STATUS_LIMIT_REQUEST, true, false, "FriendAdd", true)]
    [InlineData(GameDef.FRIEND_STATUS_LIMIT_ACCEPT, true, false, "FriendAdd", true)]
    [InlineData(GameDef.FRIEND_STATUS_TIMEUP_REQUEST, true, false, "FriendAdd", false)]
    [InlineData(99, true, false, null, false)]
    public void TheFriendButtonsFollowTheFriendStatus(int status, bool friend, bool answer, string? label, bool gray) =>
        Assert.Equal(new FriendButton(friend, answer, label, gray), FriendButton.Of(status));

    /// <summary>
    /// Twice 4.0 less twice 0.75 is 8 - 1.5 = 6.5.
    /// </summary>
    [Fact]
    public void ATowersRangeIsTwiceItsReachLessTwiceItsOwnRadius() =>
        Assert.Equal(6.5f, TowerRows.Range(new TowerLevelUpBase { atk_radius = 4.0f, def_radius = 0.75f }));

    /// <summary>
    /// A partly filled row counts as a whole one: 7 icons at 3 to a row need 3 rows, 6 need just 2,
    /// and none need none.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 3)]
    [InlineData(6, 3, 2)]
    [InlineData(0, 5, 0)]
    public void IconsFillRowsOfAFixedWidth(int icons, int perRow, int rows) => Assert.Equal(rows, PlayerIconSelectDialog.RowCount(icons, perRow));

    [Fact]
    public void ARoomsStatusTellsBothReadyAndAnEmptySeatIsTheBlankOne()
    {
        // The guest is left out on purpose: the host's status 2 reads as ready, yet both are not
        // ready while the other seat is empty.
        var status = RoomMatchStatus.Create(new HttpRequest.pvp.RoomMatchStatus
        {
            rule = 2,
            player_host = new HttpRequest.pvp.RoomMatchPlayer { name = "Ann", user_public_id = 123456789, status = 2, update_time = 5 },
        });
        Assert.Equal((GameDef.BattleRule.RegulationLevel, true, false), (status.Rule, status.PlayerHost.IsReady, status.IsBothReady));
        Assert.True(status.PlayerGuest.IsBlank);
        Assert.Equal(RoomMatchPlayer.BlankIconId, status.PlayerGuest.PlayerIconId);
        // The second status is built anew from the same values, so equality goes by content and
        // not by reference.
        Assert.True(status.IsEqual(RoomMatchStatus.Create(new HttpRequest.pvp.RoomMatchStatus { rule = 2, player_host = new HttpRequest.pvp.RoomMatchPlayer { name = "Ann", user_public_id = 123456789, status = 2, update_time = 5 } })));
    }

    [Fact]
    public void AnAbbreviatedProfileRefreshesIdentityAndKeepsCommentDeckAndRecords()
    {
        // The two profiles overlap in the clan id, 1 against 2, to show which one wins. The
        // comment, deck and wins are set only in the full profile, and the pickup's unset fields
        // must not wipe them.
        var full = new ProfileData { user_message = "hi", deck_card_list = [new HttpRequest.card.CardData { base_id = 5 }], win_total_num = 9, clan_id = 1 };
        var pickup = new ProfileData { user_public_id = 111222333, clan_id = 2, clan_name = "Owls", max_rate = 400, last_login_ts = 77 };
        Assert.False(full.IsPickupProfile());
        Assert.True(pickup.IsPickupProfile());
        full.UpdateWithPickupProfile(pickup);
        // The pickup's id, clan, rate and login replace the old ones; "hi", the one card and the 9
        // wins stay.
        Assert.Equal(("hi", 1, 9, 111222333, 2, "Owls", 400, 77L), (full.user_message, full.deck_card_list!.Length, full.win_total_num, full.user_public_id, full.clan_id, full.clan_name, full.max_rate, full.last_login_ts));
    }

    private static ProfileData Friend(int id, long lastLogin) => new() { user_public_id = id, last_login_ts = lastLogin };
}
