/*
 * Connects two balloon buttons to an AutoScrollableRect, which does the counting and the
 * scrolling. Awake wires the taps and the count events once, while the scroll listener is attached
 * only while this component is enabled. Each scroll step asks the list for a recount, and the list
 * calls back when a count changes, which switches a balloon. A tap goes the other way: it looks up
 * the nearest hidden item and hands its position to the list.
 */
using App;
using Quill.Engine;

namespace Quill;

/// <summary>
/// Markers at the top and bottom of a list while tracked items lie out of view on that side; tapping one scrolls
/// to the nearest hidden item there.
/// </summary>
public class AutoScrollRectIndicator : Component
{
    public const float FOCUS_DURTION = 0.25f;

    public AutoScrollableRect? mAutoScrollableRect;
    public PrefabInitialiser? mOffscreenBalloonTop;
    public PrefabInitialiser? mOffscreenBalloonBottom;

    protected ScrollRectOffscreenBalloon? mTopBtn;
    protected ScrollRectOffscreenBalloon? mBtmBtn;

    public ScrollRectOffscreenBalloon? TopBalloon => mTopBtn;

    public ScrollRectOffscreenBalloon? BottomBalloon => mBtmBtn;

    protected override void Awake()
    {
        mTopBtn = mOffscreenBalloonTop?.GetPiComponent<ScrollRectOffscreenBalloon>();
        mBtmBtn = mOffscreenBalloonBottom?.GetPiComponent<ScrollRectOffscreenBalloon>();
        mTopBtn?.mButton?.addListener(OnClickUpButton, "");
        mBtmBtn?.mButton?.addListener(OnClickDownButton, "");
        if (mAutoScrollableRect is not null)
        {
            mAutoScrollableRect.eventUpperItemNumChanged += OnOffScreenItemNumChanged_Upper;
            mAutoScrollableRect.eventLowerItemNumChanged += OnOffScreenItemNumChanged_Lower;
        }
    }

    protected override void OnEnable()
    {
        mAutoScrollableRect?.Scroll?.OnValueChanged.AddListener(OnScrollValueChanged);
        // Counts at once, so the balloons are right before the first scroll; until the list has
        // done its delayed first count this does nothing.
        mAutoScrollableRect?.UpdateOffscreenItemCount();
    }

    protected override void OnDisable() => mAutoScrollableRect?.Scroll?.OnValueChanged.RemoveListener(OnScrollValueChanged);

    public void OnScrollValueChanged(System.Numerics.Vector2 value) => mAutoScrollableRect?.UpdateOffscreenItemCount();

    public void OnClickUpButton(string s, object? o) => Focus(upper: true);

    public void OnClickDownButton(string s, object? o) => Focus(upper: false);

    /// <summary>
    /// Only the step between zero and some matters here; prev_num is -1 on the first report after a
    /// reset.
    /// </summary>
    public virtual void OnOffScreenItemNumChanged_Upper(int prev_num, int crnt_num) => mTopBtn?.SetActivateAnimValue(crnt_num > 0);

    public virtual void OnOffScreenItemNumChanged_Lower(int prev_num, int crnt_num) => mBtmBtn?.SetActivateAnimValue(crnt_num > 0);

    private void Focus(bool upper)
    {
        // The manager locks base layer 0 before running a press's handlers, so it is released
        // first, even when there is no list or nothing to scroll to; otherwise the buttons would
        // stay locked.
        AppButtonManager.instance?.unlock(0);
        if (mAutoScrollableRect is not { } list)
        {
            return;
        }
        list.CalcNearestOffscreenItems(out var upperNum, out var upperY, out var lowerNum, out var lowerY);
        if (upper ? upperNum > 0 : lowerNum > 0)
        {
            list.FocusTargetItem(FocusPosition(upper ? upperY : lowerY), FOCUS_DURTION);
        }
    }

    /// <summary>Where the list comes to rest for an item whose top lies at <paramref name="itemTop"/>: that top.</summary>
    protected virtual float FocusPosition(float itemTop) => itemTop;
}
