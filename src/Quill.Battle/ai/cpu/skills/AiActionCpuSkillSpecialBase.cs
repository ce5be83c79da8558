namespace Quill.Net;

/// <summary>
/// An ultra-skill decider for the leader card: it is chosen once any tower has fallen while the ultra skill is
/// charged and usable. The host has no ultra-skill command for a CPU side yet, so being chosen sends nothing; another
/// decider being chosen ends it.
/// </summary>
public abstract class AiActionCpuSkillSpecialBase : AiActionCpuSkillBase
{
    protected readonly UnitBaseSv[] towers;

    protected AiActionCpuSkillSpecialBase(AiManager manager, PlayerSv player, UnitSv hero)
        : base(manager, player, hero, 2)
    {
        towers = [.. server.GetObjects(ObjectType.Tower).OfType<UnitBaseSv>()];
    }

    public override float eval()
    {
        if (!evalCondition() || !player.IsSpSkillCharged || !hero.CanInvokeSpSkill())
        {
            return 0f;
        }
        foreach (var tower in towers)
        {
            if (tower.Data.mHp == 0)
            {
                return 1f;
            }
        }
        return 0f;
    }
}
