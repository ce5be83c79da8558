using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Eligible while the unit lives and is still in its Deployed state; ending the action clears that state.</summary>
public sealed class AiConditionDeployed(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
    : AiCondition(manager, unit, row, action)
{
    public override float Eval() => Score(mUnit.checkHp(false) && mUnit.State == UnitSv.UnitState.Deployed);

    public override void OnEnd()
    {
        base.OnEnd();
        mUnit.ResetState();
    }
}
