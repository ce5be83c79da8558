using HttpRequest.mst;

namespace Quill.Net;

/// <summary>A Monkey King's clone takes its master's last target, or none.</summary>
public sealed class AiActionUnitSubMonkeyKingLockParentTarget(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnit(manager, unit, row)
{
    public override void start()
    {
        base.start();
        if (mUnit.ParentObj?.LastTargetObj is { } target)
        {
            mUnit.SetTempTargetObject(target);
            mUnit.FormalizeTemporaryTarget();
            return;
        }
        mUnit.ClearTarget();
    }
}
