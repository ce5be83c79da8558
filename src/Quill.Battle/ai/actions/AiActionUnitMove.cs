using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Walks towards the unit's provisional target along its path; a bound unit shows itself idle.</summary>
public class AiActionUnitMove(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnit(manager, unit, row)
{
    public override void start()
    {
        base.start();
        mUnit.MotionState.ChangeState(mUnit.mBuffManager.Bind ? UnitMotionStateSv.State.Idle : UnitMotionStateSv.State.Move, true);
    }

    public override void update()
    {
        base.update();
        mUnit.UpdateMoveTargetPos();
        mUnit.Move();
    }
}
