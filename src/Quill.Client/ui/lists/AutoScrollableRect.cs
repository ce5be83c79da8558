/*
 * Works out which listed items lie outside the window by adding up heights, padding and spacing,
 * rather than by reading item positions. SetElementItemList starts a count two frames later; from
 * then on UpdateOffscreenItemCount, driven by scrolling, raises an event for each side whose
 * number differs from the last one reported. Two further routines move the scroll view, one to the
 * bottom and one to an item, and the item scroll first waits for a pending count. Disabling drops
 * the routines and the remembered numbers, so the next count reports afresh.
 */
using System.Collections;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Ui;

namespace Quill;

/// <summary>
/// Watches a vertical list laid out by a vertical layout group: counts the tracked items above and below the
/// window, reports when the counts change, and scrolls smoothly to the bottom or to an item. Positions run
/// downwards from the top of the content.
/// </summary>
public class AutoScrollableRect : Component
{
    public delegate void ActItemNumChaged(int prev_num, int crnt_num);

    /// <summary>
    /// The index is the item's place in the list given to SetElementItemList, with null and dead
    /// entries counted in.
    /// </summary>
    public delegate bool FuncCheckTarget(int item_index);

    public event ActItemNumChaged? eventUpperItemNumChanged;
    public event ActItemNumChaged? eventLowerItemNumChanged;
    public FuncCheckTarget? funcIsFocusTargetItem;
    // Any scroll view will do: the lists that only mark and focus their items keep the plain one.
    [Setting] protected ScrollRect? mScrollRect;
    [Setting] protected RectTransform? mContentRectTransform;
    [Setting] protected RectTransform? mViewportRectTransform;
    [Setting] protected VerticalLayoutGroup? mContentVerticalLayoutGroup;
    private Routine? mFocusTargetItemCoroutine;
    private Routine? mForcusBottomCoroutine;
    private Routine? mOffscreenCoroutine;
    /// <summary>
    /// -1 can never be a real count, so the first count is reported even when it is zero.
    /// </summary>
    private int mPrevUpperItemNum = -1;
    private int mPrevLowerItemNum = -1;
    private bool mIsinitialized;
    private List<RectTransform?> mCurrentItemList = [];

    public ScrollRect? Scroll
    {
        get => mScrollRect;
        set => mScrollRect = value;
    }

    public RectTransform? Content
    {
        get => mContentRectTransform;
        set => mContentRectTransform = value;
    }

    public RectTransform? Viewport
    {
        get => mViewportRectTransform;
        set => mViewportRectTransform = value;
    }

    public VerticalLayoutGroup? Layout
    {
        get => mContentVerticalLayoutGroup;
        set => mContentVerticalLayoutGroup = value;
    }

    public bool IsInitialized => mIsinitialized;

    public bool IsFocusingItem => mFocusTargetItemCoroutine is { IsRunning: true };

    public void SetElementItemList(List<RectTransform?> itemList)
    {
        // The caller's own list is kept, not a copy: later changes to it are seen here, and
        // ResetElemetns empties it for the caller too.
        mCurrentItemList = itemList;
        StartDelayedCount();
    }

    public void ResetElemetns()
    {
        mPrevUpperItemNum = -1;
        mPrevLowerItemNum = -1;
        mCurrentItemList.Clear();
        // Turns counting off until the next delayed count finishes; no event is raised for the
        // reset itself.
        mIsinitialized = false;
    }

    /// <summary>
    /// Gives, for each side, the number of hidden items and the top of the one nearest the window.
    /// With top padding 10, spacing 5, four items 100 high, a window of 200 and the content
    /// scrolled by 100, the tops are 10, 115, 220 and 325. Item 0 (middle 60) is above, item 3
    /// (middle 375, past 300) is below, so the positions are 10 and 325. A position means nothing
    /// when its number is 0.
    /// </summary>
    public void CalcNearestOffscreenItems(out int upperOffScreenItemNum, out float upperOffScreenItemPosY, out int lowerOffScreenItemNum, out float lowerOffScreenItemPosY)
    {
        upperOffScreenItemNum = 0;
        upperOffScreenItemPosY = 0;
        lowerOffScreenItemNum = 0;
        lowerOffScreenItemPosY = 0;
        var c = mContentRectTransform?.AnchoredPosition.Y ?? 0;
        var h = mViewportRectTransform?.Rect.Height ?? 0;
        float p = mContentVerticalLayoutGroup?.Padding.Top ?? 0;
        var spacing = mContentVerticalLayoutGroup?.Spacing ?? 0;
        for (var i = 0; i < mCurrentItemList.Count; i++)
        {
            if (mCurrentItemList[i] is not { } item || !item.IsAlive())
            {
                // A missing item takes up neither height nor spacing.
                continue;
            }
            var height = item.Rect.Height;
            p += height;
            if (funcIsFocusTargetItem is null || funcIsFocusTargetItem(i))
            {
                // p is now the item's bottom edge. The middle decides, so an item counts as hidden
                // once more than half of it is out of view.
                var middle = p - (height * 0.5f);
                if (middle < c)
                {
                    upperOffScreenItemNum++;
                    // Overwritten by each later item, so the last one above, the nearest to the
                    // window, remains; below the window the first one is kept instead.
                    upperOffScreenItemPosY = p - height;
                }
                else if (middle > c + h)
                {
                    if (lowerOffScreenItemNum == 0)
                    {
                        lowerOffScreenItemPosY = p - height;
                    }
                    lowerOffScreenItemNum++;
                }
            }
            // Untracked items advance the position as well, since they take up room in the layout.
            p += spacing;
        }
    }

    public void UpdateOffscreenItemCount()
    {
        if (!mIsinitialized)
        {
            return;
        }
        CalcNearestOffscreenItems(out var upper, out _, out var lower, out _);
        if (upper != mPrevUpperItemNum)
        {
            var prev = mPrevUpperItemNum;
            // Stored before the event, so a handler that causes another count does not get the
            // same change twice.
            mPrevUpperItemNum = upper;
            eventUpperItemNumChanged?.Invoke(prev, upper);
        }
        if (lower != mPrevLowerItemNum)
        {
            var prev = mPrevLowerItemNum;
            mPrevLowerItemNum = lower;
            eventLowerItemNumChanged?.Invoke(prev, lower);
        }
    }

    public void FocusBottom(float duration)
    {
        // A new request replaces a running one, unlike FocusTargetItem, which ignores requests
        // until the current scroll ends.
        if (mForcusBottomCoroutine is not null)
        {
            StopRoutine(mForcusBottomCoroutine);
        }
        // A hidden list cannot run the scroll; the guild's lists jump to the bottom again when they show.
        mForcusBottomCoroutine = IsActiveAndEnabled ? StartRoutine(FocusBottomSteps(duration)) : null;
    }

    public void FocusTargetItem(float targetPos_y, float duration)
    {
        if (mFocusTargetItemCoroutine is { IsRunning: true })
        {
            return;
        }
        mFocusTargetItemCoroutine = null;
        var routine = StartRoutine(FocusTargetSteps(targetPos_y, duration));
        // The routine may already have ended when StartRoutine returns; keeping it would put back
        // the field it had just cleared.
        mFocusTargetItemCoroutine = routine.IsRunning ? routine : null;
    }

    protected override void OnEnable()
    {
        // A disable during the first count killed it; count again now, or counting would stay off for good.
        if (!mIsinitialized && mCurrentItemList.Count > 0)
        {
            StartDelayedCount();
        }
    }

    protected override void OnDisable()
    {
        if (mForcusBottomCoroutine is not null)
        {
            StopRoutine(mForcusBottomCoroutine);
        }
        if (mFocusTargetItemCoroutine is not null)
        {
            StopRoutine(mFocusTargetItemCoroutine);
        }
        mForcusBottomCoroutine = null;
        mFocusTargetItemCoroutine = null;
        // A killed count cannot clear this itself, and FocusTargetSteps would wait on it forever.
        mOffscreenCoroutine = null;
        mPrevUpperItemNum = -1;
        mPrevLowerItemNum = -1;
    }

    protected override void OnDestroy()
    {
        // Drops the subscribers here, as the indicator adds its handlers in Awake and does not
        // remove them.
        eventUpperItemNumChanged = null;
        eventLowerItemNumChanged = null;
        funcIsFocusTargetItem = null;
    }

    private void StartDelayedCount()
    {
        if (mOffscreenCoroutine is not null)
        {
            StopRoutine(mOffscreenCoroutine);
        }
        mOffscreenCoroutine = IsActiveAndEnabled ? StartRoutine(DelayedCount()) : null;
    }

    private IEnumerator DelayedCount()
    {
        // Two frames, so that the layout has placed the new items.
        yield return null;
        yield return null;
        // Set before the count, which would otherwise return at once.
        mIsinitialized = true;
        UpdateOffscreenItemCount();
        mOffscreenCoroutine = null;
    }

    private IEnumerator FocusTargetSteps(float targetPos_y, float duration)
    {
        // Until the count has run, the layout may not have placed new items, and the content
        // height read below could be out of date.
        while (mOffscreenCoroutine is not null)
        {
            yield return null;
        }
        var scroll = mScrollRect!;
        // This is the distance the content can travel. The normalized position is 1 at the top and
        // 0 at the bottom: with content 1000, a window of 400 and an item at 150, the target is
        // (600 - 150) / 600 = 0.75. An item at 700 would give less than 0 and is held at the
        // bottom.
        var height = (mContentRectTransform?.SizeDelta.Y ?? 0) - (mViewportRectTransform?.Rect.Height ?? 0);
        // A list no taller than its window cannot scroll: its top is the only place to go.
        var target = height > 0 ? Math.Max(0, (height - targetPos_y) / height) : 1;
        var goal = Time.Now + duration;
        var start = scroll.VerticalNormalizedPosition;
        while (true)
        {
            var now = Time.Now;
            // A duration of zero ends here on the first pass, so the division below never sees it.
            if (now >= goal)
            {
                scroll.VerticalNormalizedPosition = target;
                mFocusTargetItemCoroutine = null;
                yield break;
            }
            // Linear in time: 0.1 s into a 0.25 s scroll, progress is (0.25 - 0.15) / 0.25 = 0.4.
            var progress = Math.Max(0, (duration - (goal - now)) / duration);
            scroll.VerticalNormalizedPosition = start + ((target - start) * progress);
            yield return null;
        }
    }

    private IEnumerator FocusBottomSteps(float duration)
    {
        var scroll = mScrollRect!;
        var done = false;
        if (duration == 0)
        {
            void Once(System.Numerics.Vector2 _)
            {
                // Removed before the position is written, so that write cannot call this handler
                // again.
                scroll.OnValueChanged.RemoveListener(Once);
                if (!done)
                {
                    done = true;
                    scroll.VerticalNormalizedPosition = 0;
                }
            }
            scroll.OnValueChanged.AddListener(Once);
            // The jump is made now and repeated at the first change the view reports, in case that
            // change moved it off the bottom.
            scroll.VerticalNormalizedPosition = 0;
        }
        yield return null;
        if (done)
        {
            yield break;
        }
        // From here a late change only removes the listener and no longer moves the view.
        done = true;
        var goal = Time.Now + duration;
        while (Time.Now < goal)
        {
            // Halves the remaining distance each frame, as in 0.8, 0.4, 0.2; this never quite
            // reaches the bottom, so the exact 0 is set at the end.
            scroll.VerticalNormalizedPosition *= 0.5f;
            yield return null;
        }
        scroll.VerticalNormalizedPosition = 0;
    }
}
