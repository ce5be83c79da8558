using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// A carrier that flies from the king tower over the target, drops its deploy list's units at nine tenths of the
/// way, and flies on until it has lingered for the units' alive time.
/// </summary>
public sealed class MagicAirborneSv : MagicSv
{
    private const float DropProgress = 0.9f;

    private float mEndTime;
    private bool mIsUnitDeploy;

    public MagicAirborneSv(ServerCommon sc, UnitData data)
        : base(sc, data)
    {
    }

    public bool IsUnitDeploy => mIsUnitDeploy;

    public override void Init(MagicSv c)
    {
        base.Init(c);
        mEndTime = GetMagicLevelParam(BattleDef.MagicLevelUpParamType.UnitAliveTime);
    }

    public override bool IsEnd() => Data.mPer.f >= DropProgress && !mIsUnitDeploy;

    public override void OnEnd()
    {
        base.OnEnd();
        if (!mIsUnitDeploy)
        {
            mIsUnitDeploy = true;
            mEndTime += mCurrentTime;
        }
    }

    public override void update()
    {
        base.update();
        if (Data.mPer.f >= 1f && mCurrentTime > mEndTime)
        {
            Die();
        }
    }

    /// <summary>Each dropped unit enters with its drop motion.</summary>
    public override void UnitDeployed(UnitSv unitSv) => unitSv.MotionState.ChangeState(UnitMotionStateSv.State.Summon01, true);
}
