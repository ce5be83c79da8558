using System.Numerics;
using Quill.Engine;

namespace Quill.Art;

/// <summary>
/// Turns parts of a model toward a target: one part yaws (a turret's base, a body), one pitches (a barrel, a
/// head) and one turns freely, each smoothly unless told to turn at once, the pitch optionally held within limits.
/// </summary>
public sealed class ChildLookAt : Component
{
    /// <summary>How fast the parts close on their aim: the share of the rest closed per second of frame time.</summary>
    public const float TurnRate = 15f;

    public Transform? mVerticalTrans;
    public Transform? mHorizontalTrans;
    public Transform? mTrans;
    public float mHeight;
    public bool mIsClamp;
    public float mVerticalMin;
    public float mVerticalMax;

    private Transform? mTargetTrans;
    private bool mImmediate;
    private Quaternion mDefaultVerticalLocalRotation = Quaternion.Identity;
    private Quaternion mDefaultHorizontalLocalRotation = Quaternion.Identity;
    private Quaternion mDefaultLocalRotation = Quaternion.Identity;

    /// <summary>The world rotation of the yawing part, else the pitching one, else the free one.</summary>
    public Quaternion Rotation => (mHorizontalTrans ?? mVerticalTrans ?? mTrans)?.Rotation ?? Quaternion.Identity;

    public Transform? Target => mTargetTrans;

    protected override void Awake()
    {
        mDefaultVerticalLocalRotation = mVerticalTrans?.LocalRotation ?? Quaternion.Identity;
        mDefaultHorizontalLocalRotation = mHorizontalTrans?.LocalRotation ?? Quaternion.Identity;
        mDefaultLocalRotation = mTrans?.LocalRotation ?? Quaternion.Identity;
    }

    /// <summary>Sets the target, none to stop turning, and whether to turn at once.</summary>
    public void SetTarget(Transform? target, bool _immediate)
    {
        mTargetTrans = target;
        mImmediate = _immediate;
    }

    /// <summary>Puts the parts back as they stood when the model woke.</summary>
    public void OnReset()
    {
        if (mVerticalTrans is not null)
        {
            mVerticalTrans.LocalRotation = mDefaultVerticalLocalRotation;
        }
        if (mHorizontalTrans is not null)
        {
            mHorizontalTrans.LocalRotation = mDefaultHorizontalLocalRotation;
        }
        if (mTrans is not null)
        {
            mTrans.LocalRotation = mDefaultLocalRotation;
        }
    }

    protected override void Update()
    {
        if (!mTargetTrans.IsAlive())
        {
            return;
        }
        var target = mTargetTrans!.Position;
        if (mHorizontalTrans is not null)
        {
            LookAt(mHorizontalTrans, new Vector3(target.X, mHorizontalTrans.Position.Y, target.Z));
        }
        if (mVerticalTrans is not null)
        {
            LookAt(mVerticalTrans, new Vector3(mVerticalTrans.Position.X, target.Y, target.Z));
        }
        if (mTrans is not null)
        {
            var aim = mHeight > 0f ? ((mTrans.Position + target) * 0.5f) + new Vector3(0, mHeight, 0) : target;
            LookAt(mTrans, aim);
        }
    }

    /// <summary>One turning step of a part toward a point.</summary>
    public void LookAt(Transform _rotateTrans, Vector3 _targetPos)
    {
        var direction = _targetPos - _rotateTrans.Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }
        var wanted = MathX.LookRotation(direction, MathX.Up);
        if (mIsClamp && mTrans is not null)
        {
            wanted = ClampPitch(wanted, mVerticalMin, mVerticalMax);
        }
        var t = mImmediate ? 1f : Step(Time.DeltaTime);
        _rotateTrans.Rotation = Quaternion.Slerp(_rotateTrans.Rotation, wanted, t);
    }

    /// <summary>The share of the remaining turn taken in a frame of that length.</summary>
    public static float Step(float frameTime) => MathF.Min(1f, frameTime * TurnRate);

    /// <summary>Holds a rotation's pitch within limits in degrees, up positive; yaw and roll stay.</summary>
    public static Quaternion ClampPitch(Quaternion wanted, float min, float max)
    {
        var euler = MathX.ToEuler(wanted);
        var e = ((euler.X % 360f) + 360f) % 360f;
        var v = -(e > 180f ? e - 360f : e);
        v = Math.Clamp(v, min, max);
        var pitch = -(v < 0f ? v + 360f : v);
        return MathX.Euler(new Vector3(pitch, euler.Y, euler.Z));
    }
}
