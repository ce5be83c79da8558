namespace Quill.Net;

// Tips dialogs. The player's view closes them whenever the player likes, paused or not, so a close is logged with
// the number of the dialog and the steps it stood open; the operator applies a close at the start of its step,
// live and on replay alike, which keeps the script's road the same in both.
public sealed partial class QuestOperator
{
    private sealed record OpenTips(int Serial, Action Closed)
    {
        public int Steps { get; set; }
    }

    private readonly List<OpenTips> mOpenTips = [];
    private readonly List<(int Serial, int Steps)> mQueuedTipsCloses = [];
    private int mTipsSerial;

    /// <summary>The tips dialogs opened and not yet closed.</summary>
    public int OpenTipsCount => mOpenTips.Count;

    /// <summary>Opens a tips dialog on the player's view; <paramref name="closed"/> runs in the step after it closes.</summary>
    public void OpenTipsDialog(string text, Action closed)
    {
        mOpenTips.Add(new OpenTips(++mTipsSerial, closed));
        Server.QuestSink.OnQuestTips(text);
    }

    /// <summary>
    /// The player closed the oldest open dialog: returns its number and the steps it stood open, for the log, or
    /// null when none is open.
    /// </summary>
    public (int Serial, int Steps)? CloseTipsDialog()
    {
        if (mOpenTips.Count == 0 || mQueuedTipsCloses.Any(c => c.Serial == mOpenTips[0].Serial))
        {
            return mOpenTips.Skip(1).FirstOrDefault(t => mQueuedTipsCloses.All(c => c.Serial != t.Serial)) is { } next
                ? Queue(next)
                : null;
        }
        return Queue(mOpenTips[0]);
    }

    private (int, int) Queue(OpenTips tips)
    {
        mQueuedTipsCloses.Add((tips.Serial, tips.Steps));
        return (tips.Serial, tips.Steps);
    }

    /// <summary>A logged close, read back on replay: it applies once its dialog has stood open as long.</summary>
    public void QueueTipsClose(int serial, int steps) => mQueuedTipsCloses.Add((serial, steps));

    private void StepTips()
    {
        for (var i = 0; i < mOpenTips.Count; i++)
        {
            var tips = mOpenTips[i];
            var close = mQueuedTipsCloses.FindIndex(c => c.Serial == tips.Serial && c.Steps <= tips.Steps);
            if (close < 0)
            {
                tips.Steps++;
                continue;
            }
            mQueuedTipsCloses.RemoveAt(close);
            mOpenTips.RemoveAt(i--);
            tips.Closed();
        }
    }
}
