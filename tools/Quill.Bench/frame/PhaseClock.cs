using System.Diagnostics;
using Quill.Engine;

namespace Quill.Bench.Frame;

/// <summary>
/// Where the game's share of a frame goes: a mark at the end of each of the frame's phases (and one at its start)
/// reads the wall clock and the game thread's own processor time, so that each stretch between two marks is the
/// work of that phase's systems and components, and the gap between the two clocks is time spent waiting for a
/// processor. The fixed steps (the simulation and whatever runs with it) end at the last of the frame's steps.
/// </summary>
public sealed class PhaseClock
{
    // The stretches, in the frame's order; each ends at the mark of its phase.
    private static readonly (string Name, FramePhase Phase)[] Stretches =
    [
        ("input", FramePhase.Input),
        ("ui_events", FramePhase.UiEvents),
        ("fixed_steps", FramePhase.FixedStep),
        ("starts", FramePhase.Start),
        ("update", FramePhase.Update),
        ("routines", FramePhase.Routines),
        ("animation", FramePhase.Animation),
        ("late_update", FramePhase.LateUpdate),
        ("destruction", FramePhase.Destruction),
        ("layout", FramePhase.Layout),
        ("draw", FramePhase.Draw),
        ("end_of_frame", FramePhase.EndOfFrame),
    ];

    private readonly double[] mWall = new double[Stretches.Length];
    private readonly double[] mCpu = new double[Stretches.Length];
    private readonly long[] mAtWall = new long[Stretches.Length];
    private readonly double[] mAtCpu = new double[Stretches.Length];
    private long mStartWall;
    private double mStartCpu;
    private int mFrames;

    /// <summary>Marks the frame's start and end, and with <paramref name="phases"/> the end of every phase between.</summary>
    public PhaseClock(Runtime runtime, bool phases)
    {
        runtime.AddStep(FramePhase.Input, Begin, int.MinValue);
        for (var i = phases ? 0 : Stretches.Length - 1; i < Stretches.Length; i++)
        {
            var at = i;
            runtime.AddStep(Stretches[i].Phase, () => Mark(at), int.MaxValue);
        }
    }

    /// <summary>Whether the frames now run count.</summary>
    public bool On { get; set; }

    private void Begin()
    {
        mStartWall = Stopwatch.GetTimestamp();
        mStartCpu = ThreadClock.Seconds();
        Array.Clear(mAtWall);
    }

    // A phase's mark: fixed steps mark once for each step, and the stretch ends at the last.
    private void Mark(int at)
    {
        mAtWall[at] = Stopwatch.GetTimestamp();
        mAtCpu[at] = ThreadClock.Seconds();
        if (at == Stretches.Length - 1)
        {
            End();
        }
    }

    private void End()
    {
        if (!On)
        {
            return;
        }
        var wall = mStartWall;
        var cpu = mStartCpu;
        for (var i = 0; i < Stretches.Length; i++)
        {
            if (mAtWall[i] == 0)
            {
                // A frame with no fixed step, or a phase not marked: the next stretch begins where the last ended.
                continue;
            }
            mWall[i] += Stopwatch.GetElapsedTime(wall, mAtWall[i]).TotalMilliseconds;
            mCpu[i] += (mAtCpu[i] - cpu) * 1000.0;
            wall = mAtWall[i];
            cpu = mAtCpu[i];
        }
        mFrames++;
    }

    /// <summary>The game thread's own processor time per counted frame, from the first mark to the last, in milliseconds.</summary>
    public double CpuMs => mCpu.Sum() / Math.Max(1, mFrames);

    /// <summary>Each stretch's mean per counted frame: wall milliseconds, then the game thread's own.</summary>
    public IEnumerable<(string Name, double WallMs, double CpuMs)> Means()
    {
        for (var i = 0; i < Stretches.Length; i++)
        {
            yield return (Stretches[i].Name, mWall[i] / Math.Max(1, mFrames), mCpu[i] / Math.Max(1, mFrames));
        }
    }
}
