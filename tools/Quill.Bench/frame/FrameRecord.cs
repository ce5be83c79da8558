using System.Diagnostics;
using System.Globalization;
using System.Text;
using Quill.Platform;

namespace Quill.Bench.Frame;

/// <summary>
/// Each measured frame's own figures, one tab-separated line a frame: its whole time, the game's share, the back
/// end's, the present's, the processor time of every thread and what the back end sent and drew. Written where
/// QUILL_BENCH_TIMES says, so that the slowest frames can be told apart from the rest.
/// </summary>
public sealed class FrameRecord(string path, int frames)
{
    private readonly StringBuilder mLines = new StringBuilder(frames * 80)
        .AppendLine("frame\tms\tgame_ms\tback_end_ms\tpresent_ms\tcpu_ms\tuploaded_pixels\tdrawn_batches\tbackdrops_drawn\tgc0");
    private readonly Process mProcess = Process.GetCurrentProcess();
    private double mPresent;
    private long mUploaded;
    private long mDrawn;
    private long mBackdrops;
    private TimeSpan mCpu;
    private int mCollections;

    public void Before(RaylibRenderer renderer)
    {
        mPresent = renderer.PresentSeconds;
        mUploaded = renderer.UploadedPixels;
        mDrawn = renderer.DrawnBatches;
        mBackdrops = renderer.BackdropsDrawn;
        mProcess.Refresh();
        mCpu = mProcess.TotalProcessorTime;
        mCollections = GC.CollectionCount(0);
    }

    public void After(RaylibRenderer renderer, int frame, double ms, double gameMs)
    {
        mProcess.Refresh();
        var cpu = (mProcess.TotalProcessorTime - mCpu).TotalMilliseconds;
        var c = CultureInfo.InvariantCulture;
        mLines.Append(c, $"{frame}\t{ms:0.000}\t{gameMs:0.000}\t{ms - gameMs:0.000}\t{(renderer.PresentSeconds - mPresent) * 1000.0:0.000}\t{cpu:0.0}\t")
            .Append(c, $"{renderer.UploadedPixels - mUploaded}\t{renderer.DrawnBatches - mDrawn}\t{renderer.BackdropsDrawn - mBackdrops}\t{GC.CollectionCount(0) - mCollections}")
            .AppendLine();
    }

    public void Write() => File.WriteAllText(path, mLines.ToString());
}
