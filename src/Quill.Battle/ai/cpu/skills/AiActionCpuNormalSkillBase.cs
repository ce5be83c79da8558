namespace Quill.Net;

/// <summary>
/// A normal-skill decider: once its tactical test has held on a drawn number of consecutive eligible steps it sends
/// the skill command for its character. Steps on which the skill could not be used neither count nor reset.
/// </summary>
public abstract class AiActionCpuNormalSkillBase : AiActionCpuSkillBase
{
    private const int MinSteps = 30;
    private const int MaxSteps = 90;

    protected int timer;
    protected int destTimer;

    protected AiActionCpuNormalSkillBase(AiManager manager, PlayerSv player, UnitSv hero)
        : base(manager, player, hero, 1)
    {
        destTimer = DrawDestTimer();
    }

    public override float eval()
    {
        if (!evalCondition() || !player.IsSkillCharged || !hero.CanInvokeNormalSkill())
        {
            return 0f;
        }
        if (_eval() > 0f)
        {
            timer++;
            return timer >= destTimer ? 1f : 0f;
        }
        timer = 0;
        return 0f;
    }

    /// <summary>The command goes through the host's command path, so a live battle and its replay start the skill in the same tick.</summary>
    public override void start()
    {
        server.cmdInvokeSkill(player.Pid, hero.Uid);
        destTimer = DrawDestTimer();
        base.start();
    }

    public override void update()
    {
        if (mIsCurrent && hero.State != UnitSv.UnitState.Skill)
        {
            end();
        }
    }

    /// <summary>The character's own tactical test: above 0 when the skill is worth using now.</summary>
    protected abstract float _eval();

    private int DrawDestTimer() => (int)rand.Range(MinSteps, MaxSteps);
}
