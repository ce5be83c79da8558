using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Takes the parent's target at once; without a parent, or a parent without a target, the unit's target is cleared.</summary>
public sealed class AiActionUnitLockParentTarget(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnit(manager, unit, row)
{
    public override void start()
    {
        base.start();
        var target = mUnit.ParentObj?.TargetObj;
        if (target == null)
        {
            mUnit.ClearTarget();
            return;
        }
        mUnit.SetTempTargetObject(target);
        mUnit.FormalizeTemporaryTarget();
    }
}
