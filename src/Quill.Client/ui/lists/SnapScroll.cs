/*
 * Makes a scroll view settle on whole pages. SetUp takes the page counts and callbacks and works
 * out the normalised step between pages. A drag stops the running glide; its end picks a page
 * index from the view's position and the finger's travel, sets mTargetPosition and raises
 * mIsRelease. Update then moves the view toward that target and calls the end callback on arrival.
 * SetSnapPosition starts the same glide from code, for the current indexes.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Ui;

namespace Quill.Util;

/// <summary>
/// Turns a scroll view into a pager over a grid of pages: after each drag the view glides to the page the drag
/// ended on or towards. Page k of n sits at the normalised position k / (n − 1).
/// </summary>
public sealed class SnapScroll : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float DRAG_THRESHOLD = 7.0f;

    // How close the glide must come to its target to count as arrived, in normalised units.
    private const float ArrivalTolerance = 0.0005f;

    [Setting] public float mSmooth = 10;
    [Setting] public ScrollRect? mScrollRect;
    public Vector2 mTargetPosition;
    private int mVItemLength;
    private int mHItemLength;
    private bool mIsHorizontal;
    private bool mIsVertical;
    /// <summary>
    /// True while Update may move the view; a drag clears it and a release sets it again.
    /// </summary>
    private bool mIsRelease;
    /// <summary>
    /// Normalised distance between neighbouring pages, 0 for an axis with fewer than two. The drag
    /// code skips such an axis, which also avoids dividing by zero.
    /// </summary>
    private float mPerHItem;
    private float mPerVItem;
    private Action? mSnapEndAct;
    private Action? mSnapMoveAct;
    private Action? mSnapMoveEndAct;
    private Vector2 mPressPosition;

    public int mCurrentHItemIndex { get; set; }

    public int mCurrentVItemIndex { get; set; }

    public bool IsGliding => mIsRelease;

    /// <summary>
    /// hIndex and vIndex are page counts, while CurrentIndex is a page number and goes to the
    /// vertical axis; the horizontal index is left as it was. The target is computed but no glide
    /// starts.
    /// </summary>
    public void SetUp(int hIndex, int vIndex, int CurrentIndex, Action? moveAct, Action? endAct, Action? moveEndAct)
    {
        mScrollRect ??= GetComponent<ScrollRect>();
        mHItemLength = hIndex;
        mVItemLength = vIndex;
        mIsHorizontal = mScrollRect?.Horizontal ?? false;
        mIsVertical = mScrollRect?.Vertical ?? false;
        mPerHItem = PerPage(hIndex);
        mPerVItem = PerPage(vIndex);
        mCurrentVItemIndex = CurrentIndex;
        mTargetPosition = GetSnapPosition();
        mSnapMoveAct = moveAct;
        mSnapEndAct = endAct;
        mSnapMoveEndAct = moveEndAct;
    }

    /// <summary>
    /// An axis the view does not scroll keeps its present position, so the glide leaves it alone.
    /// </summary>
    public Vector2 GetSnapPosition()
    {
        var now = mScrollRect?.NormalizedPosition ?? Vector2.Zero;
        return new Vector2(
            mIsHorizontal && mHItemLength >= 0 ? mCurrentHItemIndex * mPerHItem : now.X,
            mIsVertical && mVItemLength >= 0 ? mCurrentVItemIndex * mPerVItem : now.Y);
    }

    public void SetSnapPosition(Action? act = null)
    {
        mTargetPosition = GetSnapPosition();
        mIsRelease = true;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsViewActive)
        {
            return;
        }
        mPressPosition = eventData.PressPosition;
        mIsRelease = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsViewActive)
        {
            return;
        }
        var now = mScrollRect!.NormalizedPosition;
        if (mIsHorizontal && mPerHItem > 0)
        {
            var x = now.X <= 0.01f ? 0 : now.X;
            // Nearest page: with five pages the step is 0.25, and a position of 0.4 gives 1.6, so
            // page 2. Pulled far enough past the end, the result falls outside the pages and no
            // move is reported.
            var k = (int)MathF.Round(x / mPerHItem, MidpointRounding.ToEven);
            if (k < 0 || k > mHItemLength - 1)
            {
                return;
            }
            mSnapMoveAct?.Invoke();
        }
        if (mIsVertical && mPerVItem > 0)
        {
            var k = (int)MathF.Round(now.Y / mPerVItem, MidpointRounding.ToEven);
            if (k >= 0 && k <= mVItemLength - 1)
            {
                mSnapMoveAct?.Invoke();
            }
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!IsViewActive)
        {
            return;
        }
        // Press point minus release point, so a positive Y means the finger moved towards lower Y.
        UpdateItemIndex(mPressPosition - eventData.Position);
        mTargetPosition = GetSnapPosition();
        mIsRelease = true;
        mSnapMoveEndAct?.Invoke();
    }

    /// <summary>
    /// Travel of DRAG_THRESHOLD or less keeps the index, and the view glides back to the page it
    /// left. Horizontally the nearest page wins; vertically the direction of travel decides.
    /// </summary>
    public void UpdateItemIndex(Vector2 diff)
    {
        var now = mScrollRect?.NormalizedPosition ?? Vector2.Zero;
        if (mIsHorizontal && mPerHItem > 0 && MathF.Abs(diff.X) > DRAG_THRESHOLD)
        {
            mCurrentHItemIndex = Math.Clamp((int)MathF.Round(now.X / mPerHItem, MidpointRounding.ToEven), 0, mHItemLength - 1);
        }
        if (mIsVertical && mPerVItem > 0 && MathF.Abs(diff.Y) > DRAG_THRESHOLD)
        {
            mCurrentVItemIndex = Math.Clamp(CalculateVIndex(diff.Y > 0), 0, mVItemLength - 1);
        }
    }

    /// <summary>The page down from where the view stands: up for a finger moving down the screen, else down.</summary>
    public int CalculateVIndex(bool IsType)
    {
        if (mPerVItem <= 0)
        {
            return 0;
        }
        // With five pages a position of 0.6 is 2.4 pages, giving 3 when IsType is true and 2
        // otherwise. The tolerance absorbs rounding noise: a view resting at 2.0002 pages still
        // gives 2 upward instead of 3. The result is not clamped here; UpdateItemIndex does that.
        var pages = (mScrollRect?.VerticalNormalizedPosition ?? 0) / mPerVItem;
        return (int)(IsType ? MathF.Ceiling(pages - ArrivalTolerance) : MathF.Floor(pages + ArrivalTolerance));
    }

    protected override void Update()
    {
        if (!IsViewActive || !mIsRelease)
        {
            return;
        }
        var now = mScrollRect!.NormalizedPosition;
        if (Arrived(now))
        {
            return;
        }
        // The glide alone moves the view; a flick's leftover speed would fight it.
        mScrollRect.Velocity = Vector2.Zero;
        var share = mSmooth * Time.DeltaTime;
        // Covers a share of the remaining way, 0.2 for mSmooth 10 and a frame of 0.02 s. A long
        // frame with a share of 1 or more lands on the target instead of overshooting.
        var next = share >= 1 ? mTargetPosition : now + ((mTargetPosition - now) * share);
        if (Arrived(next))
        {
            next = mTargetPosition;
        }
        mScrollRect.NormalizedPosition = next;
        if (Arrived(next))
        {
            // Cleared before the callback, so a callback that calls SetSnapPosition starts a new
            // glide that stays on.
            mIsRelease = false;
            mSnapEndAct?.Invoke();
        }
    }

    private bool IsViewActive => mScrollRect is not null && mScrollRect.IsActiveAndEnabled;

    private bool Arrived(Vector2 p) =>
        MathF.Abs(p.X - mTargetPosition.X) <= ArrivalTolerance && MathF.Abs(p.Y - mTargetPosition.Y) <= ArrivalTolerance;

    // An axis of one page has nowhere to move: its only page stands at 0.
    private static float PerPage(int pages) => pages > 1 ? 1f / (pages - 1) : 0;
}
