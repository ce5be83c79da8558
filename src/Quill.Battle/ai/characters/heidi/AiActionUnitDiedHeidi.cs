using HttpRequest.mst;

namespace Quill.Net;

/// <summary>
/// The form's "death": the unit is not removed but turns into the other form, once it is free of stun and freeze and
/// the game runs. The row's condition says when.
/// </summary>
public sealed class AiActionUnitDiedHeidi : AiActionUnit
{
    private bool changeUnit;

    public AiActionUnitDiedHeidi(AiManager manager, UnitSv unit, UnitAiBase row)
        : base(manager, unit, row)
    {
        unit.Param.IsRevival = true;
    }

    public override void start()
    {
        base.start();
        changeUnit = true;
    }

    public override void update()
    {
        base.update();
        var counters = mUnit.mReferenceCounter;
        if (!counters.Stan.CountIsZero() || !counters.Freeze.CountIsZero() || mServerCommon.IsPausedGame || !changeUnit)
        {
            return;
        }
        changeUnit = false;
        HeidiForms.Switch(mUnit);
        mUnit.ChangeState(UnitSv.UnitState.Deployed);
        mUnit.MotionState.ChangeState(UnitMotionStateSv.State.Summon, true);
        end();
    }
}
