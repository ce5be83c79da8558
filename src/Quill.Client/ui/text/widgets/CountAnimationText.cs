using System.Collections;
using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Common;

/// <summary>
/// A number that counts from one value to another over <see cref="mDurationSeconds"/>, after an optional delay.
/// A difference too small to spread over the duration advances by one a frame; that shortening belongs to the one
/// count, so every count of the component starts from the template's duration.
/// </summary>
public sealed class CountAnimationText : Component
{
    public Text? mText;
    public float mDurationSeconds = 1f;
    public float mDelay;
    private float mElapsed;
    private Routine? mCount;

    public int Num { get; private set; }

    public Text? Text => mText;

    public void SetText(int num, string format)
    {
        Num = num;
        Show(format);
    }

    /// <summary>Starts a count; nothing happens, and <paramref name="complete"/> never runs, on an inactive component.</summary>
    public void StartCountAnimation(int from, int to, string format = "{0}", Action? complete = null)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        StopRoutine(mCount);
        mCount = StartRoutine(Count(from, to, format, complete));
    }

    /// <summary>The seconds one count from <paramref name="from"/> to <paramref name="to"/> takes at the target frame rate.</summary>
    public static float CountSeconds(float durationSeconds, int from, int to, float frameRate)
    {
        var diff = to - from;
        var perFrame = diff / (durationSeconds * frameRate);
        return perFrame < 1 ? 1f / frameRate * diff : durationSeconds;
    }

    private IEnumerator Count(int from, int to, string format, Action? complete)
    {
        if (mDelay > 0)
        {
            yield return Wait.Seconds(mDelay);
        }
        Num = from;
        Show(format);
        var frameRate = Runtime.Current.Time.TargetFrameRate > 0 ? Runtime.Current.Time.TargetFrameRate : 60;
        var duration = CountSeconds(mDurationSeconds, from, to, frameRate);
        var diff = to - from;
        mElapsed = 0;
        while (true)
        {
            mElapsed += Time.DeltaTime;
            var last = Num;
            var done = duration <= mElapsed || duration <= 0;
            Num = done ? to : from + (int)(mElapsed / duration * diff);
            if (Num != last)
            {
                Show(format);
            }
            if (done)
            {
                break;
            }
            yield return null;
        }
        Show(format);
        complete?.Invoke();
    }

    private void Show(string format)
    {
        if (mText is not null)
        {
            mText.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, Num);
        }
    }
}
