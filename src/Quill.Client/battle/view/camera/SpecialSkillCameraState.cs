/*
 * Resets the rig to the default framing, then follows one object from a set distance without
 * turning. Done replaces this state with a very short InitCameraState glide, which in turn leads
 * to the fixed framing.
 */
using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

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
        // Once the target is gone the rig simply stays at its last position.
        if (mTargetTrans.IsAlive())
        {
            // Steps back along the rig's own heading; normalizing makes the distance exact before
            // the offset is added.
            Rig.Position = mTargetTrans.Position + Vector3.Normalize(MathX.Rotate(Rig.LocalRotation, new Vector3(0f, 0f, -1f))) * mFocusDistance + mFocusOffset;
        }
    }

    public override void Done() => mCameraManager.SetState(new InitCameraState(mCameraManager, 0.01f));
}
