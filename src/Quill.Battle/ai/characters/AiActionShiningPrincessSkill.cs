using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The Shining Princess's normal skill: her own nearest standing tower of the lane fires a skill bullet at her.</summary>
public sealed class AiActionShiningPrincessSkill(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionSkill(manager, unit, row)
{
    protected override void OnStart()
    {
        var towers = TargetUtil.GetTowers(mServerCommon, mUnit.Pid, mUnit.Pos, TargetUtil.FindType.Player, null, TargetUtil.TowerSortType.SameLine, false);
        if (towers.Count == 0)
        {
            return;
        }
        var tower = towers[0];
        BulletBaseSv.Create(mServerCommon, mUnit.Pid, (byte)(int)mUnit.GetSkillParam(BattleDef.SkillParamType.BulletType), new PowerSv(0, 0, 1f, -1f),
            tower.Pos, tower, mUnit, BulletBaseSv.GeneratedType.Skill);
        mUnit.ActSkill();
    }
}
