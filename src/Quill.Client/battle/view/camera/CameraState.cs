using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>One way of moving the battle camera's rig; the manager runs one at a time.</summary>
public abstract class CameraState
{
    protected readonly CameraManager mCameraManager;

    protected CameraState(CameraManager manager)
    {
        mCameraManager = manager;
    }

    public virtual void Update()
    {
    }

    public virtual void Done()
    {
    }

    /// <summary>Puts the rig at the manager's default framing.</summary>
    protected void Init()
    {
        mCameraManager.Transform.LocalPosition = mCameraManager.DefaultPos;
        mCameraManager.Transform.LocalRotation = mCameraManager.DefaultRot;
        if (mCameraManager.CurrentCamera is { } cam)
        {
            cam.FieldOfView = mCameraManager.DefaultFOV;
        }
    }

    protected Transform Rig => mCameraManager.Transform;

    protected static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Lerp(a, b, Math.Clamp(t, 0f, 1f)));
}

/// <summary>A timed glide back to the default framing, then the fixed framing.</summary>
public sealed class InitCameraState : CameraState
{
    public const float DURATION = 0.75f;

    private readonly float mDuration;
    private readonly Vector3 mStartPos;
    private readonly Quaternion mStartRot;
    private readonly float mStartFOV;
    private readonly float mStartNear;
    private readonly float mStartFar;
    private float mTimer;
    private bool mIsDone;

    public InitCameraState(CameraManager manager, float duration)
        : base(manager)
    {
        mDuration = duration;
        mStartPos = Rig.LocalPosition;
        mStartRot = Rig.LocalRotation;
        var cam = manager.CurrentCamera;
        mStartFOV = cam?.FieldOfView ?? manager.DefaultFOV;
        mStartNear = cam?.NearClipPlane ?? manager.DefaultNear;
        mStartFar = cam?.FarClipPlane ?? manager.DefaultFar;
    }

    public override void Update()
    {
        if (mIsDone)
        {
            return;
        }
        var t = Math.Clamp(mTimer / mDuration, 0f, 1f);
        Rig.LocalPosition = Vector3.Lerp(mStartPos, mCameraManager.DefaultPos, t);
        Rig.LocalRotation = Lerp(mStartRot, mCameraManager.DefaultRot, t);
        if (mCameraManager.CurrentCamera is { } cam)
        {
            cam.FieldOfView = MathX.Lerp(mStartFOV, mCameraManager.DefaultFOV, t);
            cam.NearClipPlane = MathX.Lerp(mStartNear, mCameraManager.DefaultNear, t);
            cam.FarClipPlane = MathX.Lerp(mStartFar, mCameraManager.DefaultFar, t);
        }
        if (mTimer >= mDuration)
        {
            mIsDone = true;
            mCameraManager.SetState(new FixedCameraState(mCameraManager));
        }
        mTimer += Time.DeltaTime;
    }
}

/// <summary>The default framing, held.</summary>
public sealed class FixedCameraState : CameraState
{
    public FixedCameraState(CameraManager manager)
        : base(manager)
    {
        Init();
    }
}

/// <summary>Flies to one object, follows it, and returns when the work is done.</summary>
public sealed class FocusCameraState : CameraState
{
    public const float FOCUS_DISTANCE = 7f;

    public enum State
    {
        None = 0,
        FocusStart = 1,
        FocusWait = 2,
        FocusEnd = 3,
    }

    private readonly Transform mTargetTrans;
    private readonly Vector3 mOffsetPos;
    private readonly Quaternion mCameraTargetRot;
    private readonly float mDistance;
    private readonly float mFocusSpeed;
    private readonly float mFocusEndSpeed;
    private readonly Vector3 mDefaultCameraPos;
    private readonly Quaternion mDefaultCameraRot;
    private Vector3 mCameraLookPos;
    private float mTimer;
    private State _state;

    public FocusCameraState(CameraManager manager, Transform target, Vector3 offsetPos, Vector3 angleOffset, float distance, float speed, float endSpeed)
        : base(manager)
    {
        Init();
        mDefaultCameraPos = Rig.Position;
        mDefaultCameraRot = Rig.Rotation;
        mTargetTrans = target;
        mOffsetPos = offsetPos;
        mCameraLookPos = target.Position + offsetPos;
        mCameraTargetRot = mDefaultCameraRot * MathX.Euler(angleOffset);
        mDistance = distance;
        mFocusSpeed = speed;
        mFocusEndSpeed = endSpeed;
        _state = State.FocusStart;
    }

    public State Phase => _state;

    private Vector3 Goal() => mTargetTrans.Position + mOffsetPos + MathX.Rotate(mCameraTargetRot, new Vector3(0f, 0f, -1f)) * mDistance;

    private void Look()
    {
        mCameraLookPos.Z = Rig.Position.Z;
        if (mCameraLookPos != Rig.Position)
        {
            Rig.LookAt(mCameraLookPos);
        }
    }

    public override void Update()
    {
        if (!mTargetTrans.IsAlive())
        {
            return;
        }
        switch (_state)
        {
            case State.FocusStart:
                Rig.Position = Vector3.Lerp(Rig.Position, Goal(), Math.Clamp(mTimer / mFocusSpeed, 0f, 1f));
                mCameraLookPos = mTargetTrans.Position + mOffsetPos;
                Look();
                mTimer += Time.DeltaTime;
                if (mTimer >= mFocusSpeed)
                {
                    mTimer = 0f;
                    _state = State.FocusWait;
                }
                break;
            case State.FocusWait:
                Rig.Position = Goal();
                mCameraLookPos = mTargetTrans.Position + mOffsetPos;
                Look();
                break;
            case State.FocusEnd:
                var t = Math.Clamp(mTimer / mFocusEndSpeed, 0f, 1f);
                Rig.Position = Vector3.Lerp(Rig.Position, mDefaultCameraPos, t);
                Rig.Rotation = Lerp(Rig.Rotation, mDefaultCameraRot, t);
                mTimer += Time.DeltaTime;
                if (mTimer >= mFocusEndSpeed)
                {
                    mTimer = 0f;
                    _state = State.None;
                    mCameraManager.SetState(new FixedCameraState(mCameraManager));
                }
                break;
        }
    }

    public override void Done()
    {
        mTimer = 0f;
        _state = State.FocusEnd;
    }
}

/// <summary>An ultra skill on one object: the rig keeps its heading and stands off the object.</summary>
public sealed class SpecialSkillCameraState : CameraState
{
    private readonly Transform mTargetTrans;
    private readonly float mFocusDistance;
    private readonly Vector3 mFocusOffset;

    public SpecialSkillCameraState(CameraManager manager, Transform target, float distance, Vector3? offset)
        : base(manager)
    {
        Init();
        mTargetTrans = target;
        mFocusDistance = distance;
        mFocusOffset = offset ?? Vector3.Zero;
    }

    public override void Update()
    {
        if (mTargetTrans.IsAlive())
        {
            Rig.Position = mTargetTrans.Position + Vector3.Normalize(MathX.Rotate(Rig.LocalRotation, new Vector3(0f, 0f, -1f))) * mFocusDistance + mFocusOffset;
        }
    }

    public override void Done() => mCameraManager.SetState(new InitCameraState(mCameraManager, 0.01f));
}

/// <summary>An ultra skill from the caster toward a target, framing both.</summary>
public sealed class TargetSpecialSkillCameraState : CameraState
{
    private const float angle = 60f;
    private readonly Transform mTargetTrans;
    private readonly float mFocusDistance;
    private readonly Vector3 mFocusOffset;

    public TargetSpecialSkillCameraState(CameraManager manager, Transform caster, Transform target, float distance, Vector3? offset)
        : base(manager)
    {
        Init();
        mTargetTrans = caster;
        var dz = (target.Position - caster.Position).Z * 0.5f;
        mFocusDistance = MathF.Atan(angle * MathF.PI / 180f) * MathF.Abs(dz) * 3f + distance;
        mFocusOffset = (offset ?? Vector3.Zero) + new Vector3(0f, 0f, 1f) * dz;
    }

    public float FocusDistance => mFocusDistance;

    public override void Update()
    {
        if (mTargetTrans.IsAlive())
        {
            Rig.LocalPosition = mTargetTrans.LocalPosition + Vector3.Normalize(MathX.Rotate(Rig.LocalRotation, new Vector3(0f, 0f, -1f))) * mFocusDistance + mFocusOffset;
        }
    }

    public override void Done() => mCameraManager.SetState(new InitCameraState(mCameraManager, 0.01f));
}

/// <summary>
/// Frames a caster with one target or with the farthest of a group. A work without a caster, a target or any group
/// member has nothing to frame and ends at once, so the camera never flies to the field's origin.
/// </summary>
public sealed class TargetGroupCameraState : CameraState
{
    private readonly Vector3 mPos;
    private readonly Vector3 mTargetPos;
    private readonly float mTime;
    private readonly Vector3 mOffset;
    private float mTimer;

    public TargetGroupCameraState(CameraManager manager, Transform? caster, Transform? target, float heightOffset, float time, float zoomScale)
        : base(manager)
    {
        Init();
        mTime = time;
        mPos = Rig.Position;
        mOffset = new Vector3(0f, heightOffset, 0f);
        if (caster is null || target is null)
        {
            Ended = true;
            return;
        }
        mTargetPos = Eye(caster.Position, target.Position, 0f, zoomScale);
    }

    public TargetGroupCameraState(CameraManager manager, Transform? caster, List<Transform> group, float heightOffset, float time, float zoomScale)
        : base(manager)
    {
        mTime = time;
        mPos = Rig.Position;
        mOffset = new Vector3(0f, heightOffset, 0f);
        if (caster is null || group.Count == 0)
        {
            Ended = true;
            return;
        }
        var radius = -1f;
        var farthest = group[0];
        foreach (var member in group)
        {
            var d = Vector3.Distance(caster.Position, member.Position);
            if (d > radius)
            {
                radius = d;
                farthest = member;
            }
        }
        mTargetPos = Eye(caster.Position, farthest.Position, radius, zoomScale);
    }

    /// <summary>There was nothing to frame: the work ended as it began.</summary>
    public bool Ended { get; }

    public Vector3 EyePosition => mTargetPos;

    private Vector3 Eye(Vector3 a, Vector3 b, float radius, float zoomScale)
    {
        var middle = (a + b) * 0.5f;
        var reference = mCameraManager.DefaultPos.Length();
        var fov = (mCameraManager.CurrentCamera?.FieldOfView ?? mCameraManager.DefaultFOV) * MathF.PI / 180f;
        var d = radius <= 0f ? reference * zoomScale : Math.Clamp(radius / MathF.Sin(fov / 2f), reference * zoomScale, reference);
        return middle - MathX.Rotate(Rig.Rotation, new Vector3(0f, 0f, 1f)) * d;
    }

    public override void Update()
    {
        if (Ended)
        {
            return;
        }
        mTimer += Time.DeltaTime;
        if (mTimer < mTime)
        {
            Rig.Position = Vector3.Lerp(mPos, mTargetPos + mOffset, mTimer / mTime);
        }
    }

    public override void Done() => mCameraManager.SetState(new InitCameraState(mCameraManager, 0.01f));
}
