using HttpRequest.mst;

namespace Quill.Net;

/// <summary>
/// A death in which the unit is not removed but comes back in another form, once the game runs and the form allows
/// it; the unit counts as reviving from the start.
/// </summary>
public abstract class AiActionUnitDiedInOtherForm : AiActionUnit
{
    private bool changeUnit;

    protected AiActionUnitDiedInOtherForm(AiManager manager, UnitSv unit, UnitAiBase row)
        : base(manager, unit, row)
    {
        unit.Param.IsRevival = true;
    }

    /// <summary>The motion the unit enters its new form with.</summary>
    protected abstract UnitMotionStateSv.State Motion { get; }

    public override void start()
    {
        base.start();
        changeUnit = true;
    }

    public override void update()
    {
        base.update();
        if (mServerCommon.IsPausedGame || !changeUnit || !CanChange())
        {
            return;
        }
        changeUnit = false;
        ChangeForm();
        mUnit.ChangeState(UnitSv.UnitState.Deployed);
        mUnit.MotionState.ChangeState(Motion, true);
        end();
    }

    protected virtual bool CanChange() => true;

    protected abstract void ChangeForm();
}
