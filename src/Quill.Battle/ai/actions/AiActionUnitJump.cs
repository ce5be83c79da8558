using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// A leap across a jump area: 0.2 s after take-off the unit flies straight towards its goal for the level's jump
/// time, far enough to advance the level's jump distance along z whatever its heading. A jump towards -z has a
/// negative length and speed, so the unit still flies towards its goal. A knock-back cancels the jump.
/// </summary>
public sealed class AiActionUnitJump : AiActionUnit
{
    private const float TakeOff = 0.2f;

    // Headings nearer than this to right angles with z would fly without bound; the cosine is held at this size.
    private const float MinCosine = 0.1f;

    private int mSequence;
    private float mEndTime;
    private float mWaitTime;
    private float mDefaultSpeed;
    private Vector3s mTargetPos;
    private readonly Action mCancel;

    public AiActionUnitJump(AiManager manager, UnitSv unit, UnitAiBase row)
        : base(manager, unit, row)
    {
        mCancel = Cancel;
    }

    public override void start()
    {
        base.start();
        mUnit.mReferenceCounter.KnockBack.OnCountUp += mCancel;
        mSequence = 1;
    }

    public override void update()
    {
        base.update();
        switch (mSequence)
        {
            case 1:
                TakeOffNow();
                break;
            case 2:
                var now = mServerCommon.GameTime;
                if (now > mEndTime)
                {
                    mUnit.UpdatePath(mUnit.TempTargetPos);
                    mSequence = 3;
                }
                else if (now > mWaitTime)
                {
                    mUnit.Move(mTargetPos, true);
                }
                break;
            case 3:
                end();
                break;
        }
    }

    public override void end()
    {
        base.end();
        mUnit.Param.ChangeMoveSpeed(mDefaultSpeed);
        mSequence = 0;
        mEndTime = 0f;
        mTargetPos = Vector3s.zero;
        mUnit.ResetState();
        mUnit.mReferenceCounter.KnockBack.OnCountUp -= mCancel;
    }

    private void TakeOffNow()
    {
        mUnit.MotionState.ChangeState(UnitMotionStateSv.State.Jump, true);
        var now = mServerCommon.GameTime;
        var jumpTime = mUnit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.JumpTime);
        mEndTime = now + jumpTime;
        mWaitTime = now + TakeOff;
        var aim = mUnit.TargetObj?.Pos ?? mUnit.FindTempTarget();
        var d = (aim - mUnit.Pos).normalized;
        var length = JumpLength(mUnit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.JumpDistance), d);
        mTargetPos = mUnit.Pos + d * length;
        mDefaultSpeed = mUnit.Param.MoveSpeed;
        mUnit.Param.ChangeMoveSpeed(jumpTime > 0f ? length / jumpTime : 0f);
        mSequence = 2;
    }

    /// <summary>
    /// The flight length along the heading <paramref name="d"/> that advances <paramref name="distance"/> along z. The
    /// heading's angle from +z makes the cosine negative for a jump towards -z.
    /// </summary>
    public static float JumpLength(float distance, Vector3s d)
    {
        var cos = MathF.Cos(MathF.Atan2(d.x, d.z));
        if (MathF.Abs(cos) < MinCosine)
        {
            cos = cos < 0f ? -MinCosine : MinCosine;
        }
        return distance / cos;
    }
}
