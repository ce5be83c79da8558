/*
 * Keeps one cost label above a point in the world until its time runs out. Init must come before
 * Start, which writes the cost into the text and starts the entry animation. From then on Update
 * projects the world point into the parent's rectangle each frame, counts mDuration down and
 * destroys the object at zero.
 */
using System.Globalization;
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Net;

/// <summary>"-cost" floating over a deploy's cell for a few seconds.</summary>
public sealed class SpendInkInfo : Component
{
    public Animator? mAnimator;
    public Text? mCostText;
    public RectTransform? mRectTransform;
    public Camera? mUICamera;
    public Camera? mWorldCamera;
    public RectTransform? mParentRectTrans;
    public int mCost;
    /// <summary>
    /// Seconds left, not the full length: Update takes the frame time off it.
    /// </summary>
    public float mDuration;
    public Vector3 mTargetPos;
    public bool mHasWorldCamera;

    public void Init(Camera? uiCamera, Camera worldCamera, RectTransform parentRect, Vector3 targetPos, int cost, float duration)
    {
        mUICamera = uiCamera;
        mWorldCamera = worldCamera;
        mHasWorldCamera = true;
        mParentRectTrans = parentRect;
        mTargetPos = targetPos;
        mCost = cost;
        mDuration = duration;
    }

    protected override void Start()
    {
        mRectTransform = (RectTransform)Transform;
        if (mCostText is not null)
        {
            mCostText.Content = "-" + mCost.ToString(CultureInfo.InvariantCulture);
        }
        mAnimator?.SetTrigger("entry");
    }

    // The HUD canvas is an overlay: its camera may be none, and then screen points are its own.
    protected override void Update()
    {
        // Without a live camera or parent the position can't be worked out, so the label ends
        // early instead of staying at a stale place.
        if (!mWorldCamera.IsAlive() || !mParentRectTrans.IsAlive() || mRectTransform is null)
        {
            Destroy(GameObject);
            return;
        }
        mDuration -= Time.DeltaTime;
        // The point is taken one unit above the target and projected anew each frame, so the label
        // keeps to its place in the world when the camera moves.
        var screen = mWorldCamera!.WorldToScreenPoint(mTargetPos + Vector3.UnitY);
        // If the conversion fails, the label stays where it was, but its time still runs.
        if (RectTransformUtility.ScreenPointToLocalPoint(mParentRectTrans!, new Vector2(screen.X, screen.Y), mUICamera, out var local))
        {
            mRectTransform.AnchoredPosition = local;
        }
        if (mDuration <= 0f)
        {
            Destroy(GameObject);
        }
    }

    protected override void OnDestroy()
    {
        mUICamera = null;
        mWorldCamera = null;
        mParentRectTrans = null;
    }
}
