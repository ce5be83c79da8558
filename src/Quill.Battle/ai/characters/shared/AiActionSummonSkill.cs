using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// A normal skill that summons the skill parameters' unit 0.2 in front of the caster at the skill parameter's
/// moment, either at once or when a bullet fired there from the caster arrives. The summoned unit acts at once.
/// </summary>
public abstract class AiActionSummonSkill : AiActionSkill
{
    private enum Sequence
    {
        WAIT = 0,
        END = 1,
    }

    private readonly bool mViaBullet;
    private Sequence mSequence;
    private float mWaitTime;

    protected AiActionSummonSkill(AiManager manager, UnitSv unit, UnitAiBase row, bool viaBullet)
        : base(manager, unit, row)
    {
        mViaBullet = viaBullet;
    }

    protected override void OnStart()
    {
        mWaitTime = mUnit.GetSkillParam(BattleDef.SkillParamType.WaitTime);
        mUnit.ActSkill();
        mSequence = Sequence.WAIT;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (mSequence != Sequence.WAIT || mTimer < mWaitTime)
        {
            return;
        }
        var s = mUnit.Pos + new Vector3s(0f, 0f, mUnit.Pid == 0 ? 0.2f : -0.2f);
        mSequence = Sequence.END;
        if (!mViaBullet)
        {
            Summon(s);
            return;
        }
        var bullet = BulletBaseSv.Create(mServerCommon, mUnit.Pid, (byte)(int)mUnit.GetSkillParam(BattleDef.SkillParamType.BulletType),
            new PowerSv(0, 0, 1f, -1f), s, mUnit, mUnit, BulletBaseSv.GeneratedType.Skill);
        if (bullet is not null)
        {
            bullet.HitDamaged += (_, _, _) => Summon(s);
        }
    }

    private void Summon(Vector3s at)
    {
        mServerCommon.DeployMng.Create(mUnit.Pid, mUnit.BattleUnitData.Card, (int)mUnit.GetSkillParam(BattleDef.SkillParamType.DeployUnitID),
            (int)mUnit.GetSkillParam(BattleDef.SkillParamType.DeployUnitLevel), at, 0, StopWaiting, null, true);
    }

    private static void StopWaiting(ObjectSv deployed)
    {
        if (deployed is UnitSv { AI: AiManager manager })
        {
            manager.EndAction<AiActionUnitWaitForWhile>();
        }
    }
}
