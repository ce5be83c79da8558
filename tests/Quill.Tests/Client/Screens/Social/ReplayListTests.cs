/*
 * Checks the replay list's rules as plain static calls, with no dialog or server: league steps,
 * the text of a row, the order of its two players and the entry the list opens at. Log builds the
 * small battle records that the order and focus tests pass in, holding only a room id and two
 * player ids.
 */
using HttpRequest.pvp;
using Quill.Net;

namespace Quill.Tests.Client.Screens.Social;

public sealed class ReplayListTests
{
    /// <summary>
    /// The leagues form a ring from 2 to the highest, with no stop at 1: left from 2 wraps to 5,
    /// and right from 5 wraps to 2.
    /// </summary>
    [Theory]
    [InlineData(2, 5, false, 5)]
    [InlineData(3, 5, false, 2)]
    [InlineData(5, 5, true, 2)]
    [InlineData(2, 5, true, 3)]
    public void The_pickup_league_steps_between_two_and_the_highest(int rank, int max, bool right, int next) =>
        Assert.Equal(next, Quill.ReplayDialog.StepRank(rank, max, right));

    [Theory]
    [InlineData(0, "0")]
    [InlineData(12, "+12")]
    [InlineData(-12, "-12")]
    public void A_rating_gain_has_its_sign(int add, string text) => Assert.Equal(text, Quill.ReplayItem.GetTrophyNum(add));

    [Theory]
    [InlineData(0, "WatchNum")]
    [InlineData(1, "WatchNumOne")]
    [InlineData(2, "WatchNum")]
    public void A_view_count_says_view_once_and_views_otherwise(int views, string id) => Assert.Equal(id, Quill.ReplayItem.ViewsTextId(views));

    [Fact]
    public void A_challenge_log_has_only_a_space_for_its_kind() => Assert.Equal(" ", Quill.ReplayItem.PvpTypeText(4));

    private static BattleLogData Log(long id, int first, int second) => new()
    {
        pvp_room_id = id,
        player_log_data_list =
        [
            new PlayerLogData { battle_data = new BattleData { user_public_id = first } },
            new PlayerLogData { battle_data = new BattleData { user_public_id = second } },
        ],
    };

    [Fact]
    public void In_own_logs_the_player_stands_on_the_right_and_in_pickups_as_recorded()
    {
        // Player 7 is recorded first. In the own logs viewer 7 is moved to second place, giving 3,
        // 7; viewer 3 already stands there, so the order stays 7, 3.
        var log = Log(1, 7, 3);
        Assert.Equal([3, 7], Quill.ReplayItem.DisplayOrderOf(log, true, 7).Select(p => p.battle_data!.user_public_id));
        Assert.Equal([7, 3], Quill.ReplayItem.DisplayOrderOf(log, false, 7).Select(p => p.battle_data!.user_public_id));
        Assert.Equal([7, 3], Quill.ReplayItem.DisplayOrderOf(log, true, 3).Select(p => p.battle_data!.user_public_id));
    }

    [Fact]
    public void The_list_opens_at_the_replay_just_watched_from_its_tab_once()
    {
        var context = new BattleContext();
        BattleLogData[] entries = [Log(10, 1, 2), Log(20, 1, 2), Log(30, 1, 2)];
        context.LastReplayFrom = BattleContext.ReplayFrom.ReplayRoomMatch;
        context.LastReplayId = 30;
        context.LastReplayFrame = 5;
        // Replay 30 is the third entry, hence index 2. The same replay asked for from another tab
        // gives 0, the top of the list.
        Assert.Equal(2, Quill.ReplayDialog.FindForcusIndex(context, BattleContext.ReplayFrom.ReplayRoomMatch, entries));
        Assert.Equal(0, Quill.ReplayDialog.FindForcusIndex(context, BattleContext.ReplayFrom.ReplayMatchLog, entries));
        // An id that is not in the list falls back to the top as well.
        context.LastReplayId = 99;
        Assert.Equal(0, Quill.ReplayDialog.FindForcusIndex(context, BattleContext.ReplayFrom.ReplayRoomMatch, entries));
        context.LastReplayId = 30;
        // Once the opened frame equals the replay's frame, 5, that replay has had its turn and the
        // list opens at the top, though tab and id still match.
        context.LastReplayOpenedFrame = 5;
        Assert.Equal(0, Quill.ReplayDialog.FindForcusIndex(context, BattleContext.ReplayFrom.ReplayRoomMatch, entries));
    }
}
