using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>Urashima's normal skill: he marks his target and strikes it with one skill bullet 0.2 s of real time before the skill ends.</summary>
public sealed class AiActionUrashimaSkill(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionSkill(manager, unit, row)
{
    /// <summary>The kind of the viewing object that marks the target.</summary>
    public const byte VIEWING_OBJECT_KIND = 8;

    private enum Sequence
    {
        None = 0,
        Effect = 1,
        Motion = 2,
        Hit = 3,
        EndWait = 4,
    }

    private float hitTiming;
    private Sequence sequence;

    protected override void OnStart()
    {
        mUnit.ActSkill();
        sequence = Sequence.Effect;
        hitTiming = mServerCommon.RealTime + mAiData.end_time - 0.2f;
    }

    protected override void OnUpdate()
    {
        switch (sequence)
        {
            case Sequence.Effect:
                // A unit without a target marks nothing; the strike looks for one when it falls due.
                if (mUnit.TargetObj is { } marked)
                {
                    ViewingObjectSv.Create(mServerCommon, VIEWING_OBJECT_KIND, marked.Uid, Vector3s.zero, mAiData.end_time);
                }
                sequence = Sequence.Motion;
                break;
            case Sequence.Motion:
                if (ServerUtil.TimePassed(mServerCommon.RealTime, hitTiming))
                {
                    sequence = Sequence.Hit;
                }
                break;
            case Sequence.Hit:
                if (mUnit.TargetObj is null)
                {
                    SkillTargets.AdoptNearest(mUnit, mUnit.BattleUnitData.Unit!.atk_radius);
                }
                if (mUnit.TargetObj is { } target)
                {
                    SkillTargets.Shoot(mUnit, (int)mUnit.GetSkillParam(BattleDef.SkillParamType.BulletType),
                        mUnit.GetSkillParam(BattleDef.SkillParamType.DamageRate), -1f, target.Pos, target);
                }
                sequence = Sequence.EndWait;
                break;
        }
        base.OnUpdate();
    }

    public override void end()
    {
        base.end();
        hitTiming = 0f;
        sequence = Sequence.None;
    }
}
