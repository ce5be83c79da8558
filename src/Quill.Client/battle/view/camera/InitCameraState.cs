/*
 * Glides the rig and lens from wherever they are to the manager's defaults, then installs a
 * FixedCameraState. Unlike its sibling states it must not call Init on construction, because the
 * current pose is its starting point.
 */
using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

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
        // Without a camera the defaults serve as start values, so those blends have no distance to
        // cover.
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
        // Start values stay fixed, so progress is linear: halfway through the duration every value
        // is halfway.
        var t = Math.Clamp(mTimer / mDuration, 0f, 1f);
        Rig.LocalPosition = Vector3.Lerp(mStartPos, mCameraManager.DefaultPos, t);
        Rig.LocalRotation = Lerp(mStartRot, mCameraManager.DefaultRot, t);
        if (mCameraManager.CurrentCamera is { } cam)
        {
            cam.FieldOfView = MathX.Lerp(mStartFOV, mCameraManager.DefaultFOV, t);
            cam.NearClipPlane = MathX.Lerp(mStartNear, mCameraManager.DefaultNear, t);
            cam.FarClipPlane = MathX.Lerp(mStartFar, mCameraManager.DefaultFar, t);
        }
        // Tested before the timer advances, so the switch happens only after a step drawn at
        // fraction 1. With duration 0.01 and 0.016-second frames, the first update applies 0 and
        // the second applies 1. That last step matters for the clip planes, which FixedCameraState
        // does not set.
        if (mTimer >= mDuration)
        {
            mIsDone = true;
            mCameraManager.SetState(new FixedCameraState(mCameraManager));
        }
        mTimer += Time.DeltaTime;
    }
}
