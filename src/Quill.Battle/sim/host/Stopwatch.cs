/*
 * Keeps one running count from the system stopwatch and a mark in ticks, so the total and the lap
 * time come from the same source.
 */
namespace Quill.Net;

/// <summary>Measures total time and the time since the last lap reading; no reading feeds the battle.</summary>
public sealed class Stopwatch
{
    private readonly System.Diagnostics.Stopwatch mSw = new();
    private double mLastLap;

    public int Lap { get; set; }

    public void start()
    {
        mSw.Start();
        mLastLap = 0;
    }

    public void stop()
    {
        mSw.Stop();
        Lap++;
    }

    public void pause(bool on)
    {
        if (on)
        {
            mSw.Stop();
        }
        else
        {
            mSw.Start();
        }
    }

    public void reset()
    {
        mSw.Reset();
        mLastLap = 0;
        Lap = 0;
    }

    public double TotalTime => mSw.ElapsedTicks / (double)System.Diagnostics.Stopwatch.Frequency;

    public double LastLapTime
    {
        get
        {
            // Reading this property moves the mark, so a second reading straight afterwards covers
            // just the moment between the two. Keep the value in a local when it is needed twice.
            double ticks = mSw.ElapsedTicks;
            var lap = (ticks - mLastLap) / System.Diagnostics.Stopwatch.Frequency;
            mLastLap = ticks;
            return lap;
        }
    }

    public void dump(string prefix)
    {
        stop();
        _ = TotalTime;
    }
}
