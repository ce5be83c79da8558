using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// A cloud that lasts its time on real time and hits every enemy in its circle at even shares of that time; it
/// ends in the tick after its last hit.
/// </summary>
public sealed class MagicPoisonSv : MagicSv
{
    private float mRate;
    private float mDamageFraqRate;
    private int mDamageCount;
    private int mCount;
    private byte mBulletKind;

    public MagicPoisonSv(ServerCommon sc, UnitData data)
        : base(sc, data)
    {
    }

    public int HitCount => mCount;

    public override void Init(MagicSv c)
    {
        mTime = MagicData.time;
        mCurrentTime = 0;
        mRate = GetMagicLevelParam(BattleDef.MagicLevelUpParamType.DamageInterval) / mTime;
        // An interval of 0 or a duration of 0 leaves no count of hits; the cloud then hits once, when its time is
        // over, and ends rather than hitting every tick for ever.
        var bounded = mRate > 0f && float.IsFinite(mRate);
        mDamageFraqRate = bounded ? mRate : 1f;
        mDamageCount = bounded ? Math.Max(1, (int)(1f / mRate)) : 1;
        mCount = 0;
        mBulletKind = (byte)GetMagicLevelParam(BattleDef.MagicLevelUpParamType.BulletType);
    }

    public override void update()
    {
        base.update();
        if (mSyncData.isDestroy())
        {
            return;
        }
        var p = Data.mPer.f;
        if (p >= mDamageFraqRate || (p >= 1f && mCount < mDamageCount))
        {
            Damage(mBulletKind);
            mCount++;
            mDamageFraqRate += mRate;
        }
    }

    public override bool IsEnd() => Data.mPer.f >= 1f && mCount >= mDamageCount;

    public override void OnEnd()
    {
        base.OnEnd();
        Die();
    }
}
