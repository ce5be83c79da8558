/*
 * Runs whole battles on a ServerCommon host and checks what comes out: the frames caught by a
 * RecordingSink, the replay log, ink, deploys and the result. Each test builds its own host from
 * SimFixture, starts it with startBattle or startReplay, and then moves it on only by calling
 * update, one tick a call. The determinism tests compare complete frame lists between runs, so a
 * change in object order, uid order or random draws shows there first. Tests that deploy by hand
 * first run until TimeLimitSvObj.IsStarted, because the opening holds the game. Entries decodes a
 * decompressed frame for the tests on layout and capacity.
 */
using System.Buffers.Binary;
using Quill.Net;

namespace Quill.Tests.Battle.Sim;

/// <summary>
/// Nothing is shared between the tests: a run's state hangs on its own host and sink, which is what
/// lets Run be called from several threads at once.
/// </summary>
public class HostTests
{
    /// <summary>Runs a battle for some ticks, deploying now and then from a fixed script of commands.</summary>
    private static (ServerCommon Host, RecordingSink Sink) Run(int seed, int ticks, ReplayCmd? replay = null)
    {
        var sink = new RecordingSink();
        var host = SimFixture.Host(SimFixture.Setup(seed), sink);
        if (replay == null)
        {
            host.startBattle();
        }
        else
        {
            // The log goes through its serialized text, so the replay also covers writing and
            // reading it. From here on the loop gives no commands; whatever happens must come from
            // the log.
            host.startReplay(replay.serialize());
        }
        for (var t = 0; t < ticks; t++)
        {
            // The first deploy falls at t = 225: 225 / 45 = 5, so side 1 plays at 400 + 75 = 475.
            // At t = 270 the quotient is 6 and side 0 plays at 100 + 120 = 220. The sides
            // alternate from there.
            if (replay == null && t % 45 == 0 && t > 180)
            {
                // Only deploys that the player can pay: a refusal shows in the frames but never enters the log.
                var pid = t / 45 % 2;
                var player = host.Players[pid]!;
                // An empty slot holds 0 and is passed over before its id reaches the card table.
                // With nothing affordable the result is -1 and the turn is skipped.
                var slot = Array.FindIndex(player.Data.mSlotCardIds, id => id != 0 && SimFixture.Tables.mCardBaseDic[id].cost <= player.Ink);
                if (slot >= 0)
                {
                    host.cmdAddObject(pid, slot, pid == 0 ? 100 + t % 150 : 400 + t % 150);
                }
            }
            if (replay == null && t == 400)
            {
                host.cmdEmotion(0, 1, 2);
            }
            host.update();
        }
        return (host, sink);
    }

    [Fact]
    public void The_same_set_up_gives_the_same_frames_alone_and_on_parallel_threads()
    {
        var alone = Run(17, 900).Sink.Frames;
        var parallel = new List<byte[]>[6];
        // Each thread writes only its own array element, so the results need no lock.
        Parallel.For(0, parallel.Length, i => parallel[i] = Run(17, 900).Sink.Frames);
        foreach (var frames in parallel)
        {
            Assert.True(RecordingSink.SameFrames(alone, frames));
        }
        // Another seed must give other frames; without this check, a comparison that accepts
        // anything would pass the test.
        Assert.False(RecordingSink.SameFrames(alone, Run(18, 900).Sink.Frames));
    }

    [Fact]
    public void A_replay_of_the_log_gives_the_same_frames()
    {
        var (live, liveSink) = Run(5, 900);
        var (replayed, replaySink) = Run(5, 900, live.ReplayLog);
        // An empty log would make the comparison below prove nothing about commands.
        Assert.NotEmpty(live.ReplayLog.mGameData.mCmds);
        Assert.Equal(live.ReplayLog.Checksum.sum(), replayed.ReplayLog.Checksum.sum());
        Assert.True(RecordingSink.SameFrames(liveSink.Frames, replaySink.Frames));
        // The one emotion, sent at t = 400 in the live run, must come back exactly once from the
        // log.
        Assert.Single(replaySink.Emotions);
    }

    [Fact]
    public void Commands_from_inside_a_tick_take_effect_where_the_replay_applies_them()
    {
        (ServerCommon, RecordingSink) Play(ReplayCmd? log)
        {
            var sink = new RecordingSink();
            var host = SimFixture.Host(SimFixture.Setup(9), sink);
            if (log == null)
            {
                host.startBattle();
                // The commander gives its commands from its own update, that is, in the middle of
                // host.update, where Run gives them between ticks.
                _ = new InTickCommander(host);
            }
            else
            {
                host.startReplay(log.serialize());
                // Takes the commander's place with the same side and type, so that the replay's
                // frames have a matching record while the commands come from the log alone.
                _ = new TestObject(host, 1, ObjectType.Object);
            }
            for (var t = 0; t < 1200; t++)
            {
                host.update();
            }
            return (host, sink);
        }

        var (live, liveSink) = Play(null);
        var (_, replaySink) = Play(live.ReplayLog);
        Assert.True(live.ReplayLog.mGameData.mCmds.Count > 5);
        Assert.True(RecordingSink.SameFrames(liveSink.Frames, replaySink.Frames));
    }

    [Fact]
    public void Frames_come_every_seventh_tick_and_carry_every_record()
    {
        var sink = new RecordingSink();
        var host = SimFixture.Host(SimFixture.Setup(1), sink);
        host.startBattle();
        for (var t = 0; t < 6; t++)
        {
            // Six steps add up to no more than the frame interval of 0.2 seconds, so nothing is
            // sent before the seventh.
            host.update();
        }
        Assert.Empty(sink.Frames);
        host.update();
        var frame = Serialize.Decompress(Assert.Single(sink.Frames));
        Assert.Equal(host.RealTime, BinaryPrimitives.ReadSingleLittleEndian(frame));
        // The second float is the game time, still 0 because the opening holds the game while real
        // time runs.
        Assert.Equal(0f, BinaryPrimitives.ReadSingleLittleEndian(frame.AsSpan(4)));
        var entries = Entries(frame);
        var live = Enumerable.Range(0, ServerCommon.ObjectTypeCount).Sum(k => host.GetObjects((byte)k).Count);
        // One clock, two players and six more objects make nine live records.
        Assert.Equal(1 + 2 + 6, live);
        // Each player also queued its opening record after its first.
        Assert.Equal(2 * live + 2, entries.Count);
        Assert.All(entries.Where(e => e.Kind == ObjectType.Player), e => Assert.Equal(56, e.Size));
        Assert.All(entries.Where(e => e.Kind == ObjectType.TimeLimit), e => Assert.Equal(12, e.Size));
        Assert.DoesNotContain(entries, e => (e.Flag & (1 << ObjectSv.PauseFlag)) != 0);
    }

    /// <summary>
    /// Walks the entries of a decompressed frame. The header takes 9 bytes: real time, game time,
    /// and the entry count in byte 8. Each entry has 5 bytes of uid, size and kind, followed by
    /// size bytes of record, with the flag two bytes into the record.
    /// </summary>
    private static List<(ushort Uid, int Size, ObjectType Kind, ushort Flag)> Entries(byte[] frame)
    {
        var list = new List<(ushort, int, ObjectType, ushort)>();
        var at = 9;
        for (var i = 0; i < frame[8]; i++)
        {
            var uid = BinaryPrimitives.ReadUInt16LittleEndian(frame.AsSpan(at));
            var size = BinaryPrimitives.ReadUInt16LittleEndian(frame.AsSpan(at + 2));
            var kind = (ObjectType)frame[at + 4];
            list.Add((uid, size, kind, BinaryPrimitives.ReadUInt16LittleEndian(frame.AsSpan(at + 7))));
            // The size leaves out the 5 bytes before the record, so both are added; a record of 12
            // bytes moves on by 17.
            at += 5 + size;
        }
        // Ending exactly on the last byte shows that the sizes and the count agree with the data.
        Assert.Equal(frame.Length, at);
        return list;
    }

    [Fact]
    public void Beyond_255_entries_copies_go_first_and_then_the_live_records_spread_over_frames()
    {
        var sink = new RecordingSink();
        var host = SimFixture.Host(SimFixture.Setup(1), sink);
        host.startBattle();
        for (var i = 0; i < 300; i++)
        {
            _ = new TestObject(host, 0, ObjectType.Bullet);
        }
        for (var t = 0; t < 7; t++)
        {
            host.update();
        }
        var frames = sink.Frames.Select(Serialize.Decompress).ToList();
        // The nine set-up objects and 300 bullets make 309 live records. One count byte can't hold
        // that, so they need two frames within the same seven ticks.
        Assert.Equal(2, frames.Count);
        var uids = frames.SelectMany(Entries).Select(e => e.Uid).ToList();
        Assert.Equal(309, uids.Count);
        // All uids differ, so each object appears once over the two frames and no queued copy
        // takes up room.
        Assert.Equal(309, uids.Distinct().Count());
        Assert.All(frames, f => Assert.True(f[8] <= 255));
    }

    [Fact]
    public void Queued_copies_fill_only_the_room_the_live_records_leave_keeping_the_oldest()
    {
        var sink = new RecordingSink();
        var host = SimFixture.Host(SimFixture.Setup(1), sink);
        host.startBattle();
        for (var i = 0; i < 241; i++)
        {
            _ = new TestObject(host, 0, ObjectType.Bullet);
        }
        for (var t = 0; t < 7; t++)
        {
            host.update();
        }
        var entries = Entries(Serialize.Decompress(Assert.Single(sink.Frames)));
        Assert.Equal(255, entries.Count);
        // 241 bullets and nine set-up objects give 250 live records, which leaves 255 - 250 = 5
        // places for copies, at the front of the frame.
        var copies = entries.Take(255 - 250).Select(e => e.Uid).ToList();
        // The first copies queued are the set-up objects' first records, in creation order.
        Assert.Equal([0, 1, 2, 3, 4], copies);
    }

    [Fact]
    public void Ink_grows_from_the_start_of_play_and_deploys_pay_it()
    {
        var sink = new RecordingSink();
        var objects = new TestObjects();
        var host = SimFixture.Host(SimFixture.Setup(3), sink, objects);
        host.startBattle();
        var player = host.Players[0]!;
        while (!host.TimeLimitSvObj!.IsStarted)
        {
            host.update();
        }
        Assert.Equal(5f, player.Ink);
        for (var t = 0; t < 30; t++)
        {
            host.update();
        }
        // Thirty ticks are one second, which adds half a point of ink to the opening 5.
        Assert.Equal(5.5f, player.Ink, 3);
        var card = player.Data.mSlotCardIds[0];
        var cost = SimFixture.Tables.mCardBaseDic[card].cost;
        host.cmdAddObject(0, 0, 200);
        // Payment and the emptied slot show at once, before any update; the unit itself is created
        // in the next tick.
        Assert.Equal(5.5f - cost, player.Ink, 3);
        Assert.Equal(0, player.Data.mSlotCardIds[0]);
        host.update();
        Assert.Single(objects.Deployed);
        for (var t = 0; t < 61; t++)
        {
            host.update();
        }
        Assert.NotEqual(0, player.Data.mSlotCardIds[0]);
        // The use is counted once under the card's base_id, summed in case several result rows
        // share it.
        Assert.Equal(1, host.BattleResultData.Cards(0).Where(c => c.base_id == card).Sum(c => c.use_num));
    }

    [Fact]
    public void Deploy_rows_come_after_their_time_offsets_and_wait_through_a_pause()
    {
        var objects = new TestObjects();
        var host = SimFixture.Host(SimFixture.Setup(3), new RecordingSink(), objects);
        host.startBattle();
        while (!host.TimeLimitSvObj!.IsStarted)
        {
            host.update();
        }
        var card = host.Tables.mCardBaseDic[8];
        // Called on the deploy manager directly, so neither ink nor a hand slot is involved.
        host.DeployMng.Create(0, card, card.deploy_kind, 2, Vector3s.zero, 0, null, null, false);
        var ticks = new List<int>();
        for (var t = 1; t <= 40; t++)
        {
            var before = objects.Deployed.Count;
            host.update();
            ticks.AddRange(Enumerable.Repeat(t, objects.Deployed.Count - before));
        }
        // Each step takes 0.033333335 off in single precision: after 15 steps 0.5 is left at or above 0, so that
        // unit waits one step more, while 1.0 is below 0 after exactly 30.
        Assert.Equal([1, 16, 30], ticks);
        Assert.Equal([2, 3, 2], objects.Deployed.Select(d => d.mLevel));

        host.setGamePause(true);
        host.DeployMng.Create(0, card, 0, 1, Vector3s.zero, 0, null, null, false);
        host.DeployMng.Create(0, card, 0, 1, Vector3s.zero, 0, null, null, true);
        host.update();
        // Three units were there before the pause. Only the create call whose last argument is
        // true gets through, which makes four; the other stays queued.
        Assert.Equal(4, objects.Deployed.Count);
        Assert.True(objects.Deployed[^1].mForceDeploy);
    }

    [Fact]
    public void A_refused_deploy_leaves_no_trace_in_the_log()
    {
        var host = SimFixture.Host(SimFixture.Setup(3), new RecordingSink());
        host.startBattle();
        while (!host.TimeLimitSvObj!.IsStarted)
        {
            host.update();
        }
        var checksum = host.ReplayLog.Checksum.sum();
        // The refusals differ: a slot that can't be played, a position off the field, and sides 2
        // and -1, which don't exist. None may reach the log or its checksum, or a replay would
        // part from the battle.
        host.cmdAddObject(0, 4, 200);
        Assert.Equal(4, host.Players[0]!.Data.mRejectSlotIndex);
        host.cmdAddObject(0, 0, 9999);
        host.cmdAddObject(2, 0, 200);
        host.cmdEmotion(-1, 0, 0);
        Assert.Empty(host.ReplayLog.mGameData.mCmds);
        Assert.Equal(checksum, host.ReplayLog.Checksum.sum());
        // The index follows the latest refusal of side 0, from slot 4 to slot 0, so 0 alone
        // doesn't mean that nothing was refused; the flag below tells that.
        Assert.Equal(0, host.Players[0]!.Data.mRejectSlotIndex);
        Assert.True(Quill.Net.Flag.Check(host.Players[0]!.Data.mFlag, (int)PlayerSv.Flag.RejectDeploy));
    }

    [Theory]
    [InlineData(1, 0, 7)]
    [InlineData(2, 5, 0)]
    [InlineData(3, 5, 7)]
    public void Each_tower_gets_only_its_own_kinds_buff(int rule, int kingBuff, int sideBuff)
    {
        var objects = new TestObjects();
        var host = SimFixture.Host(SimFixture.Setup(3) with { BattleRuleId = rule }, new RecordingSink(), objects);
        host.startBattle();
        host.GiveTowerBuffs();
        // A buff of 0 means no call at all, so those towers are left out of the expected list.
        // Rule 1, for example, expects 7 on the side towers and nothing on the kings.
        var expected = objects.Kings.Where(k => (k.Value ? kingBuff : sideBuff) > 0).Select(k => (k.Key, (byte)(k.Value ? kingBuff : sideBuff)));
        Assert.Equal(expected.OrderBy(e => e.Key.Uid), objects.Buffs.OrderBy(b => b.Tower.Uid));
    }

    [Fact]
    public void The_first_winner_counts_and_closes_the_battle_after_one_more_frame()
    {
        var sink = new RecordingSink();
        var host = SimFixture.Host(SimFixture.Setup(3), sink);
        host.startBattle();
        host.update();
        host.SetWinPoint(0);
        host.setWinner(0);
        // The second call must change nothing: the end report keeps side 0.
        host.setWinner(1);
        Assert.Equal(0, sink.End!.Winner);
        Assert.Contains("\"result\":0", sink.End.ResultJson);
        Assert.Contains("\"point\":3", sink.End.ResultJson);
        for (var t = 0; t < 20; t++)
        {
            host.update();
        }
        // Twenty more ticks would be enough for several frames, so a single one shows that sending
        // stops once the battle has closed.
        Assert.Single(sink.Frames);
        Assert.True(host.isGameCompleted());
    }
}
