using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Flies to where its target stood when it was fired and damages every enemy around that point on arrival.</summary>
public sealed class ImpactPositionBulletSv : BulletBaseSv
{
    public ImpactPositionBulletSv(ServerCommon sc, BulletBase row)
        : base(sc, row)
    {
    }

    public override void update()
    {
        base.update();
        if (!AimedAtFirer)
        {
            StepAlongPath();
            if (Vector3s.Distance(Pos, mTargetPos) < BulletData.shoot_range)
            {
                Data.mPer = new sfloat8bit(1f);
            }
        }
        if (Per >= 1f)
        {
            Impact();
            Die();
        }
    }

    /// <summary>Damages every enemy whose circle reaches the hit range around the bullet; the hit shows even when the circle was empty.</summary>
    public void Impact()
    {
        execRangeObject(UnitsAndTowers, BulletData.hit_range, o =>
        {
            if (CanHitInArea(o))
            {
                HitOne(o);
            }
        });
        RaiseHit();
    }
}
