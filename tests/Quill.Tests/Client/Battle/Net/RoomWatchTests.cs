/*
 * Steps a RoomWatch by hand through errors and silences and checks which callbacks it makes, and
 * in what order. All four callbacks given to it write to the one list mSeen, and the dialog
 * callback also keeps the dialog's answers in mOk and mCancel so that a test can press them. The
 * helpers step the host first and then the watch, frame by frame, with or without a received
 * frame.
 */
using Quill.Engine;
using Quill.Net;

namespace Quill.Tests.Client.Battle.Net;

public sealed class RoomWatchTests : IDisposable
{
    private readonly HeadlessHost mHost = new(failOnFault: true);
    private readonly List<string> mSeen = [];
    private readonly RoomWatch mWatch;
    /// <summary>
    /// Holds the answers of the latest dialog: null until one is shown, and mCancel is null again
    /// when the dialog offers no cancel.
    /// </summary>
    private Action? mOk;
    private Action? mCancel;

    public RoomWatchTests()
    {
        mHost.Runtime.MakeCurrent();
        Quill.Framework.FrameworkRuntime.Attach(mHost.Runtime);
        mWatch = new RoomWatch(on => mSeen.Add(on ? "warning" : "no warning"), () => mSeen.Add("reconnect"),
            (id, ok, cancel) => { mSeen.Add(id); mOk = ok; mCancel = cancel; }, () => mSeen.Add("reboot"));
        mWatch.Start();
    }

    // Seconds of frames, each bringing the room's frame.
    private void Run(double seconds)
    {
        for (var t = 0.0; t < seconds; t += 1.0 / 60)
        {
            mHost.Step();
            mWatch.Step();
            mWatch.OnReceived();
        }
    }

    /// <summary>
    /// The same stepping as Run but with nothing received, so the silence grows by one frame per
    /// pass.
    /// </summary>
    private void Frames(int count)
    {
        for (var frame = 0; frame < count; frame++)
        {
            mHost.Step();
            mWatch.Step();
        }
    }

    // The whole seconds until the pending reconnect was made.
    private int SecondsToReconnect()
    {
        // Counts only reconnects made from here on. At 60 frames to the second the result is
        // rounded, so being a frame late does not matter: frame 61 gives 1.02 and so 1. After 599
        // frames without a reconnect it gives up with -1.
        var before = mSeen.Count(s => s == "reconnect");
        for (var frame = 1; frame < 60 * 10; frame++)
        {
            mHost.Step();
            mWatch.Step();
            if (mSeen.Count(s => s == "reconnect") > before)
            {
                return (int)Math.Round(frame / 60.0);
            }
        }
        return -1;
    }

    [Fact]
    public void Four_errors_reconnect_by_themselves_the_fifth_asks_and_the_ninth_leaves_only_a_restart()
    {
        var waits = new List<int>();
        for (var error = 1; error <= 4; error++)
        {
            mWatch.OnError();
            Assert.True(mWatch.RetryTime > 0f);
            waits.Add(SecondsToReconnect());
            // A retry time of -1 means that no reconnect is pending.
            Assert.Equal(-1f, mWatch.RetryTime);
        }
        Assert.Equal([1, 2, 3, 4], waits);
        Assert.Equal("warning", mSeen[0]);

        mWatch.OnError();
        Assert.Equal([RoomWatch.RetryDialog], mSeen.Where(s => s.StartsWith("Network", StringComparison.Ordinal)));
        // The dialog's id is the last entry, so the warning was taken down just before the dialog
        // was asked for.
        Assert.Equal("no warning", mSeen[^2]);
        // Accepting starts the waits again at one second, and errors six to eight then wait 2, 3
        // and 4.
        mOk!();
        waits.Clear();
        waits.Add(SecondsToReconnect());
        for (var error = 6; error <= 8; error++)
        {
            mWatch.OnError();
            waits.Add(SecondsToReconnect());
        }
        Assert.Equal([1, 2, 3, 4], waits);

        mWatch.OnError();
        Assert.Equal(RoomWatch.TimeoutDialog, mSeen[^1]);
        // The last dialog has no cancel, and its OK restarts the game instead of reconnecting.
        Assert.Null(mCancel);
        mOk!();
        Assert.Equal("reboot", mSeen[^1]);
    }

    [Fact]
    public void The_retry_dialogs_cancel_restarts_the_game()
    {
        for (var error = 1; error <= 5; error++)
        {
            // The errors follow each other with no step between them, so each counts even while a
            // reconnect is still pending.
            mWatch.OnError();
        }
        Assert.Equal(RoomWatch.RetryDialog, mSeen[^1]);
        mCancel!();
        Assert.Equal("reboot", mSeen[^1]);
    }

    [Fact]
    public void A_frame_received_hides_the_warning_and_starts_the_count_afresh()
    {
        mWatch.OnError();
        mWatch.OnError();
        mWatch.OnReceived();
        Assert.Equal(0, mWatch.RetryCount);
        Assert.Equal(-1f, mWatch.RetryTime);
        Assert.Equal("no warning", mSeen[^1]);

        mSeen.Clear();
        // With the two before the received frame this makes six errors, so the dialog would have
        // come up if the count had not been reset.
        for (var error = 1; error <= 4; error++)
        {
            mWatch.OnError();
        }
        Assert.DoesNotContain(RoomWatch.RetryDialog, mSeen);
    }

    [Fact]
    public void A_second_without_a_frame_shows_the_warning_until_one_arrives()
    {
        Run(3);
        Assert.DoesNotContain("warning", mSeen);

        // 50 frames are about 0.83 seconds of silence and stay below the limit; 15 more make 65
        // frames, about 1.08 seconds, and pass it.
        Frames(50);
        Assert.DoesNotContain("warning", mSeen);
        Frames(15);
        Assert.Equal("warning", mSeen[^1]);

        mWatch.OnReceived();
        mHost.Step();
        mWatch.Step();
        Assert.Equal("no warning", mSeen[^1]);
    }

    public void Dispose()
    {
        mWatch.Dispose();
        mHost.Dispose();
    }
}
