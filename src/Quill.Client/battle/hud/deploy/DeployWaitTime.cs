/*
 * Moves a fill circle along with a unit on screen and removes it once the wait is over. Init hands
 * over the cameras, parent rect, duration and unit and must run before the first Update, because
 * an Update without it destroys the game object. Update then places the circle through
 * UpdatePosition, adds to the fill unless the unit is paused, and calls Clear at a full circle.
 * OnDestroy drops the references to the cameras, parent and unit.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Net;

/// <summary>The circle over a unit that fills while the unit waits after its deploy; it stands still while the unit is paused.</summary>
public sealed class DeployWaitTime : Component
{
    public Image? mTimerBase;
    public Image? mTimer;
    public Color userColor = Color.White;
    public Color enemyColor = Color.White;
    public CanvasGroup? mCanvasGroup;
    public RectTransform? mRectTransform;
    public Camera? mUICamera;
    public Camera? mWorldCamera;
    public RectTransform? mParentRectTrans;
    public float mDuration;
    public Unit? mUnit;
    private bool mInitialized;

    public void Init(Camera? uiCamera, Camera? worldCamera, RectTransform parentRectTrans, float duration, Unit unit)
    {
        mUICamera = uiCamera;
        mWorldCamera = worldCamera;
        mParentRectTrans = parentRectTrans;
        mDuration = duration;
        mUnit = unit;
        mInitialized = true;
        if (mTimer is not null)
        {
            mTimer.Color = unit.IsPlayer() ? userColor : enemyColor;
        }
    }

    protected override void Start() => mRectTransform = (RectTransform)Transform;

    protected override void Update()
    {
        // The HUD canvas is an overlay, drawn without a camera of its own.
        if (!mInitialized || mWorldCamera is null || !mParentRectTrans.IsAlive())
        {
            Clear();
            return;
        }
        // The position comes before the pause check, so the circle keeps following a paused unit
        // on screen while its fill stands still.
        UpdatePosition();
        if (mUnit.IsAlive() && mUnit!.PauseState.CurrentState == UnitPauseState.State.On)
        {
            return;
        }
        if (mTimer is null)
        {
            return;
        }
        // Adds the frame's share of the wait: with mDuration 2 and a frame of 0.5 seconds the fill
        // grows by 0.25, so four such frames complete it. The floor of 0.001 keeps a duration of 0
        // from dividing by zero.
        mTimer.FillAmount += 1f / MathF.Max(mDuration, 1e-3f) * Time.DeltaTime;
        mTimer.Enabled = true;
        if (mTimerBase is not null)
        {
            mTimerBase.Enabled = true;
        }
        if (mTimer.FillAmount >= 1f)
        {
            Clear();
        }
    }

    public void UpdatePosition()
    {
        if (!mUnit.IsAlive() || mWorldCamera is null || mParentRectTrans is null || mRectTransform is null)
        {
            return;
        }
        var screen = mWorldCamera.WorldToScreenPoint(mUnit!.Transform.Position + Vector3.UnitY);
        // The anchor is written only when the conversion succeeds; otherwise the circle stays at
        // its last position.
        if (RectTransformUtility.ScreenPointToLocalPoint(mParentRectTrans, new Vector2(screen.X, screen.Y), mUICamera, out var local))
        {
            mRectTransform.AnchoredPosition = local;
        }
    }

    public void Hide()
    {
        if (mCanvasGroup is not null)
        {
            mCanvasGroup.Alpha = 0f;
        }
    }

    public void Show()
    {
        if (mCanvasGroup is not null)
        {
            mCanvasGroup.Alpha = 1f;
        }
    }

    public void Clear() => Destroy(GameObject);

    protected override void OnDestroy()
    {
        if (mTimer is not null)
        {
            mTimer.Sprite = null;
        }
        mUICamera = null;
        mWorldCamera = null;
        mParentRectTrans = null;
        mUnit = null;
    }
}
