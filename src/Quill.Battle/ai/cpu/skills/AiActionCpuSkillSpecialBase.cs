namespace Quill.Net;

/// <summary>
/// An ultra-skill decider for the leader card: it is chosen once any tower has fallen while the ultra skill is
/// charged and usable. Being chosen sends the host's ultra-skill command for the CPU's side; the decider ends on its
/// next step, when the command has run (the charge is spent) or been refused, so it may choose again later.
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

    /// <summary>The command takes the host's command path, so a live battle and its replay run it in the same tick.</summary>
    public override void start()
    {
        server.cmdInvokeUltraSkill(player.Pid);
        base.start();
    }

    public override void update()
    {
        if (mIsCurrent)
        {
            end();
        }
    }
}
