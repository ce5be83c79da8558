/*
 * Runs a delayed colour change on a skeleton, handing its alpha to the story view's render fade
 * where the two ends call for it. ResetToBeginning must come first: it finds the skeleton, stores
 * the asset key and arms the timer. Update waits out the delay, decides once about the render
 * fade, then blends until it disables the component. OnDisable sets the end colour and may reset
 * the fade.
 */
using Quill.Engine;
using Quill.Engine.Animation;
using DramaView = Quill.Scenes.Drama.View;

namespace Quill.Drama;

/// <summary>
/// Fades a character's skeleton from one colour to another after a delay. A fade between an opaque and a clear end
/// goes through the story's render fade, so the character fades as one picture and its parts never show through
/// each other; the skeleton itself stays opaque meanwhile.
/// </summary>
public sealed class SkeloTweenAlpha : Component
{
    public Color mFrom = new(1, 1, 1, 0);
    public Color mTo = Color.White;
    public float mTime = 0.5f;
    public float mDelay;
    public bool mSetFromValueInDelayTime;
    public bool mUseRenderFade = true;
    public bool mKeepRenderFade;

    private SkeletonAnimation? mAnim;
    private float? mTimer;
    private bool mFadeSet;
    private string? mKey;
    /// <summary>
    /// Working copies of the ends, so that forcing their alpha to 1 leaves the configured colours
    /// intact.
    /// </summary>
    private Color mFrom1;
    private Color mTo1;

    public float duration => mTime;

    public void ResetToBeginning(GameObject target, string key)
    {
        mAnim = target.GetComponentInChildren<SkeletonAnimation>(true);
        mFrom1 = mFrom;
        mTo1 = mTo;
        if ((mDelay <= 0 || mSetFromValueInDelayTime) && mAnim is not null)
        {
            mAnim.Color = mFrom;
        }
        mTimer = mDelay + mTime;
        mKey = key;
        mFadeSet = false;
        Enabled = true;
    }

    public void SetCurrentValueToEnd(GameObject target)
    {
        mAnim = target.GetComponentInChildren<SkeletonAnimation>(true);
        if (mAnim is not null)
        {
            // A kept render fade goes on carrying the end alpha, so the skeleton itself stays
            // opaque.
            mAnim.Color = new Color(mTo.R, mTo.G, mTo.B, mKeepRenderFade ? 1 : mTo.A);
        }
    }

    protected override void Update()
    {
        if (mAnim is null || mTimer is not { } left)
        {
            return;
        }
        left = MathF.Max(0, left - Time.DeltaTime);
        mTimer = left;
        if (left > mTime)
        {
            return;
        }
        if (!mFadeSet)
        {
            mFadeSet = true;
            // Alphas 0 and 1 sum to 1 and take the render fade; 1 and 1 (sum 2) or 0 and 0 (sum 0)
            // have no alpha to fade and blend directly.
            var ends = mFrom.A + mTo.A;
            if (mUseRenderFade && ends != 2 && ends != 0 && DramaView.instance is { } view && mKey is not null)
            {
                var anim = mAnim;
                var endAlpha = mTo.A;
                view.setFadeAsset(true, mKey, () =>
                {
                    // The skeleton may have been destroyed by the time this callback runs.
                    if (anim.IsAlive())
                    {
                        anim.Color = anim.Color with { A = endAlpha };
                    }
                });
                view.startFadeAsset(mFrom.A, mTo.A, mTime, mKeepRenderFade, mAnim.Transform.Position.Z);
                // The render fade now carries the alpha; blending it here too would apply it
                // twice.
                mFrom1 = mFrom1 with { A = 1 };
                mTo1 = mTo1 with { A = 1 };
            }
        }
        // A fade of no time is at its end at once.
        var r = mTime > 0 ? left / mTime : 0;
        mAnim.Color = Mix(mFrom1, mTo1, r);
        if (r <= 0)
        {
            Enabled = false;
        }
    }

    private static Color Mix(Color from, Color to, float r) =>
        new((from.R * r) + (to.R * (1 - r)), (from.G * r) + (to.G * (1 - r)), (from.B * r) + (to.B * (1 - r)), (from.A * r) + (to.A * (1 - r)));

    protected override void OnDisable()
    {
        if (mAnim is null)
        {
            return;
        }
        SetCurrentValueToEnd(GameObject);
        // When the delay never ran out, mFadeSet is false and the view's fade is left alone.
        if (mUseRenderFade && !mKeepRenderFade && mFadeSet)
        {
            DramaView.instance?.resetFadeAsset();
        }
    }
}
