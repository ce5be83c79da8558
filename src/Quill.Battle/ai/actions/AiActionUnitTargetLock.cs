using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Holds the unit's target; its motion shows whether any of its children are out: Attack while some are, Idle while none.</summary>
public sealed class AiActionUnitTargetLock(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnit(manager, unit, row)
{
    private int prevChildCount;

    public override void start()
    {
        base.start();
        if (mUnit.TargetObj == null)
        {
            return;
        }
        prevChildCount = mUnit.ChildList.Count;
        mUnit.MotionState.ChangeState(prevChildCount == 0 ? UnitMotionStateSv.State.Idle : UnitMotionStateSv.State.Attack, true);
    }

    // The row's end time does not end this action.
    public override void update()
    {
        var count = mUnit.ChildList.Count;
        if (prevChildCount > 0 && count == 0)
        {
            mUnit.MotionState.ChangeState(UnitMotionStateSv.State.Idle, true);
        }
        else if (prevChildCount == 0 && count > 0)
        {
            mUnit.MotionState.ChangeState(UnitMotionStateSv.State.Attack, true);
        }
        prevChildCount = count;
    }
}
