using HttpRequest.mst;

namespace Quill.Net;

/// <summary>
/// A unit's plain action, built from one behaviour row. Its row's <c>end_time</c> counts game time, and the count
/// is never reset: a row that has used up its time ends at the first update of every later run.
/// </summary>
public abstract class AiActionUnit : AiAction
{
    protected readonly UnitSv mUnit;
    protected readonly UnitAiBase mAiData;
    protected readonly ServerCommon mServerCommon;
    protected readonly AiCondition? mCondition;
    protected float mElapsedTime;

    protected AiActionUnit(AiManager manager, UnitSv unit, UnitAiBase row)
        : base(manager)
    {
        mUnit = unit;
        mAiData = row;
        mServerCommon = unit.mServer;
        mCondition = AiConditionFactory.SetCondition(manager, unit, row, this);
    }

    // A row whose condition has no class never scores.
    public override float eval() => mCondition?.EvalCondition() ?? 0f;

    public override int ConditionType() => mAiData.condition;

    public override int ConditionId() => mAiData.id;

    public override int GetRepeatTagId() => mAiData.repeat_tag_id;

    public override void start()
    {
        base.start();
        mCondition?.OnStart();
    }

    public override void update()
    {
        if (mAiData.end_time == 0f)
        {
            return;
        }
        mElapsedTime += mServerCommon.GameTimeDt;
        if (mElapsedTime >= mAiData.end_time)
        {
            end();
        }
    }

    public override void end()
    {
        base.end();
        mCondition?.OnEnd();
        if (AiRow.DestroysOnEnd(mAiData))
        {
            mUnit.setDestroy();
        }
    }

    public virtual void Cancel()
    {
        if (!mIsCurrent)
        {
            return;
        }
        mCondition?.Cancel();
        end();
    }
}
