/*
 * Follows the caster from a distance and offset worked out once, at construction, from how far
 * apart caster and target stand along Z. Done hands over to a very short InitCameraState glide.
 */
using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>An ultra skill from the caster toward a target, framing both.</summary>
public sealed class TargetSpecialSkillCameraState : CameraState
{
    private const float angle = 60f;
    /// <summary>
    /// Holds the caster; the target is read only in the constructor, so its later movement does not
    /// change the framing.
    /// </summary>
    private readonly Transform mTargetTrans;
    private readonly float mFocusDistance;
    private readonly Vector3 mFocusOffset;

    public TargetSpecialSkillCameraState(CameraManager manager, Transform caster, Transform target, float distance, Vector3? offset)
        : base(manager)
    {
        Init();
        mTargetTrans = caster;
        // Half the signed gap: added to the offset it centres the view between the two along Z,
        // and its size lengthens the standoff.
        var dz = (target.Position - caster.Position).Z * 0.5f;
        mFocusDistance = MathF.Atan(angle * MathF.PI / 180f) * MathF.Abs(dz) * 3f + distance;
        mFocusOffset = (offset ?? Vector3.Zero) + new Vector3(0f, 0f, 1f) * dz;
    }

    public override void Update()
    {
        if (mTargetTrans.IsAlive())
        {
            Rig.LocalPosition = mTargetTrans.LocalPosition + Vector3.Normalize(MathX.Rotate(Rig.LocalRotation, new Vector3(0f, 0f, -1f))) * mFocusDistance + mFocusOffset;
        }
    }

    public override void Done() => mCameraManager.SetState(new InitCameraState(mCameraManager, 0.01f));
}
