/*
 * Tracks one finger from press to release and raises events; the subscribers decide what a click
 * or drag means. OnPointerDown claims the finger in mFingerID, Update turns a hold into a drag
 * once the finger has moved far enough, and OnPointerUp ends it as a drag or a click. The card
 * does not move itself: UpdatePosition must be called to make it follow. Cancel, SkillCancel and
 * Reset put it back in its slot, while RequestedDeploy hides it and starts the wait after which
 * IsDeployFailed turns true.
 */
using System.Numerics;
using HttpRequest.mst;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;

namespace Quill.Net;

/// <summary>
/// A card in a hand slot. One finger on it becomes a press, a hold, a click or a drag; the card reports them and
/// follows the finger while dragged, and is put back, hidden while its deploy is pending, or restored.
/// </summary>
public partial class HandCardUI : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>
    /// The stage of the current press. A release leaves the last value standing, so it means
    /// something only while mFingerID is 0 or more.
    /// </summary>
    public enum State
    {
        None = 0,
        Hold = 1,
        Drag = 2,
    }

    public const float HIDE_THRESHOLD = 4.6f;
    public const float MAX_RANGE = 56f;
    /// <summary>
    /// Seconds a requested deploy may stay unanswered before IsDeployFailed reports it.
    /// </summary>
    public const float DEPLOY_FAILURE_TRESHOLD = 2f;
    private const float DragStartPixels = 5f;
    private const float HoldSeconds = 1f;
    private const string BattleSeSheet = "se_game";
    private const string BeginDragCue = "se_bat_sys_com_024";

    public static readonly Vector3 SELECTED_SCALE = new(1.2f, 1.2f, 1f);
    public static readonly Vector3 UNSELECTED_SCALE = Vector3.One;
    public static readonly Color UNENABLED_COLOR = new(0f, 1f, 1f, 1f);

    public State mState = State.None;
    /// <summary>
    /// The pointer that owns the card, or -1 for none. Other pointers are ignored until it is
    /// released or cancelled.
    /// </summary>
    public int mFingerID = -1;
    public Vector3 mBeginPosition;
    public float mHoldTime = HoldSeconds;
    public bool mIsDragging;
    /// <summary>
    /// Stops a drag from starting, though presses, holds and clicks still work.
    /// </summary>
    public bool mIsFobidedDrag;
    public bool mIsIntractable;
    public float mCardResetTime;
    public bool mIsSelecting;
    public RectTransform? mParentRectTransform;
    public Canvas? mCanvas;

    public Animator? mAnimator;
    public Image? mIconImage;
    public Image? mSelectFrame;

    public event Action<int, HandCardUI>? onPress;
    public event Action<int, HandCardUI>? onHold;
    public event Action<int, HandCardUI>? onClick;
    public event Action<int, Vector2, HandCardUI>? onBeginDrag;
    public event Action<int, Vector2, HandCardUI>? onDrag;
    public event Action<int, Vector2, HandCardUI>? onEndDrag;

    public bool IsRequested { get; set; }
    public bool IsRPCQueued { get; set; }
    public CardBase? CardData { get; set; }
    public HttpRequest.mst.UnitBase? UnitData { get; set; }
    public MagicBase? MagicData { get; set; }
    public int SlotIndex { get; set; }

    /// <summary>
    /// Looks at the time alone, so it also holds for a card that was never requested;
    /// IsDeployFailed adds that condition.
    /// </summary>
    public bool IsNeedCardReset => mCardResetTime < Time.Now;

    public bool IsDeployFailed => IsRequested && mCardResetTime < Time.Now;

    private RectTransform Rect => (RectTransform)Transform;

    protected override void Start()
    {
        mDeployDelayText?.GameObject.SetActive(false);
        // Starts out as unaffordable, so the first UpdateInk that finds enough ink makes the
        // change to white.
        ApplyColor(UNENABLED_COLOR);
        mCanDeploy = false;
        // Stays null when the parent is no RectTransform, and UpdatePosition then does nothing.
        mParentRectTransform = Transform.Parent as RectTransform;
    }

    protected override void OnDestroy()
    {
        ClearDisplay();
        // Dropping the subscribers keeps a destroyed card from holding on to them or calling them.
        onPress = null;
        onHold = null;
        onClick = null;
        onBeginDrag = null;
        onDrag = null;
        onEndDrag = null;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        // A blocked card, one already owned by a finger, or a screen with two or more touches
        // takes no new press.
        if (mIsIntractable || mFingerID >= 0 || Input.TouchCount >= 2)
        {
            return;
        }
        mFingerID = eventData.PointerId;
        mHoldTime = HoldSeconds;
        mState = State.Hold;
        mBeginPosition = new Vector3(eventData.Position, 0f);
        Transform.Parent?.SetAsLastSibling();
        onPress?.Invoke(mFingerID, this);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // After Cancel the finger is no longer the owner, so its release ends here and raises
        // neither a click nor a drag end.
        if (eventData.PointerId != mFingerID)
        {
            return;
        }
        if (mState == State.Drag)
        {
            EndDrag(mFingerID, eventData.Position);
        }
        else if (mState == State.Hold)
        {
            Click(mFingerID);
        }
        mFingerID = -1;
    }

    protected override void Update()
    {
        if (mIsIntractable || IsRequested || mFingerID < 0)
        {
            return;
        }
        if (mState == State.Hold)
        {
            if (OwnFingerMoved(out var touch))
            {
                BeginDrag(touch.FingerId, touch.Position);
                // The state changes even when BeginDrag refused a forbidden drag. Moving such a
                // card therefore raises no drag events, and its release is no click either.
                mState = State.Drag;
            }
            if (mHoldTime > 0f)
            {
                mHoldTime -= Time.DeltaTime;
                // Passing zero ends the countdown, so onHold is raised once per press. The state
                // stays Hold, so a release after a long hold still clicks.
                if (mHoldTime <= 0f)
                {
                    onHold?.Invoke(mFingerID, this);
                }
            }
        }
        else if (mState == State.Drag && OwnFingerMoved(out var touch))
        {
            Drag(touch.FingerId, touch.Position);
        }
    }

    /// <summary>Only the first touch is read: a move of the owning finger far enough from the press point.</summary>
    private bool OwnFingerMoved(out Touch touch)
    {
        touch = default;
        if (Input.TouchCount < 1)
        {
            return false;
        }
        touch = Input.GetTouch(0);
        // The distance is taken from the press point during a drag too. Pressed at (100, 100), a
        // touch at (103, 104) is exactly 5 pixels away and counts, while one brought back closer
        // reports no move.
        return touch.FingerId == mFingerID && Vector2.Distance(touch.Position, new Vector2(mBeginPosition.X, mBeginPosition.Y)) >= DragStartPixels;
    }

    private void BeginDrag(int finger, Vector2 position)
    {
        if (mIsFobidedDrag)
        {
            return;
        }
        mIsDragging = true;
        onBeginDrag?.Invoke(finger, position, this);
        App.AppSound.instance?.playSE(BattleSeSheet, BeginDragCue);
    }

    private void Drag(int finger, Vector2 position)
    {
        if (mIsDragging)
        {
            onDrag?.Invoke(finger, position, this);
        }
    }

    private void Click(int finger)
    {
        if (mIsIntractable || IsRequested || mIsDragging)
        {
            return;
        }
        onClick?.Invoke(finger, this);
    }

    private void EndDrag(int finger, Vector2 position)
    {
        if (mIsIntractable)
        {
            // A card blocked while it was dragged goes back to its slot unselected, and the drag is over, so the
            // next press and click work again once it is unblocked.
            SkillCancel();
            return;
        }
        if (mIsDragging)
        {
            // Cleared before the event, so a handler that selects the card can set its scale
            // again.
            mIsDragging = false;
            onEndDrag?.Invoke(finger, position, this);
        }
    }

    /// <summary>
    /// While blocked, the card takes no press, follows no finger and raises no click.
    /// </summary>
    public void SetIntractable(bool value)
    {
        mIsIntractable = value;
        ApplyColor(value ? UNENABLED_COLOR : Color.White);
    }

    public void SetFobidDrag(bool flag) => mIsFobidedDrag = flag;

    /// <summary>Moves the dragged card under the finger; it shrinks away as it nears the hand's top edge.</summary>
    public void UpdatePosition(int fingerId, Vector2 screenPosition)
    {
        if (mParentRectTransform is null)
        {
            return;
        }
        // An overlay canvas, or none at all, is converted without a camera; other modes need the
        // canvas's own.
        var camera = mCanvas is { RenderMode: RenderMode.ScreenSpaceOverlay } or null ? null : mCanvas.WorldCamera;
        if (!RectTransformUtility.ScreenPointToLocalPoint(mParentRectTransform, screenPosition, camera, out var local))
        {
            return;
        }
        Rect.AnchoredPosition = local;
        Transform.LocalScale = DragScale(Rect.AnchoredPosition.Y);
    }

    /// <summary>
    /// Gives the scale for a height in the slot's parent. At 4.6 or above it is 0, so the card
    /// vanishes; at -23.4 it is 28 / 56 * 1.2 = 0.6; from -51.4 down it stays at 1.2, the selected
    /// size.
    /// </summary>
    public static Vector3 DragScale(float height)
    {
        var s = MathF.Min(MAX_RANGE, MathF.Abs(MathF.Min(0f, height - HIDE_THRESHOLD))) / MAX_RANGE * 1.2f;
        return new Vector3(s, s, 1f);
    }

    /// <summary>
    /// Drops the finger and any drag and returns the card to its slot, but keeps the selection and
    /// its larger scale. SkillCancel gives up the selection as well.
    /// </summary>
    public void Cancel()
    {
        mIsDragging = false;
        mState = State.None;
        mFingerID = -1;
        Rect.AnchoredPosition = Vector2.Zero;
        Transform.LocalScale = mIsSelecting ? SELECTED_SCALE : UNSELECTED_SCALE;
    }

    public void SkillCancel()
    {
        Cancel();
        Unselect();
    }

    public void Unselect()
    {
        mIsSelecting = false;
        Transform.LocalScale = UNSELECTED_SCALE;
        mSelectFrame?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Ends a pending deploy and shows the card again, unselected. The entry animation is triggered
    /// only if the card was hidden. Finger and drag state are left to Cancel.
    /// </summary>
    public void Reset()
    {
        mIsSelecting = false;
        IsRequested = false;
        Rect.AnchoredPosition = Vector2.Zero;
        Transform.LocalScale = UNSELECTED_SCALE;
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
            mAnimator?.SetTrigger("entry");
        }
    }

    /// <summary>
    /// Hides the card while its deploy is pending. Requested at second 10, it counts as failed once
    /// the clock passes 12, unless Reset clears the request first.
    /// </summary>
    public void RequestedDeploy()
    {
        IsRequested = true;
        mCardResetTime = Time.Now + DEPLOY_FAILURE_TRESHOLD;
        GameObject.SetActive(false);
    }

    // The icon's shader shows a card that cannot be used greyed; white shows it as it is.
    private void ApplyColor(Color color)
    {
        if (mIconImage is not null)
        {
            mIconImage.Color = color == UNENABLED_COLOR ? UnusableTint : color;
        }
    }
}
