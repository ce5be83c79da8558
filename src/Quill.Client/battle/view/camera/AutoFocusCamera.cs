using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Net;

/// <summary>
/// A camera that keeps every unit of one client in view while the battle camera's focus mode is automatic: it
/// frames their bounds from a fixed direction, never narrower than a minimum width that opens up from 4 to 8 once the
/// first unit has appeared, and lets a pinch or a scroll hold the framing for a while.
/// </summary>
public sealed class AutoFocusCamera : Component
{
    public const float DISTANCE_MARGIN = 3f;
    public const float MIN_DISTANCE_1 = 4f;
    public const float MIN_DISTANCE_2 = 8f;
    public const float FOCUS_SPEED = 2f;
    public const float FIRST_FADE_TIME = 2f;
    public static readonly Vector3 TARGET_DIR = new(0.5f, 0.3f, 0f);
    public static readonly Vector3 DEFAULT_POS = new(20.69f, 15.59f, 0f);

    private const float FirstDelay = 1.5f;
    private const float TouchHoldOff = 4f;
    private const float MaxPinchWidth = 16f;
    private const float PinchPixelsPerUnit = 50f;
    private const float ScrollDivisor = 10f;
    private const float FramedShare = 0.7f;

    public Client? mClient;

    private Camera? mCamera;
    private Transform? mCameraTrans;
    private int mStageType;
    private bool mIsAutoFocus;
    private Vector3 mMiddlePoint;
    private Vector3 mFocusPos;
    private Vector3 mTarget;
    private float mCameraDistance;
    private float mAspectRatio = 1f;
    private float mTanFov = 1f;
    private bool mIsFirstUnit;
    private bool mIsAnimated;
    private float mMinDistance = MIN_DISTANCE_1;
    private float mTimer;
    private float mDelayTimer = FirstDelay;
    private int mFingerCount;
    private Vector2 mFingerPos;
    private float mPrevDist;
    private float mFingerTimer;

    public float MinDistance => mMinDistance;

    public Vector3 Goal => mTarget;

    public int StageType => mStageType;

    public float CameraDistance => mCameraDistance;

    public void Init(Client client)
    {
        mClient = client;
        mIsAutoFocus = true;
    }

    public void SetAutoMode(bool on)
    {
        mIsAutoFocus = on;
        if (!on && CameraManager.instance?.focusMode != CameraManager.FocusMode.NormalSkill)
        {
            Transform.Position = DEFAULT_POS;
        }
    }

    protected override void Start()
    {
        mCamera = GetComponentInChildren<Camera>();
        mCameraTrans = Transform;
        var screen = GameObject.Runtime.Screen;
        mAspectRatio = screen.Height > 0 ? screen.Width / (screen.Height * 2.5f) : 1f;
        mTanFov = MathF.Tan((mCamera?.FieldOfView ?? CameraManager.DEFAULT_FOV) * MathF.PI / 180f / 2f);
        mStageType = CameraManager.instance?.stageType ?? 0;
    }

    /// <summary>How far back a framed width of <paramref name="x"/> needs the camera.</summary>
    public float Width(float x) => x * FramedShare / mAspectRatio / mTanFov;

    protected override void Update()
    {
        if (mClient is null)
        {
            return;
        }
        if (mIsAutoFocus && CameraManager.instance?.focusMode == CameraManager.FocusMode.Auto)
        {
            mTarget = PickGoal();
            var t = mCameraTrans ?? Transform;
            t.Position = Vector3.Lerp(t.Position, mTarget, Math.Clamp(FOCUS_SPEED * Time.DeltaTime, 0f, 1f));
        }
        StepOpeningZoom();
        mFingerCount = 0;
    }

    private void StepOpeningZoom()
    {
        if (mIsFirstUnit && !mIsAnimated)
        {
            if (mDelayTimer > 0f)
            {
                mDelayTimer -= Time.DeltaTime;
                return;
            }
            mTimer += Time.DeltaTime;
            mMinDistance = MathX.Lerp(MIN_DISTANCE_1, MIN_DISTANCE_2, MathF.Min(mTimer, FIRST_FADE_TIME) * 0.5f);
            mIsAnimated = mTimer > FIRST_FADE_TIME;
        }
        else if (mFingerTimer > 0f)
        {
            mFingerTimer -= Time.DeltaTime;
            if (mFingerTimer <= 0f)
            {
                mMinDistance = MIN_DISTANCE_2;
            }
        }
    }

    private Vector3 PickGoal()
    {
        var min = new Vector3(1000f, 1000f, 1000f);
        var max = new Vector3(-1000f, -1000f, -1000f);
        var count = 0;
        foreach (var obj in mClient!.ObjectValues)
        {
            if (obj is not Unit unit || obj.SyncData?.mType != ObjectType.Unit)
            {
                continue;
            }
            count++;
            var p = (unit.hitTargetTrans ?? unit.Transform).Position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        NoteUnits(count);
        min.X -= 1f;
        max.X -= 1f;
        return Frame(min, max);
    }

    // Before the opening zoom is over, a second unit ends it at once.
    private void NoteUnits(int count)
    {
        if (mIsAnimated || count == 0)
        {
            return;
        }
        if (count >= 2)
        {
            mIsFirstUnit = true;
            mIsAnimated = true;
            mMinDistance = MIN_DISTANCE_2;
        }
        else
        {
            mIsFirstUnit = true;
        }
    }

    /// <summary>The goal for units bounded by <paramref name="a"/> and <paramref name="b"/>.</summary>
    public Vector3 Frame(Vector3 a, Vector3 b)
    {
        if (a.Z >= 1000f && b.Z <= -1000f)
        {
            return DEFAULT_POS;
        }
        Vector3 goal;
        if (mFingerTimer > 0f)
        {
            goal = mFocusPos + TARGET_DIR * (Width(mMinDistance) + DISTANCE_MARGIN);
        }
        else if (a == b)
        {
            goal = a + TARGET_DIR * (Width(mMinDistance) + DISTANCE_MARGIN);
            mFocusPos = a;
        }
        else
        {
            mMiddlePoint = (a + b) * 0.5f;
            mCameraDistance = MathF.Max(Width((b - a).Length()) + DISTANCE_MARGIN, Width(mMinDistance));
            goal = mMiddlePoint + TARGET_DIR * mCameraDistance;
            mFocusPos = mMiddlePoint;
        }
        return goal.X > DEFAULT_POS.X ? DEFAULT_POS : goal;
    }

    public void Pinch(Vector2 screenPos)
    {
        if (mFingerCount == 0)
        {
            mFingerPos = screenPos;
            mFingerCount = 1;
            return;
        }
        var d = Vector2.Distance(mFingerPos, screenPos);
        if (mFingerTimer <= 0f)
        {
            mPrevDist = d;
        }
        mMinDistance = Math.Clamp(mMinDistance + (mPrevDist - d) / PinchPixelsPerUnit, MIN_DISTANCE_1, MaxPinchWidth);
        mPrevDist = d;
        mFingerTimer = TouchHoldOff;
        mFingerCount++;
    }

    public void Scroll(Vector2 delta)
    {
        mFocusPos.X += delta.Y * Time.DeltaTime / ScrollDivisor;
        mFocusPos.Z -= delta.X * Time.DeltaTime / ScrollDivisor;
        mFingerTimer = TouchHoldOff;
    }
}
