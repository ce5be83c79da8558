using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The normal skill of the Naked King: at the skill parameter's moment it heals a share of its maximum hit points, once.</summary>
public sealed class AiActionNakedKingSkill(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionSkill(manager, unit, row)
{
    private float mWaitTime;
    private bool mHealInvoked;

    /// <summary>The unit's maximum hit points times <paramref name="rate"/>, truncated and kept in 16 bits.</summary>
    public ushort ToAmount(float rate) => (ushort)(int)(mUnit.Param.MaxHp * rate);

    protected override void OnStart()
    {
        mWaitTime = mUnit.GetSkillParam(BattleDef.SkillParamType.WaitTime);
        mHealInvoked = false;
        mUnit.ActSkill();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!mHealInvoked && mTimer >= mWaitTime)
        {
            mUnit.Heal(ToAmount(mUnit.GetSkillParam(BattleDef.SkillParamType.HealRate)));
            mHealInvoked = true;
        }
    }
}
