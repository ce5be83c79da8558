namespace Quill.Engine;

/// <summary>
/// Keeps a window's frames at most a given number a second: after each frame it says how long to wait before the
/// next one begins. A frame that ran late starts the count again rather than hurrying the following frames.
/// </summary>
public sealed class FramePacer
{
    private double mNext = double.NaN;

    /// <summary>
    /// Seconds to wait at <paramref name="now"/> (seconds of a steady clock), the frame just finished, so that frames
    /// begin at most <paramref name="framesPerSecond"/> a second; 0 or less is uncapped.
    /// </summary>
    public double Wait(double now, int framesPerSecond)
    {
        if (framesPerSecond <= 0)
        {
            mNext = double.NaN;
            return 0;
        }
        var period = 1.0 / framesPerSecond;
        if (double.IsNaN(mNext) || now >= mNext + period || mNext - now > period)
        {
            mNext = now;
        }
        mNext += period;
        return Math.Max(0, mNext - now);
    }
}
