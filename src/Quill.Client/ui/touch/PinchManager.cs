/*
 * Zooms by moving a camera along its forward axis while sliding the content, both driven by one
 * coroutine. OnTap filters a tap, stores the shift it asks for, raises Pinching and starts
 * TweenLimitedScale, which spreads the move over mTweenSecond, then flips isZoom and lowers
 * Pinching. The flag isZoom picks both the depth to aim for and the way the shift is worked out.
 */
using System.Collections;
using System.Numerics;
using App;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill;

/// <summary>
/// Tap-to-zoom of a model shown through its own camera in a dialog: a tap inside the area moves the camera in and
/// shifts the content against the tapped point; the next tap zooms back out to the home position.
/// </summary>
public sealed class PinchManager : Component
{
    public const float DIFF_WIDTH = 300.0f;
    public const float DIFF_HEIGHT = -25.0f;

    public Camera? m3DCam;
    public Transform? mContentRect;
    public RectTransform? mDialogRts;
    public AppDialog? mCurrentDialog;
    public RangeClass mRangeScale;
    public float mTweenSecond = 0.5f;
    public RangeClass mTouchRangeWidth;
    public RangeClass mTouchRangeHeight;

    private float mCurrentScale = 24.5f;
    private Vector2 mCenter;
    private Vector3 mPos;
    private Vector2 mScreenPosition;
    private Vector2 mDialogSizeDelta;
    private bool isZoom;
    private DAXFW.Touch.Manager.SingleAction? mTap;

    /// <summary>A zoom animation runs; drags that turn the model wait for it.</summary>
    public bool Pinching { get; private set; }

    public bool IsZoom => isZoom;

    public float CurrentScale => mCurrentScale;

    protected override void Start()
    {
        if (m3DCam is not null)
        {
            // The camera's starting local Z replaces any configured minimum and becomes the home
            // depth; only max comes from configuration.
            mRangeScale.min = m3DCam.Transform.LocalPosition.Z;
            mCurrentScale = mRangeScale.min;
        }
        if (mContentRect is not null)
        {
            mCenter = new Vector2(mContentRect.LocalPosition.X, mContentRect.LocalPosition.Y);
        }
        mDialogSizeDelta = mDialogRts?.Rect.Size ?? Vector2.Zero;
        // The delegate is kept in a field so that OnDestroy can unregister it, and skip that when
        // Start never ran.
        mTap = OnTap;
        DAXFW.Touch.Manager.RegisterTap(mTap);
    }

    protected override void OnDestroy()
    {
        if (mTap is not null)
        {
            DAXFW.Touch.Manager.UnRegisterTap(mTap);
        }
    }

    public void OnTap(DAXFW.Touch.Info info)
    {
        // A tap during a running tween is dropped, since a second coroutine would add its steps to
        // the first one's.
        if ((AppDialogManager.instance?.isBusy(mCurrentDialog) ?? false) || Pinching || !GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (AppCommonUI.instance?.UICamera is not { } ui)
        {
            return;
        }
        mPos = new Vector3(info.CurrentPosition, 0);
        var world = ui.ScreenToWorldPoint(mPos);
        if (world.X > mTouchRangeWidth.max || world.X < mTouchRangeWidth.min || world.Y > mTouchRangeHeight.max || world.Y < mTouchRangeHeight.min)
        {
            return;
        }
        var view = ui.WorldToViewportPoint(world);
        var (w, h) = (mDialogSizeDelta.X, mDialogSizeDelta.Y);
        // Turns the viewport fraction into an offset from the dialog's centre, then adds the fixed
        // correction: with a width of 1000, view.X 0.75 gives 750 - 500 + 300 = 550.
        mScreenPosition = new Vector2((view.X * w) - (w * 0.5f) + DIFF_WIDTH, (view.Y * h) - (h * 0.5f) + DIFF_HEIGHT);
        Pinching = true;
        StartRoutine(TweenLimitedScale(isZoom ? mRangeScale.min : mRangeScale.max));
    }

    /// <summary>Zooms the other way without the tap's tests.</summary>
    public void StartTweenCoroutine() => StartRoutine(TweenLimitedScale(isZoom ? mRangeScale.min : mRangeScale.max));

    public IEnumerator TweenLimitedScale(float limited_scale)
    {
        // Already at the limit: Pinching, raised by OnTap, must be lowered here too, or every
        // later tap would be refused.
        if (mCurrentScale == limited_scale)
        {
            Pinching = false;
            yield break;
        }
        var timer = 0f;
        var change = limited_scale - mCurrentScale;
        // Zooming out, the shift is the content's present displacement from home, so subtracting
        // it leads back to mCenter; zooming in, it runs from home to the tapped point.
        var shift = isZoom && mContentRect is not null
            ? new Vector2(mContentRect.LocalPosition.X, mContentRect.LocalPosition.Y) - mCenter
            : mScreenPosition - mCenter;
        while (timer < mTweenSecond)
        {
            var dt = Time.DeltaTime;
            timer += dt;
            // Each frame takes its share of the whole: a change of 10 over 0.5 s at a dt of 0.02
            // moves 0.4.
            UpdateScaling(change * dt * (1 / mTweenSecond));
            UpdatePosition(new Vector3(shift * dt * (1 / mTweenSecond), 0));
            yield return null;
        }
        // Flipped only once the tween is over, so the next call chooses the opposite limit.
        isZoom = !isZoom;
        Pinching = false;
    }

    public void UpdateScaling(float newScale)
    {
        if (m3DCam is null)
        {
            return;
        }
        var t = m3DCam.Transform;
        var p = t.Position + (t.Forward * newScale);
        t.Position = new Vector3(p.X, p.Y, Math.Clamp(p.Z, mRangeScale.min, mRangeScale.max));
        mCurrentScale = Math.Clamp(t.LocalPosition.Z, mRangeScale.min, mRangeScale.max);
    }

    public void UpdatePosition(Vector3 updatePos)
    {
        if (mContentRect is not null)
        {
            mContentRect.LocalPosition -= updatePos;
        }
    }

    /// <summary>A range of two floats.</summary>
    public struct RangeClass
    {
        public float min;
        public float max;
    }
}
