using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Heidi's form cannot call the ultra skill itself (only the goat can); the row holds her while the skill's state lasts.</summary>
public sealed class AiConditionHeidiSpSkill : AiConditionUltraSkill
{
    public AiConditionHeidiSpSkill(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
        : base(manager, unit, row, action)
    {
        unit.SpecialSkillEval = Never;
    }

    private static bool Never() => false;

    public override float Eval() => Score(mUnit.State == UnitSv.UnitState.UltraSkill);
}
