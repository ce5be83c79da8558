namespace Quill.Net;

/// <summary>Karen uses her skill when Momotarou, Kintarou or another Karen of the enemy goes for her.</summary>
public sealed class AiActionCpuSkillNormalOrphansKaren(AiManager manager, PlayerSv player, UnitSv hero)
    : AiActionCpuNormalSkillBase(manager, player, hero)
{
    private static readonly int[] Threats = [10, 12, 29];

    protected override float _eval()
    {
        foreach (var unit in enUnits.Values)
        {
            if (unit.TargetObj == hero && Threats.Contains(unit.BattleUnitData.Card.kind))
            {
                return 1f;
            }
        }
        return 0f;
    }
}
