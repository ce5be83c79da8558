/*
 * Checks the parameter sets and log texts that OstrelUtil derives from the current battle. The
 * constructor replaces its static delegates with ones that read mRoom and mTutorial at each call,
 * so a test can change room or tutorial state midway. Each test fills the shared BattleContext
 * with two players, the first reported as the player and the second as the target. Dispose resets
 * the context and the delegates, as both outlive the test.
 */
using HttpRequest.pvp;
using Quill.Net;

namespace Quill.Tests.Client.Battle.Session;

[Collection(BattleWorldCollection.Name)]
public sealed class AnalyticsParamTests : IDisposable
{
    /// <summary>
    /// The battle id is the part before the underscore, here A12; a name without one, such as
    /// plainroom, is reported whole.
    /// </summary>
    private string mRoom = "A12_room";
    private bool mTutorial;

    public AnalyticsParamTests()
    {
        Quill.OstrelUtil.RoomName = () => mRoom;
        Quill.OstrelUtil.IsTutorial = () => mTutorial;
        Quill.OstrelUtil.Tables = () => Content.Cards.PackedTables.Regular;
    }

    public void Dispose()
    {
        BattleContext.Reset();
        Quill.OstrelUtil.RoomName = () => "";
        Quill.OstrelUtil.IsTutorial = () => false;
        Quill.OstrelUtil.Tables = () => Quill.Util.BaseDataRepository.CurrentView;
    }

    private static BattleData Player(int id, params int[] deck) =>
        new() { user_public_id = id, level = 4, rank = 2, deck = [.. deck.Select(b => new BattleUnitData { base_id = b, lv = 1 })] };

    /// <summary>
    /// Serialises a result record of one side into a buffer of the record's fixed size. The crowns
    /// are seen from that side: mine are its own, theirs the opponent's.
    /// </summary>
    private static byte[] BattleRecord(byte pid, ushort leader, byte mine, byte theirs)
    {
        var bytes = new byte[OstrelData.BattleLog.Size];
        new OstrelData.BattleLog { mPlayerId = pid, mLeaderCardId = leader, mElapsedTime = 95, mMyCrown = mine, mEnemyCrown = theirs }.Write(bytes);
        return bytes;
    }

    [Fact]
    public void The_base_set_lists_each_deck_leader_first_and_the_rest_in_ascending_order()
    {
        BattleContext.instance.mBattleData = [Player(11, 1005, 1012, 1003, 1030, 1040, 1041, 1042, 1043), Player(22, 2, 1)];
        mRoom = "plainroom";
        var param = Quill.OstrelUtil.GetParam(false)!;
        // The leader 1005 stays in front though 1003 is smaller, and the others are sorted, so
        // 1012, 1003 becomes 1003, 1012. The second card reported is therefore 1003.
        Assert.Equal("1005,1003,1012,1030,1040,1041,1042,1043", param["deck_id"]);
        Assert.Equal("1003", param["card_id2"]);
        // The leader rule holds for the target too, giving 2,1. Its deck has two cards, so the
        // third is reported as 0.
        Assert.Equal(("2,1", "0"), (param["target_deck_id"], param["target_card_id3"]));
        Assert.Equal("plainroom", param["battle_id"]);
        Assert.Equal((11, 22, 4), (param["user_public_id"], param["target_user_id"], param["target_player_level"]));
    }

    [Fact]
    public void A_later_battle_reports_its_own_players_not_the_first_ones()
    {
        BattleContext.instance.mBattleData = [Player(11, 5, 6), Player(22, 7, 8)];
        // The first battle is read before the data is replaced, so that any value kept from it
        // would show in the second set.
        Assert.Equal(("5,6", "A12"), (Quill.OstrelUtil.GetParam(false)!["deck_id"], Quill.OstrelUtil.GetParam(false)!["battle_id"]));

        BattleContext.instance.mBattleData = [Player(33, 9, 10), Player(44, 11, 12)];
        mRoom = "B7_room";
        // Tuple items are evaluated from left to right, so the record is taken in before BattleEnd
        // builds its set from it. Crowns of 2 against 1 give is_win 1, score 2 and target_score 1.
        var end = (Quill.OstrelUtil.InitBattleLog(BattleRecord(0, 9, 2, 1)), Quill.OstrelUtil.BattleEnd()!);
        Assert.Equal(0, end.Item1);
        Assert.Equal(("9,10", 33, "B7", 1, 2, 1, "9,10:11,12"),
            (end.Item2["deck_id"], end.Item2["user_public_id"], end.Item2["battle_id"], end.Item2["is_win"], end.Item2["score"], end.Item2["target_score"], end.Item2["deck_id_target_deck_id"]));
    }

    [Fact]
    public void Only_the_own_sides_records_are_logged_and_nothing_during_the_tutorial()
    {
        BattleContext.instance.mBattleData = [Player(11, 5, 6), Player(22, 7, 8)];
        BattleContext.instance.mPlayerId = 0;
        byte[] cards = OstrelData.WriteRecords([new OstrelData.CardLog { mCardId = 5, mCallNum = 2, mDamage = 300 }], OstrelData.CardLog.Size, (c, b) => c.Write(b));

        Quill.OstrelUtil.OnResultRecv([], cards, null, null);
        // Without a record there is nothing to take in, which is answered with -1; the player's
        // own record above gives 0.
        Assert.Equal(-1, Quill.OstrelUtil.InitBattleLog(null));
        var before = Quill.OstrelUtil.LastLog;
        // The record belongs to player 1 while this device plays as 0, so the card records that
        // come with it must leave the log as it was.
        Quill.OstrelUtil.OnResultRecv(BattleRecord(1, 7, 0, 3), cards, null, null);
        Assert.Equal(before, Quill.OstrelUtil.LastLog);

        Quill.OstrelUtil.OnResultRecv(BattleRecord(0, 5, 3, 0), cards, null, null);
        Assert.StartsWith("<color=blue>!!!!!</color> カードログ\n CardId:5", Quill.OstrelUtil.LastLog);
        Quill.OstrelUtil.BattleActionCall([6, 0]);
        Assert.Equal("<color=blue>!!!!!</color> 召喚ログ\n", Quill.OstrelUtil.LastLog);

        mTutorial = true;
        // These card records were logged before; with the tutorial flag set, the last log keeps
        // the earlier text and BattleEnd returns null.
        Quill.OstrelUtil.BattleCardSummary(cards);
        Assert.Equal("<color=blue>!!!!!</color> 召喚ログ\n", Quill.OstrelUtil.LastLog);
        Assert.Null(Quill.OstrelUtil.BattleEnd());
    }
}
