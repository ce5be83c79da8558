/*
 * Counts down to a reset time, redrawing the text as the seconds change, and calls back once when
 * it is reached. StartCountDown stores the time and callback and starts the CountDown routine, or
 * leaves it for OnEnable if the component is inactive.
 */
using System.Collections;
using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Scenes.Guild;

/// <summary>The wait until the next card request may be made, on the request buttons; rebuilt once a second.</summary>
public sealed class CardRequestCountdownText : Component
{
    public Text? mCountDownText;
    public int mTextDepth = 2;
    public string mTextFormat = "";

    private long mResetTime;
    private IEnumerator? mCountDownCoroutine;
    private Routine? mRunning;
    private Action? mOnFinish;

    public static long CurrentTime => TimeUtil.ClientTime;

    public void SetResetTime(long time)
    {
        mResetTime = time;
        if (CurrentTime < time)
            Show(TimeUtil.GetDiffTime(CurrentTime, time));
    }

    public void StartCountDown(long time, Action? onFinish)
    {
        // Must come first, as it also clears mOnFinish and the routine fields.
        StopCountDown();
        SetResetTime(time);
        mOnFinish = onFinish;
        mCountDownCoroutine = CountDown();
        if (IsActiveAndEnabled)
            mRunning = StartRoutine(mCountDownCoroutine);
    }

    public void StopCountDown()
    {
        StopRoutine(mRunning);
        (mRunning, mCountDownCoroutine, mOnFinish) = (null, null, null);
    }

    protected override void OnEnable()
    {
        // A countdown interrupted by disabling resumes with a fresh routine; mResetTime is
        // absolute, so no time is lost.
        if (mCountDownCoroutine is not null && mRunning is null)
            mRunning = StartRoutine(mCountDownCoroutine = CountDown());
    }

    protected override void OnDisable() => mRunning = null;

    private IEnumerator CountDown()
    {
        var lastSecond = -1;
        while (true)
        {
            if (CurrentTime >= mResetTime)
            {
                // The fields are cleared before the call, so the callback may start a new
                // countdown without having it wiped afterwards.
                var finish = mOnFinish;
                (mRunning, mCountDownCoroutine, mOnFinish) = (null, null, null);
                finish?.Invoke();
                yield break;
            }
            var left = TimeUtil.GetDiffTime(CurrentTime, mResetTime);
            // Seconds is the 0 to 59 part, and the initial -1 forces the first draw.
            if (left.Seconds <= 0 || left.Seconds != lastSecond)
            {
                lastSecond = left.Seconds;
                Show(left);
            }
            yield return null;
        }
    }

    private void Show(TimeSpan left)
    {
        if (mCountDownText is not null)
            mCountDownText.Content = TimeUtil.BuildRemainingTimeText(left, true, mTextDepth, mTextFormat);
    }
}
