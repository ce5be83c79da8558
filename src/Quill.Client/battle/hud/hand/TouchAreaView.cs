/*
 * Follows one finger at a time over the field and reports it through three events. OnPointerDown
 * takes the finger and raises onPress, Update raises onBeginDrag in each frame of the hold, and
 * OnPointerUp raises onClick and frees the finger. TouchAreaPresenter turns these into the drag
 * and drop of the selected card.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Net;

/// <summary>The part of the HUD over the field that takes the touches no card or button takes: a press, every frame the finger stays down, and the release.</summary>
public class TouchAreaView : Component, IPointerDownHandler, IPointerUpHandler
{
    public enum State
    {
        None = 0,
        Hold = 1,
    }

    public bool mCanOperation = true;
    public State mState = State.None;
    /// <summary>
    /// Pointer id of the finger being followed, or -1 for none; ids from 0 up count as held.
    /// </summary>
    public int mFingerID = -1;
    public Vector2 mBeginPosition;
    public Vector3 mTouchPosition;

    public event Action<int, Vector2>? onPress;
    public event Action<int, Vector2>? onBeginDrag;
    public event Action<int, Vector2>? onClick;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!mCanOperation)
        {
            Reset();
            return;
        }
        // The first finger keeps the area: if finger 1 lands while finger 0 is held, both its
        // press and its release are ignored.
        if (mFingerID >= 0)
        {
            return;
        }
        mFingerID = eventData.PointerId;
        mBeginPosition = eventData.Position;
        onPress?.Invoke(mFingerID, eventData.Position);
        mState = State.Hold;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (!mCanOperation)
        {
            Reset();
            return;
        }
        if (eventData.PointerId != mFingerID)
        {
            return;
        }
        if (mState == State.Hold)
        {
            // Raised before Reset, while mFingerID still holds the finger to report.
            onClick?.Invoke(mFingerID, eventData.Position);
        }
        Reset();
    }

    protected override void Update()
    {
        if (!mCanOperation || mFingerID < 0)
        {
            return;
        }
        // A frame of the hold without touches in Input reports nothing, as there would be no touch
        // to read.
        if (mState == State.Hold && Input.TouchCount > 0)
        {
            var touch = Input.GetTouch(0);
            mTouchPosition = new Vector3(touch.Position, 0f);
            onBeginDrag?.Invoke(mFingerID, touch.Position);
        }
    }

    /// <summary>
    /// Only the flag changes here. A held finger is kept but silent while the flag is off, and the
    /// next press or release then drops it without an onClick.
    /// </summary>
    public void SetActiveUserOperation(bool value) => mCanOperation = value;

    public void Reset()
    {
        mState = State.None;
        mFingerID = -1;
    }

    protected override void OnDestroy()
    {
        onPress = null;
        onBeginDrag = null;
        onClick = null;
    }
}
