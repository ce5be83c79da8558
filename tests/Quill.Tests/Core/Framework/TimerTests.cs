/*
 * Tests a timer that moves only when update is called and belongs to a GlobalControl group. The
 * step is either a fixed number or the frame time taken from the group. The group also passes its
 * pause and speed on to its members, and much of what is tested here is which of the two, group or
 * timer, has the last word.
 */
using Timer = Quill.Net.Timer;

namespace Quill.Tests.Core.Framework;

public class TimerTests
{
    /// <summary>
    /// Each read of the frame time takes the next value, and an empty queue throws. A group made
    /// without values therefore also proves that its timer doesn't ask for frame time.
    /// </summary>
    private static Timer.GlobalControl Group(params float[] frames)
    {
        var queue = new Queue<float>(frames);
        return new Timer.GlobalControl(() => queue.Dequeue());
    }

    [Fact]
    public void NewTimerStaysAtZeroUntilStarted()
    {
        var timer = new Timer(Group());
        timer.update();
        Assert.Equal(0f, timer.Second);
        Assert.True(timer.Pause);
        Assert.Equal(0f, timer.Dt);
    }

    [Fact]
    public void CountDownOnFrameTimeStopsAtZero()
    {
        // The negative step selects the frame time. 5 becomes 3 and then 1; the third step would
        // reach -1 and is held at 0.
        var timer = new Timer(Group(2f, 2f, 2f, 2f));
        timer.startCountDown(5f, -1f);
        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            timer.update();
            seen.Add(timer.Second);
        }

        Assert.Equal([3f, 1f, 0f, 0f], seen);
    }

    [Fact]
    public void FixedStepIgnoresFrameTimeAndScalesBySpeed()
    {
        var timer = new Timer(Group()) { Speed = 2f };
        // Each step is 1/30 times speed 2, so two updates give 4/30, while Dt holds the last step
        // alone.
        timer.startCountUp(1f / 30f);
        timer.update();
        timer.update();
        Assert.Equal(4f / 30f, timer.Second, 1e-6f);
        Assert.Equal(2f / 30f, timer.Dt, 1e-6f);
    }

    [Fact]
    public void GroupPauseHoldsTimersStartedWhilePausedAndResumeFreesOwnPause()
    {
        // No frame times are supplied, as the timers here use fixed steps.
        var group = new Timer.GlobalControl();
        var started = new Timer(group);
        var ownPaused = new Timer(group);
        ownPaused.startCountUp(1f);
        ownPaused.Pause = true;

        group.Pause = true;
        started.startCountUp(1f);
        started.update();
        Assert.Equal(0f, started.Second);

        // Releasing the group also clears the pause that ownPaused had set for itself before. The
        // update made during the group pause must not be made up for, so both stand at one step.
        group.Pause = false;
        started.update();
        ownPaused.update();
        Assert.Equal(1f, started.Second);
        Assert.Equal(1f, ownPaused.Second);
    }

    [Fact]
    public void NoPauseTimerRunsInPausedGroup()
    {
        // NoPause outranks the group: the timer runs, and it also reports itself as not paused.
        var group = new Timer.GlobalControl { Pause = true };
        var timer = new Timer(group) { NoPause = true };
        timer.startCountUp(0.5f);
        timer.update();
        Assert.False(timer.Pause);
        Assert.Equal(0.5f, timer.Dt);
        Assert.Equal(0.5f, timer.Second);
    }

    [Fact]
    public void SettingTheSameGroupPauseTouchesNoMember()
    {
        var group = new Timer.GlobalControl();
        var timer = new Timer(group);
        timer.startCountUp(1f);
        timer.Pause = true;
        // The group is already running, so this assignment changes nothing. If it were passed on,
        // it would clear the timer's own pause, as a real release does.
        group.Pause = false;
        Assert.True(timer.Pause);
    }

    [Fact]
    public void GroupSpeedChangesPresentMembersOnly()
    {
        var group = new Timer.GlobalControl();
        var before = new Timer(group);
        // The speed is handed to the members present and not stored: the group still reads 1, and
        // a timer that joins later starts at 1.
        group.Speed = 3f;
        var after = new Timer(group);
        Assert.Equal(3f, before.Speed);
        Assert.Equal(1f, after.Speed);
        Assert.Equal(1f, group.Speed);
    }

    [Fact]
    public void ResetKeepsCountingDown()
    {
        var timer = new Timer(Group(1f));
        timer.startCountDown(5f);
        // Reset sets the value to zero but keeps the direction, so the next step is held at 0. Had
        // it switched to counting up, the value would rise.
        timer.reset();
        timer.update();
        Assert.Equal(0f, timer.Second);
    }

    [Fact]
    public void DisposedTimerLeavesItsGroup()
    {
        var group = new Timer.GlobalControl();
        var kept = new Timer(group);
        var gone = new Timer(group);
        Assert.Equal(2, group.Count);

        gone.Dispose();
        // The second call must not take another member out: the count goes from 2 to 1 and stays
        // there.
        gone.Dispose();
        Assert.Equal(1, group.Count);
        Assert.Same(group, kept.Group);
    }

    [Fact]
    public void GroupsAreIndependent()
    {
        var own = new Timer.GlobalControl();
        var other = new Timer.GlobalControl();
        var timer = new Timer(own);
        timer.startCountUp(1f);
        // A pause that reached beyond its own group would leave the timer at 0.
        other.Pause = true;
        timer.update();
        Assert.Equal(1f, timer.Second);
    }
}
