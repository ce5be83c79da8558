using HttpRequest.mst;

namespace Quill.Net;

/// <summary>The form's "death": the unit turns into the other form once it is free of stun and freeze. The row's condition says when.</summary>
public sealed class AiActionUnitDiedHeidi(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnitDiedInOtherForm(manager, unit, row)
{
    protected override UnitMotionStateSv.State Motion => UnitMotionStateSv.State.Summon;

    protected override bool CanChange() => mUnit.mReferenceCounter.Stan.CountIsZero() && mUnit.mReferenceCounter.Freeze.CountIsZero();

    protected override void ChangeForm() => HeidiForms.Switch(mUnit);
}
