/*
 * Makes the unit's attack its last: Start takes the buffs, hooks incoming damage, enters the
 * Suicide state and sets the destroy flags before syncing them. Attack fires the shot, Update
 * decides when to end, and End gives back the buffs and the lane-move resistance.
 */
using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// The Ring Majin's suicide attack: buffed and, while it hides on attack, untouchable, the unit strikes once and
/// vanishes when the attack's time is over.
/// </summary>
public sealed class AiActionRingMajinAttack(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnitAttackBase(manager, unit, row)
{
    private List<BuffSv> mBuffs = [];

    protected override void Start()
    {
        mBuffs = BuffFactory.Create(mServerCommon, mUnit.Pid, (byte)(int)mUnit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.BuffType), mUnit, mUnit);
        // The attribute is read at each call, so damage of 50 becomes 0 only while HideOnAttack is
        // set.
        mUnit.ReduceDamage = (_, _, damage) => (mUnit.mUnitAttr & (int)BattleDef.BattleUnitAttr.HideOnAttack) != 0 ? 0 : damage;
        mCheckEnd = false;
        mUnit.ChangeState(UnitSv.UnitState.Suicide);
        var data = mUnit.Data;
        data.mFlag = Flag.On(data.mFlag, (int)UnitSv.Flag.DestroyImmediate);
        data.mFlag = Flag.On(data.mFlag, (int)UnitSv.Flag.VanishEffect);
        mUnit.insertSyncData();
        mUnit.mReferenceCounter.ResistReverseLineMove.CountUp();
    }

    protected override void Attack(UnitBaseSv? target) => Fire(BulletKind, target, Power(1f), BulletBaseSv.GeneratedType.Normal);

    protected override void Update()
    {
        // Time alone is not enough: the attack must have gone off first.
        if (mAttacked && mEndTime < mTimer)
        {
            end();
        }
    }

    protected override void End()
    {
        mUnit.mReferenceCounter.ResistReverseLineMove.CountDown();
        BuffFactory.EndAll(mBuffs);
    }
}
