using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// A normal skill that plays its motion for the row's time and then puts one buff on the unit itself. Some
/// characters take the buff before the skill's end hands the game back, the others after.
/// </summary>
public abstract class AiActionSelfBuffSkill : AiActionSkill
{
    private readonly bool mBuffBeforeEnd;

    protected AiActionSelfBuffSkill(AiManager manager, UnitSv unit, UnitAiBase row, bool buffBeforeEnd)
        : base(manager, unit, row)
    {
        mBuffBeforeEnd = buffBeforeEnd;
    }

    protected override void OnStart() => mUnit.ActSkill();

    public override void end()
    {
        if (mBuffBeforeEnd)
        {
            GiveBuff();
            base.end();
            return;
        }
        base.end();
        GiveBuff();
    }

    private void GiveBuff()
    {
        int buffId = (int)mUnit.GetSkillParam(BattleDef.SkillParamType.BuffType);
        BuffFactory.Create(mServerCommon, mUnit.Pid, (byte)buffId, mUnit, mUnit);
    }
}
