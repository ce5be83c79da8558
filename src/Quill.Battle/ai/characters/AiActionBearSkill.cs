using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// The Bear's normal skill: the enemies within its search radius at the start, flying ones included, each take a
/// skill bullet and a buff when the skill ends, whether or not they still stand.
/// </summary>
public sealed class AiActionBearSkill(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionSkill(manager, unit, row)
{
    private readonly List<UnitBaseSv> mTargets = [];

    /// <summary>Every enemy unit and tower within the Bear's search radius, in host order.</summary>
    public static void FindTargets(UnitSv unit, List<UnitBaseSv> result)
        => TargetUtil.GetUnits(unit.mServer, unit.Pid, unit.Pos, unit.GetSkillParam(BattleDef.SkillParamType.SearchRange), true,
            TargetUtil.FindType.Enemy, -1, null, TargetUtil.UnitSortType.Default, false, 0f, false, result);

    protected override void OnStart()
    {
        FindTargets(mUnit, mTargets);
        mUnit.ActSkill();
    }

    public override void end()
    {
        base.end();
        int kind = (int)mUnit.GetSkillParam(BattleDef.SkillParamType.BulletType);
        float rate = mUnit.GetSkillParam(BattleDef.SkillParamType.DamageRate);
        byte buff = (byte)(int)mUnit.GetSkillParam(BattleDef.SkillParamType.BuffType);
        foreach (var target in mTargets)
        {
            SkillTargets.Shoot(mUnit, kind, rate, -1f, target.Pos, target);
            BuffFactory.Create(mServerCommon, mUnit.Pid, buff, mUnit, target);
        }
        mTargets.Clear();
    }
}
