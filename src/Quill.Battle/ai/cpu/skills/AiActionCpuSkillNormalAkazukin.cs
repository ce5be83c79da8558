namespace Quill.Net;

/// <summary>Red Hood uses her skill among a crowd: at least four enemy units that are not characters within her search area.</summary>
public sealed class AiActionCpuSkillNormalAkazukin(AiManager manager, PlayerSv player, UnitSv hero)
    : AiActionCpuNormalSkillBase(manager, player, hero)
{
    private const int Crowd = 4;

    // Deploy rows of this kind are summons that do not count as a crowd.
    private const int IgnoredDeployKind = 1004;

    private readonly List<UnitBaseSv> mFound = [];

    protected override float _eval()
    {
        TargetUtil.GetUnits(server, hero.Pid, hero.Pos, hero.BattleUnitData.Unit!.search_area, false, TargetUtil.FindType.Enemy, -1, null,
            TargetUtil.UnitSortType.Default, false, 0f, false, mFound);
        var count = 0;
        foreach (var obj in mFound)
        {
            if (obj is UnitSv unit && !unit.BattleUnitData.IsCast() && unit.DeployData?.kind != IgnoredDeployKind)
            {
                count++;
            }
        }
        return count >= Crowd ? 1f : 0f;
    }
}
