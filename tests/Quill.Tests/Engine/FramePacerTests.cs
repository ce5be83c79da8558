/*
 * Feeds FramePacer made-up clock times, so nothing really sleeps. Wait takes the time now and the
 * frame cap and returns the seconds to wait; the pacer remembers frame starts between calls, so
 * their order matters.
 */
using Quill.Engine;

namespace Quill.Tests.Engine;

public class FramePacerTests
{
    [Fact]
    public void QuickFramesWaitOutTheirPeriodFromOneFrameStartToTheNext()
    {
        var pacer = new FramePacer();
        Assert.Equal(0.1, pacer.Wait(0.0, 10), 9);
        // The frame began at 0.1 and took 0.03: the next one begins at 0.2.
        Assert.Equal(0.07, pacer.Wait(0.13, 10), 9);
        Assert.Equal(0.1, pacer.Wait(0.2, 10), 9);
    }

    [Fact]
    public void ALateFrameStartsTheCountAgainInsteadOfHurryingTheNext()
    {
        var pacer = new FramePacer();
        pacer.Wait(0.0, 10);
        // The frame due at 0.1 comes at 0.5, so a full period is counted from there: the next
        // start is 0.6, the one after 0.7, and at 0.65 only 0.05 remain.
        Assert.Equal(0.1, pacer.Wait(0.5, 10), 9);
        Assert.Equal(0.05, pacer.Wait(0.65, 10), 9);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void NoCapNeverWaits(int framesPerSecond)
    {
        var pacer = new FramePacer();
        Assert.Equal(0, pacer.Wait(1.0, framesPerSecond));
        Assert.Equal(0, pacer.Wait(1.0001, framesPerSecond));
    }

    [Fact]
    public void ALowerRateTakesEffectAtOnce()
    {
        var pacer = new FramePacer();
        pacer.Wait(0.0, 60);
        Assert.Equal(0.5, pacer.Wait(1.0 / 60, 2), 9);
    }
}
