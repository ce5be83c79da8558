/*
 * Scrolls content behind a viewport by turning drag, wheel, scrollbar and code input into a new
 * anchored position. These paths first call UpdateBounds, which caches both rectangles in the
 * view's space, then work out a position, corrected by CalculateOffset where edges hold, and hand
 * it to SetContentAnchoredPosition. LateUpdate does the per-frame part: it springs back or coasts
 * while no drag runs, measures the speed while one does, then refreshes the scrollbars and raises
 * OnValueChanged. The cached bounds are shared by these steps, so they must be current before an
 * offset or a normalized value is computed.
 */
using System.Numerics;

namespace Quill.Engine.Ui;

/// <summary>
/// Moves its content inside its viewport by dragging and the wheel: an elastic edge springs back, and a flick
/// keeps moving and slows down. Lists that recycle their items derive from it and override the virtual steps.
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 mPointerStart;
    private Vector2 mContentStart;
    /// <summary>
    /// Position at the end of the last LateUpdate; it serves both to measure drag speed and to
    /// detect a move worth reporting.
    /// </summary>
    private Vector2 mPrevPosition;
    /// <summary>
    /// Units per second on each axis. It outlives the drag, which is what lets a flick coast.
    /// </summary>
    private Vector2 mVelocity;
    /// <summary>
    /// Content size in X and Y, view size in Z and W, so one comparison notices a resize of either.
    /// </summary>
    private Vector4 mPrevSizes;
    private bool mDragging;
    private Vector2 mViewMin, mViewMax, mContentMin, mContentMax;
    private Scrollbar? mHorizontalBar;
    private Scrollbar? mVerticalBar;

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the elastic edge takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Units moved for one wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public Scrollbar? HorizontalScrollbar
    {
        get => mHorizontalBar;
        set => Bind(ref mHorizontalBar, value, v => SetNormalized(0, v));
    }

    public Scrollbar? VerticalScrollbar
    {
        get => mVerticalBar;
        set => Bind(ref mVerticalBar, value, v => SetNormalized(1, v));
    }

    public Vector2 Velocity
    {
        get => mVelocity;
        set => mVelocity = value;
    }

    public bool IsDragging => mDragging;

    /// <summary>
    /// Without a Viewport the component's own rectangle is the view, so its Transform must then be
    /// a RectTransform.
    /// </summary>
    protected RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>
    /// Links a bar to one axis: a notified value change runs SetNormalized. The way back is
    /// UpdateScrollbars, which does not notify.
    /// </summary>
    private void Bind(ref Scrollbar? field, Scrollbar? value, Action<float> listener)
    {
        field = value;
        value?.OnValueChanged.AddListener(listener);
    }

    /// <summary>Where the view and the content lie, in the viewport's space.</summary>
    protected void UpdateBounds()
    {
        var view = ViewRect.Rect;
        mViewMin = view.Min;
        mViewMax = view.Max;
        // With no content both rectangles coincide, so offsets come out zero and the normalized
        // position is 0.
        if (Content is null)
        {
            mContentMin = mViewMin;
            mContentMax = mViewMax;
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        // Starts from inverted extremes so the first corner replaces them. Going through world
        // corners lets the box take in scaling or rotation between content and view.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = ViewRect.InverseTransformPoint(c);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        // Content smaller than the view counts as view-sized, around its pivot.
        var size = max - min;
        var viewSize = mViewMax - mViewMin;
        for (var a = 0; a < 2; a++)
        {
            if (size[a] < viewSize[a])
            {
                // The missing length is split by the pivot. With a view of 100, content of 60 and
                // a pivot of 1, all 40 go below the minimum, so the content rests against the
                // maximum edge.
                var grow = viewSize[a] - size[a];
                min[a] -= grow * Content.Pivot[a];
                max[a] += grow * (1 - Content.Pivot[a]);
            }
        }
        mContentMin = min;
        mContentMax = max;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to fill the view.</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted)
        {
            return offset;
        }
        // The delta is relative to the content's present position, because the cached bounds were
        // measured there.
        var min = mContentMin + delta;
        var max = mContentMax + delta;
        for (var a = 0; a < 2; a++)
        {
            if (!(a == 0 ? Horizontal : Vertical))
            {
                continue;
            }
            // A gap can open at one end only, as UpdateBounds makes the content at least
            // view-sized. With a view of 0..100 and content of -50..150 moved by 60, the minimum
            // becomes 10 and the offset -10.
            if (min[a] > mViewMin[a])
            {
                offset[a] = mViewMin[a] - min[a];
            }
            else if (max[a] < mViewMax[a])
            {
                offset[a] = mViewMax[a] - max[a];
            }
        }
        return offset;
    }

    /// <summary>
    /// Maps an overshoot to a smaller one that keeps growing but stays below the view size. For a
    /// view of 400, an overshoot of 100 gives (1 - 1 / 1.1375) * 400, about 48. The sign is kept;
    /// the view size must not be zero.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - (1 / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1))) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Stops a coasting list at the press, before any drag has begun.
    /// </summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => mVelocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null || !IsActiveAndEnabled)
        {
            return;
        }
        // The start point is taken in the view's space, which stays put while the content moves;
        // measured in the content's space it would shift with each drag step.
        UpdateBounds();
        RectTransformUtility.ScreenPointToLocalPoint(ViewRect, eventData.Position, eventData.PressEventCamera, out mPointerStart);
        mContentStart = Content.AnchoredPosition;
        mDragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        // A drag that OnBeginDrag turned down leaves mDragging false, so its later moves are
        // ignored here too.
        if (!mDragging || Content is null || !RectTransformUtility.ScreenPointToLocalPoint(ViewRect, eventData.Position, eventData.PressEventCamera, out var local))
        {
            return;
        }
        UpdateBounds();
        // Built from the start of the drag and not from the last step, so clamping or rubber
        // resistance does not add up and the content meets the pointer again on the way back.
        var position = mContentStart + (local - mPointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        // This puts the content exactly on the edge. The elastic case then lets it back out by the
        // damped amount; since the offset points inward, subtracting moves it outward.
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            var viewSize = mViewMax - mViewMin;
            if (offset.X != 0)
            {
                position.X -= RubberDelta(offset.X, viewSize.X);
            }
            if (offset.Y != 0)
            {
                position.Y -= RubberDelta(offset.Y, viewSize.Y);
            }
        }
        SetContentAnchoredPosition(position);
    }

    /// <summary>
    /// The velocity is left as it is, so LateUpdate can carry the flick on.
    /// </summary>
    public virtual void OnEndDrag(PointerEventData eventData) => mDragging = false;

    // A drag cut short by the view hiding gets no end: left dragging, the content would never settle again.
    protected override void OnDisable()
    {
        mDragging = false;
        mVelocity = Vector2.Zero;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (Content is null)
        {
            return;
        }
        UpdateBounds();
        var delta = eventData.ScrollDelta;
        // The wheel scrolls down the list; a list that only moves sideways takes it sideways.
        delta.Y *= -1;
        if (!Vertical && Horizontal)
        {
            // Uses the already negated Y, so one notch of +1 at a sensitivity of 40 moves the
            // content by -40 along X.
            delta = new Vector2(delta.Y, 0);
        }
        var position = Content.AnchoredPosition + (delta * ScrollSensitivity);
        // The wheel stops dead at the edge even in elastic mode; only dragging may stretch past
        // it.
        if (MovementType == MovementType.Clamped || MovementType == MovementType.Elastic)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }
        // Otherwise an earlier flick would go on pushing after the wheel step.
        mVelocity = Vector2.Zero;
        SetContentAnchoredPosition(position);
    }

    /// <summary>Moves the content; the one place its position changes.</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content is null)
        {
            return;
        }
        // A locked axis keeps its present coordinate, whatever the caller worked out for it.
        if (!Horizontal)
        {
            position.X = Content.AnchoredPosition.X;
        }
        if (!Vertical)
        {
            position.Y = Content.AnchoredPosition.Y;
        }
        if (position != Content.AnchoredPosition)
        {
            Content.AnchoredPosition = position;
            Content.Reapply();
            // The cached bounds still describe the old place; callers such as LateUpdate go on to
            // use them after this returns.
            UpdateBounds();
        }
    }

    protected override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }
        // Unscaled time keeps scrolling independent of the time scale. A zero step skips all
        // motion, which also avoids dividing by it.
        var dt = GameObject.Runtime.Time.UnscaledDeltaTime;
        UpdateBounds();
        var offset = CalculateOffset(Vector2.Zero);
        if (!mDragging && (offset != Vector2.Zero || mVelocity != Vector2.Zero) && dt > 0)
        {
            var position = Content.AnchoredPosition;
            for (var a = 0; a < 2; a++)
            {
                // Each axis settles by itself: one can spring back while the other still coasts.
                // The spring works even with Inertia off.
                if (MovementType == MovementType.Elastic && offset[a] != 0)
                {
                    var speed = mVelocity[a];
                    position[a] = SmoothDamp(position[a], position[a] + offset[a], ref speed, Elasticity, dt);
                    mVelocity[a] = MathF.Abs(speed) < 1 ? 0 : speed;
                }
                else if (Inertia)
                {
                    // The exponent makes the decay independent of frame rate: at a rate of 0.135,
                    // a speed of 1000 is 135 after one second, however many frames that took.
                    // Speeds below 1 are cut to zero so the motion ends.
                    mVelocity[a] *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(mVelocity[a]) < 1)
                    {
                        mVelocity[a] = 0;
                    }
                    position[a] += mVelocity[a] * dt;
                }
                else
                {
                    mVelocity[a] = 0;
                }
            }
            if (MovementType == MovementType.Clamped)
            {
                // Coasting may have carried the content over the edge within this step, so it is
                // pulled back before being applied.
                position += CalculateOffset(position - Content.AnchoredPosition);
            }
            SetContentAnchoredPosition(position);
        }
        if (mDragging && Inertia && dt > 0)
        {
            // Needs mPrevPosition from the previous pass, so it must run before that field is
            // updated below. Blending smooths jerky input: a step of 0.02 s takes over 20% of the
            // fresh speed, and 0.1 s or more takes all of it.
            var fresh = (Content.AnchoredPosition - mPrevPosition) / dt;
            mVelocity = Vector2.Lerp(mVelocity, fresh, Math.Min(1, dt * 10));
        }
        var sizes = new Vector4(mContentMax - mContentMin, (mViewMax - mViewMin).X, (mViewMax - mViewMin).Y);
        if (Content.AnchoredPosition != mPrevPosition || sizes != mPrevSizes)
        {
            // A resize alone updates the bars, but listeners are told only when the content has
            // moved.
            UpdateScrollbars();
            if (Content.AnchoredPosition != mPrevPosition)
            {
                OnValueChanged.Invoke(NormalizedPosition);
            }
            mPrevPosition = Content.AnchoredPosition;
            mPrevSizes = sizes;
        }
    }

    private void UpdateScrollbars()
    {
        var view = mViewMax - mViewMin;
        var content = mContentMax - mContentMin;
        if (mHorizontalBar is { } h)
        {
            // The handle mirrors the visible share: a view of 100 over content of 400 gives 0.25.
            h.Size = content.X > 0 ? Math.Clamp(view.X / content.X, 0, 1) : 1;
            // A notification would come back through the listener into SetNormalized, which could
            // move the content and stop its coasting.
            h.SetValueWithoutNotify(GetNormalized(0));
        }
        if (mVerticalBar is { } v)
        {
            v.Size = content.Y > 0 ? Math.Clamp(view.Y / content.Y, 0, 1) : 1;
            v.SetValueWithoutNotify(GetNormalized(1));
        }
    }

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        var span = (mContentMax[axis] - mContentMin[axis]) - (mViewMax[axis] - mViewMin[axis]);
        // 0 means the minimum edges meet, 1 the maximum edges. A view of 0..100 over content of
        // -75..225 gives 75 / 200 = 0.375. Without spare length there is nothing to divide by, so
        // it is either end.
        return span <= 0 ? (mViewMin[axis] > mContentMin[axis] ? 1 : 0) : (mViewMin[axis] - mContentMin[axis]) / span;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null)
        {
            return;
        }
        UpdateBounds();
        var span = (mContentMax[axis] - mContentMin[axis]) - (mViewMax[axis] - mViewMin[axis]);
        // Finds where the content's minimum edge belongs: with a view starting at 0, a span of 200
        // and a value of 0.25, that is -50. The value is not clamped, so one outside 0..1 places
        // the content past an edge.
        var target = mViewMin[axis] - (value * span);
        var delta = target - mContentMin[axis];
        // Differences this small are dropped, which also leaves the velocity untouched.
        if (MathF.Abs(delta) < 0.01f)
        {
            return;
        }
        var position = Content.AnchoredPosition;
        position[axis] += delta;
        mVelocity[axis] = 0;
        SetContentAnchoredPosition(position);
    }

    /// <summary>
    /// Steps a critically damped spring and updates the velocity for the next call. From rest, 50
    /// units off target with a smooth time of 0.1 and a step of 0.02, about 46.9 units remain.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * exp;
        var output = target + ((change + temp) * exp);
        // True once the step has passed the target; it then lands on it with zero velocity instead
        // of swinging to the other side.
        if ((target - current > 0) == (output > target))
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }
}
