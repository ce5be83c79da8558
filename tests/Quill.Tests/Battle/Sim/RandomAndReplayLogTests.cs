/*
 * Pins the exact output of the battle's random generator and the behaviour of the command log that
 * replays rest on. The generator tests compare draws with fixed numbers, since another sequence
 * from the same seed would change a replayed battle. The log tests write commands frame by frame,
 * pass them through JSON into a second ReplayCmd and read them back at the same frames.
 */
using Quill.Net;

namespace Quill.Tests.Battle.Sim;

public class RandomAndReplayLogTests
{
    [Fact]
    public void Seeds_warm_the_generator_by_their_value_modulo_100()
    {
        var a = new Quill.Net.Random(0);
        Assert.Equal(723471715u, a.next());
        Assert.Equal(2497366906u, a.next());
        Assert.Equal(2064144800u, a.next());
        foreach (var seed in new[] { 100, -5 })
        {
            // Seed 100 leaves 0 modulo 100, and -5 leaves -5 in C#, so neither skips a draw and
            // both start like seed 0.
            Assert.Equal(723471715u, new Quill.Net.Random(seed).next());
        }
        var one = new Quill.Net.Random(1);
        Assert.Equal(new Quill.Net.Random(101).next(), one.next());
        // Seed 1 starts at seed 0's second number: one draw was spent on warming up.
        Assert.Equal(2497366906u, new Quill.Net.Random(1).next());
    }

    [Fact]
    public void Draws_follow_the_state()
    {
        // The first draw of seed 0 is 723471715, and its remainder by 10 is 5.
        Assert.Equal(5, new Quill.Net.Random(0).Next(10));
        // The same draw divided by 2 to the power 32 gives 0.16844639.
        Assert.Equal(0.16844639f, new Quill.Net.Random(0).NextFloat(1), 6);
        // The bounds are given in reverse, and the result must still lie between them.
        var r = new Quill.Net.Random(7).Range(5, 2);
        Assert.InRange(r, 2f, 5f);
        var raw = new Quill.Net.Random(0);
        raw.next();
        // A limit of 0 returns the raw draw with its bits read as a signed int. The second draw is
        // used because it exceeds int.MaxValue and so turns negative.
        Assert.Equal(unchecked((int)2497366906u), raw.Next(0));
    }

    [Fact]
    public void Log_round_trips_through_json_and_replays_by_frame()
    {
        var log = new ReplayCmd();
        log.start(false, 42);
        log.add(0, ReplayCmd.CmdType.AddObject, 1, 300);
        log.add(1, ReplayCmd.CmdType.AddObject, 2, 40);
        for (var i = 0; i < 45; i++)
        {
            log.nextFrame();
        }
        log.add(0, ReplayCmd.CmdType.Emotion, 3, 4);
        log.Checksum.add(0, 3, 340, 0);
        var json = log.serialize();
        // The sum is frame 45 plus the arguments 3 and 340; the zeros add nothing.
        Assert.Equal(45 + 3 + 340, log.mGameData.mChecksum);

        var replay = new ReplayCmd();
        ReplayCmd.deserialize(replay, json);
        // The log is loaded before start, because the seed passed here comes from the loaded data.
        replay.start(true, replay.mGameData.mRandomSeed);
        Assert.Equal(42, replay.mGameData.mRandomSeed);
        Assert.Equal(300, replay.getCmd()!.mArg1);
        Assert.Equal(40, replay.getCmd()!.mArg1);
        // Null marks the end of the current frame's commands, although the emotion at frame 45 is
        // still to come.
        Assert.Null(replay.getCmd());
        for (var i = 0; i < 45; i++)
        {
            Assert.True(replay.nextFrame());
        }
        var last = replay.getCmd()!;
        Assert.Equal((4, 3, 4), (last.mCmdType, last.mArg0, last.mArg1));
        // With the last command read there is nothing left to replay, so the frame number stays at
        // 45.
        Assert.False(replay.nextFrame());
        Assert.Equal(45, replay.FrameId);
    }

    [Fact]
    public void An_empty_log_serialises_to_checksum_0_and_bad_text_is_refused()
    {
        var log = new ReplayCmd();
        log.start(false, 5);
        Assert.Equal("{\"mGameData\":{\"mRandomSeed\":5,\"mChecksum\":0,\"mCmds\":[]}}", log.serialize());
        // This text is valid JSON of the wrong shape; it must fail with the same exception as text
        // that does not parse.
        Assert.Throws<FormatException>(() => ReplayCmd.deserialize(new ReplayCmd(), "{\"mGameData\":3}"));
        Assert.Throws<FormatException>(() => ReplayCmd.deserialize(new ReplayCmd(), "not json"));
    }
}
