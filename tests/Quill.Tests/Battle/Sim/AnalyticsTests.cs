/*
 * Tests the record a finished battle hands its sink, the per-player log of deploys and attacks,
 * and the recorder that tallies calls and damage per card and grid cell. The first test runs a
 * host for one tick; the others feed the logs directly, so their expected numbers follow from the
 * calls above them. The last one covers the byte form of the recorder's card logs.
 */
using Quill.Net;
using Quill.Util;

namespace Quill.Tests.Battle.Sim;

public class AnalyticsTests
{
    private static List<UnitData> Deck(params int[] ids) => [.. ids.Select(id => UnitData.Create(SimFixture.Tables, id, 1))];

    [Fact]
    public void The_battles_analysis_log_converts_to_an_empty_record()
    {
        var sink = new RecordingSink();
        var host = SimFixture.Host(SimFixture.Setup(2), sink);
        host.startBattle();
        host.update();
        host.setWinner(2);
        Assert.Equal(0, sink.End!.Analysis.battle_time);
        Assert.Empty(sink.End.Analysis.analyze_player_list!);
    }

    [Fact]
    public void The_layers_log_deploys_by_uid_and_hits_only_of_logged_deploys()
    {
        var player = new Quill.Net.Analytics.PlayerLog();
        player.SetDeck(Deck(1, 2));
        player.AddDeployLog(2, 9, 3, new Vector3s(1.5f, 0, -4f), 1);
        player.AddDeployLog(2, 4, 1, Vector3s.zero, 2);
        // Uid 4 is already logged, so this repeat adds nothing and the first time, 1, stays.
        player.AddDeployLog(2, 4, 7, Vector3s.zero, 2);
        // Of the three attacks only the last is kept: uid 5 was never deployed and card 7 is not
        // in the deck.
        player.AddAttackLog(2, 5, 8, Vector3s.zero, 10, 1, 0, false);
        player.AddAttackLog(7, 9, 8, Vector3s.zero, 10, 1, 0, false);
        player.AddAttackLog(2, 9, 8, Vector3s.zero, 12, 3, 0, true);
        var card = player.Convert()[1];
        Assert.Equal([1, 3], card.analyze_call_list!.Select(c => c.elapsed_time));
        var deploy = card.analyze_call_list![1];
        // The record's x is the position's z, and its y is the position's x.
        Assert.Equal((-4f, 1.5f), (deploy.x, deploy.y));
        Assert.Equal(12, Assert.Single(deploy.analyze_attack_list!).damage);
        Assert.Empty(card.analyze_call_list[0].analyze_attack_list!);
    }

    [Fact]
    public void The_recorder_mirrors_player_0_and_counts_calls_and_damage()
    {
        var recorder = new OstrelData();
        recorder.SetDeck(0, Deck(3, 4));
        recorder.SetDeck(1, Deck(5, 6));
        recorder.Call(0, 3, new Vector3s(1.5f, 0, -4f));
        recorder.Call(0, 3, new Vector3s(1.5f, 0, -4f));
        recorder.Call(1, 5, new Vector3s(1.5f, 0, 4f));
        var own = Assert.Single(recorder.GetCallLogs(0));
        Assert.Equal(2, own.mRecordNum);
        // Player 1 called at the same x with z of opposite sign, and both land in one cell because
        // player 0's position is mirrored.
        Assert.Equal(own.mGridIndex, Assert.Single(recorder.GetCallLogs(1)).mGridIndex);
        Assert.Equal(2, recorder.GetCardLogs(0).First().mCallNum);
        Assert.Equal(3, recorder.GetBattleLog(0)!.mLeaderCardId);

        recorder.Attack(0, 4, Vector3s.zero, 30, 3);
        recorder.Attack(0, 4, Vector3s.zero, 20, 1);
        // Card id 0 is left out of the tallies, so the 99 enters neither the total of 50 nor the
        // count of two attacks.
        recorder.Attack(0, 0, Vector3s.zero, 99, 1);
        var card = recorder.GetCardLogs(0).Last();
        Assert.Equal((2, 50, 30, 20), (card.mAttackNum, card.mDamage, card.mMainTowerDamage, card.mUnitDamage));
        Assert.Equal(2, Assert.Single(recorder.GetAttackLogs(0)).mRecordNum);

        recorder.SetBattleLog(2, 1, 90);
        Assert.Equal((1, 0), (recorder.GetBattleLog(0)!.IsWin(), recorder.GetBattleLog(1)!.IsWin()));
    }

    [Fact]
    public void Record_arrays_read_whole_records_behind_their_size()
    {
        var cards = new[] { new OstrelData.CardLog { mCardId = 7, mDamage = -3, mMainTowerDamage = 65535 }, new OstrelData.CardLog { mCardId = 8 } };
        var bytes = OstrelData.WriteRecords(cards, OstrelData.CardLog.Size, (c, b) => c.Write(b));
        Assert.Equal(58, bytes.Length);
        // The three trailing bytes lie beyond the two records and are ignored.
        var read = OstrelData.ReadRecords([.. bytes, 1, 2, 3], OstrelData.CardLog.Size, OstrelData.CardLog.Read);
        Assert.Equal(2, read.Count);
        Assert.Equal((7, -3, 65535), (read[0].mCardId, read[0].mDamage, read[0].mMainTowerDamage));
        // Input too short for a record gives an empty list, not an exception.
        Assert.Empty(OstrelData.ReadRecords([0, 0, 1], OstrelData.CardLog.Size, OstrelData.CardLog.Read));
    }
}
