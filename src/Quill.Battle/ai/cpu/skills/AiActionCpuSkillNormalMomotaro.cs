using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>Momotarou uses his skill when his search finds a tower or Red Hood to go for.</summary>
public sealed class AiActionCpuSkillNormalMomotaro(AiManager manager, PlayerSv player, UnitSv hero)
    : AiActionCpuNormalSkillBase(manager, player, hero)
{
    private readonly float searchRange = hero.GetSkillParam(BattleDef.SkillParamType.SearchRange);

    protected override float _eval()
    {
        var target = hero.PeekTarget(searchRange);
        return target is TowerSv || (target is UnitSv unit && KindOf(unit) == BattleDef.UnitObjectKind.RedHood) ? 1f : 0f;
    }
}
