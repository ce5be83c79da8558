/*
 * Shows the running count of a donation and replays its count-up tween on every SetNum. When the
 * tween finishes, the balloon can destroy itself after a delay, if mAutoDestroy is set.
 */
using System.Globalization;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;

namespace Quill.Scenes.Guild;

/// <summary>The balloon over a card request that counts the copies of a donation while the taps come in.</summary>
public sealed class CardDonatingBalloon : Component
{
    public Text? mNumText;
    public Tween? mCountUpTween;
    public bool mAutoDestroy;
    public float mAutoDestroyDelay;

    public int Num { get; private set; }

    protected override void Awake()
    {
        if (mCountUpTween is not null)
            mCountUpTween.Finished += OnCountUpFinished;
    }

    public void SetNum(int num)
    {
        Num = num;
        if (mNumText is not null)
            mNumText.Content = num.ToString(CultureInfo.InvariantCulture);
        if (mCountUpTween is not null)
        {
            // Rewinding first makes each tap play the animation from its start, even while the
            // previous run is unfinished.
            mCountUpTween.ResetToBeginning();
            mCountUpTween.PlayForward();
        }
    }

    private void OnCountUpFinished()
    {
        if (mAutoDestroy)
            Destroy(GameObject, mAutoDestroyDelay);
    }
}
