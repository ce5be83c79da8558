using HttpRequest.mst;

namespace Quill.Net;

/// <summary>
/// The goat's normal skill: under its cut-in the unit turns into Heidi and hands its target to her skill, which her
/// form's behaviour then chooses. The action itself never becomes current. When there is no skill to hand over, the
/// battle is given back at once, since nothing else would end the cut-in's pause.
/// </summary>
public sealed class AiActionHeidiYagiSkill(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionSkill(manager, unit, row)
{
    /// <summary>The enemy the skill is aimed at, chosen by its condition.</summary>
    public UnitBaseSv? Target { get; set; }

    public override void start()
    {
        CutInSv.Create(mServerCommon, mUnit.Pid, mUnit.Uid, null);
        mServerCommon.SetUnscaledObject(mUnit);
        var target = Target;
        Target = null;
        var skill = HeidiForms.Switch(mUnit) ? HeidiForms.Action<AiActionHeidiSkill>(mUnit) : null;
        if (skill is null || !HeidiForms.Alive(target))
        {
            mServerCommon.setGamePause(false);
            mUnit.finishedSkill();
            return;
        }
        skill.ActionPlay(target!);
    }

    public override void update()
    {
    }

    public override void end()
    {
    }
}
