/*
 * Writes the time left until an end time into a text and runs callbacks on the way and at the end.
 * StartCountDown stores the format and end time and builds the CountDown routine, which compares
 * the clock with mEndTime once a frame until it is reached. mRoutine holds the unfinished
 * countdown and mRunning the handle of its current run, so a countdown begun on an inactive
 * component waits in mRoutine until OnEnable starts it.
 */
using System.Collections;
using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Common;

/// <summary>A text that counts down to an end time of the server clock and reports each new second and the end.</summary>
public sealed class CountDownText : Component
{
    public Text? mCountDownText;
    public int mTextDepth = 2;
    public string mTextFormat = "";
    public string mTimeTextFormat = "";
    private long mEndTime;
    private IEnumerator? mRoutine;
    private Routine? mRunning;

    public Text? Text => mCountDownText;

    public int TextDepth
    {
        set => mTextDepth = value;
    }

    public static long CurrentTime => TimeUtil.ClientTime;

    public void StartCountDown(long endTime, string format, Action? onFinish, Action? onUpdate)
    {
        // The format must be set before SetEndTime, which already writes the text with it.
        mTextFormat = string.IsNullOrEmpty(format) ? "{0}" : format;
        StopCountDown();
        SetEndTime(endTime);
        mRoutine = CountDown(onFinish, onUpdate);
        if (IsActiveAndEnabled)
        {
            mRunning = StartRoutine(mRoutine);
        }
    }

    public void StopCountDown()
    {
        StopRoutine(mRunning);
        mRunning = null;
        mRoutine = null;
    }

    public void SetEndTime(long endTime)
    {
        mEndTime = endTime;
        if (CurrentTime < endTime)
        {
            Write(TimeUtil.GetDiffTime(CurrentTime, endTime));
        }
    }

    // A countdown stored while disabled resumes where it stood.
    protected override void OnEnable()
    {
        if (mRoutine is not null && mRunning is null)
        {
            mRunning = StartRoutine(mRoutine);
        }
    }

    protected override void OnDisable() => mRunning = null;

    private IEnumerator CountDown(Action? onFinish, Action? onUpdate)
    {
        // No time still ahead has -1 as its seconds part, so the first pass writes and reports at
        // once.
        var lastSecond = -1;
        while (true)
        {
            if (CurrentTime >= mEndTime)
            {
                // Both fields are cleared before the callback, so onFinish may call StartCountDown
                // without its new countdown being wiped here.
                mRoutine = null;
                mRunning = null;
                onFinish?.Invoke();
                yield break;
            }
            var span = TimeUtil.GetDiffTime(CurrentTime, mEndTime);
            if (span.Seconds < 1 || span.Seconds != lastSecond)
            {
                lastSecond = span.Seconds;
                Write(span);
                onUpdate?.Invoke();
            }
            yield return null;
        }
    }

    private void Write(TimeSpan span)
    {
        if (mCountDownText is not null)
        {
            mCountDownText.Content = mTextFormat.Replace("{0}", TimeUtil.BuildRemainingTimeText(span, true, mTextDepth, mTimeTextFormat), StringComparison.Ordinal);
        }
    }
}
