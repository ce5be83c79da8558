/*
 * Blends a RawImage's colour from mFrom to mTo once a delay has passed. ResetToBeginning picks the
 * picture and arms the timer; Update then does the blending and disables the component at the end.
 * Until that call Update does nothing.
 */
using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Drama;

/// <summary>Moves a picture's colour from one to another after a delay.</summary>
public sealed class ImageTweenColor : Component
{
    public float mDelay;
    public Color mFrom = Color.White;
    public Color mTo = Color.White;
    public float mTime = 0.5f;
    public bool mSetFromValueInDelayTime;

    private RawImage? mImage;
    private float? mTimer;

    public float duration => mTime;

    public void ResetToBeginning(GameObject target)
    {
        mImage = target.GetComponentInChildren<RawImage>(true);
        if ((mDelay <= 0 || mSetFromValueInDelayTime) && mImage is not null)
        {
            mImage.Color = mFrom;
        }
        // One timer spans delay and change: with a delay of 1 and a time of 0.5 it starts at 1.5,
        // and the colour stays untouched while more than 0.5 is left.
        mTimer = mDelay + mTime;
        Enabled = true;
    }

    public void SetCurrentValueToEnd(GameObject target)
    {
        if (target.GetComponentInChildren<RawImage>(true) is { } image)
        {
            mImage = image;
            image.Color = mTo;
        }
    }

    protected override void Update()
    {
        if (mImage is null || mTimer is not { } left)
        {
            return;
        }
        left = MathF.Max(0, left - Time.DeltaTime);
        mTimer = left;
        if (left > mTime)
        {
            return;
        }
        // A change of no time is at its end at once.
        var r = mTime > 0 ? left / mTime : 0;
        // The share r falls from 1 to 0, so 0.25 left of 0.5 gives the midpoint.
        mImage.Color = new Color(mTo.R + ((mFrom.R - mTo.R) * r), mTo.G + ((mFrom.G - mTo.G) * r), mTo.B + ((mFrom.B - mTo.B) * r), mTo.A + ((mFrom.A - mTo.A) * r));
        if (r <= 0)
        {
            Enabled = false;
        }
    }

    protected override void OnDestroy()
    {
        if (mImage is not null)
        {
            SetCurrentValueToEnd(GameObject);
        }
    }
}
