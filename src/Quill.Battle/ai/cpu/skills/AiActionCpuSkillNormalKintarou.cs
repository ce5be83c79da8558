/*
 * Scores 1 or 0 from whom the enemy is targeting at this moment, checking the enemy characters
 * registered in the base class before the enemy towers.
 */
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>Kintarou uses his skill when an enemy character or tower goes for a tower, the naked king or Momotarou.</summary>
public sealed class AiActionCpuSkillNormalKintarou : AiActionCpuNormalSkillBase
{
    private readonly TowerSv[] enTowers;

    public AiActionCpuSkillNormalKintarou(AiManager manager, PlayerSv player, UnitSv hero)
        : base(manager, player, hero)
    {
        // Collected once at construction, whereas enUnits keeps changing through Register and
        // Unregister.
        enTowers = [.. server.GetObjects(ObjectType.Tower).OfType<TowerSv>().Where(t => t.Pid != player.Pid)];
    }

    protected override float _eval()
    {
        foreach (var unit in enUnits.Values)
        {
            if (Worth(unit.TargetObj))
            {
                return 1f;
            }
        }
        foreach (var tower in enTowers)
        {
            if (Worth(tower.TargetObj))
            {
                return 1f;
            }
        }
        return 0f;
    }

    /// <summary>
    /// The "or" joins the two kinds inside one pattern, so both still need a UnitSv; a null target
    /// gives false.
    /// </summary>
    private static bool Worth(UnitBaseSv? target) => target is TowerSv
        || (target is UnitSv unit && KindOf(unit) is BattleDef.UnitObjectKind.NakedKing or BattleDef.UnitObjectKind.Moomotarou);
}
