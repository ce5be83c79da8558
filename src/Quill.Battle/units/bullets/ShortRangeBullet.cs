using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Jumps to its target and hits on the tick after the one that made it.</summary>
public sealed class ShortRangeBullet : BulletBaseSv
{
    /// <summary>Real seconds after creation before the hit: less than a tick, so the hit comes on the next one.</summary>
    private const float HitDelay = 0.005f;

    private readonly float mHitTime;

    public ShortRangeBullet(ServerCommon sc, BulletBase row)
        : base(sc, row)
    {
        mHitTime = sc.RealTime + HitDelay;
    }

    public override void update()
    {
        if (mServer.RealTime < mHitTime)
        {
            return;
        }
        Pos = mTargetPos;
        Data.mPer = new sfloat8bit(1f);
        insertSyncData();
        Damage();
        Die();
    }
}
