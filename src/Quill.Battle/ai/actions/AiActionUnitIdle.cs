/*
 * Switches the unit to its idle motion and drops its target on start, leaving updates and ending
 * to the base class.
 */
using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Stands idle with no target.</summary>
public sealed class AiActionUnitIdle(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnit(manager, unit, row)
{
    public override void start()
    {
        base.start();
        mUnit.MotionState.ChangeState(UnitMotionStateSv.State.Idle, true);
        mUnit.ClearTarget();
    }
}
