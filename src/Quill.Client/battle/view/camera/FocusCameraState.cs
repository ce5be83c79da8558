/*
 * Moves the rig out to a target, keeps it there, then returns it to the default framing. The
 * constructor resets the rig, records that pose as the way home and starts the approach; Update
 * advances the phases on one shared timer. The holding phase has no time limit: it lasts until
 * Done is called, after which Update plays the return and hands the manager a FixedCameraState.
 */
using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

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
    /// <summary>
    /// Only sets the direction in which the rig stands off; the rig's own rotation comes from Look.
    /// </summary>
    private readonly Quaternion mCameraTargetRot;
    private readonly float mDistance;
    /// <summary>
    /// A duration on the timer's scale, not a rate: a larger value makes a slower flight.
    /// </summary>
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
        // Read after Init, so the return ends at the default framing and not wherever the previous
        // state left the rig.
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
        // When the two points coincide there is no direction to face, so the rotation is left
        // alone.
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
                // Blends from the rig's current position, not a stored start, so the growing
                // fraction compounds and the approach is not linear. The goal is recomputed each
                // frame, which lets a moving target be tracked.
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
        // Restarting the timer gives the return its full duration even when the approach was cut
        // short.
        mTimer = 0f;
        _state = State.FocusEnd;
    }
}
