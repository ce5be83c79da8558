using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// The Bear's ultra skill: a guard stance for a set time of play, in which the caster takes no damage from the side
/// it faces and the bullets it blocks put their buffs only on what they do hurt. Every bullet from a magic is blocked.
/// </summary>
public sealed class BearUltraSkillSv : CasterUltraSkillSv
{
    private new enum Sequence
    {
        None = 0,
        Start = 1,
        Wait = 2,
        End = 3,
    }

    private enum Flag
    {
        Start = 0,
    }

    private new Sequence mSequence;
    private float mEndTime;
    private byte mBuffType1;
    private Vector3s mForwardDirection;
    private readonly Func<bool, UnitBaseSv?, int, int> mHook;

    public BearUltraSkillSv(ServerCommon host, int pid, int cardId, UnitSv? unit)
        : base(host, pid, cardId, unit)
    {
        mHook = OnDamaged;
        mSequence = Sequence.None;
    }

    protected override void Init()
    {
        mEndTime = mServer.GameTime + mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.SkillTime1);
        mForwardDirection = mCaster.ForwardDirection;
        mCaster.ReduceDamage += mHook;
        mBuffType1 = (byte)(int)mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.BuffType1);
        if (mBuffType1 != 0)
        {
            BuffFactory.Create(mServer, mPid, mBuffType1, mCaster, mCaster);
        }
        mCaster.SpecialSkillMode?.OnStart(false);
        mSequence = Sequence.Start;
    }

    protected override void OnUpdate()
    {
        if (!mCaster.checkHp(false) || mCaster.State != UnitSv.UnitState.UltraSkill)
        {
            End();
            return;
        }
        switch (mSequence)
        {
            case Sequence.Start:
                RaiseUltraSkillFlag((int)Flag.Start);
                FinishCasterSkill(true);
                EndReadySkill();
                mSequence = Sequence.Wait;
                break;
            case Sequence.Wait:
                if (mServer.GameTime >= mEndTime)
                {
                    mSequence = Sequence.End;
                }
                break;
            case Sequence.End:
                End();
                break;
        }
    }

    /// <summary>Whether a point lies in the guarded half-plane, its border included.</summary>
    public bool CanDamageCutFromForward(Vector3s fromPos)
    {
        var n = (fromPos - mCaster.Pos).normalized;
        return (mForwardDirection.x * n.x) + (mForwardDirection.z * n.z) >= 0f;
    }

    /// <summary>The caster's damage hook while the stance lasts.</summary>
    public int OnDamaged(bool isReservation, UnitBaseSv? from, int damage)
    {
        if (from is null)
        {
            return damage;
        }
        if (from is not BulletBaseSv bullet)
        {
            return CanDamageCutFromForward(from.Pos) ? 0 : damage;
        }
        if (bullet.IsMagic || CanDamageCutFromForward(bullet.StartPos))
        {
            return InvokeSlash(isReservation, bullet);
        }
        return damage;
    }

    /// <summary>A blocked bullet deals nothing, and from now on puts its buff only on what it hurts.</summary>
    public int InvokeSlash(bool isReservation, BulletBaseSv bullet)
    {
        if (!isReservation)
        {
            bullet.IsCreateBuff = IsCreate;
        }
        return 0;
    }

    public static bool IsCreate(int damage) => damage > 0;

    private void End()
    {
        if (mSequence == Sequence.None)
        {
            return;
        }
        // Ended before the stance began: the side's skill is over all the same.
        FinishCasterSkill(true);
        setDestroy();
        mCaster.ReduceDamage -= mHook;
        mCaster.mBuffManager.EndBuff(mBuffType1);
        mCaster.SpecialSkillMode?.End();
        mCaster.ResetState();
        mSequence = Sequence.None;
    }
}
