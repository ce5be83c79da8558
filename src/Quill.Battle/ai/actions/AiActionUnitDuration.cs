using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// A unit that bleeds its whole hit points away over the level's duration: one tick a second, the remainder of the
/// division spread over the last ticks. Its row's end time does not end it.
/// </summary>
public sealed class AiActionUnitDuration : AiActionUnit
{
    private readonly float mIntervalTime = 1f;
    private int mCount;
    private readonly int mBaseDamage;
    private int mErrorHp;

    public AiActionUnitDuration(AiManager manager, UnitSv unit, UnitAiBase row)
        : base(manager, unit, row)
    {
        mCount = (int)(unit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.DurationTime) / mIntervalTime);
        var maxHp = unit.Param.MaxHp;
        mBaseDamage = mCount == 0 ? 0 : maxHp / mCount;
        mErrorHp = maxHp - (mCount * mBaseDamage);
    }

    public override void update()
    {
        if (mUnit.State == UnitSv.UnitState.Deployed)
        {
            return;
        }
        mElapsedTime += mServerCommon.GameTimeDt;
        if (mElapsedTime < mIntervalTime)
        {
            return;
        }
        var share = 0;
        if (mCount >= 1)
        {
            share = mErrorHp / mCount;
            mCount--;
            mErrorHp -= share;
        }
        mElapsedTime = 0f;
        mUnit.damage(null, mBaseDamage + share, false, false);
    }
}
