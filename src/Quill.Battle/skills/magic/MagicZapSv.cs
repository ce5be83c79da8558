/*
 * Times one area hit and its own end on the host's game clock instead of the base's flight. Init,
 * which skips the base, turns the parameters into absolute times; update hits once from
 * mAttackTime on, with mAttacked barring a second hit, and from mActiveTime calls OnEnd, which
 * destroys the magic.
 */
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>A flash that hits every enemy in its circle once, a set time after it is cast, and ends at its time.</summary>
public sealed class MagicZapSv : MagicSv
{
    public enum Flag
    {
        Attack = 0,
    }

    private byte mBulletKind;
    private float mAttackTime;
    private float mActiveTime;
    private bool mAttacked;

    public MagicZapSv(ServerCommon sc, UnitData data)
        : base(sc, data)
    {
    }

    public bool Attacked => mAttacked;

    public override void Init(MagicSv c)
    {
        var now = mServer.GameTime;
        mBulletKind = (byte)GetMagicLevelParam(BattleDef.MagicLevelUpParamType.BulletType);
        mAttackTime = now + GetMagicLevelParam(BattleDef.MagicLevelUpParamType.AttackTime);
        mActiveTime = now + MagicData.time;
        mAttacked = false;
    }

    public override void update()
    {
        var now = mServer.GameTime;
        // The end is tested before the hit: cast at 10 s with an AttackTime of 0.5 and a time of
        // 1, only a tick from 10.5 to just under 11 can hit.
        if (now >= mActiveTime)
        {
            OnEnd();
            return;
        }
        if (!mAttacked && now >= mAttackTime)
        {
            Damage(mBulletKind);
            mSyncData.mFlag = Quill.Net.Flag.On(mSyncData.mFlag, (int)Flag.Attack);
            insertSyncData();
            mAttacked = true;
        }
    }

    public override void OnEnd()
    {
        base.OnEnd();
        Die();
        mBulletKind = 0;
        mAttackTime = 0;
        mActiveTime = 0;
        mAttacked = false;
    }
}
