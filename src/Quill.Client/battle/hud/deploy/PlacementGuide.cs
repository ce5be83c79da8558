using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Net;

/// <summary>The guide on a scripted placement's highlight: its circles appear, with a colour tween, when the count reaches 0.</summary>
public sealed class PlacementGuide : Component
{
    public ColorTweener? mColorTweener;
    public Text? mText;
    public List<GameObject> mCircleObjs = [];
    public int prevSec = -1;

    private readonly Timer mTimer = new();
    private bool mIsPlaying;

    public void Play(float duration)
    {
        mIsPlaying = true;
        mTimer.startCountDown(duration);
        foreach (var circle in mCircleObjs)
        {
            circle.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        if (mText is not null)
        {
            mText.Content = "";
            mText.Enabled = false;
        }
    }

    // The count is not shown; the circles come once per play.
    protected override void Update()
    {
        if (!mIsPlaying)
        {
            return;
        }
        mTimer.update();
        var sec = (int)MathF.Ceiling(mTimer.Second);
        if (sec == prevSec)
        {
            return;
        }
        prevSec = sec;
        if (sec == 0)
        {
            foreach (var circle in mCircleObjs)
            {
                circle.SetActive(true);
            }
            mColorTweener?.Play(0.5f);
        }
    }

    protected override void OnDestroy() => mTimer.Dispose();
}
